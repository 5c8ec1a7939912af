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
    /// <summary>Answers of the practice level the game canvas shows until the play screen fills it.</summary>
    public const int PracticeAnswers = 4;

    static void BuildGameCanvasNodes(MenuSceneParts p)
    {
        var ui = p.Ui;
        var canvas = Fill(p.Root, "GameCanvas");
        p.GameCanvas = canvas;
        var all = Fill(canvas, "GameAllManager");
        p.GameAll = all;
        if (BuildGameCanvas == null)
            BuildPracticeLevel(p, all);
        else
            BuildGameCanvas(p);
        canvas.SetActive(false);
    }

    // A stand-in level: the header of the game canvas, a card with the level and its two ways out (solve or go back).
    static void BuildPracticeLevel(MenuSceneParts p, Node all)
    {
        var ui = p.Ui;
        var t = ui.Theme;
        ui.Picture(Fill(all, "Background"), ui.Kit.BackgroundSky).RaycastTarget = true;
        var header = Place(all, "Header", Top, new Vector2(0, -140), new Vector2(1440, 280));
        ui.Picture(header, ui.Art.HeaderBar, sliced: true);
        var level = Place(header, "Level", Centre, new Vector2(0, 10), new Vector2(520, 160));
        ui.Picture(level, ui.Kit.Ribbon, sliced: true);
        p.GameLevelText = ui.Text(level, "LevelText2", "مرحله 1", t.TextTitle, Centre, new Vector2(0, 14), new Vector2(400, 110), light: true);
        p.GameCoinText = ui.Counter(header, "Coins", ui.Kit.Coin, Centre, new Vector2(480, 10), 360);
        p.GameHammerText = ui.Counter(header, "Hammers", ui.Kit.Hammer, Centre, new Vector2(-480, 10), 300);

        var card = Place(all, "Card", Centre, new Vector2(0, 40), new Vector2(1200, 1500));
        ui.Picture(card, ui.Kit.Panel, sliced: true);
        ui.Picture(card, "Wheel", ui.Kit.Wheel, Centre, new Vector2(0, 240), new Vector2(720, 720));
        string[] letters = ["ک", "ت", "ا", "ب"];
        for (var i = 0; i < letters.Length; i++)
        {
            var a = MathF.PI / 2 + i * MathF.PI / 2;
            var cell = ui.Picture(card, "Letter" + i, ui.Kit.LetterCircle, Centre, new Vector2(0, 240) + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 220, new Vector2(180, 180));
            ui.Text(cell.Node, "L", letters[i], 100, Centre, new Vector2(0, 6), new Vector2(160, 160), color: t.Ink);
        }
        ui.Text(card, "Hint", "کلمه‌ها را پیدا کن", t.TextBody, Centre, new Vector2(0, -220), new Vector2(1000, 100));
        var solve = ui.Button(card, "Solve", ui.Kit.ButtonGreen, ui.Kit.ButtonGreenPressed, "حل مرحله", t.TextButton, Centre, new Vector2(0, -420), new Vector2(620, 190),
            () => SolvePracticeLevel(p));
        solve.Tagged("gameSolve");
        ui.Button(all, "Back", ui.Kit.ButtonOrange, ui.Kit.ButtonOrangePressed, "بازگشت", t.TextButton, Bottom, new Vector2(0, 200), new Vector2(480, 170),
            () => p.Scenes!.GameCanvasClose()).Tagged("gameBack");

        var win = ui.Overlay(all, "CompletePanel");
        var wcard = ui.Card(win, "Card", new Vector2(1160, 1200), "آفرین!", out var title);
        Tag(title, "winTitle");
        ui.Picture(wcard, "Glow", ui.Art.RewardGlow, Centre, new Vector2(0, 170), new Vector2(700, 700)).Node.AddComponent<Spinner>().degreesPerSecond = 25;
        for (var i = -1; i <= 1; i++)
            ui.Picture(wcard, "Star" + i, ui.Kit.Star, Centre, new Vector2(i * 260, 170 + (i == 0 ? 60 : 0)), new Vector2(i == 0 ? 300 : 230, i == 0 ? 300 : 230));
        ui.Button(wcard, "Continue", ui.Kit.ButtonGreen, ui.Kit.ButtonGreenPressed, "ادامه", t.TextButton, Bottom, new Vector2(0, 150), new Vector2(560, 190),
            () => p.Scenes!.CompleteLevelClose()).Tagged("winContinue");
        win.SetActive(false);
        p.WinPanel = win;
    }

    // What the answer grid does when the last answer is found.
    static void SolvePracticeLevel(MenuSceneParts p)
    {
        var save = p.Game.saveData;
        save.currentLevel += 1;
        save.answerCount = PracticeAnswers;
        save.levelCoin = PracticeAnswers * Math.Max(1, p.Config.configSaveData.levelCoinBase);
        save.levelCompleteState = 1;
        Audio.SoundEffectManager.Instance?.PlayEffect("level_win");
        p.WinPanel?.SetActive(true);
    }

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
        menu.coinTextList = [p.CoinText!];
        menu.hammerText = p.HammerText;
        menu.exitGamePanel = p.ExitPanel;
        menu.scoreFestivalManager = p.Festival;
        menu.dailyEventPromotePanel = p.DailyPromote;
        menu.dailyEventPromotePanelTitle = p.DailyPromoteTitle;
        menu.wayLeaguePromotePanel = p.WayPromote;
        menu.wayLeagueManager = p.WayLeague;
        menu.buildHelp1 = p.BuildHelp;
        menu.dailyEventManager = p.DailyEvent;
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

        if (p.Party != null)
            p.Party.messageManager = p.Toast;
    }
}
