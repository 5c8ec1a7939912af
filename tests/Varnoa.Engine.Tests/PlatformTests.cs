/*
 * Exercises the desktop side of the engine's platform services: device facts, link and share
 * intents, local notifications, rewarded and native ads, and purchases. Outside influences are
 * replaced where a test needs a fixed answer: environment lookups, machine-id files, the link
 * launcher and the clipboard come in as delegates or temporary files. Timed behaviour is driven
 * through the inherited Loop, so minutes of waiting pass in one call, and taps go through an
 * InputSimulator on that same Loop. Events are collected in lists, so both their content and their
 * order can be checked.
 */
using System.Numerics;
using Varnoa.Engine.Core;
using Varnoa.Engine.Input;
using Varnoa.Engine.Platform;
using Varnoa.Engine.Ui;

namespace Varnoa.Engine.Tests;

public sealed class PlatformTests : EngineTest
{
    /// <summary>
    /// LANGUAGE outranks LANG, and the first entry of its colon-separated list decides: de_DE with
    /// "fa:en" gives Persian. The plain C locale and a missing LANG both end as Unknown.
    /// </summary>
    [Theory]
    [InlineData("fa_IR.UTF-8", null, "Persian")]
    [InlineData("en_US.UTF-8", null, "English")]
    [InlineData("ar_EG", null, "Arabic")]
    [InlineData("de_DE.UTF-8", "fa:en", "Persian")]
    [InlineData("C.UTF-8", null, "Unknown")]
    [InlineData(null, null, "Unknown")]
    public void SystemLanguage_IsAnEnglishWord(string? lang, string? language, string expected)
    {
        var env = new Dictionary<string, string?> { ["LANG"] = lang, ["LANGUAGE"] = language };
        // The lookup answers null for names outside the dictionary, so the locale of the machine
        // running the test cannot leak into the result.
        var info = new DesktopDeviceInfo(k => env.GetValueOrDefault(k));
        Assert.Equal(expected, info.SystemLanguage);
    }

