using Varnoa.Engine.Core;

namespace Varnoa.Rewards.Village;

/// <summary>
/// The hammer prices of every village, made when the village screen is created: 20 prices a village, each village's
/// total 5 % above the last. Single precision with half-to-even rounding, as the stored villages were priced.
/// </summary>
public class VillagePriceManager : Component
{
    public const int PricesPerVillage = 20;

    /// <summary>One village's prices, cheapest first; building b at level a costs entry a + 4 × b.</summary>
    public sealed class VillageData
    {
        public int villageNumber;
        public List<int> villagePriceList = new(PricesPerVillage);
        public int sumPrice;
    }

    public List<VillageData> villagePriceDataList = new();
    public int maxVillageNumber = 220;
    public float priceMultiplier = 1.05f;
    public float currentSum = 25;

    protected override void Awake() => SetupPriceList();

    public void SetupPriceList()
    {
        villagePriceDataList = new List<VillageData>();
        if (maxVillageNumber <= 0)
            return;
        for (var i = 1; i <= maxVillageNumber; i++)
        {
            var s = currentSum;
            var step = (s - 20f) / 190f;
            var row = new VillageData { villageNumber = i };
            for (var j = 0; j < PricesPerVillage; j++)
            {
                // a multiplication and an addition, each rounded to single precision
                var product = step * j;
                var value = product + 1f;
                row.villagePriceList.Add((int)MathF.Round(value, MidpointRounding.ToEven));
            }
            row.sumPrice = row.villagePriceList.Sum();
            villagePriceDataList.Add(row);
            var next = s * priceMultiplier;
            currentSum = MathF.Round(next, MidpointRounding.ToEven);
        }
    }

    /// <summary>The row of the village at record index <paramref name="index"/>; null past the table.</summary>
    public VillageData? Row(int index) => index >= 0 && index < villagePriceDataList.Count ? villagePriceDataList[index] : null;
}
