/*
 * Builds the lottery's panels in code and hands their nodes to the managers that run them; drawing
 * winners and sending card data happen in those managers. Build finds the league manager, creates
 * the bank-data manager and links the two, then makes the panels. Winners gives the league three
 * rows built by Row and Avatar, Form gives the bank manager three inputs built by Field, and
 * Loading gives the league its overlay. Winner rows, their form buttons, the error marks and the
 * loading overlay start inactive, so they show only once something switches them on.
 */
using System.Numerics;
using Varnoa.Core.Leaderboard;
using Varnoa.Core.Menu;
using Varnoa.Core.Ui;
using Varnoa.Engine.Core;
using Varnoa.Engine.Text;
using Varnoa.Engine.Ui;
using Varnoa.Social;
using static Varnoa.Core.Ui.ThemedUi;

namespace Varnoa.Events.Lottery;

/// <summary>The way league's ticket lotteries: the loading overlay of the draws, the winner panel and the bank-card form.</summary>
public sealed class LotteryPart : IMenuPart
{
    public const string WinnerPanelName = "LotteryWinnerPanel";
    public const string LoadingName = "LotteryLoadingPanel";
    public const string FormName = "BankDataSetPanel";
    /// <summary>
    /// A prefix, not a full name: Row appends the ticket number, giving Winner1 to Winner3.
    /// </summary>
    public const string RowName = "Winner";
    /// <summary>
    /// The same name is used in each of the three rows, so a lookup has to start from the row and
    /// not from the panel.
    /// </summary>
    public const string SetDataName = "SetData";
    public const string SendName = "BankDataSet";

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public void Build(MenuShell shell)
    {
        // The league manager must already be registered in the shell. Throwing here stops a wrong
        // build order at once, before any panel is made with handlers that need the league.
        var league = shell.Feature<WayLeagueManager>() ?? throw new InvalidOperationException("The lotteries are built after the way league.");
        var bank = shell.Add(shell.Features.AddComponent<BankDataManager>());
        bank.gameManager = shell.Game;
        bank.messageManager = shell.Toast;
        league.bankDataManager = bank;
        Winners(shell, league);
        Form(shell, bank);
        Loading(shell, league);
    }

    // Gold on top: each ticket's winner with avatar, name, board score and prize; the player's own row has the form's button.
    private static void Winners(MenuShell shell, WayLeagueManager league)
    {
        var ui = shell.Ui;
        var dialog = ui.Dialog(shell.Overlay, WinnerPanelName, new Vector2(1200, 1500), LotteryStrings.WinnersTitle);
        var card = dialog.card!;
        (UiText Caption, Action Open)[] tickets =
        [
            (LotteryStrings.TicketGold, league.BankDataSetOpenTicket1),
            (LotteryStrings.TicketSilver, league.BankDataSetOpenTicket2),
            (LotteryStrings.TicketBronze, league.BankDataSetOpenTicket3),
        ];
        // Each slot sits 330 below the previous one: y is 380, 50 and -280. With slots 300 high
        // that leaves 30 between them, so a taller slot needs a larger step.
        for (var n = 0; n < 3; n++)
        {
            var item = Row(ui, card, n + 1, 380 - n * 330, tickets[n].Caption, tickets[n].Open);
            // The league keeps its rows in three separate fields, so the index picks the field.
            // The order must match the tickets array, or a row's caption and button would belong
            // to another ticket than its winner.
            switch (n)
            {
                case 0: league.lotteryItemWinner1 = item; break;
                case 1: league.lotteryItemWinner2 = item; break;
                default: league.lotteryItemWinner3 = item; break;
            }
        }
        ui.CloseButton(dialog, "Close", MenuStrings.Ok, new Vector2(0, 130), new Vector2(460, 160), green: true);
        league.winnerPanel = dialog;
    }

