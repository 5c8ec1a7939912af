/*
 * Builds small node trees and checks the sizes and positions that the layout groups, the content
 * fitter and the canvas scaler give them. A test sets up nodes and settings first, then runs the
 * layout, either directly with LayoutRebuilder.ForceRebuild or by a frame of the Loop, and only
 * then reads the rects. Expected values are plain sums of padding, sizes and spacing, mostly as
 * distances from the parent's top-left corner. The canvas tests resize the Loop's canvas before
 * they place nodes and work with a canvas of 1440 by 2560 units, so they convert between those
 * units and window pixels by the scale factor.
 */
using System.Numerics;
using Varnoa.Engine.Core;
using Varnoa.Engine.Ui;

namespace Varnoa.Engine.Tests;

public sealed class LayoutTests : EngineTest
{
    /// <summary>
    /// Sets the size through SizeDelta, which equals the real size only while the node's anchors
    /// coincide; with stretched anchors it is added to the anchored span instead.
    /// </summary>
    private static Node Box(string name, Node parent, float w, float h)
    {
        var n = new Node(name, parent);
        n.Rect.SizeDelta = new Vector2(w, h);
        return n;
    }

    // Left edge and top edge of a child measured from the parent's top-left corner.
    private static Vector2 TopLeftIn(Node parent, Node child)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        child.Rect.GetWorldCorners(c);
        // Index 1 holds the top-left corner. Local Y grows upward, so the distance down from the
        // top edge is YMax minus the point's Y, and lower children give larger values.
        var p = parent.Rect.InverseTransformPoint(c[1]);
        var r = parent.Rect.LocalRect;
        return new Vector2(p.X - r.X, r.YMax - p.Y);
    }

    /// <summary>
    /// The content takes 510 of the row's 700 units, leaving 190 free. UpperLeft starts at the left
    /// padding of 10, then 10 + 100 + 20 = 130 and 130 + 140 + 20 = 290. UpperCenter shifts all of
    /// them by 95 and UpperRight by 190. Reversed, c comes first at 10, b at 230 and a at 390,
    /// while the expected values stay in the order a, b, c.
    /// </summary>
    [Theory]
    [InlineData(false, ChildAlignment.UpperLeft, new float[] { 10, 130, 290 })]
    [InlineData(true, ChildAlignment.UpperLeft, new float[] { 390, 230, 10 })]
    [InlineData(false, ChildAlignment.UpperCenter, new float[] { 105, 225, 385 })]
    [InlineData(false, ChildAlignment.UpperRight, new float[] { 200, 320, 480 })]
    public void Horizontal_PlacesWithSpacingPaddingReverseAndAlignment(bool reverse, ChildAlignment align, float[] lefts)
    {
        var row = Box("row", new Node("root"), 700, 200);
        var g = row.AddComponent<HorizontalLayoutGroup>();
        g.Spacing = 20;
        g.Padding = new Padding(10, 20, 5, 75);
        g.ReverseArrangement = reverse;
        g.ChildAlignment = align;
        var kids = new[] { Box("a", row, 100, 50), Box("b", row, 140, 50), Box("c", row, 200, 50) };
        LayoutRebuilder.ForceRebuild(row);
        for (var i = 0; i < 3; i++)
        {
            Assert.Equal(lefts[i], TopLeftIn(row, kids[i]).X, 2);
            Assert.Equal(5, TopLeftIn(row, kids[i]).Y, 2);
        }
        // The preferred width comes from the padding, the children and two gaps of 20, so it is
        // 510 in each case, whatever the row's own 700.
        Assert.Equal(10 + 20 + 100 + 140 + 200 + 40, g.GetPreferredSize(Axis.Horizontal), 2);
    }

    [Fact]
    public void Vertical_ControlsAndExpandsChildren_AndFitterSizesTheContent()
    {
        var content = Box("content", new Node("root"), 600, 10);
        var g = content.AddComponent<VerticalLayoutGroup>();
        g.ChildControlWidth = true;
        g.ChildForceExpandWidth = true;
        g.ChildControlHeight = true;
        g.Spacing = 10;
        g.Padding = Padding.All(20);
        content.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var a = Box("a", content, 50, 100);
        var b = Box("b", content, 50, 100);
        // The layout element's preferred height wins over the rect's 100, whereas a, which has no
        // such element, counts with its own 100.
        b.AddComponent<LayoutElement>().PreferredHeight = 250;
        // The inactive child and the one that ignores layout are 999 high, so if either took part,
        // or even left a gap of 10 behind, the height of 400 checked below would not match.
        var hidden = Box("hidden", content, 50, 999);
        hidden.SetActive(false);
        var ignored = Box("ignored", content, 50, 999);
        ignored.AddComponent<LayoutElement>().IgnoreLayout = true;
        Loop.Tick(0);
        Assert.Equal(20 + 100 + 10 + 250 + 20, content.Rect.Height, 2);
        // Expanding gives each child the 600 units less 20 of padding on both sides, in place of
        // its own 50.
        Assert.Equal(560, a.Rect.Width, 2);
        Assert.Equal(250, b.Rect.Height, 2);
        // The top of b is the padding of 20, a's 100 and one gap of 10.
        Assert.Equal(new Vector2(20, 130), TopLeftIn(content, b));
        // a row added at run time is laid out on the next frame without any nudging
        Box("c", content, 50, 40);
        Loop.Tick(0.016);
        Assert.Equal(20 + 100 + 10 + 250 + 10 + 40 + 20, content.Rect.Height, 2);
    }

    // A label styled from a theme style carries every setting, so it shares that style's cached layouts.
    [Fact]
    public void Label_TakesAStyleWhole()
    {
        // The style is compared as one value, so a setting is really tested only if it is given
        // something other than its default here. Do the same for a setting added to TextStyle
        // later.
        var style = new Varnoa.Engine.Text.TextStyle
        {
            FontSize = 76, Bold = true, Color = new SkiaSharp.SKColor(250, 240, 10), Align = Varnoa.Engine.Text.TextAlign.Right,
            VAlign = Varnoa.Engine.Text.TextVAlign.Top, Direction = Varnoa.Engine.Text.TextDir.Rtl, Wrap = false, AutoSize = true,
            MinFontSize = 30, LineSpacing = 1.3f, OutlineColor = new SkiaSharp.SKColor(20, 10, 0), OutlineWidth = 4, RichText = true,
        };
        var label = new Node("title").AddComponent<Label>();
        label.ApplyStyle(style);
        Assert.Equal(style, label.Style);
    }

    [Fact]
    public void Vertical_TextRowsTakeTheirMeasuredHeight()
    {
        var content = Box("content", new Node("root"), 400, 10);
        var g = content.AddComponent<VerticalLayoutGroup>();
        g.ChildControlWidth = g.ChildControlHeight = g.ChildForceExpandWidth = true;
        content.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        // The labels are made without Box, so no height is set by hand and the rows can only get
        // theirs from the measured text.
        var shortText = new Node("short", content).AddComponent<Label>();
        shortText.Text = "کوتاه";
        var longText = new Node("long", content).AddComponent<Label>();
        // Thirty repeats are far too long for the width of 400, so the text has to wrap into
        // several lines.
        longText.Text = string.Concat(Enumerable.Repeat("پیام بلند ", 30));
        Loop.Tick(0);
        Assert.True(longText.Rect.Height > shortText.Rect.Height * 3, $"{longText.Rect.Height} vs {shortText.Rect.Height}");
        // Spacing and padding are not set in this test, so the content is exactly as high as its
        // two rows.
        Assert.Equal(shortText.Rect.Height + longText.Rect.Height, content.Rect.Height, 2);
    }

    /// <summary>
    /// Each entry makes one change to the tree built in the test below, and its name goes into the
    /// failure message, since a delegate would not tell which case failed. A new entry must move
    /// something that the snapshot there records, or it fails even if the layout ran.
    /// </summary>
    public static TheoryData<string, Action<HorizontalLayoutGroup, GridLayoutGroup, Node, Label>> RunTimeChanges => new()
    {
        { "row hidden", (_, _, first, _) => first.SetActive(false) },
        { "spacing", (row, _, _, _) => row.Spacing = 50 },
        { "reverse flipped", (row, _, _, _) => row.ReverseArrangement = true },
        { "padding", (row, _, _, _) => row.Padding = Padding.All(40) },
        { "text grew", (_, _, _, label) => label.Text = "متنی بسیار بلندتر از پیش" },
        { "preferred width", (row, _, _, _) => row.Node.GetChild(1).GetComponent<LayoutElement>()!.PreferredWidth = 300 },
        { "element added", (_, _, first, _) => first.AddComponent<LayoutElement>().PreferredWidth = 300 },
        { "column count", (_, grid, _, _) => grid.ConstraintCount = 4 },
        { "cell size", (_, grid, _, _) => grid.CellSize = new Vector2(200, 200) },
        { "grid spacing", (_, grid, _, _) => grid.Spacing = new Vector2(25, 75) },
    };

    // Settings changed at run time lay out again on the next frame, without spacing nudges.
    [Theory]
    [MemberData(nameof(RunTimeChanges))]
    public void RunTimeChanges_LayOutAgainNextFrame(string change, Action<HorizontalLayoutGroup, GridLayoutGroup, Node, Label> apply)
    {
        var root = new Node("root");
        var rowNode = Box("row", root, 1000, 200);
        var row = rowNode.AddComponent<HorizontalLayoutGroup>();
        row.ChildControlWidth = true;
        rowNode.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        var first = Box("a", rowNode, 100, 50);
        var label = first.AddComponent<Label>();
        label.Text = "الف";
        Box("b", rowNode, 100, 50).AddComponent<LayoutElement>().PreferredWidth = 100;
        Box("c", rowNode, 100, 50).AddComponent<LayoutElement>().MinWidth = 10;
        var gridNode = Box("grid", root, 1000, 1000);
        var grid = gridNode.AddComponent<GridLayoutGroup>();
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 3;
        grid.CellSize = new Vector2(100, 100);
        // Four cells in three columns leave the last one alone in the second row, so raising the
        // column count to 4 moves it up into the first.
        var cells = Enumerable.Range(0, 4).Select(i => Box("cell" + i, gridNode, 10, 10)).ToArray();
        // The layout has to settle before the first snapshot; otherwise the initial layout itself
        // could pass for the effect of the change.
        Loop.RunFrames(2);
        // The row's width and its third child's X show the changes to the row, and the cell
        // positions show those to the grid. Reversing keeps the width, so only the child's X can
        // reveal it. Values are rounded to one decimal, which hides smaller moves.
        string Snapshot() => string.Join(" ", new[] { rowNode.Rect.Width, rowNode.GetChild(2).Rect.AnchoredX }
            .Concat(cells.SelectMany(c => new[] { c.Rect.AnchoredX, c.Rect.AnchoredY }))
            .Select(v => v.ToString("F1", System.Globalization.CultureInfo.InvariantCulture)));
        var before = Snapshot();
        apply(row, grid, first, label);
        Loop.Tick(1 / 60.0);
        Assert.False(before == Snapshot(), $"{change}: nothing moved ({before})");
    }

    /// <summary>
    /// The numbers are column and row pairs, one pair for each of the four cells. UpperRight fills
    /// the columns as 2, 1, 0 and then starts the next row at 2, with columns still counted from
    /// the left. Flexible fits two columns in 260 units, since two take 210 and three would take
    /// 320.
    /// </summary>
    [Theory]
    [InlineData(GridCorner.UpperLeft, GridConstraint.FixedColumnCount, 3, new[] { 0, 0, 1, 0, 2, 0, 0, 1 })]
    [InlineData(GridCorner.UpperRight, GridConstraint.FixedColumnCount, 3, new[] { 2, 0, 1, 0, 0, 0, 2, 1 })]
    [InlineData(GridCorner.UpperLeft, GridConstraint.FixedColumnCount, 4, new[] { 0, 0, 1, 0, 2, 0, 3, 0 })]
    [InlineData(GridCorner.UpperLeft, GridConstraint.Flexible, 0, new[] { 0, 0, 1, 0, 0, 1, 1, 1 })]
    public void Grid_FillsCellsFromItsCorner(GridCorner corner, GridConstraint constraint, int count, int[] colRow)
    {
        var grid = Box("grid", new Node("root"), 260, 1000);
        var g = grid.AddComponent<GridLayoutGroup>();
        g.CellSize = new Vector2(100, 80);
        g.Spacing = new Vector2(10, 5);
        g.StartCorner = corner;
        g.Constraint = constraint;
        g.ConstraintCount = count;
        var cells = Enumerable.Range(0, 4).Select(i => Box("cell" + i, grid, 1, 1)).ToArray();
        LayoutRebuilder.ForceRebuild(grid);
        for (var i = 0; i < 4; i++)
        {
            Assert.Equal(new Vector2(100, 80), cells[i].Rect.Size);
            var tl = TopLeftIn(grid, cells[i]);
            // One column step is the cell width of 100 plus 10, and one row step is the height of
            // 80 plus 5. The cells' own size of 1 by 1 is replaced by the cell size.
            Assert.Equal(colRow[i * 2] * 110, tl.X, 2);
            Assert.Equal(colRow[i * 2 + 1] * 85, tl.Y, 2);
        }
        // changing the column count at run time relays out at once
        g.Constraint = GridConstraint.FixedColumnCount;
        g.ConstraintCount = 1;
        LayoutRebuilder.ForceRebuild(grid);
        // In a single column the fourth cell has three rows above it, so its top is at 255 for
        // both corners used here.
        Assert.Equal(3 * 85, TopLeftIn(grid, cells[3]).Y, 2);
    }

    /// <summary>
    /// The scale is the smaller of w / 1440 and h / 2560, and the space left over is split into two
    /// equal bars. For 1280 by 960 that is 0.375 from the height, a picture 540 wide, and bars of
    /// (1280 - 540) / 2 = 370.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0.375f, 0f, 0f)]
    [InlineData(1080, 1920, 0.75f, 0f, 0f)]
    [InlineData(1280, 960, 0.375f, 370f, 0f)]
    [InlineData(540, 1200, 0.375f, 0f, 120f)]
    public void CanvasScaler_FitsTheCanvasAndLetterboxes(int w, int h, float scale, float barX, float barY)
    {
        Loop.Canvas.Resize(w, h);
        Assert.Equal(scale, Loop.Canvas.ScaleFactor, 4);
        Assert.Equal(barX, Loop.Canvas.ViewportX, 2);
        Assert.Equal(barY, Loop.Canvas.ViewportY, 2);
        // a panel a third of the canvas wide, at the top-right, lands on the same window pixels the scale gives
        var panel = new Node("panel");
        // Anchors and pivot in the top-right corner put the panel's left edge at 1440 - 480 = 960
        // units, the number used in the check below.
        panel.Rect.AnchorMin = panel.Rect.AnchorMax = panel.Rect.Pivot = new Vector2(1, 1);
        panel.Rect.SizeDelta = new Vector2(480, 200);
        Span<Vector2> c = stackalloc Vector2[4];
        panel.Rect.GetWorldCorners(c);
        var topLeft = Loop.Canvas.CanvasToScreen(c[1]);
        Assert.Equal(barX + 960 * scale, topLeft.X, 2);
        Assert.Equal(barY, topLeft.Y, 2);
        Assert.Equal(Loop.Canvas.ScreenToCanvas(topLeft), c[1]);
        Assert.Equal(1440f / Screen.Width, Screen.UnitsPerPixel, 3);
        // a tap on the bars (or past the window's edge where there are none) reaches nothing; just inside the picture, it does
        Assert.False(Loop.Canvas.IsOnCanvas(new Vector2(barX - 1, barY + 10)));
        Assert.False(Loop.Canvas.IsOnCanvas(new Vector2(barX + 10, barY - 1)));
        Assert.False(Loop.Canvas.IsOnCanvas(new Vector2(w - barX + 1, h - barY - 10)));
        Assert.False(Loop.Canvas.IsOnCanvas(new Vector2(w - barX - 10, h - barY + 1)));
        Assert.True(Loop.Canvas.IsOnCanvas(new Vector2(barX + 1, barY + 1)));
        Assert.True(Loop.Canvas.IsOnCanvas(new Vector2(w - barX - 1, h - barY - 1)));
    }

    [Fact]
    public void ScreenPosition_GivesPixelsForAPickUpRadius()
    {
        Loop.Canvas.Resize(540, 960);
        var letter = new Node("letter");
        letter.Rect.AnchoredPosition = new Vector2(133.33f, 0);
        var p = Loop.Canvas.ScreenPosition(letter);
        // The scale is 0.375, so 133.33 units are about 50 pixels to the right of the window's
        // centre at 270, 480. The product is 49.99875, hence the tolerance.
        Assert.Equal(new Vector2(270 + 50, 480), p, new Vec2Comparer(0.01f));
    }

    private sealed class Vec2Comparer(float eps) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= eps;

        /// <summary>
        /// Vectors that count as equal must share a hash code, and with a tolerance no hash of the
        /// coordinates can promise that, so a constant is used.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(1280, 960)]
    public void LaidOutButtons_LandOnTheSameCanvasPlaces_AndWindowTapsReachThem(int w, int h)
    {
        Loop.Canvas.Resize(w, h);
        var bar = new Node("bottomBar");
        bar.Rect.AnchorMin = new Vector2(0, 0);
        bar.Rect.AnchorMax = new Vector2(1, 0);
        bar.Rect.Pivot = new Vector2(0.5f, 0);
        // The anchors span the full width, so a SizeDelta of 0 in X means as wide as the canvas,
        // while the height is a plain 300.
        bar.Rect.SizeDelta = new Vector2(0, 300);
        var g = bar.AddComponent<HorizontalLayoutGroup>();
        g.ChildControlWidth = g.ChildControlHeight = g.ChildForceExpandWidth = g.ChildForceExpandHeight = true;
        g.Padding = new Padding(0, 0, 0, 75);
        var clicked = new List<int>();
        for (var i = 0; i < 5; i++)
        {
            var b = Box("tab" + i, bar, 10, 10);
            b.AddComponent<Image>();
            // The loop variable is shared by all the closures, which would each add 5 after the
            // loop; the copy keeps each tab's own index.
            var k = i;
            b.AddComponent<Button>().OnClick.AddListener(() => clicked.Add(k));
        }
        // The tabs are 10 by 10 until this frame lays them out, so the tap has to come after it.
        Loop.Tick(0);
        // five tabs of 1440 / 5 units whatever the window
        Assert.Equal(288, bar.GetChild(2).Rect.Width, 2);
        Assert.Equal(225, bar.GetChild(2).Rect.Height, 2);
        Assert.Equal(720, bar.GetChild(2).Rect.Position.X, 2);
        // a tap in window pixels at the middle tab's centre clicks it
        var scale = Loop.Canvas.ScaleFactor;
        // Window Y runs downward, so the centre, 75 + 112.5 units above the bottom edge, is taken
        // from 2560. At 540 by 960 the tap lands at 270, 889.69.
        var px = new Vector2(Loop.Canvas.ViewportX + 720 * scale, Loop.Canvas.ViewportY + (2560 - 75 - 112.5f) * scale);
        Loop.Input.PointerDown(px);
        Loop.Input.PointerUp(px);
        // a tap on the bar beside the canvas (pillarbox) reaches nothing
        if (Loop.Canvas.ViewportX > 0)
            Assert.Null(Loop.Input.RaycastScreen(new Vector2(Loop.Canvas.ViewportX / 2, px.Y)));
        Assert.Equal([2], clicked);
    }
}
