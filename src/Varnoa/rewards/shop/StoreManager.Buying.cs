using Varnoa.Core.Menu;
using Varnoa.Core.Save;
using Varnoa.Engine.Platform;
using Varnoa.Engine.Ui;

namespace Varnoa.Rewards.Shop;

public partial class StoreManager
{
    /// <summary>The shop's buy buttons by product index (the coin packs, then the three offers).</summary>
    public List<Button> buyButtonList = new();
    public MessageManager? messageManager;

    /// <summary>True from a buy press until its confirmation is answered and its grant has run.</summary>
    public bool IsBuying { get; private set; }

    /// <summary>
    /// A buy button: the store confirms the purchase (product, name, price); only a confirmed purchase selects
    /// the product and grants it, once. Presses while a purchase runs, and a locked or inactive offer, buy nothing.
    /// </summary>
    public async Task BuyProduct(int index)
    {
        if (IsBuying || index < 0 || index >= products.Count || !CanBuy(index))
            return;
        var product = products[index];
        IsBuying = true;
        RefreshBuyButtons();
        try
        {
            var price = ShopRules.ReadPrice(product.price);
            var bought = await Purchases.Current.PurchaseAsync(product.productId, product.name, ShopRules.PriceText(price));
            if (!bought)
            {
                HvUtility.Log("Purchase not completed: " + product.productId);
                return;
            }
            selectedProduct = product;
            await ConsumePurchase(product.productId);
        }
        catch (Exception e)
        {
            HvUtility.Log("Purchase error " + product.productId + " : " + e.Message);
            messageManager?.MessageSet(ShopStrings.In(gameManager, ShopStrings.PurchaseFailed));
        }
        finally
        {
            IsBuying = false;
            RefreshBuyButtons();
        }
    }

    /// <summary>Whether the product at that index may be bought now: a coin pack once the catalogue is in, an offer while active and open.</summary>
    public bool CanBuy(int index)
    {
        var offer = index - ShopRules.CoinPackCount;
        if (!CatalogueReady)
            return false;
        if (offer < 0)
            return true;
        if (offer >= ShopRules.OfferCount)
            return false;
        return ShopRules.CanBuy(Offers[offer], gameManager?.saveData.villageNumber ?? 0);
    }

    private void RefreshBuyButtons()
    {
        for (var i = 0; i < buyButtonList.Count; i++)
            buyButtonList[i].Interactable = !IsBuying && CanBuy(i);
    }
}
