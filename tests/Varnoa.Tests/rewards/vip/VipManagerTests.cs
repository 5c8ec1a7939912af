/*
 * Drives the VIP feature from two sides: coins deposited in the panel, and days counted from the
 * server clock. Both can raise the level, and each level-up gives stars and a timed festival. The
 * save changes at once, and a sequence of pop-ups then shows it, so tests check the record first
 * and the labels after moving the virtual clock. Only deposits send an event; level-ups earned by
 * days send none.
 */
using System.Globalization;
using Varnoa.Core.Backend;
using Varnoa.Core.Save;
using Varnoa.Engine.Core;
using Varnoa.Engine.Timing;
using Varnoa.Rewards.Vip;

namespace Varnoa.Tests.Rewards.Vip;

/// <summary>The VIP panel in the real menu, opened from the home panel's avatar and driven through the input router.</summary>
public sealed class VipManagerTests : RewardsMenuTest
{
    private VipManager Vip => P.Feature<VipManager>()!;

    /// <summary>
    /// Sends the feature's events and profile uploads to the fixture's server, where they are
    /// counted.
    /// </summary>
    protected override void Wire() => Vip.serverManager = Server;

    private Node Panel => P.Overlay.Find(VipPart.PanelName)!;

    /// <summary>
    /// Goes through the avatar button and waits out the opening, as a deposit needs the panel on
    /// screen.
    /// </summary>
    private void OpenPanel()
    {
        Tap(P.Slot(Varnoa.Core.Menu.MenuShell.HomeSlot).Find(VipPart.AvatarButtonName)!);
        RunUntil(Time.Now + 0.6);
        Assert.True(Panel.ActiveSelf);
    }

    /// <summary>
    /// Waits only 0.05 s, so that the caller can look at the record while the level-up sequence is
    /// still running.
    /// </summary>
    private void Deposit()
    {
        Tap(Panel.FindDeep(VipPart.DepositButtonName)!);
        RunUntil(Time.Now + 0.05);
    }

    private string SliderText => Vip.vipSliderText!.Text;

    // each queued festival's multiplier and length: its end less the end before it
    private List<(int Multiplier, double Minutes)> Festivals(DateTime from)
    {
        // Festivals queue end to end, and only the end times are stored. From noon, ends at 12:20
        // and 12:44 give 20 and 24 minutes.
        var list = Save.activeXFestivalList!;
        var ends = list.Select(f => HvUtility.StrToDateTime(f.endTime)).ToList();
        return list.Select((f, i) => (f.multiplier, (ends[i] - (i == 0 ? from : ends[i - 1])).TotalMinutes)).ToList();
    }

    /// <summary>
    /// Level 0 needs 500 and level 1 needs 655. In the third case 655 − 500 = 155 is still due, so
    /// 300 coins leave 145 and the bar starts again at level 2's need of 880. In the fourth, 100
    /// coins do not reach 155: all are taken and the bar stands at 600 of 655.
    /// </summary>
    public static TheoryData<int, int, int, int, int, string, float> Deposits => new()
    {
        // coins, level, deposited before -> coins after, level after, deposit text after the sequence, bar
        { 400, 0, 0, 0, 0, "500 / 400", 0.8f },
        { 10_000, 0, 0, 9_500, 1, "655 / 0", 0f },
        { 300, 1, 500, 145, 2, "880 / 0", 0f },
        { 100, 1, 500, 0, 1, "655 / 600", 600f / 655 },
    };

    [Theory]
    [MemberData(nameof(Deposits))]
    public void A_deposit_pays_what_the_level_still_needs(int coins, int level, int deposited, int coinsAfter, int levelAfter, string text, float bar)
    {
        Open(new GameSaveData { coins = coins, vipLevel = level, vipCoinUse = deposited }, Noon);
        OpenPanel();
        // Read before the deposit, because the event carries the full need of the level being
        // left, not the coins paid: 400 coins at level 0 still report 500.
        var need = VipTables.CoinRequirement(level);
        Deposit();
        RunUntil(Time.Now + 6);
        Assert.Equal((coinsAfter, levelAfter), (Save.coins, Save.vipLevel));
        Assert.Equal(text, SliderText);
        Assert.Equal(bar, Vip.vipSliderImage!.FillAmount, 3);
        Assert.Equal([("vip", "upgradeVip", (long)need)], Server.Events);
        Assert.Equal(1, Server.ProfileUploads);
    }

