/*
 * Holds the ids and players of one test team, and By turns the role words of the authorization
 * cases into the player who acts.
 */
namespace Varnoa.Backend.Tests.Social.Team;

/// <summary>One team with every role, and players outside it.</summary>
public sealed record Roster(
    string Team, string OtherTeam, Player Creator, Player Admin, Player Admin2, Player Member, Player Member2,
    Player Outsider, Player Stranger)
{
    /// <summary>
    /// Admin2 and Member2 have no word, and an unknown word throws.
    /// </summary>
    public Player By(string who) => who switch
    {
        "creator" => Creator,
        "admin" => Admin,
        "member" => Member,
        "outsider" => Outsider,
        "other team" => Stranger,
        _ => throw new ArgumentOutOfRangeException(nameof(who), who, null),
    };
}
