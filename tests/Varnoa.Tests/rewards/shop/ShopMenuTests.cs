/*
 * Loads the whole menu scene over a temporary data folder and plays it with taps and keys, then
 * checks the saved record beside the text on screen. The constructor must set folders, preferences
 * and global services before the scene loads, and afterwards writes a known record and shop row.
 * Each test then alternates input with RunUntil, because panels and counters change over loop
 * time. Much of the state is static, so the class sits in a shared collection, whose tests do not
 * run in parallel, and Dispose restores it.
 */
using System.Globalization;
using Varnoa.Core.Backend;
using Varnoa.Engine.Timing;
using Varnoa.Core.Menu;
using Varnoa.Engine.Core;
using Varnoa.Engine.Platform;
using Varnoa.Engine.Storage;
using Varnoa.Engine.Ui;
using Varnoa.Puzzle.Play;
using Varnoa.Rewards.Shop;
using Varnoa.Tests.Core;

namespace Varnoa.Tests.Rewards.Shop;

/// <summary>The shop in the built menu scene, driven through the engine's input router as a player touches it.</summary>
[Collection(CoreGlobalState.Name)]
public sealed class ShopMenuTests : MenuTest
{
    private static readonly DateTime Now = new(2026, 3, 7, 10, 0, 0);

    private readonly TempDataFolder data = new();
    private readonly SimulatedPurchases store = new();
    private readonly IPurchases oldStore = Purchases.Current;
    private readonly ILocalNotifications oldNotes = Notifications.Current;
    private readonly IAdProvider oldAds = Ads.Provider;
    private readonly MenuShell p;

    public ShopMenuTests()
    {
        AppFolders.Configure(data.Path, LanguageRulesTests.AssetsDir);
        PlayerPrefs.Use(null);
        PlayerPrefs.SetInt("pLanguage", 0);
        PlayerPrefs.SetInt("pSetLanguage", 1);
        Purchases.Current = store;
        Notifications.Current = new DesktopNotifications { ShowBanner = false };
        Ads.Provider = new ScriptedAds();
        // signed in already, the server clock read: an idle backend manager stands in for the login scene's
        var supabase = new Node("Supabase");
        // Deactivated before the component is added, which keeps the manager idle; its Instance
        // and server time are therefore set by hand.
        supabase.SetActive(false);
        SupabaseManager.Instance = supabase.AddComponent<SupabaseManager>();
        SupabaseManager.Instance.serverTime = Now;
        // Keeps the node through the LoadScene call below.
        SceneManager.DontDestroyOnLoad(supabase);
        GameScenes.RegisterAll();
        // Must stand between RegisterAll and LoadScene: the scene is built from the parts
        // registered by then. The stub builds nothing, so the menu comes up without a playable
        // level.
        MenuScene.Parts.Replace<PlayScreenPart>(new NoLevel());
        SceneManager.LoadScene(MenuScene.Name);
        p = MenuScene.Current!;
        // The starting values the assertions count from: 300 coins, no hints of the second kind,
        // and a daily gift of three last taken nine hours ago, longer than the eight-hour wait
        // checked below.
        var save = p.Game.saveData;
        (save.gameOpenCount, save.currentLevel, save.coins, save.hintCount2) = (1, 5, 300, 0);
        (save.dailyGiftTime, save.dailyGiftIndex, save.dailyGiftCount) = (Now.AddHours(-9).ToString(CultureInfo.InvariantCulture), 1, 3);
        Loop.Pump();
        RunUntil(0.1);
        p.LoadingPanel.SetActive(false);
        p.ConnectionErrorPanel.Close();
        p.WelcomePanel.Close();
        // no backend here: the shop row arrives by hand
        var c = p.Config.configSaveData;
        c.shopCoinList = [500, 1200, 2600, 5500, 12000, 30000];
        c.shopCoinPriceList = [19000, 39000, 79000, 149000, 290000, 590000];
        // All three offers carry unlock village 3, the number the lock text of the third card is
        // expected to end with.
        c.shopSpecialOfferData1 = c.shopSpecialOfferData2 = c.shopSpecialOfferData3 = """{"name":"بسته","active":1,"coins":1500,"hint2":2,"price":49000,"spriteFrameIndex":0,"unlockVillage":3}""";
        Store.StartProcess();
        RunUntil(1);
    }

    /// <summary>
    /// The manager under test, not to be confused with the lower-case field, which is the simulated
    /// purchase service.
    /// </summary>
    private StoreManager Store => p.Feature<StoreManager>()!;

    /// <summary>
    /// The temporary folder is deleted last, after the folders are configured afresh and the
    /// preferences dropped. RegisterAll runs again because the constructor replaced a part.
    /// </summary>
    public override void Dispose()
    {
        SupabaseManager.Instance = null;
        Purchases.Current = oldStore;
        Notifications.Current = oldNotes;
        Ads.Provider = oldAds;
        GameScenes.RegisterAll();
        base.Dispose();
        AppFolders.Configure();
        PlayerPrefs.Use(null);
        data.Dispose();
    }

