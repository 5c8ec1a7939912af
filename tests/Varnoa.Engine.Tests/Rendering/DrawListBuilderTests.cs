/*
 * Checks the geometry and batches that DrawListBuilder produces from a tree of UI nodes. A test
 * builds a small scene under a canvas root, ticks the loop once with zero time, calls Build and
 * then reads builder.List: batches for order, textures and clips, vertices for positions and
 * colours. Positions are in canvas units on a 1440 × 2560 canvas with y pointing up, so a centred
 * picture sits around (720, 1280). Build can be repeated on the same builder, and a later Build
 * replaces what the earlier one listed.
 */
using System.Numerics;
using Varnoa.Engine.Art;
using Varnoa.Engine.Core;
using Varnoa.Engine.Rendering;
using Varnoa.Engine.Text;
using Varnoa.Engine.Tests.Text;
using Varnoa.Engine.Ui;

namespace Varnoa.Engine.Tests.Rendering;

public sealed class DrawListBuilderTests : EngineTest
{
    /// <summary>
    /// A and B differ so that a batch's texture tells which picture it came from.
    /// </summary>
    private static readonly Sprite A = Sprite.Draw("a", 4, 4, c => c.Clear(SkiaSharp.SKColors.Red));
    private static readonly Sprite B = Sprite.Draw("b", 4, 4, c => c.Clear(SkiaSharp.SKColors.Blue));
    /// <summary>
    /// A border of 30 on each side of 100 pixels leaves a 40-pixel middle, the numbers the slicing
    /// tests rely on.
    /// </summary>
    private static readonly Sprite Panel = Sprite.Draw("panel", 100, 100, c => c.Clear(SkiaSharp.SKColors.White), SpriteBorder.All(30));

    private readonly TextEngine text = new(FontsDir.Path);
    private readonly DrawListBuilder builder;

    /// <summary>
    /// 0.375 window pixels per unit is 540 / 1440. The swipe line test needs this number to work
    /// out how wide the soft edge is in units.
    /// </summary>
    public DrawListBuilderTests() => builder = new DrawListBuilder(text) { PixelsPerUnit = 0.375f };

