/*
 * Pins the hammer prices of all 220 villages. Two figures are kept apart: the running total S,
 * which grows five percent per village, and the 20 rounded prices made from it, whose sum can
 * differ from S. Rows are read from one shared table, while S is read from a separate, shorter
 * run.
 */
using Varnoa.Engine.Core;
using Varnoa.Rewards.Village;

namespace Varnoa.Tests.Rewards.Village;

/// <summary>The price table's telling rows; in double precision village 7 would already be 32, not 31.</summary>
public sealed class VillagePriceTests
{
    /// <summary>
    /// Built once, on first use, and shared by the tests, which must therefore only read it.
    /// </summary>
    private static readonly Lazy<List<VillagePriceManager.VillageData>> Table = new(() =>
    {
        var node = Node.CreateDetached("prices");
        var prices = node.AddComponent<VillagePriceManager>();
        prices.SetupPriceList();
        return prices.villagePriceDataList;
    });

    /// <summary>
    /// Villages count from one, the list from zero.
    /// </summary>
    private static VillagePriceManager.VillageData Row(int village) => Table.Value[village - 1];

    // S of village v: the running total once the v − 1 villages before it are priced
    private static float TotalOf(int village)
    {
        var prices = Node.CreateDetached("prices").AddComponent<VillagePriceManager>();
        prices.maxVillageNumber = village - 1;
        prices.SetupPriceList();
        // For village 1 no village is priced, so the starting total of 25 is left.
        return prices.currentSum;
    }

    [Theory]
    [InlineData(1, 25)]
    [InlineData(2, 26)]
    [InlineData(3, 27)]
    [InlineData(4, 28)]
    [InlineData(5, 29)]
    [InlineData(6, 30)]
    [InlineData(7, 31)]
    [InlineData(8, 33)]
    [InlineData(9, 35)]
    [InlineData(10, 37)]
    [InlineData(11, 39)]
    [InlineData(12, 41)]
    [InlineData(37, 136)]
    [InlineData(40, 158)]
    [InlineData(100, 2967)]
    [InlineData(220, 1_035_131)]
    public void Each_village_s_total_grows_five_percent_in_single_precision_half_to_even(int village, int total) =>
        Assert.Equal(total, TotalOf(village));

    /// <summary>
    /// The last figure is the sum of the listed prices, not S: village 9 lists 7 × 1 + 13 × 2 = 33,
    /// while its S is 35.
    /// </summary>
    public static TheoryData<int, int[], int> Rows => new()
    {
        { 1, [.. Enumerable.Repeat(1, 19), 2], 21 },
        { 9, [.. Enumerable.Repeat(1, 7), .. Enumerable.Repeat(2, 13)], 33 },
        { 10, [.. Enumerable.Repeat(1, 6), .. Enumerable.Repeat(2, 11), 3, 3, 3], 37 },
        { 100, [1, 17, 32, 48, 63, 79, 94, 110, 125, 141, 156, 172, 187, 203, 218, 234, 249, 265, 280, 296], 2970 },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void Telling_rows(int village, int[] prices, int sum)
    {
        Assert.Equal(prices, Row(village).villagePriceList);
        Assert.Equal(sum, Row(village).sumPrice);
    }

    [Fact]
    public void The_last_village_runs_from_1_and_5449_to_103512()
    {
        var row = Row(220);
        Assert.Equal((1, 5449, 103_512, 1_035_131), (row.villagePriceList[0], row.villagePriceList[1], row.villagePriceList[19], row.sumPrice));
    }

    [Fact]
    public void Every_first_upgrade_costs_1_and_no_later_building_costs_less()
    {
        foreach (var row in Table.Value)
        {
            Assert.Equal(1, row.villagePriceList[0]);
            // A sorted copy equal to the row means that prices never fall; equal neighbours are
            // allowed.
            Assert.Equal(row.villagePriceList.Order(), row.villagePriceList);
        }
    }
}