    /// <summary>
    /// Makes one ticket's slot and returns the component through which the row is filled later. The
    /// name, score and amount texts start empty; ticket is 1 to 3 and sets both the node names and
    /// the icon's tint.
    /// </summary>
    private static LeaderBoardItemManager Row(ThemedUi ui, Node card, int ticket, float y, UiText caption, Action open)
    {
        var slot = Place(card, "Ticket" + ticket, Centre, new Vector2(0, y), new Vector2(1080, 300));
        ui.Picture(slot, "Icon", ui.Kit.Ticket, new Vector2(1f, 1f), new Vector2(-60, -40), new Vector2(80, 80),
            ticket switch { 1 => ui.Theme.Gold, 2 => ui.Theme.IconDimmed, _ => ui.Theme.Orange });
        var title = ui.Text(slot, "Caption", caption, 38, new Vector2(1f, 1f), new Vector2(-280, -40), new Vector2(320, 60));
        title.Alignment = TextAlign.Right;
        // The ticket's icon and caption hang on the slot, while the winner's data hangs on this
        // inner row. Hiding the row therefore leaves the ticket's heading in place.
        var row = Place(slot, RowName + ticket, Centre, new Vector2(0, -40), new Vector2(1080, 210));
        ui.Picture(row, ui.Kit.Card, sliced: true);
        var item = row.AddComponent<LeaderBoardItemManager>();
        Avatar(ui, row, item);
        item.leadNameText = ui.Text(row, "Name", "", 46, new Vector2(1f, 0.5f), new Vector2(-460, 30), new Vector2(380, 80));
        item.leadNameText.Alignment = TextAlign.Right;
        item.leadScoreText = ui.Text(row, "Score", "", 38, new Vector2(1f, 0.5f), new Vector2(-500, -45), new Vector2(300, 60));
        item.leadScoreText.Alignment = TextAlign.Right;
        ui.Picture(row, "ScoreIcon", ui.Kit.Trophy, new Vector2(1f, 0.5f), new Vector2(-310, -45), new Vector2(56, 56));
        var prize = Place(row, "Prize", new Vector2(0f, 0.5f), new Vector2(560, 0), new Vector2(300, 110));
        ui.Picture(prize, ui.Art.CounterPill, sliced: true);
        item.rewardAmountText = ui.Text(prize, "Amount", "", 40, Centre, new Vector2(0, 14), new Vector2(270, 60), light: true);
        ui.Text(prize, "Unit", LotteryStrings.Toman, 28, Centre, new Vector2(0, -30), new Vector2(270, 40), light: true);
        // The whole pill is handed over, so the amount and its unit can be shown or hidden
        // together.
        item.rewardBox = prize;
        item.setDataButton = ui.Button(row, SetDataName, ui.Kit.ButtonGreen, ui.Kit.ButtonGreenPressed, LotteryStrings.SetData, 38,
            new Vector2(0f, 0.5f), new Vector2(190, 0), new Vector2(300, 130), open).Node;
        // Two separate switches: the row may be shown while its button stays hidden, as for a
        // winner who is not the player.
        item.setDataButton.SetActive(false);
        row.SetActive(false);
        return item;
    }

    /// <summary>
    /// Sizes follow from the 140 circle: the face is 0.84 of it (117.6) and leaves a blue rim, the
    /// frame is 1.12 of it (156.8) and reaches past the edge. Changing size scales all three
    /// together.
    /// </summary>
    private static void Avatar(ThemedUi ui, Node row, LeaderBoardItemManager item)
    {
        var size = new Vector2(140, 140);
        var circle = ui.Picture(row, "Avatar", ui.Kit.Circle, new Vector2(1f, 0.5f), new Vector2(-110, 0), size, ui.Theme.Blue).Node;
        var face = Place(circle, "Face", Centre, Vector2.Zero, size * 0.84f).AddComponent<Image>();
        var frame = Place(circle, "Frame", Centre, Vector2.Zero, size * 1.12f).AddComponent<Image>();
        var box = circle.AddComponent<AvatarBoxManager>();
        box.avatarImage = face;
        box.frameImages.Add(frame);
        // Called only after the face and frame are assigned, so that the box has its images when
        // it is set up.
        box.SetupUi(0, 0);
        item.avatarBox = box;
    }