    [Fact]
    public void Ten_thousand_coins_at_level_0_raise_the_level_with_its_rewards()
    {
        Open(new GameSaveData { coins = 10_000, currentLevel = 1 }, Noon);
        OpenPanel();
        var stars = Save.stars;
        Deposit();
        // written at once: the pop-ups only show it
        Assert.Equal((1, 0, stars + 5), (Save.vipLevel, Save.vipCoinUse, Save.stars));
        // The rewards come from the row of the level just left: level 0 gives 5 stars and a double
        // festival of 20 minutes.
        Assert.Equal([(2, 20.0)], Festivals(Noon));
        Assert.Equal("9.500", Vip.coinText!.Text);
        // The waits follow the order of the pop-ups: star, then festival, then frame.
        RunUntil(Time.Now + 0.6);
        Assert.Equal("655 / 0", SliderText);
        Assert.Equal("1", Vip.vipTextCurrent!.Text);
        Assert.True(Vip.fadeStar!.Node.ActiveSelf);
        Assert.Equal("5", Vip.fadeStarText!.Text);
        RunUntil(Time.Now + 1.4);
        Assert.True(Vip.fadeFestival!.Node.ActiveSelf);
        Assert.Equal("20 دقیقه ", Vip.fadeFestivalText!.Text);
        RunUntil(Time.Now + 1.4);
        Assert.True(Vip.fadeFrameObj!.Node.ActiveSelf);
        // each pop-up hides itself
        RunUntil(Time.Now + 5);
        Assert.False(Vip.fadeStar.Node.ActiveSelf || Vip.fadeFestival.Node.ActiveSelf || Vip.fadeFrameObj.Node.ActiveSelf);
    }

    [Fact]
    public void No_coins_is_told_and_changes_nothing()
    {
        Open(new GameSaveData { coins = 0, vipLevel = 2, vipCoinUse = 10 }, Noon);
        OpenPanel();
        Deposit();
        RunUntil(Time.Now + 1);
        Assert.Equal((0, 2, 10), (Save.coins, Save.vipLevel, Save.vipCoinUse));
        Assert.Equal(VipStrings.NoCoins, P.Toast.messageText!.Text);
        Assert.Empty(Server.Events);
    }

    [Fact]
    public void A_press_during_a_level_up_pays_nothing_and_raises_nothing()
    {
        Open(new GameSaveData { coins = 10_000 }, Noon);
        OpenPanel();
        Deposit();
        // One press falls early in the sequence and another about three seconds later. Both must
        // be ignored, though 9,500 coins would pay for the next level.
        RunUntil(Time.Now + 0.2);
        Deposit();
        RunUntil(Time.Now + 3);
        Deposit();
        Assert.Equal((9_500, 1, 0), (Save.coins, Save.vipLevel, Save.vipCoinUse));
        Assert.Single(Server.Events);
        // the pop-ups have hidden themselves
        RunUntil(Time.Now + 5);
        // The panel stays open and the running flag has dropped, which is what lets the next
        // deposit through.
        Assert.Equal((true, false), (Panel.ActiveSelf, Vip.IsLevelUpRunning));
        Deposit();
        RunUntil(Time.Now + 6);
        // 9,500 − 655 = 8,845: the next deposit pays for exactly one level.
        Assert.Equal((8_845, 2), (Save.coins, Save.vipLevel));
        Assert.Equal([2, 2], Save.activeXFestivalList!.Select(f => f.multiplier));
        Assert.Equal([500L, 655L], Server.Events.Select(e => e.Value));
    }

