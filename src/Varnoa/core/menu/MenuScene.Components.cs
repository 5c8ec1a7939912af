/*
 * Adds the shell's managers to the menu root and hands them the nodes, labels and other managers
 * they work with. It reads pop-ups, panels and counters from the shell, so it runs after the
 * builders that fill those in and before the registered parts, which can then reach the managers
 * through the shell. The root is still off here, so the managers wake later, with these fields
 * set. MenuManager comes first because three of the later managers take a reference to it.
 */
using Varnoa.Core.Backend;

namespace Varnoa.Core.Menu;

public static partial class MenuScene
{
    // The shell's own components, on the menu root in the order they wake; the features wire themselves in after.
    private static void BuildComponents(MenuShell p)
    {
        var root = p.Root;
        // Festival, VIP and event fields stay null until a part sets them; without them
        // MenuManager pays with a multiplier of 1 and counts no VIP stars.
        var menu = root.AddComponent<MenuManager>();
        menu.gameManager = p.Game;
        menu.configDataManager = p.Config;
        menu.fadeItemHammer = p.HammerPopup;
        menu.fadeItemCoin = p.CoinPopup;
        menu.fadeItemStar = p.StarPopup;
        menu.fadeSpriteHammer = p.Ui.Kit.Hammer;
        menu.fadeSpriteCoin = p.Ui.Kit.Coin;
        menu.fadeSpriteStar = p.Ui.Kit.Star;
        menu.starText = p.Stars.label;
        menu.coinTextList = [p.Coins.label!];
        menu.hammerText = p.Hammers.label;
        menu.exitGamePanel = p.ExitPanel.Node;
        menu.menuPanel = p.MenuPanel;
        menu.coinFlyIn = p.CoinFly;
        p.Menu = menu;

        var menuUi = root.AddComponent<MenuUiManager>();
        menuUi.menuPanel = p.MenuPanel;
        p.MenuUi = menuUi;

        p.Down.gameManager = p.Game;
        // Read once, at build time, whereas MenuManager goes through its configDataManager on each
        // use.
        p.Down.configSaveData = p.Config.configSaveData;
        p.Down.messageManager = p.Toast;

        var server = root.AddComponent<ServerManager>();
        server.gameManager = p.Game;
        server.configManager = p.Config;
        server.loadingPanel = p.LoadingPanel;
        server.forceUpdatePanel = p.ForceUpdatePanel.Node;
        server.connectionErrorPanel = p.ConnectionErrorPanel.Node;
        server.banPanel = p.BanPanel.Node;
        server.banText = p.BanText;
        server.menuManager = menu;
        p.Server = server;

        var extra = root.AddComponent<SaveExtraManager>();
        extra.gameManager = p.Game;
        extra.menuManager = menu;
        extra.extraMessagePanel = p.ExtraMessagePanel.Node;
        extra.extraMessageText = p.ExtraMessageText;
        p.SaveExtra = extra;

        var scenes = root.AddComponent<SceneManagement>();
        scenes.gameManager = p.Game;
        scenes.levelText = p.LevelText;
        scenes.menuManager = menu;
        scenes.doorObj = p.Door;
        scenes.serverManager = server;
        scenes.gameCanvas = p.GameCanvas;
        scenes.gameAllManager = p.GameAll;
        p.Scenes = scenes;
    }
}
