/*
 * Builds the shop's managers and the nodes they write to by hand, without a menu scene, so that
 * tests can read the results from plain fields. The constructor swaps the global notifications and
 * purchases, wires everything under one inactive root, and activates that root last. A test then
 * calls Catalogue to fill the shop row and start the store, acts on Store, and moves virtual time
 * with Run. Dispose puts the globals back, so each fixture belongs in a using.
 */
using Varnoa.Core.Effects;
using Varnoa.Core.Save;
using Varnoa.Core.Ui;
using Varnoa.Engine.Art;
using Varnoa.Engine.Core;
using Varnoa.Engine.Platform;
using Varnoa.Engine.Ui;
using Varnoa.Events;
using Varnoa.Rewards.Shop;
using Varnoa.Tests.Core.Backend;

namespace Varnoa.Tests.Rewards.Shop;

/// <summary>
/// A shop on a fresh record and configuration, on the virtual clock with the server clock at <c>now</c>: a running
/// way league, the multi-reward pop-up, the daily-gift box and three offer cards; the engine's notifications and
/// store replaced by fresh ones for the test.
/// </summary>
internal sealed class ShopFixture : IDisposable
{
    public static readonly DateTime Ten = new(2026, 3, 7, 10, 0, 0);

    public readonly ConfigPassFixture F;
    public readonly StoreManager Store;
    public readonly WayLeagueManager League;
    public readonly DesktopNotifications Notes = new() { ShowBanner = false };
    public readonly SimulatedPurchases Shop = new();
    public readonly List<Sprite> Icons = [.. Enumerable.Range(0, 5).Select(i => Sprite.Lazy("shopTestIcon" + i, 4, 4, _ => { }))];
    /// <summary>
    /// Field initializers run before the constructor body, so this and the next field hold the
    /// services that were current before the swap.
    /// </summary>
    private readonly ILocalNotifications oldNotes = Notifications.Current;
    private readonly IPurchases oldShop = Purchases.Current;

    /// <summary>
    /// With start false the root stays inactive and the test activates Root itself after further
    /// wiring. With popup false multiFade is left unset, so Slots must not be called.
    /// </summary>
    public ShopFixture(DateTime? now = null, bool popup = true, GameSaveData? save = null, bool start = true)
    {
        F = new ConfigPassFixture(now ?? Ten);
        Notifications.Current = Notes;
        Purchases.Current = Shop;
        // A given record replaces the fresh one before the managers are activated, so their
        // start-up already sees it.
        if (save is not null)
            F.Game.saveData = save;
        F.Data.wayMissionScoreBuyFactor = 20000;
        F.Data.wayMissionScoreBuy = 5;
        var root = new Node("shop");
        // Inactive while components are added and wired; whatever activation sets off then finds
        // the fields filled.
        root.SetActive(false);
        League = root.AddComponent<WayLeagueManager>();
        League.configManager = F.Config;
        League.gameManager = F.Game;
        // Switched on by hand, so purchases meet a running league without league dates in the
        // configuration.
        League.leagueRunning = true;
        Store = root.AddComponent<StoreManager>();
        Store.configManager = F.Config;
        Store.gameManager = F.Game;
        Store.wayLeagueManager = League;
        Store.rewardSpriteList = Icons;
        // Shifted by one against the reward list: index 0 here is shopTestIcon1, so a sprite taken
        // from the wrong list is a different one.
        Store.dailyRewardSpriteList = Icons.Skip(1).ToList();
        Store.specialBoxSpriteList = [Icons[0], Icons[1], Icons[2]];
        if (popup)
            Store.multiFade = MultiPopup(root);
        DailyBox(root);
        Store.specialOfferObject1 = OfferCard(root, 1);
        Store.specialOfferObject2 = OfferCard(root, 2);
        Store.specialOfferObject3 = OfferCard(root, 3);
        // One button fewer than there are products: the last product gets none.
        for (var i = 0; i < Store.products.Count - 1; i++)
        {
            var buy = new Node("buy" + i, root).AddComponent<Button>();
            Store.buyButtonList.Add(buy);
        }
        if (start)
            root.SetActive(true);
        Root = root;
    }

    public Node Root { get; }

    public GameSaveData Save => F.Save;

    public void Run(double seconds, double step = 0.05) => F.Loop.RunFor(seconds, step);

    /// <summary>The shop row as the demo seed writes it, with the offers given.</summary>
    public void Catalogue(string coins = "500-1200-2600-5500-12000-30000", string prices = "19000-39000-79000-149000-290000-590000",
        string? offer1 = null, string? offer2 = null, string? offer3 = null)
    {
        // Coins and prices pair by position: with the defaults the third pack holds 2600 coins and
        // costs 79000.
        F.Data.shopCoinList = HvUtility.StrToIntList(coins);
        F.Data.shopCoinPriceList = HvUtility.StrToIntList(prices);
        F.Data.shopSpecialOfferData1 = offer1 ?? Offer(1);
        F.Data.shopSpecialOfferData2 = offer2 ?? Offer(2);
        F.Data.shopSpecialOfferData3 = offer3 ?? Offer(3);
        // Comes after all five values are written, so the store starts on a complete row.
        Store.StartProcess();
    }

