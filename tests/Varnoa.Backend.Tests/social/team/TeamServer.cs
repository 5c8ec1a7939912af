/*
 * Sets up teams for the tests by sending the team RPCs with each player's own access token. The
 * static builders return argument dictionaries with fixed values that a test can partly override.
 * The async helpers assert that their call succeeded, so a broken setup stops at its own step and
 * shows the server's text. They build on each other: joining first asks, and the roster creates a
 * team, joins its members and then promotes two of them.
 */
using System.Text.Json;

namespace Varnoa.Backend.Tests.Social.Team;

/// <summary>Builds teams over the gateway the way the game does: create, ask to join, accept, promote.</summary>
public sealed class TeamServer(BackendFixture b)
{
    public BackendFixture Backend => b;

    /// <summary>
    /// Returns the reply unchecked, so tests can use it for calls that should be refused.
    /// </summary>
    public Task<Reply> Rpc(Player p, string name, object args) => b.RpcAsync(name, p.AccessToken, args);

    /// <summary>
    /// Asks for 99 places, although the tests expect a new team to hold 10.
    /// </summary>
    public static object CreateArgs(Player creator, string name = "تیم آزمون", string description = "تیمی برای آزمون", int vip = 0) => new Dictionary<string, object?>
    {
        ["p_name"] = name, ["p_description"] = description, ["p_logo_index"] = 2, ["p_max_members"] = 99,
        ["p_required_vip_level"] = vip, ["p_creator_id"] = creator.Id, ["p_creator_username"] = "رهبر",
        ["p_initial_score"] = 40L, ["p_initial_ruby"] = 7L, ["p_creator_viplevel"] = 3, ["p_creator_avatar_index"] = 1,
        ["p_created_at"] = "03/07/2026 12:00:00",
    };

    public static object JoinArgs(string partyId, Player p, int vip = 0) => new Dictionary<string, object?>
    {
        ["p_party_id"] = partyId, ["p_user_id"] = p.Id, ["p_username"] = "بازیکن", ["p_party_name"] = "x",
        ["p_viplevel"] = vip, ["p_avatar_index"] = 0, ["p_score"] = 10,
    };

    /// <summary>
    /// The role here is only what the client claims; the chat test sends a false one and expects
    /// the real one back. The null reply_data is sent as a named argument and not left out.
    /// </summary>
    public static object PostArgs(string partyId, Player p, string message, string type = "user_message", string role = "member") => new Dictionary<string, object?>
    {
        ["p_party_id"] = partyId, ["p_user_id"] = p.Id, ["p_username"] = "x", ["p_avatar_index"] = 0, ["p_viplevel"] = 0,
        ["p_role"] = role, ["p_message"] = message, ["p_event_type"] = type, ["p_created_at"] = "03/07/2026 12:00:00",
        ["p_reply_data"] = null, ["p_is_visible"] = true,
    };

    /// <summary>
    /// The party name differs from the one CreateAsync gives by default, so a push that renamed the
    /// team would show.
    /// </summary>
    public static object PushArgs(string partyId, Player p, long score, long ruby, string role = "member") => new Dictionary<string, object?>
    {
        ["p_user_id"] = p.Id, ["p_party_id"] = partyId, ["p_username"] = "بازیکن", ["p_party_name"] = "نام دیگر",
        ["p_role"] = role, ["p_score"] = score, ["p_ruby"] = ruby, ["p_viplevel"] = 1, ["p_avatar_index"] = 2,
    };

    public async Task<string> CreateAsync(Player creator, string name = "تیم آزمون")
    {
        var r = await Rpc(creator, "party_create_new", CreateArgs(creator, name));
        Assert.True(r.Status == 200, "create: " + r.Text);
        return r.Json.RootElement.GetProperty("id").GetString()!;
    }

    /// <summary>
    /// The request's id is read from the database, not from the reply. The cast fails if the player
    /// has no pending request for this team, so an accepted or cancelled one is not picked up.
    /// </summary>
    public async Task<long> AskAsync(string partyId, Player p)
    {
        var r = await Rpc(p, "party_request_join", JoinArgs(partyId, p));
        Assert.True(r.Status is 200 or 204, "join request: " + r.Text);
        return (long)(await b.ScalarAsync(
            "select id from party_join_requests where party_id = $1 and user_id = $2::uuid and status = 'pending'", partyId, p.Id))!;
    }

    /// <summary>
    /// The await inside the arguments runs first, so the request exists before the accept is sent.
    /// </summary>
    public async Task JoinAsync(string partyId, Player leader, Player p)
    {
        var r = await Rpc(leader, "party_accept_join_request", new { p_request_id = await AskAsync(partyId, p) });
        Assert.True(r.Status is 200 or 204, "accept: " + r.Text);
    }

    /// <summary>
    /// The RPC is a toggle that answers with the new role. Call this for a plain member, since an
    /// answer other than "admin" fails the assertion.
    /// </summary>
    public async Task PromoteAsync(string partyId, Player creator, Player p)
    {
        var r = await Rpc(creator, "party_toggle_member_admin", new { p_party_id = partyId, p_user_id = p.Id });
        Assert.True(r.Status == 200 && r.Json.RootElement.GetString() == "admin", "promote: " + r.Text);
    }

    /// <summary>A team of a creator, two admins and two members, and a player of another team.</summary>
    public async Task<Roster> RosterAsync()
    {
        // The players are made in parallel, but Task.WhenAll keeps the order of its tasks, so each
        // index always gets the same part below.
        var players = await Task.WhenAll(Enumerable.Range(0, 7).Select(i => b.NewPlayerAsync("team" + i)));
        var (creator, admin, admin2, member, member2, outsider, stranger) =
            (players[0], players[1], players[2], players[3], players[4], players[5], players[6]);
        var team = await CreateAsync(creator);
        // Members join one at a time and before the promotions, which need an existing membership.
        // The outsider is left without a team, and the stranger leads the second one.
        foreach (var p in new[] { admin, admin2, member, member2 })
            await JoinAsync(team, creator, p);
        await PromoteAsync(team, creator, admin);
        await PromoteAsync(team, creator, admin2);
        var other = await CreateAsync(stranger, "تیم دیگر");
        return new Roster(team, other, creator, admin, admin2, member, member2, outsider, stranger);
    }

    /// <summary>
    /// Player.Id is a string, hence the cast to uuid. Rows of ended memberships are not considered.
    /// </summary>
    public async Task<string?> RoleAsync(string partyId, Player p) =>
        (string?)await b.ScalarAsync("select role from party_members where party_id = $1 and user_id = $2::uuid and is_active", partyId, p.Id);

    /// <summary>
    /// Unboxing to long needs a bigint result. count(*) gives one, but an integer column must be
    /// cast in the query, as max_members::bigint is, or this throws.
    /// </summary>
    public async Task<long> CountAsync(string sql, params object?[] args) => (long)(await b.ScalarAsync(sql, args))!;

    public static JsonElement Root(Reply r) => r.Json.RootElement;
}
