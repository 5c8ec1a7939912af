using Varnoa.Engine.Randomness;

namespace Varnoa.Tests.MiniGames.Keyboard;

/// <summary>Hands out the given offsets from each range's start in turn (clamped into the range), then the start.</summary>
public sealed class ScriptedRandom(params int[] picks) : IRandomSource
{
    private readonly Queue<int> picks = new(picks);

    public int Next(int minInclusive, int maxExclusive)
    {
        var offset = picks.Count > 0 ? picks.Dequeue() : 0;
        return Math.Clamp(minInclusive + offset, minInclusive, Math.Max(minInclusive, maxExclusive - 1));
    }

    public double NextDouble() => 0;
}
