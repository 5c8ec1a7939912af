using Varnoa.Engine.Randomness;

namespace Varnoa.Tests.CardAlbum;

/// <summary>Answers the given numbers in turn (the last one again once they run out).</summary>
public sealed class ScriptedRandom(params int[] values) : IRandomSource
{
    private int next;

    public int Next(int minInclusive, int maxExclusive) => values[Math.Min(next++, values.Length - 1)];

    public double NextDouble() => 0;
}
