/*
 * Extends the shop fixture with what a rewarded video touches: the ad provider, the toast, the
 * header counter and the pop-ups. The provider is swapped before anything is built, the components
 * are wired on an inactive root, and activation plus one short run completes the start-up. The
 * video is still unarmed at that point; a test arms it with StartProcess or through the league.
 */
using Varnoa.Core.Effects;
using Varnoa.Core.Menu;
using Varnoa.Core.Save;
using Varnoa.Core.Ui;
using Varnoa.Engine.Core;
using Varnoa.Engine.Platform;
using Varnoa.Engine.Ui;
using Varnoa.Rewards.Shop;

namespace Varnoa.Tests.Rewards.Shop;

/// <summary>The video and native ad on a shop fixture, with the header's coin counter, the toast and the two pop-ups.</summary>
internal sealed class VideoFixture : IDisposable
{
    public readonly ShopFixture Shop;
    public readonly VideoManager Video;
    public readonly MessageManager Toast;
    public readonly RecordCounter Header;
    public readonly IAdProvider Ads;
    /// <summary>
    /// Captured before the constructor swaps the provider. The name is written in full because the
    /// Ads field above hides the class.
    /// </summary>
    private readonly IAdProvider oldAds = Engine.Platform.Ads.Provider;

    public VideoFixture(GameSaveData? save = null, IAdProvider? ads = null, int videoTime = 30)
    {
        Ads = ads ?? new ScriptedAds();
        Engine.Platform.Ads.Provider = Ads;
        // Level 15 and 100 coins unless the test brings its own record.
        Shop = new ShopFixture(save: save ?? new GameSaveData { currentLevel = 15, coins = 100 });
        var c = Shop.F.Data;
        (c.videoTimeRem, c.videoCoinRew, c.wayMissionScoreVideo) = (videoTime, 40, 3);
        var root = new Node("video");
        root.SetActive(false);
        var toastBox = new Node("toast", root);
        Toast = root.AddComponent<MessageManager>();
        Toast.messageBox = toastBox;
        Toast.messageText = new Node("text", toastBox).AddComponent<Label>();
        toastBox.SetActive(false);
        var headerLabel = new Node("coins", root).AddComponent<Label>();
        // Watches the coins in the record but may lag behind them, so tests compare the label with
        // the record.
        Header = ThemedUi.Bind(headerLabel, Shop.F.Game, s => s.coins);
        var menu = root.AddComponent<MenuManager>();
        menu.coinTextList = [headerLabel];
        Video = root.AddComponent<VideoManager>();
        Video.gameManager = Shop.F.Game;
        Video.configManager = Shop.F.Config;
        Video.messageManager = Toast;
        Video.menuManager = menu;
        Video.wayLeagueManager = Shop.League;
        Video.videoIcon = new Node("icon", root);
        Video.videoIcon.SetActive(false);
        var countdown = new Node("countdown", Video.videoIcon);
        Video.videoTimerText = countdown.AddComponent<CountdownLabel>();
        Video.videoTimerText.label = countdown.AddComponent<Label>();
        Video.fadeItemWay = Popup(root, "way");
        Video.fadeItemCoin = Popup(root, "coin");
        Video.nativeIcon = new Node("native", root);
        Video.nativeIcon.SetActive(false);
        Video.nativeCtaButton = new Node("cta", Video.nativeIcon).AddComponent<Button>();
        Video.nativeCtaText = new Node("ctaText", Video.nativeIcon).AddComponent<Label>();
        Video.nativeAdImage = new Node("adIcon", Video.nativeIcon).AddComponent<Image>();
        root.SetActive(true);
        // One step of loop time, after which the app id is set and, from level 5, the first native
        // ad requested.
        Shop.Run(0.05);
    }

    /// <summary>
    /// Valid with the default provider; a fixture given another kind fails on this cast.
    /// </summary>
    public ScriptedAds Scripted => (ScriptedAds)Ads;

    public GameSaveData Save => Shop.Save;

    public string Placement => Video.rewardedPlacement;

    public string Countdown => Video.videoTimerText!.label!.Text;

    /// <summary>
    /// Null while the box is hidden, so a test can expect "no toast" and a toast's text with one
    /// comparison.
    /// </summary>
    public string? ToastText => Toast.messageBox!.ActiveSelf ? Toast.messageText!.Text : null;

    public void Run(double seconds, double step = 0.05) => Shop.Run(seconds, step);

    private static FadeItemManager Popup(Node root, string name)
    {
        var node = new Node(name, root);
        var popup = node.AddComponent<FadeItemManager>();
        popup.itemCountText = new Node("count", node).AddComponent<Label>();
        node.SetActive(false);
        return popup;
    }

    public void Dispose()
    {
        // Restored before the shop goes, so that no later test meets this provider.
        Engine.Platform.Ads.Provider = oldAds;
        Shop.Dispose();
    }
}
