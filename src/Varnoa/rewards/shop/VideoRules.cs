namespace Varnoa.Rewards.Shop;

/// <summary>The rewarded video's wait and the native ad's level.</summary>
public static class VideoRules
{
    /// <summary>Native ads show from this level on.</summary>
    public const int NativeAdLevel = 5;
    public const int DefaultWaitMinutes = 30;
    public const int CoinPopupDelayMs = 1750;
    public const int CoinPayDelayMs = 1500;

    /// <summary>Whole minutes still to wait (rounded up); 0 when a video may be watched now.</summary>
    public static int MinutesToWait(DateTime? lastVideo, DateTime now, int waitMinutes)
    {
        if (lastVideo is not { } last)
            return 0;
        var since = (now - last).TotalMinutes;
        return since >= waitMinutes ? 0 : (int)Math.Ceiling(waitMinutes - since);
    }

    public static bool ShowsNativeAd(int level) => level >= NativeAdLevel;
}
