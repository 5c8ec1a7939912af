using System.Numerics;
using Varnoa.Engine.Art;
using Varnoa.Engine.Core;
using Varnoa.Engine.Text;
using Varnoa.Engine.Ui;

namespace Varnoa.Core.Ui;

// The pieces that need no menu art, placed about the parent's middle: the start scene is built from these before the
// menu's pictures are painted, and the play screen lays its hand-placed pieces out with them.
public sealed partial class ThemedUi
{
    /// <summary>An image placed about its parent's middle; it takes touches, as a button's face does.</summary>
    public static Image Box(string name, Node parent, Vector2 at, Vector2 size, Sprite? sprite, ImageType type = ImageType.Simple)
    {
        var n = new Node(name, parent);
        n.Rect.AnchoredPosition = at;
        n.Rect.SetSize(size.X, size.Y);
        var img = n.AddComponent<Image>();
        img.Sprite = sprite;
        img.Type = type;
        return img;
    }

    /// <summary>A bold centred text placed about its parent's middle, shrinking to fit, with an outline when given one.</summary>
    public static Label TextAt(string name, Node parent, Vector2 at, Vector2 size, UiText text, float fontSize, Color color, Color? outline = null)
    {
        var n = new Node(name, parent);
        n.Rect.AnchoredPosition = at;
        n.Rect.SetSize(size.X, size.Y);
        var label = n.AddComponent<Label>();
        label.Text = text.Text;
        label.FontSize = fontSize;
        label.Bold = true;
        label.Color = color;
        label.Alignment = TextAlign.Center;
        label.AutoSize = true;
        label.MinFontSize = fontSize * 0.5f;
        if (outline is { } o)
        {
            label.OutlineColor = o;
            label.OutlineWidth = Math.Max(3f, fontSize * 0.07f);
        }
        return Localised(label, text);
    }

    /// <summary>A one-line text in a text style, placed about its parent's middle.</summary>
    public static Label StyledText(Node parent, string name, UiText text, Vector2 at, Vector2 size, TextStyle style)
    {
        var node = Place(parent, name, new Vector2(0.5f, 0.5f), at, size);
        var label = node.AddComponent<Label>();
        label.Text = text.Text;
        label.FontSize = style.FontSize;
        label.Bold = style.Bold;
        label.Color = style.Color;
        label.Alignment = style.Align;
        label.VerticalAlignment = style.VAlign;
        label.Direction = style.Direction;
        label.OutlineColor = style.OutlineColor;
        label.OutlineWidth = style.OutlineWidth;
        label.Wrap = false;
        return Localised(label, text);
    }

    /// <summary>A full-screen layer of the given colour that catches every touch below it.</summary>
    public static Node DimLayer(string name, Node parent, Color dim)
    {
        var n = Fill(parent, name);
        n.AddComponent<Image>().Color = dim;
        return n;
    }
}
