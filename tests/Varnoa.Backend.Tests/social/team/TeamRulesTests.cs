/*
 * Checks the team rules by calling the RPCs as signed-in players and then reading the result from
 * the replies or straight from the database. TeamServer builds the arguments and the starting
 * teams, while BackendFixture makes players and runs SQL. The race tests start two calls together
 * with Task.WhenAll and expect one success, whichever call wins. The table-driven tests put values
 * on both sides of each limit. SQL is also used to set up states that would take many calls, such
 * as a nearly full team or a long chat.
 */
using System.Globalization;
using System.Text.Json;

namespace Varnoa.Backend.Tests.Social.Team;

/// <summary>Capacities, races for a place, the forms' limits, the top list and the chat, over the gateway.</summary>
[Collection(BackendCollection.Name)]
public sealed class TeamRulesTests(BackendFixture b)
{
    private readonly TeamServer teams = new(b);

    /// <summary>
    /// The result is the capacity at the position given by how many thresholds are reached in a row
    /// from the start. With 299 ruby only 100 is reached, so the second capacity, 15, applies. For
    /// "100,50" and 70 the first threshold fails and counting stops there, though 50 is reached,
    /// giving 10. With more thresholds reached than capacities listed, the last capacity holds
    /// (15), and with no capacities the answer is 10.
    /// </summary>
    public static TheoryData<string, string, long, int> Capacities => new()
    {
        // thresholds, capacities, ruby, capacity
        { "100,300,600", "10,15,20,25", 0, 10 },
        { "100,300,600", "10,15,20,25", 99, 10 },
        { "100,300,600", "10,15,20,25", 100, 15 },
        { "100,300,600", "10,15,20,25", 299, 15 },
        { "100,300,600", "10,15,20,25", 300, 20 },
        { "100,300,600", "10,15,20,25", 600, 25 },
        { "100,300,600", "10,15,20,25", 5000, 25 },
        { "", "10,15", 5000, 10 },
        { "100,50", "10,15,20", 70, 10 },
        { "100,300,600", "10,15", 5000, 15 },
        { "100", "", 500, 10 },
    };

    [Theory]
    [MemberData(nameof(Capacities))]
    public async Task TheCapacityFollowsTheLeadingThresholdsReached(string thresholds, string capacities, long ruby, int capacity)
    {
        // nullif turns an empty string into NULL, and string_to_array keeps it NULL, so the rows
        // with an empty list test the function with a NULL array and not with an empty one.
        var got = await b.ScalarAsync("select team_capacity($1, string_to_array(nullif($2, ''), ',')::integer[], string_to_array(nullif($3, ''), ',')::integer[])",
            ruby, thresholds, capacities);
        Assert.Equal(capacity, got);
    }

    [Fact]
    public async Task TwoTeamsAcceptingOnePlayerLeaveOneMembership()
    {
        var (a, c, p) = (await b.NewPlayerAsync("lead"), await b.NewPlayerAsync("lead"), await b.NewPlayerAsync("asker"));
        var (ta, tc) = (await teams.CreateAsync(a), await teams.CreateAsync(c, "تیم دوم"));
        // Both requests are pending before either leader accepts, so the only thing left to race
        // is the two accepts.
        var (ra, rc) = (await teams.AskAsync(ta, p), await teams.AskAsync(tc, p));
        var replies = await Task.WhenAll(
            teams.Rpc(a, "party_accept_join_request", new { p_request_id = ra }),
            teams.Rpc(c, "party_accept_join_request", new { p_request_id = rc }));
        Assert.Single(replies, r => r.Status is 200 or 204);
        // Assert.Single returns the one match, so this proves there is exactly one refusal and
        // reads its text in the same step.
        Assert.Contains("User is already a member of another active team", Assert.Single(replies, r => r.Status >= 400).Text);
        // Counted by player and not by team, because either leader may win.
        Assert.Equal(1, await teams.CountAsync("select count(*) from party_members where user_id = $1::uuid and is_active", p.Id));
    }

    [Fact]
    public async Task TwoAdminsAcceptingForTheLastPlaceFillItOnce()
    {
        // The roster team starts with five members, and the insert leaves is_active to the
        // column's default. The final count of 10 active rows is 5 + 4 + 1, so it depends on the
        // inserted rows counting as active.
        var t = await teams.RosterAsync();
        // Five real members; fill to one short of the capacity of 10 with rows of their own.
        await b.ExecAsync("insert into party_members (party_id, user_id, role) select '" + t.Team + "', gen_random_uuid(), 'member' from generate_series(1, 4)");
        var (p, q) = (await b.NewPlayerAsync("late"), await b.NewPlayerAsync("late"));
        var (rp, rq) = (await teams.AskAsync(t.Team, p), await teams.AskAsync(t.Team, q));
        // Two different admins accept two different requests, so neither the caller nor the
        // request can settle the race. If the capacity check and the insert were not one step,
        // both calls could see nine members and the team would end with eleven.
        var replies = await Task.WhenAll(
            teams.Rpc(t.Admin, "party_accept_join_request", new { p_request_id = rp }),
            teams.Rpc(t.Admin2, "party_accept_join_request", new { p_request_id = rq }));
        Assert.Single(replies, r => r.Status is 200 or 204);
        Assert.Contains("Team is full", Assert.Single(replies, r => r.Status >= 400).Text);
        Assert.Equal(10, await teams.CountAsync("select count(*) from party_members where party_id = $1 and is_active", t.Team));
    }

