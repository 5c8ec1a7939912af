namespace Varnoa.Puzzle.Play;

/// <summary>The random integers the wheel, the grid and the hints draw from; tests seed it.</summary>
public static class PlayRandom
{
    private static Random source = new();

    /// <summary>A uniform integer in [0, n).</summary>
    public static int Below(int n) => source.Next(n);

    public static void Seed(int seed) => source = new Random(seed);
}
