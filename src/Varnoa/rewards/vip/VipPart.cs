/*
 * Builds the VIP feature's part of the menu and connects it to VipManager. Build creates the
 * manager and hands it the shell's services first, because the buttons made later call into it. It
 * then lays out the panel, whose labels and pictures go into the manager's fields for UpdateVipUi
 * and the day clock to fill, and last makes the three pop-ups that LevelUpSequence shows.
 * AvatarButton adds the way in from the home panel.
 */
using System.Numerics;
using Varnoa.Core.Menu;
using Varnoa.Core.Ui;
using Varnoa.Engine.Core;
using Varnoa.Engine.Ui;
using Varnoa.Events;
using Varnoa.Social;

namespace Varnoa.Rewards.Vip;

/// <summary>VIP levels: the framed avatar on the home panel opens the VIP panel; three pop-ups show a level-up.</summary>
public sealed class VipPart : IMenuPart
{
    public const string AvatarButtonName = "AvatarBoxM";
    public const string PanelName = "VipPanel";
    public const string DepositButtonName = "DepositButton";

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public void Build(MenuShell shell)
    {
        var ui = shell.Ui;
        var t = ui.Theme;
        var vip = shell.Add(shell.Features.AddComponent<VipManager>());
        shell.Menu.vipManager = vip;
        vip.gameManager = shell.Game;
        vip.menuManager = shell.Menu;
        vip.messageManager = shell.Toast;
        vip.serverManager = shell.Server;
        vip.scoreFestivalManager = shell.Feature<ScoreFestivalManager>();
        vip.wayLeagueManager = shell.Feature<WayLeagueManager>();
        vip.userManager = shell.Feature<UserManager>();
        // Fills only an empty list, so icons set elsewhere are kept. It takes entries 11 to 16 of
        // the kit's reward icons, and UpdateVipUi indexes this shorter list from 0, so its first
        // icon is the kit's entry 11.
        if (vip.scoreFestivalManager is { spriteList.Count: 0 } festivals)
            festivals.spriteList = [.. ui.Kit.RewardIcons.Skip(11).Take(6)];

        var panel = ui.Dialog(shell.Overlay, PanelName, new Vector2(1240, 1900), VipStrings.Title);
        vip.vipPanel = panel.Node;
        var card = panel.card!;
        // The box is kept by the manager so that UpdateVipUi can refresh the home avatar after a
        // level-up. The dialog has to exist by now, as the button's tap opens it.
        vip.avatarBoxM = AvatarButton(shell, vip, panel);
        ui.IconButton(card, "CloseButton", ui.Kit.Close, "", new Vector2(0f, 1f), new Vector2(40, -40), 130, panel.Close);

        // the frame of the level now, an arrow, the frame of the next level
        vip.frameCurrent = ui.Picture(card, "FrameCurrent", null, Centre, new Vector2(300, 560), new Vector2(300, 300));
        vip.vipTextCurrent = ui.Text(card, "LevelCurrent", "0", t.TextTitle, Centre, new Vector2(300, 360), new Vector2(300, 100));
        // Progress reads from right to left: the present level stands at x 300 and the next at
        // -300, so the arrow is turned half round to match.
        ui.Picture(card, "Arrow", ui.Kit.Play, Centre, new Vector2(0, 560), new Vector2(140, 140)).Rect.Rotation = 180;
        vip.frameNext = ui.Picture(card, "FrameNext", null, Centre, new Vector2(-300, 560), new Vector2(300, 300));
        vip.vipTextNext = ui.Text(card, "LevelNext", "1", t.TextTitle, Centre, new Vector2(-300, 360), new Vector2(300, 100));

        vip.vipSliderImage = RewardBar.Build(ui, card, "Bar", Centre, new Vector2(0, 220), new Vector2(1000, 96));
        // Placed under the fill picture's parent, beside the fill and not inside it. The manager
        // rewrites it on every animation step.
        vip.vipSliderText = ui.Text(vip.vipSliderImage.Node.Parent!, "BarText", "", t.TextBody, Centre, new Vector2(0, 4), new Vector2(960, 80), light: true);

        ui.Text(card, "RewardsTitle", VipStrings.Rewards, t.TextBody, Centre, new Vector2(0, 90), new Vector2(1000, 80));
        ui.Picture(card, "StarIcon", ui.Kit.Star, Centre, new Vector2(290, -60), new Vector2(150, 150));
        vip.starRewardText = ui.Text(card, "StarReward", "", t.TextTitle, Centre, new Vector2(290, -190), new Vector2(360, 100));
        vip.festivalIcon = ui.Picture(card, "FestivalIcon", ui.Kit.RewardIcons[11], Centre, new Vector2(-290, -60), new Vector2(170, 170));
        vip.festivalText = ui.Text(card, "FestivalTime", "", t.TextBody, Centre, new Vector2(-290, -190), new Vector2(420, 100));

        // Both lines start empty because their values need the server's time; DayTimer fills them
        // once it has that and the choice of save is settled.
        vip.nextDayText = ui.Text(card, "NextDay", "", t.TextBody, Centre, new Vector2(0, -320), new Vector2(1100, 80));
        vip.nextDayTimeText = ui.Text(card, "NextDayTime", "", t.TextCaption, Centre, new Vector2(0, -400), new Vector2(1100, 70));

        var coins = ui.Counter(card, "Coins", ui.Kit.Coin, Centre, new Vector2(0, -530), 420);
        vip.coinText = coins;
        // Goes straight to the manager, which itself turns down a press with no coins or during a
        // level-up, so the button needs no state of its own.
        ui.Button(card, DepositButtonName, ui.Kit.ButtonGreen, ui.Kit.ButtonGreenPressed, VipStrings.Deposit, t.TextButton,
            Centre, new Vector2(0, -720), new Vector2(620, 190), vip.AddVipCoin);

        // Each pop-up keeps only the parts the manager has fields for: the star its text, the
        // festival text and picture, and the frame its picture.
        vip.fadeStar = Popup(ui, shell.Overlay, "VipStarPopup", ui.Kit.Star, out vip.fadeStarText, out _);
        vip.fadeFestival = Popup(ui, shell.Overlay, "VipFestivalPopup", ui.Kit.RewardIcons[11], out vip.fadeFestivalText, out vip.fadeFestivalIcon);
        vip.fadeFrameObj = Popup(ui, shell.Overlay, "VipFramePopup", UserManager.DefaultFrames[0], out _, out vip.fadeFrameImage);
    }

