using System.Numerics;
using Varnoa.Core.Effects;
using Varnoa.Core.Menu;
using Varnoa.Core.Ui;
using Varnoa.Engine.Core;
using Varnoa.Social.Team;
using static Varnoa.Core.Ui.ThemedUi;
using static Varnoa.Social.Team.TeamScreens;

namespace Varnoa.Social.Gifts;

/// <summary>
/// The inbox of gifts from team mates: a dialog in place of the menu (which comes back when it closes) with one row per
/// waiting gift, the pop-ups of a claimed item or card, and the team's gift inbox loaded at its start-up.
/// </summary>
public sealed class GiftsPart : IMenuPart
{
    public const string PanelName = "DonatePanel";
    public const string ListName = "Gifts";
    public const string RowName = "giftItem";
    public const string CardRowName = "giftCardItem";
    public const string ClaimName = "ClaimButton";
    public const string SendBackName = "SendBackButton";
    public const string ItemPopupName = "GiftFadeBox";
    public const string CardPopupName = "GiftFadeBoxCard";
    public const string PopupCloseName = "CloseButton";
    /// <summary>A claimed gift's pop-up stays this long unless closed first.</summary>
    public const float PopupSeconds = 6f;

    public void Build(MenuShell shell)
    {
        var ui = shell.Ui;
        var donate = shell.Add(shell.Features.AddComponent<DonateManager>());
        donate.gameManager = shell.Game;
        donate.messageManager = shell.Toast;
        donate.giftSpriteList = [ui.Kit.Coin];
        donate.itemSpriteList = TeamArt.Items(ui.Theme);
        donate.cardSpriteList = TeamArt.Cards(ui.Theme);

        var dialog = ui.Dialog(shell.Overlay, PanelName, new Vector2(1280, 1900), GiftStrings.Title);
        dialog.OnClosed(() => shell.MenuPanel.SetActive(true));
        var list = ui.ScrollList(dialog.card!, ListName, Centre, new Vector2(0, 60), new Vector2(1160, 1450), c => Row(ui, c, false).Node,
            emptyText: GiftStrings.Empty.Text);
        if (list.emptyNote?.GetComponent<Engine.Ui.Label>() is { } empty)
        {
            ThemedUi.Localised(empty, GiftStrings.Empty);
            empty.Wrap = true;
        }
        donate.emptyText = list.emptyNote;
        donate.emptyText?.SetActive(true);
        donate.makeRow = kind => Row(ui, list.content!, kind == PartyManager.GiftType.Card);
        ui.CloseButton(dialog, "Close", MenuStrings.Close, new Vector2(0, 120), new Vector2(460, 160));

        var item = Popup(ui, shell.Overlay, ItemPopupName, donate.itemSpriteList[0], showAmount: true);
        donate.giftFadeBox = item.Node;
        donate.giftAmountText = item.itemCountText;
        donate.giftFadeImage = item.itemImage;
        var card = Popup(ui, shell.Overlay, CardPopupName, donate.cardSpriteList[0], showAmount: false);
        donate.giftFadeBoxCard = card.Node;
        donate.giftFadeCardImage = card.itemImage;
        donate.loadingPanel = Loading(ui, shell.Overlay);
        donate.loadingPanel.Name = "GiftLoading";

        shell.MenuUi.donatePanel = dialog.Node;
        shell.MenuUi.donateManager = donate;
        // The team is built before the gifts: its start-up ends by reading the inbox and the gifts that came back.
        if (shell.Feature<PartyManager>() is { } party)
        {
            donate.partyManager = party;
            party.donateManager ??= donate;
            party.loadGifts ??= () => _ = LoadGifts(donate);
        }
    }

    private static async Task LoadGifts(DonateManager donate)
    {
        await donate.GetDonateList();
        await donate.GetDonateListReject();
    }

    // One inbox row: the gift's picture at the reading start, who gave it and how much, then claim and (coins) send back.
    private static DonateGiftItem Row(ThemedUi ui, Node content, bool card)
    {
        var row = ui.ListRow(content, 230);
        row.Name = card ? CardRowName : RowName;
        var item = row.AddComponent<DonateGiftItem>();
        var frame = Place(row, "IconBox", Right, new Vector2(-120, 0), new Vector2(180, 180));
        ui.Picture(frame, ui.Kit.PanelDark, sliced: true);
        item.rewardIcon = ui.Picture(frame, "Icon", null, Centre, Vector2.Zero, card ? new Vector2(130, 170) : new Vector2(150, 150));
        // A long name wraps onto a second line and shrinks rather than running under the buttons.
        item.descriptionText = Plain(ui, row, "Description", 40, Right, new Vector2(-445, 38), new Vector2(410, 104), Engine.Text.TextAlign.Right, wrap: true);
        var caption = ui.Text(row, "AmountCaption", GiftStrings.Amount, 34, Right, new Vector2(-315, -56), new Vector2(150, 64));
        caption.Color = ui.Theme.InkSoft;
        caption.Alignment = Engine.Text.TextAlign.Right;
        item.rewardAmountText = ui.Text(row, "Amount", "", 46, Right, new Vector2(-510, -56), new Vector2(210, 64));
        item.rewardAmountText.Alignment = Engine.Text.TextAlign.Right;
        Small(ui, row, ClaimName, ui.Kit.ButtonGreen, GiftStrings.Claim, Left, new Vector2(120, 0), new Vector2(200, 120), item.GetReward);
        item.cancelButton = Small(ui, row, SendBackName, ui.Kit.ButtonRed, GiftStrings.SendBack, Left, new Vector2(330, 0), new Vector2(200, 120),
            item.GiftReject).Node;
        row.SetActive(false);
        return item;
    }

    // The kit's reward pop-up on a dim layer of its own, which goes with it, and a close button; a card's has no amount.
    private static FadeItemManager Popup(ThemedUi ui, Node overlay, string name, Engine.Art.Sprite icon, bool showAmount)
    {
        var popup = ui.RewardPopup(overlay, name, icon, new Vector2(0, 80));
        popup.delay = PopupSeconds;
        var dim = ui.Picture(popup.Node, "Dim", ui.Kit.White, Centre, Vector2.Zero, new Vector2(8000, 8000), ui.Theme.Overlay, sliced: true);
        dim.RaycastTarget = true;
        dim.Node.SetAsFirstSibling();
        popup.Node.Find("CountBox")?.SetActive(showAmount);
        var node = popup.Node;
        Small(ui, node, PopupCloseName, ui.Kit.ButtonOrange, MenuStrings.Close, Bottom, new Vector2(0, -130), new Vector2(360, 130), () => node.SetActive(false));
        return popup;
    }
}
