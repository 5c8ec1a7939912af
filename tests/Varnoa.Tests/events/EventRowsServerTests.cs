/*
 * Covers the way from advancedconfigs rows to the event fields of the configuration data. The
 * first test reads the seeded rows from the local gateway and applies them through a
 * ConfigPassFixture set to the current time. The second applies one hand-made mini event row at a
 * fixed time to check its window and its parse errors. In both, the mini event's own row is taken
 * only in a later step, so the fixture must run before its fields are read.
 */
using Varnoa.Core.Backend;
using Varnoa.Tests.Core;
using Varnoa.Tests.Core.Backend;
using static Varnoa.Tests.Core.Backend.ConfigPassFixture;
using RewardType = Varnoa.Core.Save.GameSaveData.RewardType;

namespace Varnoa.Tests.Events;

/// <summary>The heart and mini events' configuration rows: read from the local gateway, and applied.</summary>
[Collection(CoreGlobalState.Name)]
public sealed class EventRowsServerTests
{
    [Fact]
    public async Task The_rolling_rows_open_both_events_today_and_the_pass_reads_them()
    {
        // The random suffix gives each run its own account name.
        using var client = await TestAccounts.SignUp("events-rows-" + Guid.NewGuid().ToString("N"));
        var rows = await client.From<AdvancedConfig>("advancedconfigs").Order("id").Get();
        // Only these four rows are applied, and exactly four must come back, so a missing or
        // doubled row fails before any value is compared.
        var ours = rows.Where(r => r.ConfigName is "MiniHeartGameConfig" or "MiniHeartGameCheckpointData" or "miniEventConfig" or "miniEventCheckPointData").ToList();
        Assert.Equal(4, ours.Count);

        // One reading of the time serves both the fixture's clock and the comparisons, so they
        // cannot drift apart.
        var now = DateTime.UtcNow;
        using var f = new ConfigPassFixture(now);
        f.Server.ApplyConfigRows(ours);
        var c = f.Data;
        Assert.True(c.miniHeartGameTimeStart <= now && now < c.miniHeartGameTimeEnd);
        Assert.Equal(TimeSpan.FromDays(1), c.miniHeartGameTimeEnd - c.miniHeartGameTimeStart);
        // The heart event's window is a single UTC day, from midnight today to midnight tomorrow.
        Assert.Equal(now.Date, c.miniHeartGameTimeStart);
        Assert.Equal([(2, 5), (3, 10), (4, 20), (5, 30)], c.MiniHeartGameScoreList.Select(r => (r.ScoreType, r.ScoreMount)));
        Assert.Equal(2, c.miniGameHeartRequireLevel);
        // The four checkpoint lists are parallel: index 0 says that 50 points give ChestGreen with
        // amount 200 and icon 0.
        Assert.Equal([50, 100, 150, 200], c.miniGameHeartCheckPointList);
        Assert.Equal([RewardType.ChestGreen, RewardType.ChestBlue, RewardType.ChestMagical, RewardType.ChestWooden], c.miniGameHeartCheckPointListRewardType);
        Assert.Equal([200, 3, 2, 1], c.miniGameHeartCheckPointListRewardAmount);
        Assert.Equal([0, 1, 2, 5], c.miniGameHeartPrizeIconIndex);
        // Read by index as well: the second checkpoint, 100 points, gives one Hint1 with icon 2.
        Assert.Equal([50, 100, 150, 200, 300], c.miniEventCheckPointList);
        Assert.Equal([RewardType.Coin, RewardType.Hint1, RewardType.Coin, RewardType.Hint2, RewardType.Coin], c.miniEventCheckPointListRewardType);
        Assert.Equal([100, 1, 200, 1, 500], c.miniEventCheckPointListRewardAmount);
        Assert.Equal([0, 2, 0, 3, 0], c.miniEventPrizeIconIndex);

        // the mini event's own row is taken once the clock is known
        f.RunUntil(() => c.miniEventTimeEnd > now);
        Assert.True(c.miniEventTimeStart <= now);
        Assert.Equal((1, 0), (c.miniEventState, c.miniEventIconIndex));
        Assert.Equal([(3, 10), (4, 20), (5, 30)], c.MiniEventScoreList.Select(r => (r.ScoreType, r.ScoreAmount)));
    }

    /// <summary>
    /// The clock stands at 12:00 on 7 March and dates are month first. The second row starts an
    /// hour later; the third ends at exactly 12:00 and is refused, so the end is exclusive. The
    /// last two fail on cut-off JSON and on an unreadable date.
    /// </summary>
    public static TheoryData<string, string, string, bool> MiniRows => new()
    {
        // start, end, points, taken
        { "03/07/2026 00:00:00", "03/08/2026 00:00:00", "[{\"ScoreType\":3,\"ScoreAmount\":10}]", true },
        { "03/07/2026 13:00:00", "03/08/2026 00:00:00", "[{\"ScoreType\":3,\"ScoreAmount\":10}]", false },
        { "03/06/2026 00:00:00", "03/07/2026 12:00:00", "[{\"ScoreType\":3,\"ScoreAmount\":10}]", false },
        { "03/07/2026 00:00:00", "03/08/2026 00:00:00", "[{\"ScoreType\":", false },
        { "not a date", "03/08/2026 00:00:00", "[]", false },
    };

    [Theory]
    [MemberData(nameof(MiniRows))]
    public void The_mini_event_row_is_taken_inside_its_window_and_its_errors_stay_in_the_step(string start, string end, string points, bool taken)
    {
        using var f = new ConfigPassFixture(new DateTime(2026, 3, 7, 12, 0, 0));
        f.Server.ApplyConfigRows([Row("miniEventConfig", 1, "", points, "", start, end, "2")]);
        // A refused row gives no signal to wait for, so every case runs a full second of loop
        // time.
        f.RunUntil(() => f.Loop.Time > 1);
        // After a refusal the end, icon and state all keep their defaults; the row's last value,
        // 2, becomes the icon index only when it is taken.
        Assert.Equal(taken, f.Data.miniEventTimeEnd != default);
        Assert.Equal(taken ? 2 : 0, f.Data.miniEventIconIndex);
        Assert.Equal(taken ? 1 : 0, f.Data.miniEventState);
    }
}
