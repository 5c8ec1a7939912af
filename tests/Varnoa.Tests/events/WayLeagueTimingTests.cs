/*
 * Checks what the league does as time moves: which state its window gives, when progress is reset,
 * what the timer shows, when the track is read and when lotteries are drawn. Start places the
 * window in hours around Noon, launches the league and lets half a second pass. States are then
 * reached by advancing virtual time or shifting the server clock. TrackReads and LotteryCalls are
 * counted, because several tests are about something happening once and not about its result.
 */
using Varnoa.Core.Save;
using Varnoa.Engine.Timing;
using Varnoa.Events;
using static Varnoa.Tests.Events.WayLeagueFixture;

namespace Varnoa.Tests.Events;

public sealed class WayLeagueTimingTests : EventTest
{
    private WayLeagueFixture f = null!;

    private static WayLeagueLevel[] Track() => [Level("Coin", 10, 50), Level("Hammer", 10, 2, "golden"), Level("TicketBronze", 10, 1000)];

    private WayLeagueFixture Start(GameSaveData save, double startHours, double endHours, int number = 12)
    {
        f = new WayLeagueFixture(save, Noon.AddHours(startHours), Noon.AddHours(endHours), Track(), number);
        Loop.Pump();
        f.League.StartProcess();
        RunUntil(Time.Now + 0.5);
        return f;
    }

    /// <summary>
    /// A save with progress in every league field. The pack flag and the number of packs bought
    /// differ (1 and 3), so a reset of one can be told from a reset of the other.
    /// </summary>
    private static GameSaveData Played(int number) => new()
    {
        currentLevel = 8, wayNumber = number, wayLevel = 2, wayCheckPoint = 4, wayLevelRewardGet = 1, wayLevelRewardGetGold = 1,
        wayGoldenPack = 1, wayGoldenPackCount = 3,
    };

    /// <summary>
    /// In the last row the end equals the present moment and the league is already over, so the end
    /// itself is outside the window.
    /// </summary>
    public static TheoryData<string, int, double, double, int> States => new()
    {
        // case, level, start and end in hours from now, state
        { "below the gate", 2, -1, 24, WayLeagueRules.Off },
        { "announced", 8, 2, 50, WayLeagueRules.Announced },
        { "running", 8, -1, 24, WayLeagueRules.Running },
        { "ended", 8, -50, -2, WayLeagueRules.Ended },
        { "ending now", 8, -50, 0, WayLeagueRules.Ended },
    };

    [Theory]
    [MemberData(nameof(States))]
    public void The_window_on_the_server_clock_decides_the_state(string _, int level, double start, double end, int state)
    {
        Start(new GameSaveData { currentLevel = level }, start, end);
        Assert.Equal(state, f.League.wayState);
        Assert.Equal(state != WayLeagueRules.Off, f.League.wayLeagueIcon!.ActiveSelf);
        if (state == WayLeagueRules.Ended)
            Assert.Equal(WayLeagueManager.Ended, f.Timer.Text);
        // Finding a league already ended at the start draws no lottery; it takes the end passing
        // during play or an opened panel.
        Assert.Equal(0, f.League.LotteryCalls);
    }

    [Theory]
    [InlineData(12, 2, 4, 1, 3)]
    [InlineData(13, 0, 0, 0, 3)]
    public void The_same_league_keeps_the_progress_and_a_new_one_resets_it_but_the_packs_bought(int number, int level, int points, int pack, int count)
    {
        // The save belongs to league 12. With the same number all values stay; with 13 the level,
        // points, pack and both claim counters go to 0, while the count of packs bought remains 3.
        Start(Played(12), -1, 24, number);
        var s = f.Save;
        Assert.Equal((number, level, points, pack, count), (s.wayNumber, s.wayLevel, s.wayCheckPoint, s.wayGoldenPack, s.wayGoldenPackCount));
        Assert.Equal(number == 12 ? 1 : 0, s.wayLevelRewardGet);
        Assert.Equal(number == 12 ? 1 : 0, s.wayLevelRewardGetGold);
        Assert.Equal("way-" + number, f.League.leaderBoardId);
        Assert.Equal("way-" + number + "-t3", f.League.leaderBoardIdTicket3);
    }

    [Fact]
    public void An_announced_league_starts_at_its_zero_and_then_counts_to_its_end()
    {
        f = new WayLeagueFixture(Played(11), Noon.AddSeconds(3), Noon.AddHours(47).AddMinutes(5).AddSeconds(12), Track());
        Loop.Pump();
        f.League.StartProcess();
        RunUntil(Time.Now + 0.5);
        Assert.Equal(WayLeagueRules.Announced, f.League.wayState);
        // An announced league does not read its track yet, and opening the panel shows the
        // promotion instead.
        Assert.Equal(0, f.TrackReads);
        f.League.OpenPanel();
        Loop.Pump();
        Assert.True(f.Promote.IsOpen);
        Varnoa.Core.Backend.SupabaseManager.ShiftServerClock(TimeSpan.FromSeconds(3));
        // Steps of 0.05 s, for 5 s at most, stop at the change of state, so the timer is read at
        // its first value: 47:05:12 minus the 3 s start gives 47:05:09.
        for (var i = 0; i < 100 && f.League.wayState != WayLeagueRules.Running; i++)
            RunUntil(Time.Now + 0.05);
        Assert.Equal(WayLeagueRules.Running, f.League.wayState);
        Assert.Equal("47:05:09", f.Timer.Text);
        RunUntil(Time.Now + 0.5);
        // The saved league was 11, so becoming league 12 clears the progress, and the one track
        // read builds the three items.
        Assert.Equal((12, 0, 3), (f.Save.wayNumber, f.Save.wayLevel, f.Save.wayGoldenPackCount));
        Assert.Equal(1, f.TrackReads);
        Assert.Equal(3, f.League.wayRewardItemList.Count);
    }

