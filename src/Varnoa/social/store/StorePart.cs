using System.Numerics;
using Varnoa.Core.Menu;
using Varnoa.Core.Ui;
using Varnoa.Social.Messages;
using Varnoa.Social.Support;
using static Varnoa.Core.Ui.ThemedUi;

namespace Varnoa.Social.Store;

/// <summary>
/// The settings panel's buttons to support, the server messages, rating, sharing and the two other games; the
/// forced-update panel's store button.
/// </summary>
public sealed class StorePart : IMenuPart
{
    public const string ButtonsName = "SocialButtons";

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public void Build(MenuShell shell)
    {
        var ui = shell.Ui;
        var social = shell.Add(shell.Features.AddComponent<SocialManager>());
        social.gameManager = shell.Game;
        social.messageManager = shell.Toast;

        // The settings card grows to hold two rows of buttons above its close button.
        var card = shell.SettingsPanel.card!;
        card.Rect.SizeDelta = new Vector2(card.Rect.SizeDelta.X, card.Rect.SizeDelta.Y + 600);
        var grid = Place(card, ButtonsName, new Vector2(0.5f, 0f), new Vector2(0, 400), new Vector2(1080, 250));
        var support = shell.Overlay.Find(SupportPart.PanelName)?.GetComponent<Dialog>();
        var messages = shell.Overlay.Find(ServerMessagesPart.PanelName)?.GetComponent<Dialog>();
        (string Name, UiText Caption, Action Click)[] buttons =
        [
            ("Support", SocialStrings.SupportTitle, () => Swap(shell.SettingsPanel, support)),
            ("Messages", SocialStrings.MessagesTitle, () => Swap(shell.SettingsPanel, messages)),
            ("Rate", SocialStrings.Rate, social.RateGame),
            ("Share", SocialStrings.Share, social.ShareGame),
            ("OtherGame1", SocialStrings.OtherGame1, social.OpenDravel),
            ("OtherGame2", SocialStrings.OtherGame2, social.OpenGorvane),
        ];
        for (var i = 0; i < buttons.Length; i++)
        {
            // Read from the right in Persian, three to a row; mirrored with the panel in the other scripts.
            var at = new Vector2(350 - i % 3 * 350, 62 - i / 3 * 125);
            ui.Button(grid, buttons[i].Name, i < 2 ? ui.Kit.ButtonBlue : ui.Kit.ButtonPurple, i < 2 ? ui.Kit.ButtonBluePressed : ui.Kit.ButtonPurplePressed,
                buttons[i].Caption, ui.Theme.TextCaption, Centre, at, new Vector2(330, 112), buttons[i].Click);
        }
        grid.AddComponent<MirrorForLeftToRight>();

        ui.Button(shell.ForceUpdatePanel.card!, "Update", ui.Kit.ButtonGreen, ui.Kit.ButtonGreenPressed, SocialStrings.Update, ui.Theme.TextButton,
            new Vector2(0.5f, 0f), new Vector2(0, 140), new Vector2(520, 170), social.OpenForceUpdate);
    }

    // One panel at a time: the settings make way for the one they open.
    private static void Swap(Dialog settings, Dialog? next)
    {
        settings.Close();
        next?.Open();
    }
}
