using System.Numerics;
using Varnoa.Core.Ui;
using Varnoa.Engine.Core;
using Varnoa.Engine.Ui;
using static Varnoa.Core.Ui.ThemedUi;

namespace Varnoa.Social;

/// <summary>The pieces the social panels share: a text field in the theme, an avatar in its frame, a caption with its value.</summary>
public static class SocialWidgets
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);

    /// <summary>A cream field with ink text; what the player types stays plain text.</summary>
    public static InputField Input(ThemedUi ui, Node parent, string name, Vector2 offset, Vector2 size, UiText placeholder, int limit, bool multiLine = false)
    {
        var field = UiFactory.CreateInputField(parent, name, size, placeholder.Text, ui.Theme.TextBody, multiLine);
        var node = field.Node;
        node.Rect.SetAnchors(Centre);
        node.Rect.AnchoredPosition = offset;
        var back = node.GetComponent<Image>()!;
        back.Sprite = ui.Kit.RoundRect;
        back.Type = ImageType.Sliced;
        back.Color = ui.Theme.CreamShade;
        back.RaycastTarget = true;
        field.TargetGraphic = back;
        field.CharacterLimit = limit;
        field.TextComponent!.Color = ui.Theme.Ink;
        field.TextComponent.RichText = false;
        var hint = field.Placeholder!.GetComponent<Label>()!;
        hint.Color = ui.Theme.InkSoft;
        if (placeholder.Tag is not null)
            Localised(hint, placeholder);
        return field;
    }

    /// <summary>An avatar in its VIP frame on a blue disc, drawn with avatar 0 until told otherwise.</summary>
    public static AvatarBoxManager Avatar(ThemedUi ui, Node parent, string name, Vector2 anchor, Vector2 offset, float size)
    {
        var box = new Vector2(size, size);
        var circle = ui.Picture(parent, name, ui.Kit.Circle, anchor, offset, box, ui.Theme.Blue).Node;
        var face = Place(circle, "Face", Centre, Vector2.Zero, box * 0.84f).AddComponent<Image>();
        var frame = Place(circle, "Frame", Centre, Vector2.Zero, box * 1.12f).AddComponent<Image>();
        var avatar = circle.AddComponent<AvatarBoxManager>();
        avatar.avatarImage = face;
        avatar.frameImages.Add(frame);
        return avatar;
    }

    /// <summary>A small caption over its value; the value label is returned.</summary>
    public static Label Info(ThemedUi ui, Node parent, string name, UiText caption, Vector2 offset, float width = 340)
    {
        var cell = Place(parent, name, Centre, offset, new Vector2(width, 170));
        ui.Text(cell, "Caption", caption, ui.Theme.TextCaption, Centre, new Vector2(0, 45), new Vector2(width, 60));
        var value = ui.Text(cell, "Value", "", ui.Theme.TextBody, Centre, new Vector2(0, -30), new Vector2(width, 80));
        value.RichText = false;
        return value;
    }

    /// <summary>A loading spinner over everything the social panels show, hidden.</summary>
    public static Node Loading(ThemedUi ui, Node parent, string name)
    {
        var loading = ui.Overlay(parent, name);
        var spin = Place(loading, "Spinner", Centre, Vector2.Zero, new Vector2(260, 260));
        ui.Picture(spin, ui.Kit.Sparkle);
        spin.AddComponent<Spinner>();
        loading.SetActive(false);
        return loading;
    }
}