    // The display adapter's ids come from the first card that lists them; none (a container, Xvfb) reads zeros.
    [Theory]
    [InlineData(new[] { "card0-DP-1:", "card1:0x8086\n:0x3e9b\n" }, 0x8086, 0x3e9b)]
    [InlineData(new[] { "card0:0x10de:0x2484", "card1:0x8086:0x3e9b" }, 0x10de, 0x2484)]
    [InlineData(new[] { "card0:garbage:" }, 0, 0)]
    [InlineData(new string[0], 0, 0)]
    public void GraphicsDeviceIds_ComeFromTheFirstCardThatHasThem(string[] cards, int vendor, int device)
    {
        var root = Path.Combine(Path.GetTempPath(), "drm-" + Guid.NewGuid().ToString("N"));
        try
        {
            foreach (var card in cards)
            {
                // A case string reads as folder name, vendor text, device text. "card0-DP-1:" has
                // an empty vendor, so its folder is made without id files and the reader has to
                // move on to card1.
                var parts = card.Split(':');
                var dir = Directory.CreateDirectory(Path.Combine(root, parts[0], "device")).FullName;
                if (parts[1].Length > 0)
                    File.WriteAllText(Path.Combine(dir, "vendor"), parts[1].Replace("\\n", "\n"));
                // "card0:garbage:" splits into three parts with the last one empty, so just a
                // vendor file with unparsable text is written, and the expected answer is zeros
                // instead of an exception.
                if (parts.Length > 2 && parts[2].Length > 0)
                    File.WriteAllText(Path.Combine(dir, "device"), parts[2].Replace("\\n", "\n"));
            }
            // With no cards the loop above creates nothing, and the path passed does not exist: a
            // missing directory must read as (0, 0) too.
            Assert.Equal((vendor, device), Varnoa.Engine.Hosting.GraphicsDevice.ReadPciIds(cards.Length == 0 ? root + "-missing" : root));
        }
        finally
        {
            // The empty case never creates root, and Directory.Delete throws on a missing
            // directory.
            if (Directory.Exists(root))
                Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void DeviceId_IsStablePerMachineAndUser()
    {
        var dir = Path.Combine(Path.GetTempPath(), "mid-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var mid = Path.Combine(dir, "machine-id");
        File.WriteAllText(mid, "0123456789abcdef\n");
        try
        {
            // A new instance is made per call, so equal ids come from the same user and file
            // content, not from a value held by one object.
            string Id(string user, string file) => new DesktopDeviceInfo(k => k == "USER" ? user : null, [file]).DeviceUniqueIdentifier;
            Assert.Equal(Id("sara", mid), Id("sara", mid));
            Assert.NotEqual(Id("sara", mid), Id("reza", mid));
            Assert.Matches("^[0-9a-f]{40}$", Id("sara", mid));
            // Without arguments the real machine is read, so these values can only be checked for
            // being present.
            var info = new DesktopDeviceInfo();
            Assert.False(string.IsNullOrEmpty(info.OperatingSystem));
            Assert.False(string.IsNullOrEmpty(info.ProcessorType));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void TimeZone_IsTheOneTheMachineIsSetTo()
    {
        // the zone the process is set to is the one reported, not a fixed or default one
        var before = Environment.GetEnvironmentVariable("TZ");
        // TZ belongs to the whole process and TimeZoneInfo caches the local zone. The cache
        // therefore has to be cleared after setting the variable and again after restoring it, or
        // later tests would see Tehran.
        try
        {
            Environment.SetEnvironmentVariable("TZ", "Asia/Tehran");
            TimeZoneInfo.ClearCachedData();
            // BaseUtcOffset leaves daylight saving out, so 3.5 hours holds whatever the day the
            // test runs.
            Assert.Equal(TimeSpan.FromHours(3.5), new DesktopDeviceInfo().TimeZone.BaseUtcOffset);
        }
        finally
        {
            Environment.SetEnvironmentVariable("TZ", before);
            TimeZoneInfo.ClearCachedData();
        }
    }

    /// <summary>
    /// http and https open without registration, while bazaar opens because AllowScheme adds it
    /// below. Refused links must return false, leave the launcher uncalled and still write a log
    /// entry.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/page?a=1", true)]
    [InlineData("http://example.com", true)]
    [InlineData("bazaar://details?id=ir.varnoa", true)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("not a url", false)]
    public void OpenUrl_OnlyAllowedSchemes_AndAlwaysLogged(string url, bool opens)
    {
        var launched = new List<string>();
        var intents = new DesktopIntents(u => { launched.Add(u); return true; });
        intents.AllowScheme("bazaar");
        using var log = Log.Capture();
        Assert.Equal(opens, intents.OpenUrl(url));
        Assert.Equal(opens ? 1 : 0, launched.Count);
        Assert.Contains(log.Entries, e => e.Message.Contains(opens ? "Opening link" : "Link refused"));
    }

    [Fact]
    public void ShareText_GoesToTheClipboard()
    {
        string? clip = null;
        // The setter stands between the intent and the system clipboard, and shows that the second
        // argument alone is copied, without the first or third.
        var intents = new DesktopIntents(_ => true) { ClipboardSetter = t => clip = t };
        intents.ShareText("وارنوا", "بیا بازی کنیم", "اشتراک");
        Assert.Equal("بیا بازی کنیم", clip);
    }

    [Fact]
    public void Notifications_ScheduleReplaceCancel_AndShowABannerWhenDue()
    {
        var center = new DesktopNotifications();
        center.RegisterChannel(new NotificationChannel("notif_reward", "Free Reward", "Reward is ready"));
        var delivered = new List<(int Id, string Title, DateTime At)>();
        center.Delivered += n => delivered.Add((n.Id, n.Title, Timing.Time.LocalNow));
        center.Schedule(101, "notif_reward", "old", "x", "icon_2", TimeSpan.FromMinutes(5));
        // Same id as the line before, so this replaces it. Had the five-minute entry survived, the
        // nine-minute tick below would deliver "old".
        center.Schedule(101, "notif_reward", "gift", "جایزه آماده است", "icon_2", TimeSpan.FromMinutes(10));
        center.Schedule(102, "notif_reward", "chest", "y", "icon_2", TimeSpan.FromMinutes(1));
        center.Cancel(102);
        // A zero delay schedules nothing: with 102 cancelled, Pending holds 101 alone.
        center.Schedule(103, "notif_reward", "zero", "z", "icon_2", TimeSpan.Zero);
        Assert.Single(center.Pending);
        var start = Timing.Time.LocalNow;
        Loop.Tick(9 * 60);
        Assert.Empty(delivered);
        // 540 s have passed, and 61 more make 601, just beyond the 600 s delay.
        Loop.Tick(61);
        Assert.Equal([101], delivered.Select(d => d.Id));
        Assert.Equal("gift", delivered[0].Title);
        // Delivery is noticed during a tick, so it may come late by up to that tick's 61 seconds.
        Assert.Equal(start.AddMinutes(10), delivered[0].At, TimeSpan.FromSeconds(61));
        var banner = NotificationBanner.Current!;
        Assert.True(banner.Node.ActiveInHierarchy);
        Assert.Equal("جایزه آماده است", banner.Body!.Text);
        Loop.RunFor(NotificationBanner.ShowSeconds + 0.5);
        Assert.False(banner.Node.ActiveInHierarchy);
        Assert.Empty(center.Pending);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void RewardedVideo_LoadsShowsCountsDownAndReports(bool skip, bool earned)
    {
        var ads = new LocalAdProvider { VideoSeconds = 3 };
        var events = new List<string>();
        ads.RewardedLoaded += p => events.Add("loaded:" + p);
        ads.RewardedError += (p, r) => events.Add("error:" + p);
        ads.RewardedClosed += (p, e) => events.Add($"closed:{p}:{e}");
        // Preparing before Initialize fails at once, with no loop time needed, whereas the later
        // successful load is reported after the loop has run.
        ads.PrepareRewarded("video");
        Assert.Equal(["error:video"], events);
        ads.Initialize("app-id");
        ads.PrepareRewarded("video");
        Loop.RunFor(1);
        Assert.True(ads.IsRewardedLoaded("video"));
        // a button below the video screen takes no taps while it shows
        var clicks = 0;
        var below = new Node("below");
        // Large enough to lie under the tap point, so a tap that is not counted was stopped by the
        // video screen.
        below.Rect.SizeDelta = new Vector2(1440, 2560);
        below.AddComponent<Image>();
        below.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        ads.ShowRewarded("video");
        var screen = ads.Screen!;
        Assert.Equal("3", screen.CountdownLabel!.Text);
        var input = new InputSimulator(Loop);
        input.Tap(new Vector2(720, 1800));
        Assert.Equal(0, clicks);
        // About 1.8 of the 3 seconds remain, and the label rounds up to 2.
        Loop.RunFor(1.2);
        Assert.Equal("2", screen.CountdownLabel.Text);
        if (skip)
            input.Tap(screen.SkipButton!.Node);
        else
            Loop.RunFor(3);
        Assert.Equal(["error:video", "loaded:video", $"closed:video:{earned}"], events);
        Assert.True(screen.IsDestroyed);
        // A shown video is used up: showing again without a new PrepareRewarded reports an error.
        Assert.False(ads.IsRewardedLoaded("video"));
        ads.ShowRewarded("video");
        Assert.Equal("error:video", events[^1]);
        // The same tap now reaches the button, so the closed screen no longer blocks input.
        input.Tap(new Vector2(720, 1800));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void NativeAd_HasHeadlineCallToActionIcon_AndRecordsClicks()
    {
        var ads = new LocalAdProvider();
        ads.Initialize("app");
        NativeAd? ad = null;
        ads.NativeAdLoaded += a => ad = a;
        ads.RequestNativeAd("native");
        Loop.RunFor(1);
        Assert.NotNull(ad);
        Assert.False(string.IsNullOrEmpty(ad!.Headline));
        Assert.False(string.IsNullOrEmpty(ad.CallToAction));
        Assert.NotNull(ad.Icon);
        ad.RecordClick();
        Assert.Equal(1, ad.Clicks);
        // From here loads fail with this text, which must arrive unchanged as the reason in
        // NativeAdError.
        ads.FailLoadsWith = "no fill";
        string? error = null;
        ads.NativeAdError += (_, r) => error = r;
        ads.RequestNativeAd("native");
        Loop.RunFor(1);
        Assert.Equal("no fill", error);
    }

    [Theory]
    [InlineData("Buy", true)]
    [InlineData("Cancel", false)]
    public async Task Purchase_ConfirmsOnAPanel_ThenReports(string press, bool bought)
    {
        var store = new SimulatedPurchases();
        var result = store.PurchaseAsync("coin_pack_1", "بستهٔ سکه", "۲۹٬۰۰۰ تومان");
        Assert.False(result.IsCompleted);
        // A second purchase while the panel is open is turned down immediately. If it waited for
        // an answer, this await would hang, since nothing taps in the meantime.
        Assert.False(await store.PurchaseAsync("other", "x", "y"));
        var screen = store.Screen!;
        new InputSimulator(Loop).Tap((press == "Buy" ? screen.BuyButton! : screen.CancelButton!).Node);
        Assert.True(result.IsCompleted);
        Assert.Equal(bought, await result);
        Assert.True(screen.IsDestroyed);
        // With AutoAnswer set the purchase succeeds without a tap, so the await can finish by
        // itself.
        store.AutoAnswer = true;
        Assert.True(await store.PurchaseAsync("p", "t", "1"));
    }
}
