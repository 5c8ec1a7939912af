namespace Varnoa.Bench.Traffic;

/// <summary>When one call of a player's run comes, relative to the run's open and its levels.</summary>
public sealed record Beat
{
    private enum Shape { Once, Every, AfterLevel, NowAndThen }

    // The game's loops wait their period after each call's answer and a frame's rounding: gaps run a little long.
    public const double PeriodJitter = 0.02;

    private readonly Shape shape;
    private readonly TimeSpan first;
    private readonly TimeSpan second;
    private readonly double chance;

    private Beat(Shape shape, TimeSpan first, TimeSpan second, double chance = 1)
    {
        this.shape = shape;
        this.first = first;
        this.second = second;
        this.chance = chance;
    }

    /// <summary>Once per run, this long after the open.</summary>
    public static Beat Once(TimeSpan after) => new(Shape.Once, after, TimeSpan.Zero);

    /// <summary>From this long after the open, then every period (a little longer, at random).</summary>
    public static Beat Every(TimeSpan first, TimeSpan period)
        => period > TimeSpan.Zero ? new(Shape.Every, first, period) : throw new ArgumentOutOfRangeException(nameof(period));

    /// <summary>At each level's end plus this offset (negative: during the level), in that share of the levels.</summary>
    public static Beat AfterLevel(TimeSpan after, double chance = 1) => new(Shape.AfterLevel, after, TimeSpan.Zero, chance);

    /// <summary>Gaps drawn between the two bounds, the first gap counted from the open.</summary>
    public static Beat NowAndThen(TimeSpan least, TimeSpan most)
        => least > TimeSpan.Zero && most >= least ? new(Shape.NowAndThen, least, most) : throw new ArgumentOutOfRangeException(nameof(least));

    /// <summary>The moments of this beat in one player's run, in order, all within [open, end).</summary>
    public IEnumerable<TimeSpan> Times(PlayerTimes run, Random rng)
    {
        switch (shape)
        {
            case Shape.Once:
                if (run.Open + first < run.End)
                    yield return run.Open + first;
                break;
            case Shape.Every:
                for (var t = run.Open + first; t < run.End; t += second * (1 + rng.NextDouble() * PeriodJitter))
                    yield return t;
                break;
            case Shape.AfterLevel:
                foreach (var level in run.Levels)
                {
                    var t = level + first;
                    if (rng.NextDouble() < chance && t >= run.Open && t < run.End)
                        yield return t;
                }
                break;
            case Shape.NowAndThen:
                for (var t = run.Open + Between(rng, first, second); t < run.End; t += Between(rng, first, second))
                    yield return t;
                break;
        }
    }

    public static TimeSpan Between(Random rng, TimeSpan least, TimeSpan most) => least + (most - least) * rng.NextDouble();
}
