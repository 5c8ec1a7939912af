/*
 * Checks the VIP tables by level, called directly without a menu or clock: coin need, star reward,
 * festival and the stars summed over passed levels. The rows sit at the band edges and rounding
 * halves, where a changed formula shows first.
 */
using Varnoa.Rewards.Vip;

namespace Varnoa.Tests.Rewards.Vip;

public sealed class VipTablesTests
{
    // level: coin need, star reward, multiplier, minutes (halves at 3, 9, 15 go to even; bands meet at 24/25, 150/151)
    [Theory]
    [InlineData(0, 500, 5, 2, 20)]
    [InlineData(1, 655, 10, 2, 24)]
    [InlineData(3, 1175, 20, 2, 32)]
    [InlineData(9, 4415, 50, 2, 58)]
    [InlineData(15, 10175, 80, 2, 82)]
    [InlineData(24, 23540, 125, 2, 120)]
    [InlineData(25, 25375, 130, 3, 15)]
    [InlineData(49, 90415, 250, 3, 110)]
    [InlineData(50, 94000, 255, 5, 10)]
    [InlineData(100, 362500, 505, 9, 6)]
    [InlineData(125, 562375, 630, 11, 5)]
    [InlineData(126, 571280, 635, 11, 7)]
    [InlineData(149, 795415, 750, 11, 58)]
    [InlineData(150, int.MaxValue, 755, 11, 60)]
    [InlineData(151, int.MaxValue, 760, 11, 45)]
    public void Level_tables(int level, int need, int stars, int multiplier, int minutes) =>
        Assert.Equal((need, stars, multiplier, minutes),
            (VipTables.CoinRequirement(level), VipTables.StarReward(level), VipTables.FestivalMultiplier(level), VipTables.FestivalMinutes(level)));

    [Fact]
    public void Every_halfway_level_rounds_to_its_even_neighbour()
    {
        int[] halves = [3, 9, 15, 21, 37, 52, 56, 60, 64, 68, 72, 81, 93, 104, 112, 120];
        foreach (var level in halves)
        {
            // On the line from 20 minutes at level 0 to 120 at level 24, level 3 falls on 32.5 and
            // gives 32, while level 9 falls on 57.5 and gives 58.
            var minutes = VipTables.FestivalMinutes(level);
            Assert.True(minutes % 2 == 0, $"level {level} gave {minutes}");
        }
    }

    /// <summary>
    /// Sums the rewards of the levels below: 5 + 10 = 15 at level 2. Negative levels give 0.
    /// </summary>
    [Theory]
    [InlineData(-3, 0)]
    [InlineData(0, 0)]
    [InlineData(1, 5)]
    [InlineData(2, 15)]
    [InlineData(10, 275)]
    public void Stars_of_the_levels_passed(int level, int stars) => Assert.Equal(stars, VipTables.TotalPreviousStars(level));
}
