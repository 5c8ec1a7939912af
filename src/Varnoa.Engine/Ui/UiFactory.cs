using System.Numerics;
using Varnoa.Engine.Core;

namespace Varnoa.Engine.Ui;

/// <summary>Wires the widgets that need several nodes: a scrolling list, a text field.</summary>
public static class UiFactory
{
    /// <summary>
    /// A vertical list: the returned view's node has the viewport (an image and a mask); rows go under
    /// <c>view.Content</c>, which stacks them top down (spacing given) and grows to fit them.
    /// </summary>
    public static ScrollView CreateScrollView(Node parent, string name, Vector2 size, float spacing = 0f, Color? background = null)
    {
        var view = new Node(name, parent);
        view.Rect.SizeDelta = size;
        view.AddComponent<Image>().Color = background ?? Color.Clear;
        view.AddComponent<Mask>().ShowMaskGraphic = background is not null;
        var scroll = view.AddComponent<ScrollView>();
        var content = new Node("Content", view);
        content.Rect.AnchorMin = new Vector2(0, 1);
        content.Rect.AnchorMax = new Vector2(1, 1);
        content.Rect.Pivot = new Vector2(0.5f, 1);
        content.Rect.SizeDelta = Vector2.Zero;
        var group = content.AddComponent<VerticalLayoutGroup>();
        group.ChildControlWidth = true;
        group.ChildForceExpandWidth = true;
        group.ChildAlignment = ChildAlignment.UpperCenter;
        group.Spacing = spacing;
        content.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scroll.Content = content.Rect;
        return scroll;
    }

    /// <summary>A one-line (or multi-line) field with its text and a placeholder shown while empty.</summary>
    public static InputField CreateInputField(Node parent, string name, Vector2 size, string placeholder, float fontSize = 48f, bool multiLine = false)
    {
        var n = new Node(name, parent);
        n.Rect.SizeDelta = size;
        n.AddComponent<Image>();
        var field = n.AddComponent<InputField>();
        field.LineType = multiLine ? InputLineType.MultiLine : InputLineType.SingleLine;
        var text = NewLabel(n, "Text", fontSize, Color.Black);
        text.Wrap = multiLine;
        var hint = NewLabel(n, "Placeholder", fontSize, new Color(0, 0, 0, 0.45f));
        hint.Text = placeholder;
        field.TextComponent = text;
        field.Placeholder = hint.Node;
        field.SetTextWithoutNotify("");
        return field;
    }

    private static Label NewLabel(Node parent, string name, float fontSize, Color color)
    {
        var n = new Node(name, parent);
        n.Rect.Stretch();
        n.Rect.OffsetMin = new Vector2(24, 8);
        n.Rect.OffsetMax = new Vector2(-24, -8);
        var l = n.AddComponent<Label>();
        l.FontSize = fontSize;
        l.Color = color;
        l.Direction = Text.TextDir.Auto;
        return l;
    }
}
