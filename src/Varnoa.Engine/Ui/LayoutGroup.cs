using System.Numerics;
using Varnoa.Engine.Core;

namespace Varnoa.Engine.Ui;

/// <summary>Places (and may size) its active children after each frame's updates.</summary>
public abstract class LayoutGroup : Component
{
    private readonly List<RectTransform> children = new();

    public Padding Padding { get; set => RectTransform.SetAndRelayout(ref field, value); }

    public ChildAlignment ChildAlignment { get; set => RectTransform.SetAndRelayout(ref field, value); } = ChildAlignment.UpperLeft;

    /// <summary>The size the group wants for its children along an axis, padding included.</summary>
    public abstract float GetPreferredSize(Axis axis);

    /// <summary>Sizes and places the children now.</summary>
    public abstract void Arrange();

    /// <summary>Active children that take part in layout, in sibling order.</summary>
    protected List<RectTransform> LayoutChildren()
    {
        children.Clear();
        foreach (var c in Node.ChildArray)
        {
            if (!c.ActiveSelf || c.IsDestroyed)
                continue;
            var le = c.GetComponent<LayoutElement>();
            if (le is { Enabled: true, IgnoreLayout: true })
                continue;
            children.Add(c.Rect);
        }
        return children;
    }

    protected static float AlignFraction(ChildAlignment a, Axis axis) => axis == Axis.Horizontal
        ? (int)a % 3 * 0.5f
        : (int)a / 3 * 0.5f;

    /// <summary>Puts a child's rectangle at (x from the left, y from the top) with a size, anchored top-left.</summary>
    protected void Place(RectTransform child, float x, float y, float width, float height, bool setWidth, bool setHeight)
    {
        var size = child.Size;
        var w = setWidth ? width : size.X;
        var h = setHeight ? height : size.Y;
        var topLeft = new Vector2(0, 1);
        if (child.AnchorMin != topLeft)
            child.AnchorMin = topLeft;
        if (child.AnchorMax != topLeft)
            child.AnchorMax = topLeft;
        if (setWidth || setHeight)
            child.SizeDelta = new Vector2(w, h);
        var scale = child.LocalScale;
        var pivot = child.Pivot;
        child.AnchoredPosition = new Vector2(x + w * scale.X * pivot.X, -(y + h * scale.Y * (1 - pivot.Y)));
    }
}
