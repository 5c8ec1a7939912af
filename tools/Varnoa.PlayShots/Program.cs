using System.Numerics;
using Varnoa.Core.Menu;
using Varnoa.Engine.Core;
using Varnoa.Engine.Hosting;
using Varnoa.Engine.Storage;
using Varnoa.Puzzle.Play;
using Varnoa.Tools.Shots;

namespace Varnoa.PlayShots;

/// <summary>
/// Plays the first level of a fresh account in the real menu scene, with the pointer, on 60 frames a second of game
/// time, and writes a PNG at each step up to the menu's paid counters:
/// `scripts/backend up; xvfb-run -a dotnet run --project tools/Varnoa.PlayShots -- OUT_DIR`.
/// With `--levels N` after the folder it then goes on playing, level after level, up to level N, and says how it went.
/// </summary>
public static class Program
{
    private static ShotWindow win = null!;
    private static string outDir = "";

    public static int Main(string[] args)
    {
        outDir = args.Length > 0 ? args[0] : "docs/screenshots";
        Directory.CreateDirectory(outDir);
        var levelsAt = Array.IndexOf(args, "--levels");
        var levels = levelsAt >= 0 && levelsAt + 1 < args.Length ? int.Parse(args[levelsAt + 1], System.Globalization.CultureInfo.InvariantCulture) : 1;
        AppFolders.Configure(args.Length > 1 && !args[1].StartsWith("--", StringComparison.Ordinal) ? args[1] : Path.Combine(Path.GetTempPath(), "varnoa-playshots-" + Guid.NewGuid().ToString("N")));
        GameApp.Start(AppFolders.AssetsPath);
        win = new ShotWindow(args);
        GameScenes.RegisterAll();
        SceneManager.LoadScene(MenuScene.Name);
        try
        {
            Walk();
            for (var n = 2; n <= levels; n++)
                PlayLevel(n);
            if (levels > 1)
                Console.WriteLine($"played levels 1 to {levels}; the menu's play button now reads level {MenuScene.Current!.Game.saveData.currentLevel}");
        }
        finally
        {
            win.Dispose();
        }
        return 0;
    }

    private static void Walk()
    {
        win.WaitFor(() => MenuScene.Current is { LoadingPanel.ActiveSelf: false }, 30);
        var p = MenuScene.Current!;
        win.Run(1.0);
        if (p.WelcomePanel.IsOpen)
            win.Tap(p.WelcomePanel.card!.Find("Start")!);
        win.Run(0.6);
        Shot("play-20-menu-before");

        win.Tap(p.Root.Find(MenuShell.PlayButtonPath)!);
        win.Run(1.0);
        var screen = p.GameAll!.GetComponentInChildren<PlayScreen>()!;
        Shot("play-21-intro");
        // the introductions of the level come one after another; each is closed with its own button
        for (var k = 0; k < 6; k++)
        {
            win.Run(0.8);
            foreach (var intro in screen.Node.GetComponentsInChildren<Varnoa.Puzzle.LevelIntroPanel>())
                if (intro.Node.ActiveSelf)
                    win.Tap(intro.okButton!.Node);
        }
        win.Run(0.3);
        Shot("play-22-game-canvas");

        var answers = p.Game.saveData.levelData!.answers!.OrderBy(a => a.Length).ToList();
        foreach (var word in answers)
        {
            Swipe(screen, word);
            win.Run(0.8);
            if (screen.helpFalseLetter is { ActiveSelf: true } help)
                win.Tap(help);
        }
        win.Run(0.6);
        Shot("play-23-win");
        win.Tap(screen.winPanel!.Node.Find("Box/Continue")!);
        win.Run(1.2);
        Shot("play-24-hammer");
        win.Run(2.7);
        Shot("play-25-coins");
        win.Run(4.5);
        Shot("play-26-menu-after");
    }

