/*
 * Tests the daily event from its start to the claim of its prize, on the virtual clock and a
 * server clock that can be shifted. Running builds a fixture with an open event, starts the
 * manager and lets it settle; tests that need another window, a failing track or two events build
 * the fixture themselves. Points go in through AddCheckPointValue and come out as save fields,
 * label texts and board submissions. Event states seen here are 0 for not running, 1 for running
 * and 2 for ended.
 */
using Varnoa.Core.Backend;
using Varnoa.Core.Save;
using Varnoa.Engine.Timing;
using Varnoa.Events;
using static Varnoa.Tests.Events.DailyEventFixture;

namespace Varnoa.Tests.Events;

public sealed class DailyEventTests : EventTest
{
    private DailyEventFixture f = null!;

    // an event that started an hour ago and ends in five days and fourteen hours
    private DailyEventFixture Running(GameSaveData? save = null, params DailyEventLevel[] track)
    {
        // The default save is past the level gate, already in event 7 and has claimed event 6, so
        // it starts with no reset and no earlier result to offer.
        f = new DailyEventFixture(save ?? new GameSaveData { currentLevel = 5, dailyEventNumber = 7, dailyEventNumberGet = 6 },
            Noon.AddHours(-1), Noon.AddDays(5).AddHours(14).AddMinutes(30));
        // Without a track of its own, a test gets one checkpoint of 100 points that pays 50 coins.
        f.Track = track.Length > 0 ? [.. track] : [Level("Coin", 100, 50)];
        Loop.Pump();
        f.Daily.StartProcess();
        RunUntil(Time.Now + 0.3);
        return f;
    }

    /// <summary>
    /// Twelve seconds by default give the faders, the bar and the save time to finish; the wait
    /// counts from now, while RunUntil takes an absolute time.
    /// </summary>
    private void Settle(double seconds = 12) => RunUntil(Time.Now + seconds);

    [Fact]
    public void Ten_answers_at_three_points_in_a_2x_festival_add_sixty()
    {
        Running();
        f.Festivals.festivalValue = 2;
        f.Daily.AddCheckPointValue(10);
        Loop.Pump();
        Assert.True(f.PointsFader.Node.ActiveSelf);
        // The fader shows 10 answers times 3 points, with the festival factor beside it; the save
        // gets the product, 60.
        Assert.Equal("30 x 2", f.PointsFader.itemCountText!.Text);
        Settle();
        Assert.Equal(60, f.Save.dailyEventCheckPoint);
        // The goal stands first and the progress second.
        Assert.Equal("100 / 60", f.Slider.Text);
        Assert.Equal(0.6f, f.Fill.FillAmount, 3);
        Assert.Equal([("event-7", 60L)], f.Board.Submitted);
    }

    [Fact]
    public void A_large_gain_fills_several_checkpoints_each_paid_once_in_order()
    {
        // 25 answers give 75 points: three checkpoints of 20 use 60, and 15 remain towards the
        // 100.
        Running(null, Level("Coin", 20, 5), Level("Hint1", 20, 2), Level("Hammer", 20, 1), Level("Coin", 100, 9));
        var shown = new List<string>();
        f.Daily.AddCheckPointValue(25);
        var last = "";
        // Samples the reward fader every 0.05 s and notes a text when it differs from the sample
        // before; a hidden fader counts as empty.
        for (var t = 0.0; t < 15; t += 0.05)
        {
            RunUntil(Time.Now + 0.05);
            var text = f.RewardFader.Node.ActiveSelf ? f.RewardFader.itemCountText!.Text : "";
            if (text != last && text != "")
                shown.Add(text);
            last = text;
        }
        Assert.Equal(["5", "2", "1"], shown);
        Assert.Equal((5, 2, 1), (f.Save.coins, f.Save.hintCount1, f.Save.hammer));
        Assert.Equal((3, 15), (f.Save.dailyEventLevel, f.Save.dailyEventCheckPoint));
        Assert.Equal("100 / 15", f.Slider.Text);
        // The total adds the checkpoints already passed to the current progress: 60 + 15.
        Assert.Equal(75, f.Daily.ScoreTotalProcess());
    }

