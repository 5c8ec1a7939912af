using System.Numerics;
using Varnoa.Core.Ui;
using Varnoa.Engine.Core;
using Varnoa.Engine.Text;
using Varnoa.Engine.Ui;
using static Varnoa.Core.Ui.ThemedUi;

namespace Varnoa.Social.Team;

/// <summary>The pieces the team screens share: anchors, a player's text, an avatar in its frame, a text field.</summary>
public static class TeamScreens
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 Right = new(1f, 0.5f);
    public static readonly Vector2 Left = new(0f, 0.5f);

    /// <summary>A label for the players' own words (names, messages, team texts): never read as markup.</summary>
    public static Label Plain(ThemedUi ui, Node parent, string name, float size, Vector2 anchor, Vector2 offset, Vector2 box,
        TextAlign align = TextAlign.Center, bool wrap = false)
    {
        var label = ui.Text(parent, name, "", size, anchor, offset, box);
        label.RichText = false;
        label.Alignment = align;
        label.Wrap = wrap;
        label.Direction = TextDir.Auto;
        return label;
    }

    /// <summary>A round avatar with the VIP frame drawn over it; a tap opens the player's profile.</summary>
    public static AvatarBoxManager Avatar(ThemedUi ui, Node parent, Vector2 anchor, Vector2 offset, float size, Action? open = null)
    {
        var avatar = SocialWidgets.Avatar(ui, parent, "Avatar", anchor, offset, size);
        avatar.SetupUi(0, 0);
        if (open is not null)
        {
            var disc = avatar.Node.GetComponent<Image>()!;
            disc.RaycastTarget = true;
            var button = avatar.Node.AddComponent<Button>();
            button.TargetGraphic = disc;
            button.OnClick.AddListener(open);
            avatar.Node.AddComponent<AvatarButton>();
        }
        return avatar;
    }

    /// <summary>A text field on a paper card.</summary>
    public static InputField Input(ThemedUi ui, Node parent, string name, UiText hint, Vector2 anchor, Vector2 offset, Vector2 size, int limit,
        bool multiLine = false)
    {
        var field = UiFactory.CreateInputField(parent, name, size, hint.Text, ui.Theme.TextBody, multiLine);
        field.Node.Rect.SetAnchors(anchor);
        field.Node.Rect.AnchoredPosition = offset;
        var face = field.Node.GetComponent<Image>()!;
        face.Sprite = ui.Kit.Card;
        face.Type = ImageType.Sliced;
        face.RaycastTarget = true;
        field.CharacterLimit = limit;
        field.TextComponent!.RichText = false;
        field.TextComponent.Color = ui.Theme.Ink;
        field.TextComponent.Alignment = TextAlign.Right;
        field.TextComponent.VerticalAlignment = multiLine ? TextVAlign.Top : TextVAlign.Middle;
        if (field.Placeholder?.GetComponent<Label>() is { } placeholder)
        {
            placeholder.Alignment = TextAlign.Right;
            placeholder.VerticalAlignment = field.TextComponent.VerticalAlignment;
            Localised(placeholder, hint);
        }
        return field;
    }

    /// <summary>A small glossy button with its caption.</summary>
    public static Button Small(ThemedUi ui, Node parent, string name, Engine.Art.Sprite face, UiText caption, Vector2 anchor, Vector2 offset, Vector2 size,
        Action onClick) =>
        ui.Button(parent, name, face, null, caption, ui.Theme.TextCaption, anchor, offset, size, onClick);

    /// <summary>A spinner over a dim layer that holds every touch while a call is on its way.</summary>
    public static Node Loading(ThemedUi ui, Node parent)
    {
        var loading = ui.Overlay(parent, "TeamLoading");
        var spin = Place(loading, "Spinner", Centre, Vector2.Zero, new Vector2(260, 260));
        ui.Picture(spin, ui.Kit.Sparkle);
        spin.AddComponent<Spinner>();
        loading.SetActive(false);
        return loading;
    }

    /// <summary>A question with yes and no; yes runs <paramref name="yes"/>.</summary>
    public static Dialog Confirm(ThemedUi ui, Node parent, string name, UiText title, UiText question, Action yes)
    {
        var dialog = ui.Dialog(parent, name, new Vector2(1100, 800), title);
        ui.Text(dialog.card!, "Question", question, ui.Theme.TextBody, Centre, new Vector2(0, 60), new Vector2(940, 260)).Wrap = true;
        ui.CloseButton(dialog, "Yes", TeamStrings.Yes, new Vector2(230, 150), new Vector2(400, 170), green: true, first: yes);
        ui.CloseButton(dialog, "No", TeamStrings.No, new Vector2(-230, 150), new Vector2(400, 170));
        return dialog;
    }
}
