/*
 * Builds Skia paints, colours and paths, and draws shaded objects with them onto a canvas the
 * caller supplies. No state is kept between calls. The factory methods return new disposable
 * paints and paths that belong to the caller, while the drawing methods dispose the paints they
 * make and pair their canvas saves with restores. Glossy is where the pieces meet: it layers
 * shadow, body, rim, shine and outline over one path, and that order decides what covers what.
 */
using SkiaSharp;

namespace Varnoa.Engine.Art;

/// <summary>
/// Skia helpers of the house style, for the sprite kit and for any picture a screen paints itself:
/// gradients, rounded shapes, soft shadows and glossy objects with rim, highlight and outline.
/// </summary>
public static class Painter
{
    public static SKPaint Fill(SKColor color) => new() { Color = color, IsAntialias = true, Style = SKPaintStyle.Fill };

    public static SKPaint Stroke(SKColor color, float width) => new()
    {
        Color = color,
        IsAntialias = true,
        Style = SKPaintStyle.Stroke,
        StrokeWidth = width,
        StrokeJoin = SKStrokeJoin.Round,
        StrokeCap = SKStrokeCap.Round,
    };

    /// <summary>
    /// Coordinates are in the canvas's local space, not relative to the shape drawn. Null positions
    /// space the colours evenly, so three sit at 0, 0.5 and 1, and the end colours continue beyond
    /// top and bottom.
    /// </summary>
    public static SKPaint Vertical(float top, float bottom, params SKColor[] colors) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(new SKPoint(0, top), new SKPoint(0, bottom), colors, null, SKShaderTileMode.Clamp),
    };

    public static SKPaint Radial(SKPoint centre, float radius, params SKColor[] colors) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateRadialGradient(centre, radius, colors, null, SKShaderTileMode.Clamp),
    };

    /// <summary>
    /// Keep t within 0 to 1, since nothing clamps it. The cast drops fractions: 100 towards 201 at
    /// 0.5 gives 150.
    /// </summary>
    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)(a.Red + (b.Red - a.Red) * t),
        (byte)(a.Green + (b.Green - a.Green) * t),
        (byte)(a.Blue + (b.Blue - a.Blue) * t),
        (byte)(a.Alpha + (b.Alpha - a.Alpha) * t));

    /// <summary>
    /// White borrows the alpha of c, so mixing changes the colour but not its transparency.
    /// </summary>
    public static SKColor Lighter(SKColor c, float t) => Mix(c, SKColors.White.WithAlpha(c.Alpha), t);

    public static SKColor Darker(SKColor c, float t) => Mix(c, SKColors.Black.WithAlpha(c.Alpha), t);

    public static SKPath RoundRect(SKRect r, float radius)
    {
        var path = new SKPath();
        path.AddRoundRect(r, radius, radius);
        return path;
    }

    public static SKPath Circle(float cx, float cy, float r)
    {
        var path = new SKPath();
        path.AddCircle(cx, cy, r);
        return path;
    }

    /// <summary>A closed polygon through the points with every corner rounded by radius.</summary>
    public static SKPath RoundedPolygon(float radius, params ReadOnlySpan<SKPoint> points)
    {
        using var sharp = new SKPath();
        // Closing the outline makes the join between last and first point a corner too, so it is
        // rounded like the others.
        sharp.AddPoly(points.ToArray(), close: true);
        using var corner = SKPathEffect.CreateCorner(radius);
        using var paint = new SKPaint { PathEffect = corner, Style = SKPaintStyle.Fill };
        var rounded = new SKPath();
        // Bakes the corner effect into real geometry, so the result can be clipped or stroked with
        // other paints.
        paint.GetFillPath(sharp, rounded);
        return rounded;
    }

    /// <summary>A star with rounded points.</summary>
    public static SKPath Star(float cx, float cy, float outer, float inner, int points = 5)
    {
        var corners = new SKPoint[points * 2];
        for (var i = 0; i < corners.Length; i++)
        {
            var r = i % 2 == 0 ? outer : inner;
            // Starts straight up, as y grows downwards. Five points step by 36 degrees: outer at
            // -90, inner at -54, and so on.
            var a = -MathF.PI / 2 + i * MathF.PI / points;
            corners[i] = new SKPoint(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }
        return RoundedPolygon(outer * 0.14f, corners);
    }

    public static void Shadow(SKCanvas canvas, SKPath path, ShadowStyle shadow)
    {
        if (shadow.Color.Alpha == 0)
            return;
        using var paint = Fill(shadow.Color);
        // Half the blur serves as sigma, so 8 gives 4; the floor keeps sigma positive, as Skia
        // requires.
        paint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, Math.Max(0.1f, shadow.Blur / 2f));
        canvas.Save();
        canvas.Translate(shadow.OffsetX, shadow.OffsetY);
        canvas.DrawPath(path, paint);
        canvas.Restore();
    }

    /// <summary>
    /// The house style for a solid object: shadow, top-to-bottom gradient, a bright band across the top,
    /// a darker rim at the bottom, and an outline.
    /// </summary>
    public static void Glossy(SKCanvas canvas, SKPath path, SKColor light, SKColor dark, SKColor outline, float outlineWidth,
        ShadowStyle? shadow = null, float gloss = 0.45f)
    {
        var b = path.Bounds;
        if (shadow is { } s)
            Shadow(canvas, path, s);
        using (var fill = Vertical(b.Top, b.Bottom, light, dark))
            canvas.DrawPath(path, fill);
        canvas.Save();
        // Confines rim and shine to the shape.
        canvas.ClipPath(path, antialias: true);
        // soft dark rim along the bottom gives the object its roundness
        using (var rim = Stroke(Darker(dark, 0.12f).WithAlpha(120), Math.Max(2f, b.Height * 0.08f)))
        {
            canvas.Save();
            // At height 100 the rim is 8 wide and moves up 4, so its full width shows at the
            // bottom while the top part falls outside the clip.
            canvas.Translate(0, -b.Height * 0.04f);
            canvas.DrawPath(path, rim);
            canvas.Restore();
        }
        if (gloss > 0)
        {
            var band = new SKRect(b.Left + b.Width * 0.08f, b.Top + b.Height * 0.05f, b.Right - b.Width * 0.08f, b.Top + b.Height * 0.5f);
            using var shine = Vertical(band.Top, band.Bottom, SKColors.White.WithAlpha((byte)(255 * gloss)), SKColors.White.WithAlpha(0));
            canvas.DrawRoundRect(band, band.Height / 2, band.Height / 2, shine);
        }
        canvas.Restore();
        // Drawn after the clip is lifted, so the outer half of the line survives. Zero must skip,
        // because Skia strokes width 0 as a hairline.
        if (outlineWidth > 0)
        {
            using var stroke = Stroke(outline, outlineWidth);
            canvas.DrawPath(path, stroke);
        }
    }

    /// <summary>A small white glint: two ellipses, top-left of an object.</summary>
    public static void Glint(SKCanvas canvas, float x, float y, float size, byte alpha = 220)
    {
        using var paint = Fill(SKColors.White.WithAlpha(alpha));
        canvas.Save();
        canvas.Translate(x, y);
        canvas.RotateDegrees(-35);
        canvas.DrawOval(0, 0, size, size * 0.42f, paint);
        // Ends the tilt before the dot, whose offset is measured along the caller's axes.
        canvas.Restore();
        canvas.DrawCircle(x + size * 0.95f, y + size * 0.55f, size * 0.16f, paint);
    }
}
