/*
 * Checks how missions turn into points, points into passed levels, and both into board scores and
 * marks on the track. Running starts a league with a chosen track, after which a test calls
 * mission methods and reads the save, the recorded submissions and the nodes. wayCheckPoint holds
 * only the points towards the current level, whereas the way-12 board receives the total, passed
 * checkpoints included. Tests that look at points alone use a level too expensive to pass, so the
 * two numbers stay equal.
 */
using Varnoa.Core.Save;
using Varnoa.Engine.Timing;
using Varnoa.Events;
using static Varnoa.Tests.Events.WayLeagueFixture;

namespace Varnoa.Tests.Events;

public sealed class WayLeagueMissionTests : EventTest
{
    private WayLeagueFixture f = null!;

    /// <summary>
    /// With no track given, one level of 1000 points is used, more than any mission here earns, so
    /// no level passes and wayCheckPoint shows the plain points.
    /// </summary>
    private WayLeagueFixture Running(GameSaveData? save = null, double endHours = 24, params WayLeagueLevel[] track)
    {
        f = new WayLeagueFixture(save ?? new GameSaveData { currentLevel = 8 }, Noon.AddHours(-1), Noon.AddHours(endHours),
            track.Length > 0 ? track : [Level("Coin", 1000, 50)]);
        Loop.Pump();
        f.League.StartProcess();
        RunUntil(Time.Now + 0.5);
        return f;
    }

    /// <summary>
    /// Points are the value times a rate per mission: four hammers at 5 give 20, six chests at 2
    /// give 12, two rubies at 10 give 20. The last two rows cover zero and a negative value, which
    /// earn nothing and take nothing away.
    /// </summary>
    public static TheoryData<string, int, int> Missions => new()
    {
        // mission, value, points with the default numbers
        { "video", 1, 3 }, { "hammer", 4, 20 }, { "vip", 1, 50 }, { "chest", 6, 12 }, { "ruby", 2, 20 }, { "hint", 1, 1 },
        { "hint", 0, 0 }, { "hammer", -3, 0 },
    };

    /// <summary>
    /// Names without their own arm fall through to MissionBuy, so a new row in Missions needs a new
    /// arm here.
    /// </summary>
    private static void Call(WayLeagueManager league, string mission, int value)
    {
        Action<int> call = mission switch
        {
            "video" => league.MissionVideo,
            "hammer" => league.MissionHammer,
            "vip" => league.MissionVip,
            "chest" => league.MissionChest,
            "ruby" => league.MissionRuby,
            "hint" => league.MissionHint,
            _ => league.MissionBuy,
        };
        call(value);
    }

    [Theory]
    [MemberData(nameof(Missions))]
    public void Each_mission_earns_its_configured_points_and_none_for_nothing(string mission, int value, int points)
    {
        Running();
        Call(f.League, mission, value);
        Assert.Equal(points, f.Save.wayCheckPoint);
        // Without points nothing is submitted at all, not even a score of 0, and the points effect
        // stays hidden.
        Assert.Equal(points > 0 ? [("way-12", points)] : Array.Empty<(string?, long)>(), f.Board.Submitted);
        Assert.Equal(points > 0, f.PointsFader.Node.ActiveSelf);
        if (points > 0)
            Assert.Equal("1000 / " + points, f.Slider.Text);
    }

    [Theory]
    [InlineData(19_999, null)]
    [InlineData(20_000, 5)]
    [InlineData(38_999, 10)]
    [InlineData(49_000, 10)]
    [InlineData(58_999, 15)]
    public void A_purchase_earns_per_step_of_the_buy_factor(int price, int? points)
    {
        // Each step is worth 5 points: 20,000 gives one step, 38,999 already gives two and 58,999
        // three. Below 20,000 nothing is earned or submitted, which null stands for; the last
        // check tells that apart from a submission of 0.
        Running();
        f.League.MissionBuy(price);
        Assert.Equal(points ?? 0, f.Save.wayCheckPoint);
        Assert.Equal(points is null ? 0 : 1, f.Board.Submitted.Count);
    }

    [Fact]
    public void A_buy_factor_of_zero_earns_nothing_but_still_submits()
    {
        Running();
        f.Config.configSaveData.wayMissionScoreBuyFactor = 0;
        // The price is above the 20,000 where submissions begin, so the total of 0 still goes out.
        f.League.MissionBuy(30_000);
        Assert.Equal(0, f.Save.wayCheckPoint);
        Assert.Equal([("way-12", 0L)], f.Board.Submitted);
    }

    [Theory]
    [InlineData(false, -1)]
    [InlineData(true, 2)]
    public void Missions_count_only_while_the_league_runs(bool announced, double endHours)
    {
        // The first row is a league that ended an hour ago, the second one that starts in an hour.
        // The 10-point level is cheap enough that either mission would pass it if it counted.
        f = new WayLeagueFixture(new GameSaveData { currentLevel = 8 }, Noon.AddHours(announced ? 1 : -5), Noon.AddHours(endHours), [Level("Coin", 10, 1)]);
        Loop.Pump();
        f.League.StartProcess();
        RunUntil(Time.Now + 0.5);
        f.League.MissionVip(1);
        f.League.MissionBuy(40_000);
        Assert.Equal((0, 0), (f.Save.wayLevel, f.Save.wayCheckPoint));
        Assert.Empty(f.Board.Submitted);
        Assert.False(f.PointsFader.Node.ActiveSelf);
    }

