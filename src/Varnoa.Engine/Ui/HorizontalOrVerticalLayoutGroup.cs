/*
 * Shared layout for rows and columns: the subclass picks the main axis through IsVertical, and the
 * other axis is the cross axis. GetPreferredSize reports what the children need, while Arrange
 * fits them to the space there is. Arrange first measures each child into two lists, then hands
 * spare main-axis room to the children, and last walks them in visual order calling Place. The
 * control flags decide whether the group sets a child's size or only its position.
 */
using Varnoa.Engine.Core;

namespace Varnoa.Engine.Ui;

/// <summary>Lines children up in a row or a column with spacing, optionally sizing them.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    /// <summary>
    /// Working lists that Arrange clears and refills; entry i belongs to child i, also when the
    /// arrangement is reversed.
    /// </summary>
    private readonly List<float> mainSizes = new();
    private readonly List<float> crossSizes = new();

    protected abstract bool IsVertical { get; }

    public float Spacing { get; set => RectTransform.SetAndRelayout(ref field, value); }

    /// <summary>Lays the children out last-to-first (a right-to-left row).</summary>
    public bool ReverseArrangement { get; set => RectTransform.SetAndRelayout(ref field, value); }

    public bool ChildControlWidth { get; set => RectTransform.SetAndRelayout(ref field, value); }

    public bool ChildControlHeight { get; set => RectTransform.SetAndRelayout(ref field, value); }

    public bool ChildForceExpandWidth { get; set => RectTransform.SetAndRelayout(ref field, value); }

    public bool ChildForceExpandHeight { get; set => RectTransform.SetAndRelayout(ref field, value); }

    /// <summary>Children take up their scaled size.</summary>
    public bool ChildScaleWidth { get; set => RectTransform.SetAndRelayout(ref field, value); }

    public bool ChildScaleHeight { get; set => RectTransform.SetAndRelayout(ref field, value); }

    /// <summary>
    /// Sizes add up along the main axis and the largest one counts across it. In a row, three
    /// children 100 wide with spacing 10 and 20 of horizontal padding want 300 + 20 + 20 = 340, and
    /// the height is the tallest child plus padding.
    /// </summary>
    public override float GetPreferredSize(Axis axis)
    {
        var kids = LayoutChildren();
        var main = IsVertical ? Axis.Vertical : Axis.Horizontal;
        var pad = axis == Axis.Horizontal ? Padding.Horizontal : Padding.Vertical;
        var controls = axis == Axis.Horizontal ? ChildControlWidth : ChildControlHeight;
        var useScale = axis == Axis.Horizontal ? ChildScaleWidth : ChildScaleHeight;
        float total = 0;
        for (var i = 0; i < kids.Count; i++)
        {
            var s = ChildSize(kids[i], axis, controls, useScale, float.NaN);
            total = axis == main ? total + s : Math.Max(total, s);
        }
        if (axis == main && kids.Count > 1)
            total += Spacing * (kids.Count - 1);
        return total + pad;
    }

    public override void Arrange()
    {
        var kids = LayoutChildren();
        if (kids.Count == 0)
            return;
        var size = Rect.Size;
        var vertical = IsVertical;
        var mainAxis = vertical ? Axis.Vertical : Axis.Horizontal;
        var crossAxis = vertical ? Axis.Horizontal : Axis.Vertical;
        var controlMain = vertical ? ChildControlHeight : ChildControlWidth;
        var controlCross = vertical ? ChildControlWidth : ChildControlHeight;
        var expandMain = vertical ? ChildForceExpandHeight : ChildForceExpandWidth;
        var expandCross = vertical ? ChildForceExpandWidth : ChildForceExpandHeight;
        var scaleMain = vertical ? ChildScaleHeight : ChildScaleWidth;
        var scaleCross = vertical ? ChildScaleWidth : ChildScaleHeight;
        var availMain = (vertical ? size.Y - Padding.Vertical : size.X - Padding.Horizontal);
        var availCross = (vertical ? size.X - Padding.Horizontal : size.Y - Padding.Vertical);

        crossSizes.Clear();
        mainSizes.Clear();
        for (var i = 0; i < kids.Count; i++)
        {
            var k = kids[i];
            float cross;
            if (controlCross)
            {
                var flex = Flexible(k, crossAxis);
                // A controlled child fills the cross axis when expansion is forced or its own
                // flexible value is above 0; otherwise it keeps its preferred size, even one
                // larger than the space.
                cross = expandCross || flex > 0 ? availCross : LayoutUtility.GetPreferredSize(k.Node, crossAxis, float.NaN);
            }
            else
                cross = Scaled(k, crossAxis, scaleCross);
            crossSizes.Add(cross);
            // text rows wrap at the width they get, so their height follows it
            var widthForMain = vertical && controlCross ? cross : float.NaN;
            mainSizes.Add(ChildSize(k, mainAxis, controlMain, scaleMain, widthForMain));
        }
        var total = Spacing * (kids.Count - 1);
        foreach (var m in mainSizes)
            total += m;
        // Negative when the children overflow; both sharing branches are then skipped, so children
        // are not shrunk to fit.
        var extra = availMain - total;
        if (controlMain && extra > 0)
        {
            float flexTotal = 0;
            // Forced expansion lifts each weight to at least 1, so children without a
            // LayoutElement share too.
            for (var i = 0; i < kids.Count; i++)
                flexTotal += Math.Max(0, expandMain ? Math.Max(1, Flexible(kids[i], mainAxis)) : Flexible(kids[i], mainAxis));
            if (flexTotal > 0)
            {
                for (var i = 0; i < kids.Count; i++)
                {
                    // This weight must match the one summed above, or the shares would not add up
                    // to the spare room. With 90 spare and weights 1 and 2, the children gain 30
                    // and 60.
                    var f = Math.Max(0, expandMain ? Math.Max(1, Flexible(kids[i], mainAxis)) : Flexible(kids[i], mainAxis));
                    mainSizes[i] += extra * f / flexTotal;
                }
                total = availMain;
                // The spare room is used up, so the main-axis alignment below has nothing left to
                // shift.
                extra = 0;
            }
        }
        else if (!controlMain && expandMain && extra > 0 && kids.Count > 0)
        {
            // without control, expanding spreads the children over the space at their own size
            var share = extra / kids.Count;
            // Only the slot grows here, not the child: 60 spare over 3 children makes each slot 20
            // longer.
            for (var i = 0; i < kids.Count; i++)
                mainSizes[i] += share;
            total = availMain;
            extra = 0;
        }
        var mainAlign = AlignFraction(ChildAlignment, mainAxis);
        var crossAlign = AlignFraction(ChildAlignment, crossAxis);
        // Overflowing children start at the padding edge and run past the far end, whatever the
        // alignment.
        var startMain = (vertical ? Padding.Top : Padding.Left) + Math.Max(0, extra) * mainAlign;
        var pos = startMain;
        for (var n = 0; n < kids.Count; n++)
        {
            // Reversal changes only the order of the walk; the sizes are still looked up by the
            // child's own index.
            var i = ReverseArrangement ? kids.Count - 1 - n : n;
            var k = kids[i];
            var m = mainSizes[i];
            var c = crossSizes[i];
            var crossOffset = (vertical ? Padding.Left : Padding.Top) + (availCross - c) * crossAlign;
            var ownMain = controlMain ? m : Scaled(k, mainAxis, scaleMain);
            // The slot's length beyond the child's own size, split evenly before and after it; a
            // slot 20 longer puts the child 10 in. It is 0 when the group controls the main size.
            var slackMain = m - ownMain;
            var mainPos = pos + slackMain * 0.5f;
            var childScale = k.LocalScale;
            // The slot length includes the scale, but Place gets the size before scaling: a child
            // preferring 100 at scale 2 takes a slot of 200 and is given 200 / 2 = 100.
            var sizeMain = controlMain ? m / (scaleMain ? ScaleOf(childScale, mainAxis) : 1f) : 0;
            var sizeCross = controlCross ? c / (scaleCross ? ScaleOf(childScale, crossAxis) : 1f) : 0;
            if (vertical)
                Place(k, crossOffset, mainPos, sizeCross, sizeMain, controlCross, controlMain);
            else
                Place(k, mainPos, crossOffset, sizeMain, sizeCross, controlMain, controlCross);
            pos += m + Spacing;
        }
    }

    /// <summary>
    /// A zero scale counts as 1, which keeps the divisions in Arrange finite.
    /// </summary>
    private static float ScaleOf(System.Numerics.Vector2 s, Axis axis) => axis == Axis.Horizontal ? (s.X == 0 ? 1 : s.X) : (s.Y == 0 ? 1 : s.Y);

    private static float Scaled(RectTransform k, Axis axis, bool useScale)
    {
        var s = axis == Axis.Horizontal ? k.Width : k.Height;
        // The absolute value lets a mirrored child, with negative scale, still take up positive
        // room.
        return useScale ? s * Math.Abs(axis == Axis.Horizontal ? k.LocalScale.X : k.LocalScale.Y) : s;
    }

    /// <summary>
    /// The width matters only for a controlled child, whose preferred height may depend on it; NaN
    /// means that no width is given.
    /// </summary>
    private static float ChildSize(RectTransform k, Axis axis, bool controls, bool useScale, float width)
    {
        if (!controls)
            return Scaled(k, axis, useScale);
        var s = LayoutUtility.GetPreferredSize(k.Node, axis, width);
        return useScale ? s * Math.Abs(axis == Axis.Horizontal ? k.LocalScale.X : k.LocalScale.Y) : s;
    }

    /// <summary>
    /// A missing or disabled LayoutElement weighs 0, so such a child gets spare room only through
    /// forced expansion.
    /// </summary>
    private static float Flexible(RectTransform k, Axis axis)
    {
        var le = k.Node.GetComponent<LayoutElement>();
        if (le is null || !le.Enabled)
            return 0;
        return axis == Axis.Horizontal ? le.FlexibleWidth : le.FlexibleHeight;
    }
}
