/*
 * Checks three small rules by worked numbers: the star total, the coins of a level, and the reset
 * of the card album when a league changes.
 */
using Varnoa.Core.Menu;
using Varnoa.Core.Save;
using Varnoa.Rewards.Cards;

namespace Varnoa.Tests.Core.Menu;

public sealed class MenuRulesTests
{
    /// <summary>
    /// In the second row, level 51 counts 50 finished levels at 10 stars, three villages give 120,
    /// and the building levels 1 + 2 at 2 stars give 6: 626. The third adds 15 VIP stars. With
    /// starBuild 0, villages and buildings count for nothing.
    /// </summary>
    public static TheoryData<int, int, int, int, int[], int, int> Stars() => new()
    {
        // starLevel, starBuild, level, villages, building levels, VIP stars -> total
        { 10, 2, 1, 0, [0, 0, 0, 0, 0], 0, 0 },
        { 10, 2, 51, 3, [1, 2, 0, 0, 0], 0, 500 + 120 + 6 },
        { 10, 2, 51, 3, [1, 2, 0, 0, 0], 15, 641 },
        { 10, 0, 7, 4, [5, 5, 5, 5, 5], 40, 60 + 40 },
        { 3, 5, 2, 0, [4], 0, 3 + 20 },
    };

    [Theory]
    [MemberData(nameof(Stars))]
    public void Star_total_counts_levels_villages_buildings_and_vip_stars(int starLevel, int starBuild, int level, int villages, int[] builds, int vip, int total) =>
        Assert.Equal(total, StarTotal.Of(starLevel, starBuild, level, villages, builds, vip).Total);

    /// <summary>
    /// A festival of 1 shows the bare amount; a higher one shows the factor, even for 0 coins.
    /// </summary>
    [Theory]
    [InlineData(40, 1, 40, "40")]
    [InlineData(40, 3, 120, "40 x 3")]
    [InlineData(25, 2, 50, "25 x 2")]
    [InlineData(0, 4, 0, "0 x 4")]
    public void A_level_pays_its_coins_times_the_festival(int levelCoin, int festival, int coins, string shown)
    {
        var grant = new LevelGrant(levelCoin, festival);
        Assert.Equal((coins, shown), (grant.Coins, grant.CoinText));
    }

    [Theory]
    [InlineData(3, 3, false)]
    [InlineData(3, 4, true)]
    [InlineData(0, 1, true)]
    public void Only_a_new_card_league_starts_the_album_again(int seen, int league, bool reset)
    {
        var save = new GameSaveData { cardLeagueNumber = seen, cardFinalRewardGet = 1 };
        // Two cards at 2 make the sum 4, which must survive when the league is unchanged.
        save.cardFound[0] = save.cardFound[80] = 2;
        save.setComplete[8] = 1;
        Assert.Equal(reset, CardLeagueReset.StartsNew(save, league));
        // The save takes over the league number inside StartsNew, so asking again with that league
        // does not reset twice.
        Assert.Equal(league, save.cardLeagueNumber);
        Assert.Equal(reset ? 0 : 1, save.cardFinalRewardGet);
        Assert.Equal(reset ? 0 : 4, save.cardFound.Sum());
        Assert.Equal(reset ? 0 : 1, save.setComplete.Sum());
    }
}
