/*
 * Takes a new account from its first level to a VIP deposit, saving a picture at each stage. Walk
 * clears the data folder, starts the game and sets the static fields used by the helpers, then
 * runs Village before MapAndVip on the same menu and save record. Play is shortened by writing
 * hammers, coins and village progress straight into the record, but upgrades and deposits still go
 * through the game's own managers and buttons.
 */
using Varnoa.Core.Menu;
using Varnoa.Engine.Core;
using Varnoa.Engine.Hosting;
using Varnoa.Engine.Input;
using Varnoa.Engine.Storage;
using Varnoa.Engine.Timing;
using Varnoa.Puzzle;
using Varnoa.Puzzle.Play;
using Varnoa.Rewards.Map;
using Varnoa.Rewards.Vip;
using Varnoa.Rewards.Village;

namespace Varnoa.Tools;

/// <summary>
/// Walks a fresh account through the village, the map and the VIP panel against the local backend, a PNG of each
/// step: village 1 on the home panel, level 1 played, the first upgrade, a finished village and the next one, the
/// downloaded village 5, the map, a deposit and its level-up pop-ups. Hammers and coins past the first level are
/// written into the record, as an operator's grant would bring them.
/// </summary>
public static class VillageShots
{
    private static GameLoop loop = null!;
    private static HeadlessRunner runner = null!;
    private static InputSimulator input = null!;
    private static FramePacer pacer = null!;
    private static string folder = "";

    public static void Walk(string shots, string dataDir)
    {
        folder = shots;
        Directory.CreateDirectory(folder);
        // Everything in the data folder is lost on each run. The deletion has to precede Configure
        // and the saving of the device id, or the new id would be removed with it.
        if (Directory.Exists(dataDir))
            Directory.Delete(dataDir, recursive: true);
        AppFolders.Configure(dataDir);
        // a device of its own: a fresh account on every walk
        Core.Save.HvUtility.SaveEncryptedToFile(Core.Save.HvUtility.DeviceIdFileName, "shots-" + Guid.NewGuid().ToString("N"));
        GameApp.Start(AppFolders.AssetsPath);
        Engine.ContentPacks.ComponentTypes.RegisterAssembly(typeof(LevelGenerator).Assembly);
        using (pacer = new FramePacer())
        using (loop = new GameLoop(new VirtualClock()))
        {
            loop.Canvas.Resize(WindowHost.DefaultWidth, WindowHost.DefaultHeight);
            runner = new HeadlessRunner(loop, GameApp.Text);
            input = new InputSimulator(loop);
            GameScenes.RegisterAll();
            SceneManager.LoadScene(MenuScene.Name);
            WaitFor("the menu", () => MenuScene.Current is { LoadingPanel.ActiveSelf: false });
            // The word lists load separately from the menu, and the walk does not start playing a
            // level until they are present.
            WaitFor("the word lists", () => WordLists.levelWordFile is not null);
            var menu = MenuScene.Current!;
            menu.WelcomePanel.Close();
            Run(1);
            Shot("1-home-village-1");
            Village(menu);
            MapAndVip(menu);
        }
    }