    // The player's avatar in the frame of the VIP level, at the top of the home panel; a tap opens the VIP panel.
    private static AvatarBoxManager AvatarButton(MenuShell shell, VipManager vip, Core.Ui.Dialog panel)
    {
        var ui = shell.Ui;
        var home = shell.Slot(MenuShell.HomeSlot);
        var size = new Vector2(220, 220);
        var node = ThemedUi.Place(home, AvatarButtonName, new Vector2(0f, 1f), new Vector2(200, -150), size);
        // The circle takes the taps and is the button's target graphic below, so both roles must
        // move together if the picture is replaced.
        var circle = ui.Picture(node, ui.Kit.Circle, ui.Theme.Blue);
        circle.RaycastTarget = true;
        // Sizes follow the 220 button: the face is 184.8 wide and the frame 246.4, so the frame
        // reaches past the circle's edge.
        var face = ThemedUi.Place(node, "Face", Centre, Vector2.Zero, size * 0.84f).AddComponent<Image>();
        var frame = ThemedUi.Place(node, "Frame", Centre, Vector2.Zero, size * 1.12f).AddComponent<Image>();
        ui.Text(node, "Caption", VipStrings.Caption, ui.Theme.TextCaption, new Vector2(0.5f, 0f), new Vector2(0, -40), new Vector2(320, 70), light: true);
        var box = node.AddComponent<AvatarBoxManager>();
        box.avatarImage = face;
        box.frameImages.Add(frame);
        // Comes after the face and frame are handed over, so that the box has its pictures when it
        // is given the record's avatar and level.
        box.SetupUi(shell.Game.saveData.avatarIndex, shell.Game.saveData.vipLevel);
        var button = node.AddComponent<Button>();
        button.TargetGraphic = circle;
        button.OnClick.AddListener(() =>
        {
            // Coins can change elsewhere without the manager redrawing its label, so level,
            // deposit and coins are read again before the panel opens.
            vip.LoadVipData();
            vip.UpdateVipUi();
            panel.Open();
        });
        node.AddComponent<PressFeedback>();
        return box;
    }

    /// <summary>
    /// Makes a reward pop-up and passes out its count text and picture, letting Build store them
    /// straight in the manager's fields. Either may be null, as the types say.
    /// </summary>
    private static Core.Effects.FadeItemManager Popup(ThemedUi ui, Node parent, string name, Engine.Art.Sprite icon, out Label? text, out Image? image)
    {
        var popup = ui.RewardPopup(parent, name, icon, new Vector2(0, 200));
        text = popup.itemCountText;
        image = popup.itemImage;
        return popup;
    }
}