    // One more level from the menu: play, close the introductions, swipe every answer, continue, wait for the pay.
    private static void PlayLevel(int n)
    {
        if (Varnoa.Puzzle.WordLists.levelWordFile is null)
        {
            // The word-list pack has not reached the level builder (no downloader in the scene, or the download
            // failed): stand in with the lists of the local content build and say so.
            var folder = Path.Combine(FindRoot(), ".local", "content");
            Console.WriteLine("warning: the word lists did not arrive through the pack; using " + folder);
            Varnoa.Puzzle.WordLists.levelWordFile = File.ReadAllText(Path.Combine(folder, "level_words.txt"));
            Varnoa.Puzzle.WordLists.allWordFile = File.ReadAllText(Path.Combine(folder, "all_words.txt"));
        }
        var p = MenuScene.Current!;
        // the menu may have opened an event's introduction or a hint: close it as a player would
        foreach (var panel in new[] { p.Menu.dailyEventPromotePanel, p.Menu.wayLeaguePromotePanel, p.Menu.buildHelp1 })
            if (panel is { ActiveInHierarchy: true } && panel.GetComponentInChildren<Varnoa.Engine.Ui.Button>() is { } close)
            {
                win.Tap(close.Node);
                win.Run(0.5);
            }
        win.Tap(p.Root.Find(MenuShell.PlayButtonPath)!);
        win.Run(1.0);
        var screen = p.GameAll!.GetComponentInChildren<PlayScreen>()
            ?? throw new InvalidOperationException($"the play button did not open the game canvas at level {n}");
        for (var k = 0; k < 6; k++)
        {
            win.Run(0.8);
            foreach (var intro in screen.Node.GetComponentsInChildren<Varnoa.Puzzle.LevelIntroPanel>())
                if (intro.Node.ActiveSelf)
                    win.Tap(intro.okButton!.Node);
        }
        var save = p.Game.saveData;
        if (save.currentLevel != n || save.levelData?.answers is not { } answers)
            throw new InvalidOperationException($"level {n} is not on the board (record at level {save.currentLevel})");
        foreach (var word in answers.OrderBy(a => a.Length).ToList())
        {
            Swipe(screen, word);
            win.Run(0.5);
        }
        if (!screen.winPanel!.Node.ActiveSelf)
            throw new InvalidOperationException($"level {n} was not solved by swiping its answers");
        win.Tap(screen.winPanel.Node.Find("Box/Continue")!);
        win.Run(9);
        Console.WriteLine($"level {n} solved; coins {save.coins}, hammers {save.hammer}");
    }

    // Press on the word's first letter, drag through the others by way of the wheel's middle, release.
    private static void Swipe(PlayScreen screen, string word)
    {
        var wheel = screen.arrangeLetters!;
        var used = new List<int>();
        foreach (var ch in word)
            used.Add(Enumerable.Range(0, wheel.letterItemList.Count).First(k => !used.Contains(k) && wheel.letterItemList[k].letter == ch.ToString()));
        Vector2 At(int i) => wheel.letterItemList[i].letterText!.Rect.Position;
        var centre = wheel.letterContainer!.Rect.Position;
        var at = At(used[0]);
        win.Input.Down(at);
        win.Frame();
        foreach (var next in used.Skip(1))
        {
            var to = At(next);
            var via = centre + ((at + to) / 2 - centre) * 0.15f;
            for (var s = 1; s <= 10; s++)
            {
                win.Input.Move(s <= 5 ? Vector2.Lerp(at, via, s / 5f) : Vector2.Lerp(via, to, (s - 5) / 5f));
                win.Frame();
            }
            at = to;
        }
        win.Input.Up(at);
        win.Frame();
    }

    private static string FindRoot()
    {
        var root = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(root, "Varnoa.sln")))
            root = Path.GetDirectoryName(root) ?? throw new InvalidOperationException("Varnoa.sln not found above the tool.");
        return root;
    }

    private static void Shot(string name)
    {
        var path = Path.Combine(outDir, name + ".png");
        win.Frame(path);
        Console.WriteLine("wrote " + path);
    }
}
