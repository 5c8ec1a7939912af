using System.Numerics;
using Varnoa.Engine.Art;
using Varnoa.Engine.Core;
using Varnoa.Engine.Ui;

namespace Varnoa.Engine.Rendering;

/// <summary>
/// Turns images and lines into triangles. Rects are in the node's local space (y up, origin at the pivot),
/// m maps them to canvas units. Texture v runs downwards, as in the bitmap.
/// </summary>
public static class Geometry
{
    private const int JointSegments = 16;

    public static void Simple(DrawList list, object texture, in Matrix3x2 m, RectF r, PremulColor color)
        => Cell(list, texture, m, r.X, r.Y, r.XMax, r.YMax, 0, 1, 1, 0, color);

    /// <summary>Shrinks a rect to the picture's aspect, centred, as a preserve-aspect image shows it.</summary>
    public static RectF FitAspect(RectF r, float pictureWidth, float pictureHeight)
    {
        if (pictureWidth <= 0 || pictureHeight <= 0 || r.Width <= 0 || r.Height <= 0)
            return r;
        var aspect = pictureWidth / pictureHeight;
        if (r.Width / r.Height > aspect)
        {
            var w = r.Height * aspect;
            return new RectF(r.X + (r.Width - w) / 2, r.Y, w, r.Height);
        }
        var h = r.Width / aspect;
        return new RectF(r.X, r.Y + (r.Height - h) / 2, r.Width, h);
    }

    /// <summary>Nine-slice: corners keep their size (border pixels / pixels per unit), edges and centre stretch.</summary>
    public static void Sliced(DrawList list, Sprite sprite, in Matrix3x2 m, RectF r, PremulColor color, float borderScale = 1f)
    {
        var b = sprite.Border;
        if (b.IsEmpty)
        {
            Simple(list, sprite, m, r, color);
            return;
        }
        var k = borderScale / sprite.PixelsPerUnit;
        float left = b.Left * k, right = b.Right * k, bottom = b.Bottom * k, top = b.Top * k;
        float kx = k, ky = k;
        // a rect smaller than its borders squeezes them in proportion
        if (left + right > r.Width && left + right > 0)
        {
            var s = r.Width / (left + right);
            left *= s;
            right *= s;
            kx *= s;
        }
        if (top + bottom > r.Height && top + bottom > 0)
        {
            var s = r.Height / (top + bottom);
            top *= s;
            bottom *= s;
            ky *= s;
        }
        Span<float> xs = [r.X, r.X + left, r.XMax - right, r.XMax];
        Span<float> ys = [r.Y, r.Y + bottom, r.YMax - top, r.YMax];
        var (u1, u2) = Middle(b.Left, sprite.Width - b.Right, xs[2] - xs[1], kx);
        var (t1, t2) = Middle(b.Top, sprite.Height - b.Bottom, ys[2] - ys[1], ky);
        // each cell's own texture span, left to right and bottom to top
        Span<float> us = [0, b.Left / sprite.Width, u1 / sprite.Width, u2 / sprite.Width, 1 - b.Right / sprite.Width, 1];
        Span<float> vs = [1, 1 - b.Bottom / sprite.Height, t2 / sprite.Height, t1 / sprite.Height, b.Top / sprite.Height, 0];
        for (var row = 0; row < 3; row++)
        {
            if (ys[row + 1] - ys[row] <= 0)
                continue;
            for (var col = 0; col < 3; col++)
            {
                if (xs[col + 1] - xs[col] <= 0)
                    continue;
                Cell(list, sprite, m, xs[col], ys[row], xs[col + 1], ys[row + 1], us[2 * col], vs[2 * row], us[2 * col + 1], vs[2 * row + 1], color);
            }
        }
    }

    /// <summary>
    /// The sprite pixels [from, to) a middle strip of <paramref name="shown"/> units shows. Squeezed tighter than the
    /// corners' <paramref name="unitsPerPixel"/>, the strip would pick a smaller mipmap than the corners beside it,
    /// one that smears the picture's edge past its outline (light tabs at a button's ends): it shows the centre of
    /// its pixels instead, at the corners' density.
    /// </summary>
    private static (float From, float To) Middle(float from, float to, float shown, float unitsPerPixel)
    {
        var pixels = to - from;
        if (unitsPerPixel <= 0 || pixels <= 0 || shown >= pixels * unitsPerPixel)
            return (from, to);
        var keep = shown / unitsPerPixel;
        var centre = (from + to) / 2f;
        return (centre - keep / 2f, centre + keep / 2f);
    }

