/*
 * Builds the return gift's panel and its two pop-ups on the menu's overlay and hands their labels
 * and pictures to a ReturnGiftManager. Build only wires things up: the manager later decides
 * whether the panel opens, fills in the amounts and shows the pop-ups. The claim button is the one
 * route from this UI back into the manager.
 */
using System.Numerics;
using Varnoa.Core.Menu;
using Varnoa.Events;
using Varnoa.Rewards.Cards;

namespace Varnoa.Rewards.Shop;

/// <summary>The return gift's panel (the coins and the festival it brings) and its two pop-ups.</summary>
public sealed class ReturnGiftPart : IMenuPart
{
    public const string PanelName = "ReturnGiftPanel";
    public const string ClaimName = "Claim";

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public void Build(MenuShell shell)
    {
        var ui = shell.Ui;
        var gift = shell.Add(shell.Features.AddComponent<ReturnGiftManager>());
        gift.menuManager = shell.Menu;
        gift.scoreFestivalManager = shell.Feature<ScoreFestivalManager>();
        gift.cardManager = shell.Feature<CardManager>();
        gift.coinSprite = ui.Kit.Coin;
        // The order matters, because the manager picks from this list by
        // ScoreFestivalManager.GetIconIndex: 2x sits at index 0, 3x at 1, and so on up to 11x at
        // 5.
        gift.festivalSpriteList = [.. new[] { 2, 3, 5, 7, 9, 11 }.Select(x => ui.Kit.Get("festival" + x + "x"))];

        // the player answers it: the back key does not let the gift lapse
        var dialog = ui.Dialog(shell.Overlay, PanelName, new Vector2(1160, 1160), ShopStrings.ReturnTitle, closesOnBack: false);
        var card = dialog.card!;
        ui.Text(card, "Line", ShopStrings.ReturnLine, ui.Theme.TextBody, Centre, new Vector2(0, 300), new Vector2(960, 100));
        gift.rewardImage = ui.Picture(card, "RewardIcon", ui.Kit.Coin, Centre, new Vector2(230, 60), new Vector2(260, 260));
        // Left empty here; CheckLastOnline writes the coin amount just before it opens the panel.
        gift.rewardText = ui.Text(card, "RewardText", "", ui.Theme.TextTitle, Centre, new Vector2(230, -130), new Vector2(360, 100));
        gift.festivalIcon = ui.Picture(card, "FestivalIcon", ui.Kit.Get("festival2x"), Centre, new Vector2(-230, 60), new Vector2(260, 260));
        gift.festivalText = ui.Text(card, "FestivalText", "", ui.Theme.TextTitle, Centre, new Vector2(-230, -130), new Vector2(360, 100));
        // The task is discarded because a click handler cannot await it; the manager itself guards
        // against repeated presses.
        ui.Button(card, ClaimName, ui.Kit.ButtonGreen, ui.Kit.ButtonGreenPressed, ShopStrings.ReturnClaim, ui.Theme.TextButton,
            new Vector2(0.5f, 0f), new Vector2(0, 150), new Vector2(520, 170), () => _ = gift.GiveOfflineReward());
        gift.returnGiftPanel = dialog.Node;

        var festival = ui.RewardPopup(shell.Overlay, "ReturnFestivalPopup", ui.Kit.Get("festival2x"), new Vector2(0, 200));
        // The same length as ReturnGiftManager.PopupWaitMs (1700 ms), after which the coin pop-up
        // appears at the same spot; change the two together.
        festival.delay = 1.7f;
        gift.fadeFestival = festival;
        gift.fadeFestivalImage = festival.itemImage;
        gift.fadeFestivalText = festival.itemCountText;
        var coins = ui.RewardPopup(shell.Overlay, "ReturnCoinPopup", ui.Kit.Coin, new Vector2(0, 200));
        gift.fadeReward = coins;
        gift.fadeRewardImage = coins.itemImage;
        gift.fadeRewardText = coins.itemCountText;
    }
}