    [Fact]
    public async Task TwoCreatesAtOnceMakeOneTeam()
    {
        var p = await b.NewPlayerAsync("twice");
        // The same player sends identical arguments twice at once. The count of rows by creator
        // below shows that the losing call left no second team behind.
        var replies = await Task.WhenAll(Enumerable.Range(0, 2).Select(_ => teams.Rpc(p, "party_create_new", TeamServer.CreateArgs(p))));
        Assert.Single(replies, r => r.Status == 200);
        Assert.Equal(1, await teams.CountAsync("select count(*) from parties where creator_id = $1::uuid", p.Id));
    }

    [Fact]
    public async Task AnAcceptedPlayersOtherRequestsAreCancelledAndTheVipNeedHolds()
    {
        var (a, c, p) = (await b.NewPlayerAsync("lead"), await b.NewPlayerAsync("lead"), await b.NewPlayerAsync("asker"));
        var (ta, tc) = (await teams.CreateAsync(a), await teams.CreateAsync(c, "تیم دوم"));
        // This request has to be pending before the join below, since it is the one that the
        // accept in the other team must cancel.
        await teams.AskAsync(tc, p);
        await teams.JoinAsync(ta, a, p);
        // Zero covers both requests: the accepted one has left the pending state and the one to
        // the second team was cancelled with it.
        Assert.Equal(0, await teams.CountAsync("select count(*) from party_join_requests where user_id = $1::uuid and status = 'pending'", p.Id));
        // An active member may not open a new request, even to a team that would otherwise take
        // one.
        var again = await teams.Rpc(p, "party_request_join", TeamServer.JoinArgs(tc, p));
        Assert.True(again.Status >= 400, again.Text);

        var vip = await b.NewPlayerAsync("vip");
        var high = await b.NewPlayerAsync("high");
        // The needed level is inclusive: for a team that asks for 5, a request with 4 is refused
        // and one with 5 goes through. The refused try does not block the second one.
        var r = await teams.Rpc(vip, "party_create_new", TeamServer.CreateArgs(vip, vip: 5));
        var team = TeamServer.Root(r).GetProperty("id").GetString()!;
        Assert.True((await teams.Rpc(high, "party_request_join", TeamServer.JoinArgs(team, high, vip: 4))).Status >= 400);
        Assert.True((await teams.Rpc(high, "party_request_join", TeamServer.JoinArgs(team, high, vip: 5))).Status is 200 or 204);
    }

    /// <summary>
    /// A name needs 5 to 32 characters after trimming, so "  abcd  " fails with four although it is
    /// eight long. A description of 4 is too short and 200 is the longest taken. The VIP level runs
    /// from 0 to 150, both included. A control character, such as the bell in the name or the line
    /// break in the description, refuses the form.
    /// </summary>
    public static TheoryData<string, string, int, bool> Forms => new()
    {
        // name, description, VIP, taken
        { "abcd", "شرح تیم", 0, false },
        { "abcde", "شرح تیم", 0, true },
        { new string('ن', 32), "شرح تیم", 0, true },
        { new string('ن', 33), "شرح تیم", 0, false },
        { "  abcd  ", "شرح تیم", 0, false },
        { "  abcde  ", "شرح تیم", 0, true },
        { "abcde", "abcd", 0, false },
        { "abcde", new string('ش', 200), 0, true },
        { "abcde", new string('ش', 201), 0, false },
        { "ab\u0007cde", "شرح تیم", 0, false },
        { "abcde", "شرح\nتیم", 0, false },
        { "abcde", "شرح تیم", 150, true },
        { "abcde", "شرح تیم", 151, false },
        { "abcde", "شرح تیم", -1, false },
    };

