/*
 * Builds the message panel and gives ServerMessageManager what it needs to fill it: game and
 * configuration data, the scroll content as container, the empty note and two templates. Build
 * itself makes no rows. The manager calls the templates later, once per entry, and switches on the
 * nodes they return. The manager is also handed to shell.Server.
 */
using System.Numerics;
using Varnoa.Core.Menu;
using Varnoa.Core.Ui;
using Varnoa.Engine.Core;
using Varnoa.Engine.Ui;
using static Varnoa.Core.Ui.ThemedUi;
using static Varnoa.Social.SocialWidgets;

namespace Varnoa.Social.Messages;

/// <summary>The operators' messages: read by the configuration pass, listed in a panel opened from the settings.</summary>
public sealed class ServerMessagesPart : IMenuPart
{
    public const string PanelName = "ServerMessagePanel";

    public void Build(MenuShell shell)
    {
        var ui = shell.Ui;
        var manager = shell.Add(shell.Features.AddComponent<ServerMessageManager>());
        manager.gameManager = shell.Game;
        manager.configSaveData = shell.Config.configSaveData;
        shell.Server.serverMessageManager = manager;

        var dialog = ui.Dialog(shell.Overlay, PanelName, new Vector2(1240, 2000), SocialStrings.MessagesTitle);
        var view = UiFactory.CreateScrollView(dialog.card!, "List", new Vector2(1100, 1560), spacing: 24);
        view.Node.Rect.SetAnchors(Centre);
        view.Node.Rect.AnchoredPosition = new Vector2(0, 60);
        manager.parent = view.Content!.Node;
        manager.emptyText = ui.Text(dialog.card!, "Empty", SocialStrings.MessagesEmpty, ui.Theme.TextBody, Centre, new Vector2(0, 60), new Vector2(900, 120)).Node;
        manager.rowTemplate = parent => Row(ui, parent);
        // Returned inactive, like the rows; MessageProcess switches each separator on and keeps it
        // for Clear.
        manager.separatorTemplate = parent =>
        {
            var line = Place(parent, "Separator", Centre, Vector2.Zero, new Vector2(0, 8));
            line.AddComponent<LayoutElement>().PreferredHeight = 8;
            ui.Picture(line, ui.Kit.RoundRect, ui.Theme.CreamEdge, sliced: true);
            line.SetActive(false);
            return line;
        };
        ui.CloseButton(dialog, "Close", SocialStrings.Close, new Vector2(0, 130), new Vector2(460, 160));
    }

    // A paper card: the text, the picture frame under it, the link button at the bottom.
    private static ServerMessageItem Row(ThemedUi ui, Node parent)
    {
        // The height of 760 is a starting value that Fit replaces once the row's parts are known.
        var row = Place(parent, "MessageRow", Centre, Vector2.Zero, new Vector2(0, 760));
        row.AddComponent<LayoutElement>().PreferredHeight = 760;
        ui.Picture(row, ui.Kit.Card, sliced: true);
        var item = row.AddComponent<ServerMessageItem>();
        item.messageText = ui.Text(row, "Text", "", ui.Theme.TextBody, Top(), new Vector2(0, -110), new Vector2(980, 180));
        item.messageText.Wrap = true;
        // Fit returns at once without this reference, and the row would then keep its starting
        // height.
        item.layout = row.GetComponent<LayoutElement>();
        item.imageBox = Place(row, "ImageBox", Top(), new Vector2(0, -420), new Vector2(760, 380));
        ui.Picture(item.imageBox, ui.Kit.RoundRect, ui.Theme.CreamShade, sliced: true);
        item.messageImage = Place(item.imageBox, "Image", Centre, Vector2.Zero, new Vector2(740, 360)).AddComponent<Image>();
        item.messageImage.PreserveAspect = true;
        // Hidden until an accepted image name arrives, so Fit leaves out its 420 for messages
        // without a picture.
        item.imageBox.SetActive(false);
        // The blank caption is replaced by the entry's button text. ButtonClick reads messageLink
        // at the tap, so the link can be set after the button is built.
        var button = ui.Button(row, "LinkButton", ui.Kit.ButtonBlue, ui.Kit.ButtonBluePressed, UiText.Fixed(" "), ui.Theme.TextButton * 0.8f,
            new Vector2(0.5f, 0f), new Vector2(0, 100), new Vector2(560, 140), item.ButtonClick);
        item.button = button.Node;
        item.buttonText = button.Node.Find(CaptionName)!.GetComponent<Label>();
        item.button.SetActive(false);
        row.SetActive(false);
        return item;
    }

    /// <summary>
    /// Anchors to the middle of the top edge, so the negative Y offsets in Row run downwards.
    /// </summary>
    private static Vector2 Top() => new(0.5f, 1f);
}
