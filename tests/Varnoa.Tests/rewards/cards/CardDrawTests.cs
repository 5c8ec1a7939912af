/*
 * Tests the weighted card draw in its two steps: Candidates lists the cards a chest type allows,
 * each with a weight from its stars, and Pick walks that list with a running sum against one
 * random number. Scripted random values pin down exact boundaries, while seeded ones check the
 * outcome over many draws in a repeatable way.
 */
using Varnoa.Engine.Randomness;
using Varnoa.Rewards.Cards;

namespace Varnoa.Tests.CardAlbum;

public class CardDrawTests
{
    // Every star count in every set, so each chest type has all its allowed counts to pick from.
    private static readonly IReadOnlyList<IReadOnlyList<int>> Album =
        Enumerable.Range(0, 9).Select(p => (IReadOnlyList<int>)new[] { 1, 1, 1, 2, 2, 3, 3, 4, 5 }).ToArray();

    /// <summary>
    /// Each row pairs a chest type with the exact star counts it may yield.
    /// </summary>
    public static TheoryData<int, int[]> ChestStars => new()
    {
        { 0, [1, 2] },
        { 1, [1, 2, 3] },
        { 2, [2, 3] },
        { 3, [2, 3, 4] },
        { 4, [2, 3, 4, 5] },
        { 5, [3, 4, 5] },
    };

    [Theory]
    [MemberData(nameof(ChestStars))]
    public void A_chest_yields_exactly_the_star_counts_of_its_type(int chestType, int[] stars)
    {
        var random = new SeededRandom(chestType + 17);
        var candidates = CardDraw.Candidates(Album, chestType, CardDraw.DefaultStarWeights);
        var drawn = new HashSet<int>();
        // Enough draws for the rarest card to turn up: for type 4 a set weighs 2 * 30 + 2 * 15 + 4
        // + 1 = 95, so a five-star card comes about once in 95 draws.
        for (var i = 0; i < 4000; i++)
        {
            var (set, card) = CardDraw.Pick(candidates, random, out var fellBack);
            Assert.False(fellBack);
            drawn.Add(Album[set][card]);
        }
        Assert.Equal(stars, drawn.Order());
    }

    [Fact]
    public void A_wooden_chest_over_20_one_star_and_25_two_star_cards_gives_one_star_cards_1000_times_in_1750()
    {
        // five sets of 4 one-star and 5 two-star cards, four sets of stronger cards only
        var album = Enumerable.Range(0, 9).Select(p => (IReadOnlyList<int>)(p < 5 ? new[] { 1, 1, 1, 1, 2, 2, 2, 2, 2 } : new[] { 3, 3, 3, 4, 4, 4, 5, 5, 5 })).ToArray();
        // Chest type 0 takes one- and two-star cards, so only the first five sets count: 20 * 50 +
        // 25 * 30 = 1750.
        var candidates = CardDraw.Candidates(album, 0, CardDraw.DefaultStarWeights);
        Assert.Equal(45, candidates.Count);
        Assert.Equal(1750, candidates.Sum(c => c.Weight));

        // the running sum: r below 50 is the first card, 50 the second; the last r is the last card
        Assert.Equal((0, 0), CardDraw.Pick(candidates, new ScriptedRandom(49), out _));
        Assert.Equal((0, 1), CardDraw.Pick(candidates, new ScriptedRandom(50), out _));
        Assert.Equal((4, 8), CardDraw.Pick(candidates, new ScriptedRandom(1749), out _));
        // Walking through every possible r from 0 to 1749 gives the exact share, with no chance
        // involved.
        var oneStar = Enumerable.Range(0, 1750).Count(r => { var (s, c) = CardDraw.Pick(candidates, new ScriptedRandom(r), out _); return album[s][c] == 1; });
        Assert.Equal(1000, oneStar);

        var random = new SeededRandom(5);
        const int draws = 35_000;
        var seeded = Enumerable.Range(0, draws).Count(k => { var (s, c) = CardDraw.Pick(candidates, random, out _); return album[s][c] == 1; });
        Assert.InRange(seeded / (double)draws, 1000 / 1750.0 - 0.01, 1000 / 1750.0 + 0.01);
    }

    /// <summary>
    /// The 10 is the fallback for unknown star counts and is not among the regular weights, so the
    /// test can use it to tell what `known` should be.
    /// </summary>
    [Theory]
    [InlineData(1, 50)]
    [InlineData(3, 15)]
    [InlineData(5, 1)]
    [InlineData(0, 10)]
    [InlineData(6, 10)]
    [InlineData(-2, 10)]
    public void A_star_count_outside_one_to_five_weighs_ten(int stars, int weight)
    {
        Assert.Equal(weight, CardDraw.Weight(CardDraw.DefaultStarWeights, stars, out var known));
        Assert.Equal(weight != 10, known);
    }

    [Fact]
    public void A_walk_that_finds_no_card_takes_the_last_one()
    {
        var candidates = new List<(int, int, int)> { (0, 0, 5), (3, 4, 5) };
        // The weights total 10, so valid values run from 0 to 9; a 10 passes both cards and lands
        // on the last one, with fellBack set.
        Assert.Equal((3, 4), CardDraw.Pick(candidates, new ScriptedRandom(10), out var fellBack));
        Assert.True(fellBack);
    }
}
