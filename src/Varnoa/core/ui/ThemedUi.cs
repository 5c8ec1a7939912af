using System.Numerics;
using SkiaSharp;
using Varnoa.Core.Localize;
using Varnoa.Engine.Art;
using Varnoa.Engine.Core;
using Varnoa.Engine.Text;
using Varnoa.Engine.Ui;

namespace Varnoa.Core.Ui;

/// <summary>Builds the game's themed pieces (panels, labels, buttons, counters) from the one theme, so screens are assembled, not drawn.</summary>
public sealed partial class ThemedUi(SpriteKit kit, MenuArt art)
{
    /// <summary>The node of a button's caption, under the button.</summary>
    public const string CaptionName = "caption";

    public SpriteKit Kit { get; } = kit;
    public MenuArt Art { get; } = art;
    public Theme Theme => Kit.Theme;

    /// <summary>A node placed by its centre relative to an anchor point of its parent (canvas units, y up).</summary>
    public static Node Place(Node parent, string name, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var node = new Node(name, parent);
        node.Rect.SetAnchors(anchor);
        node.Rect.Pivot = new Vector2(0.5f, 0.5f);
        node.Rect.SizeDelta = size;
        node.Rect.AnchoredPosition = offset;
        return node;
    }

    public static Node Fill(Node parent, string name)
    {
        var node = new Node(name, parent);
        node.Rect.Stretch();
        return node;
    }

    public Image Picture(Node node, Sprite? sprite, Color? tint = null, bool sliced = false)
    {
        var image = node.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = tint ?? Color.White;
        image.Type = sliced ? ImageType.Sliced : ImageType.Simple;
        image.PreserveAspect = !sliced && sprite != null;
        image.RaycastTarget = false;
        return image;
    }

    public Image Picture(Node parent, string name, Sprite? sprite, Vector2 anchor, Vector2 offset, Vector2 size, Color? tint = null, bool sliced = false) =>
        Picture(Place(parent, name, anchor, offset, size), sprite, tint, sliced);

    /// <summary>Text in the theme: dark ink by default; light=true gives the white outlined label for colour.</summary>
    public Label Text(Node node, string text, float size, bool light = false, SKColor? color = null, bool bold = true, TextAlign align = TextAlign.Center)
    {
        var label = node.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Bold = bold;
        label.Alignment = align;
        label.VerticalAlignment = TextVAlign.Middle;
        label.AutoSize = true;
        label.MinFontSize = size * 0.55f;
        if (light)
        {
            label.Color = color ?? Theme.TextLight;
            label.OutlineColor = Theme.Outline;
            label.OutlineWidth = Math.Max(2f, size * 0.07f);
        }
        else
        {
            label.Color = color ?? Theme.Ink;
        }
        return label;
    }

    public Label Text(Node parent, string name, string text, float size, Vector2 anchor, Vector2 offset, Vector2 box, bool light = false, SKColor? color = null) =>
        Text(Place(parent, name, anchor, offset, box), text, size, light, color);

    /// <summary>A game text: its words, and its tag for the language table when it has one.</summary>
    public Label Text(Node node, UiText text, float size, bool light = false, SKColor? color = null) =>
        Localised(Text(node, text.Text, size, light, color), text);

    public Label Text(Node parent, string name, UiText text, float size, Vector2 anchor, Vector2 offset, Vector2 box, bool light = false, SKColor? color = null) =>
        Localised(Text(Place(parent, name, anchor, offset, box), text.Text, size, light, color), text);

    /// <summary>Gives a label its tag for the language table; a text without a tag stays as written.</summary>
    public static Label Localised(Label label, UiText text)
    {
        if (text.Tag is { } tag && label.GetComponent<LocalizeItem>() is null)
            label.Node.AddComponent<LocalizeItem>().itemTag = tag;
        return label;
    }

