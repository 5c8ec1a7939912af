/*
 * Simulates an ad network inside the game with timers and an overlay screen. PrepareRewarded moves
 * a placement from loading to loaded when its timer fires, and ShowRewarded takes it out again and
 * opens a RewardedVideoScreen, whose callback raises RewardedClosed. RequestNativeAd keeps no such
 * state and simply answers after the same wait. Initialize must come before either kind of load,
 * otherwise the request ends at once in an error event. Failures go through Report, which logs
 * them and raises the matching event.
 */
using SkiaSharp;
using Varnoa.Engine.Art;
using Varnoa.Engine.Core;
using Varnoa.Engine.Timing;

namespace Varnoa.Engine.Platform;

/// <summary>
/// The desktop stand-in for the ad network: a video "loads" after a short wait, showing it opens a
/// full-screen countdown the player can sit through (reward earned) or skip; native ads are a placeholder.
/// </summary>
public sealed class LocalAdProvider : IAdProvider
{
    /// <summary>
    /// Placements ready to show. Showing one uses up its entry, so the next show needs another
    /// PrepareRewarded.
    /// </summary>
    private readonly HashSet<string> loaded = new(StringComparer.Ordinal);
    /// <summary>
    /// Placements whose load timer is still running, which keeps repeated prepares from starting a
    /// second timer.
    /// </summary>
    private readonly HashSet<string> loading = new(StringComparer.Ordinal);
    private Sprite? icon;

    public string? AppId { get; private set; }

    public bool IsInitialized => AppId is not null;

    /// <summary>Seconds a load takes.</summary>
    public double LoadSeconds { get; set; } = 0.5;

    /// <summary>Seconds the video runs before the reward is earned.</summary>
    public int VideoSeconds { get; set; } = 5;

    /// <summary>When set, loads fail with this reason (no fill, no network) - for trying the error paths.</summary>
    public string? FailLoadsWith { get; set; }

    /// <summary>
    /// The last video screen opened. It is not cleared on close, so check IsDestroyed before using
    /// it.
    /// </summary>
    public RewardedVideoScreen? Screen { get; private set; }

    public event Action<string>? RewardedLoaded;

    public event Action<string, string>? RewardedError;

    public event Action<string, bool>? RewardedClosed;

    public event Action<NativeAd>? NativeAdLoaded;

    public event Action<string, string>? NativeAdError;

    public void Initialize(string appId)
    {
        AppId = appId;
        Log.Info("Ad provider configured");
    }

    public bool IsRewardedLoaded(string placementId) => loaded.Contains(placementId);

    public void PrepareRewarded(string placementId)
    {
        if (!IsInitialized)
        {
            Report(RewardedError, placementId, "the ad provider is not configured");
            return;
        }
        // A placement that is already loaded raises no new event, so callers should check
        // IsRewardedLoaded first. One still loading is covered by the event its running timer will
        // raise.
        if (loaded.Contains(placementId) || !loading.Add(placementId))
            return;
        Time.After(LoadSeconds, () =>
        {
            // Cleared before the outcome is known, so a failed placement can be prepared again,
            // even from inside the RewardedError handler.
            loading.Remove(placementId);
            // Read when the timer fires, so a reason set during the wait still fails this load.
            if (FailLoadsWith is { } reason)
            {
                Report(RewardedError, placementId, reason);
                return;
            }
            // Marked loaded before the event, so a RewardedLoaded handler can call ShowRewarded
            // straight away.
            loaded.Add(placementId);
            Log.Info($"Rewarded video {placementId} loaded");
            RewardedLoaded?.Invoke(placementId);
        });
    }

    public void ShowRewarded(string placementId)
    {
        if (!loaded.Remove(placementId))
        {
            Report(RewardedError, placementId, "no video is loaded for this placement");
            return;
        }
        if (Screen is { IsDestroyed: false, Node.ActiveSelf: true })
        {
            Report(RewardedError, placementId, "a video is already showing");
            return;
        }
        Log.Info($"Rewarded video {placementId} showing");
        Screen = RewardedVideoScreen.Open(VideoSeconds, earned =>
        {
            Log.Info($"Rewarded video {placementId} closed, reward {(earned ? "earned" : "not earned")}");
            RewardedClosed?.Invoke(placementId, earned);
        });
    }

    public void RequestNativeAd(string placementId)
    {
        if (!IsInitialized)
        {
            Report(NativeAdError, placementId, "the ad provider is not configured");
            return;
        }
        // Requests are not merged: two for one placement start two timers and raise two events.
        Time.After(LoadSeconds, () =>
        {
            if (FailLoadsWith is { } reason)
            {
                Report(NativeAdError, placementId, reason);
                return;
            }
            // Drawn for the first ad that succeeds, then shared by later ones.
            icon ??= Sprite.Draw("native-ad-icon", 128, 128, c =>
            {
                using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(0xFF, 0x8A, 0x3D) };
                c.DrawRoundRect(new SKRect(0, 0, 128, 128), 28, 28, paint);
                paint.Color = SKColors.White;
                c.DrawCircle(64, 64, 30, paint);
            });
            // The link is null, so a click on this ad is only counted and logged.
            NativeAdLoaded?.Invoke(new NativeAd(placementId, "بازی‌های بیشتر از ما", "نصب", "یک تبلیغ نمونه برای اجرای رومیزی", icon, null));
        });
    }

    private static void Report(Action<string, string>? handler, string placement, string reason)
    {
        Log.Warning($"Ad {placement}: {reason}");
        handler?.Invoke(placement, reason);
    }
}
