using System.Numerics;
using Varnoa.Core.Backend;
using Varnoa.Core.Save;
using Varnoa.Core.Ui;
using Varnoa.Engine.Core;
using Varnoa.Engine.Hosting;
using Varnoa.Engine.Ui;

namespace Varnoa.Core;

/// <summary>
/// Builds the login scene: a connecting look over the splash's background, the record owner (switched on by the choice
/// of save), the backend manager with the build's settings, and the connection error panel with its retry button.
/// </summary>
public static class LoginScene
{
    public const string Name = SupabaseManager.LoginSceneName;
    public const string Connecting = "در حال اتصال به سرور...";
    public const string ErrorTitle = "خطای اتصال";
    public const string ErrorText = "اتصال به سرور برقرار نشد. اینترنت خود را بررسی کنید و دوباره تلاش کنید.";
    public const string RetryCaption = "تلاش دوباره";

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    public static void Build(Scene scene)
    {
        var ui = new ThemedUi(GameApp.Kit, MenuArt.Shared);
        var settings = GameSettings.Current;

        var root = new Node("LoginCanvas");
        root.AddComponent<Canvas>();
        root.Rect.Stretch();
        ui.Picture(ThemedUi.Fill(root, "Background"), ui.Kit.BackgroundWarm, sliced: true);
        ui.Picture(root, "Glow", ui.Kit.Glow, Centre, new Vector2(0, 560), new Vector2(1500, 1500), ui.Theme.GlowSplash);
        ui.Text(ThemedUi.Place(root, "Title", Centre, new Vector2(0, 760), new Vector2(1300, 300)), StartGameScene.Title, ui.Theme.TextDisplay * 1.1f, light: true);
        var persianName = ThemedUi.Place(root, "PersianName", Centre, new Vector2(0, 500), new Vector2(1200, 220));
        ui.Text(persianName, StartGameScene.PersianName, ui.Theme.TextHeading * 1.3f, light: true);

        var connecting = ThemedUi.Place(root, "Connecting", Centre, new Vector2(0, -380), new Vector2(1200, 700));
        var spin = ThemedUi.Place(connecting, "Spinner", Centre, new Vector2(0, 110), new Vector2(300, 300));
        ui.Picture(spin, ui.Kit.Sparkle);
        spin.AddComponent<Spinner>();
        ui.Text(ThemedUi.Place(connecting, "Text", Centre, new Vector2(0, -150), new Vector2(1100, 140)), Connecting, ui.Theme.TextTitle * 1.1f, light: true);

        var errorPanel = ui.Overlay(root, "ErrorPanel");
        var card = ui.Card(errorPanel, "Card", new Vector2(1160, 900), ErrorTitle, out _);
        ui.Text(ThemedUi.Place(card, "Text", Centre, new Vector2(0, 70), new Vector2(980, 300)), ErrorText, ui.Theme.TextBody * 1.1f);
        errorPanel.SetActive(false);
        var look = root.AddComponent<LoginLook>();
        look.errorPanel = errorPanel;
        // The card's ribbon sits over the Persian name: half a title peeking out under it looks broken.
        look.hiddenWhileError.Add(connecting);
        look.hiddenWhileError.Add(persianName);

        // The record owner lives for the whole run and stays switched off until the choice of save.
        var gameNode = new Node("GameManager");
        gameNode.SetActive(false);
        var game = gameNode.AddComponent<GameManager>();
        SceneManager.DontDestroyOnLoad(gameNode);

        var managerNode = new Node("SupabaseManager");
        managerNode.SetActive(false);
        var manager = managerNode.AddComponent<SupabaseManager>();
        manager.gameManager = game;
        manager.errorPanel = errorPanel;
        manager.ApplySettings(settings);
        manager.testAccountState = settings.TestAccountState;
        manager.readSettings = () => GameSettings.Current = GameSettings.Current.Reload();
        managerNode.SetActive(true);

        // A second login scene's manager destroys itself; the retry button always reaches the live one.
        ui.Button(card, "Retry", ui.Kit.ButtonGreen, ui.Kit.ButtonGreenPressed, RetryCaption, ui.Theme.TextButton, Bottom, new Vector2(0, 160), new Vector2(560, 180),
            () => (SupabaseManager.Instance ?? manager).RetryConnection());
    }
}
