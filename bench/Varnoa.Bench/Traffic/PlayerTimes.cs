namespace Varnoa.Bench.Traffic;

/// <summary>One player's run on the bench's clock: when it opens, when the bench stops, when each level ends.</summary>
public sealed record PlayerTimes(TimeSpan Open, TimeSpan End, IReadOnlyList<TimeSpan> Levels)
{
    /// <summary>A run opened at <paramref name="open"/>, a level ending every <paramref name="least"/> to <paramref name="most"/> after it.</summary>
    public static PlayerTimes Draw(Random rng, TimeSpan open, TimeSpan end, TimeSpan least, TimeSpan most)
    {
        var levels = new List<TimeSpan>();
        for (var t = open + Beat.Between(rng, least, most); t < end; t += Beat.Between(rng, least, most))
            levels.Add(t);
        return new PlayerTimes(open, end, levels);
    }
}
