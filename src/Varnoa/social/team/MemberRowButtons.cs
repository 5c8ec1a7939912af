namespace Varnoa.Social.Team;

/// <summary>Which buttons a member row of the information panel shows.</summary>
public readonly record struct MemberRowButtons(bool Kick, bool ChangeRole, bool Gift, bool Ruby)
{
    /// <summary>
    /// Another team shows none. In the own team every row shows the rubies; the player's own row no buttons; the
    /// creator may kick and promote anyone else, an admin only kick members; gifts go to team mates from the gift call.
    /// </summary>
    public static MemberRowButtons For(string myRole, string rowRole, bool ownRow, bool ownTeam, PartyInfoPanel.CallType call)
    {
        if (!ownTeam)
            return new MemberRowButtons(false, false, false, false);
        var gift = call == PartyInfoPanel.CallType.TeamGift && !ownRow;
        if (ownRow)
            return new MemberRowButtons(false, false, false, true);
        return myRole switch
        {
            PartyManager.RoleCreatorText => new MemberRowButtons(true, true, gift, true),
            PartyManager.RoleAdminText => new MemberRowButtons(rowRole == PartyManager.RoleMemberText, false, gift, true),
            _ => new MemberRowButtons(false, false, gift, true),
        };
    }
}
