/*
 * Builds the support dialog under the shell's overlay and wires it to a SupportMessageManager
 * added to the shell's features. Build creates the list, the empty text, the input and the
 * buttons, and hands the manager the references it works on. Row is passed on as rowTemplate and
 * runs later, when the manager has read messages to show. Sending and reloading are started from
 * callbacks and not awaited.
 */
using System.Numerics;
using Varnoa.Core.Menu;
using Varnoa.Core.Ui;
using Varnoa.Engine.Core;
using Varnoa.Engine.Ui;
using static Varnoa.Core.Ui.ThemedUi;
using static Varnoa.Social.SocialWidgets;

namespace Varnoa.Social.Support;

/// <summary>The support panel, opened from the settings: the player's messages to the staff and their answers.</summary>
public sealed class SupportPart : IMenuPart
{
    /// <summary>
    /// StorePart finds the dialog in the overlay by this name while it builds, so this part has to
    /// be built first; otherwise its support button closes the settings and opens nothing.
    /// </summary>
    public const string PanelName = "SupportPanel";

    public void Build(MenuShell shell)
    {
        var ui = shell.Ui;
        var dialog = ui.Dialog(shell.Overlay, PanelName, new Vector2(1240, 2100), SocialStrings.SupportTitle);
        var card = dialog.card!;
        var support = shell.Add(shell.Features.AddComponent<SupportMessageManager>());
        support.gameManager = shell.Game;
        support.messageManager = shell.Toast;
        support.loadingPanel = Loading(ui, shell.Overlay, "SupportLoading");

        var view = UiFactory.CreateScrollView(card, "List", new Vector2(1100, 1180), spacing: 20);
        view.Node.Rect.SetAnchors(Centre);
        view.Node.Rect.AnchoredPosition = new Vector2(0, 330);
        // The content node is both the parent of the rows and the holder of the layout group whose
        // spacing the manager nudges.
        support.messageParent = view.Content!.Node;
        support.messageLayout = view.Content.Node.GetComponent<VerticalLayoutGroup>();
        support.emptyText = ui.Text(card, "Empty", SocialStrings.SupportEmpty, ui.Theme.TextBody, Centre, new Vector2(0, 330), new Vector2(900, 120)).Node;
        support.rowTemplate = parent => Row(ui, parent);

        // The field takes its limit from the same constant as SupportRules.Check, so the two stay
        // in step when it changes.
        support.inputMessageText = Input(ui, card, "MessageInput", new Vector2(0, -470), new Vector2(1060, 300), SocialStrings.SupportPlaceholder,
            SupportRules.MaxLength, multiLine: true);
        // The task is discarded, so SendSupportMessage has to report its own failures.
        ui.Button(card, "Send", ui.Kit.ButtonGreen, ui.Kit.ButtonGreenPressed, SocialStrings.Send, ui.Theme.TextButton, Bottom,
            new Vector2(240, 130), new Vector2(420, 160), () => _ = support.SendSupportMessage());
        ui.CloseButton(dialog, "Close", SocialStrings.Close, new Vector2(-240, 130), new Vector2(420, 160));
        dialog.Node.AddComponent<Profile.RecordFill>().Bind(() => _ = support.GetSupportMessage());
    }

    // The player's message on paper at the reading start, the staff's answer in blue below it.
    private static SupportMessageItem Row(ThemedUi ui, Node parent)
    {
        var row = Place(parent, "SupportRow", Centre, Vector2.Zero, new Vector2(0, 230));
        var item = row.AddComponent<SupportMessageItem>();
        item.layout = row.AddComponent<LayoutElement>();
        var top = new Vector2(0.5f, 1f);
        // Message and answer are both 210 high and sit 220 apart (110 and 330 below the top),
        // which leaves a gap of 10. The same 220 separates heightAlone from heightAnswered in
        // SupportMessageItem, so moving one box means changing those heights too.
        var mine = Place(row, "Message", top, new Vector2(60, -110), new Vector2(960, 210));
        ui.Picture(mine, ui.Kit.Card, sliced: true);
        item.messageText = ui.Text(mine, "Text", "", ui.Theme.TextCaption + 4, Centre, new Vector2(0, 15), new Vector2(880, 150));
        item.messageText.Wrap = true;
        item.timeText = ui.Text(mine, "Time", "", ui.Theme.TextCaption * 0.8f, new Vector2(0f, 0f), new Vector2(90, 30), new Vector2(140, 44));
        item.timeText.Color = ui.Theme.InkSoft;
        var answer = Place(row, "Answer", top, new Vector2(-60, -330), new Vector2(960, 210));
        ui.Picture(answer, ui.Kit.RoundRect, ui.Theme.Blue, sliced: true);
        item.messageTextAdmin = ui.Text(answer, "Text", "", ui.Theme.TextCaption + 4, Centre, Vector2.Zero, new Vector2(880, 180), light: true);
        item.messageTextAdmin.Wrap = true;
        item.adminMessageBox = answer;
        // Fill turns the answer on when there is a reply, and the manager turns the row on after
        // Fill, so no blank row shows.
        answer.SetActive(false);
        row.SetActive(false);
        return item;
    }
}
