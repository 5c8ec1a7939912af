using Varnoa.Core.Menu;
using Varnoa.Core.Ui;
using Varnoa.Events;

namespace Varnoa.Tools;

/// <summary>
/// The events as a player meets them on the local backend: the daily event opening after level 1, its points after
/// each level, the festival its first checkpoint brings, its help panel and board; with "ended", the next start after
/// the event ended (scripts/backend scenario daily-ended) and its claim. A PNG of each step.
/// </summary>
public static class EventShots
{
    public static void Write(string folder, string dataDir, bool ended) =>
        MenuPlay.InMenu(folder, dataDir, menu =>
        {
            if (ended)
            {
                Ended(menu, folder);
                return;
            }
            Daily(menu, folder);
        });

    private static void Daily(MenuShell menu, string folder)
    {
        var daily = menu.Feature<DailyEventManager>()!;
        MenuPlay.Play(menu, 1, folder);
        MenuPlay.Run(5);
        MenuPlay.Shot(folder, 0, "daily-intro");
        menu.Menu.dailyEventPromotePanel?.GetComponent<Dialog>()?.Close();
        MenuPlay.Run(2);
        MenuPlay.Shot(folder, 0, "daily-box");
        for (var level = 2; level <= 3; level++)
        {
            MenuPlay.Play(menu, level, folder);
            MenuPlay.Run(5.2);
            Console.WriteLine($"after level {level}: level {menu.Game.saveData.currentLevel}, event {daily.eventState}, checkpoint {menu.Game.saveData.dailyEventLevel}/{menu.Game.saveData.dailyEventCheckPoint}, intro {menu.Menu.dailyEventPromotePanel?.ActiveSelf}");
            MenuPlay.Shot(folder, level, "4-points");
            MenuPlay.Run(1.4);
            MenuPlay.Shot(folder, level, "5-slider");
            MenuPlay.Run(2.2);
            MenuPlay.Shot(folder, level, "6-reward");
            MenuPlay.Run(3);
            MenuPlay.Shot(folder, level, "7-after");
        }
        MenuPlay.Play(menu, 4, folder);
        MenuPlay.Run(5.2);
        MenuPlay.Shot(folder, 4, "4-points");
        MenuPlay.Run(4);
        daily.OpenHelp();
        MenuPlay.Run(1);
        MenuPlay.Shot(folder, 0, "daily-help");
        daily.GetLeaderBoard();
        MenuPlay.Run(4);
        MenuPlay.Shot(folder, 0, "daily-board");
    }

    private static void Ended(MenuShell menu, string folder)
    {
        var daily = menu.Feature<DailyEventManager>()!;
        MenuPlay.Run(3);
        MenuPlay.Shot(folder, 0, "daily-ended");
        if (daily.endRewardPanel is { IsOpen: true })
            daily.GetEventEndReward();
        else
            daily.GetEventEndRewardLose();
        MenuPlay.Run(1);
        MenuPlay.Shot(folder, 0, "daily-claimed");
    }
}