    [Fact]
    public void A_chest_holds_the_points_until_its_view_closes_and_additions_wait_their_turn()
    {
        // Three answers make 9 points, exactly enough for the chest; four more make 12, which wait
        // behind it.
        Running(null, Level("ChestRed", 9, 0), Level("Coin", 9, 7), Level("Coin", 100, 1));
        f.Daily.AddCheckPointValue(3);
        f.Daily.AddCheckPointValue(4);
        Settle(20);
        Assert.Equal([3], f.ChestsShown);
        // While the chest view is open, the level has not moved, the 9 points stay in place and
        // the second addition has not been counted.
        Assert.Equal((0, 9, 0), (f.Save.dailyEventLevel, f.Save.dailyEventCheckPoint, f.Save.coins));
        Assert.True(f.Daily.IsAdding);
        f.Daily.OnChestClosed();
        Settle(20);
        // 9 fill the chest, 9 the coins, then 3 of the second addition's 12 are left
        Assert.Equal((2, 3, 7), (f.Save.dailyEventLevel, f.Save.dailyEventCheckPoint, f.Save.coins));
        Assert.False(f.Daily.IsAdding);
        // The board gets running totals and not gains: 9, then 9 + 12.
        Assert.Equal([("event-7", 9L), ("event-7", 21L)], f.Board.Submitted);
    }

    [Fact]
    public void Past_the_last_checkpoint_the_bar_is_full_and_points_still_count()
    {
        // The single checkpoint takes 10 of the 15 points. With none after it, the remaining 5
        // have no goal, so the bar stays full and the reward preview is hidden.
        Running(null, Level("Coin", 10, 1));
        f.Daily.AddCheckPointValue(5);
        Settle();
        Assert.Equal((1, 5, 1), (f.Save.dailyEventLevel, f.Save.dailyEventCheckPoint, f.Save.coins));
        Assert.Equal(1f, f.Fill.FillAmount);
        Assert.False(f.Preview.ActiveSelf);
        f.Daily.AddCheckPointValue(2);
        Settle();
        // Points go on adding up past the end: 5 + 6 = 11, with the level still 1.
        Assert.Equal((1, 11), (f.Save.dailyEventLevel, f.Save.dailyEventCheckPoint));
        Assert.Equal([("event-7", 15L), ("event-7", 21L)], f.Board.Submitted);
    }

    [Fact]
    public void A_track_that_could_not_be_read_is_read_again_while_the_points_wait()
    {
        f = new DailyEventFixture(new GameSaveData { currentLevel = 5, dailyEventNumber = 7, dailyEventNumberGet = 6 }, Noon.AddHours(-1), Noon.AddDays(1))
        {
            Track = [Level("Coin", 100, 50)],
            TrackFailures = 3,
        };
        Loop.Pump();
        f.Daily.StartProcess();
        RunUntil(Time.Now + 0.3);
        // The event counts as running even though its track has not been read yet.
        Assert.Equal(1, f.Daily.eventState);
        f.Daily.AddCheckPointValue(2);
        RunUntil(Time.Now + 4);
        // Four seconds on, the points are neither saved nor submitted, because no track has
        // arrived to place them on.
        Assert.Equal(0, f.Save.dailyEventCheckPoint);
        Assert.Empty(f.Board.Submitted);
        Settle(15);
        // Three failures and the read that worked.
        Assert.Equal(4, f.TrackReads);
        Assert.Equal(6, f.Save.dailyEventCheckPoint);
        Assert.Equal([("event-7", 6L)], f.Board.Submitted);
    }

