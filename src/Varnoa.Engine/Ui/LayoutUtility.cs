using Varnoa.Engine.Core;

namespace Varnoa.Engine.Ui;

/// <summary>The size a node wants: a layout element's setting, its group's content, its text, or its own size.</summary>
public static class LayoutUtility
{
    /// <summary>For the vertical axis a width may be given, at which a text wraps.</summary>
    public static float GetPreferredSize(Node node, Axis axis, float width = float.NaN)
    {
        var le = node.GetComponent<LayoutElement>();
        if (le is { Enabled: true })
        {
            var v = axis == Axis.Horizontal ? le.PreferredWidth : le.PreferredHeight;
            if (v >= 0)
                return v;
        }
        var group = node.GetComponent<LayoutGroup>();
        if (group is { Enabled: true })
            return group.GetPreferredSize(axis);
        var label = node.GetComponent<Label>();
        if (label is { Enabled: true })
        {
            if (axis == Axis.Horizontal)
                return label.PreferredWidth;
            var w = float.IsNaN(width) ? node.Rect.Width : width;
            return label.PreferredSize(w).Y;
        }
        var min = le is { Enabled: true } ? (axis == Axis.Horizontal ? le.MinWidth : le.MinHeight) : -1;
        var own = axis == Axis.Horizontal ? node.Rect.Width : node.Rect.Height;
        return Math.Max(own, min);
    }

    public static float GetMinSize(Node node, Axis axis)
    {
        var le = node.GetComponent<LayoutElement>();
        if (le is { Enabled: true })
        {
            var v = axis == Axis.Horizontal ? le.MinWidth : le.MinHeight;
            if (v >= 0)
                return v;
        }
        return GetPreferredSize(node, axis);
    }
}
