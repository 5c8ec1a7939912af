namespace Varnoa.Engine.Randomness;

/// <summary>A repeatable sequence from a seed (or the shared generator when none is given).</summary>
public sealed class SeededRandom : IRandomSource
{
    private readonly Random random;

    public SeededRandom(int? seed = null) => random = seed is { } s ? new Random(s) : new Random();

    public int Next(int minInclusive, int maxExclusive) => random.Next(minInclusive, maxExclusive);

    public double NextDouble() => random.NextDouble();
}
