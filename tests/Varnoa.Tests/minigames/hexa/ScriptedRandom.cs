using Varnoa.Engine.Randomness;

namespace Varnoa.Tests.MiniGames.Hexa;

/// <summary>Always the lowest (or the highest) integer and the given fraction: a walk that always takes the nearest (or the second nearest) cell.</summary>
public sealed class ScriptedRandom(double fraction = 0, bool last = false) : IRandomSource
{
    public int Next(int minInclusive, int maxExclusive) => last ? maxExclusive - 1 : minInclusive;

    public double NextDouble() => fraction;
}