    public override void Dispose()
    {
        text.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// x and y are offsets from the parent's centre: under a root, a 400 × 400 picture at (0, 0)
    /// covers x 520..920 and y 1080..1480.
    /// </summary>
    private static Image Picture(Node parent, string name, Sprite? sprite, float x = 0, float y = 0, float w = 100, float h = 100)
    {
        var node = new Node(name, parent);
        node.Rect.SizeDelta = new Vector2(w, h);
        node.Rect.AnchoredPosition = new Vector2(x, y);
        var image = node.AddComponent<Image>();
        image.Sprite = sprite;
        return image;
    }

    /// <summary>
    /// Stretched over the full canvas, so children placed by offset have a known centre.
    /// </summary>
    private static Node Root(string name, int order = 0)
    {
        var root = new Node(name);
        root.Rect.Stretch();
        root.AddComponent<Canvas>().SortingOrder = order;
        return root;
    }

    /// <summary>
    /// Lists batches, not images: neighbours that share a texture and state merge into one entry,
    /// and clip batches are left out.
    /// </summary>
    private List<object?> Textures() => builder.List.Batches.Where(b => b.Kind == DrawBatchKind.Triangles).Select(b => b.Texture).ToList();

    [Fact]
    public void DrawsRootsBySortingOrderThenChildrenInSiblingOrderSkippingHiddenOnes()
    {
        // Created first but given the higher order, so it must be drawn last. Creation order would
        // put its B in front of the list.
        var top = Root("top", order: 5);
        Picture(top, "b", B);
        var bottom = Root("bottom");
        Picture(bottom, "a", A);
        var hidden = Picture(bottom, "hidden", Panel);
        hidden.Node.SetActive(false);
        var moved = Picture(bottom, "b2", B);
        // Moving b2 ahead of a makes the bottom root draw B, A, and the top root then adds its B.
        moved.Node.SetAsFirstSibling();
        Loop.Tick(0);

        builder.Build(Loop);
        Assert.Equal([B, A, B], Textures());

        hidden.Node.SetActive(true);
        // Active again but with its Image disabled, the node must still draw nothing: either
        // switch is enough to hide it.
        hidden.Enabled = false;
        builder.Build(Loop);
        Assert.Equal([B, A, B], Textures());
    }

    [Fact]
    public void CanvasGroupsFadeTheirSubtreeAndAnEmptyGroupDrawsNothing()
    {
        var root = Root("root");
        var group = root.AddComponent<CanvasGroup>();
        group.Alpha = 0.5f;
        var inner = Picture(root, "inner", A);
        // Nested groups multiply with each other and with the picture's own alpha: 0.5 × 0.5 × 0.8
        // = 0.2, and 0.2 × 255 = 51.
        inner.Node.AddComponent<CanvasGroup>().Alpha = 0.5f;
        inner.Color = new Color(1, 1, 1, 0.8f);
        Loop.Tick(0);

        builder.Build(Loop);
        var v = builder.List.Vertices[0];
        // straight alpha 0.2, premultiplied white: every channel 0.2
        Assert.Equal(new PremulColor(51, 51, 51, 51), v.Color);

        // a button's look tints the colour it was given
        inner.Tint = new Color(0.5f, 1f, 1f, 1f);
        builder.Build(Loop);
        // Red is halved before premultiplying, 0.5 × 0.2 × 255 = 25.5, rounded to 26. Alpha stays
        // at 51 because the tint's alpha is 1.
        Assert.Equal(new PremulColor(26, 51, 51, 51), builder.List.Vertices[0].Color);

        // The outer group alone is at zero. Its product with the inner alphas is zero as well, so
        // no triangles may be listed.
        group.Alpha = 0f;
        builder.Build(Loop);
        Assert.Empty(Textures());
    }

    [Fact]
    public void MasksClipChildrenToTheirRectInsideTheEnclosingClip()
    {
        var root = Root("root");
        var outer = Picture(root, "outer", A, w: 400, h: 400);
        outer.Node.AddComponent<Mask>();
        var inner = Picture(outer.Node, "inner", A, x: 150, y: 0, w: 200, h: 200);
        inner.Node.AddComponent<Mask>();
        Picture(inner.Node, "leaf", B);
        Loop.Tick(0);

        builder.Build(Loop);
        var clips = builder.List.Batches.Where(b => b.Kind == DrawBatchKind.PushClip).Select(b => b.Clip).ToList();
        // The canvas pushes its own rect as the first clip, which makes three clips for two masks.
        Assert.Equal(new RectF(0, 0, 1440, 2560), clips[0]);
        // The inner mask is centred at x 870 and spans 770..970. The outer one ends at 920, which
        // leaves the width of 150 expected below.
        Assert.Equal(new RectF(520, 1080, 400, 400), clips[1]);
        // the inner mask pokes out of the outer one on the right: only the overlap stays
        Assert.Equal(new RectF(770, 1180, 150, 200), clips[2]);
        // Pushes and pops have to balance, otherwise a clip would carry over to whatever is drawn
        // next.
        Assert.Equal(3, builder.List.Batches.Count(b => b.Kind == DrawBatchKind.PopClip));
        Assert.Null(builder.List.CurrentClip);
    }

    [Fact]
    public void SlicedImageKeepsItsCornersAtBorderSize()
    {
        var root = Root("root");
        var image = Picture(root, "panel", Panel, w: 600, h: 200);
        image.Type = ImageType.Sliced;
        Loop.Tick(0);

        builder.Build(Loop);
        var xs = builder.List.Vertices.ToArray().Select(v => v.Position.X).Distinct().Order().ToList();
        var ys = builder.List.Vertices.ToArray().Select(v => v.Position.Y).Distinct().Order().ToList();
        // Nine cells of two triangles, 9 × 6 = 54 vertices. The panel spans x 420..1020 and y
        // 1180..1380, and the inner grid lines lie 30 units inside those edges.
        Assert.Equal(54, builder.List.VertexCount);
        Assert.Equal([420f, 450f, 990f, 1020f], xs);
        Assert.Equal([1180f, 1210f, 1350f, 1380f], ys);
    }

    /// <summary>
    /// Density is sprite pixels per canvas unit. At a height of 70 the middle row has 10 units for
    /// 40 pixels; showing them all would give 4 pixels per unit against 1 in the corners, so a
    /// smaller part of the middle has to be sampled.
    /// </summary>
    [Theory]
    [InlineData(600, 200)] // room to stretch: the middle shows all of its pixels
    [InlineData(600, 70)]  // a row lower than its middle pixels
    [InlineData(90, 200)]  // a narrow pill
    [InlineData(80, 66)]   // both
    [InlineData(50, 40)]   // smaller than its borders: corners squeezed, no middle
    public void SlicedImageNeverSamplesItsMiddleDenserThanItsCorners(float w, float h)
    {
        var root = Root("root");
        var image = Picture(root, "panel", Panel, w: w, h: h);
        image.Type = ImageType.Sliced;
        Loop.Tick(0);

        builder.Build(Loop);
        var vertices = builder.List.Vertices.ToArray();
        // corners keep 30 px in 30 units unless the rect is smaller than its borders
        var cornerX = 30f / Math.Min(30f, w / 2f);
        var cornerY = 30f / Math.Min(30f, h / 2f);
        var centre = Vector2.Zero;
        // Relies on the builder writing six consecutive vertices per cell. Cells without area must
        // be left out, as dividing by their zero size gives NaN or infinity and fails the checks
        // below.
        var cells = vertices.Chunk(6).ToList();
        foreach (var cell in cells)
        {
            var x = cell.Max(v => v.Position.X) - cell.Min(v => v.Position.X);
            var y = cell.Max(v => v.Position.Y) - cell.Min(v => v.Position.Y);
            var u = (cell.Max(v => v.Uv.X) - cell.Min(v => v.Uv.X)) * Panel.Width;
            var t = (cell.Max(v => v.Uv.Y) - cell.Min(v => v.Uv.Y)) * Panel.Height;
            Assert.True(u / x <= cornerX + 1e-3f, $"{u} px across {x} units");
            Assert.True(t / y <= cornerY + 1e-3f, $"{t} px across {y} units");
            centre += cell.Aggregate(Vector2.Zero, (sum, v) => sum + v.Uv) / 6f;
        }
        // what a middle shows is taken from the middle of its pixels
        Assert.Equal(0.5f, centre.X / cells.Count, 3);
        Assert.Equal(0.5f, centre.Y / cells.Count, 3);
    }

    /// <summary>
    /// Columns are method, origin, fill amount and the expected share of the rect's area. The
    /// origin changes where the fill starts, not how much it covers.
    /// </summary>
    public static TheoryData<FillMethod, int, float, float> Fills => new()
    {
        { FillMethod.Horizontal, 0, 0.5f, 0.5f },
        { FillMethod.Horizontal, 1, 0.25f, 0.25f },
        { FillMethod.Vertical, 0, 0.75f, 0.75f },
        // a radial fill turns by angle; at eighths of a turn the covered area is the same share
        { FillMethod.Radial360, 0, 0.125f, 0.125f },
        { FillMethod.Radial360, 2, 0.375f, 0.375f },
        { FillMethod.Radial360, 1, 0.5f, 0.5f },
        { FillMethod.Radial360, 3, 0.875f, 0.875f },
        { FillMethod.Radial360, 0, 1f, 1f },
        { FillMethod.Horizontal, 0, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(Fills))]
    public void FilledImagesCoverTheirShareOfTheRect(FillMethod method, int origin, float amount, float share)
    {
        var root = Root("root");
        var image = Picture(root, "bar", A, w: 400, h: 400);
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = amount;
        Loop.Tick(0);

        builder.Build(Loop);
        var v = builder.List.Vertices.ToArray();
        // Sums the triangle areas by cross product. The absolute value makes winding irrelevant,
        // while gaps lower the sum and overlaps raise it. For a share of 0.375 it must reach 60000
        // of 160000 square units.
        var area = 0f;
        for (var i = 0; i < v.Length; i += 3)
        {
            var (p, q, r) = (v[i].Position, v[i + 1].Position, v[i + 2].Position);
            area += MathF.Abs((q.X - p.X) * (r.Y - p.Y) - (r.X - p.X) * (q.Y - p.Y)) / 2;
        }
        Assert.Equal(share * 400 * 400, area, 1f);
    }

    /// <summary>
    /// The full bar spans x 420..1020. Origin 0 grows from the left, so half of 600 ends at 720;
    /// origin 1 grows from the right, so a quarter, 150 units, starts at 870.
    /// </summary>
    [Theory]
    [InlineData(0, 0.5f, 420f, 720f)]
    [InlineData(1, 0.25f, 870f, 1020f)]
    public void FilledBarWithBordersGrowsAsASlicedPicture(int origin, float amount, float left, float right)
    {
        var root = Root("root");
        var bar = Picture(root, "bar", Panel, w: 600, h: 100);
        bar.Type = ImageType.Filled;
        bar.FillOrigin = origin;
        bar.FillAmount = amount;
        Loop.Tick(0);

        builder.Build(Loop);
        var xs = builder.List.Vertices.ToArray().Select(v => v.Position.X).ToList();
        Assert.Equal(left, xs.Min(), 0.01f);
        Assert.Equal(right, xs.Max(), 0.01f);
        // nine cells: both ends keep their 30-unit rounded corners
        Assert.Equal(54, builder.List.VertexCount);
        Assert.Contains(xs, x => Math.Abs(x - (right - 30)) < 0.01f);
    }

    [Fact]
    public void RadialFillStartsAtItsOriginAndTurnsClockwise()
    {
        var root = Root("root");
        var image = Picture(root, "clock", A, w: 200, h: 200);
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        // For a radial fill, origin 2 is the top. The clock spans x 620..820 and y 1180..1380
        // around (720, 1280), and 0.01 absorbs rounding of the angle.
        image.FillOrigin = 2;
        image.FillAmount = 0.25f;
        Loop.Tick(0);

        builder.Build(Loop);
        // a quarter turn clockwise from the top covers the top-right quadrant only
        foreach (var vertex in builder.List.Vertices)
        {
            Assert.InRange(vertex.Position.X, 720f - 0.01f, 820.01f);
            Assert.InRange(vertex.Position.Y, 1280f - 0.01f, 1380.01f);
        }
    }

    [Fact]
    public void SteadyTextsRasteriseOnceAndFadingThemRasterisesNothing()
    {
        var root = Root("root");
        var labels = new List<Label>();
        for (var i = 0; i < 5; i++)
        {
            var node = new Node("t" + i, root);
            node.Rect.SizeDelta = new Vector2(600, 120);
            var label = node.AddComponent<Label>();
            label.Text = "سکه " + i;
            labels.Add(label);
        }
        Loop.Tick(0);
        builder.Build(Loop);
        Assert.Equal(5, text.Rasterisations);
        for (var frame = 0; frame < 10; frame++)
        {
            // Alpha runs from 1 down to 0.1 over ten frames. The count must stay at five, so
            // opacity cannot be part of what makes a text raster new.
            foreach (var label in labels)
                label.Alpha = 1f - frame / 10f;
            Loop.Tick(1 / 60.0);
            builder.Build(Loop);
        }
        Assert.Equal(5, text.Rasterisations);

        labels[0].Text = "سکه ۹۹";
        // The first Build rasterises the changed text and the second reuses it, which makes 5 + 1
        // = 6.
        builder.Build(Loop);
        builder.Build(Loop);
        Assert.Equal(6, text.Rasterisations);
    }

    [Fact]
    public void LabelQuadSitsInsideItsRectWhereTheAlignmentPutsIt()
    {
        var root = Root("root");
        var node = new Node("label", root);
        node.Rect.SizeDelta = new Vector2(1000, 300);
        var label = node.AddComponent<Label>();
        label.Text = "سلام";
        label.FontSize = 80;
        label.Alignment = TextAlign.Right;
        label.VerticalAlignment = TextVAlign.Top;
        Loop.Tick(0);

        builder.Build(Loop);
        var v = builder.List.Vertices.ToArray();
        var right = v.Max(p => p.Position.X);
        var top = v.Max(p => p.Position.Y);
        var left = v.Min(p => p.Position.X);
        // the rect spans x 220..1220 and y 1130..1430; the raster carries a few units of padding
        Assert.InRange(right, 1215f, 1240f);
        Assert.InRange(top, 1425f, 1450f);
        Assert.True(left > 900f, $"a short word hugs the right edge, left was {left}");
        Assert.IsType<TextRaster>(builder.List.Batches.Single(b => b.Kind == DrawBatchKind.Triangles).Texture);
    }

    [Fact]
    public void SwipeLineHasRoundJointsAtEveryPoint()
    {
        var root = Root("root");
        var line = new Node("line", root).AddComponent<LineRenderer>();
        line.Width = 40;
        // The expected edges below show that points are canvas positions, not offsets from the
        // node's centre: x 100 with a half width of 20 gives an edge at 80.
        line.AddPoint(new Vector2(100, 100));
        line.AddPoint(new Vector2(500, 100));
        line.AddPoint(new Vector2(500, 400));
        Loop.Tick(0);

        builder.Build(Loop);
        var v = builder.List.Vertices.ToArray();
        Assert.All(builder.List.Batches.Where(b => b.Kind == DrawBatchKind.Triangles), b => Assert.Same(SolidTexture.Instance, b.Texture));
        // the edge fades over about a pixel: the solid part and the faded rim straddle half the width
        var feather = 1.25f / 0.375f;
        var solid = v.Where(p => p.Color.A == 255).ToList();
        Assert.Equal(80f + feather / 2, solid.Min(p => p.Position.X), 0.5f);
        Assert.Equal(80f - feather / 2, v.Min(p => p.Position.X), 0.5f);
        Assert.Equal(420f + feather / 2, v.Max(p => p.Position.Y), 0.5f);
        // With premultiplied colours a fully transparent vertex must have zero in its colour
        // channels too, or the rim would add light.
        Assert.All(v.Where(p => p.Color.A == 0), p => Assert.Equal(default, p.Color));
        // the outer corner at (500, 100) is filled by an arc: points on its diagonal, half the width away
        var diagonal = new Vector2(MathF.Sqrt(0.5f), -MathF.Sqrt(0.5f));
        Assert.Contains(solid, p => Vector2.Distance(p.Position, new Vector2(500, 100) + diagonal * (20 - feather / 2)) < 0.1f);

        line.Clear();
        builder.Build(Loop);
        Assert.Empty(Textures());
    }

    [Fact]
    public void BurningImageIsItsOwnBatchAndFullyBurntDrawsNothing()
    {
        var root = Root("root");
        Picture(root, "a", A);
        var burning = Picture(root, "burning", A);
        // Three neighbours share one texture, so the burn value alone has to split them into three
        // batches.
        Picture(root, "after", A);
        burning.BurnThreshold = 0.4f;
        Loop.Tick(0);

        builder.Build(Loop);
        var batches = builder.List.Batches.Where(b => b.Kind == DrawBatchKind.Triangles).ToList();
        Assert.Equal([0f, 0.4f, 0f], batches.Select(b => b.Burn));
        Assert.All(batches, b => Assert.Equal(6, b.VertexCount));

        burning.BurnThreshold = 1f;
        builder.Build(Loop);
        // With the burnt image gone, its two neighbours join into one batch of 2 × 6 vertices.
        Assert.Equal(12, Assert.Single(builder.List.Batches, b => b.Kind == DrawBatchKind.Triangles).VertexCount);
    }

    /// <summary>
    /// The caret counts letters in reading order. In this four-letter right-to-left word, 0 is
    /// therefore the right end and 4 the left end.
    /// </summary>
    [Theory]
    [InlineData(0, "right")]
    [InlineData(4, "left")]
    [InlineData(2, "middle")]
    public void FocusedFieldShowsItsCaretWhereThePersianTextRuns(int caret, string where)
    {
        var root = Root("root");
        var fieldNode = new Node("field", root);
        fieldNode.Rect.SizeDelta = new Vector2(800, 120);
        var field = fieldNode.AddComponent<InputField>();
        var textNode = new Node("text", fieldNode);
        textNode.Rect.Stretch();
        var label = textNode.AddComponent<Label>();
        label.FontSize = 60;
        label.Direction = TextDir.Rtl;
        label.Alignment = TextAlign.Center;
        field.TextComponent = label;
        field.Text = "سلام";
        field.Focus();
        field.CaretPosition = caret;
        Loop.Tick(0);

        builder.Build(Loop);
        var batches = builder.List.Batches.Where(b => b.Kind == DrawBatchKind.Triangles).ToList();
        // The text is drawn first and the caret last, so the first and last triangle batches are
        // the ink and the bar.
        var ink = builder.List.Vertices.Slice(batches[0].FirstVertex, batches[0].VertexCount).ToArray();
        var bar = builder.List.Vertices.Slice(batches[^1].FirstVertex, batches[^1].VertexCount).ToArray();
        Assert.Same(SolidTexture.Instance, batches[^1].Texture);
        var x = bar.Average(v => v.Position.X);
        var (left, right) = (ink.Min(v => v.Position.X), ink.Max(v => v.Position.X));
        var third = (right - left) / 3;
        switch (where)
        {
            case "right":
                Assert.InRange(x, right - third, right);
                break;
            case "left":
                Assert.InRange(x, left, left + third);
                break;
            default:
                // Letters differ in width, so the middle position gets a band from about 27% to
                // 73% of the text quad.
                Assert.InRange(x, left + third * 0.8f, right - third * 0.8f);
                break;
        }
        Assert.True(bar.Max(v => v.Position.Y) - bar.Min(v => v.Position.Y) > 50, "the caret is as tall as the line");
    }
}
