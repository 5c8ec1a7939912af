/*
 * Checks the rewarded video and the native ad through VideoFixture, mostly with scripted ads. A
 * test arms the video with StartProcess, asks for it with StartVideo, and lets the provider report
 * the outcome; then it compares the record, the countdown, the toast and the provider's lists. The
 * scripted provider keeps its requests, so their counts show whether a next ad was prepared. Times
 * start from the fixture's fixed clock, which makes the countdown texts exact.
 */
using System.Globalization;
using Varnoa.Core.Save;
using Varnoa.Engine.Platform;
using Varnoa.Rewards.Shop;

namespace Varnoa.Tests.Rewards.Shop;

public class VideoManagerTests
{
    /// <summary>
    /// Formatted like the timer in the record. The invariant format drops fractions of a second,
    /// which costs nothing here: 10.5 minutes is a whole 630 seconds.
    /// </summary>
    private static string MinutesAgo(double minutes) => ShopFixture.Ten.AddMinutes(-minutes).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The wait is 30 minutes. After 10.5 of them 19.5 are left: the countdown shows 19:30 and the
    /// toast rounds up to 20. With half a minute left the toast says 1, not 0, and at exactly 30
    /// the video is ready.
    /// </summary>
    [Theory]
    [InlineData(null, null, "ویدئو آماده!")]
    [InlineData(10.5, "باید 20 دقیقه صبر کنید", "19:30")]
    [InlineData(29.5, "باید 1 دقیقه صبر کنید", "00:30")]
    [InlineData(30.0, null, "ویدئو آماده!")]
    [InlineData(300.0, null, "ویدئو آماده!")]
    public void The_icon_shows_the_ad_once_the_wait_is_over_and_says_the_minutes_left_before(double? lastMinutesAgo, string? toast, string shown)
    {
        using var v = new VideoFixture(new GameSaveData { currentLevel = 15, videoTimer = lastMinutesAgo is { } m ? MinutesAgo(m) : "" });
        v.Video.StartProcess();
        Assert.True(v.Video.videoIcon!.ActiveSelf);
        Assert.Equal(shown, v.Countdown);
        v.Video.StartVideo();
        v.Run(0.1);
        Assert.Equal(toast, v.ToastText);
        // Toast and ad exclude each other: a refusal shows no ad, and a shown ad brings no toast.
        Assert.Equal(toast is null ? 1 : 0, v.Scripted.Shown.Count);
    }

    [Fact]
    public void Before_a_league_arms_it_the_video_is_hidden_and_shows_nothing()
    {
        using var v = new VideoFixture();
        v.Video.StartVideo();
        Assert.False(v.Video.videoIcon!.ActiveSelf);
        Assert.Empty(v.Scripted.Shown);
        // The provider is initialized at start-up, without waiting for the video to be armed.
        Assert.Equal(VideoManager.DefaultAppId, v.Scripted.AppId);
    }

    [Fact]
    public void A_video_watched_through_pays_at_once_starts_the_wait_and_prepares_the_next()
    {
        using var v = new VideoFixture();
        v.Video.StartProcess();
        v.Video.StartVideo();
        // Everything up to the next Run is checked with no loop time passed, so the payment must
        // happen inside the close handler.
        v.Scripted.Close(v.Placement, earned: true);
        // in the record before the pop-ups: closing the game now loses nothing
        Assert.Equal((140, 3), (v.Save.coins, v.Shop.League.wayScore));
        Assert.Equal(ShopFixture.Ten.ToString(CultureInfo.InvariantCulture), v.Save.videoTimer);
        // One prepared on arming and one after the close.
        Assert.Equal(2, v.Scripted.Prepared.Count);
        Assert.True(v.Video.fadeItemWay!.Node.ActiveSelf);
        Assert.Equal("3", v.Video.fadeItemWay.itemCountText!.Text);
        v.Run(0.1);
        Assert.Equal("30:00", v.Countdown);
        // The record already holds 140, but the header stays at 100 until the coin pop-up has had
        // its turn.
        Assert.Equal("100", v.Header.label!.Text);
        v.Run(1.7);
        Assert.True(v.Video.fadeItemCoin!.Node.ActiveSelf);
        Assert.Equal("40", v.Video.fadeItemCoin.itemCountText!.Text);
        v.Run(1.6);
        Assert.Equal("140", v.Header.label.Text);
        // 0.1 + 1.7 + 1.6 seconds have passed, leaving 29:56.6; the countdown rounds up to the
        // next second.
        Assert.Equal("29:57", v.Countdown);
        v.Video.StartVideo();
        v.Run(0.1);
        Assert.Equal("باید 30 دقیقه صبر کنید", v.ToastText);
        Assert.Single(v.Scripted.Shown);
        Assert.Equal(140, v.Save.coins);
    }

    /// <summary>
    /// A close of its own placement that was not earned still prepares the next video, making two.
    /// A close of another placement is ignored, and the count stays at one.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_close_not_earned_or_for_another_placement_pays_nothing_and_starts_no_wait(bool earned, bool samePlacement)
    {
        using var v = new VideoFixture();
        v.Video.StartProcess();
        v.Scripted.Close(samePlacement ? v.Placement : "another-placement", earned);
        v.Run(4);
        Assert.Equal((100, 0, ""), (v.Save.coins, v.Shop.League.wayScore, v.Save.videoTimer ?? ""));
        Assert.Equal("ویدئو آماده!", v.Countdown);
        Assert.Equal(samePlacement ? 2 : 1, v.Scripted.Prepared.Count);
    }

