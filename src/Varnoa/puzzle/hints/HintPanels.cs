/*
 * Builds the hint interface in one pass and wires it to a new HintManager on the bar's node. Build
 * first makes the four hint buttons, then links the manager with the letter grid and the wheel,
 * and lastly adds the notice, the purchase panel and the pop-up, handing the manager a reference
 * to the parts it works with. Both layers are hidden once built. The play screen also receives the
 * hint buttons and the buy button.
 */
using System.Numerics;
using Varnoa.Core.Ui;
using Varnoa.Puzzle.Play;
using Varnoa.Engine.Art;
using Varnoa.Engine.Core;
using Varnoa.Engine.Ui;
using static Varnoa.Core.Ui.ThemedUi;

namespace Varnoa.Puzzle.Hints;

/// <summary>
/// The hint bar of the play screen (1 and 2 on the right, the start side, 3 and 4 on the left), the locked notice,
/// the purchase panel and the pop-up of a purchase.
/// </summary>
public static class HintPanels
{
    public static HintManager Build(Node root, ThemedUi ui, PlayScreen screen, SortTileManager sort, ArrangeLetters arrange)
    {
        var kit = ui.Kit;
        var t = kit.Theme;
        var bar = Fill(root, "HintBar");
        var hints = bar.AddComponent<HintManager>();
        // Places and icons share the index k, measured from the centre anchor: k = 2 puts the
        // third hint at (-590, -560), the upper left. Reordering one array alone would give a hint
        // another's place or picture.
        Vector2[] places = [new(590, -560), new(590, -880), new(-590, -560), new(-590, -880)];
        Sprite[] icons = [kit.Hint1, kit.Hint2, kit.Hint3, kit.Hint4];
        for (var k = 0; k < 4; k++)
        {
            // Declared inside the loop so that each click handler captures its own number.
            // Capturing k instead would make every handler read 4 once the loop had ended.
            var kind = k + 1;
            var b = ui.BadgeButton(bar, "Hint" + kind, icons[k], "", new Vector2(0.5f, 0.5f), places[k], 210, () => hints.HintClick(kind));
            b.dimmedTint = t.IconDimmed;
            // the hint bar's icons fill more of the disc than the menu's
            b.icon!.Rect.SizeDelta = new Vector2(140, 140);
            hints.badges[k] = b;
            screen.hintButtons[k] = b.button!;
            // The manager has separate fields per hint, numbered from 1, beside the zero-based
            // badges. Raising the loop's bound alone would send a fifth hint into the default
            // case, over the fourth's references.
            switch (kind)
            {
                case 1: hints.hintImage1 = b.icon; hints.hintCountBox1 = b.badge; hints.hintCountText1 = b.countText; hints.hintSprite1 = icons[k]; break;
                case 2: hints.hintImage2 = b.icon; hints.hintCountBox2 = b.badge; hints.hintCountText2 = b.countText; hints.hintSprite2 = icons[k]; break;
                case 3: hints.hintImage3 = b.icon; hints.hintCountBox3 = b.badge; hints.hintCountText3 = b.countText; hints.hintSprite3 = icons[k]; break;
                default: hints.hintImage4 = b.icon; hints.hintCountBox4 = b.badge; hints.hintCountText4 = b.countText; hints.hintSprite4 = icons[k]; break;
            }
        }
        hints.hintSpriteLock = kit.Lock;
        hints.sortTileManager = sort;
        hints.arrangeLetters = arrange;
        // ToList makes copies, so a change to the manager's lists leaves the shared static arrays
        // alone. Entry 0 belongs to hint 1.
        hints.buyHintTitleList = HintStrings.Titles.ToList();
        hints.buyHintDescriptionList = HintStrings.Descriptions.ToList();
        sort.hintManager = hints;
        // The wheel reports back through this link: HighlightWrongLetters calls AfterUse(1) on it
        // after marking decoys, and skips that call when the link is null.
        arrange.hintManager = hints;

        // Locked notice: a bubble above the hints, moved under the tapped one.
        var notice = DimLayer("LockedNotice", root, t.PlayDim.WithAlpha(0.25f));
        // The 85 is half the box's height of 170, so a box placed by its centre rests its lower
        // edge on TipsBottom.
        var noticeBox = Box("Box", notice, new Vector2(590, PlayScreenBuilder.TipsBottom + 85), new Vector2(700, 170), kit.Panel, ImageType.Sliced);
        Box("Lock", noticeBox.Node, new Vector2(270, 0), new Vector2(110, 110), kit.Get("lock")).RaycastTarget = false;
        hints.hintItemReqNotifyText = TextAt("Text", noticeBox.Node, new Vector2(-50, 0), new Vector2(560, 140), "", t.TextBody, t.Ink);
        hints.hintItemReqNotifyPanel = notice;
        hints.hintItemReqNotifyBox = noticeBox.Node;
        // The button sits on the dim layer itself, so a tap on the darkened area closes the
        // notice.
        notice.AddComponent<Button>().OnClick.AddListener(hints.CloseNotice);
        notice.SetActive(false);

        // Purchase panel.
        var buy = DimLayer("BuyPanel", root, t.PlayDim.WithAlpha(0.62f));
        var panel = Box("Panel", buy, new Vector2(0, 100), new Vector2(1100, 980), kit.Panel, ImageType.Sliced);
        // With centred boxes the panel's top edge is at 490 and the ribbon spans 375 to 545, so it
        // stands 55 above the panel.
        var ribbon = Box("Ribbon", panel.Node, new Vector2(0, 460), new Vector2(760, 170), kit.Ribbon, ImageType.Sliced);
        hints.hintTitleText = TextAt("Title", ribbon.Node, new Vector2(0, 10), new Vector2(700, 140), "", t.TextTitle, Color.White, outline: t.Outline);
        var glow = Box("Glow", panel.Node, new Vector2(0, 170), new Vector2(420, 420), kit.Glow);
        glow.RaycastTarget = false;
        hints.hintBuyIcon = Box("Icon", panel.Node, new Vector2(0, 170), new Vector2(260, 260), kit.Hint1);
        hints.hintDescriptionText = TextAt("Description", panel.Node, new Vector2(0, -100), new Vector2(900, 200), "", t.TextBody, t.Ink);
        TextAt("Three", panel.Node, new Vector2(0, -220), new Vector2(900, 80), PlayStrings.Three, t.TextBody, t.InkSoft);
        var buyButton = Box("Buy", panel.Node, new Vector2(0, -360), new Vector2(520, 170), kit.ButtonGreen, ImageType.Sliced);
        // The coin overlaps the buy button, so it is left out of hit testing to keep it from
        // catching the button's taps.
        Box("Coin", buyButton.Node, new Vector2(150, 6), new Vector2(100, 100), kit.Coin).RaycastTarget = false;
        hints.hintBuyText = TextAt("Price", buyButton.Node, new Vector2(-40, 8), new Vector2(300, 140), "", t.TextButton * 1.1f, Color.White, outline: t.GreenDark);
        var buyBtn = buyButton.Node.AddComponent<Button>();
        buyBtn.OnClick.AddListener(hints.BuyHint);
        screen.buyButton = buyBtn;
        var close = Box("Close", panel.Node, new Vector2(490, 440), new Vector2(140, 140), kit.Close);
        // Unlike the notice, the purchase layer gets no click handler here; closing without buying
        // is wired to this button.
        close.Node.AddComponent<Button>().OnClick.AddListener(hints.CloseBuyPanel);
        hints.hintBuyPanel = buy;
        buy.SetActive(false);

        // The pop-up of a purchase; it takes the bought hint's icon when it shows.
        hints.fadeItem = ui.RewardPopup(root, "FadeItemHint", kit.Hint1, new Vector2(0, 250));

        return hints;
    }
}
