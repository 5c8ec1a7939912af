using System.Numerics;
using Varnoa.Engine.Art;
using Varnoa.Engine.Core;

namespace Varnoa.Engine.Ui;

/// <summary>A full-canvas root above the game's screens that survives scene loads (banners, the ad screen).</summary>
public static class OverlayCanvas
{
    /// <summary>The game's sprite kit, set by the host at start: overlays then use its panels and buttons; without it they are flat.</summary>
    public static SpriteKit? Kit { get; set; }

    /// <summary>A panel image: the kit's sliced panel (dark or light), or a flat colour.</summary>
    public static Image AddPanelImage(Node node, bool dark, Color flat)
    {
        var image = node.AddComponent<Image>();
        var sprite = dark ? Kit?.PanelDark : Kit?.Panel;
        if (sprite is null)
        {
            image.Color = flat;
            return image;
        }
        image.Sprite = sprite;
        image.Type = ImageType.Sliced;
        return image;
    }

    public static Node Create(string name, int sortingOrder)
    {
        var root = new Node(name);
        root.Rect.Stretch();
        root.AddComponent<Canvas>().SortingOrder = sortingOrder;
        SceneManager.DontDestroyOnLoad(root);
        return root;
    }

    /// <summary>A centred line of text on an overlay panel.</summary>
    public static Label AddLabel(Node parent, string name, string text, float size, Vector2 position, Color color, float width = 1100f)
    {
        var n = new Node(name, parent);
        n.Rect.SizeDelta = new Vector2(width, size * 1.6f);
        n.Rect.AnchoredPosition = position;
        var l = n.AddComponent<Label>();
        l.Text = text;
        l.FontSize = size;
        l.Color = color;
        l.Alignment = Text.TextAlign.Center;
        return l;
    }

    /// <summary>A coloured button with a white caption.</summary>
    public static Button AddButton(Node parent, string name, string caption, Vector2 position, Vector2 size, Color color, Action onClick, bool positive = true)
    {
        var n = new Node(name, parent);
        n.Rect.SizeDelta = size;
        n.Rect.AnchoredPosition = position;
        var image = n.AddComponent<Image>();
        var b = n.AddComponent<Button>();
        if (Kit is { } kit)
        {
            image.Sprite = positive ? kit.ButtonGreen : kit.ButtonRed;
            image.Type = ImageType.Sliced;
            b.Transition = ButtonTransition.SpriteSwap;
            b.PressedSprite = positive ? kit.ButtonGreenPressed : kit.ButtonRedPressed;
        }
        else
            image.Color = color;
        b.OnClick.AddListener(onClick);
        AddLabel(n, "Label", caption, 56, Vector2.Zero, Color.White).Node.Rect.Stretch();
        return b;
    }
}
