using System.Text.Json;
using Varnoa.Core.Backend;
using Varnoa.Core.Save;
using Varnoa.Core.Menu;
using Varnoa.Engine.Core;

namespace Varnoa.Rewards.Shop;

/// <summary>The shop: six coin packs and three special offers from the configuration. Its screen and grants come with the rewards.</summary>
public partial class StoreManager : Component
{
    public ConfigDataManager? configManager;
    public GameManager? gameManager;
    public MenuManager? menuManager;
    public List<Products> products = new();
    public List<int> coinList = new();
    public List<int> coinPriceList = new();
    public SpecialOffer? specialOffer1;
    public SpecialOffer? specialOffer2;
    public SpecialOffer? specialOffer3;
    public Products? selectedProduct;

    protected override void Awake()
    {
        configManager ??= FindObjectOfType<ConfigDataManager>();
        gameManager ??= FindObjectOfType<GameManager>();
    }

    /// <summary>Takes the packs and offers of the shop row; fewer than six packs or an unreadable offer ends the pass.</summary>
    public void StartProcess()
    {
        var c = configManager!.configSaveData;
        coinList = c.shopCoinList;
        coinPriceList = c.shopCoinPriceList;
        if (coinList.Count < 6 || coinPriceList.Count < 6)
            throw new InvalidDataException("The shop needs six coin packs.");
        while (products.Count < 6)
            products.Add(new Products { productId = "coin_pack_" + (products.Count + 1) });
        for (var i = 0; i < 6; i++)
        {
            products[i].coin = coinList[i];
            products[i].price = coinPriceList[i].ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        specialOffer1 = JsonSerializer.Deserialize<SpecialOffer>(c.shopSpecialOfferData1 ?? "");
        specialOffer2 = JsonSerializer.Deserialize<SpecialOffer>(c.shopSpecialOfferData2 ?? "");
        specialOffer3 = JsonSerializer.Deserialize<SpecialOffer>(c.shopSpecialOfferData3 ?? "");
    }

    /// <summary>Grants the selected product's contents as a purchase does.</summary>
    public void ConsumePurchase(string productId)
    {
        var product = selectedProduct;
        if (product is null || gameManager is null)
            return;
        var s = gameManager.saveData;
        s.coins += product.coin;
        s.hintCount1 += product.hint1;
        s.hintCount2 += product.hint2;
        s.hintCount3 += product.hint3;
        s.hintCount4 += product.hint4;
        menuManager?.UpdateCoinDisplay();
        HvUtility.Log("Product granted : " + productId);
        selectedProduct = null;
    }
}
