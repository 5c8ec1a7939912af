using Varnoa.Engine.Randomness;

namespace Varnoa.Puzzle.Play;

/// <summary>The engine's random integers, as the wheel, the grid and the hints draw them.</summary>
public static class PlayRandom
{
    /// <summary>A uniform integer in [0, n).</summary>
    public static int Below(int n) => GameRandom.Range(0, n);

    public static void Seed(int seed) => GameRandom.Seed(seed);
}