    [Fact]
    public void A_game_closed_during_the_sequence_keeps_the_level_and_its_festival()
    {
        Open(new GameSaveData { coins = 10_000 }, Noon);
        OpenPanel();
        Deposit();
        RunUntil(Time.Now + 1);
        // Starts again from the saved data one second in, before the pop-ups are done. Level and
        // festival must already be stored, and the festival must not be granted a second time.
        Reload();
        OpenPanel();
        Assert.Equal((1, 0), (Save.vipLevel, Save.vipCoinUse));
        Assert.Equal("655 / 0", SliderText);
        Assert.Equal([(2, 20.0)], Festivals(Noon));
    }

    [Fact]
    public void A_paid_and_an_automatic_level_up_run_one_after_the_other_each_with_its_rewards()
    {
        // the seventh day begins one second after the deposit
        var dayStart = Noon.AddHours(-24).AddSeconds(2);
        Open(new GameSaveData { coins = 10_000, daysCount = 6, lastDaysOpen = dayStart.ToString(CultureInfo.InvariantCulture) }, Noon);
        OpenPanel();
        Deposit();
        RunUntil(Time.Now + 2);
        // Both level-ups are in the record while the label still shows the first: the second
        // sequence waits for its turn.
        Assert.Equal((2, 7), (Save.vipLevel, Save.daysCount));
        Assert.Equal([(2, 20.0), (2, 24.0)], Festivals(Noon));
        // 5 stars for leaving level 0 and 10 for leaving level 1.
        Assert.Equal(15, Save.stars);
        Assert.Equal("1", Vip.vipTextCurrent!.Text);
        RunUntil(Time.Now + 4.5);
        Assert.Equal("2", Vip.vipTextCurrent.Text);
        Assert.Equal("10", Vip.fadeStarText!.Text);
        RunUntil(Time.Now + 5);
        Assert.Equal("880 / 0", SliderText);
        // The deposit's event alone; the level-up by days adds none.
        Assert.Single(Server.Events);
    }

    /// <summary>
    /// At levels 5 and 10 the cycle is seven days, at level 30 it is thirty: day 7 leaves 30 − 7 =
    /// 23 to go there and raises nothing. In the third case 120 hours have passed, yet one day is
    /// added, not five. 23 hours add none.
    /// </summary>
    public static TheoryData<int, int, double, int, int, string> Days => new()
    {
        // level, days, hours since the counted day began -> days, level, days-left text
        { 10, 6, 25, 7, 11, "0 روز تا ارتقا سطح بعدی " },
        { 30, 29, 24.5, 30, 31, "0 روز تا ارتقا سطح بعدی " },
        { 5, 3, 120, 4, 5, "3 روز تا ارتقا سطح بعدی " },
        { 30, 6, 30, 7, 30, "23 روز تا ارتقا سطح بعدی " },
        { 10, 6, 23, 6, 10, "1 روز تا ارتقا سطح بعدی " },
    };

    [Theory]
    [MemberData(nameof(Days))]
    public void A_new_day_is_counted_once_and_every_seventh_or_thirtieth_raises_the_level(int level, int days, double hours, int daysAfter, int levelAfter, string text)
    {
        var dayStart = Noon.AddHours(-hours);
        Open(new GameSaveData { vipLevel = level, daysCount = days, lastDaysOpen = dayStart.ToString(CultureInfo.InvariantCulture) }, Noon);
        RunUntil(Time.Now + 8);
        Assert.Equal((daysAfter, levelAfter), (Save.daysCount, Save.vipLevel));
        Assert.Equal(text, Vip.nextDayText!.Text);
        var counted = daysAfter != days;
        // A counted day restarts from the current server time, not from the old start plus 24
        // hours. With no day counted, the stored start must stay as it was.
        Assert.Equal(counted ? Noon.ToString(CultureInfo.InvariantCulture) : dayStart.ToString(CultureInfo.InvariantCulture), Save.lastDaysOpen);
        Assert.Empty(Server.Events);
    }

