using System.Numerics;
using Varnoa.Core.Menu;

namespace Varnoa.Social.Gifts;

/// <summary>The inbox of gifts from team mates: a dialog in place of the menu, which comes back when it closes.</summary>
public sealed class GiftsPart : IMenuPart
{
    public void Build(MenuShell shell)
    {
        var ui = shell.Ui;
        var donate = shell.Add(shell.Features.AddComponent<DonateManager>());
        var dialog = ui.Dialog(shell.Overlay, "DonatePanel", new Vector2(1160, 1100), GiftStrings.Title);
        dialog.OnClosed(() => shell.MenuPanel.SetActive(true));
        var centre = new Vector2(0.5f, 0.5f);
        ui.Picture(dialog.card!, "Gift", ui.Kit.Gift, centre, new Vector2(0, 120), new Vector2(360, 360));
        ui.Text(dialog.card!, "Empty", GiftStrings.Empty, ui.Theme.TextBody, centre, new Vector2(0, -170), new Vector2(960, 160));
        ui.CloseButton(dialog, "Close", MenuStrings.Close, new Vector2(0, 130), new Vector2(460, 170));
        shell.MenuUi.donatePanel = dialog.Node;
        shell.MenuUi.donateManager = donate;
    }
}
