using Varnoa.Core.Audio;
using Varnoa.Core.Backend;
using Varnoa.Core.Effects;
using Varnoa.Core.Localize;
using Varnoa.Core.Save;
using Varnoa.Core.Ui;
using Varnoa.Engine.Core;
using Varnoa.Engine.Ui;

namespace Varnoa.Core.Menu;

/// <summary>
/// What the menu scene gives its features: the slots of the five panels, the header, the layers (screens over the
/// menu, dialogs over the game canvas), the kit, the persistent managers and the shell's own components. Features
/// find each other's components here by type.
/// </summary>
public sealed class MenuShell(Node root, ThemedUi ui, GameManager game, ConfigDataManager config, LocalizeManager localize)
{
    // Node names that tests and tools look up.
    public const string MenuPanelName = "MenuPanel";
    public const string ShopSlot = "ShopPanel";
    public const string MapSlot = "MapPanel";
    public const string HomeSlot = "HomePanel";
    public const string TeamSlot = "TeamPanel";
    public const string CardSlot = "CardPanel";
    public const string ScreensName = "Screens";
    public const string OverlayName = "Overlay";
    public const string PlayButtonPath = MenuPanelName + "/Panels/" + HomeSlot + "/PlayButton";
    public const string StarBoardButtonPath = MenuPanelName + "/Panels/" + HomeSlot + "/StarBoardButton";
    public const string SettingsButtonPath = MenuPanelName + "/Header/Counters/SettingsButton";

    /// <summary>The five panels under the bottom bar, in the bar's order.</summary>
    public static readonly string[] SlotNames = [ShopSlot, MapSlot, HomeSlot, TeamSlot, CardSlot];

    private readonly Dictionary<Type, Component> features = [];

    public Node Root { get; } = root;
    public ThemedUi Ui { get; } = ui;
    public GameManager Game { get; } = game;
    public ConfigDataManager Config { get; } = config;
    public LocalizeManager Localize { get; } = localize;

    /// <summary>Where the components of features without a panel of their own sit.</summary>
    public Node Features { get; internal set; } = null!;
    public Node MenuPanel { get; internal set; } = null!;
    public Node Header { get; internal set; } = null!;
    public List<RectTransform> Panels { get; } = [];
    /// <summary>Full screens over the menu (a board, a bubble by the bottom bar); under the game canvas.</summary>
    public Node Screens { get; internal set; } = null!;
    /// <summary>Dialogs: above the game canvas, so one asked for during a level is seen.</summary>
    public Node Overlay { get; internal set; } = null!;
    public Node GameCanvas { get; internal set; } = null!;
    /// <summary>The play screen's parent in the game canvas.</summary>
    public Node GameAll { get; internal set; } = null!;
    public Node Door { get; internal set; } = null!;

    public RecordCounter Coins { get; internal set; } = null!;
    public RecordCounter Hammers { get; internal set; } = null!;
    public RecordCounter Stars { get; internal set; } = null!;
    public Label LevelText { get; internal set; } = null!;
    /// <summary>Where the level's coins fly to.</summary>
    public Node CoinTarget { get; internal set; } = null!;

    public MenuManager Menu { get; internal set; } = null!;
    public MenuUiManager MenuUi { get; internal set; } = null!;
    public DownUiManager Down { get; internal set; } = null!;
    public SceneManagement Scenes { get; internal set; } = null!;
    public MessageManager Toast { get; internal set; } = null!;
    public Node ToastBox { get; internal set; } = null!;
    public TutorialManager Tutorial { get; internal set; } = null!;
    public SettingManager Settings { get; internal set; } = null!;
    public ServerManager Server { get; internal set; } = null!;
    public SaveExtraManager SaveExtra { get; internal set; } = null!;

    public FadeItemManager HammerPopup { get; internal set; } = null!;
    public FadeItemManager CoinPopup { get; internal set; } = null!;
    public FadeItemManager StarPopup { get; internal set; } = null!;

    public Dialog SettingsPanel { get; internal set; } = null!;
    public Dialog WelcomePanel { get; internal set; } = null!;
    public Dialog ExitPanel { get; internal set; } = null!;
    public Node LoadingPanel { get; internal set; } = null!;
    public Dialog ConnectionErrorPanel { get; internal set; } = null!;
    public Dialog ForceUpdatePanel { get; internal set; } = null!;
    public Dialog BanPanel { get; internal set; } = null!;
    public Dialog ExtraMessagePanel { get; internal set; } = null!;
    public Label BanText { get; internal set; } = null!;
    public Label ExtraMessageText { get; internal set; } = null!;
    public CoinFlyIn CoinFly { get; internal set; } = null!;

    /// <summary>The play screen's win panel, whose button leaves the level.</summary>
    public Node? WinPanel
    {
        get => Scenes.completePanel;
        set => Scenes.completePanel = value;
    }

    /// <summary>One of the five panels under the bottom bar, by name (<see cref="SlotNames"/>).</summary>
    public Node Slot(string name) =>
        Panels.Find(r => r.Node.Name == name)?.Node ?? throw new ArgumentException("The menu has no panel slot named " + name + ".", nameof(name));

    /// <summary>Adds a feature's component to the shell's lookup, so the features built after it can find it.</summary>
    public T Add<T>(T component) where T : Component
    {
        features[typeof(T)] = component;
        return component;
    }

    /// <summary>A feature's component added with <see cref="Add{T}"/>; null when that feature is not built.</summary>
    public T? Feature<T>() where T : Component =>
        features.TryGetValue(typeof(T), out var c) ? (T)c : features.Values.OfType<T>().FirstOrDefault();
}
