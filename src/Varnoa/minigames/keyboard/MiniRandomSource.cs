using Varnoa.Engine.Randomness;

namespace Varnoa.MiniGames.Keyboard;

/// <summary>A mini-game's own draws as the source the keyboard games' rules take.</summary>
public sealed class MiniRandomSource(MiniRandom random) : IRandomSource
{
    public int Next(int minInclusive, int maxExclusive) => random.Range(minInclusive, maxExclusive);

    public double NextDouble() => random.Value;
}
