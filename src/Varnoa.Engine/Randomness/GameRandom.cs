namespace Varnoa.Engine.Randomness;

/// <summary>The engine's random numbers: integers in [min, max), floats in [0, 1]. Seed or replace the source in tests.</summary>
public static class GameRandom
{
    private static IRandomSource source = new SeededRandom();

    public static IRandomSource Source
    {
        get => source;
        set => source = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static void Seed(int seed) => source = new SeededRandom(seed);

    /// <summary>min inclusive, max exclusive; max not above min gives min.</summary>
    public static int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : source.Next(minInclusive, maxExclusive);

    /// <summary>Both ends inclusive.</summary>
    public static float Range(float minInclusive, float maxInclusive) =>
        minInclusive + (float)source.NextDouble() * (maxInclusive - minInclusive);

    /// <summary>In [0, 1], a sort key.</summary>
    public static float Value => (float)source.NextDouble();

    /// <summary>Shuffles in place (Fisher-Yates) with the engine's integers.</summary>
    public static void Shuffle<T>(IList<T> list)
    {
        for (var i = list.Count - 1; i > 0; i--)
        {
            var j = Range(0, i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }
}