    [Theory]
    [MemberData(nameof(Forms))]
    public async Task CreateAndEditTakeOnlyFormsWithinTheirLimits(string name, string description, int vip, bool taken)
    {
        // Each case runs once as a create and once as an edit, by separate players. The edit needs
        // a valid team to start from, which the first player lacks when the form is refused.
        var p = await b.NewPlayerAsync("form");
        var r = await teams.Rpc(p, "party_create_new", TeamServer.CreateArgs(p, name, description, vip));
        Assert.Equal(taken, r.Status == 200);
        // The stored name is the trimmed one, so "  abcde  " is kept as "abcde".
        if (taken)
            Assert.Equal(name.Trim(), (string?)await b.ScalarAsync("select name from parties where creator_id = $1::uuid", p.Id));

        var q = await b.NewPlayerAsync("form");
        var team = await teams.CreateAsync(q);
        var edit = await teams.Rpc(q, "party_update_info", new
        {
            p_party_id = team, p_name = name, p_description = description, p_logo_index = 5, p_status = "open",
            p_required_vip_level = vip, p_max_members = 999,
        });
        Assert.Equal(taken, edit.Status is 200 or 204);
        // The edit asks for 999 places and the create before it for 99, yet the stored value is 10
        // whether or not the edit is taken. The capacity does not follow what the client sends.
        Assert.Equal(10, await teams.CountAsync("select max_members::bigint from parties where id = $1", team));
    }

    [Fact]
    public async Task TheTopListOrdersByAWhitelistedFieldAndSkipsDeletedTeams()
    {
        var p = await b.NewPlayerAsync("top");
        var team = await teams.CreateAsync(p);
        // Nine billion is beyond a 32-bit integer and puts this team ahead of the others in the
        // database, so the test can expect it in the first row.
        await b.ExecAsync("update parties set score = 9000000000 where id = '" + team + "'");
        // An order field that is not on the list gives no error. The reply is 200 and the highest
        // score still comes first, and the later look at pg_tables confirms that the text was not
        // run as SQL.
        var top = await teams.Rpc(p, "party_get_top_teams", new { limit_count = 3, order_by_field = "score; drop table parties" });
        Assert.Equal(200, top.Status);
        var rows = TeamServer.Root(top);
        // Holds only when at least three teams come back. This test creates one, so the others
        // must exist already.
        Assert.Equal(3, Math.Min(3, rows.GetArrayLength()));
        Assert.Equal(team, rows[0].GetProperty("id").GetString());
        Assert.Equal(1, await teams.CountAsync("select count(*) from pg_tables where tablename = 'parties'"));

        // The limit is brought into the range 1 to 100: asking for 1000 gives at most 100 rows,
        // and asking for 0 below gives one.
        var many = await teams.Rpc(p, "party_get_top_teams", new { limit_count = 1000, order_by_field = "score" });
        Assert.InRange(TeamServer.Root(many).GetArrayLength(), 1, 100);
        var one = await teams.Rpc(p, "party_get_top_teams", new { limit_count = 0, order_by_field = "ruby" });
        Assert.Equal(1, TeamServer.Root(one).GetArrayLength());

        Assert.True((await teams.Rpc(p, "party_delete_team", new { p_party_id = team })).Status is 200 or 204);
        // With its score the team would head this list, so its absence means that deleted teams
        // are left out and not merely outranked.
        top = await teams.Rpc(p, "party_get_top_teams", new { limit_count = 100, order_by_field = "score" });
        Assert.DoesNotContain(TeamServer.Root(top).EnumerateArray(), e => e.GetProperty("id").GetString() == team);
    }

