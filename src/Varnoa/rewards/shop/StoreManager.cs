using System.Globalization;
using System.Text.Json;
using Varnoa.Core.Backend;
using Varnoa.Core.Menu;
using Varnoa.Core.Save;
using Varnoa.Engine.Art;
using Varnoa.Engine.Core;
using Varnoa.Engine.Storage;
using Varnoa.Engine.Timing;
using Varnoa.Engine.Ui;
using Varnoa.Events;
using Varnoa.Rewards.Cards;

namespace Varnoa.Rewards.Shop;

/// <summary>
/// The shop: six coin packs and three special offers from the configuration, the golden pack of the way league,
/// the grant of a bought product and the daily gift.
/// </summary>
public partial class StoreManager : Component
{
    /// <summary>The wait between a grant's pop-up and the league's share of it.</summary>
    public const int GrantWaitMs = 1900;

    public ConfigDataManager? configManager;
    public GameManager? gameManager;
    public MenuManager? menuManager;
    public ServerManager? serverManager;
    public WayLeagueManager? wayLeagueManager;
    public CardManager? cardManager;
    public List<Products> products = DefaultProducts();
    public List<int> coinList = new();
    public List<int> coinPriceList = new();
    public SpecialOffer? specialOffer1;
    public SpecialOffer? specialOffer2;
    public SpecialOffer? specialOffer3;
    public Products? selectedProduct;

    /// <summary>True once the configuration's catalogue was taken whole.</summary>
    public bool CatalogueReady { get; internal set; }

    public List<Label> coinCountTextList = new();
    public List<Label> coinPriceTextList = new();
    public Label? coinText;
    public SpecialOfferManager? specialOfferObject1;
    public SpecialOfferManager? specialOfferObject2;
    public SpecialOfferManager? specialOfferObject3;
    public List<Sprite> specialBoxSpriteList = new();
    public FaderMultiManager? multiFade;
    /// <summary>Reward icons by kind (coins, hints 1 to 4) when the card album has none of its own.</summary>
    public List<Sprite> rewardSpriteList = new();

    // The team-gift pack: read by the gifts between team mates, never written here.
    public string giftPackId = "Coin";
    public int giftCount = 1000;
    public string giftProductId = "gift_pack_coin";
    public Node? giftBoxPanel;

    protected override void Awake()
    {
        configManager ??= FindObjectOfType<ConfigDataManager>();
        gameManager ??= FindObjectOfType<GameManager>();
        if (gameManager is null)
            return;
        var store = PlayerPrefs.GetInt("pStoreNumber", 1);
        gameManager.saveData.storeNumber = store;
        HvUtility.Log("Store Number : " + store);
        if (coinText != null)
            coinText.Text = HvUtility.DigitNumber(gameManager.saveData.coins);
    }

    protected override void Start()
    {
        _ = DailyGiftWhenClockRead();
    }

    /// <summary>The six coin packs, the three offers and the golden pack, before the configuration gives their values.</summary>
    public static List<Products> DefaultProducts()
    {
        var list = new List<Products>();
        for (var i = 0; i < ShopRules.CoinPackCount; i++)
            list.Add(new Products { productId = ShopRules.CoinPackId(i), name = "بسته سکه " + (i + 1).ToString(CultureInfo.InvariantCulture) });
        for (var i = 0; i < ShopRules.OfferCount; i++)
            list.Add(new Products { productId = ShopRules.OfferId(i), name = "بسته ویژه " + (i + 1).ToString(CultureInfo.InvariantCulture) });
        list.Add(new Products
        {
            productId = ShopRules.GoldenPackId,
            name = "بسته طلایی لیگ",
            price = ShopRules.GoldenPackPrice.ToString(CultureInfo.InvariantCulture),
        });
        return list;
    }

    public IReadOnlyList<SpecialOffer?> Offers => [specialOffer1, specialOffer2, specialOffer3];

    public IReadOnlyList<SpecialOfferManager?> OfferCards => [specialOfferObject1, specialOfferObject2, specialOfferObject3];