    /// <summary>
    /// The gate is a level of 2, and the fresh player at exactly 2 passes it. Below the gate the
    /// save is left alone, while a saved number other than 7 is replaced and its 40 points go to 0.
    /// </summary>
    public static TheoryData<string, int, int, int, bool, int, int> Starts => new()
    {
        // case, level, saved number, claimed number, running, number after, checkpoint after
        { "below the gate", 1, 3, 3, false, 3, 40 },
        { "same event keeps progress", 5, 7, 6, true, 7, 40 },
        { "a new event resets", 5, 6, 6, true, 7, 0 },
        { "a fresh player", 2, 0, 0, true, 7, 0 },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void Starting_passes_the_gate_and_keeps_or_resets_the_progress(string _, int level, int number, int claimed, bool running, int numberAfter, int checkPointAfter)
    {
        Running(new GameSaveData { currentLevel = level, dailyEventNumber = number, dailyEventNumberGet = claimed, dailyEventLevel = 0, dailyEventCheckPoint = 40 });
        Assert.Equal(running ? 1 : 0, f.Daily.eventState);
        Assert.Equal((numberAfter, checkPointAfter), (f.Save.dailyEventNumber, f.Save.dailyEventCheckPoint));
        // No start here asks for a rank: the earlier event is already claimed, or there was none.
        Assert.Empty(f.Board.RankReads);
        // Five days, fourteen hours and thirty minutes are left; the text drops the minutes.
        if (running)
            Assert.Equal("5 روز 14 س", f.Timer.Text);
    }

    /// <summary>
    /// Hours from Noon: one window closed an hour ago, the other opens in an hour.
    /// </summary>
    [Theory]
    [InlineData(-2.0, -1.0)]
    [InlineData(1.0, 3.0)]
    public void Outside_its_window_the_event_does_not_start(double startHours, double endHours)
    {
        f = new DailyEventFixture(new GameSaveData { currentLevel = 5 }, Noon.AddHours(startHours), Noon.AddHours(endHours));
        Loop.Pump();
        f.Daily.StartProcess();
        RunUntil(1);
        Assert.Equal(0, f.Daily.eventState);
        Assert.Equal(0, f.Save.dailyEventNumber);
    }

    [Fact]
    public void Before_the_server_clock_is_read_the_start_waits_for_it()
    {
        // DateTime.MinValue stands for a clock not yet read; the start must wait, since the window
        // cannot be judged without it.
        Server.serverTime = DateTime.MinValue;
        SupabaseManager.Instance = Server;
        f = new DailyEventFixture(new GameSaveData { currentLevel = 5 }, Noon.AddHours(-1), Noon.AddHours(3));
        Loop.Pump();
        f.Daily.StartProcess();
        RunUntil(1);
        Assert.Equal(0, f.Daily.eventState);
        Server.serverTime = Noon;
        // Waits for the state and not for a fixed time, as the start depends on when the manager
        // next looks at the clock.
        PumpUntil(() => f.Daily.eventState == 1);
        RunUntil(Time.Now + 0.3);
        Assert.Equal(7, f.Save.dailyEventNumber);
        Assert.Equal("03:00:00", f.Timer.Text);
    }

    [Fact]
    public void A_new_event_offers_the_earlier_unclaimed_result_and_a_claimed_one_not()
    {
        // Event 6 is over but claimed, so its rank is not asked for.
        Running(new GameSaveData { currentLevel = 5, dailyEventNumber = 6, dailyEventNumberGet = 6 });
        Assert.Empty(f.Board.RankReads);
        Assert.False(f.Win.IsOpen || f.Lose.IsOpen);

        // The same save with event 6 unclaimed, since the claimed number is one lower.
        var g = new DailyEventFixture(new GameSaveData { currentLevel = 5, dailyEventNumber = 6, dailyEventNumberGet = 5 }, Noon.AddHours(-1), Noon.AddDays(2));
        g.Board.Ranks["event-6"] = (2, 900);
        g.Track = [Level("Coin", 100, 50)];
        Loop.Pump();
        g.Daily.StartProcess();
        RunUntil(Time.Now + 0.5);
        Assert.Equal(["event-6"], g.Board.RankReads);
        Assert.True(g.Win.IsOpen);
        // Rank 2 wins three Hint1, and the panel names event 6, the finished one, although the
        // save has already moved on to event 7.
        Assert.Equal(("2", "3", "6"), (g.WinRank.Text, g.WinReward.Text, g.WinNumber.Text));
        Assert.Equal((7, 0), (g.Save.dailyEventNumber, g.Save.dailyEventCheckPoint));
        // The second claim must pay nothing: the hints stay at 3 and do not become 6.
        g.Daily.GetEventEndReward();
        g.Daily.GetEventEndReward();
        Assert.Equal((3, 6), (g.Save.hintCount1, g.Save.dailyEventNumberGet));
        Assert.False(g.Win.IsOpen);
    }

    /// <summary>
    /// Ranks 1 to 3 match the three prizes in the fixture's configuration; from rank 4 on the lose
    /// panel gives 200 coins. A chest adds no coins or hints but is passed to the chest view.
    /// </summary>
    public static TheoryData<int, bool, int, int, int> Ranks => new()
    {
        // rank, win panel, coins, hints, chests shown after the claim
        { 1, true, 5000, 0, 0 },
        { 2, true, 0, 3, 0 },
        { 3, true, 0, 0, 1 },
        { 4, false, 200, 0, 0 },
        { 50, false, 200, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Ranks))]
    public void The_end_rank_picks_the_prize_or_the_consolation(int rank, bool win, int coins, int hints, int chests)
    {
        Running();
        f.Board.Ranks["event-7"] = (rank, 1234);
        // Six days carry the server clock past the end, which lay five days and fourteen and a
        // half hours away.
        SupabaseManager.ShiftServerClock(TimeSpan.FromDays(6));
        RunUntil(Time.Now + 1.1);
        Assert.Equal(2, f.Daily.eventState);
        Assert.Equal(win, f.Win.IsOpen);
        Assert.Equal(!win, f.Lose.IsOpen);
        if (win)
            f.Daily.GetEventEndReward();
        else
            f.Daily.GetEventEndRewardLose();
        RunUntil(Time.Now + 0.1);
        Assert.Equal((coins, hints, chests), (f.Save.coins, f.Save.hintCount1, f.ChestsShown.Count));
        Assert.Equal(7, f.Save.dailyEventNumberGet);
        Assert.False(f.Win.IsOpen || f.Lose.IsOpen);
    }

