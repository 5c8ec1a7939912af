using System.Numerics;
using Raylib_cs;
using Varnoa.Core.Menu;
using Varnoa.Engine.Core;
using Varnoa.Engine.Hosting;
using Varnoa.Engine.Input;
using Varnoa.Engine.Rendering;
using Varnoa.Engine.Storage;
using Varnoa.Engine.Timing;
using Varnoa.Engine.Ui;

namespace Varnoa.MenuShots;

/// <summary>
/// Walks the menu through its screens on a steady 60 frames a second of game time and writes a PNG of each:
/// `xvfb-run -a dotnet run --project tools/Varnoa.MenuShots -- OUT_DIR PREFIX` (the system language picks the interface language).
/// </summary>
public static class Program
{
    static GameLoop loop = null!;
    static RaylibRenderer renderer = null!;
    static DrawListBuilder builder = null!;
    static InputSimulator input = null!;
    static string outDir = "";
    static string prefix = "";

    public static int Main(string[] args)
    {
        outDir = args.Length > 0 ? args[0] : "docs/screenshots";
        prefix = args.Length > 1 ? args[1] : "fa";
        Directory.CreateDirectory(outDir);
        AppFolders.Configure(args.Length > 2 ? args[2] : Path.Combine(Path.GetTempPath(), "varnoa-shots-" + prefix));
        GameApp.Start(AppFolders.AssetsPath);
        loop = new GameLoop(new VirtualClock());
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(540, 960, "Varnoa");
        loop.Canvas.Resize(540, 960);
        renderer = new RaylibRenderer();
        builder = new DrawListBuilder(GameApp.Text);
        input = new InputSimulator(loop);
        DemoPlayers.Seed();
        GameScenes.RegisterAll();
        SceneManager.LoadScene(MenuScene.Name);
        try
        {
            Walk();
        }
        finally
        {
            renderer.Dispose();
            Raylib.CloseWindow();
        }
        return 0;
    }

    static void Walk()
    {
        // sign-in, the scene's second build and the configuration pass
        WaitFor(() => MenuScene.Current is { LoadingPanel.ActiveSelf: false }, 30);
        var p = MenuScene.Current!;
        Run(1.0);
        // a fresh account sees the welcome panel on its first menu start
        p.WelcomePanel!.SetActive(true);
        Run(0.3);
        Shot("welcome");
        Tap(p.WelcomePanel!.Find("Card/Start")!);
        Run(0.6);
        Shot("home");

        p.Down!.ClickDownButton(DownUiManager.ShopIndex);
        Run(0.5);
        Shot("toast");
        Run(3);

        var save = p.Game.saveData;
        save.currentLevel = Math.Max(save.currentLevel, 12);
        p.Cards!.cardLeagueState = 1;
        p.Scenes!.StartProcess();
        string[] names = ["shop", "map", "home", "team", "cards"];
        foreach (var i in new[] { 0, 1, 3, 4 })
        {
            Tap(p.Down.downButtonList[i]);
            Run(3.2);
            Shot("panel-" + names[i]);
        }
        Tap(p.Down.downButtonList[DownUiManager.HomeIndex]);
        Run(0.8);

        Tap(p.Root.Find("MenuPanel/Header/Counters/SettingsButton")!);
        Run(0.6);
        Shot("settings");
        Tap(p.SettingsPanel!.Find("Card/Close")!);
        Run(0.4);

        input.Press(Key.Escape);
        Run(0.3);
        input.Press(Key.Escape);
        Run(0.6);
        Shot("exit");
        Tap(p.ExitPanel!.Find("Card/Stay")!);
        Run(0.4);

        Tap(p.Root.Find("MenuPanel/Panels/HomePanel/StarBoardButton")!);
        WaitFor(() => p.LeaderBoard!.loadFull == 1, 10);
        Run(0.5);
        Shot("leaderboard");
        Tap(p.LeaderBoardPanel!.Find("Back")!);
        Run(0.5);

        // a level from the play button to the paid counters
        Tap(p.Root.Find("MenuPanel/Panels/HomePanel/PlayButton")!);
        Run(0.15);
        Shot("level-0-door");
        Run(1.4);
        Shot("level-1-game");
        // the last answer found, as the answer grid leaves the record and the screen
        var solved = p.Game.saveData;
        solved.currentLevel += 1;
        solved.answerCount = 4;
        solved.levelCoin = Math.Max(solved.levelCoin, 20);
        solved.levelCompleteState = 1;
        p.WinPanel!.SetActive(true);
        Run(0.8);
        Shot("level-2-win");
        Tap(p.WinPanel.GetComponentsInChildren<Button>().First(b => b.Node.ActiveInHierarchy).Node);
        Run(1.45);
        Shot("level-3-hammer");
        Run(1.2);
        Shot("level-4-coins");
        Run(1.1);
        Shot("level-5-flyin");
        Run(3.5);
        Shot("level-6-counters");
    }

    static void Tap(Node node)
    {
        input.Tap(node);
        Frame();
    }

    static void WaitFor(Func<bool> done, double realSeconds)
    {
        var until = DateTime.UtcNow.AddSeconds(realSeconds);
        while (!done() && DateTime.UtcNow < until)
            Frame();
        if (!done())
            throw new TimeoutException("The menu did not reach the expected state; is the backend up (scripts/backend up)?");
    }

    static void Run(double seconds)
    {
        for (var t = 0.0; t < seconds; t += 1 / 60.0)
            Frame();
    }

    static void Frame(string? shot = null)
    {
        loop.Tick(1 / 60.0);
        var list = builder.Build(loop);
        Raylib.BeginDrawing();
        renderer.Draw(list, loop.Canvas);
        if (shot != null)
            RaylibRenderer.SaveScreenshot(shot);
        Raylib.EndDrawing();
    }

    static void Shot(string name)
    {
        var path = Path.Combine(outDir, prefix + "-" + name + ".png");
        Frame(path);
        Console.WriteLine("wrote " + path);
    }
}
