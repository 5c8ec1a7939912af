/*
 * Plays three mini-games through simulated pointer input in a headless loop and saves numbered
 * pictures. Write prepares data folder, preferences, loop and backend manager, opens the menu,
 * then runs WordSearch, ColorSearch and Hexa one after the other. Each of them starts from the
 * list of games and must leave through its back button, because the next one taps a row of that
 * same list. The drag helpers turn board indexes into screen points for DragPoints, and everything
 * shares the static loop, runner, input and folder that Write sets first.
 */
using System.Numerics;
using Varnoa.Core.Backend;
using Varnoa.Core.Menu;
using Varnoa.Engine.Core;
using Varnoa.Engine.Hosting;
using Varnoa.Engine.Input;
using Varnoa.Engine.Randomness;
using Varnoa.Engine.Storage;
using Varnoa.Engine.Timing;
using Varnoa.MiniGames;
using Varnoa.MiniGames.ColorSearch;
using Varnoa.MiniGames.Hexa;
using Varnoa.MiniGames.WordSearch;

namespace Varnoa.Tools;

/// <summary>
/// Walks the mini-games as a player does, from the menu's home panel (no backend: the menu opens as after a failed
/// configuration read): the list, each game played by pointer drags to a win and on to the next level, and back.
/// One PNG per step.
/// </summary>
public static class MiniGameShots
{
    private static GameLoop loop = null!;
    private static HeadlessRunner runner = null!;
    private static InputSimulator input = null!;
    private static string folder = "";

    public static void Write(string outFolder)
    {
        folder = outFolder;
        Directory.CreateDirectory(folder);
        var data = Path.Combine(Path.GetTempPath(), "varnoa-minigame-shots");
        Directory.CreateDirectory(data);
        AppFolders.Configure(data, AppFolders.AssetsPath);
        GameApp.Start(AppFolders.AssetsPath);
        // Seeded before any scene loads, so that what is drawn from GameRandom repeats from run to
        // run.
        GameRandom.Seed(24);
        // The preferences are set before the menu scene loads, so the language values are already
        // there when it starts.
        PlayerPrefs.Use(null);
        PlayerPrefs.SetInt("pLanguage", 0);
        PlayerPrefs.SetInt("pSetLanguage", 1);
        using var gameLoop = new GameLoop(new VirtualClock());
        loop = gameLoop;
        loop.Canvas.Resize(WindowHost.DefaultWidth, WindowHost.DefaultHeight);
        runner = new HeadlessRunner(loop, GameApp.Text);
        input = new InputSimulator(loop);
        // The manager is put on an inactive node and assigned to Instance before the menu loads,
        // so the scene finds an instance although no backend is used.
        var supabase = new Node("Supabase");
        supabase.SetActive(false);
        SupabaseManager.Instance = supabase.AddComponent<SupabaseManager>();
        SceneManager.DontDestroyOnLoad(supabase);
        GameScenes.RegisterAll();
        SceneManager.LoadScene(MenuScene.Name);
        // No frame runs between loading and this read, so it relies on LoadScene having set
        // Current by the time it returns.
        var shell = MenuScene.Current!;
        shell.Game.saveData.gameOpenCount = 1;
        runner.RunFrames(10);
        // The loading, connection error and welcome panels are put away by hand, leaving the home
        // panel for the first picture and the taps that follow.
        shell.LoadingPanel.SetActive(false);
        shell.ConnectionErrorPanel.Close();
        shell.WelcomePanel.Close();
        runner.RunFrames(60);
        Shot("0-home");
        Tap(shell.Root.Find(MiniGamesPart.ButtonPath)!);
        runner.RunFrames(30);
        Shot("1-list");
        var launcher = shell.Feature<MiniGamesPanel>()!;
        WordSearch(shell, launcher);
        ColorSearch(shell, launcher);
        Hexa(shell, launcher);
        Tap(shell.Screens.Find(MiniGamesPart.PanelName + "/List/Back")!);
        runner.RunFrames(30);
        Shot("9-back-home");
    }

    private static void WordSearch(MenuShell shell, MiniGamesPanel launcher)
    {
        Tap(shell.Screens.Find(MiniGamesPart.PanelName + "/List/" + MiniGamesPart.RowPrefix + CrossWordManager.GameId)!);
        var screen = launcher.Current!;
        var game = screen.content.GetComponent<CrossWordManager>()!;
        Shot("ws-1-fresh");
        var rules = game.rules;
        var first = rules.answerDataList[0];
        // The pointer stays down so that the picture shows the selection in progress. The Up on
        // the last tile below ends the drag, and it has to come before the hint button is tapped.
        Drag(game, first.tileIndexList, release: false);
        Shot("ws-2-drag");
        input.Up(InputSimulator.CentreOf(game.letterItemList[first.tileIndexList[^1]].Node));
        runner.RunFrames(5);
        Tap(screen.content.Find("HintButton")!);
        Shot("ws-3-found-and-hint");
        // The first answer was found by the held drag, so only the others remain. ToList takes a
        // copy, which keeps the loop independent of changes to the list during play.
        foreach (var a in rules.answerDataList.Skip(1).ToList())
            Drag(game, a.tileIndexList, release: true);
        runner.RunFrames(10);
        Shot("ws-4-won");
        Tap(game.winPanel.Find("NextButton")!);
        runner.RunFrames(10);
        Shot("ws-5-level2");
        Tap(screen.Node.Find(MiniGameScreen.BackButtonName)!);
        runner.RunFrames(10);
    }