    /// <summary>Takes the packs and offers of the shop row; fewer than six packs or an unreadable offer ends the pass there.</summary>
    public void StartProcess()
    {
        var c = configManager!.configSaveData;
        coinList = c.shopCoinList;
        coinPriceList = c.shopCoinPriceList;
        if (coinList.Count < ShopRules.CoinPackCount || coinPriceList.Count < ShopRules.CoinPackCount)
            throw new InvalidDataException("The shop needs six coin packs and six prices.");
        for (var i = 0; i < ShopRules.CoinPackCount; i++)
        {
            if (i < coinCountTextList.Count)
                coinCountTextList[i].Text = HvUtility.DigitNumber(coinList[i]);
            if (i < coinPriceTextList.Count)
                coinPriceTextList[i].Text = HvUtility.DigitNumber(coinPriceList[i]) + " تومان ";
            products[i].price = coinPriceList[i].ToString(CultureInfo.InvariantCulture);
            products[i].coin = coinList[i];
        }
        specialOffer1 = ReadOffer(c.shopSpecialOfferData1, 1);
        specialOffer2 = ReadOffer(c.shopSpecialOfferData2, 2);
        specialOffer3 = ReadOffer(c.shopSpecialOfferData3, 3);
        var offers = Offers;
        var cards = OfferCards;
        for (var k = 0; k < ShopRules.OfferCount; k++)
        {
            var offer = offers[k]!;
            var p = products[ShopRules.CoinPackCount + k];
            p.price = offer.price.ToString(CultureInfo.InvariantCulture);
            p.coin = offer.coins;
            p.hint1 = offer.hint1;
            p.hint2 = offer.hint2;
            p.hint3 = offer.hint3;
            p.hint4 = offer.hint4;
            if (!string.IsNullOrWhiteSpace(offer.name))
                p.name = offer.name;
        }
        for (var k = 0; k < ShopRules.OfferCount; k++)
        {
            if (cards[k] is not { } card)
                continue;
            card.Setup(offers[k]!);
            card.Node.SetActive(offers[k]!.active == 1);
        }
        CatalogueReady = true;
        RefreshBuyButtons();
    }

    private static SpecialOffer ReadOffer(string? json, int number)
    {
        try
        {
            return JsonSerializer.Deserialize<SpecialOffer>(json ?? "") ?? throw new InvalidDataException("Special offer " + number + " is empty.");
        }
        catch (JsonException e)
        {
            throw new InvalidDataException("Special offer " + number + " does not read: " + e.Message, e);
        }
    }

    /// <summary>The product's price as the grant counts it: 0, and logged, for an id the shop does not sell.</summary>
    public double ProcessPrice(string productId)
    {
        if (ShopRules.Price(products, productId) is { } price)
            return price;
        HvUtility.Log("Unknown product " + productId + ": counted at price 0.");
        return 0;
    }

    /// <summary>
    /// Grants the selected product as a purchase does: its contents into the record at once (the pop-up shows them),
    /// the purchase totals and the "buySuccess" event; the league's share 1.9 s later. The golden pack grants the
    /// league's pack in place of contents of its own.
    /// </summary>
    public async Task ConsumePurchase(string productId)
    {
        var product = selectedProduct;
        if (product is null || gameManager is null)
        {
            HvUtility.Log("No product selected!");
            return;
        }
        HvUtility.Log("Consuming purchase: " + product.productId);
        var price = (int)ProcessPrice(productId);
        var s = gameManager.saveData;
        var golden = productId == ShopRules.GoldenPackId;
        if (!golden)
            ShowRewardFader(product);
        s.buyPrices += price;
        s.buyCount += 1;
        _ = serverManager?.GameEventSend("store", "buySuccess", price);
        if (golden)
        {
            wayLeagueManager?.MissionBuy(price);
            await Time.Delay(GrantWaitMs);
            wayLeagueManager?.BuyGoldenPack();
        }
        else
        {
            await Time.Delay(GrantWaitMs);
            wayLeagueManager?.MissionBuy(price);
        }
        if (ReferenceEquals(selectedProduct, product))
            selectedProduct = null;
    }

    /// <summary>Adds the product's contents to the record and shows them in the multi-reward pop-up, kinds in order from its first slot.</summary>
    private void ShowRewardFader(Products product)
    {
        var s = gameManager!.saveData;
        var contents = ShopRules.Contents(product);
        foreach (var (kind, amount) in contents)
            ShopRules.Add(s, kind, amount);
        if (contents.Any(c => c.Kind == GameSaveData.RewardType.Coin))
        {
            if (coinText != null)
                coinText.Text = HvUtility.DigitNumber(s.coins);
            menuManager?.UpdateCoinDisplay();
        }
        if (multiFade == null)
        {
            HvUtility.Log("multiFade is not assigned!");
            return;
        }
        foreach (var item in multiFade.itemList)
            item.Node.SetActive(false);
        for (var slot = 0; slot < contents.Count && slot < multiFade.itemList.Count; slot++)
        {
            var item = multiFade.itemList[slot];
            item.Node.SetActive(true);
            if (item.rewardText != null)
                item.rewardText.Text = contents[slot].Amount.ToString(CultureInfo.InvariantCulture);
            if (item.rewardImage != null && RewardIcon((int)contents[slot].Kind) is { } icon)
                item.rewardImage.Sprite = icon;
        }
        if (contents.Count > 0)
        {
            multiFade.Node.SetActive(false);
            multiFade.Node.SetActive(true);
        }
    }

    /// <summary>A reward icon by kind: the card album's, else the shop's own.</summary>
    public Sprite? RewardIcon(int kind)
    {
        if (cardManager?.rewardSpriteList is { } album && kind < album.Count)
            return album[kind];
        return kind < rewardSpriteList.Count ? rewardSpriteList[kind] : null;
    }
}