    /// <summary>A glossy button with its caption, a press dip and a click handler.</summary>
    public Button Button(Node parent, string name, Sprite sprite, Sprite? pressed, UiText caption, float textSize, Vector2 anchor, Vector2 offset, Vector2 size, Action onClick)
    {
        var node = Place(parent, name, anchor, offset, size);
        var image = Picture(node, sprite, sliced: true);
        image.RaycastTarget = true;
        var button = node.AddComponent<Button>();
        button.TargetGraphic = image;
        if (pressed != null)
        {
            button.Transition = ButtonTransition.SpriteSwap;
            button.PressedSprite = pressed;
        }
        button.OnClick.AddListener(onClick);
        node.AddComponent<PressFeedback>();
        if (caption.Text.Length > 0)
        {
            var text = Fill(node, CaptionName);
            text.Rect.OffsetMin = new Vector2(size.X * 0.08f, size.Y * 0.12f);
            text.Rect.OffsetMax = new Vector2(-size.X * 0.08f, -size.Y * 0.08f);
            Text(text, caption, textSize, light: true);
        }
        return button;
    }

    /// <summary>A round icon button with a caption under it (home panel side buttons, settings).</summary>
    public Button IconButton(Node parent, string name, Sprite icon, UiText caption, Vector2 anchor, Vector2 offset, float size, Action onClick)
    {
        var node = Place(parent, name, anchor, offset, new Vector2(size, size));
        var disc = Picture(node, Kit.ButtonRound, sliced: true);
        disc.RaycastTarget = true;
        var button = node.AddComponent<Button>();
        button.TargetGraphic = disc;
        button.Transition = ButtonTransition.SpriteSwap;
        button.PressedSprite = Kit.ButtonRoundPressed;
        button.OnClick.AddListener(onClick);
        node.AddComponent<PressFeedback>();
        Picture(node, "icon", icon, new Vector2(0.5f, 0.5f), new Vector2(0, size * 0.04f), new Vector2(size * 0.62f, size * 0.62f));
        if (caption.Text.Length > 0)
            Text(node, CaptionName, caption, Theme.TextCaption, new Vector2(0.5f, 0f), new Vector2(0, -34), new Vector2(size * 1.5f, 70), light: true);
        return button;
    }

    /// <summary>A header counter: a dark pill with its icon and a number.</summary>
    public Label Counter(Node parent, string name, Sprite icon, Vector2 anchor, Vector2 offset, float width)
    {
        var node = Place(parent, name, anchor, offset, new Vector2(width, 112));
        Picture(node, Art.CounterPill, sliced: true);
        // the icon stays on its pill: sticking out, it ran into the next counter of a row
        Picture(node, "icon", icon, new Vector2(1f, 0.5f), new Vector2(-56, 4), new Vector2(126, 126));
        var text = Place(node, "count", new Vector2(0.5f, 0.5f), new Vector2(-44, 2), new Vector2(width - 150, 90));
        return Text(text, "0", 60, light: true);
    }

    /// <summary>A full-screen dim layer that catches every touch below a panel.</summary>
    public Node Overlay(Node parent, string name)
    {
        var node = Fill(parent, name);
        var dim = Picture(node, Kit.White, Theme.Overlay, sliced: true);
        dim.RaycastTarget = true;
        return node;
    }

    /// <summary>A cream card with a ribbon title: the body of every dialog.</summary>
    public Node Card(Node parent, string name, Vector2 size, UiText title, out Label titleLabel)
    {
        var card = Place(parent, name, new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        Picture(card, Kit.Panel, sliced: true).RaycastTarget = true;
        var ribbon = Place(card, "ribbon", new Vector2(0.5f, 1f), new Vector2(0, -10), new Vector2(Math.Min(size.X * 0.86f, 980), 190));
        Picture(ribbon, Kit.Ribbon, sliced: true);
        var titleNode = Place(ribbon, "title", new Vector2(0.5f, 0.5f), new Vector2(0, 14), new Vector2(ribbon.Rect.SizeDelta.X - 260, 120));
        titleLabel = Text(titleNode, title, Theme.TextTitle, light: true);
        return card;
    }
}
