/*
 * Paints the stopwatch picture with Skia in a theme's colours and keeps one instance per theme.
 * For looks the theme up and runs the private constructor on a miss, which hands PaintClock to
 * Sprite.Draw. The painting goes from back to front, so the order of its steps decides what stays
 * visible.
 */
using System.Runtime.CompilerServices;
using SkiaSharp;
using Varnoa.Engine.Art;

namespace Varnoa.Core.Ui;

/// <summary>Pictures of the widget kit that neither the sprite kit nor the menu art holds, painted once per theme.</summary>
public sealed class WidgetArt
{
    /// <summary>
    /// Keys are held weakly and matched by reference, so an entry does not keep its theme alive
    /// even though the value refers back to it.
    /// </summary>
    private static readonly ConditionalWeakTable<Theme, WidgetArt> ByTheme = new();

    private readonly Theme theme;

    private WidgetArt(Theme theme)
    {
        // Set before the drawing call because PaintClock reads its colours from this field.
        this.theme = theme;
        Clock = Sprite.Draw("widgetClock", 128, 128, PaintClock);
    }

    public Sprite Clock { get; }

    public static WidgetArt For(Theme theme) => ByTheme.GetValue(theme, static t => new WidgetArt(t));

    // A gold stopwatch: ring, face, two hands and the crown on top.
    private void PaintClock(SKCanvas c)
    {
        using (var shadow = new SKPaint { Color = theme.ShadowIcon.Color, IsAntialias = true })
        {
            // Half the theme's blur serves as sigma, so 8 gives 4, and a blur of 0 is raised to
            // 0.1.
            shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, Math.Max(0.1f, theme.ShadowIcon.Blur / 2f));
            c.DrawCircle(64 + theme.ShadowIcon.OffsetX, 70 + theme.ShadowIcon.OffsetY, 50, shadow);
        }
        // The crown reaches down to y 22 and the ring starts at y 20, so the ring drawn next
        // covers its foot.
        using (var crown = new SKPaint { Color = theme.GoldDark, IsAntialias = true })
            c.DrawRoundRect(new SKRect(54, 6, 74, 22), 5, 5, crown);
        using (var ring = new SKPaint { IsAntialias = true })
        {
            ring.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 20), new SKPoint(0, 120), [theme.Gold, theme.GoldDark], null, SKShaderTileMode.Clamp);
            c.DrawCircle(64, 70, 50, ring);
        }
        // Radius 38 over the ring's 50 leaves a gold rim 12 wide.
        using (var face = new SKPaint { Color = theme.Cream, IsAntialias = true })
            c.DrawCircle(64, 70, 38, face);
        using (var ticks = new SKPaint { Color = theme.CreamEdge, IsAntialias = true, StrokeWidth = 5, StrokeCap = SKStrokeCap.Round, Style = SKPaintStyle.Stroke })
        {
            for (var i = 0; i < 4; i++)
            {
                // Quarter turns from the right: i = 0 draws from x 94 to 98 at y 70, just inside
                // the face.
                var a = i * MathF.PI / 2;
                c.DrawLine(64 + MathF.Cos(a) * 30, 70 + MathF.Sin(a) * 30, 64 + MathF.Cos(a) * 34, 70 + MathF.Sin(a) * 34, ticks);
            }
        }
        using (var hands = new SKPaint { Color = theme.Ink, IsAntialias = true, StrokeWidth = 7, StrokeCap = SKStrokeCap.Round, Style = SKPaintStyle.Stroke })
        {
            c.DrawLine(64, 70, 64, 44, hands);
            c.DrawLine(64, 70, 84, 80, hands);
        }
        using var outline = new SKPaint { Color = theme.Outline, IsAntialias = true, StrokeWidth = 5, Style = SKPaintStyle.Stroke };
        c.DrawCircle(64, 70, 50, outline);
    }
}
