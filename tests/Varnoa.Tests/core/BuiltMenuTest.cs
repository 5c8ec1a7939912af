using Varnoa.Core.Backend;
using Varnoa.Core.Menu;
using Varnoa.Core.Ui;
using Varnoa.Engine.Core;
using Varnoa.Engine.Storage;
using Varnoa.Puzzle.Play;
using Varnoa.Tests.Core.Backend.Server;

namespace Varnoa.Tests.Core;

/// <summary>
/// The menu scene built from every part on a clean data folder, in Persian, with the server clock at a set moment (or
/// unread) and the start-up's panels (loading, connection error, welcome, first name) out of the way; a level never
/// opens. With <c>gateway</c> the backend calls go to the real local gateway through a fresh <see cref="FaultHandler"/>;
/// <c>first</c> runs before the menu is built (stand-ins a part picks up), <c>built</c> before its first frame.
/// </summary>
public abstract class BuiltMenuTest : MenuTest
{
    private readonly TempDataFolder data = new();
    private readonly bool gateway;

    protected BuiltMenuTest(DateTime? serverTime, bool gateway = false, Action? first = null, Action<MenuShell>? built = null)
    {
        this.gateway = gateway;
        AppFolders.Configure(data.Path, LanguageRulesTests.AssetsDir);
        PlayerPrefs.Use(null);
        PlayerPrefs.SetInt("pLanguage", 0);
        PlayerPrefs.SetInt("pSetLanguage", 1);
        if (gateway)
            GatewayPlayers.Transport = new FaultHandler();
        var supabase = new Node("Supabase");
        supabase.SetActive(false);
        SupabaseManager.Instance = supabase.AddComponent<SupabaseManager>();
        if (serverTime is { } time)
            SupabaseManager.Instance.serverTime = time;
        SceneManager.DontDestroyOnLoad(supabase);
        first?.Invoke();
        GameScenes.RegisterAll();
        MenuScene.Parts.Replace<PlayScreenPart>(new NoLevel());
        SceneManager.LoadScene(MenuScene.Name);
        P = MenuScene.Current!;
        built?.Invoke(P);
        Loop.Pump();
        RunUntil(0.1);
        P.LoadingPanel.SetActive(false);
        P.ConnectionErrorPanel.Close();
        P.WelcomePanel.Close();
        P.Overlay.Find("NamePanelFirst")?.GetComponent<Dialog>()?.Close();
    }

    protected MenuShell P { get; }

    public override void Dispose()
    {
        SupabaseManager.Instance = null;
        GameScenes.RegisterAll();
        base.Dispose();
        if (gateway)
            GatewayPlayers.Transport = new FaultHandler();
        AppFolders.Configure();
        PlayerPrefs.Use(null);
        data.Dispose();
    }

    // Stands in for the play screen: a win panel that never shows.
    private sealed class NoLevel : IMenuPart
    {
        public void Build(MenuShell shell)
        {
            var win = ThemedUi.Place(shell.GameAll, "Win", new System.Numerics.Vector2(0.5f, 0.5f), System.Numerics.Vector2.Zero,
                new System.Numerics.Vector2(800, 400));
            win.SetActive(false);
            shell.WinPanel = win;
        }
    }
}
