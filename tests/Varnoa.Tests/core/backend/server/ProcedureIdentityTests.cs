/*
 * Checks, through the server's procedures, that a signed-in player can act only under their own
 * id. The shared table supplies a procedure name, its id parameter and the remaining arguments;
 * one theory then calls each entry with a second player's id and again with the caller's own. The
 * other tests sign the caller out first, read back what a game open stored, and ask for ban
 * answers. Rows that players cannot write or inspect themselves are handled through the operator
 * helpers of GatewayPlayers.
 */
using System.Text.Json.Nodes;
using Varnoa.Core.Backend;

namespace Varnoa.Tests.Core.Backend.Server;

public class ProcedureIdentityTests
{
    /// <summary>
    /// The id is left out of the arguments because the test adds it under the second value; its
    /// name differs between procedures (p_userid, p_user_id, p_uid). A wrong name here would fail
    /// the call for another reason than a foreign id.
    /// </summary>
    public static TheoryData<string, string, string> Procedures => new()
    {
        { "insert_open_game_data", "p_userid", """{"p_username":"x","p_deviceid":"d","p_device":"","p_version":"1","p_store":"bazaar","p_opentime":"2026-03-07T12:00:00Z"}""" },
        { "ban_check", "p_user_id", """{"p_device_id":"d"}""" },
        { "upsert_sortable_user_data2", "p_userid", """{"p_username":"x","p_village":0,"p_vip":0,"p_level":1,"p_coin":0,"p_buycount":0,"p_buyamount":0,"p_daycount":0,"p_hint1":0,"p_hint2":0,"p_hint3":0,"p_hint4":0,"p_hintuse1":0,"p_hintuse2":0,"p_hintuse3":0,"p_hintuse4":0,"p_online":"","p_hammer":0,"p_hammeruse":0,"p_team_name":"{}","p_star":0}""" },
        { "submit_score", "p_user_id", """{"p_leaderboard_id":"topStar1","p_score":1,"p_score_time":"03/07/2026 12:00:00","p_update_type":"last","p_user_data":{"username":"x","avatar_index":0,"vip_level":0}}""" },
        { "get_leaderboard_with_user", "p_uid", """{"p_leaderboard_id":"topStar1","p_limit":5}""" },
        { "get_user_leaderboard_row", "p_user_id", """{"p_leaderboard_id":"topStar1"}""" },
    };

    [Theory]
    [MemberData(nameof(Procedures))]
    public async Task A_procedure_refuses_another_players_id_and_serves_the_callers_own(string procedure, string idParameter, string arguments)
    {
        using var caller = await GatewayPlayers.SignUp();
        using var victim = await GatewayPlayers.SignUp();

        // The arguments are parsed anew for each call, so the forged id cannot linger in the
        // object used for the accepted one.
        var forged = JsonNode.Parse(arguments)!.AsObject();
        forged[idParameter] = victim.Id();
        var refused = await Assert.ThrowsAnyAsync<SupabaseException>(() => caller.Rpc(procedure, forged));
        // The message is checked as well, since a missing or mistyped argument would also raise a
        // SupabaseException.
        Assert.Contains("does not match the signed-in user", refused.Message);

        var own = JsonNode.Parse(arguments)!.AsObject();
        own[idParameter] = caller.Id();
        // Same arguments, only the id differs: success here shows that the refusal above came from
        // the id.
        var answer = await caller.Rpc(procedure, own);
        Assert.True((int)answer.StatusCode < 300);
    }

    [Fact]
    public async Task Nothing_is_served_without_a_signed_in_player()
    {
        using var caller = await GatewayPlayers.SignUp();
        // The id is read while the session still exists, so the later call carries a genuine id
        // and lacks only the sign-in.
        var id = caller.Id();
        await caller.Auth.SignOut();
        await Assert.ThrowsAnyAsync<SupabaseException>(() => caller.Rpc("ban_check", new Dictionary<string, object?> { ["p_user_id"] = id, ["p_device_id"] = "d" }));
    }

    [Fact]
    public async Task The_game_open_keeps_only_a_hash_of_the_device_id()
    {
        using var caller = await GatewayPlayers.SignUp();
        const string device = "device-secret-4711";
        var answer = await caller.Rpc("insert_open_game_data", new Dictionary<string, object?>
        {
            ["p_userid"] = caller.Id(), ["p_username"] = "ali", ["p_deviceid"] = device,
            ["p_device"] = "DeviceUniqueId: " + device + "  ***  DeviceModel: Desktop  ***  ",
            ["p_version"] = "1.0", ["p_store"] = "bazaar", ["p_opentime"] = new DateTime(2026, 3, 7, 12, 0, 0, DateTimeKind.Utc),
        });
        // The procedure answers with the id of the new row, which ties the queries below to this
        // open alone.
        var id = long.Parse(answer.Content);
        // The device id was sent twice, once alone and once inside the p_device text, so both
        // columns are searched for it, and device also for its label.
        var leaked = await GatewayPlayers.OperatorScalar<long>(
            "select count(*) from \"OpenGameData\" where id = @id and (deviceid like '%' || @d || '%' or device like '%' || @d || '%' or device like '%DeviceUniqueId%')",
            ("id", id), ("d", device));
        Assert.Equal(0, leaked);
        // Without this check, a server that stored no device value at all would pass the count of
        // zero.
        Assert.Equal(id, await GatewayPlayers.OperatorScalar<long>("select id from \"OpenGameData\" where id = @id and deviceid is not null", ("id", id)));

        // The second-login check reads its own newest open; others' rows stay hidden.
        var rows = await caller.From<OpenGameData>("OpenGameData").Select("id,userid").Eq("userid", caller.Id()).Order("id", false).Limit(1).Get();
        Assert.Equal(id, rows.Single().Id);
    }

    [Fact]
    public async Task A_ban_by_account_or_by_device_answers_its_reason()
    {
        using var banned = await GatewayPlayers.SignUp();
        using var sameDevice = await GatewayPlayers.SignUp();
        using var free = await GatewayPlayers.SignUp();
        // A random device keeps bans left by earlier runs from matching this one.
        var device = "dev-" + Guid.NewGuid().ToString("N");
        await GatewayPlayers.Operator("insert into bans (user_id, reason) values (@u, 'تقلب در بازی')", ("u", Guid.Parse(banned.Id())));
        // The hash comes from the database's own device_hash function, so the test does not repeat
        // the algorithm.
        await GatewayPlayers.Operator("insert into bans (device_hash, reason) values (device_hash(@d), 'دستگاه مسدود')", ("d", device));

        // The answer is a JSON string, so its surrounding quotes are trimmed before comparing.
        async Task<string> Check(SupabaseClient c, string d)
            => (await c.Rpc("ban_check", new Dictionary<string, object?> { ["p_user_id"] = c.Id(), ["p_device_id"] = d })).Content.Trim('"');

        // Each ban is tried alone: the banned account uses an unbanned device, then an unbanned
        // account uses the banned device. With neither, the answer is 101.
        Assert.Equal("تقلب در بازی", await Check(banned, "other"));
        Assert.Equal("دستگاه مسدود", await Check(sameDevice, device));
        Assert.Equal("101", await Check(free, "other"));
    }
}