    [Fact]
    public void One_level_passes_per_call_and_the_next_call_passes_the_carry()
    {
        Running(null, 24, Level("Coin", 2, 1), Level("Coin", 3, 1), Level("Coin", 60, 1));
        f.League.MissionVip(1);
        // The 50 points pay the first checkpoint and leave 50 - 2 = 48. That would cover the next
        // 3 as well, but a call passes only one level.
        Assert.Equal((1, 48), (f.Save.wayLevel, f.Save.wayCheckPoint));
        f.League.MissionHint(1);
        // The hint makes 49, and passing the second level leaves 46. The board gets the totals 50
        // and 51, since passed checkpoints stay in the score: 2 + 3 + 46 = 51.
        Assert.Equal((2, 46), (f.Save.wayLevel, f.Save.wayCheckPoint));
        Assert.Equal("60 / 46", f.Slider.Text);
        Assert.Equal("3", f.LevelText.Text);
        Assert.Equal([("way-12", 50L), ("way-12", 51L)], f.Board.Submitted.Where(s => s.Board == "way-12"));
    }

    [Fact]
    public void Past_the_last_level_points_still_add_and_the_bar_is_full()
    {
        Running(null, 24, Level("Coin", 2, 1), Level("Coin", 3, 1));
        // Two and three points meet the checkpoints exactly, so both levels pass with nothing
        // carried over. The last four points have no level to fill, and the total becomes 2 + 3 +
        // 4 = 9.
        f.League.MissionHint(2);
        f.League.MissionHint(3);
        f.League.MissionHint(4);
        Assert.Equal((2, 4), (f.Save.wayLevel, f.Save.wayCheckPoint));
        Assert.Equal(1f, f.Fill.FillAmount);
        Assert.Equal("2", f.LevelText.Text);
        Assert.Equal(9, f.League.ScoreTotalProcess());
    }

    [Theory]
    [InlineData(false, new[] { 3 })]
    [InlineData(true, new[] { 3, 2 })]
    public void Passed_ticket_levels_enter_their_boards_with_the_level_index_golden_ones_only_with_the_pack(bool pack, int[] held)
    {
        // The save already names league 12; otherwise the start would reset the pack and the
        // second row would test the same as the first.
        var save = new GameSaveData { currentLevel = 8, wayNumber = 12, wayGoldenPack = pack ? 1 : 0 };
        Running(save, 24, Level("TicketBronze", 1, 10_000_000), Level("TicketSilver", 1, 20_000_000, "golden"), Level("Coin", 10, 1), Level("TicketGold", 10, 1));
        f.League.MissionHint(1);
        f.League.MissionHint(1);
        // Two hints pass both ticket levels. Clearing here leaves only what the third hint sends,
        // which passes nothing itself, so the ticket boards are seen to be entered again with the
        // value 2.
        f.Board.Submitted.Clear();
        f.League.MissionHint(1);
        var tickets = f.Board.Submitted.Where(s => s.Board!.Contains("-t")).ToList();
        Assert.Equal(held.Select(t => ((string?)("way-12-t" + t), 2L)), tickets);
        Assert.Equal(held.Contains(3), f.League.ticketTik[2]!.ActiveSelf);
        Assert.Equal(held.Contains(2), f.League.ticketTik[1]!.ActiveSelf);
        // Passing the silver level removes its lock box either way, but its lock stays until the
        // pack is owned. The gold ticket at index 3 is still ahead, so its box remains.
        Assert.Equal(!pack, f.League.ticketLock[1]!.ActiveSelf);
        Assert.False(f.League.ticketLockBox[1]!.ActiveSelf);
        Assert.True(f.League.ticketLockBox[0]!.ActiveSelf);
    }

    [Fact]
    public void The_items_show_passed_current_and_ahead_levels_with_their_marks()
    {
        Running(null, 24, Level("Coin", 1, 1), Level("Hammer", 1, 1, "golden"), Level("Coin", 5, 1), Level("Hint1", 5, 1, "golden"));
        f.League.MissionHint(1);
        f.League.MissionHint(1);
        var items = f.League.wayRewardItemList;
        // After two passes index 2 is the current level. Index 0 is ticked; index 1 was passed
        // too, but as a golden level without the pack it keeps its lock and gets no tick. The
        // current level has no marks, and golden index 3 is locked.
        Assert.Equal([true, false, false, false], items.Select(i => i.tikIcon!.ActiveSelf));
        Assert.Equal([false, true, false, true], items.Select(i => i.lockBox!.ActiveSelf));
        Assert.Equal([false, true, false, true], items.Select(i => i.lockIcon!.ActiveSelf));
    }
}
