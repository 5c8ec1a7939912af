/*
 * Wires a small menu by hand so that tests can drive it without loading the scene. The constructor
 * puts the game record and the configuration on a persistent node, then builds an inactive menu
 * node, assigns the managers' references to its labels, pop-ups and panels, and switches it on
 * last. The public fields hand those parts to a test, which pumps the loop, calls Scenes or
 * presses keys, and reads the results from the nodes. SolveLevel changes only the record, so the
 * components have to pick the change up themselves.
 */
using Varnoa.Core.Backend;
using Varnoa.Core.Effects;
using Varnoa.Core.Menu;
using Varnoa.Core.Save;
using Varnoa.Engine.Core;
using Varnoa.Engine.Ui;
using Varnoa.Events;

namespace Varnoa.Tests.Core;

/// <summary>The menu's header, reward pop-ups and game-canvas switch, wired by hand on a fresh record.</summary>
public sealed class MenuFixture
{
    public readonly GameManager Game;
    public readonly ConfigDataManager Config;
    public readonly MenuManager Menu;
    public readonly SceneManagement Scenes;
    public readonly ScoreFestivalManager Festival;
    public readonly DailyEventManager DailyEvent;
    public readonly RecordingLeaderBoard Board;
    public readonly Label Coins, Hammers, Stars, LevelCaption;
    public readonly FadeItemManager HammerPopup, CoinPopup, StarPopup;
    public readonly Node Door, GameCanvas, GameAll, BuildHelp, DailyPromote, WayPromote, ExitPanel;

    /// <summary>
    /// A test passes a save to begin from a known state, such as level 3; null begins from a
    /// default record.
    /// </summary>
    public MenuFixture(GameSaveData? save = null)
    {
        var persistent = new Node("persistent");
        Game = persistent.AddComponent<GameManager>();
        Game.saveData = save ?? new GameSaveData();
        Config = persistent.AddComponent<ConfigDataManager>();
        // The level gates are set here, so a test's outcome does not hang on the configuration's
        // defaults.
        Config.configSaveData.starLevel = 10;
        Config.configSaveData.starBuild = 2;
        Config.configSaveData.miniEventRequiredLevel = 8;
        Config.configSaveData.wayLeagueRequireLevel = 12;
        Config.callState = 1;

        var root = new Node("menu");
        // wired while inactive, as a scene builder does, so Awake sees the references
        root.SetActive(false);
        Board = root.AddComponent<RecordingLeaderBoard>();
        Festival = root.AddComponent<ScoreFestivalManager>();
        DailyEvent = root.AddComponent<DailyEventManager>();
        Coins = new Node("coins", root).AddComponent<Label>();
        Hammers = new Node("hammers", root).AddComponent<Label>();
        Stars = new Node("stars", root).AddComponent<Label>();
        LevelCaption = new Node("level", root).AddComponent<Label>();
        HammerPopup = Popup(root, "hammerPopup");
        CoinPopup = Popup(root, "coinPopup");
        StarPopup = Popup(root, "starPopup");
        Door = Hidden(root, "door");
        GameCanvas = Hidden(root, "gameCanvas");
        GameAll = Hidden(GameCanvas, "gameAll");
        // Hidden switched this node off. Its own flag goes back on, so at the start only the
        // inactive canvas above it hides it. Closing the canvas later clears this flag too, which
        // the shell tests check.
        GameAll.SetActive(true);
        BuildHelp = Hidden(root, "buildHelp");
        DailyPromote = Hidden(root, "dailyPromote");
        WayPromote = Hidden(root, "wayPromote");
        ExitPanel = Hidden(root, "exit");

        Menu = root.AddComponent<MenuManager>();
        Menu.coinTextList = [Coins];
        Menu.hammerText = Hammers;
        Menu.starText = Stars;
        Menu.fadeItemHammer = HammerPopup;
        Menu.fadeItemCoin = CoinPopup;
        Menu.fadeItemStar = StarPopup;
        Menu.scoreFestivalManager = Festival;
        Menu.dailyEventManager = DailyEvent;
        Menu.mainLeaderBoardManager = Board;
        Menu.buildHelp1 = BuildHelp;
        Menu.dailyEventPromotePanel = DailyPromote;
        Menu.wayLeaguePromotePanel = WayPromote;
        Menu.exitGamePanel = ExitPanel;

        Scenes = root.AddComponent<SceneManagement>();
        Scenes.menuManager = Menu;
        Scenes.levelText = LevelCaption;
        Scenes.doorObj = Door;
        Scenes.gameCanvas = GameCanvas;
        Scenes.gameAllManager = GameAll;
        // This must stay the last step: a reference assigned after it would come too late for
        // Awake.
        root.SetActive(true);
    }

    /// <summary>
    /// Read through Game each time, so a record swapped in during a test is the one returned.
    /// </summary>
    public GameSaveData Save => Game.saveData;

    /// <summary>The record as the answer grid leaves it when a level is solved.</summary>
    public void SolveLevel(int levelCoin = 40, int answers = 4)
    {
        // The coins are not paid here: levelCoin holds them and state 1 marks the level as solved.
        // From level 3 with the defaults, the record reads level 4, 40 level coins and an
        // unchanged coin total.
        Save.currentLevel += 1;
        Save.levelCoin = levelCoin;
        Save.answerCount = answers;
        Save.levelCompleteState = 1;
    }

    /// <summary>
    /// Icon and count are wired while the parent is still inactive, and the pop-up's own node is
    /// then switched off, so it stays hidden once the menu is activated.
    /// </summary>
    private static FadeItemManager Popup(Node parent, string name)
    {
        var node = new Node(name, parent);
        var popup = node.AddComponent<FadeItemManager>();
        popup.itemImage = new Node("icon", node).AddComponent<Image>();
        popup.itemCountText = new Node("count", node).AddComponent<Label>();
        node.SetActive(false);
        return popup;
    }

    private static Node Hidden(Node parent, string name)
    {
        var node = new Node(name, parent);
        node.SetActive(false);
        return node;
    }
}
