/*
 * Carries references to the menu scene's nodes, labels and components from the code that builds
 * them to the code that uses them. The root, UI kit, game manager and configuration come in
 * through the constructor and can't be replaced afterwards. The other references start as null and
 * are plain writable fields, so a reader must run after the matching assignment or handle null.
 * Nothing here creates, activates or wires a scene object.
 */
using Varnoa.Core.Audio;
using Varnoa.Core.Backend;
using Varnoa.Core.Effects;
using Varnoa.Core.Save;
using Varnoa.Core.Ui;
using Varnoa.Engine.Core;
using Varnoa.Engine.Ui;
using Varnoa.Events;
using Varnoa.Rewards;
using Varnoa.Social;

namespace Varnoa.Core.Menu;

/// <summary>What the menu scene's builder made: its nodes and components, by role.</summary>
public sealed class MenuSceneParts(Node root, ThemedUi ui, GameManager game, ConfigDataManager config)
{
    public Node Root { get; } = root;
    public ThemedUi Ui { get; } = ui;
    public GameManager Game { get; } = game;
    public ConfigDataManager Config { get; } = config;

    public Node? MenuPanel;
    /// <summary>
    /// Exists but is empty from construction; panels are added to this same list, which can't be
    /// swapped for another.
    /// </summary>
    public List<RectTransform> Panels { get; } = [];
    public Label? CoinText, ShopCoinText, HammerText, StarText, LevelText;
    public Node? CoinTarget;

    public MenuManager? Menu;
    public MenuUiManager? MenuUi;
    public DownUiManager? Down;
    public SceneManagement? Scenes;
    public MessageManager? Toast;
    public TutorialManager? Tutorial;
    public SettingManager? Settings;
    public ServerManager? Server;
    public SaveExtraManager? SaveExtra;
    public LeaderBoardPanelManager? LeaderBoard;

    public ScoreFestivalManager? Festival;
    public DailyEventManager? DailyEvent;
    public WayLeagueManager? WayLeague;
    public MiniEventManager? MiniEvent;
    public HearthMiniGame? Heart;
    public VipManager? Vip;
    public VillageManager? Village;
    public PartyManager? Party;
    public ServerMessageManager? ServerMessages;
    public DonateManager? Donate;
    public MainLeaderBoardManager? Board;
    public StoreManager? Store;
    public MapManager? Map;
    public CardManager? Cards;

    public FadeItemManager? HammerPopup, CoinPopup, StarPopup;
    public CoinFlyIn? CoinFly;
    public Node? DailyPromote, DailyPromoteTitle, WayPromote, BuildHelp;
    public Node? SettingsPanel, WelcomePanel, ExitPanel, ToastBox, DonatePanel, LeaderBoardPanel;
    public Node? LoadingPanel, ConnectionErrorPanel, ForceUpdatePanel, BanPanel, ExtraMessagePanel;
    public Label? BanText, ExtraMessageText;
    /// <summary>
    /// Storing a node here does not pass it on: SceneManagement keeps its own doorObj, gameCanvas,
    /// gameAllManager and completePanel, which need setting separately.
    /// </summary>
    public Node? Door, GameCanvas, GameAll, WinPanel;
    public Label? GameLevelText, GameCoinText, GameHammerText;
}