    [Fact]
    public async Task TheChatKeepsItsTypesIndexesLimitsAndNewestFifty()
    {
        var t = await teams.RosterAsync();
        // These pair with the good list below to mark the edges: sticker 11 passes and 12 fails,
        // item_request 8 and 9, card_request 80 and 81, and text of 200 and 201 characters. Text
        // of spaces alone counts as empty.
        var bad = new (string Message, string Type)[]
        {
            ("", "user_message"), ("   ", "user_message"), (new string('x', 201), "user_message"), ("hi", "made_up"),
            ("12", "sticker"), ("9", "item_request"), ("81", "card_request"), ("-1", "card_request"), ("x", "sticker"),
        };
        foreach (var (message, type) in bad)
        {
            var r = await teams.Rpc(t.Member, "party_chat_send_message", TeamServer.PostArgs(t.Team, t.Member, message, type));
            Assert.True(r.Status >= 400, type + " '" + message + "': " + r.Text);
        }
        // The order matters. Messages are read newest first, so the last of these six is rows[0]
        // and the first is rows[5], where its outer spaces are gone.
        var good = new (string Message, string Type)[]
        {
            ("  سلام  ", "user_message"), ("11", "sticker"), ("8", "item_request"), ("80", "card_request"),
            ("<color=red>x", "news_message"), (new string('x', 200), "user_message"),
        };
        foreach (var (message, type) in good)
        {
            // The sender is a plain member but claims the role "creator". The check on the rows
            // below expects "member", so the role must come from the membership and not from the
            // argument.
            var r = await teams.Rpc(t.Member, "party_chat_send_message", TeamServer.PostArgs(t.Team, t.Member, message, type, role: "creator"));
            Assert.True(r.Status == 200 && long.TryParse(r.Text, out _), type + ": " + r.Text);
        }
        var read = await teams.Rpc(t.Creator, "party_chat_get_messages_v2", new { p_party_id = t.Team, p_limit_count = 50 });
        var rows = TeamServer.Root(read);
        Assert.Equal(new string('x', 200), rows[0].GetProperty("message").GetString());
        Assert.Equal("سلام", rows[5].GetProperty("message").GetString());
        // GetProperty throws when a property is missing, so reply_data must be present as a JSON
        // null. The date is matched exactly and with the invariant culture, so the result does not
        // depend on the machine's settings.
        Assert.All(rows.EnumerateArray(), m =>
        {
            Assert.Equal("member", m.GetProperty("role").GetString());
            Assert.Equal(JsonValueKind.Null, m.GetProperty("reply_data").ValueKind);
            Assert.True(DateTime.TryParseExact(m.GetProperty("created_at").GetString(), "MM/dd/yyyy HH:mm:ss", CultureInfo.InvariantCulture, DateTimeStyles.None, out _));
        });

        // Six posts so far this minute; the twenty-first is refused.
        for (var i = 0; i < 14; i++)
            Assert.Equal(200, (await teams.Rpc(t.Member, "party_chat_send_message", TeamServer.PostArgs(t.Team, t.Member, "پیام " + i))).Status);
        // Six good posts and fourteen here make twenty. The nine refused posts did not use up the
        // allowance, or the loop above would have failed early. The posts have to fall within the
        // same minute.
        var over = await teams.Rpc(t.Member, "party_chat_send_message", TeamServer.PostArgs(t.Team, t.Member, "یکی بیشتر"));
        Assert.True(over.Status >= 400, over.Text);

        // Inserted by SQL because the member has no posts left this minute. Asking for 500 then
        // returns 50 rows, starting with the last one inserted.
        await b.ExecAsync("insert into party_chat (party_id, user_id, message) select '" + t.Team + "', gen_random_uuid(), 'm' || g from generate_series(1, 60) g");
        read = await teams.Rpc(t.Creator, "party_chat_get_messages_v2", new { p_party_id = t.Team, p_limit_count = 500 });
        Assert.Equal(50, TeamServer.Root(read).GetArrayLength());
        Assert.Equal("m60", TeamServer.Root(read)[0].GetProperty("message").GetString());
    }

    [Fact]
    public async Task LeavingAndDeletingPostTheirOwnLinesAndADeletedTeamsChatStaysReadable()
    {
        var t = await teams.RosterAsync();
        // Leaving comes before deleting, which fixes the order read below: the deletion line is
        // rows[0] and the leaving line is rows[1].
        Assert.True((await teams.Rpc(t.Member, "party_leave_team", new { p_party_id = t.Team, p_user_id = t.Member.Id })).Status is 200 or 204);
        Assert.True((await teams.Rpc(t.Creator, "party_delete_team", new { p_party_id = t.Team })).Status is 200 or 204);

        // The admin was still in the team when it was deleted, and that is what keeps the chat
        // open to them.
        var read = await teams.Rpc(t.Admin, "party_chat_get_messages_v2", new { p_party_id = t.Team, p_limit_count = 50 });
        Assert.Equal(200, read.Status);
        var rows = TeamServer.Root(read);
        Assert.Equal("DeleteTeam_message", rows[0].GetProperty("event_type").GetString());
        Assert.Equal("تیم حذف شده!", rows[0].GetProperty("message").GetString());
        Assert.Equal("news_message", rows[1].GetProperty("event_type").GetString());
        Assert.Equal(t.Member.Id, rows[1].GetProperty("user_id").GetString());

        // Deleting the team ends the memberships too. That is why the admin has no active team
        // below and can ask to join another.
        Assert.Equal(0, await teams.CountAsync("select count(*) from party_members where party_id = $1 and is_active", t.Team));
        var id = await teams.Rpc(t.Admin, "party_get_user_active_party_id", new { p_user_id = t.Admin.Id });
        // Having no team is answered with an empty JSON string, so the raw body is two quote
        // characters and not null.
        Assert.Equal("\"\"", id.Text);
        // Free again: each member may ask to join another team.
        Assert.True((await teams.Rpc(t.Admin, "party_request_join", TeamServer.JoinArgs(t.OtherTeam, t.Admin))).Status is 200 or 204);
        // The one who left before the deletion no longer reads the chat.
        Assert.True((await teams.Rpc(t.Member, "party_chat_get_messages_v2", new { p_party_id = t.Team, p_limit_count = 50 })).Status >= 400);
    }
}
