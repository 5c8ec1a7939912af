using Varnoa.Bench.Traffic;

namespace Varnoa.Backend.Tests.Traffic;

/// <summary>The players' beat on the bench's clock, with no backend: what one player sends in ten minutes.</summary>
public sealed class GameBeatTests
{
    private static readonly TimeSpan TenMinutes = TimeSpan.FromMinutes(10);

    public static TheoryData<int> Seeds() => new(Enumerable.Range(1, 25));

    // Calls of a run that do not depend on its levels: the clock every 10 s, the upload every 60 s, the
    // second-login check every 180 s from 1.6 s, and each opening call once. The token lives longer than the run.
    public static TheoryData<string, int, int> FixedCounts() => new()
    {
        { "clock", 59, 60 },
        { "sign-in", 1, 1 },
        { "save read", 1, 1 },
        { "save upload", 10, 10 },
        { "config pass", 1, 1 },
        { "game open", 1, 1 },
        { "second login", 4, 4 },
        { "ban check", 1, 1 },
        { "grant row", 1, 1 },
        { "grant row write", 1, 1 },
        { "star board", 0, 1 },
        { "token refresh", 0, 0 },
    };

    [Theory]
    [MemberData(nameof(FixedCounts))]
    public void A_players_ten_minutes_hold_the_games_counts(string kind, int least, int most)
    {
        foreach (var seed in Enumerable.Range(1, 25))
        {
            var count = Counts(seed, out _).GetValueOrDefault(kind);
            Assert.True(count >= least && count <= most, $"seed {seed}: {count} calls of {kind}, expected {least}..{most}");
        }
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void Each_level_sends_its_score_event_and_profile_row(int seed)
    {
        var counts = Counts(seed, out var run);
        // One level every one to three minutes: at least 3 and at most 9 end within ten minutes of the open.
        Assert.InRange(run.Levels.Count, 3, 9);
        // A level's calls that would come after the run's end are not sent.
        int Ended(double after) => run.Levels.Count(l => l + TimeSpan.FromSeconds(after) < TenMinutes);
        Assert.Equal(1 + run.Levels.Count, counts["star score"]);
        Assert.Equal(1 + Ended(4.2), counts["profile row"]);
        Assert.Equal(Ended(0.7), counts["level event"]);
        Assert.InRange(counts.GetValueOrDefault("hint event"), 0, run.Levels.Count);
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void The_plan_is_in_time_order_within_the_run(int seed)
    {
        var rng = new Random(seed);
        var run = PlayerTimes.Draw(rng, TimeSpan.FromSeconds(7), TenMinutes, GameBeat.LevelLeast, GameBeat.LevelMost);
        var plan = GameBeat.Plan(GameBeat.Lines, run, rng);
        Assert.All(plan, c => Assert.InRange(c.At, run.Open, TenMinutes - TimeSpan.FromTicks(1)));
        Assert.Equal(plan.OrderBy(c => c.At).Select(c => c.At), plan.Select(c => c.At));
        // The clock comes first, before sign-in; nothing else before it.
        Assert.Equal("clock", GameBeat.Lines[plan[0].Line].Kind);
        Assert.Equal(run.Open, plan[0].At);
    }

    [Fact]
    public void Openings_are_spread_evenly_over_the_ramp()
    {
        var ramp = TimeSpan.FromSeconds(60);
        var o = new PlayersRun.Options(3000, TimeSpan.FromMinutes(3), ramp, GameBeat.Lines);
        var opens = PlayersRun.Timetable(o).GroupBy(c => c.Player).Select(g => g.Min(c => c.At)).ToList();
        Assert.Equal(3000, opens.Count);
        Assert.All(opens, t => Assert.InRange(t, TimeSpan.Zero, ramp));
        // Each sixth of the ramp holds about a sixth of the openings, so the minute's uploads come evenly too.
        var perSlice = opens.GroupBy(t => (int)(t.TotalSeconds / 10)).Select(g => g.Count()).ToList();
        Assert.Equal(6, perSlice.Count);
        Assert.All(perSlice, n => Assert.InRange(n, 400, 600));
    }

    private static Dictionary<string, int> Counts(int seed, out PlayerTimes run)
    {
        var rng = new Random(seed);
        run = PlayerTimes.Draw(rng, TimeSpan.Zero, TenMinutes, GameBeat.LevelLeast, GameBeat.LevelMost);
        return GameBeat.Plan(GameBeat.Lines, run, rng)
            .GroupBy(c => GameBeat.Lines[c.Line].Kind)
            .ToDictionary(g => g.Key, g => g.Count());
    }
}
