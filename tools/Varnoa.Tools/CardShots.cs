/*
 * Each step follows one pattern: change something by a tap, a direct call or an edit of the save,
 * let time pass with Run, then write a picture with Shot. Walk fills the static runner, input and
 * pacer before the helpers that read them are called. Steps build on each other, since open panels
 * and card counts carry over, so moving one can change the later pictures.
 */
using Varnoa.Core.Menu;
using Varnoa.Engine.Core;
using Varnoa.Engine.Hosting;
using Varnoa.Engine.Input;
using Varnoa.Engine.Storage;
using Varnoa.Engine.Timing;
using Varnoa.Rewards.Cards;

namespace Varnoa.Tools;

/// <summary>
/// Walks the card album on the local backend and draws each step to a PNG: the album with the downloaded sets, a wooden
/// chest bought and turning, the score after the close, the card board with its help, a set's detail, a festival chest,
/// a set reward and the request picker. Needs the backend up with the card pack seeded (scripts/content).
/// </summary>
public static class CardShots
{
    private static HeadlessRunner runner = null!;
    private static InputSimulator input = null!;
    private static FramePacer pacer = null!;

    public static void Walk(string folder, string dataDir)
    {
        Directory.CreateDirectory(folder);
        AppFolders.Configure(dataDir);
        GameApp.Start(AppFolders.AssetsPath);
        Engine.ContentPacks.ComponentTypes.RegisterAssembly(typeof(CardManager).Assembly);
        // The loop is disposed first, then the pacer. The static fields are not cleared
        // afterwards, so the helpers belong inside this block.
        using (pacer = new FramePacer())
        using (var loop = new GameLoop(new VirtualClock()))
        {
            loop.Canvas.Resize(WindowHost.DefaultWidth, WindowHost.DefaultHeight);
            runner = new HeadlessRunner(loop, GameApp.Text);
            input = new InputSimulator(loop);
            GameScenes.RegisterAll();
            SceneManager.LoadScene(MenuScene.Name);
            WaitFor("the menu", () => MenuScene.Current is { LoadingPanel.ActiveSelf: false });
            var menu = MenuScene.Current!;
            var cards = menu.Feature<CardManager>()!;
            // The loading panel closing does not show that the card sets are ready, so they get a
            // wait of their own.
            WaitFor("the card sets", () => cards.SetsReady);
            menu.WelcomePanel.Close();
            var save = menu.Game.saveData;
            // Level and coins are only raised: level 1 becomes 10, while level 14 stays 14.
            save.currentLevel = Math.Max(save.currentLevel, 10);
            save.coins = Math.Max(save.coins, 3000);
            menu.Scenes.StartProcess();
            Run(0.5);
            input.Tap(menu.Root.FindDeep("Tab4")!);
            Run(1.5);
            Shot(folder, "1-album");

            input.Tap(menu.Root.FindDeep(CardsPart.ChestOfferName + "1")!);
            // This wait catches the chest in mid-turn; the next one brings it to 3.1 seconds after
            // the tap, when it is open. Both depend on the animation's length.
            Run(1.9);
            Shot(folder, "2-chest-turning");
            Run(1.2);
            Shot(folder, "3-chest-open");
            input.Tap(menu.Root.FindDeep(CardsPart.ChestViewName)!.Find("Close")!);
            Run(1.0);
            Shot(folder, "4-score");
            Run(3);

            input.Tap(menu.Root.FindDeep("BoardButton")!);
            Run(3);
            Shot(folder, "5-board-help");
            menu.Root.FindDeep("CardBoardHelp")!.GetComponent<Core.Ui.Dialog>()!.Close();
            Run(0.5);
            Shot(folder, "6-board");
            // The board is left by switching nodes directly, so the menu panel is turned back on
            // by hand.
            menu.Menu.leaderBoard!.Node.SetActive(false);
            menu.MenuPanel.SetActive(true);
            Run(0.5);

            // a few more cards of the first set, so its detail shows faces beside backs
            foreach (var i in new[] { 0, 2, 4, 5, 8 })
                save.cardFound[i]++;
            // The counts were edited straight in the save, so the album is set up again before its
            // row is opened.
            cards.SetupCardSets();
            input.Tap(menu.Root.FindDeep(CardsPart.SetRowName + "1")!.Find("Open")!);
            Run(1);
            Shot(folder, "7-set-detail");
            menu.Root.FindDeep(CardsPart.SetPanelName)!.GetComponent<Core.Ui.Dialog>()!.Close();

            cards.AddNewFestival(90);
            Run(0.5);
            Shot(folder, "8-festival-album");
            cards.OpenChest(2);
            Run(7);
            Shot(folder, "9-festival-chest");
            input.Tap(menu.Root.FindDeep(CardsPart.ChestViewName)!.Find("Close")!);
            Run(3.5);

            // Indices 9 to 17 complete the second set, whose reward is tapped below. A count of 0
            // becomes 1, and a count of 3 stays 3.
            for (var i = 9; i < 18; i++)
                save.cardFound[i] = Math.Max(save.cardFound[i], 1);
            cards.SetupCardSets();
            Run(0.5);
            Shot(folder, "10-set-complete");
            input.Tap(menu.Root.FindDeep(CardsPart.SetRowName + "2")!.Find("GetReward")!);
            Run(0.6);
            Shot(folder, "11-set-reward");
            Run(3.5);

            cards.SetupCardRequestPanel();
            Run(1);
            Shot(folder, "12-picker");
        }
    }

    private static void Shot(string folder, string step)
    {
        var path = Path.Combine(folder, $"fa-cards-{step}.png");
        ShotFrames.Shot(runner, path);
    }

    private static void WaitFor(string what, Func<bool> done) => ShotFrames.WaitFor(runner, pacer, what, done);

    private static void Run(double seconds) => ShotFrames.Run(runner, pacer, seconds);
}