    // Three right-to-left fields, each with its mark under it, and the send button.
    private static void Form(MenuShell shell, BankDataManager bank)
    {
        var ui = shell.Ui;
        var dialog = ui.Dialog(shell.Overlay, FormName, new Vector2(1160, 1560), LotteryStrings.FormTitle);
        var card = dialog.card!;
        (bank.bankCardNumber, bank.bankCardNumberError) = Field(ui, card, "CardNumber", 430, LotteryStrings.CardNumber, LotteryStrings.CardWrong, 32);
        (bank.bankCardName, bank.bankCardNameError) = Field(ui, card, "CardOwner", 130, LotteryStrings.OwnerName, LotteryStrings.OwnerWrong, BankCardRules.TextMax);
        (bank.bankCardBankName, bank.bankCardBankNameError) = Field(ui, card, "BankName", -170, LotteryStrings.BankName, LotteryStrings.BankWrong, BankCardRules.TextMax);
        // Send at x 250 and Close at -250, both 420 wide, leave 80 between them. The click handler
        // discards what BankDataSet returns, so its outcome has to be shown by the bank manager
        // itself.
        ui.Button(card, SendName, ui.Kit.ButtonGreen, ui.Kit.ButtonGreenPressed, LotteryStrings.Send, ui.Theme.TextButton, new Vector2(0.5f, 0f),
            new Vector2(250, 140), new Vector2(420, 160), () => _ = bank.BankDataSet());
        ui.CloseButton(dialog, "Close", MenuStrings.Close, new Vector2(-250, 140), new Vector2(420, 160));
        bank.bankDataSetPanel = dialog;
    }

    /// <summary>
    /// Returns the input together with its error mark's node, which the caller stores as a pair.
    /// The limit is only an upper bound on typing: the card number gets 32 although its caption
    /// asks for 16 digits, so the exact length must be checked elsewhere.
    /// </summary>
    private static (InputField, Node) Field(ThemedUi ui, Node card, string name, float y, UiText caption, UiText wrong, int limit)
    {
        var box = Place(card, name, Centre, new Vector2(0, y), new Vector2(1000, 280));
        var label = ui.Text(box, "Caption", caption, 40, new Vector2(0.5f, 1f), new Vector2(0, -35), new Vector2(1000, 70));
        label.Alignment = TextAlign.Right;
        var field = UiFactory.CreateInputField(box, "Input", new Vector2(1000, 120), "", 48);
        // Anchors are set before the position, because the position is measured from them; zero
        // then means the middle of the box.
        field.Rect.AnchorMin = field.Rect.AnchorMax = Centre;
        field.Rect.AnchoredPosition = new Vector2(0, 0);
        var back = field.Node.GetComponent<Image>()!;
        back.Sprite = ui.Kit.RoundRect;
        back.Type = ImageType.Sliced;
        back.Color = ui.Theme.Cream;
        back.RaycastTarget = true;
        field.CharacterLimit = limit;
        var text = field.TextComponent!;
        text.Direction = TextDir.Rtl;
        text.Alignment = TextAlign.Right;
        text.Color = ui.Theme.Ink;
        var mark = ui.Text(box, "Error", wrong, 34, new Vector2(0.5f, 0f), new Vector2(0, 35), new Vector2(1000, 60), color: ui.Theme.Red);
        mark.Alignment = TextAlign.Right;
        // Hidden at first, so an untouched form shows no errors.
        mark.Node.SetActive(false);
        return (field, mark.Node);
    }

    /// <summary>
    /// The overlay is switched off before the league receives it, so building the menu does not
    /// leave it covering the screen.
    /// </summary>
    private static void Loading(MenuShell shell, WayLeagueManager league)
    {
        var ui = shell.Ui;
        var loading = ui.Overlay(shell.Overlay, LoadingName);
        var spin = Place(loading, "Spinner", Centre, new Vector2(0, 80), new Vector2(260, 260));
        ui.Picture(spin, ui.Kit.Sparkle);
        spin.AddComponent<Spinner>();
        ui.Text(loading, "Text", LotteryStrings.Drawing, ui.Theme.TextTitle * 0.8f, Centre, new Vector2(0, -140), new Vector2(1000, 120), light: true);
        loading.SetActive(false);
        league.loadingPanel = loading;
    }
}
