using Varnoa.Engine.Randomness;

namespace Varnoa.MiniGames;

/// <summary>The random draws of one mini-game, from a source of its own so a seed replays a board exactly.</summary>
public sealed class MiniRandom(IRandomSource source)
{
    public MiniRandom(int seed)
        : this(new SeededRandom(seed))
    {
    }

    /// <summary>min inclusive, max exclusive; max not above min gives min.</summary>
    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : source.Next(minInclusive, maxExclusive);

    /// <summary>In [0, 1).</summary>
    public float Value => (float)source.NextDouble();

    /// <summary>Fisher-Yates from the front: position i swaps with one drawn from i to the end.</summary>
    public void Shuffle<T>(IList<T> list)
    {
        for (var i = 0; i < list.Count - 1; i++)
        {
            var j = Range(i, list.Count);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }
}
