using System.Numerics;
using Varnoa.Core.Backend;
using Varnoa.Core.Menu;
using Varnoa.Core.Save;
using Varnoa.Core.Ui;
using Varnoa.Engine.Core;
using Varnoa.Engine.Timing;
using Varnoa.Engine.Storage;
using Varnoa.Puzzle.Play;
using Varnoa.Tests.Core;

namespace Varnoa.Tests.Rewards;

/// <summary>
/// The real menu scene on the virtual clock, opened on a given record with the server clock at a given time, as after a
/// sign-in; no backend answers, so the configuration pass fails and the menu is shown as after a good one.
/// </summary>
[Collection(CoreGlobalState.Name)]
public abstract class RewardsMenuTest : MenuTest
{
    public static readonly DateTime Noon = new(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);

    private readonly TempDataFolder data = new();
    private Node? persistent;

    protected RewardsMenuTest()
    {
        AppFolders.Configure(data.Path, LanguageRulesTests.AssetsDir);
        PlayerPrefs.Use(null);
        PlayerPrefs.SetInt("pLanguage", 0);
        PlayerPrefs.SetInt("pSetLanguage", 1);
        Server = RecordingServer.Create();
        var boards = new Node("RecordingBoard");
        boards.SetActive(false);
        Board = boards.AddComponent<RecordingLeaderBoard>();
    }

    /// <summary>Star totals submitted, kept instead of sent.</summary>
    protected RecordingLeaderBoard Board { get; }

    protected MenuShell P { get; private set; } = null!;

    protected SupabaseManager Supabase { get; private set; } = null!;

    protected RecordingServer Server { get; }

    protected string DataPath => data.Path;

    protected GameSaveData Save => P.Game.saveData;

    /// <summary>Opens the menu on <paramref name="save"/>; <paramref name="serverTime"/> null leaves the clock unread.</summary>
    protected void Open(GameSaveData save, DateTime? serverTime = null, Action<ConfigSaveData>? config = null, bool choicePending = false)
    {
        persistent = new Node("Persistent");
        persistent.SetActive(false);
        var game = persistent.AddComponent<GameManager>();
        game.saveData = save;
        if (choicePending)
            game.BeginSaveChoice();
        var configManager = persistent.AddComponent<ConfigDataManager>();
        configManager.configSaveData.starLevel = 1;
        configManager.configSaveData.starBuild = 2;
        configManager.configSaveData.miniEventRequiredLevel = 600;
        configManager.configSaveData.wayLeagueRequireLevel = 600;
        config?.Invoke(configManager.configSaveData);
        var supabase = new Node("Supabase");
        supabase.SetActive(false);
        Supabase = supabase.AddComponent<SupabaseManager>();
        SupabaseManager.Instance = Supabase;
        if (serverTime is { } time)
            Supabase.serverTime = time;
        SceneManager.DontDestroyOnLoad(supabase);
        SceneManager.DontDestroyOnLoad(persistent);
        // downloads answer from the cache; anything not in it fails, as with no network
        var storage = new Node("Storage");
        storage.AddComponent<StorageDownloader>();
        persistent.SetActive(true);
        GameScenes.RegisterAll();
        MenuScene.Parts.Replace<PlayScreenPart>(new BareLevel());
        Reload();
    }

    /// <summary>Loads the menu scene again on the record in memory, as a new run on the saved file would.</summary>
    protected void Reload()
    {
        SceneManager.LoadScene(MenuScene.Name);
        P = MenuScene.Current!;
        P.Game.saveData.gameOpenCount = 1;
        P.Menu.mainLeaderBoardManager = Board;
        Wire();
        Loop.Pump();
        RunUntil(Time.Now + 0.1);
        P.LoadingPanel.SetActive(false);
        P.ConnectionErrorPanel.Close();
        P.WelcomePanel.Close();
        RunUntil(Time.Now + 0.5);
    }

    /// <summary>Puts a pack into the download cache, as an earlier run's download would have.</summary>
    protected static void Cache(string remotePath, byte[] pack)
    {
        var path = StorageDownloader.CachePath(remotePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, pack);
    }

    /// <summary>Points the feature's play records at <see cref="Server"/>.</summary>
    protected abstract void Wire();

    protected void Tap(string path) => Input.Tap(P.Root.Find(path) ?? throw new InvalidOperationException("No node " + path));

    protected void Tap(Node node) => Input.Tap(node);

    public override void Dispose()
    {
        SupabaseManager.Instance = null;
        StorageDownloader.instance = null;
        GameScenes.RegisterAll();
        base.Dispose();
        AppFolders.Configure();
        PlayerPrefs.Use(null);
        data.Dispose();
    }

    private sealed class BareLevel : IMenuPart
    {
        public void Build(MenuShell shell)
        {
            var back = ThemedUi.Place(shell.GameAll, "Back", new Vector2(0.5f, 0f), new Vector2(0, 200), new Vector2(400, 160));
            back.AddComponent<Engine.Ui.Image>().RaycastTarget = true;
            back.AddComponent<Engine.Ui.Button>().OnClick.AddListener(() => shell.Scenes.GameCanvasClose());
            var win = ThemedUi.Place(shell.GameAll, "Win", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(800, 400));
            win.AddComponent<Engine.Ui.Image>().RaycastTarget = true;
            win.AddComponent<Engine.Ui.Button>().OnClick.AddListener(() => shell.Scenes.CompleteLevelClose());
            win.SetActive(false);
            shell.WinPanel = win;
        }
    }
}
