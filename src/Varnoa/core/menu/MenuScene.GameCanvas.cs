/*
 * Builds the canvas that holds a level and connects the managers from a MenuSceneParts, which
 * carries the nodes, labels and feature managers made beforehand. BuildGameCanvasNodes stores the
 * canvas and its inner node in the parts, and WireManagers later gives both to SceneManagement, so
 * the nodes come first. The managers are created in the order they depend on each other, menu,
 * then server, then scenes, and are written back to the parts for others to use.
 */
using System.Numerics;
using Varnoa.Core.Backend;
using Varnoa.Core.Effects;
using Varnoa.Core.Save;
using Varnoa.Core.Ui;
using Varnoa.Engine.Core;
using Varnoa.Engine.Ui;
using static Varnoa.Core.Ui.ThemedUi;

namespace Varnoa.Core.Menu;

public static partial class MenuScene
{
    /// <summary>
    /// Creates the level canvas with an inner node for the game, lets the BuildGameCanvas hook fill
    /// it, then turns it off.
    /// </summary>
    static void BuildGameCanvasNodes(MenuSceneParts p)
    {
        var canvas = Fill(p.Root, "GameCanvas");
        p.GameCanvas = canvas;
        p.GameAll = Fill(canvas, "GameAllManager");
        // Both nodes are stored before this call, so the hook can find them in the parts; with no
        // hook set the canvas stays empty.
        BuildGameCanvas?.Invoke(p);
        // Turned off last, so the menu shows first and the canvas waits for a level.
        canvas.SetActive(false);
    }

    /// <summary>
    /// Copies references from the parts into the managers on the root. Values are read once, here,
    /// so a part that is filled in afterwards does not reach them.
    /// </summary>
    static void WireManagers(MenuSceneParts p)
    {
        var root = p.Root;
        var menu = root.AddComponent<MenuManager>();
        menu.gameManager = p.Game;
        menu.configDataManager = p.Config;
        menu.miniEventManager = p.MiniEvent;
        menu.fadeItemHammer = p.HammerPopup;
        menu.fadeItemCoin = p.CoinPopup;
        menu.fadeItemStar = p.StarPopup;
        menu.fadeSpriteHammer = p.Ui.Kit.Hammer;
        menu.fadeSpriteCoin = p.Ui.Kit.Coin;
        menu.fadeSpriteStar = p.Ui.Kit.Star;
        menu.starText = p.StarText;
        // The header and the shop show the same balance; MenuManager holds back and rewrites all
        // labels in this list together. Both must be built by now.
        menu.coinTextList = [p.CoinText!, p.ShopCoinText!];
        menu.hammerText = p.HammerText;
        menu.exitGamePanel = p.ExitPanel;
        // May be null: MenuManager then uses a multiplier of 1, so a level paying 20 coins gives
        // 20.
        menu.scoreFestivalManager = p.Festival;
        menu.dailyEventPromotePanel = p.DailyPromote;
        menu.dailyEventPromotePanelTitle = p.DailyPromoteTitle;
        menu.wayLeaguePromotePanel = p.WayPromote;
        menu.wayLeagueManager = p.WayLeague;
        menu.buildHelp1 = p.BuildHelp;
        menu.dailyEventManager = p.DailyEvent;
        // May be null as well, in which case the star total gets 0 from VIP.
        menu.vipManager = p.Vip;
        menu.mainLeaderBoardManager = p.Board;
        menu.leaderBoard = p.LeaderBoard;
        menu.menuPanel = p.MenuPanel;
        menu.coinFlyIn = p.CoinFly;
        p.Menu = menu;

        var menuUi = root.AddComponent<MenuUiManager>();
        menuUi.donatePanel = p.DonatePanel;
        menuUi.menuPanel = p.MenuPanel;
        menuUi.donateManager = p.Donate;
        p.MenuUi = menuUi;

        // The bottom bar creates this component, so it has to be built before the wiring;
        // otherwise this line throws.
        p.Down!.gameManager = p.Game;
        p.Down.configSaveData = p.Config.configSaveData;
        p.Down.messageManager = p.Toast;

        var server = root.AddComponent<ServerManager>();
        server.gameManager = p.Game;
        server.configManager = p.Config;
        server.hearthMiniGame = p.Heart;
        server.loadingPanel = p.LoadingPanel;
        server.forceUpdatePanel = p.ForceUpdatePanel;
        server.connectionErrorPanel = p.ConnectionErrorPanel;
        server.banPanel = p.BanPanel;
        server.banText = p.BanText;
        // The local variable is used rather than a search, which ties the server to the very
        // MenuManager added above.
        server.menuManager = menu;
        server.storeManager = p.Store;
        server.mapManager = p.Map;
        server.cardManager = p.Cards;
        server.wayLeagueManager = p.WayLeague;
        server.dailyEventManager = p.DailyEvent;
        server.miniEventManager = p.MiniEvent;
        server.partyManager = p.Party;
        server.serverMessageManager = p.ServerMessages;
        p.Server = server;

        var extra = root.AddComponent<SaveExtraManager>();
        extra.gameManager = p.Game;
        extra.menuManager = menu;
        extra.storeManager = p.Store;
        extra.extraMessagePanel = p.ExtraMessagePanel;
        extra.extraMessageText = p.ExtraMessageText;
        p.SaveExtra = extra;

        var scenes = root.AddComponent<SceneManagement>();
        scenes.gameManager = p.Game;
        scenes.levelText = p.LevelText;
        scenes.levelText2 = p.GameLevelText;
        scenes.hammerCountText = p.GameHammerText;
        scenes.coinCountText = p.GameCoinText;
        scenes.menuManager = menu;
        scenes.doorObj = p.Door;
        scenes.completePanel = p.WinPanel;
        scenes.serverManager = server;
        scenes.gameCanvas = p.GameCanvas;
        scenes.gameAllManager = p.GameAll;
        p.Scenes = scenes;

        // The party feature is optional; when it exists it shares the menu's toast for its
        // messages.
        if (p.Party != null)
            p.Party.messageManager = p.Toast;
    }
}
