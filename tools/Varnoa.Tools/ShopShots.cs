/*
 * Plays a fixed script through the shop, the daily gift, the rewarded video and the return gift
 * without a window, saving a picture after each step. Write prepares folders, preferences and the
 * game, fills the three static fields, then hands the loaded menu to Walk. The small helpers at
 * the end read those fields, so none of them may run before Write has set them. Time moves only
 * when frames are run, and each picture shows whatever state the preceding waits have reached.
 */
using Varnoa.Core.Backend;
using Varnoa.Core.Menu;
using Varnoa.Engine.Core;
using Varnoa.Engine.Hosting;
using Varnoa.Engine.Input;
using Varnoa.Engine.Platform;
using Varnoa.Engine.Storage;
using Varnoa.Engine.Timing;
using Varnoa.Events;
using Varnoa.Rewards.Shop;

namespace Varnoa.Tools;

/// <summary>
/// The shop, the rewarded video, the native ad and the return gift as a player meets them, against the local backend:
/// a PNG of each step. Needs the backend (`scripts/backend up`) and VARNOA_BACKEND_SETTINGS, as `scripts/play` sets.
/// </summary>
public static class ShopShots
{
    private static HeadlessRunner runner = null!;
    private static InputSimulator input = null!;
    private static FramePacer pacer = null!;

    public static void Write(string folder, string dataDir, int language)
    {
        Directory.CreateDirectory(folder);
        AppFolders.Configure(dataDir);
        // Persian, the game's first language, unless another is asked for
        PlayerPrefs.SetInt("pLanguage", language);
        // Both language preferences are stored before the game starts, and after Configure has
        // been given the data folder.
        PlayerPrefs.SetInt("pSetLanguage", 1);
        GameApp.Start(AppFolders.AssetsPath);
        // The pacer is assigned to the static field inside the using, so Run and WaitFor share it
        // and it is disposed when the walk ends or throws.
        using (pacer = new FramePacer())
        using (var loop = new GameLoop(new VirtualClock()))
        {
            loop.Canvas.Resize(WindowHost.DefaultWidth, WindowHost.DefaultHeight);
            runner = new HeadlessRunner(loop, GameApp.Text);
            input = new InputSimulator(loop);
            GameScenes.RegisterAll();
            SceneManager.LoadScene(MenuScene.Name);
            // A null Current or a missing store feature fails the pattern, so polling simply
            // continues until the loading panel is hidden and the catalogue is ready.
            WaitFor("the menu", () => MenuScene.Current is { LoadingPanel.ActiveSelf: false } m && m.Feature<StoreManager>() is { CatalogueReady: true });
            Walk(MenuScene.Current!, folder);
        }
    }

    private static void Walk(MenuShell menu, string folder)
    {
        menu.WelcomePanel.Close();
        var save = menu.Game.saveData;
        // The record is put into a known state before the store and league processes start, so an
        // earlier run on the same data folder does not decide these values.
        save.currentLevel = 15;
        save.villageNumber = 0;
        save.videoTimer = "";
        menu.Feature<StoreManager>()!.StartProcess();
        menu.Feature<WayLeagueManager>()!.StartProcess();
        menu.Feature<VideoManager>()!.LoadNativeAd();
        Run(1);
        input.Tap(menu.Down.downButtonList[DownUiManager.ShopIndex]);
        Run(1.5);
        Shot(folder, "1-shop");
        input.Tap(menu.Root.FindDeep(ShopPart.PackName + "2")!.Find(ShopPart.BuyName)!);
        Run(0.6);
        Shot(folder, "2-store-confirmation");
        // The cast requires the simulated purchase service; any other one throws here. Screen is
        // read only after the buy tap and its 0.6 s of frames, when the confirmation is expected
        // to exist.
        var confirm = ((SimulatedPurchases)Purchases.Current).Screen!;
        input.Tap(confirm.BuyButton!.Node);
        Run(0.5);
        Shot(folder, "3-bought");
        Run(3);
        input.Tap(menu.Root.FindDeep(ShopPart.DailyBoxName)!.Find("Claim")!);
        Run(0.5);
        Shot(folder, "4-daily-gift-claimed");
        Run(3);
        Shot(folder, "5-daily-gift-waiting");
        input.Tap(menu.Down.downButtonList[DownUiManager.HomeIndex]);
        Run(1.5);
        Shot(folder, "6-home-video-and-native-ad");
        input.Tap(menu.Root.FindDeep(VideoPart.VideoButtonName)!);
        Run(1.2);
        Shot(folder, "7-rewarded-video");
        // The pictures follow one timeline from the video tap: 1.2 s, 6.2 s and 8.2 s. Changing
        // one wait moves all the later ones.
        Run(5);
        Shot(folder, "8-video-points");
        Run(2);
        Shot(folder, "9-video-coins");
        Run(3);
        // The same button is tapped a second time, soon after a finished video, to capture the
        // waiting state.
        input.Tap(menu.Root.FindDeep(VideoPart.VideoButtonName)!);
        Run(0.6);
        Shot(folder, "10-video-wait");
        Run(3);
        // The last visit is put 30 hours before the server's time, not the machine's, and
        // CheckLastOnline is called directly so the gift appears without restarting the game.
        save.lastTimeOnline = SupabaseManager.ServerTime.AddHours(-30).ToString(System.Globalization.CultureInfo.InvariantCulture);
        menu.Feature<ReturnGiftManager>()!.CheckLastOnline();
        Run(1);
        Shot(folder, "11-return-gift");
    }

    private static void Shot(string folder, string step)
    {
        var path = Path.Combine(folder, $"shop-{step}.png");
        ShotFrames.Shot(runner, path);
    }

    private static void WaitFor(string what, Func<bool> done) => ShotFrames.WaitFor(runner, pacer, what, done);

    private static void Run(double seconds) => ShotFrames.Run(runner, pacer, seconds);
}
