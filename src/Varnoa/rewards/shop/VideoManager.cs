using System.Globalization;
using Varnoa.Core.Backend;
using Varnoa.Core.Effects;
using Varnoa.Core.Menu;
using Varnoa.Core.Save;
using Varnoa.Core.Ui;
using Varnoa.Engine.Core;
using Varnoa.Engine.Platform;
using Varnoa.Engine.Timing;
using Varnoa.Engine.Ui;
using Varnoa.Events;

namespace Varnoa.Rewards.Shop;

/// <summary>
/// The rewarded video (coins and league points, once per configured wait, armed while a way league runs) and
/// the native ad from level 5, on the engine's ad provider.
/// </summary>
public class VideoManager : Component
{
    public const string DefaultAppId = "5c3a7d21-4f60-4b97-8a1e-2d7f6c0b9e53";
    public const string DefaultRewardedPlacement = "a8f0d3b7-2e19-4c6a-9d57-e71c08f2d4a6";
    public const string DefaultNativePlacement = "3e9b52c0-7a4d-4f18-b6c3-95d0e2a7f184";

    public GameManager? gameManager;
    public ConfigDataManager? configManager;
    public string appId = DefaultAppId;
    public string rewardedPlacement = DefaultRewardedPlacement;
    public string nativePlacement = DefaultNativePlacement;
    public NativeAd? native;
    public Image? nativeAdImage;
    public Label? nativeCtaText;
    public Label? nativeHeadlineText;
    public Button? nativeCtaButton;
    public Node? videoIcon;
    public Node? nativeIcon;
    /// <summary>The countdown on the video icon, or the ready text.</summary>
    public CountdownLabel? videoTimerText;
    public int videoShowOffset = VideoRules.DefaultWaitMinutes;
    public DateTime videoEndTime;
    public MessageManager? messageManager;
    public MenuManager? menuManager;
    public FadeItemManager? fadeItemWay;
    public FadeItemManager? fadeItemCoin;
    public WayLeagueManager? wayLeagueManager;

    private IAdProvider? provider;
    private bool listening;
    private bool nativeListening;

    /// <summary>True once a running league armed the video.</summary>
    public bool IsArmed { get; private set; }

    private GameSaveData Save => gameManager!.saveData;

    protected override void Awake()
    {
        gameManager ??= FindObjectOfType<GameManager>();
        configManager ??= FindObjectOfType<ConfigDataManager>();
    }

    protected override void Start()
    {
        provider = Ads.Provider;
        if (!provider.IsInitialized)
            provider.Initialize(appId);
        LoadNativeAd();
    }

    protected override void OnDestroy()
    {
        if (provider is null)
            return;
        if (listening)
        {
            provider.RewardedLoaded -= OnRewardedLoaded;
            provider.RewardedError -= OnError;
            provider.RewardedClosed -= OnRewardedClosed;
        }
        if (nativeListening)
            provider.NativeAdLoaded -= OnNativeAdLoaded;
    }

    /// <summary>Asks for a native ad, from level 5.</summary>
    public void LoadNativeAd()
    {
        if (gameManager is null || provider is null || !VideoRules.ShowsNativeAd(Save.currentLevel))
            return;
        if (string.IsNullOrEmpty(nativePlacement))
        {
            HvUtility.Log("ADIVERY Native placement is empty.");
            return;
        }
        if (!nativeListening)
        {
            provider.NativeAdLoaded += OnNativeAdLoaded;
            nativeListening = true;
        }
        provider.RequestNativeAd(nativePlacement);
    }

    public void OnNativeAdLoaded(NativeAd ad)
    {
        if (ad.PlacementId != nativePlacement || IsDestroyed)
            return;
        native = ad;
        HvUtility.Log("ADIVERY Native ad loaded: " + ad.Headline);
        if (nativeCtaButton != null)
        {
            nativeCtaButton.Interactable = true;
            nativeCtaButton.OnClick.RemoveAllListeners();
            nativeCtaButton.OnClick.AddListener(OnNativeCtaClicked);
        }
        if (nativeAdImage != null && ad.Icon != null)
            nativeAdImage.Sprite = ad.Icon;
        if (nativeCtaText != null)
            nativeCtaText.Text = ad.CallToAction;
        if (nativeHeadlineText != null)
            nativeHeadlineText.Text = ad.Headline;
        nativeIcon?.SetActive(true);
    }

    public void OnNativeCtaClicked()
    {
        if (native is null)
            return;
        if (nativeCtaButton != null)
            nativeCtaButton.Interactable = false;
        native.RecordClick();
        HvUtility.Log("ADIVERY Native ad clicked");
        LoadNativeAd();
    }

