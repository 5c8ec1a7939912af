using Varnoa.Core.Menu;
using Varnoa.Core.Ui;
using Varnoa.Engine.Platform;
using Varnoa.Events;

namespace Varnoa.Tools;

/// <summary>
/// The way league as a player meets it on the local backend: its introduction after level 3 and the icon's countdown,
/// the panel, hints moving the bar, a passed level's claim, the golden pack bought in the store's stand-in, the
/// golden pop-up paying the earlier golden levels and the golden ticket held. A PNG of each step.
/// </summary>
public static class WayShots
{
    public static void Write(string folder, string dataDir) =>
        MenuPlay.InMenu(folder, dataDir, menu =>
        {
            var league = menu.Feature<WayLeagueManager>()!;
            var save = menu.Game.saveData;
            for (var level = 1; level <= 3; level++)
            {
                MenuPlay.Play(menu, level, folder);
                MenuPlay.Run(6);
                CloseIntros(menu, level < 3);
            }
            MenuPlay.WaitFor("the league's track", () => league.TrackLoaded);
            MenuPlay.Run(1);
            league.wayRewardPopPanel?.Close();
            Shot(folder, "1-intro");
            CloseIntros(menu, true);
            MenuPlay.Run(1);
            Shot(folder, "2-icon");
            MenuPlay.Tap(league.notifyObj!.Node);
            MenuPlay.Run(1.5);
            Shot(folder, "3-panel");
            league.MissionHint(1);
            MenuPlay.Run(0.5);
            Shot(folder, "4-hint");
            league.MissionHint(1);
            MenuPlay.Run(3.5);
            Shot(folder, "5-claim-pop");
            MenuPlay.Tap(league.wayRewardPopPanel!.card!.Find("Claim")!);
            MenuPlay.Run(0.8);
            Shot(folder, "6-claim-fader");
            MenuPlay.Run(3);
            // on past the golden level 3 and the silver ticket's golden level 10, one level per mission
            for (var i = 0; i < 9; i++)
            {
                league.MissionVip(1);
                MenuPlay.Run(0.3);
            }
            // claimed without the pack: the golden levels wait for it
            MenuPlay.Tap(league.wayRewardPopPanel.card!.Find("Claim")!);
            MenuPlay.WaitFor("the claim", () => !league.IsClaiming);
            league.wayRewardPopPanel.Close();
            league.ScrollUpdatePos();
            MenuPlay.Run(1);
            Shot(folder, "7-golden-locked");
            MenuPlay.Tap(league.goldenButtonBox!.Find("Buy")!);
            MenuPlay.Run(0.5);
            Shot(folder, "8-store");
            var confirm = (Purchases.Current as SimulatedPurchases)?.Screen;
            confirm?.Answer(true);
            MenuPlay.Run(5);
            Shot(folder, "9-golden-pop");
            MenuPlay.Tap(league.wayRewardPopPanelGold!.card!.Find("Claim")!);
            MenuPlay.Run(1.0);
            Shot(folder, "10-golden-fader");
            MenuPlay.WaitFor("the golden claim", () => !league.IsClaiming);
            league.wayRewardPopPanel.Close();
            league.ScrollUpdatePos();
            MenuPlay.Run(1);
            Shot(folder, "11-golden-ticket");
            Console.WriteLine($"way league {league.leaderBoardId}: level {save.wayLevel}, points {save.wayCheckPoint}, claimed {save.wayLevelRewardGet}/{save.wayLevelRewardGetGold}, pack {save.wayGoldenPack}, coins {save.coins}");
        });

    private static void CloseIntros(MenuShell menu, bool way)
    {
        menu.Menu.dailyEventPromotePanel?.GetComponent<Dialog>()?.Close();
        if (way)
            menu.Menu.wayLeaguePromotePanel?.GetComponent<Dialog>()?.Close();
    }

    private static void Shot(string folder, string step) => MenuPlay.Shot(folder, 0, "way-" + step);
}
