/*
 * Walks through the heart event and then the mini event in a headless menu, saving a screenshot
 * after the notable steps. Walk builds the loop, runner, input and pacer, keeps them in static
 * fields, and hands the menu to Grid, Restart and Mini in that order. The order matters: two
 * played levels come before the heart box, Grid leaves found words for Restart to look at, and
 * Mini relies on the earlier levels being done. Input goes through simulated taps and drags, while
 * level answers are passed straight to the guess check. Time moves on only through Run and
 * WaitFor, so a step that skips them sees the state from before its input.
 */
using Varnoa.Core.Menu;
using Varnoa.Engine.Core;
using Varnoa.Engine.Hosting;
using Varnoa.Engine.Input;
using Varnoa.Engine.Storage;
using Varnoa.Engine.Timing;
using Varnoa.Events;
using Varnoa.Puzzle;
using Varnoa.Puzzle.Play;
using static Varnoa.Events.HearthGaeTile;

namespace Varnoa.Tools;

/// <summary>
/// Plays the heart event and the mini event from a new player against the local backend and its rolling event rows:
/// two levels, the heart box, the grid (a drag, a green and a red word, a prize, a complete grid, the next grid),
/// a restart, then the mini event from its unlock level. A PNG of each step. Needs `scripts/backend up` and
/// VARNOA_BACKEND_SETTINGS, as `scripts/play` sets.
/// </summary>
public static class HeartShots
{
    /// <summary>
    /// These fields are set by Walk and used by the helpers below. The loop and pacer are disposed
    /// when Walk ends, so the helpers work only while it is running.
    /// </summary>
    private static GameLoop loop = null!;
    private static HeadlessRunner runner = null!;
    private static InputSimulator input = null!;
    private static FramePacer pacer = null!;
    private static string folder = "";