    /// <summary>Arms the rewarded video for a running league: its wait from the configuration, the ad prepared, the icon shown.</summary>
    public void StartProcess()
    {
        if (gameManager is null || configManager is null)
            return;
        provider ??= Ads.Provider;
        // a league may arm the video before this component's own start has configured the provider
        if (!provider.IsInitialized)
            provider.Initialize(appId);
        videoShowOffset = configManager.configSaveData.videoTimeRem;
        // one set of handlers however often the league arms it, so a video pays once
        if (!listening)
        {
            provider.RewardedLoaded += OnRewardedLoaded;
            provider.RewardedError += OnError;
            provider.RewardedClosed += OnRewardedClosed;
            listening = true;
        }
        provider.PrepareRewarded(rewardedPlacement);
        if (!string.IsNullOrEmpty(Save.videoTimer) && LastVideo() is { } last && last.AddMinutes(videoShowOffset) > SupabaseManager.ServerTime)
        {
            videoEndTime = last.AddMinutes(videoShowOffset);
            RunCountdown();
        }
        else
        {
            ShowReady();
        }
        IsArmed = true;
        videoIcon?.SetActive(true);
    }

    /// <summary>The video icon: shows the ad when the wait is over, otherwise says how many minutes are left.</summary>
    public void StartVideo()
    {
        if (!IsArmed || provider is null)
            return;
        var wait = VideoRules.MinutesToWait(string.IsNullOrEmpty(Save.videoTimer) ? null : LastVideo(), SupabaseManager.ServerTime, videoShowOffset);
        if (wait > 0)
        {
            messageManager?.MessageSet(ShopStrings.VideoWait(wait));
            return;
        }
        ShowReady();
        provider.ShowRewarded(rewardedPlacement);
    }

    public void OnRewardedLoaded(string placementId) => HvUtility.Log("ADIVERY Video Loaded");

    public void OnError(string placementId, string reason)
    {
        if (placementId != rewardedPlacement)
            return;
        HvUtility.Log("ADIVERY Video Placement: " + placementId + " error: " + reason);
        messageManager?.MessageSet(ShopStrings.In(gameManager, ShopStrings.VideoError));
    }

    /// <summary>
    /// A video closed: watched through, the wait starts and its coins and league points enter the record at once
    /// (the pop-ups follow); either way the next video is prepared.
    /// </summary>
    public void OnRewardedClosed(string placementId, bool earned)
    {
        if (placementId != rewardedPlacement || IsDestroyed)
            return;
        if (earned)
        {
            HvUtility.Log("ADIVERY Video Complete");
            var now = SupabaseManager.ServerTime;
            Save.videoTimer = now.ToString(CultureInfo.InvariantCulture);
            videoEndTime = now.AddMinutes(videoShowOffset);
            RunCountdown();
            var c = configManager!.configSaveData;
            ThemedUi.ShowReward(fadeItemWay, c.wayMissionScoreVideo, c.wayMissionScoreVideo.ToString(CultureInfo.InvariantCulture));
            wayLeagueManager?.MissionVideo(1);
            var coins = c.videoCoinRew;
            Save.coins += coins;
            HoldCoins(coins);
            _ = GetCoin(coins);
        }
        provider?.PrepareRewarded(rewardedPlacement);
    }

    /// <summary>The coins' pop-up and the header's count of coins already in the record.</summary>
    public async Task GetCoin(int coins)
    {
        await Time.Delay(VideoRules.CoinPopupDelayMs);
        if (IsDestroyed)
            return;
        ThemedUi.ShowReward(fadeItemCoin, coins, coins.ToString(CultureInfo.InvariantCulture));
        await Time.Delay(VideoRules.CoinPayDelayMs);
        if (!IsDestroyed)
            menuManager?.UpdateCoinDisplay();
    }

    private void HoldCoins(int coins)
    {
        if (menuManager is null)
            return;
        foreach (var label in menuManager.coinTextList)
            label.GetComponent<RecordCounter>()?.Hold(coins);
    }

    private void RunCountdown() => videoTimerText?.Run(videoEndTime, CountdownText.Minutes, ShowReady);

    private void ShowReady()
    {
        if (videoTimerText is null)
            return;
        videoTimerText.Stop();
        if (videoTimerText.label != null)
            videoTimerText.label.Text = ShopStrings.In(gameManager, ShopStrings.VideoReady);
    }

    private DateTime? LastVideo()
    {
        try
        {
            return HvUtility.StrToDateTime(Save.videoTimer);
        }
        catch (FormatException)
        {
            HvUtility.Log("Video time does not read: " + Save.videoTimer + "; a video may be watched.");
            return null;
        }
    }
}