    [Fact]
    public void A_league_ending_while_the_game_runs_draws_its_lotteries_once()
    {
        // An end of 0.001 hours is 3.6 s away. Start uses half a second of it and the 8 s below
        // run well past the end.
        Start(new GameSaveData { currentLevel = 8 }, -1, 0.001);
        RunUntil(Time.Now + 8);
        Assert.Equal(WayLeagueRules.Ended, f.League.wayState);
        Assert.Equal(WayLeagueManager.Ended, f.Timer.Text);
        Assert.Equal(1, f.League.LotteryCalls);
        // A mission after the end must not reach the board any more.
        f.League.MissionHint(1);
        Assert.Empty(f.Board.Submitted);
    }

    [Fact]
    public void A_league_found_ended_draws_only_at_the_icon_and_lists_the_rewards_left_unclaimed()
    {
        // Two levels are passed and one is claimed, so index 1, a golden level, is left. Without
        // the pack the pop-up opens with no line to show.
        var save = Played(12);
        save.wayGoldenPack = 0;
        Start(save, -200, -1);
        RunUntil(Time.Now + 1);
        Assert.Equal(0, f.League.LotteryCalls);
        f.League.OpenPanel();
        RunUntil(Time.Now + 1);
        Assert.Equal(1, f.League.LotteryCalls);
        Assert.True(f.Panel.Node.ActiveSelf);
        Assert.True(f.Pop.IsOpen);
        // level 1 is golden without the pack: nothing listed but the claim still marks it
        Assert.Empty(Shown(f.League.wayRewardPopItemList));
        f.League.OpenPanel();
        RunUntil(Time.Now + 1);
        // Each opening of the panel of an ended league draws again, so the count follows the
        // openings.
        Assert.Equal(2, f.League.LotteryCalls);
        Assert.Empty(f.Board.Submitted);
    }

    [Theory]
    [InlineData(95.5, "3 روز ")]
    [InlineData(72.5, "3 روز ")]
    [InlineData(49.0, "2 روز ")]
    [InlineData(48.0, "48:00:00")]
    public void The_countdown_shows_whole_days_above_48_hours_and_the_clock_below(double hoursLeft, string text)
    {
        // Days are cut, not rounded: 95.5 hours are 3.98 days and show as 3. Exactly 48 hours is
        // not above the limit and shows as a clock.
        Start(new GameSaveData { currentLevel = 8 }, -1, hoursLeft);
        Assert.Equal(text, f.Timer.Text);
    }

    [Fact]
    public void A_second_start_in_a_run_doubles_nothing()
    {
        Start(new GameSaveData { currentLevel = 8 }, -1, 24);
        f.League.StartProcess();
        f.League.WayLeagueStart();
        RunUntil(Time.Now + 1);
        // A repeated start that built everything again would give six items and two reads, and a
        // doubled mission would send two scores.
        Assert.Equal(3, f.League.wayRewardItemList.Count);
        Assert.Equal(1, f.TrackReads);
        f.League.MissionVip(1);
        Assert.Single(f.Board.Submitted, s => s.Board == "way-12");
    }

    [Fact]
    public void A_track_that_failed_ignores_missions_until_the_panel_reads_it_again()
    {
        // The failure is set before StartProcess makes the first read. The league still becomes
        // Running, since its state comes from the window and not from the track.
        f = new WayLeagueFixture(new GameSaveData { currentLevel = 8 }, Noon.AddHours(-1), Noon.AddHours(24), Track()) { TrackFailures = 1 };
        Loop.Pump();
        f.League.StartProcess();
        RunUntil(Time.Now + 1);
        Assert.Equal(WayLeagueRules.Running, f.League.wayState);
        Assert.False(f.League.TrackLoaded);
        f.League.MissionHint(1);
        Assert.Equal((0, 0), (f.Save.wayLevel, f.Save.wayCheckPoint));
        Assert.Empty(f.Board.Submitted);
        f.League.OpenPanel();
        RunUntil(Time.Now + 1);
        Assert.Equal(2, f.TrackReads);
        f.League.MissionHint(1);
        // The result is 1 and not 2: the hint given while the track was missing is lost, not
        // stored for later.
        Assert.Equal(1, f.Save.wayCheckPoint);
        Assert.Equal([("way-12", 1L)], f.Board.Submitted);
    }
}
