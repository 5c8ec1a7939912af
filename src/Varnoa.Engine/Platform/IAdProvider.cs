namespace Varnoa.Engine.Platform;

/// <summary>
/// An ad network: configure once with the app id; prepare and show rewarded videos per placement;
/// load native ads. Events arrive on the frame thread.
/// </summary>
public interface IAdProvider
{
    void Initialize(string appId);

    bool IsInitialized { get; }

    void PrepareRewarded(string placementId);

    bool IsRewardedLoaded(string placementId);

    void ShowRewarded(string placementId);

    void RequestNativeAd(string placementId);

    event Action<string>? RewardedLoaded;

    /// <summary>Placement and reason.</summary>
    event Action<string, string>? RewardedError;

    /// <summary>Placement and whether the reward was earned (watched to the end).</summary>
    event Action<string, bool>? RewardedClosed;

    event Action<NativeAd>? NativeAdLoaded;

    event Action<string, string>? NativeAdError;
}
