using System.Numerics;
using Varnoa.Core.Backend;
using Varnoa.Core.Menu;
using Varnoa.Core.Ui;
using Varnoa.Engine.Core;
using Varnoa.Engine.Timing;
using Varnoa.Engine.Storage;
using Varnoa.MiniGames;
using Varnoa.Puzzle.Play;
using Varnoa.Tests.Core;

namespace Varnoa.Tests.MiniGames;

/// <summary>The real menu scene with the mini-games launcher, in Persian, on the virtual clock, with word lists given by the test.</summary>
[Collection(CoreGlobalState.Name)]
public abstract class MiniMenuTest : MenuTest
{
    private readonly TempDataFolder data = new();
    private readonly Func<string, string?> oldSource = MiniGameWords.Source;

    protected MiniMenuTest(Func<string, string?>? words = null)
    {
        AppFolders.Configure(data.Path, LanguageRulesTests.AssetsDir);
        PlayerPrefs.Use(null);
        PlayerPrefs.SetInt("pLanguage", 0);
        PlayerPrefs.SetInt("pSetLanguage", 1);
        MiniGameWords.Source = words ?? (_ => null);
        var supabase = new Node("Supabase");
        supabase.SetActive(false);
        SupabaseManager.Instance = supabase.AddComponent<SupabaseManager>();
        SceneManager.DontDestroyOnLoad(supabase);
        GameScenes.RegisterAll();
        MenuScene.Parts.Replace<PlayScreenPart>(new NoLevel());
        SceneManager.LoadScene(MenuScene.Name);
        Shell = MenuScene.Current!;
        Shell.Game.saveData.gameOpenCount = 1;
        Loop.Pump();
        RunUntil(0.1);
        Shell.LoadingPanel.SetActive(false);
        Shell.ConnectionErrorPanel.Close();
        Shell.WelcomePanel.Close();
        RunUntil(1);
        // every board of a test is the same one
        Launcher.newRandom = () => new MiniRandom(24);
    }

    protected MenuShell Shell { get; }

    protected MiniGamesPanel Launcher => Shell.Feature<MiniGamesPanel>()!;

    protected Node LauncherNode => Shell.Screens.Find(MiniGamesPart.PanelName)!;

    /// <summary>Taps the home panel's button and the game's row, as a player would.</summary>
    protected MiniGameScreen OpenByTaps(string gameId)
    {
        Input.Tap(Shell.Root.Find(MiniGamesPart.ButtonPath)!);
        RunUntil(Time.Now + 0.1);
        Input.Tap(LauncherNode.Find("List/" + MiniGamesPart.RowPrefix + gameId)!);
        RunUntil(Time.Now + 0.1);
        return Launcher.Current!;
    }

    protected void Tap(Node node)
    {
        Input.Tap(node);
        RunUntil(Time.Now + 0.05);
    }

    /// <summary>A press on one node, a path over the others and a release on the last, a few frames per hop.</summary>
    protected void DragOver(IReadOnlyList<Node> nodes, int stepsPerHop = 3)
    {
        var points = nodes.Select(Engine.Input.InputSimulator.CentreOf).ToList();
        Input.Down(points[0]);
        Loop.Tick(1 / 60.0);
        for (var i = 1; i < points.Count; i++)
            for (var s = 1; s <= stepsPerHop; s++)
            {
                Input.Move(Vector2.Lerp(points[i - 1], points[i], s / (float)stepsPerHop));
                Loop.Tick(1 / 60.0);
            }
        Input.Up(points[^1]);
        Loop.Tick(1 / 60.0);
    }

    public override void Dispose()
    {
        MiniGameWords.Source = oldSource;
        SupabaseManager.Instance = null;
        GameScenes.RegisterAll();
        base.Dispose();
        AppFolders.Configure();
        PlayerPrefs.Use(null);
        data.Dispose();
        GC.SuppressFinalize(this);
    }

    private sealed class NoLevel : IMenuPart
    {
        public void Build(MenuShell shell)
        {
            var win = ThemedUi.Place(shell.GameAll, "Win", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(800, 400));
            win.SetActive(false);
            shell.WinPanel = win;
        }
    }
}