    [Fact]
    public void A_type_list_shorter_than_the_amounts_gives_the_shorter_number_of_prize_ranks()
    {
        Running();
        // Two types against three amounts leave two prize ranks, so rank 3 falls to the lose
        // panel.
        f.Config.configSaveData.dailyEventTopRewardListType = [GameSaveData.RewardType.Hint2, GameSaveData.RewardType.Hint3];
        f.Board.Ranks["event-7"] = (3, 10);
        SupabaseManager.ShiftServerClock(TimeSpan.FromDays(6));
        RunUntil(Time.Now + 1.1);
        Assert.True(f.Lose.IsOpen);
        Assert.Equal("200", f.LoseReward.Text);
        f.Daily.GetEventEndRewardLose();
        // The consolation is paid in the type that heads the list: Hint2 here, coins in the
        // fixture's own configuration.
        Assert.Equal(200, f.Save.hintCount2);
    }

    [Fact]
    public void A_rank_that_cannot_be_read_shows_nothing_and_is_read_again_when_the_help_opens()
    {
        Running();
        SupabaseManager.ShiftServerClock(TimeSpan.FromDays(6));
        RunUntil(Time.Now + 1.1);
        // The board has no rank for event 7 yet, but the attempt is recorded; no panel opens on a
        // failed read.
        Assert.Equal(["event-7"], f.Board.RankReads);
        Assert.False(f.Win.IsOpen || f.Lose.IsOpen);
        f.Board.Ranks["event-7"] = (1, 99);
        // Opening the help asks for the missing rank again, so the help and the win panel end up
        // open together.
        f.Daily.OpenHelp();
        RunUntil(Time.Now + 0.1);
        Assert.True(f.Help.IsOpen);
        Assert.True(f.Win.IsOpen);
        Assert.Equal(["event-7", "event-7"], f.Board.RankReads);
    }

    [Fact]
    public void Two_results_in_one_run_show_one_after_the_other_each_with_its_own_prize()
    {
        // Event 6 is unclaimed and event 7 ends in two seconds, so the shift of three seconds
        // below leaves two results to show.
        var g = new DailyEventFixture(new GameSaveData { currentLevel = 5, dailyEventNumber = 6, dailyEventNumberGet = 5 }, Noon.AddHours(-1), Noon.AddSeconds(2));
        f = g;
        g.Board.Ranks["event-6"] = (4, 50);
        g.Board.Ranks["event-7"] = (1, 80);
        g.Track = [Level("Coin", 100, 50)];
        Loop.Pump();
        g.Daily.StartProcess();
        SupabaseManager.ShiftServerClock(TimeSpan.FromSeconds(3));
        RunUntil(Time.Now + 1.5);
        Assert.True(g.Lose.IsOpen);
        Assert.False(g.Win.IsOpen);
        Assert.Equal("4", g.LoseRank.Text);
        // Claiming the first result closes its panel and brings up the next one without a frame in
        // between.
        g.Daily.GetEventEndRewardLose();
        Assert.True(g.Win.IsOpen);
        Assert.Equal("1", g.WinRank.Text);
        g.Daily.GetEventEndReward();
        // No lose result is left, so this call adds nothing: 200 for event 6 and 5000 for event 7
        // make 5200.
        g.Daily.GetEventEndRewardLose();
        Assert.Equal((5200, 7), (g.Save.coins, g.Save.dailyEventNumberGet));
    }

    [Fact]
    public void The_board_button_without_points_opens_the_help_instead()
    {
        // No points have been added, so there is no place on the board to show.
        Running();
        f.Daily.GetLeaderBoard();
        Assert.True(f.LeadHelp.IsOpen);
    }

    [Fact]
    public void A_menu_built_again_starts_the_event_from_the_configuration_already_read()
    {
        f = new DailyEventFixture(new GameSaveData { currentLevel = 5, dailyEventNumber = 7 }, Noon.AddHours(-1), Noon.AddHours(3));
        // Marks the configuration as already read. StartProcess is not called here, so the manager
        // has to start the event by itself once its node is active.
        f.Config.callState = 1;
        Loop.Pump();
        RunUntil(Time.Now + 0.3);
        Assert.Equal(1, f.Daily.eventState);
        Assert.Equal("03:00:00", f.Timer.Text);
    }
}
