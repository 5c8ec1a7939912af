/*
 * Bans a player in one of two ways and replays the list of game calls, expecting each to be
 * refused while the same call by a free player succeeds. Call fills the player's id into the path
 * and body of an entry and sends it with that player's token. The tests pick entries of GameCalls
 * by index, and the free player runs the list from top to bottom, so its order matters. A second
 * test checks that a ban whose end has passed blocks nothing.
 */
namespace Varnoa.Backend.Tests;

/// <summary>A banned player is refused every write and procedure of the game; the ban panel's read still answers.</summary>
[Collection(BackendCollection.Name)]
public sealed class BanRulesTests(BackendFixture b)
{
    /// <summary>
    /// Turns a plain insert into an insert-or-update. Entries without it must meet no existing row,
    /// so the plain grant row insert has to come before the grant row reset, which writes the same
    /// userid.
    /// </summary>
    private static readonly Dictionary<string, string> Upsert = new() { ["Prefer"] = "resolution=merge-duplicates" };

    // Every write the game makes, and every procedure it calls besides the ban check; {id} is the player's id.
    private static readonly (string Name, string Method, string Path, string Body, Dictionary<string, string>? Headers)[] GameCalls =
    [
        ("save upload", "POST", "/rest/v1/user_saves?on_conflict=user_id", """{"user_id":"{id}","user_name":"x","ban_state":0,"json_data_1":"{}"}""", Upsert),
        ("play event", "POST", "/rest/v1/GameEvent", """{"userid":"{id}","event_category":"hint","event_name":"hintUse1"}""", null),
        ("grant row insert", "POST", "/rest/v1/SaveDataExtra", """{"userid":"{id}","username":"x"}""", null),
        ("grant row reset", "POST", "/rest/v1/SaveDataExtra?on_conflict=userid", """{"userid":"{id}","username":"x","state":0}""", Upsert),
        ("grant claim by update", "PATCH", "/rest/v1/SaveDataExtra?userid=eq.{id}&state=eq.1", """{"state":0}""", null),
        ("game open", "POST", "/rest/v1/rpc/insert_open_game_data", """{"p_userid":"{id}","p_username":"x","p_deviceid":"d","p_device":"","p_version":"1","p_store":"bazaar","p_opentime":"2026-03-07T12:00:00Z"}""", null),
        ("profile row", "POST", "/rest/v1/rpc/upsert_sortable_user_data2", """{"p_userid":"{id}","p_username":"x","p_village":0,"p_vip":0,"p_level":1,"p_coin":0,"p_buycount":0,"p_buyamount":0,"p_daycount":0,"p_hint1":0,"p_hint2":0,"p_hint3":0,"p_hint4":0,"p_hintuse1":0,"p_hintuse2":0,"p_hintuse3":0,"p_hintuse4":0,"p_online":"","p_hammer":0,"p_hammeruse":0,"p_team_name":"{}","p_star":0}""", null),
        ("star score", "POST", "/rest/v1/rpc/submit_score", """{"p_leaderboard_id":"topStar1","p_score":1,"p_score_time":"03/07/2026 12:00:00","p_update_type":"last","p_user_data":{"username":"x","avatar_index":0,"vip_level":0},"p_user_id":"{id}"}""", null),
        ("board read", "POST", "/rest/v1/rpc/get_leaderboard_with_user", """{"p_leaderboard_id":"topStar1","p_uid":"{id}","p_limit":5}""", null),
        ("own row read", "POST", "/rest/v1/rpc/get_user_leaderboard_row", """{"p_leaderboard_id":"topStar1","p_user_id":"{id}"}""", null),
        ("lottery", "POST", "/rest/v1/rpc/pick_random_winner", """{"p_leaderboard_id":"way-1-t1","p_top_n":999888999,"p_winner_count":1}""", null),
        ("grant claim", "POST", "/rest/v1/rpc/claim_save_data_extra", "{}", null),
        ("winner's card", "POST", "/rest/v1/rpc/winnerdata_insert", """{"p_userid":"{id}","p_username":"x","p_carddata":"6037991234567890","p_card_owner_name":"xxxxx","p_bank_name":"xxx","p_leaguetype":"wayLeague-t1","p_leaguenumber":1,"p_rank":1,"p_rewardamount":1,"p_timedata":"2026-12-27T12:00:00","p_version":1.5}""", null),
    ];