    private Node Shop => p.Slot(MenuShell.ShopSlot);

    private string Header => p.Coins.label!.Text;

    [Fact]
    public void A_pack_is_bought_through_the_stores_confirmation_and_the_daily_gift_claimed()
    {
        Input.Tap(p.Down.downButtonList[DownUiManager.ShopIndex]);
        RunUntil(Time.Now + 1);
        Assert.Equal("دسترسی به این بسته از دهکده  3", Shop.Find(ShopPart.OffersName + "/" + ShopPart.OfferName + "3/" + ShopPart.LockName + "/Text")!.GetComponent<Label>()!.Text);

        // Packs are numbered from 1 on screen, so this is the second: 1200 coins for 39000.
        Input.Tap(Shop.Find(ShopPart.PacksName + "/" + ShopPart.PackName + "2/" + ShopPart.BuyName)!);
        RunUntil(Time.Now + 0.3);
        var confirm = store.Screen!;
        Assert.Equal("39.000 تومان", confirm.Node.FindDeep("Price")!.GetComponent<Label>()!.Text);
        Input.Tap(confirm.BuyButton!.Node);
        RunUntil(Time.Now + 0.3);
        Assert.Equal(300 + 1200, p.Game.saveData.coins);
        // The header groups thousands with a dot, so 1500 coins read 1.500.
        Assert.Equal("1.500", Header);
        var popup = p.Overlay.Find(ShopPart.MultiPopupName)!;
        Assert.True(popup.ActiveSelf);
        Assert.Equal("1200", popup.FindDeep("Item1")!.FindDeep("Count")!.GetComponent<Label>()!.Text);
        // A pack of coins alone fills one slot, and the second stays hidden.
        Assert.False(popup.FindDeep("Item2")!.ActiveSelf);

        // cancelled: nothing changes
        RunUntil(Time.Now + 2.5);
        Input.Tap(Shop.Find(ShopPart.PacksName + "/" + ShopPart.PackName + "1/" + ShopPart.BuyName)!);
        RunUntil(Time.Now + 0.3);
        Input.Tap(store.Screen!.CancelButton!.Node);
        RunUntil(Time.Now + 2.5);
        // Still the first purchase's figures: 300 + 1200 coins, one purchase, 39000 spent.
        Assert.Equal((1500, 1, 39000), (p.Game.saveData.coins, p.Game.saveData.buyCount, p.Game.saveData.buyPrices));

        var daily = Shop.Find(ShopPart.DailyBoxName)!;
        Assert.True(daily.Find("Ready")!.ActiveSelf);
        Input.Tap(daily.Find("Claim")!);
        RunUntil(Time.Now + 0.2);
        // From 0 to 3, the gift count written into the record by the constructor.
        Assert.Equal(3, p.Game.saveData.hintCount2);
        Assert.False(daily.Find("Claim")!.ActiveSelf);
        Assert.True(p.Overlay.Find(ShopPart.DailyPopupName)!.ActiveSelf);
        var countdown = daily.Find("Countdown/Time")!.GetComponent<Label>()!;
        Assert.Equal("تا هدیه بعدی: 08:00:00", countdown.Text);
        RunUntil(Time.Now + 1);
        Assert.Equal("تا هدیه بعدی: 07:59:59", countdown.Text);
        // Assert.Single returns the one pending notification, so this fails as well if none or a
        // second one is queued.
        Assert.Equal(101, Assert.Single(Notifications.Current.Pending).Id);
    }

    [Fact]
    public void The_return_gift_panel_is_answered_by_its_button_not_the_back_key()
    {
        // Thirty hours away is long enough for the gift; the check is called directly instead of
        // restarting the scene.
        p.Game.saveData.lastTimeOnline = Now.AddHours(-30).ToString(CultureInfo.InvariantCulture);
        p.Feature<ReturnGiftManager>()!.CheckLastOnline();
        RunUntil(Time.Now + 0.5);
        var panel = p.Overlay.Find(ReturnGiftPart.PanelName)!;
        Assert.True(panel.ActiveSelf);
        Input.Press(Engine.Input.Key.Escape);
        RunUntil(Time.Now + 0.3);
        Assert.True(panel.ActiveSelf);
        Input.Tap(panel.FindDeep(ReturnGiftPart.ClaimName)!);
        RunUntil(Time.Now + 0.3);
        Assert.False(panel.ActiveSelf);
        Assert.Equal(300 + 250, p.Game.saveData.coins);
        // The record is paid at the tap, while the header is given four more seconds to reach 300
        // + 250.
        RunUntil(Time.Now + 4);
        Assert.Equal("550", Header);
    }

    private sealed class NoLevel : IMenuPart
    {
        public void Build(MenuShell shell)
        {
        }
    }
}
