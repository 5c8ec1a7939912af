using System.Numerics;
using Varnoa.Engine.Core;

namespace Varnoa.Engine.Ui;

/// <summary>A full-canvas root above the game's screens that survives scene loads (banners, the ad screen).</summary>
public static class OverlayCanvas
{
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
    public static Button AddButton(Node parent, string name, string caption, Vector2 position, Vector2 size, Color color, Action onClick)
    {
        var n = new Node(name, parent);
        n.Rect.SizeDelta = size;
        n.Rect.AnchoredPosition = position;
        n.AddComponent<Image>().Color = color;
        var b = n.AddComponent<Button>();
        b.OnClick.AddListener(onClick);
        AddLabel(n, "Label", caption, 56, Vector2.Zero, Color.White).Node.Rect.Stretch();
        return b;
    }
}
