using Varnoa.Engine.Randomness;

namespace Varnoa.Rewards.Cards;

/// <summary>The chest draw: which star counts a chest type allows, their weights, and the weighted pick over the album.</summary>
public static class CardDraw
{
    public const int DefaultWeight = 10;

    /// <summary>The draw weights of star counts 1 to 5.</summary>
    public static int[] DefaultStarWeights => [50, 30, 15, 4, 1];

    public static bool Allows(int chestType, int stars) => chestType switch
    {
        0 => stars is 1 or 2,
        1 => stars is >= 1 and <= 3,
        2 => stars is 2 or 3,
        3 => stars is >= 2 and <= 4,
        4 => stars is >= 2 and <= 5,
        5 => stars is >= 3 and <= 5,
        _ => false,
    };

    /// <summary>The weight of a star count; outside the weights, the default.</summary>
    public static int Weight(IReadOnlyList<int> starWeights, int stars, out bool known)
    {
        known = stars >= 1 && stars <= starWeights.Count;
        return known ? starWeights[stars - 1] : DefaultWeight;
    }

    /// <summary>Every card of every set, in set and card order, whose star count the chest allows, with its weight.</summary>
    public static List<(int Set, int Card, int Weight)> Candidates(IReadOnlyList<IReadOnlyList<int>> setStars, int chestType, IReadOnlyList<int> starWeights,
        Action<int>? unknownStars = null)
    {
        var list = new List<(int, int, int)>();
        for (var p = 0; p < setStars.Count; p++)
        {
            var stars = setStars[p];
            for (var c = 0; c < stars.Count; c++)
            {
                if (!Allows(chestType, stars[c]))
                    continue;
                var w = Weight(starWeights, stars[c], out var known);
                if (!known)
                    unknownStars?.Invoke(stars[c]);
                list.Add((p, c, w));
            }
        }
        return list;
    }

    /// <summary>
    /// A pick with chance weight / total: r uniform in [0, total), the first candidate whose running sum exceeds r.
    /// Falls back to the last one (fellBack) when the walk finds none.
    /// </summary>
    public static (int Set, int Card) Pick(IReadOnlyList<(int Set, int Card, int Weight)> candidates, IRandomSource random, out bool fellBack)
    {
        var total = 0;
        foreach (var c in candidates)
            total += c.Weight;
        var r = total > 0 ? random.Next(0, total) : 0;
        var sum = 0;
        foreach (var c in candidates)
        {
            sum += c.Weight;
            if (sum > r)
            {
                fellBack = false;
                return (c.Set, c.Card);
            }
        }
        fellBack = true;
        var last = candidates[^1];
        return (last.Set, last.Card);
    }
}