    /// <summary>
    /// The doubled dollar sign makes double braces the placeholders, so the single braces stay
    /// JSON. The sprite index is n - 1: offer 3 gets index 2, the last of the three box sprites.
    /// </summary>
    public static string Offer(int n, int active = 1, int unlockVillage = 0, int coins = 1000, int hint1 = 1, int hint2 = 0, int hint3 = 0, int hint4 = 2, int price = 49000) =>
        $$"""{"name":"offer {{n}}","active":{{active}},"coins":{{coins}},"hint1":{{hint1}},"hint2":{{hint2}},"hint3":{{hint3}},"hint4":{{hint4}},"price":{{price}},"discount":10,"spriteFrameIndex":{{n - 1}},"colorHex":"#227BD9","unlockVillage":{{unlockVillage}}}""";

    /// <summary>The shown slots of the multi-reward pop-up: icon index and text.</summary>
    public List<string> Slots() => !Store.multiFade!.Node.ActiveSelf ? [] :
        Store.multiFade.itemList.Where(i => i.Node.ActiveSelf).Select(i => Icons.IndexOf(i.rewardImage!.Sprite!) + ":" + i.rewardText!.Text).ToList();

    /// <summary>
    /// Returned hidden, so Slots gives an empty list until something shows the pop-up. The icon and
    /// text set here are what Slots reads back for each active item, such as "1:500".
    /// </summary>
    private static FaderMultiManager MultiPopup(Node root)
    {
        var node = new Node("multi", root);
        var multi = node.AddComponent<FaderMultiManager>();
        node.AddComponent<FadeItemManager>();
        for (var k = 0; k < FaderMultiManager.SlotCount; k++)
        {
            var slot = new Node("item" + k, node);
            var item = slot.AddComponent<FaderMultiSubItem>();
            item.rewardImage = new Node("icon", slot).AddComponent<Image>();
            item.rewardText = new Node("text", slot).AddComponent<Label>();
            multi.itemList.Add(item);
        }
        node.SetActive(false);
        return multi;
    }

    /// <summary>
    /// The claim button, ready mark, countdown and pop-up all start hidden, so one found active was
    /// switched on after the box was built.
    /// </summary>
    private void DailyBox(Node root)
    {
        var box = new Node("daily", root);
        Store.dailyGiftIcon = new Node("icon", box).AddComponent<Image>();
        Store.dailyRewardText = new Node("count", box).AddComponent<Label>();
        Store.dailyGiftGetButton = new Node("claim", box);
        Store.dailyGiftGetButton.SetActive(false);
        Store.notifyObj = new Node("ready", box);
        Store.notifyObj.SetActive(false);
        var countdown = new Node("countdown", box);
        Store.dailyDataText = countdown.AddComponent<CountdownLabel>();
        // The countdown component and its label share one node, so hiding that node hides both.
        Store.dailyDataText.label = countdown.AddComponent<Label>();
        countdown.SetActive(false);
        var popup = new Node("dailyPopup", root);
        Store.dailyRewardFade = popup.AddComponent<FadeItemManager>();
        Store.dailyRewardFadeImage = new Node("icon", popup).AddComponent<Image>();
        Store.dailyRewardFadeText = new Node("count", popup).AddComponent<Label>();
        popup.SetActive(false);
    }

    /// <summary>
    /// Needs Store to exist already, since the card keeps a reference to it. The lock text is a
    /// child of the lock box and so shows and hides with it.
    /// </summary>
    private SpecialOfferManager OfferCard(Node root, int n)
    {
        var card = new Node("offer" + n, root);
        var offer = card.AddComponent<SpecialOfferManager>();
        offer.storeManager = Store;
        offer.priceText = new Node("price", card).AddComponent<Label>();
        offer.coinText = new Node("coins", card).AddComponent<Label>();
        offer.boxImage = new Node("box", card).AddComponent<Image>();
        offer.footerImage = new Node("footer", card).AddComponent<Image>();
        offer.lockBox = new Node("lock", card);
        offer.lockText = new Node("lockText", offer.lockBox).AddComponent<Label>();
        card.SetActive(false);
        return offer;
    }

    public void Dispose()
    {
        // These are process-wide: left in place, they would carry this test's notifications and
        // purchases into the next one.
        Notifications.Current = oldNotes;
        Purchases.Current = oldShop;
        F.Dispose();
    }
}
