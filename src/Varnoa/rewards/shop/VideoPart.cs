/*
 * Builds the home panel's rewarded-video button, the native ad frame and the two reward pop-ups,
 * and hands each of them to the VideoManager it adds to the shell. The manager gets its settings
 * and menu references first, then the nodes, two of which call back into it when pressed. Button
 * and frame are left inactive here, so neither is seen until something switches it on.
 */
using System.Numerics;
using Varnoa.Core.Menu;
using Varnoa.Core.Save;
using Varnoa.Core.Ui;
using Varnoa.Events;

namespace Varnoa.Rewards.Shop;

/// <summary>The rewarded video's icon with its countdown and the native ad's frame on the home panel, and the video's two pop-ups.</summary>
public sealed class VideoPart : IMenuPart
{
    public const string VideoButtonName = "VideoButton";
    public const string NativeAdName = "NativeAd";
    public const string WayPopupName = "VideoWayPopup";
    public const string CoinPopupName = "VideoCoinPopup";

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public void Build(MenuShell shell)
    {
        var ui = shell.Ui;
        var home = shell.Slot(MenuShell.HomeSlot);
        var video = shell.Add(shell.Features.AddComponent<VideoManager>());
        var settings = GameSettings.Current;
        video.appId = settings.AdAppId;
        video.rewardedPlacement = settings.AdRewardedPlacement;
        video.nativePlacement = settings.AdNativePlacement;
        video.messageManager = shell.Toast;
        video.menuManager = shell.Menu;
        // The league and the video manager hold each other, so the link is set from both sides;
        // without a league the video side keeps null and the way back is skipped.
        var league = shell.Feature<WayLeagueManager>();
        video.wayLeagueManager = league;
        if (league is not null)
            league.videoManager = video;

        var button = ui.IconButton(home, VideoButtonName, ShopArt.For(ui.Theme).Video, "", Centre, new Vector2(540, -380), 200, video.StartVideo);
        var countdown = ui.CountdownLabel(button.Node, "Countdown", new Vector2(0.5f, 0f), new Vector2(0, -40), 260, CountdownText.Minutes);
        countdown.label!.FontSize = 40;
        video.videoTimerText = countdown;
        video.videoIcon = button.Node;
        // The countdown is a child of the button, so this hides both.
        button.Node.SetActive(false);

        var frame = ThemedUi.Place(home, NativeAdName, Centre, new Vector2(-540, -400), new Vector2(300, 330));
        ui.Picture(frame, ui.Kit.Panel, sliced: true);
        ui.Text(frame, "Mark", ShopStrings.NativeAdMark, 28, new Vector2(0f, 1f), new Vector2(56, -30), new Vector2(90, 40));
        video.nativeAdImage = ui.Picture(frame, "Icon", ui.Kit.Gift, new Vector2(0.5f, 1f), new Vector2(0, -110), new Vector2(130, 130));
        video.nativeHeadlineText = ui.Text(frame, "Headline", "", 30, Centre, new Vector2(0, -30), new Vector2(270, 60));
        var cta = ui.Button(frame, "Cta", ui.Kit.ButtonBlue, ui.Kit.ButtonBluePressed, UiText.Fixed(" "), 40, new Vector2(0.5f, 0f), new Vector2(0, 60), new Vector2(240, 90),
            video.OnNativeCtaClicked);
        video.nativeCtaButton = cta;
        video.nativeCtaText = cta.Node.Find(ThemedUi.CaptionName)!.GetComponent<Engine.Ui.Label>();
        video.nativeIcon = frame;
        // Icon, headline and button are children of the frame, so this one switch hides the whole
        // ad.
        frame.SetActive(false);

        var way = ui.RewardPopup(shell.Overlay, WayPopupName, ui.Kit.Trophy, new Vector2(0, 200));
        // Only this pop-up has its delay set here; the coin pop-up keeps the one RewardPopup gives
        // it.
        way.delay = 1.75f;
        video.fadeItemWay = way;
        video.fadeItemCoin = ui.RewardPopup(shell.Overlay, CoinPopupName, ui.Kit.Coin, new Vector2(0, 200));
    }
}