    /// <summary>
    /// Part of the image by fill amount. Origins: horizontal 0 left, 1 right; vertical 0 bottom, 1 top;
    /// radial 0 bottom, 1 right, 2 top, 3 left, turning clockwise unless told otherwise.
    /// </summary>
    public static void Filled(DrawList list, object texture, in Matrix3x2 m, RectF r, PremulColor color,
        FillMethod kind, int origin, float amount, bool clockwise = true)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f)
            return;
        switch (kind)
        {
            case FillMethod.Horizontal when origin == 1:
                Cell(list, texture, m, r.XMax - r.Width * amount, r.Y, r.XMax, r.YMax, 1 - amount, 1, 1, 0, color);
                break;
            case FillMethod.Horizontal:
                Cell(list, texture, m, r.X, r.Y, r.X + r.Width * amount, r.YMax, 0, 1, amount, 0, color);
                break;
            case FillMethod.Vertical when origin == 1:
                Cell(list, texture, m, r.X, r.YMax - r.Height * amount, r.XMax, r.YMax, 0, amount, 1, 0, color);
                break;
            case FillMethod.Vertical:
                Cell(list, texture, m, r.X, r.Y, r.XMax, r.Y + r.Height * amount, 0, 1, 1, 1 - amount, color);
                break;
            default:
                Radial(list, texture, m, r, color, origin, amount, clockwise);
                break;
        }
    }

    /// <summary>
    /// A thick line through canvas points with round joints and round ends. Feather (canvas units, about a
    /// pixel) fades the edges out so the line is smooth without multisampling.
    /// </summary>
    public static void Line(DrawList list, ReadOnlySpan<Vector2> points, float width, PremulColor color, float feather = 0f)
    {
        if (points.Length == 0 || width <= 0 || color.A == 0)
            return;
        feather = Math.Clamp(feather, 0f, width);
        var inner = width / 2f - feather / 2f;
        var outer = width / 2f + feather / 2f;
        var clear = default(PremulColor);
        for (var i = 0; i + 1 < points.Length; i++)
        {
            var a = points[i];
            var b = points[i + 1];
            var d = b - a;
            var len = d.Length();
            if (len < 1e-4f)
                continue;
            var unit = new Vector2(-d.Y, d.X) / len;
            Strip(list, a + unit * inner, b + unit * inner, a - unit * inner, b - unit * inner, color, color);
            if (feather > 0)
            {
                Strip(list, a + unit * inner, b + unit * inner, a + unit * outer, b + unit * outer, color, clear);
                Strip(list, a - unit * inner, b - unit * inner, a - unit * outer, b - unit * outer, color, clear);
            }
        }
        foreach (var p in points)
            Disc(list, p, inner, feather > 0 ? outer : inner, color);
    }

    // A quad from edge a0-b0 in colour c0 to edge a1-b1 in colour c1.
    private static void Strip(DrawList list, Vector2 a0, Vector2 b0, Vector2 a1, Vector2 b1, PremulColor c0, PremulColor c1)
    {
        var uv = new Vector2(0.5f, 0.5f);
        var s = list.AddTriangles(SolidTexture.Instance, 6);
        s[0] = new Vertex(a0, uv, c0);
        s[1] = new Vertex(b0, uv, c0);
        s[2] = new Vertex(b1, uv, c1);
        s[3] = new Vertex(a0, uv, c0);
        s[4] = new Vertex(b1, uv, c1);
        s[5] = new Vertex(a1, uv, c1);
    }

    // A filled circle of radius inner, fading out to nothing at radius outer.
    private static void Disc(DrawList list, Vector2 centre, float inner, float outer, PremulColor color)
    {
        var ring = outer > inner;
        var s = list.AddTriangles(SolidTexture.Instance, JointSegments * (ring ? 9 : 3));
        var uv = new Vector2(0.5f, 0.5f);
        var clear = default(PremulColor);
        var k = 0;
        for (var i = 0; i < JointSegments; i++)
        {
            var a0 = i * MathF.Tau / JointSegments;
            var a1 = (i + 1) * MathF.Tau / JointSegments;
            var d0 = new Vector2(MathF.Cos(a0), MathF.Sin(a0));
            var d1 = new Vector2(MathF.Cos(a1), MathF.Sin(a1));
            s[k++] = new Vertex(centre, uv, color);
            s[k++] = new Vertex(centre + d0 * inner, uv, color);
            s[k++] = new Vertex(centre + d1 * inner, uv, color);
            if (!ring)
                continue;
            s[k++] = new Vertex(centre + d0 * inner, uv, color);
            s[k++] = new Vertex(centre + d1 * inner, uv, color);
            s[k++] = new Vertex(centre + d1 * outer, uv, clear);
            s[k++] = new Vertex(centre + d0 * inner, uv, color);
            s[k++] = new Vertex(centre + d1 * outer, uv, clear);
            s[k++] = new Vertex(centre + d0 * outer, uv, clear);
        }
    }

    private static void Cell(DrawList list, object texture, in Matrix3x2 m, float x0, float y0, float x1, float y1,
        float u0, float v0, float u1, float v1, PremulColor color)
    {
        // (x0, y0) is the bottom-left; v0 belongs to y0 (the bottom edge), v1 to y1 (the top edge)
        list.AddQuad(texture,
            Vector2.Transform(new Vector2(x0, y0), m),
            Vector2.Transform(new Vector2(x0, y1), m),
            Vector2.Transform(new Vector2(x1, y1), m),
            Vector2.Transform(new Vector2(x1, y0), m),
            u0, v1, u1, v0, color);
    }

    private static void Radial(DrawList list, object texture, Matrix3x2 m, RectF r, PremulColor color, int origin, float amount, bool clockwise)
    {
        // Work in the unit square around the centre so the sweep matches the picture, not the rect's aspect.
        var start = (origin & 3) switch { 0 => -90f, 1 => 0f, 2 => 90f, _ => 180f };
        var sweep = 360f * amount * (clockwise ? -1f : 1f);
        Span<float> angles = stackalloc float[8];
        var count = 0;
        angles[count++] = start;
        // the square's corners inside the sweep keep the outline exact
        for (var corner = -135f; corner <= 225f; corner += 90f)
        {
            var rel = Normalise((corner - start) * (clockwise ? -1f : 1f));
            if (rel > 0 && rel < Math.Abs(sweep))
                angles[count++] = start + rel * (clockwise ? -1f : 1f);
        }
        angles[count++] = start + sweep;
        var ordered = angles[..count];
        if (clockwise)
            ordered[1..^1].Sort((a, b) => b.CompareTo(a));
        else
            ordered[1..^1].Sort();

        var centre = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
        var cUv = new Vector2(0.5f, 0.5f);
        var s = list.AddTriangles(texture, (count - 1) * 3, list.Burn);
        var prev = SquarePoint(ordered[0]);
        for (var i = 1; i < count; i++)
        {
            var next = SquarePoint(ordered[i]);
            s[(i - 1) * 3] = Corner(cUv);
            s[(i - 1) * 3 + 1] = Corner(prev);
            s[(i - 1) * 3 + 2] = Corner(next);
            prev = next;
        }

        Vertex Corner(Vector2 unit)
        {
            var local = new Vector2(r.X + unit.X * r.Width, r.Y + unit.Y * r.Height);
            return new Vertex(Vector2.Transform(local, m), new Vector2(unit.X, 1 - unit.Y), color);
        }
    }

    private static float Normalise(float degrees)
    {
        degrees %= 360f;
        return degrees < 0 ? degrees + 360f : degrees;
    }

    // Where a ray from the centre of the unit square at this angle meets its edge (0..1 coordinates, y up).
    private static Vector2 SquarePoint(float degrees)
    {
        var a = degrees * MathF.PI / 180f;
        var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
        var t = 0.5f / Math.Max(Math.Abs(d.X), Math.Abs(d.Y));
        return new Vector2(0.5f + d.X * t, 0.5f + d.Y * t);
    }
}
