/*
 * Stands in for the ad network so that a test plays both sides. Calls from the code under test are
 * appended to lists or set the app id, and nothing answers by itself; the test then calls Load,
 * Fail, Close, Native or NativeFail, which raises the matching event before returning.
 */
using Varnoa.Engine.Platform;

namespace Varnoa.Tests.Rewards.Shop;

/// <summary>An ad provider whose answers the test gives: it records what was asked and raises what it is told to.</summary>
internal sealed class ScriptedAds : IAdProvider
{
    public List<string> Prepared { get; } = [];
    public List<string> Shown { get; } = [];
    public List<string> NativeRequests { get; } = [];
    public string? AppId { get; private set; }

    public bool IsInitialized => AppId is not null;

    public event Action<string>? RewardedLoaded;
    public event Action<string, string>? RewardedError;
    public event Action<string, bool>? RewardedClosed;
    public event Action<NativeAd>? NativeAdLoaded;
    public event Action<string, string>? NativeAdError;

    /// <summary>
    /// Counts the handlers of the closed event alone; an event without subscribers is null, hence
    /// the fallback to 0.
    /// </summary>
    public int Listeners => RewardedClosed?.GetInvocationList().Length ?? 0;

    public int NativeListeners => NativeAdLoaded?.GetInvocationList().Length ?? 0;

    public void Initialize(string appId) => AppId = appId;

    public void PrepareRewarded(string placementId) => Prepared.Add(placementId);

    /// <summary>
    /// Ready for whatever placement is asked, without Load, so a video held back was held by the
    /// caller's own conditions.
    /// </summary>
    public bool IsRewardedLoaded(string placementId) => true;

    public void ShowRewarded(string placementId) => Shown.Add(placementId);

    public void RequestNativeAd(string placementId) => NativeRequests.Add(placementId);

    public void Load(string placement) => RewardedLoaded?.Invoke(placement);

    public void Fail(string placement, string reason) => RewardedError?.Invoke(placement, reason);

    public void Close(string placement, bool earned) => RewardedClosed?.Invoke(placement, earned);

    public void Native(NativeAd ad) => NativeAdLoaded?.Invoke(ad);

    public void NativeFail(string placement) => NativeAdError?.Invoke(placement, "no fill");
}
