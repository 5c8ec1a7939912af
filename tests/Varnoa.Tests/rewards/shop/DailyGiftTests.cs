/*
 * Tests the gift that can be claimed again eight hours after the last claim. The save holds the
 * time of the claim, the kind of the drawn gift and its count; StoreManager turns them into a
 * claim button, a countdown and a marker, which State reads together. Two clocks matter: shop.Run
 * moves the virtual clock, while the server time stays put until a test sets it. Opened runs a
 * moment first so that the shop has shown its state before a test looks.
 */
using System.Globalization;
using Varnoa.Core.Save;
using Varnoa.Engine.Platform;
using Varnoa.Engine.Timing;

namespace Varnoa.Tests.Rewards.Shop;

/// <summary>The daily gift on the virtual clock, the server clock set by hand.</summary>
public class DailyGiftTests
{
    /// <summary>
    /// The format the save uses. It keeps whole seconds only, which some of the expected countdowns
    /// depend on.
    /// </summary>
    private static string Text(DateTime t) => t.ToString(CultureInfo.InvariantCulture);

    private static ShopFixture Opened(GameSaveData save, DateTime? now = null)
    {
        var shop = new ShopFixture(now, save: save);
        shop.Run(0.05);
        return shop;
    }

    private static (bool Claim, bool Countdown, bool Marker) State(ShopFixture shop) =>
        (shop.Store.dailyGiftGetButton!.ActiveSelf, shop.Store.dailyDataText!.Node.ActiveSelf, shop.Store.notifyObj!.ActiveSelf);

    /// <summary>
    /// With no saved time the shop stores one a day back, which is past the eight hours and so
    /// makes the gift ready. Unlike a later start with a ready gift, the marker stays off.
    /// </summary>
    [Fact]
    public void On_the_first_run_the_drawn_gift_is_shown_and_ready_at_once()
    {
        using var shop = Opened(new GameSaveData());
        var s = shop.Save;
        Assert.Equal((true, false, false), State(shop));
        Assert.Equal(Text(ShopFixture.Ten.AddDays(-1)), s.dailyGiftTime);
        Assert.InRange(s.dailyGiftIndex, 0, 3);
        Assert.InRange(s.dailyGiftCount, 2, 4);
        // The icon list has the coin in front, so hint kind 0 uses icon 1.
        Assert.Same(shop.Icons[s.dailyGiftIndex + 1], shop.Store.dailyGiftIcon!.Sprite);
        Assert.Equal(s.dailyGiftCount.ToString(), shop.Store.dailyRewardText!.Text);
    }

    /// <summary>
    /// Eight hours exactly is already ready. 7.999 hours before 10:00:00 is 02:00:03.6, saved as
    /// 02:00:03; eight hours on is 10:00:03, which leaves 3 seconds.
    /// </summary>
    [Theory]
    [InlineData(9, 3, 2, true, "")]
    [InlineData(8, 1, 4, true, "")]
    [InlineData(2, 0, 3, false, "تا هدیه بعدی: 06:00:00")]
    [InlineData(7.999, 2, 2, false, "تا هدیه بعدی: 00:00:03")]
    public void At_the_start_a_claim_hours_ago_is_ready_or_still_waiting(double hoursAgo, int index, int count, bool ready, string countdown)
    {
        var save = new GameSaveData { dailyGiftTime = Text(ShopFixture.Ten.AddHours(-hoursAgo)), dailyGiftIndex = index, dailyGiftCount = count };
        using var shop = Opened(save);
        Assert.Equal((ready, !ready, ready), State(shop));
        Assert.Equal((index, count), (shop.Save.dailyGiftIndex, shop.Save.dailyGiftCount));
        Assert.Same(shop.Icons[index + 1], shop.Store.dailyGiftIcon!.Sprite);
        if (!ready)
            Assert.Equal(countdown, shop.Store.dailyDataText!.label!.Text);
    }

    /// <summary>
    /// A count of 0 means no gift has been drawn yet, so a new one is drawn even though the wait
    /// from the last claim still runs.
    /// </summary>
    [Fact]
    public void A_saved_count_of_0_is_drawn_again()
    {
        using var shop = Opened(new GameSaveData { dailyGiftTime = Text(ShopFixture.Ten.AddHours(-1)), dailyGiftIndex = 2, dailyGiftCount = 0 });
        Assert.InRange(shop.Save.dailyGiftCount, 2, 4);
        Assert.Equal(shop.Save.dailyGiftCount.ToString(), shop.Store.dailyRewardText!.Text);
    }

