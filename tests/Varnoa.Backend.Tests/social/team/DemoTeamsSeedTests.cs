/*
 * Reads the seeded demo teams and checks them against each other, since no test here writes to a
 * team. The first test lists the teams through the gateway, fetches the members of each, and
 * compares the stored totals with sums over those members. The second goes straight to the
 * database for the chat lines and player profiles. Both find the demo rows by the shared id
 * prefix, which must stay in step with the seed.
 */
using System.Text.Json;

namespace Varnoa.Backend.Tests.Social.Team;

/// <summary>The demo teams as a player reads them over the gateway: every level and role, one full, one deleted, true totals.</summary>
[Collection(BackendCollection.Name)]
public sealed class DemoTeamsSeedTests(BackendFixture b)
{
    private const string Prefix = "00000000-0000-4000-b000-";
    private const string Full = Prefix + "000000000001";
    private const string Deleted = Prefix + "000000000027";

    /// <summary>
    /// Counts the thresholds that the rubies have reached: 99 gives 0, 300 gives 2, and 1000 or
    /// more gives 4.
    /// </summary>
    private static int Level(long ruby) => new[] { 100, 300, 600, 1000 }.Count(t => t <= ruby);

    [Fact]
    public async Task TheDemoTeamsShowEveryLevelAndRoleWithTheirMembersSums()
    {
        var p = await b.NewPlayerAsync("demo-teams");
        var top = await b.RpcAsync("party_get_top_teams", p.AccessToken, new { limit_count = 100, order_by_field = "score" });
        Assert.Equal(200, top.Status);
        // The list may hold other teams too, so only ids with the demo prefix are kept.
        var demo = top.Json.RootElement.EnumerateArray().Where(t => t.GetProperty("id").GetString()!.StartsWith(Prefix, StringComparison.Ordinal)).ToList();
        Assert.Equal(26, demo.Count);
        Assert.DoesNotContain(demo, t => t.GetProperty("id").GetString() == Deleted);

        var levels = new HashSet<int>();
        var roles = new HashSet<string>();
        var members = 0;
        foreach (var team in demo)
        {
            var id = team.GetProperty("id").GetString()!;
            var full = await b.RpcAsync("party_get_full_info_v2", p.AccessToken, new { p_party_id = id });
            var list = full.Json.RootElement.GetProperty("members").EnumerateArray().ToList();
            var ruby = team.GetProperty("ruby").GetInt64();
            Assert.Equal(list.Sum(m => m.GetProperty("score").GetInt64()), team.GetProperty("score").GetInt64());
            // Each ruby count is widened to long before adding, because a sum of ints throws when
            // it overflows.
            Assert.Equal(list.Sum(m => (long)m.GetProperty("ruby").GetInt32()), ruby);
            Assert.Equal(list.Count, team.GetProperty("current_members").GetInt32());
            // The level picks the member limit: 300 rubies is level 2, so the team must allow 20.
            Assert.Equal(new[] { 10, 15, 20, 25, 30 }[Level(ruby)], team.GetProperty("max_members").GetInt32());
            Assert.Single(list, m => m.GetProperty("role").GetString() == "creator");
            levels.Add(Level(ruby));
            roles.UnionWith(list.Select(m => m.GetProperty("role").GetString()!));
            members += list.Count;
            if (id == Full)
                Assert.Equal(team.GetProperty("max_members").GetInt32(), list.Count);
        }
        // A HashSet has no fixed order, so the values are sorted first. All five levels must have
        // turned up among the teams.
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, levels.Order());
        Assert.Equal(new[] { "admin", "creator", "member" }, roles.Order());
        Assert.True(members >= 110, members.ToString(System.Globalization.CultureInfo.InvariantCulture));

        // The deleted team is missing from the top list but can still be read by its id, marked as
        // deleted and without members.
        var deleted = await b.RpcAsync("party_get_full_info_v2", p.AccessToken, new { p_party_id = Deleted });
        Assert.True(deleted.Json.RootElement.GetProperty("party").GetProperty("is_deleted").GetBoolean());
        Assert.Empty(deleted.Json.RootElement.GetProperty("members").EnumerateArray());
    }

    [Fact]
    public async Task TheDemoChatHoldsEveryKindOfLine()
    {
        var kinds = (string)(await b.ScalarAsync(
            "select string_agg(distinct event_type, ',' order by event_type) from party_chat where party_id like $1", Prefix + "%"))!;
        // The capital D comes before the small c, so the expected text relies on a database
        // collation that sorts in byte order.
        Assert.Equal("DeleteTeam_message,card_request,item_request,news_message,sticker,user_message", kinds);
        var replies = (long)(await b.ScalarAsync(
            "select count(*) from party_chat where party_id like $1 and reply_data is not null and event_type like '%request'", Prefix + "%"))!;
        Assert.True(replies >= 2);
        // Without an order by, any answered line of the full team may come back, so only a
        // non-empty userName is asked of it.
        using var reply = JsonDocument.Parse((string)(await b.ScalarAsync("select reply_data from party_chat where party_id = $1 and reply_data is not null limit 1", Full))!);
        Assert.False(string.IsNullOrEmpty(reply.RootElement.GetProperty("userName").GetString()));
        var profiles = (long)(await b.ScalarAsync(
            "select count(distinct m.user_id) from party_members m join \"SortableUserData\" s on s.userid = m.user_id::text where m.party_id like $1", Prefix + "%"))!;
        // The join drops members without a profile row, so 110 counts the different players who
        // have one.
        Assert.Equal(110L, profiles);
    }
}
