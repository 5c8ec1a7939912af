/*
 * Drives the menu and the level scene headlessly through simulated taps and saves pictures on the
 * way. InMenu builds the static loop, runner, input and pacer, waits until the menu can be used,
 * then calls the walk it was given. Tap, Type, Play, Shot, WaitFor and Run rely on those fields,
 * so they belong inside that callback: the loop and the pacer are disposed as soon as it returns.
 * Walk passes such a callback and plays the requested levels in order within one session.
 */
using Varnoa.Core.Menu;
using Varnoa.Engine.Core;
using Varnoa.Engine.Hosting;
using Varnoa.Engine.Input;
using Varnoa.Engine.Storage;
using Varnoa.Engine.Timing;
using Varnoa.Puzzle;
using Varnoa.Puzzle.Play;

namespace Varnoa.Tools;

/// <summary>
/// Plays main levels from the menu against the local backend: signs in, waits for the downloaded word lists, then for
/// each level presses play, finds every answer but the last, then the last, and continues from the win panel;
/// a PNG of each step. Needs the backend (`scripts/backend up`) and VARNOA_BACKEND_SETTINGS, as `scripts/play` sets.
/// </summary>
public static class MenuPlay
{
    private static GameLoop loop = null!;
    private static HeadlessRunner runner = null!;
    private static InputSimulator input = null!;
    private static FramePacer pacer = null!;

    public static void Walk(string folder, string dataDir, IReadOnlyList<int> levels) =>
        InMenu(folder, dataDir, menu =>
        {
            foreach (var level in levels)
            {
                Play(menu, level, folder);
                // Leaves six seconds after the win panel's continue, because the next Play starts
                // by tapping the menu's play button again.
                Run(6);
            }
        });

    /// <summary>Signs in on the local backend, opens the menu once its word lists are in and hands it to <paramref name="walk"/>.</summary>
    internal static void InMenu(string folder, string dataDir, Action<MenuShell> walk)
    {
        Directory.CreateDirectory(folder);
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
            // The pattern also fails while Current is null, so this waits both for the scene to
            // exist and for its loading panel to go away.
            WaitFor("the menu", () => MenuScene.Current is { LoadingPanel.ActiveSelf: false });
            WaitFor("the word lists", () => WordLists.levelWordFile is not null);
            var menu = MenuScene.Current!;
            menu.WelcomePanel.Close();
            walk(menu);
        }
    }

    internal static void Tap(Node node) => input.Tap(node);

    internal static void Type(string text) => input.Type(text);

    internal static void Play(MenuShell menu, int level, string folder)
    {
        var save = menu.Game.saveData;
        save.currentLevel = level;
        // The stored level is dropped together with its found and hinted words, so that the level
        // does not start with progress left by an earlier one.
        save.levelData = null;
        save.guessedWordsInCurrentLevel.Clear();
        save.hintedWordsInCurrentLevel.Clear();
        menu.Scenes.StartProcess();
        input.Tap(menu.Root.Find(MenuShell.PlayButtonPath)!);
        Run(2.5);
        var generator = SceneManager.FindObjectOfType<LevelGenerator>(includeInactive: true)!;
        foreach (var intro in new[] { generator.helpLevelOne, generator.helpHint1, generator.helpHint2, generator.helpHint3, generator.helpHint4 })
        {
            intro?.SetActive(false);
        }

        var answers = generator.levelData!.answers!;
        Shot(folder, level, "1-start");
        var grid = SceneManager.FindObjectOfType<SortTileManager>(includeInactive: true)!;
        // The first answer is held back so that the second picture shows the level just before its
        // end. With answers A, B, C the guesses run B, C, then A.
        foreach (var answer in answers.Skip(1))
        {
            grid.CheckUserGuess(answer);
            Run(0.4);
        }

        menu.Root.FindDeep("HelpFalseLetter")?.SetActive(false);
        Shot(folder, level, "2-found");
        grid.CheckUserGuess(answers[0]);
        Run(1.0);
        Shot(folder, level, "3-win");
        // Reads the answers from the local variable because levelData may be null after the win;
        // the first answer then takes the place of the letters.
        Console.WriteLine($"Level {level}: {generator.levelData?.correctLetters ?? answers[0]} answers {string.Join(" ", answers)} -> now level {menu.Game.saveData.currentLevel}");
        SceneManager.FindObjectOfType<WinPanel>(includeInactive: true)!.ContinueClick();
    }

    internal static void Shot(string folder, int level, string step)
    {
        var path = Path.Combine(folder, $"menu-level-{level}-{step}.png");
        ShotFrames.Shot(runner, path);
    }

    internal static void WaitFor(string what, Func<bool> done) => ShotFrames.WaitFor(runner, pacer, what, done);

    internal static void Run(double seconds) => ShotFrames.Run(runner, pacer, seconds);
}