    /// <summary>
    /// Index 2 stands for hintCount3, so the 3 saved hints join the 1 already there.
    /// </summary>
    [Fact]
    public void A_claim_at_ten_adds_the_hints_counts_down_from_eight_hours_and_schedules_its_notification()
    {
        var save = new GameSaveData { dailyGiftTime = Text(ShopFixture.Ten.AddHours(-9)), dailyGiftIndex = 2, dailyGiftCount = 3, hintCount3 = 1 };
        using var shop = Opened(save);
        var claimedAt = Time.LocalNow;
        _ = shop.Store.GetDailyReward();
        Assert.Equal((1 + 3, 1), (shop.Save.hintCount3, shop.Save.dailyGiftGet));
        Assert.Equal(Text(ShopFixture.Ten), shop.Save.dailyGiftTime);
        Assert.True(shop.Store.dailyRewardFade!.Node.ActiveSelf);
        Assert.Equal(("3", shop.Icons[3]), (shop.Store.dailyRewardFadeText!.Text, shop.Store.dailyRewardFadeImage!.Sprite));
        // The marker is still on right after the claim and goes off by the end of the test, when
        // the next gift has been drawn as well.
        Assert.Equal((false, true, true), State(shop));
        shop.Run(0.05);
        Assert.Equal("تا هدیه بعدی: 08:00:00", shop.Store.dailyDataText!.label!.Text);
        shop.Run(1);
        Assert.Equal("تا هدیه بعدی: 07:59:59", shop.Store.dailyDataText.label.Text);
        var note = Assert.Single(shop.Notes.Pending);
        Assert.Equal((101, "notif_reward", "جایزه روزانه", "جایزه روزانه شما آماده است!"), (note.Id, note.ChannelId, note.Title, note.Text));
        // 481 minutes is the eight-hour wait plus one minute, counted on the local clock and not
        // on the server's.
        Assert.Equal(claimedAt.AddMinutes(481), note.FireTimeLocal);
        Assert.Contains(shop.Notes.Channels, c => c == new NotificationChannel("notif_reward", "Free Reward", "Reward is ready"));
        // a second press while waiting takes nothing
        _ = shop.Store.GetDailyReward();
        Assert.Equal((4, 1), (shop.Save.hintCount3, shop.Save.dailyGiftGet));
        shop.Run(1.5);
        Assert.InRange(shop.Save.dailyGiftCount, 2, 4);
        Assert.Equal((false, true, false), State(shop));
    }

    /// <summary>
    /// The claim was an hour ago, so 7 hours are left. Five seconds pass with the server time
    /// unchanged and the label still falls to 06:59:55. A server time 30 minutes on brings it to
    /// 06:30:00.
    /// </summary>
    [Fact]
    public void The_countdown_goes_on_by_itself_when_the_server_clock_lags_and_follows_it_when_it_jumps()
    {
        using var shop = Opened(new GameSaveData { dailyGiftTime = Text(ShopFixture.Ten.AddHours(-1)), dailyGiftIndex = 0, dailyGiftCount = 2 });
        var label = shop.Store.dailyDataText!.label!;
        Assert.Equal("تا هدیه بعدی: 07:00:00", label.Text);
        shop.Run(5);
        Assert.Equal("تا هدیه بعدی: 06:59:55", label.Text);
        shop.F.Supabase.serverTime = ShopFixture.Ten.AddMinutes(30);
        shop.Run(1);
        Assert.Equal("تا هدیه بعدی: 06:30:00", label.Text);
        // a clock read that is behind the countdown's own never puts the time left back up
        shop.F.Supabase.serverTime = ShopFixture.Ten.AddMinutes(10);
        shop.Run(1);
        Assert.Equal("تا هدیه بعدی: 06:29:59", label.Text);
    }

    /// <summary>
    /// The gift becomes ready when eight hours are over, but the notification fires a minute later,
    /// so the banner is still missing at the first ready check and there after 60 more seconds.
    /// </summary>
    [Fact]
    public void At_the_end_of_the_wait_the_gift_is_ready_and_its_banner_shows()
    {
        var save = new GameSaveData { dailyGiftTime = Text(ShopFixture.Ten.AddHours(-9)), dailyGiftIndex = 1, dailyGiftCount = 2 };
        using var shop = Opened(save);
        shop.Notes.ShowBanner = true;
        LocalNotification? shown = null;
        shop.Notes.Delivered += n => shown = n;
        _ = shop.Store.GetDailyReward();
        // Steps of one second keep a run of eight hours short; the smaller step below is for the
        // moment the wait ends.
        shop.Run(8 * 3600 - 1, step: 1);
        Assert.Equal((false, true), (State(shop).Claim, State(shop).Countdown));
        Assert.Null(shown);
        shop.Run(2, step: 0.5);
        Assert.Equal((true, false), (State(shop).Claim, State(shop).Countdown));
        Assert.Null(shown);
        shop.Run(60, step: 1);
        Assert.Equal(101, shown?.Id);
        Assert.Equal("جایزه روزانه", NotificationBanner.Current!.Title!.Text);
        Assert.True(NotificationBanner.Current.Node.ActiveSelf);
    }
}