    public static void Walk(string shots, string dataDir)
    {
        folder = shots;
        Directory.CreateDirectory(folder);
        // The data folder is deleted with all its contents, so that no local save from an earlier
        // walk carries over. It must therefore be a folder used for nothing else.
        if (Directory.Exists(dataDir))
            Directory.Delete(dataDir, true);
        AppFolders.Configure(dataDir);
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
            // The pattern is also false while no menu exists yet, so this one wait covers both the
            // scene appearing and its loading panel going down.
            WaitFor("the menu", () => MenuScene.Current is { LoadingPanel.ActiveSelf: false });
            WaitFor("the word lists", () => WordLists.levelWordFile is not null);
            var menu = MenuScene.Current!;
            menu.WelcomePanel.Close();
            NewPlayer(menu.Game.saveData);
            PlayLevel(menu, 1);
            PlayLevel(menu, 2);
            Run(1);
            Shot("01-home-heart-box");
            Close(menu, HeartEventPart.SuggestionName);
            Grid(menu);
            Restart(menu);
            Mini(menu);
        }
    }

    private static void Grid(MenuShell menu)
    {
        var heart = menu.Feature<HearthMiniGame>()!;
        input.Tap(menu.Root.FindDeep(HeartEventPart.EntryButtonName)!);
        Run(0.5);
        Shot("02-grid");
        // Copied, because heart.answers is read again further down for the next grid, while the
        // loops here must keep to the words of this one.
        var words = heart.answers.ToList();
        var first = TilesOf(heart, words[0]);
        // The pointer stays down so that the shot catches the preview. The Up two lines below, on
        // the last tile of the word, ends the drag.
        Drag(first, release: false);
        Shot("03-drag-preview");
        input.Up(InputSimulator.CentreOf(first[^1].Node));
        Run(0.2);
        Shot("04-word-green");
        var wrong = TilesOf(heart, words[1]);
        // Reversed tiles normally spell no answer. Should they do so, as with a palindrome such as
        // ABA, the last tile is left out and AB is dragged instead.
        wrong.Reverse();
        if (words.Contains(Spell(wrong)))
            wrong = wrong.Take(wrong.Count - 1).ToList();
        Drag(wrong);
        Run(0.2);
        Shot("05-word-red-heart-timer");
        Run(1.6);
        // words until the first checkpoint pays its coins
        var coins = menu.Game.saveData.coins;
        // The first word was found above, so it is skipped. The coins are compared before each
        // drag, so the loop ends on the round after the word that paid, and no further word is
        // spent.
        foreach (var word in words.Skip(1))
        {
            if (menu.Game.saveData.coins > coins)
                break;
            Drag(TilesOf(heart, word));
            Run(0.3);
        }
        Run(0.5);
        Shot("06-prize-coins-raised");
        input.Tap(menu.Root.FindDeep(HeartEventPart.PrizePanelName)!.FindDeep("Claim")!);
        Run(0.5);
        // The remaining words are fixed by ToList before the drags start, since those drags can
        // change the guessed list; a null list counts as nothing guessed. TryTilesOf lets a word
        // without a free path be passed over, where TilesOf would end the walk with an exception.
        foreach (var word in words.Where(w => !(menu.Game.saveData.guessedWordsInCurrentMiniHeartGameLevel ?? []).Contains(w)).ToList())
        {
            if (heart.stageScoreRewarded)
                break;
            if (TryTilesOf(heart, word) is { } tiles)
            {
                Drag(tiles);
                Run(0.3);
            }
        }
        Run(0.3);
        Shot("07-grid-complete");
        Run(2.5);
        Shot("08-next-grid");
        // The answers are read afresh here, as the earlier copy belongs to the completed grid.
        // This word gives Restart something found to show.
        Drag(TilesOf(heart, heart.answers[0]));
        Run(1.6);
        input.Tap(menu.Root.FindDeep(HeartEventPart.CloseName)!);
        Run(0.5);
    }

    private static void Restart(MenuShell menu)
    {
        // the scene built again on the same record, as at the next start of the game
        SceneManager.LoadScene(MenuScene.Name);
        Run(1);
        menu = MenuScene.Current!;
        // a reloaded menu does not run the configuration pass again, and nothing takes its loading panel down
        menu.LoadingPanel.SetActive(false);
        menu.WelcomePanel.Close();
        Close(menu, HeartEventPart.SuggestionName);
        Run(0.5);
        input.Tap(menu.Root.FindDeep(HeartEventPart.EntryButtonName)!);
        Run(0.5);
        var heart = menu.Feature<HearthMiniGame>()!;
        Shot("09-restart-found-stay-green");
        // Takes two tiles that are already green and drags over them, with the score noted
        // beforehand. The console line then shows whether found tiles score again: equal numbers
        // mean they did not. With fewer than two green tiles no drag is made, and equal numbers
        // prove nothing.
        var green = heart.tileList.Where(t => t.currentState == TileState.Correct).Take(2).ToList();
        var score = menu.Game.saveData.heartGameScore;
        if (green.Count == 2)
            Drag(green);
        Run(0.3);
        Console.WriteLine($"After the restart: {heart.tileList.Count(t => t.currentState == TileState.Correct)} green tiles, score {score} -> {menu.Game.saveData.heartGameScore}");
        input.Tap(menu.Root.FindDeep(HeartEventPart.CloseName)!);
        Run(0.5);
    }

    private static void Mini(MenuShell menu)
    {
        // Restart replaced only its own parameter, so the shell handed in by Walk is the one from
        // before the scene was loaded again. The live one has to be fetched here.
        menu = MenuScene.Current!;
        var need = menu.Config.configSaveData.miniEventRequiredLevel;
        var save = menu.Game.saveData;
        // straight to the level before the unlock level, then through it
        PlayLevel(menu, Math.Max(3, need - 1));
        Run(1);
        Shot("10-mini-suggestion");
        Close(menu, MiniEventPart.SuggestName);
        Close(menu, "DailyEventPromotePanel");
        Run(0.5);
        input.Tap(menu.Root.FindDeep("MiniEventButton")!);
        Run(1.5);
        Shot("11-mini-ranking");
        Close(menu, MiniEventPart.RankingName);
        Run(0.5);
        Shot("12-mini-box");
        // NewPlayer set miniEventLevel to 0, so the loop plays until the first mini event level is
        // gained, with three rounds at most. The current level is read from the save each round.
        for (var i = 0; i < 3 && save.miniEventLevel == 0; i++)
        {
            PlayLevel(menu, save.currentLevel);
            Run(1);
            Shot($"13-mini-box-after-level-{i + 1}");
        }
        if (menu.Root.FindDeep(MiniEventPart.PrizePanelName) is { ActiveSelf: true } prize)
        {
            Shot("14-mini-prize");
            input.Tap(prize.FindDeep("Claim")!);
            Run(1);
            Shot("15-mini-claimed");
        }
        menu.Feature<MiniEventManager>()!.PrizePreviewPanel();
        Run(0.6);
        Shot("16-mini-preview");
    }

    // The device's cloud row may hold an earlier walk's progress: both events start over, as for a new player with hearts.
    private static void NewPlayer(Core.Save.GameSaveData save)
    {
        // Serves only to supply the starting timer value, so the reset follows the default of
        // GameSaveData instead of repeating a number here.
        var fresh = new Core.Save.GameSaveData();
        // a few hearts, so the heart timer is seen running
        save.heartCount = 3;
        save.heartGameScore = save.heartGameLevel = 0;
        save.heartGameLastStartTimeString = "";
        save.heartGameIsLevelSetup = false;
        save.heartGameCurrentGridLevel = -1;
        save.heartGameCurrentAnswers.Clear();
        save.heartGameGridLetters.Clear();
        save.heartGameTileStates.Clear();
        save.heartGameGridRowCount = save.heartGameGridColCount = 0;
        save.guessedWordsInCurrentMiniHeartGameLevel = [];
        save.hasSeenHeartGameSuggestionForCurrentEvent = false;
        save.heartGameTimerRemaining = fresh.heartGameTimerRemaining;
        save.miniEventState = save.miniEventLevel = save.miniEventScoreCurrent = save.miniEventScoreTotal = save.miniEventNumber = 0;
        save.miniEventLastStartTimeString = "";
        save.hasSeenMiniEventSuggestion = false;
    }

    /// <summary>
    /// Hides the node directly and does nothing when it is missing or already hidden, so callers
    /// need not know whether the dialog came up.
    /// </summary>
    private static void Close(MenuShell menu, string dialog)
    {
        if (menu.Root.FindDeep(dialog) is { ActiveSelf: true } node)
            node.SetActive(false);
    }

    /// <summary>
    /// Puts the save at the wanted level with no stored level or found and hinted words, then
    /// enters through the play button. The save has to be changed before StartProcess and the tap,
    /// as the level is built after them. The answers go to CheckUserGuess one by one, and the win
    /// panel's continue leads back to the menu.
    /// </summary>
    private static void PlayLevel(MenuShell menu, int level)
    {
        var save = menu.Game.saveData;
        save.currentLevel = level;
        save.levelData = null;
        save.guessedWordsInCurrentLevel.Clear();
        save.hintedWordsInCurrentLevel.Clear();
        menu.Scenes.StartProcess();
        input.Tap(menu.Root.Find(MenuShell.PlayButtonPath)!);
        // The level number here only names the wait; what ends it is a generator whose levelData
        // is filled.
        WaitFor("level " + level, () => SceneManager.FindObjectOfType<LevelGenerator>(includeInactive: true) is { levelData: not null });
        Run(1);
        var generator = SceneManager.FindObjectOfType<LevelGenerator>(includeInactive: true)!;
        // Introductions that were not built are null and are passed over.
        foreach (var intro in new[] { generator.helpLevelOne, generator.helpHint1, generator.helpHint2, generator.helpHint3, generator.helpHint4 })
            intro?.SetActive(false);
        var grid = SceneManager.FindObjectOfType<SortTileManager>(includeInactive: true)!;
        foreach (var answer in generator.levelData!.answers!)
        {
            grid.CheckUserGuess(answer);
            Run(0.4);
        }
        Run(1.0);
        SceneManager.FindObjectOfType<WinPanel>(includeInactive: true)!.ContinueClick();
        Run(6);
    }

    private static string Spell(List<HearthGaeTile> tiles) => string.Concat(tiles.Select(t => t.letter));

    /// <summary>
    /// Presses on the first tile, moves over the rest in list order and lifts on the last. The
    /// short run after each move lets the loop handle that position before the next one replaces
    /// it. The list needs at least one tile, and with release false the caller has to lift the
    /// pointer.
    /// </summary>
    private static void Drag(List<HearthGaeTile> tiles, bool release = true)
    {
        input.Down(InputSimulator.CentreOf(tiles[0].Node));
        Run(0.05);
        foreach (var tile in tiles.Skip(1))
        {
            input.Move(InputSimulator.CentreOf(tile.Node));
            Run(0.05);
        }
        if (release)
            input.Up(InputSimulator.CentreOf(tiles[^1].Node));
    }

    private static List<HearthGaeTile> TilesOf(HearthMiniGame heart, string word) =>
        TryTilesOf(heart, word) ?? throw new InvalidOperationException("not on the grid: " + word);

    /// <summary>
    /// Tries each tile as the start and returns the first full path, or null when the word cannot
    /// be traced.
    /// </summary>
    private static List<HearthGaeTile>? TryTilesOf(HearthMiniGame heart, string word)
    {
        foreach (var start in heart.tileList)
        {
            var path = new List<HearthGaeTile>();
            if (Walk(start, word, 0, path))
                return path;
        }
        return null;
    }

    /// <summary>
    /// Depth-first search in which path holds the tiles matched so far and k is the index of the
    /// letter wanted next. For CAT, C is added at k 0, A at 1 and T at 2, which is the last index,
    /// so the search succeeds. A tile may be used once per path and must be in the Normal state,
    /// which shuts out green ones. The word must not be empty, as word[0] is read straight away.
    /// </summary>
    private static bool Walk(HearthGaeTile tile, string word, int k, List<HearthGaeTile> path)
    {
        if (path.Contains(tile) || tile.letter != word[k].ToString() || tile.currentState != TileState.Normal)
            return false;
        path.Add(tile);
        if (k == word.Length - 1)
            return true;
        foreach (var n in tile.neighborList)
            if (Walk(n, word, k + 1, path))
                return true;
        // A dead end takes its tile off again. If C has two A neighbours and only the second
        // touches a T, the first A must be gone before the second is tried.
        path.RemoveAt(path.Count - 1);
        return false;
    }

    private static void Shot(string step)
    {
        var path = Path.Combine(folder, $"heart-{step}.png");
        ShotFrames.Shot(runner, path);
    }

    private static void WaitFor(string what, Func<bool> done) => ShotFrames.WaitFor(runner, pacer, what, done);

    private static void Run(double seconds) => ShotFrames.Run(runner, pacer, seconds);
}
