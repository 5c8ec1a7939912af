/*
 * Loads the real menu scene with an EventBoard added to its parts, then drives the daily event and
 * the score festival by taps and by shifts of the server clock. The constructor runs after
 * EventTest's, which supplies the server at Noon, and leaves daily event 7 started with its icon
 * shown. The tests share that state through the shell, the daily manager and the board, and read
 * results from panels, labels and the save record. Dispose takes the global settings back.
 */
using Varnoa.Core.Backend;
using Varnoa.Core.Menu;
using Varnoa.Core.Save;
using Varnoa.Engine.Core;
using Varnoa.Engine.Hosting;
using Varnoa.Engine.Storage;
using Varnoa.Engine.Timing;
using Varnoa.Engine.Ui;
using Varnoa.Events;
using Varnoa.Tests.Core;
using static Varnoa.Tests.Events.DailyEventFixture;

namespace Varnoa.Tests.Events;

/// <summary>The events' parts built into the real menu scene and touched as a player does, on the virtual clock.</summary>
public sealed class EventPanelsTests : EventTest
{
    private readonly TempDataFolder data = new();
    private readonly MenuShell p;
    private readonly DailyEventManager daily;
    private readonly EventBoard board;

    public EventPanelsTests()
    {
        // Folders and preferences are static and are set before the scene loads, so the menu is
        // built on the temporary folder and the chosen language settings.
        AppFolders.Configure(data.Path, LanguageRulesTests.AssetsDir);
        PlayerPrefs.Use(null);
        PlayerPrefs.SetInt("pLanguage", 0);
        PlayerPrefs.SetInt("pSetLanguage", 1);
        // The server's node was made before the scene, so it is marked to outlive the load.
        SceneManager.DontDestroyOnLoad(Server.Node);
        GameScenes.RegisterAll();
        // The part has to be in the static list before LoadScene, or the shell is built without a
        // board and Feature<EventBoard>() finds none.
        MenuScene.Parts.Add(new BoardPart());
        SceneManager.LoadScene(MenuScene.Name);
        p = MenuScene.Current!;
        // Event 7 is the player's current one and 6 the last one paid, so the prize for 7 is still
        // open.
        p.Game.saveData = new GameSaveData { currentLevel = 5, gameOpenCount = 1, dailyEventNumber = 7, dailyEventNumberGet = 6 };
        var c = p.Config.configSaveData;
        c.miniEventRequiredLevel = 2;
        c.dailyEventScoreBase = 3;
        // The end lies 5 days, 14 hours and 30 minutes after Noon; the box shows this as 5 days 14
        // hours, without the minutes.
        c.dailyEventCurrent = new ConfigSaveData.DailyEventConfig { eventNumber = 7, eventTimeStart = Noon.AddDays(-1), eventTimeEnd = Noon.AddDays(5).AddHours(14).AddMinutes(30) };
        c.dailyEventTopRewardListType = [GameSaveData.RewardType.Coin];
        c.dailyEventTopRewardList = [5000];
        c.dailyEventRewardLose = 200;
        daily = p.Feature<DailyEventManager>()!;
        board = p.Feature<EventBoard>()!;
        daily.mainLeaderBoardManager = board;
        daily.trackReader = () => Task.FromResult(new List<DailyEventLevel> { Level("Coin", 100, 50) });
        // The loading, connection and welcome panels are put away before the event starts, so the
        // tests begin at the open menu.
        Loop.Pump();
        RunUntil(0.1);
        p.LoadingPanel.SetActive(false);
        p.ConnectionErrorPanel.Close();
        p.WelcomePanel.Close();
        daily.StartProcess();
        RunUntil(0.5);
        daily.ShowIcon(GameApp.Kit.Ticket);
    }

    public override void Dispose()
    {
        // The scenes are registered again first, and the temporary folder is disposed last, when
        // AppFolders no longer points at it.
        GameScenes.RegisterAll();
        base.Dispose();
        AppFolders.Configure();
        PlayerPrefs.Use(null);
        data.Dispose();
    }

    private Node Box => p.Slot(MenuShell.HomeSlot).Find(DailyEventPart.BoxName)!;

    [Fact]
    public void The_event_box_counts_down_and_opens_the_help_whose_board_button_asks_for_points_first()
    {
        Assert.True(Box.ActiveSelf);
        Assert.Equal("5 روز 14 س", Box.Find("Time/Text")!.GetComponent<Label>()!.Text);
        Assert.True(p.GameCanvas.Find(DailyEventPart.PlayBadgeName) is { } badge && badge.ActiveSelf);
        Input.Tap(Box.Find("Open")!);
        Loop.Pump();
        Assert.True(daily.helpPanel!.IsOpen);
        Input.Tap(daily.helpPanel.card!.Find("BoardButton")!);
        Loop.Pump();
        // The board has no rank row for the player here, and the button leads to the points help
        // panel.
        Assert.True(daily.leadHelpPanel!.IsOpen);
    }

    [Fact]
    public void A_festival_shows_both_badges_with_its_countdown_and_hides_them_at_its_end()
    {
        var festivals = p.Feature<ScoreFestivalManager>()!;
        var header = p.Header.FindDeep(ScoreFestivalPart.HeaderBadgeName)!;
        var play = p.GameCanvas.Find(ScoreFestivalPart.PlayBadgeName)!;
        Assert.False(header.ActiveSelf || play.ActiveSelf);
        // The minutes come first, then the multiplier: one minute at 2X.
        festivals.AddFestival(1, 2);
        Assert.True(header.ActiveInHierarchy && play.ActiveSelf);
        Assert.Equal("00:01:00", header.Find("Time")!.GetComponent<Label>()!.Text);
        SupabaseManager.ShiftServerClock(TimeSpan.FromMinutes(1));
        // The shift uses up the whole minute, but the badges change only when the countdown next
        // ticks, so game time must pass one more second.
        RunUntil(Time.Now + 1.1);
        Assert.False(header.ActiveSelf || play.ActiveSelf);
        Assert.Equal(1, festivals.festivalValue);
    }

    [Fact]
    public void The_win_panel_pays_its_prize_once_and_shows_it_on_the_reward_fader()
    {
        // Rank 1 takes the first entry of the top reward list, 5000 coins, rather than the 200 of
        // the losing reward. The six-day shift passes the event's end at 5 days 14.5 hours.
        board.Ranks["event-7"] = (1, 480);
        SupabaseManager.ShiftServerClock(TimeSpan.FromDays(6));
        RunUntil(Time.Now + 1.2);
        Assert.True(daily.endRewardPanel!.IsOpen);
        var claim = daily.endRewardPanel.card!.Find("Claim")!;
        Input.Tap(claim);
        Loop.Pump();
        Assert.False(daily.endRewardPanel.IsOpen);
        Assert.True(daily.fadeReward!.Node.ActiveSelf);
        Assert.Equal((5000, 7), (p.Game.saveData.coins, p.Game.saveData.dailyEventNumberGet));
        // The claim moved dailyEventNumberGet from 6 to 7; asking again for the same event must
        // leave the coins at 5000.
        daily.GetEventEndReward();
        Assert.Equal(5000, p.Game.saveData.coins);
    }

    // the board the event reads its rank from, recorded instead of the backend's
    private sealed class BoardPart : IMenuPart
    {
        public void Build(MenuShell shell) => shell.Add(shell.Features.AddComponent<EventBoard>());
    }
}
