/*
 * Builds the reward pop-ups and the card request picker on the shell's overlay and hands their
 * nodes to CardManager. The picker consists of a scrolling grid, one hidden item template and a
 * send button. A tap on an item runs CardRequestItem.SetRequestItem, which records the card's
 * index in PartyManager, while the send button calls CardManager.SendCardRequest.
 */
using System.Numerics;
using Varnoa.Core.Audio;
using Varnoa.Core.Effects;
using Varnoa.Core.Menu;
using Varnoa.Core.Ui;
using Varnoa.Engine.Core;
using Varnoa.Engine.Ui;
using Varnoa.Social.Team;
using static Varnoa.Core.Ui.ThemedUi;

namespace Varnoa.Rewards.Cards;

public sealed partial class CardsPart
{
    private static void BuildPopups(MenuShell shell, CardManager cards)
    {
        var ui = shell.Ui;
        cards.fadeRewardSet = ui.RewardPopup(shell.Overlay, "CardSetRewardPopup", ui.Kit.Coin, new Vector2(0, 120));
        cards.fadeCardScore = ui.RewardPopup(shell.Overlay, "CardScorePopup", ui.Kit.Star, new Vector2(0, -260));

        var final = Fill(shell.Overlay, "CardFinalPopup");
        var fade = final.AddComponent<FadeItemManager>();
        fade.soundClipFade = SoundEffectManager.NamedClip("reward_pop");
        ui.Picture(final, "Glow", ui.Art.RewardGlow, Centre, new Vector2(0, 60), new Vector2(1100, 1100), ui.Theme.GlowGold);
        var card = Place(final, "Card", Centre, new Vector2(0, 60), new Vector2(1200, 460));
        ui.Picture(card, ui.Kit.Panel, sliced: true);
        ui.Text(card, "Title", CardStrings.FinalTitle, ui.Theme.TextTitle, Top, new Vector2(0, -80), new Vector2(1000, 110));
        for (var i = 0; i < 4; i++)
        {
            // Right to left like the final icons in the album head, at wider steps: i = 0 gives
            // 405 and i = 3 gives -405.
            var x = (1.5f - i) * 270;
            cards.fadeRewardFinalImages.Add(ui.Picture(card, "Icon" + (i + 1), null, Centre, new Vector2(x, -20), new Vector2(170, 170)));
            cards.fadeRewardFinalTexts.Add(ui.Text(card, "Amount" + (i + 1), "0", 52, Centre, new Vector2(x, -150), new Vector2(240, 80)));
        }
        final.SetActive(false);
        cards.fadeRewardFinal = final;
    }

    private static void BuildPicker(MenuShell shell, CardManager cards, CardArt art)
    {
        var ui = shell.Ui;
        var dialog = ui.Dialog(shell.Overlay, PickerName, new Vector2(1360, 1980), CardStrings.PickerTitle);
        var list = ui.ScrollList(dialog.card!, "Cards", Centre, new Vector2(0, 10), new Vector2(1240, 1480), node => node);
        var content = list.content!;
        // The list's content comes with a vertical layout, which has to go so that the grid alone
        // places the items.
        Component.Destroy(content.GetComponent<VerticalLayoutGroup>());
        var grid = content.AddComponent<GridLayoutGroup>();
        // Four of these cells, three gaps of 30 and the padding of 20 on both sides have to fit
        // the list's width of 1240.
        grid.CellSize = new Vector2(CardArt.CardWidth * 0.8f, CardArt.CardHeight * 0.8f);
        grid.Spacing = new Vector2(30, 30);
        grid.StartCorner = GridCorner.UpperRight;
        grid.ChildAlignment = ChildAlignment.UpperCenter;
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 4;
        grid.Padding = Padding.All(20);
        cards.cardRequestItemParent = content;

        var size = grid.CellSize;
        // The template sits on the dialog's card, outside the scrolling content, so it takes up no
        // cell of the grid.
        var template = Place(dialog.card!, "CardRequestItem", Centre, Vector2.Zero, size);
        var item = template.AddComponent<CardRequestItem>();
        var face = ui.Picture(template, art.Back, sliced: false);
        face.PreserveAspect = false;
        // The face is the button's target graphic and has to receive the taps.
        face.RaycastTarget = true;
        var button = template.AddComponent<Button>();
        button.TargetGraphic = face;
        button.OnClick.AddListener(item.SetRequestItem);
        template.AddComponent<PressFeedback>();
        item.cardImage = face;
        for (var s = 0; s < 5; s++)
        {
            var star = ui.Picture(template, "Star" + (s + 1), ui.Kit.Star, Bottom, new Vector2((s - 2) * 36, 30), new Vector2(40, 40)).Node;
            // Stars start hidden because SetupStarts only switches stars on: with starCount 3 the
            // last two stay as they were left here.
            star.SetActive(false);
            item.starList.Add(star);
        }
        template.SetActive(false);
        cards.cardRequestItem = item;
        cards.cardRequestSendButton = ui.Button(dialog.card!, RequestSendName, ui.Kit.ButtonGreen, ui.Kit.ButtonGreenPressed, TeamRequestStrings.Send,
            ui.Theme.TextButton, Bottom, new Vector2(250, 120), new Vector2(460, 160), cards.SendCardRequest);
        ui.CloseButton(dialog, "Close", CardStrings.Close, new Vector2(-250, 120), new Vector2(420, 160));
        cards.cardRequestPanel = dialog.Node;
    }
}
