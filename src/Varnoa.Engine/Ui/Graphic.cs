using System.Numerics;
using Varnoa.Engine.Core;

namespace Varnoa.Engine.Ui;

/// <summary>Something drawn in the node's rectangle with a colour; a raycast target takes the pointer.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer stops here (and reaches handlers on this node and its parents).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Set by a button's look (pressed, disabled); multiplies Color when drawn.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>The colour to draw: Color times Tint, alpha times every canvas group above.</summary>
    public Color DrawColor
    {
        get
        {
            var c = Color * Tint;
            return c with { A = c.A * CanvasGroup.EffectiveAlpha(Node) };
        }
    }

    public float Alpha
    {
        get => Color.A;
        set => Color = Color with { A = value };
    }

    /// <summary>Colour alpha times every canvas group above: what the renderer multiplies by.</summary>
    public float EffectiveAlpha => Color.A * CanvasGroup.EffectiveAlpha(Node);

    /// <summary>Whether a canvas point hits this graphic: its rectangle and, when present, the node's custom shape.</summary>
    public virtual bool HitTest(Vector2 canvasPoint)
    {
        if (!Rect.ContainsWorldPoint(canvasPoint))
            return false;
        var filter = Node.GetComponent<IRaycastFilter>();
        return filter is null || filter.IsHit(Rect.InverseTransformPoint(canvasPoint));
    }
}