    private static void Village(MenuShell menu)
    {
        var save = menu.Game.saveData;
        var village = menu.Feature<VillageManager>()!;
        var home = menu.Slot(MenuShell.HomeSlot);
        // These nodes are looked up before the level is played and used after it, so they rely on
        // the menu staying alive meanwhile.
        var controls = home.Find(VillagePart.ControlsName)!;
        PlayFirstLevel(menu);
        Shot("2-after-level-1");
        input.Tap(home.Find(VillagePart.BuildButtonName)!);
        Run(0.6);
        Shot("3-build-mode");
        // The building's index is appended to the button's name, so this is the button of building
        // 0.
        input.Tap(controls.Find(VillagePart.UpgradeButtonName + 0)!);
        Run(0.4);
        Shot("4-upgrade-work");
        Run(0.7);
        Shot("5-upgrade-star");
        Run(4);
        // The field is changed behind the menu's back, so the shown count is refreshed by hand.
        save.hammer += 60;
        menu.Menu.UpdateHammerDisplay();
        for (var b = 0; b < 5; b++)
        {
            // The level is read again after each upgrade, so a building that already has some
            // levels gets only the missing ones. The loop ends only if BuildUpgrade raises the
            // level, so the hammers granted above must cover all of these upgrades.
            while (save.buildsLevelList[b] < 4)
            {
                village.BuildUpgrade(b);
                Run(2.1);
                // Taken once, when building 2 reaches level 2: buildings 0 and 1 are then at 4,
                // and the loop has not yet come to 3 and 4.
                if (b == 2 && save.buildsLevelList[b] == 2)
                    Shot("6-half-built");
            }
        }
        Run(1);
        Shot("7-village-complete");
        input.Tap(menu.Overlay.Find(VillagePart.CompletionPanelName)!.FindDeep(VillagePart.NextButtonName)!);
        Run(1);
        Shot("8-village-2");
        // on to village 5, the first downloaded one
        save.villageNumber = 3;
        // Index 3 with all five buildings at 4 stands for a completed fourth village, so moving on
        // leads to index 4, which is village_05.
        save.buildsLevelList = [4, 4, 4, 4, 4];
        village.GoToNextVillage();
        WaitFor("village_05", () => village.village != null);
        save.hammer += 30;
        // Buildings 0, 1, 2 and 4 get one upgrade each and building 3 is left out, so the picture
        // shows a mixed state.
        for (var b = 0; b < 3; b++)
        {
            village.BuildUpgrade(b);
            Run(2.1);
        }
        village.BuildUpgrade(4);
        Run(2.1);
        Run(3);
        Shot("9-village-5-downloaded");
        input.Tap(controls.Find(VillagePart.BackButtonName)!);
        Run(1);
    }

    private static void MapAndVip(MenuShell menu)
    {
        var save = menu.Game.saveData;
        var map = menu.Feature<MapManager>()!;
        // The map's items are filled in on their own time; opening the map earlier could capture
        // it empty.
        WaitFor("the map", () => map.mapItemList.Count > 0);
        input.Tap(menu.Down.downButtonList[DownUiManager.MapIndex]);
        Run(1);
        Shot("10-map");
        input.Tap(menu.Down.downButtonList[DownUiManager.HomeIndex]);
        Run(1);
        save.coins += 10_000;
        menu.Menu.UpdateCoinDisplay();
        input.Tap(menu.Slot(MenuShell.HomeSlot).Find(VipPart.AvatarButtonName)!);
        Run(0.8);
        Shot("11-vip-panel");
        var panel = menu.Overlay.Find(VipPart.PanelName)!;
        // The four pictures follow one timeline, at 0.3, 0.9, 2.3 and 3.7 s after this tap. A
        // changed wait shifts every later picture against the pop-ups.
        input.Tap(panel.FindDeep(VipPart.DepositButtonName)!);
        Run(0.3);
        Shot("12-vip-deposit");
        Run(0.6);
        Shot("13-vip-star");
        Run(1.4);
        Shot("14-vip-festival");
        Run(1.4);
        Shot("15-vip-frame");
        Console.WriteLine($"VIP {save.vipLevel}, village index {save.villageNumber}, stars {save.stars}, festivals {save.activeXFestivalList?.Count}");
    }

    private static void PlayFirstLevel(MenuShell menu)
    {
        input.Tap(menu.Root.Find(MenuShell.PlayButtonPath)!);
        Run(2.5);
        var generator = SceneManager.FindObjectOfType<LevelGenerator>(includeInactive: true)!;
        // The introductions are hidden so that they don't cover the level; those that are null are
        // skipped.
        foreach (var intro in new[] { generator.helpLevelOne, generator.helpHint1, generator.helpHint2, generator.helpHint3, generator.helpHint4 })
            intro?.SetActive(false);
        var grid = SceneManager.FindObjectOfType<SortTileManager>(includeInactive: true)!;
        // Each answer is handed to the grid's check directly, without dragging over letters. All
        // of them are needed to finish the level and bring up the win panel used below.
        foreach (var answer in generator.levelData!.answers!)
        {
            grid.CheckUserGuess(answer);
            Run(0.4);
        }
        Run(1);
        SceneManager.FindObjectOfType<WinPanel>(includeInactive: true)!.ContinueClick();
        // 420 frames for the return to the menu, since the caller takes its picture immediately
        // afterwards.
        Run(7);
    }

    private static void Shot(string step)
    {
        var path = Path.Combine(folder, step + ".png");
        ShotFrames.Shot(runner, path);
    }

    private static void WaitFor(string what, Func<bool> done) => ShotFrames.WaitFor(runner, pacer, what, done);

    private static void Run(double seconds) => ShotFrames.Run(runner, pacer, seconds);
}