    private static void ColorSearch(MenuShell shell, MiniGamesPanel launcher)
    {
        Tap(shell.Screens.Find(MiniGamesPart.PanelName + "/List/" + MiniGamesPart.RowPrefix + CrossWordMiniGameManager.GameId)!);
        var screen = launcher.Current!;
        var game = screen.content.GetComponent<CrossWordMiniGameManager>()!;
        var rules = game.rules;
        // on to level 4, where the list masks a word
        for (var level = 1; level < 4; level++)
        {
            foreach (var p in rules.wordPlacements.ToList())
                DragCells(game, rules.CellsOf(p).ToList(), release: true);
            Tap(game.levelCompletePanel.Find("NextButton")!);
        }
        Shot("cs-1-fresh");
        var placements = rules.wordPlacements.ToList();
        DragCells(game, rules.CellsOf(placements[0]).ToList(), release: true);
        DragCells(game, rules.CellsOf(placements[1]).ToList(), release: true);
        Tap(screen.content.Find("HintButton")!);
        // Drags all but the last cell, though at least two where the word has them: a word of five
        // cells gives four, a word of two gives both.
        var third = rules.CellsOf(placements[2]).ToList();
        DragCells(game, third.Take(Math.Max(2, third.Count - 1)).ToList(), release: false);
        Shot("cs-2-drag-found-hint");
        // Lifts the pointer over the word's first cell instead of where the drag stopped. The loop
        // below drags this third word again in full.
        input.Up(InputSimulator.CentreOf(game.cells[third[0]].Node));
        runner.RunFrames(3);
        foreach (var p in placements.Skip(2))
            DragCells(game, rules.CellsOf(p).ToList(), release: true);
        Shot("cs-3-complete");
        Tap(game.levelCompletePanel.Find("NextButton")!);
        Shot("cs-4-level5");
        Tap(screen.Node.Find(MiniGameScreen.BackButtonName)!);
    }

    private static void Hexa(MenuShell shell, MiniGamesPanel launcher)
    {
        Tap(shell.Screens.Find(MiniGamesPart.PanelName + "/List/" + MiniGamesPart.RowPrefix + HexaMiniGameManager.GameId)!);
        var screen = launcher.Current!;
        var game = screen.content.GetComponent<HexaMiniGameManager>()!;
        var rules = game.rules;
        // on to level 6, a board of four words
        for (var level = 1; level < 6; level++)
        {
            foreach (var a in rules.answerDataList.ToList())
                DragHexes(game, a.HexaIndexList, release: true);
            runner.RunFrames(70);
            Tap(game.levelCompeletionPanel.Find("NextButton")!);
        }
        Shot("hx-1-fresh");
        var answers = rules.answerDataList.ToList();
        DragHexes(game, answers[0].HexaIndexList, release: true);
        runner.RunFrames(70);
        Tap(screen.content.Find("Hints/LetterHintButton")!);
        Tap(screen.content.Find("Hints/LengthHintButton")!);
        Tap(screen.content.Find("Hints/BounceHintButton")!);
        runner.RunFrames(15);
        Shot("hx-2-found-and-hints");
        // Leaves out the last hexagon, so an answer of four gives a drag over three. The answer
        // needs at least two, since DragPoints reads the first point without a check.
        DragHexes(game, answers[1].HexaIndexList.Take(answers[1].HexaIndexList.Count - 1).ToList(), release: false);
        Shot("hx-3-drag");
        input.Up(InputSimulator.CentreOf(game.hexaItemList[answers[1].HexaIndexList[0]].Node));
        runner.RunFrames(70);
        // Starts at the second answer, because the held drag covered only part of it; the first
        // was found before the hints.
        foreach (var a in answers.Skip(1))
            DragHexes(game, a.HexaIndexList, release: true);
        Shot("hx-4-complete");
        runner.RunFrames(70);
        Tap(game.levelCompeletionPanel.Find("NextButton")!);
        Shot("hx-5-level7");
        Tap(screen.Node.Find(MiniGameScreen.BackButtonName)!);
    }

    /// <summary>
    /// The centres are all worked out before the pointer goes down, from where the nodes stand at
    /// that moment.
    /// </summary>
    private static void DragHexes(HexaMiniGameManager game, IReadOnlyList<int> cells, bool release) =>
        DragPoints(cells.Select(i => InputSimulator.CentreOf(game.hexaItemList[i].Node)).ToList(), release);

    private static void DragCells(CrossWordMiniGameManager game, IReadOnlyList<int> cells, bool release) =>
        DragPoints(cells.Select(i => InputSimulator.CentreOf(game.cells[i].Node)).ToList(), release);

    private static void Drag(CrossWordManager game, IReadOnlyList<int> tiles, bool release) =>
        DragPoints(tiles.Select(i => InputSimulator.CentreOf(game.letterItemList[i].Node)).ToList(), release);

    /// <summary>
    /// Moves in four equal steps per segment with a frame after each, so the game sees the pointer
    /// between cells and not only on them. Three points take 1 + 2 * 4 = 9 frames, and the release
    /// adds 2. The list must hold at least one point. Without release the pointer stays down, and
    /// the caller has to lift it before the next drag or tap.
    /// </summary>
    private static void DragPoints(List<Vector2> points, bool release)
    {
        input.Down(points[0]);
        runner.RunFrames(1);
        for (var i = 1; i < points.Count; i++)
            for (var s = 1; s <= 4; s++)
            {
                input.Move(Vector2.Lerp(points[i - 1], points[i], s / 4f));
                runner.RunFrames(1);
            }
        if (!release)
            return;
        input.Up(points[^1]);
        runner.RunFrames(2);
    }

    private static void Tap(Node node)
    {
        input.Tap(node);
        runner.RunFrames(5);
    }

    private static void Shot(string name)
    {
        // Two frames run first so that the picture includes the effects of the latest input.
        runner.RunFrames(2);
        var path = Path.Combine(folder, name + ".png");
        runner.Screenshot(path);
        Console.WriteLine("Wrote " + path);
    }
}