    /// <summary>
    /// Both path and body may carry {id}, so both are replaced. The list stays static and serves
    /// any player, and the token always belongs to the player whose id is filled in.
    /// </summary>
    private Task<Reply> Call((string Name, string Method, string Path, string Body, Dictionary<string, string>? Headers) call, Player p) =>
        b.SendAsync(new HttpMethod(call.Method), call.Path.Replace("{id}", p.Id, StringComparison.Ordinal), p.AccessToken,
            call.Body.Replace("{id}", p.Id, StringComparison.Ordinal), call.Headers);

    /// <summary>
    /// The first kind adds a row to bans, the second sets a flag on user_saves. The strings are
    /// also compared in the test body, where anything but \"ban row\" takes the second way.
    /// </summary>
    public static TheoryData<string> BanKinds => new() { "ban row", "ban state on the saved record" };

    [Theory]
    [MemberData(nameof(BanKinds))]
    public async Task ABannedPlayerIsRefusedEveryGameCallButTheBanPanelStillReads(string kind)
    {
        // Two accounts, so that a refusal can be put down to the ban and not to a call that is
        // broken for everyone.
        var p = await b.NewPlayerAsync("banned");
        var free = await b.NewPlayerAsync("free");
        // The saved row exists before the ban, as it would for a player who has played.
        var saved = await Call(GameCalls[0], p);
        // Entry 0 must stay the save upload: the second kind of ban updates the row it creates,
        // and without that row the update would match nothing and leave the player unbanned.
        Assert.True(saved.Status == 201, saved.ToString());
        if (kind == "ban row")
            await b.ScalarAsync("insert into bans (user_id, reason) values ($1::uuid, 'تقلب در بازی')", p.Id);
        else
            await b.ScalarAsync("update user_saves set ban_state = 1 where user_id = $1", p.Id);

        // The banned player goes first in each round, then the free one. The free player's earlier
        // calls leave rows behind that later ones use, for example the star score before the own
        // row read.
        foreach (var call in GameCalls)
        {
            var r = await Call(call, p);
            // The entry's name is put in the message, since one theory case covers the whole list.
            Assert.True(r.Status == 403, call.Name + ": " + r);
            Assert.Equal("account is banned", r.Field("message"));
            var ok = await Call(call, free);
            Assert.True(ok.Status < 300, call.Name + " for a player who is not banned: " + ok);
        }
        // A 403 could still follow a write, so the tables are read directly. user_saves is left
        // out because its row was made before the ban.
        Assert.Equal(0L, await b.ScalarAsync("select count(*) from \"GameEvent\" where userid = $1", p.Id));
        Assert.Equal(0L, await b.ScalarAsync("select count(*) from \"SaveDataExtra\" where userid = $1", p.Id));

        // The ban panel's reason, and the saved record, still come back.
        var reason = await b.RpcAsync("ban_check", p.AccessToken, new { p_user_id = p.Id, p_device_id = "d" });
        Assert.Equal(200, reason.Status);
        // A ban row gives back the reason stored with it. The flag on the saved record has no
        // reason of its own, so a fixed text is expected instead.
        Assert.Equal(kind == "ban row" ? "تقلب در بازی" : "حساب شما مسدود شده است.", reason.Json.RootElement.GetString());
        // Reading the own saved record is not a game call in the list and must keep working under
        // either ban.
        var row = await b.SendAsync(HttpMethod.Get, "/rest/v1/user_saves?select=user_id&user_id=eq." + p.Id, p.AccessToken);
        Assert.Equal(200, row.Status);
        Assert.Contains(p.Id, row.Text);
    }

    [Fact]
    public async Task ABanThatRanOutRefusesNothing()
    {
        var p = await b.NewPlayerAsync("ban-over");
        // The ban ended a minute ago by the database's clock, so no wait is needed. The cast to
        // uuid is there because the id is passed as a string.
        await b.ScalarAsync("insert into bans (user_id, reason, until) values ($1::uuid, 'past', now() - interval '1 minute')", p.Id);
        // Entry 1 is the play event, a plain insert that answers 201 when taken.
        var r = await Call(GameCalls[1], p);
        Assert.True(r.Status == 201, r.ToString());
        // \"101\" is the answer expected when no ban is in force, where a current ban gives a
        // reason text.
        Assert.Equal("101", (await b.RpcAsync("ban_check", p.AccessToken, new { p_user_id = p.Id, p_device_id = "d" })).Json.RootElement.GetString());
    }
}