    [Fact]
    public void Arming_again_keeps_one_listener_so_a_video_pays_once_and_refreshes_the_wait()
    {
        using var v = new VideoFixture(new GameSaveData { currentLevel = 15, coins = 100, videoTimer = MinutesAgo(10) });
        v.Video.StartProcess();
        // With ten minutes already waited, a shorter wait of 15 leaves 05:00 in place of 20:00, so
        // the second start must read the configuration again.
        v.Shop.F.Data.videoTimeRem = 15;
        v.Video.StartProcess();
        v.Run(0.1);
        Assert.Equal(1, v.Scripted.Listeners);
        Assert.Equal("05:00", v.Countdown);
        v.Scripted.Close(v.Placement, earned: true);
        v.Run(4);
        // A second listener would have paid twice and left 180.
        Assert.Equal(140, v.Save.coins);
    }

    [Fact]
    public void An_ad_error_says_so_and_pays_nothing()
    {
        using var v = new VideoFixture();
        v.Video.StartProcess();
        v.Scripted.Fail(v.Placement, "no fill");
        v.Run(0.1);
        Assert.Equal("ویدئو در دسترس نیست. کمی بعد دوباره امتحان کنید.", v.ToastText);
        Assert.Equal((100, ""), (v.Save.coins, v.Save.videoTimer ?? ""));
    }

    [Fact]
    public void A_destroyed_video_leaves_no_handler_behind()
    {
        using var v = new VideoFixture();
        v.Video.StartProcess();
        Assert.Equal((1, 1), (v.Scripted.Listeners, v.Scripted.NativeListeners));
        v.Video.Node.Destroy();
        // Gives the teardown loop time before the handlers are counted.
        v.Run(0.1);
        Assert.Equal((0, 0), (v.Scripted.Listeners, v.Scripted.NativeListeners));
    }

    /// <summary>
    /// Counted right after the fixture is built: the request comes from start-up, and level 5
    /// itself is included.
    /// </summary>
    [Theory]
    [InlineData(4, 0)]
    [InlineData(5, 1)]
    public void The_native_ad_is_asked_for_from_level_5(int level, int requests)
    {
        using var v = new VideoFixture(new GameSaveData { currentLevel = level });
        Assert.Equal(requests, v.Scripted.NativeRequests.Count);
    }

    [Fact]
    public void A_loaded_native_ad_shows_its_frame_and_a_click_is_recorded_once_and_asks_for_the_next()
    {
        using var v = new VideoFixture();
        var ad = new NativeAd(v.Video.nativePlacement, "بازی تازه", "نصب", "", v.Shop.Icons[4], null);
        // An ad for another placement must leave the frame hidden.
        v.Scripted.Native(new NativeAd("other", "x", "y", "", null, null));
        Assert.False(v.Video.nativeIcon!.ActiveSelf);
        v.Scripted.Native(ad);
        Assert.True(v.Video.nativeIcon.ActiveSelf);
        Assert.Equal(("نصب", v.Shop.Icons[4]), (v.Video.nativeCtaText!.Text, v.Video.nativeAdImage!.Sprite));
        Assert.True(v.Video.nativeCtaButton!.Interactable);
        v.Video.nativeCtaButton.OnClick.Invoke();
        Assert.Equal(1, ad.Clicks);
        // The button goes dead with the click, so the same ad cannot be clicked twice through it.
        Assert.False(v.Video.nativeCtaButton.Interactable);
        // One request from start-up and one from the click, still with a single listener.
        Assert.Equal(2, v.Scripted.NativeRequests.Count);
        Assert.Equal(1, v.Scripted.NativeListeners);
    }

    [Fact]
    public void An_empty_native_placement_asks_for_nothing()
    {
        using var v = new VideoFixture();
        v.Video.nativePlacement = "";
        v.Video.LoadNativeAd();
        // The one request is from start-up, made before the placement was emptied.
        Assert.Single(v.Scripted.NativeRequests);
    }

    /// <summary>
    /// The league needs level 15 and a current date between its start and end. The second row fails
    /// by starting tomorrow, the third by being one level short.
    /// </summary>
    [Theory]
    [InlineData(15, -1, 1, true)]
    [InlineData(15, 1, 2, false)]
    [InlineData(14, -1, 1, false)]
    public void A_way_league_running_at_its_level_arms_the_video(int level, int startsInDays, int endsInDays, bool armed)
    {
        using var v = new VideoFixture(new GameSaveData { currentLevel = level });
        var c = v.Shop.F.Data;
        (c.wayLeagueRequireLevel, c.wayLeagueTimeStart, c.wayLeagueTimeEnd) = (15, ShopFixture.Ten.AddDays(startsInDays), ShopFixture.Ten.AddDays(endsInDays));
        // The league arms the video through this link, so it must be set before StartProcess.
        v.Shop.League.videoManager = v.Video;
        v.Shop.League.StartProcess();
        Assert.Equal(armed, v.Video.IsArmed);
        Assert.Equal(armed, v.Video.videoIcon!.ActiveSelf);
    }

    [Fact]
    public void With_the_engines_own_ad_provider_a_video_sat_through_pays()
    {
        using var v = new VideoFixture(ads: new LocalAdProvider());
        v.Video.StartProcess();
        // This provider loads over time, so the ad gets 0.6 seconds before it is asked for.
        v.Run(0.6);
        v.Video.StartVideo();
        var screen = ((LocalAdProvider)v.Ads).Screen!;
        Assert.False(screen.IsDestroyed);
        // No close is scripted: the provider ends its own screen within these 5.2 seconds and
        // reports the video as earned.
        v.Run(5.2);
        Assert.True(screen.IsDestroyed);
        Assert.Equal(140, v.Save.coins);
        v.Run(0.6);
        Assert.True(((LocalAdProvider)v.Ads).IsRewardedLoaded(v.Placement));
    }
}