    [Fact]
    public void The_first_run_counts_day_one_from_the_server_clock()
    {
        Open(new GameSaveData(), Noon);
        RunUntil(Time.Now + 2);
        Assert.Equal((1, Noon.ToString(CultureInfo.InvariantCulture)), (Save.daysCount, Save.lastDaysOpen));
        // Day 1 of 7 leaves six, and the next day is due at the same hour at which the first
        // began.
        Assert.Equal("6 روز تا ارتقا سطح بعدی ", Vip.nextDayText!.Text);
        Assert.Equal(" زمان دقیق روز بعد: 12:00 : 00", Vip.nextDayTimeText!.Text);
    }

    [Fact]
    public void Nothing_is_counted_before_the_server_clock_is_read()
    {
        // Opened without a server time. Two days have passed since the stored start, so a count
        // based on the device clock would show here.
        Open(new GameSaveData { daysCount = 6, lastDaysOpen = Noon.AddDays(-2).ToString(CultureInfo.InvariantCulture) });
        RunUntil(Time.Now + 3);
        Assert.Equal((6, 0), (Save.daysCount, Save.vipLevel));
        // As soon as the time is known, day 7 is counted and the level rises.
        Supabase.serverTime = Noon;
        RunUntil(Time.Now + 2);
        Assert.Equal((7, 1), (Save.daysCount, Save.vipLevel));
    }

    [Theory]
    // a clock that lags (no refresh) still counts one second a tick; one that jumps ahead is taken at once
    [InlineData(3, 0, 1.5, 5)]
    [InlineData(3600, 23, 0.5, 3)]
    public void The_day_comes_on_a_lagging_or_a_jumping_server_clock(int secondsToGo, int jumpHours, double notYet, double counted)
    {
        // Puts the start of the counted day so that the next one is due secondsToGo after noon.
        Open(new GameSaveData { daysCount = 2, lastDaysOpen = Noon.AddDays(-1).AddSeconds(secondsToGo).ToString(CultureInfo.InvariantCulture) }, Noon);
        var start = Time.Now;
        if (jumpHours != 0)
        {
            RunUntil(start + 1);
            SupabaseManager.ShiftServerClock(TimeSpan.FromHours(jumpHours));
        }
        // In the jumping case start + 0.5 is already past, so this check comes right after the
        // shift: the day is counted by a later tick, not by the shift itself.
        RunUntil(start + notYet);
        Assert.Equal(2, Save.daysCount);
        RunUntil(start + counted);
        Assert.Equal(3, Save.daysCount);
    }

    [Fact]
    public void Minutes_played_are_counted_on_the_run_s_own_record()
    {
        Open(new GameSaveData { playTimeMinute = 7 }, Noon);
        RunUntil(Time.Now + 125);
        // 125 s hold two full minutes: 7 + 2 = 9.
        Assert.Equal(9, Save.playTimeMinute);
        Assert.Equal(Noon.ToString(CultureInfo.InvariantCulture), Save.lastTimeOnline);
    }

    [Fact]
    public void The_clocks_wait_for_the_choice_of_save_and_count_on_the_record_it_chose()
    {
        var twoDaysAgo = Noon.AddDays(-2).ToString(CultureInfo.InvariantCulture);
        // One day short of a level-up, so any counting on this record during the wait would show
        // in its days and its level.
        var local = new GameSaveData { daysCount = 6, lastDaysOpen = twoDaysAgo, playTimeMinute = 50 };
        Open(local, Noon, choicePending: true);
        RunUntil(Time.Now + 3);
        var cloud = new GameSaveData { daysCount = 3, lastDaysOpen = twoDaysAgo, playTimeMinute = 5 };
        // The record is swapped before the choice is finished; the clocks start on whichever
        // record is in place by then.
        P.Game.ReplaceSaveData(cloud);
        P.Game.FinishSaveChoice();
        RunUntil(Time.Now + 62);
        // The rejected record is untouched. The chosen one gains one day and, after 62 s, one
        // minute; day 4 is no seventh day, so its level stays at 0.
        Assert.Equal((6, 0, 50), (local.daysCount, local.vipLevel, local.playTimeMinute));
        Assert.Equal((4, 0, 6), (cloud.daysCount, cloud.vipLevel, cloud.playTimeMinute));
    }
}
