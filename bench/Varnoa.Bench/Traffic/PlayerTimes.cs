namespace Varnoa.Bench.Traffic;

/// <summary>One player's run on the bench's clock: when it opens, when the bench stops, when each level ends.</summary>
public sealed record PlayerTimes(TimeSpan Open, TimeSpan End, IReadOnlyList<TimeSpan> Levels)
{
    /// <summary>A run opened at <paramref name="open"/>, a level ending every 1–3 minutes after it.</summary>
    public static PlayerTimes Draw(Random rng, TimeSpan open, TimeSpan end)
    {
        var levels = new List<TimeSpan>();
        for (var t = open + Beat.Between(rng, GameBeat.LevelLeast, GameBeat.LevelMost); t < end; t += Beat.Between(rng, GameBeat.LevelLeast, GameBeat.LevelMost))
            levels.Add(t);
        return new PlayerTimes(open, end, levels);
    }
}
