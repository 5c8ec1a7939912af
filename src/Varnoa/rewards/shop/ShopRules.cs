using System.Globalization;
using Varnoa.Core.Save;

namespace Varnoa.Rewards.Shop;

/// <summary>The shop's decisions: the catalogue's ids, prices, what a product grants and when an offer is open.</summary>
public static class ShopRules
{
    public const int CoinPackCount = 6;
    public const int OfferCount = 3;
    public const string GoldenPackId = "way_gold_pack";
    /// <summary>The way league's golden pack, in toman.</summary>
    public const int GoldenPackPrice = 149_000;

    public static string CoinPackId(int index) => "coin_pack_" + (index + 1).ToString(CultureInfo.InvariantCulture);

    public static string OfferId(int index) => "special_offer_" + (index + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>A price text as a number; one that does not read is 0.</summary>
    public static double ReadPrice(string? text) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var price) && double.IsFinite(price) ? price : 0;

    /// <summary>The price of the last product with that id (ordinal); null when no product has it.</summary>
    public static double? Price(IReadOnlyList<StoreManager.Products> products, string? productId)
    {
        double? price = null;
        foreach (var p in products)
            if (string.Equals(p.productId, productId, StringComparison.Ordinal))
                price = ReadPrice(p.price);
        return price;
    }

    /// <summary>What a product grants, in kind order (coins, hints 1 to 4), amounts above 0 only.</summary>
    public static List<(GameSaveData.RewardType Kind, int Amount)> Contents(StoreManager.Products p)
    {
        var all = new[]
        {
            (GameSaveData.RewardType.Coin, p.coin), (GameSaveData.RewardType.Hint1, p.hint1), (GameSaveData.RewardType.Hint2, p.hint2),
            (GameSaveData.RewardType.Hint3, p.hint3), (GameSaveData.RewardType.Hint4, p.hint4),
        };
        return all.Where(c => c.Item2 > 0).ToList();
    }

    /// <summary>Adds one kind of reward to the record.</summary>
    public static void Add(GameSaveData s, GameSaveData.RewardType kind, int amount)
    {
        switch (kind)
        {
            case GameSaveData.RewardType.Coin: s.coins += amount; break;
            case GameSaveData.RewardType.Hint1: s.hintCount1 += amount; break;
            case GameSaveData.RewardType.Hint2: s.hintCount2 += amount; break;
            case GameSaveData.RewardType.Hint3: s.hintCount3 += amount; break;
            case GameSaveData.RewardType.Hint4: s.hintCount4 += amount; break;
        }
    }

    /// <summary>An offer is locked while the player's village is below its unlock village.</summary>
    public static bool IsLocked(StoreManager.SpecialOffer offer, int villageNumber) => villageNumber < offer.unlockVillage;

    /// <summary>An offer card is on sale when its offer is active and open.</summary>
    public static bool CanBuy(StoreManager.SpecialOffer? offer, int villageNumber) => offer is { active: 1 } && !IsLocked(offer, villageNumber);

    /// <summary>"12,000 تومان": the price as the store and the cards show it.</summary>
    public static string PriceText(double price) => HvUtility.DigitNumber((long)price) + " تومان";
}
