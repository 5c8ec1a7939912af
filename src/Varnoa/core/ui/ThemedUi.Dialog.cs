using System.Numerics;
using Varnoa.Core.Audio;
using Varnoa.Engine.Art;
using Varnoa.Engine.Core;
using Varnoa.Engine.Ui;

namespace Varnoa.Core.Ui;

public sealed partial class ThemedUi
{
    /// <summary>The node of a dialog's card, under the dialog.</summary>
    public const string DialogCardName = "Card";

    /// <summary>
    /// A dialog: the dim layer, a cream card with its ribbon title, the open and close sounds; built hidden.
    /// Its buttons go on <see cref="Dialog.card"/>.
    /// </summary>
    public Dialog Dialog(Node parent, string name, Vector2 size, UiText title, bool closesOnBack = true) =>
        Dialog(parent, name, size, title, out _, closesOnBack);

    public Dialog Dialog(Node parent, string name, Vector2 size, UiText title, out Label titleLabel, bool closesOnBack = true)
    {
        var node = Overlay(parent, name);
        node.AddComponent<PanelUpManager>();
        var dialog = node.AddComponent<Dialog>();
        dialog.card = Card(node, DialogCardName, size, title, out titleLabel);
        dialog.closesOnBack = closesOnBack;
        node.SetActive(false);
        return dialog;
    }

    /// <summary>A dialog's button that closes it (after what it does, if anything).</summary>
    public Button CloseButton(Dialog dialog, string name, UiText caption, Vector2 offset, Vector2 size, bool green = false, Action? first = null) =>
        Button(dialog.card!, name, green ? Kit.ButtonGreen : Kit.ButtonOrange, green ? Kit.ButtonGreenPressed : Kit.ButtonOrangePressed, caption, Theme.TextButton,
            new Vector2(0.5f, 0f), offset, size, () =>
            {
                first?.Invoke();
                dialog.Close();
            });

    /// <summary>A dialog that tells one thing: its icon, a line and an OK button that closes it.</summary>
    public Dialog Notice(Node parent, string name, UiText title, Sprite icon, UiText text, UiText ok)
    {
        var centre = new Vector2(0.5f, 0.5f);
        var dialog = Dialog(parent, name, new Vector2(1160, 1080), title);
        Picture(dialog.card!, "Icon", icon, centre, new Vector2(0, 130), new Vector2(340, 340));
        Text(dialog.card!, "Text", text, Theme.TextBody, centre, new Vector2(0, -160), new Vector2(960, 160));
        CloseButton(dialog, "Ok", ok, new Vector2(0, 130), new Vector2(460, 170), green: true);
        return dialog;
    }
}
