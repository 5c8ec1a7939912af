using System.Numerics;

namespace Varnoa.Puzzle.Play;

/// <summary>The pick-up test of a swipe on letters already projected to screen pixels.</summary>
public static class SwipePicker
{
    /// <summary>
    /// Walks the letters in order and takes every one whose projected position lies strictly closer than
    /// <paramref name="maxDistance"/> to the pointer; marked letters (type other than 0) are skipped and a
    /// letter already in <paramref name="selected"/> is not taken again. Fills <paramref name="inReach"/>
    /// with every ordinary letter in reach (they all show the highlight) and appends the new ones to
    /// <paramref name="selected"/> and <paramref name="taken"/>.
    /// </summary>
    public static void Pick(Vector2 pointer, IReadOnlyList<Vector2> screenPositions, IReadOnlyList<int> letterTypes,
        float maxDistance, List<int> selected, List<int> inReach, List<int> taken)
    {
        inReach.Clear();
        taken.Clear();
        for (var i = 0; i < screenPositions.Count; i++)
        {
            if (letterTypes[i] != 0)
                continue;
            if (Vector2.Distance(screenPositions[i], pointer) >= maxDistance)
                continue;
            inReach.Add(i);
            if (selected.Contains(i))
                continue;
            selected.Add(i);
            taken.Add(i);
        }
    }

    /// <summary>
    /// The pick-up radius for letters standing at the given screen positions: <paramref name="maxDistance"/>, but
    /// never more than half the distance between the two closest letters. On a small window (or a crowded wheel)
    /// the full radius would reach a neighbour's disc, and a press on one letter would take two. Letters passing
    /// each other while the wheel is shuffled leave it at no less than <see cref="MinReachShare"/> of the maximum.
    /// </summary>
    public static float Reach(float maxDistance, IReadOnlyList<Vector2> screenPositions)
    {
        var reach = maxDistance;
        for (var i = 0; i < screenPositions.Count; i++)
            for (var j = i + 1; j < screenPositions.Count; j++)
                reach = MathF.Min(reach, Vector2.Distance(screenPositions[i], screenPositions[j]) / 2f);
        return MathF.Max(reach, maxDistance * MinReachShare);
    }

    public const float MinReachShare = 0.4f;
}
