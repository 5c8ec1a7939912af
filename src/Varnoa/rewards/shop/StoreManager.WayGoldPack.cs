using Varnoa.Core.Save;
using Varnoa.Engine.Platform;
using Varnoa.Events;

namespace Varnoa.Rewards.Shop;

public partial class StoreManager
{
    /// <summary>The way league's golden pack, priced by the league's configuration.</summary>
    public const string WayGoldPackId = "way_gold_pack";

    /// <summary>
    /// Buys the golden pack through the store; once bought the purchase counts for the league's missions and the pack is
    /// recorded. True when bought.
    /// </summary>
    public async Task<bool> BuyWayGoldPack(int price)
    {
        var league = FindObjectOfType<WayLeagueManager>(true);
        // a pack bought while no league runs would be wiped by the next one
        if (league is not { CanBuyGoldenPack: true })
        {
            HvUtility.Log("Purchase " + WayGoldPackId + " not offered: no league runs or the pack is owned");
            return false;
        }
        bool bought;
        try
        {
            bought = await Purchases.Current.PurchaseAsync(WayGoldPackId, "بسته طلایی لیگ مسیر", HvUtility.AmountStr(price, 0) + " تومان ");
        }
        catch (Exception e)
        {
            HvUtility.Log("Purchase " + WayGoldPackId + " failed : " + e.Message);
            return false;
        }
        if (!bought)
            return false;
        HvUtility.Log("Product granted : " + WayGoldPackId);
        league?.MissionBuy(price);
        league?.BuyGoldenPack();
        return true;
    }
}
