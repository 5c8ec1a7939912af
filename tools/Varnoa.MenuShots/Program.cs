using Varnoa.Core.Menu;
using Varnoa.Engine.Core;
using Varnoa.Engine.Hosting;
using Varnoa.Engine.Input;
using Varnoa.Engine.Storage;
using Varnoa.Engine.Ui;
using Varnoa.Tools.Shots;

namespace Varnoa.MenuShots;

/// <summary>
/// Walks the menu through its screens on a steady 60 frames a second of game time and writes a PNG of each:
/// `xvfb-run -a dotnet run --project tools/Varnoa.MenuShots -- OUT_DIR PREFIX` (the system language picks the interface language).
/// </summary>
public static class Program
{
    private static ShotWindow win = null!;
    private static string outDir = "";
    private static string prefix = "";

    public static int Main(string[] args)
    {
        outDir = args.Length > 0 ? args[0] : "docs/screenshots";
        prefix = args.Length > 1 ? args[1] : "fa";
        Directory.CreateDirectory(outDir);
        AppFolders.Configure(args.Length > 2 && !args[2].StartsWith("--", StringComparison.Ordinal) ? args[2] : Path.Combine(Path.GetTempPath(), "varnoa-shots-" + prefix));
        GameApp.Start(AppFolders.AssetsPath);
        win = new ShotWindow(args);
        DemoPlayers.Seed();
        GameScenes.RegisterAll();
        SceneManager.LoadScene(MenuScene.Name);
        try
        {
            Walk();
        }
        finally
        {
            win.Dispose();
        }
        return 0;
    }

    private static void Walk()
    {
        // sign-in, the scene's second build and the configuration pass
        win.WaitFor(() => MenuScene.Current is { LoadingPanel.ActiveSelf: false }, 30);
        var p = MenuScene.Current!;
        win.Run(1.0);
        // a fresh account sees the welcome panel on its first menu start
        p.WelcomePanel.Open();
        win.Run(0.3);
        Shot("welcome");
        win.Tap(p.WelcomePanel.card!.Find("Start")!);
        win.Run(0.6);
        Shot("home");

        p.Down.ClickDownButton(DownUiManager.ShopIndex);
        win.Run(0.5);
        Shot("toast");
        win.Run(3);

        var save = p.Game.saveData;
        save.currentLevel = Math.Max(save.currentLevel, 12);
        p.Feature<Varnoa.Rewards.Cards.CardManager>()!.cardLeagueState = 1;
        p.Scenes.StartProcess();
        string[] names = ["shop", "map", "home", "team", "cards"];
        foreach (var i in new[] { 0, 1, 3, 4 })
        {
            win.Tap(p.Down.downButtonList[i]);
            win.Run(3.2);
            Shot("panel-" + names[i]);
        }
        win.Tap(p.Down.downButtonList[DownUiManager.HomeIndex]);
        win.Run(0.8);

        win.Tap(p.Root.Find(MenuShell.SettingsButtonPath)!);
        win.Run(0.6);
        Shot("settings");
        win.Tap(p.SettingsPanel.card!.Find("Close")!);
        win.Run(0.4);

        win.Input.Press(Key.Escape);
        win.Run(0.3);
        win.Input.Press(Key.Escape);
        win.Run(0.6);
        Shot("exit");
        win.Tap(p.ExitPanel.card!.Find("Stay")!);
        win.Run(0.4);

        win.Tap(p.Root.Find(MenuShell.StarBoardButtonPath)!);
        win.WaitFor(() => p.Menu.leaderBoard!.loadFull == 1, 10);
        win.Run(0.5);
        Shot("leaderboard");
        win.Tap(p.Menu.leaderBoard!.Node.Find("Back")!);
        win.Run(0.5);

        // a level from the play button to the paid counters
        win.Tap(p.Root.Find(MenuShell.PlayButtonPath)!);
        win.Run(0.15);
        Shot("level-0-door");
        win.Run(1.4);
        Shot("level-1-game");
        // the last answer found, as the answer grid leaves the record and the screen
        var solved = p.Game.saveData;
        solved.currentLevel += 1;
        solved.answerCount = 4;
        solved.levelCoin = Math.Max(solved.levelCoin, 20);
        solved.levelCompleteState = 1;
        p.WinPanel!.SetActive(true);
        win.Run(0.8);
        Shot("level-2-win");
        win.Tap(p.WinPanel.GetComponentsInChildren<Button>().First(b => b.Node.ActiveInHierarchy).Node);
        win.Run(1.45);
        Shot("level-3-hammer");
        win.Run(1.2);
        Shot("level-4-coins");
        win.Run(1.1);
        Shot("level-5-flyin");
        win.Run(3.5);
        Shot("level-6-counters");
    }

    private static void Shot(string name)
    {
        var path = Path.Combine(outDir, prefix + "-" + name + ".png");
        win.Frame(path);
        Console.WriteLine("wrote " + path);
    }
}
