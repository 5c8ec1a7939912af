/*
 * Runs a table of role and action pairs against the team procedures, each on a roster requested
 * for that case. Cases lists who may do what; the test picks the actor by role, makes the call
 * with that player's token, checks the status, and then looks at the rows the action could have
 * changed. After every case the team's stored totals are compared with sums over its active
 * members. A separate test covers reading: the team's public details are open to an outsider,
 * while the tables behind them give nothing directly.
 */
namespace Varnoa.Backend.Tests.Social.Team;

/// <summary>Who may do what in a team, whatever the client offers: each role against each procedure.</summary>
[Collection(BackendCollection.Name)]
public sealed class TeamAuthorizationTests(BackendFixture b)
{
    private readonly TeamServer teams = new(b);

    /// <summary>
    /// Row takes the action first and then its roles, but adds them as who, action, allowed, the
    /// order of the test's parameters.
    /// </summary>
    public static TheoryData<string, string, bool> Cases()
    {
        var d = new TheoryData<string, string, bool>();
        void Row(string action, params (string Who, bool Allowed)[] rows)
        {
            foreach (var (who, allowed) in rows)
                d.Add(who, action, allowed);
        }
        // These five answers are shared by the actions that both the creator and an admin may
        // take.
        var leaders = new[] { ("creator", true), ("admin", true), ("member", false), ("outsider", false), ("other team", false) };
        Row("pending list", leaders);
        Row("accept", leaders);
        Row("reject", leaders);
        Row("edit", leaders);
        Row("toggle", ("creator", true), ("admin", false), ("member", false), ("outsider", false));
        Row("kick member", leaders);
        Row("kick admin", ("creator", true), ("admin", false), ("member", false));
        Row("kick creator", ("admin", false), ("member", false));
        // Nobody can remove themselves this way, not even the creator; leaving has its own
        // procedure, which the creator is refused too.
        Row("kick self", ("creator", false), ("admin", false), ("member", false));
        Row("leave", ("creator", false), ("admin", true), ("member", true), ("outsider", false));
        Row("delete", ("creator", true), ("admin", false), ("member", false), ("outsider", false));
        Row("post", ("creator", true), ("admin", true), ("member", true), ("outsider", false), ("other team", false));
        Row("post delete notice", ("creator", false), ("admin", false), ("member", false));
        Row("read chat", ("creator", true), ("member", true), ("outsider", false), ("other team", false));
        Row("push", ("creator", true), ("member", true), ("outsider", false));
        // This push is allowed although it claims a higher role; the check after the call shows
        // that the claim is ignored.
        Row("push as creator", ("member", true));
        // In the forged rows the actor signs the call but the arguments name another player, so
        // the refusal must come from comparing the two.
        Row("forged join", ("outsider", false));
        Row("forged leave", ("admin", false));
        Row("forged push", ("member", false));
        Row("forged create", ("outsider", false));
        return d;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task EachRoleMayDoOnlyWhatItsRoleAllows(string who, string action, bool allowed)
    {
        var t = await teams.RosterAsync();
        var actor = t.By(who);
        var team = t.Team;
        // The candidate starts outside the team and serves as the one who asks to join, or as the
        // name used in a forged join or create.
        var candidate = await b.NewPlayerAsync("candidate");
        // Only the chosen arm runs. For accept and reject, AskAsync first files the candidate's
        // request, and its result is the request id that the actor then decides on. In "kick
        // admin" an admin aims at Admin2, so that the refusal is not about removing oneself.
        Reply r = action switch
        {
            "pending list" => await Call("party_get_pending_join_requests_v2", new { p_party_id = team }),
            "accept" => await Call("party_accept_join_request", new { p_request_id = await teams.AskAsync(team, candidate) }),
            "reject" => await Call("party_reject_join_request", new { p_request_id = await teams.AskAsync(team, candidate) }),
            "edit" => await Call("party_update_info", new
            {
                p_party_id = team, p_name = "نام تازه", p_description = "شرح تازه تیم", p_logo_index = 4, p_status = "open",
                p_required_vip_level = 2, p_max_members = 99,
            }),
            "toggle" => await Call("party_toggle_member_admin", new { p_party_id = team, p_user_id = t.Member2.Id }),
            "kick member" => await Call("party_remove_member", new { p_party_id = team, p_user_id = t.Member2.Id }),
            "kick admin" => await Call("party_remove_member", new { p_party_id = team, p_user_id = who == "admin" ? t.Admin2.Id : t.Admin.Id }),
            "kick creator" => await Call("party_remove_member", new { p_party_id = team, p_user_id = t.Creator.Id }),
            "kick self" => await Call("party_remove_member", new { p_party_id = team, p_user_id = actor.Id }),
            "leave" => await Call("party_leave_team", new { p_party_id = team, p_user_id = actor.Id }),
            "delete" => await Call("party_delete_team", new { p_party_id = team }),
            "post" => await Call("party_chat_send_message", TeamServer.PostArgs(team, actor, "سلام")),
            "post delete notice" => await Call("party_chat_send_message", TeamServer.PostArgs(team, actor, "تیم حذف شده!", "DeleteTeam_message")),
            "read chat" => await Call("party_chat_get_messages_v2", new { p_party_id = team, p_limit_count = 50 }),
            "push" => await Call("party_update_member_and_totals", TeamServer.PushArgs(team, actor, 500, 20)),
            "push as creator" => await Call("party_update_member_and_totals", TeamServer.PushArgs(team, actor, 500, 20, "creator")),
            "forged join" => await Call("party_request_join", TeamServer.JoinArgs(team, candidate)),
            "forged leave" => await Call("party_leave_team", new { p_party_id = team, p_user_id = t.Member.Id }),
            "forged push" => await Call("party_update_member_and_totals", TeamServer.PushArgs(team, t.Creator, 500, 20)),
            "forged create" => await Call("party_create_new", TeamServer.CreateArgs(candidate)),
            _ => throw new ArgumentOutOfRangeException(nameof(action)),
        };
        // A refused action must answer with an error status; a 200 with a false body would fail
        // here.
        Assert.True(allowed ? r.Status is 200 or 204 : r.Status >= 400, $"{who} / {action}: {r.Status} {r.Text}");

        // What the rows hold afterwards.
        switch (action)
        {
            case "accept":
                // A null role means no membership, so after a refusal the candidate must still be
                // outside.
                Assert.Equal(allowed ? "member" : null, await teams.RoleAsync(team, candidate));
                break;
            case "toggle":
                // Member2 starts as a plain member, so one allowed toggle makes an admin and a
                // refused one changes nothing.
                Assert.Equal(allowed ? "admin" : "member", await teams.RoleAsync(team, t.Member2));
                break;
            case "kick member":
                Assert.Equal(allowed ? null : "member", await teams.RoleAsync(team, t.Member2));
                break;
            case "kick creator":
                Assert.Equal("creator", await teams.RoleAsync(team, t.Creator));
                break;
            case "kick self":
                // The role words are the same as the stored role names, so who is also the role
                // that the actor must still have.
                Assert.Equal(who, await teams.RoleAsync(team, actor));
                break;
            case "leave":
                // Null is right in two cases: the leave was allowed, or the outsider had no role
                // to begin with. The refused creator must still be creator.
                Assert.Equal(allowed || who == "outsider" ? null : who, await teams.RoleAsync(team, actor));
                break;
            case "delete":
                Assert.Equal(allowed, (bool)(await b.ScalarAsync("select is_deleted from parties where id = $1", team))!);
                break;
            case "push as creator":
                // The call succeeded, yet neither the role nor the team name in the member row was
                // taken from the client.
                Assert.Equal("member", await teams.RoleAsync(team, actor));
                Assert.Equal("تیم آزمون", (string?)await b.ScalarAsync("select party_name from party_members where party_id = $1 and user_id = $2::uuid", team, actor.Id));
                break;
            case "post delete notice":
                // The creator is refused as well, so no player can fake the notice that a team was
                // deleted.
                Assert.Equal(0, await teams.CountAsync("select count(*) from party_chat where party_id = $1 and event_type = 'DeleteTeam_message'", team));
                break;
        }
        // Totals stay the sums of the active members, whatever was done.
        var (score, ruby, members) = await Totals(team);
        // The left side is worked out from the member rows, the right side is what the parties row
        // stores. Coalesce turns the null sum of a team without active members into 0, and the
        // cast is there because PostgreSQL sums a bigint column as numeric.
        Assert.Equal(await teams.CountAsync("select coalesce(sum(score), 0)::bigint from party_members where party_id = $1 and is_active", team), score);
        Assert.Equal(await teams.CountAsync("select coalesce(sum(ruby), 0)::bigint from party_members where party_id = $1 and is_active", team), ruby);
        Assert.Equal(await teams.CountAsync("select count(*) from party_members where party_id = $1 and is_active", team), members);

        // Signs with the actor's token whatever ids the arguments name, which is what makes the
        // forged cases forged.
        Task<Reply> Call(string name, object args) => teams.Rpc(actor, name, args);
    }

    /// <summary>
    /// Three separate queries, so the values fit together only while nothing else writes to the
    /// team.
    /// </summary>
    private async Task<(long Score, long Ruby, long Members)> Totals(string team) =>
        (await teams.CountAsync("select score from parties where id = $1", team),
         await teams.CountAsync("select ruby from parties where id = $1", team),
         await teams.CountAsync("select current_members::bigint from parties where id = $1", team));

    [Fact]
    public async Task ATeamIsReadByAnyPlayerButItsPrivateRowsByNone()
    {
        var t = await teams.RosterAsync();
        var full = await teams.Rpc(t.Outsider, "party_get_full_info_v2", new { p_party_id = t.Team });
        Assert.Equal(200, full.Status);
        // The roster's creator, two admins and two members make five; the outsider and the
        // stranger are not counted.
        Assert.Equal(5, TeamServer.Root(full).GetProperty("members").GetArrayLength());
        Assert.Equal(5, TeamServer.Root(full).GetProperty("party").GetProperty("current_members").GetInt32());

        // Asking about oneself in a team one is not in is no error: the answer says that no
        // membership exists.
        var info = await teams.Rpc(t.Outsider, "party_get_user_party_info", new { p_user_id = t.Outsider.Id, p_party_id = t.Team });
        Assert.False(TeamServer.Root(info).GetProperty("exists").GetBoolean());
        info = await teams.Rpc(t.Admin, "party_get_user_party_info", new { p_user_id = t.Admin.Id, p_party_id = t.Team });
        Assert.True(TeamServer.Root(info).GetProperty("exists").GetBoolean());
        Assert.Equal("admin", TeamServer.Root(info).GetProperty("user_role").GetString());

        var id = await teams.Rpc(t.Outsider, "party_get_user_active_party_id", new { p_user_id = t.Outsider.Id });
        // A player without a team gets an empty JSON string, not null, so the body is just two
        // quotes.
        Assert.Equal("\"\"", id.Text);
        id = await teams.Rpc(t.Member, "party_get_user_active_party_id", new { p_user_id = t.Member.Id });
        Assert.Equal(t.Team, TeamServer.Root(id).GetString());
        var forged = await teams.Rpc(t.Outsider, "party_get_user_active_party_id", new { p_user_id = t.Member.Id });
        Assert.True(forged.Status >= 400, forged.Text);

        foreach (var table in new[] { "parties", "party_members", "party_join_requests", "party_chat", "party_events" })
        {
            var read = await b.SendAsync(HttpMethod.Get, "/rest/v1/" + table + "?select=*", t.Member.AccessToken);
            // Either a refusal or an empty list will do. The reader is a member of the team, so an
            // empty list for party_members means that even the player's own row is hidden.
            Assert.True(read.Status >= 400 || read.Text == "[]", table + ": " + read.Text);
            var write = await b.SendAsync(HttpMethod.Post, "/rest/v1/" + table, t.Member.AccessToken, "{\"name\":\"x\"}");
            Assert.True(write.Status >= 400, table + " write: " + write.Text);
        }
    }
}
