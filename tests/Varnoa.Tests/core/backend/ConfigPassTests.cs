/*
 * Runs whole batches of configuration rows through ServerManager.ApplyConfigRows and checks what
 * the configuration record holds afterwards, with the weight on rows that cannot be read. Each
 * test builds its own ConfigPassFixture, so it starts from default values, and makes its rows with
 * the fixture's Row helper: name, amount, then the numbered values from 1 up. Good rows stand
 * beside the broken ones to show that the pass went on. BadRows hands the theory one broken row at
 * a time, with a reader for the fields to check.
 */
using Varnoa.Core.Backend;
using Varnoa.Engine.Core;
using static Varnoa.Tests.Core.Backend.ConfigPassFixture;

namespace Varnoa.Tests.Core.Backend;

public class ConfigPassTests
{
    [Fact]
    public void A_row_that_fails_halfway_keeps_its_defaults_and_the_pass_goes_on()
    {
        using var f = new ConfigPassFixture();
        // The ten nulls put the two short lists of the team row into ConfigValues12 and
        // ConfigValues13.
        var rows = new[]
        {
            Row("configData", 0, "starLevel-4"),
            Row("teamConfig", 0, "500", null, null, null, null, null, null, null, null, null, null, "5-10", "1-2"),
            Row("configData", 0, "starBuild-7"),
            Row("dailyEventData", 0, "Coin", "100", "5"),
        };
        f.Server.ApplyConfigRows(rows);
        // Level 4 comes from the row before the failing one and build 7 from the row after it.
        Assert.Equal((4, 7), (f.Data.starLevel, f.Data.starBuild));
        // The team row set its lists before its short cost list failed: they are back to what they were.
        Assert.Empty(f.Data.teamMemberMaxList);
        Assert.Empty(f.Data.teamRubyCountList);
        Assert.Equal(new[] { 100 }, f.Data.dailyEventTopRewardList);
    }

    [Fact]
    public void A_second_pass_rebuilds_the_map_tags_and_messages_instead_of_appending_them_again()
    {
        using var f = new ConfigPassFixture();
        var rows = new[]
        {
            Row("mapData", 0, "", "map_a", null, "map_b"),
            Row("message", 3, "hello***png1***ok***https://example.org"),
        };
        f.Server.ApplyConfigRows(rows);
        f.Server.ApplyConfigRows(rows);
        // The tags come from one row applied twice, so appending would leave four. The empty and
        // the null value give no tag.
        Assert.Equal(new[] { "map_a", "map_b" }, f.Data.mapTagList);
        Assert.Single(f.Data.messageList);
        Assert.Equal(3, f.Data.messageNumber);
    }

    /// <summary>
    /// The expected value is the default, also for fields read before the failure: the short team
    /// row does hold 500, yet both prices stay 0. The last entry differs, as "five" costs only its
    /// own field and the reward of 100 before it stays.
    /// </summary>
    public static TheoryData<string, AdvancedConfig, Func<ConfigSaveData, object>, object> BadRows => new()
    {
        { "no name", Row(null, 0, "starLevel-9"), d => d.starLevel, 0 },
        { "bad date", Row("wayLeagueConfig", 6, "not a date", "03/30/2026 00:00:00", "1-2-3", "5-10-15", "90000"), d => (d.wayLeagueNumber, d.wayLeagueRewardList.Count), (0, 0) },
        { "no date in a daily event", Row("dailyEvent", 8, "", "03/30/2026 00:00:00"), d => d.dailyEventCurrent.eventNumber, 0 },
        { "short team row", Row("teamConfig", 0, "500"), d => (d.coinNeedTeamCreate, d.coinNeedTeamEdit), (0, 0) },
        { "short card-league score", Row("CardAlbumLeague", 4, "03/01/2026 00:00:00", "03/30/2026 00:00:00", "Coin", "10", "Coin-Hint1-ChestRed-Hammer", "100-2-1-3", null, "cards_v4", null, null, "5-50"), d => (d.cardLeagueNumber, d.cardLeagueLeaderBoardId), (0, "") },
        { "a null number list", Row("miniEventCheckPointData", 0, "10-20", "Coin", null, "1-2"), d => d.miniEventCheckPointList.Count, 0 },
        { "a list entry that is not a number", Row("shopData", 0, "100-2x0", "5-10", "", "", ""), d => d.shopCoinList.Count, 0 },
        { "a number that is not a number", Row("dailyEventData", 0, "Coin", "100", "five"), d => (d.dailyEventTopRewardList.Single(), d.dailyEventRewardLose), (100, 0) },
    };

    [Theory]
    [MemberData(nameof(BadRows))]
    public void A_bad_row_is_logged_with_its_values_keeps_its_defaults_and_the_pass_goes_on(
        string what, AdvancedConfig bad, Func<ConfigSaveData, object> field, object expected)
    {
        using var f = new ConfigPassFixture();
        using var log = Log.Capture();
        f.Server.ApplyConfigRows(new[] { bad, Row("configData", 0, "levelCoinBase-abc", "starBuild-7") });
        // Both sides are boxed, so Equals compares numbers and tuples by value; the label tells
        // which case failed.
        Assert.True(expected.Equals(field(f.Data)), what + ": " + field(f.Data));
        Assert.Equal(7, f.Data.starBuild);
        // A number that does not read keeps the field's value; the log names the key and the text.
        Assert.Contains(log.Entries, e => e.Message.Contains("levelCoinBase keeps 0: 'abc'", StringComparison.Ordinal));
        Assert.Contains(log.Entries, e => e.Message.Contains("⚠️ Configuration", StringComparison.Ordinal)
            && e.Message.Contains(bad.ConfigName ?? "(no name)", StringComparison.Ordinal));
    }

    [Fact]
    public void The_heart_event_row_catches_its_own_errors()
    {
        using var f = new ConfigPassFixture();
        f.Server.ApplyConfigRows(new[]
        {
            Row("MiniHeartGameConfig", 0, null, " [ {\"ScoreType\": 3,\u200B \"ScoreMount\": 9} ]\r\n", null, "03/01/2026 00:00:00", "03/09/2026 00:00:00"),
            Row("MiniHeartGameConfig", 0, null, "{not json", null, "03/02/2026 00:00:00", "not a date"),
            Row("configData", 0, "starLevel-5"),
        });
        // Each value of this row fails by itself. The first row's JSON reads despite the
        // zero-width space and line end; the second row's broken JSON leaves that list alone, its
        // start date is taken, and its bad end date leaves 9 March.
        Assert.Equal(9, f.Data.MiniHeartGameScoreList.Single().ScoreMount);
        Assert.Equal(new DateTime(2026, 3, 2), f.Data.miniHeartGameTimeStart);
        Assert.Equal(new DateTime(2026, 3, 9), f.Data.miniHeartGameTimeEnd);
        Assert.Equal(5, f.Data.starLevel);
    }
}
