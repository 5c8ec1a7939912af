/*
 * Wraps SkiaSharp setup for pictures drawn in code. The paint and path methods each return a new
 * object that the caller owns and should dispose, as Shadow does with its own paint. Only Shadow
 * draws, and it has to run before the shape itself or it would cover it.
 */
using SkiaSharp;
using Varnoa.Engine.Art;

namespace Varnoa.Puzzle.Play;

/// <summary>The few Skia paints the play screen's pictures need.</summary>
internal static class Brush
{
    public static SKPaint Fill(SKColor color) => new() { Color = color, IsAntialias = true };

    /// <summary>
    /// Round caps reach half the width past each end of an open line: a width of 10 adds 5.
    /// </summary>
    public static SKPaint Stroke(SKColor color, float width) => new()
    {
        Color = color,
        IsAntialias = true,
        Style = SKPaintStyle.Stroke,
        StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round,
    };

    /// <summary>
    /// Both points have x = 0, so the colour varies with y alone; Clamp keeps the end colours
    /// beyond top and bottom.
    /// </summary>
    public static SKPaint Vertical(float top, float bottom, SKColor from, SKColor to) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(new SKPoint(0, top), new SKPoint(0, bottom), [from, to], null, SKShaderTileMode.Clamp),
    };

    public static SKPaint Radial(SKPoint centre, float radius, SKColor inner, SKColor outer) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateRadialGradient(centre, radius, [inner, outer], null, SKShaderTileMode.Clamp),
    };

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

    /// <summary>A soft blurred copy of the shape, offset under it.</summary>
    public static void Shadow(SKCanvas canvas, SKPath path, ShadowStyle shadow)
    {
        using var paint = Fill(shadow.Color);
        // Sigma is half the style's blur, so 12 gives 6. The floor of 0.1 keeps it positive, as
        // Skia makes no blur filter from zero.
        paint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, Math.Max(0.1f, shadow.Blur / 2f));
        canvas.Save();
        canvas.Translate(shadow.OffsetX, shadow.OffsetY);
        canvas.DrawPath(path, paint);
        canvas.Restore();
    }
}
