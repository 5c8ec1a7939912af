/*
 * Draws the shop's box, video, card and footer pictures with Skia in the colours of a theme. For
 * hands out one ShopArt per Theme object, and its constructor only registers lazy sprites, each
 * with a paint method as callback. The paint methods work in fixed pixel coordinates that match
 * the sizes given there, so a size and its drawing must change together. Within a picture, later
 * calls cover earlier ones, so the order of drawing is part of the design.
 */
using System.Runtime.CompilerServices;
using SkiaSharp;
using Varnoa.Engine.Art;

namespace Varnoa.Rewards.Shop;

/// <summary>The shop's own pictures in the kit's style: the three offer boxes, the video icon and the card backs, painted once per theme.</summary>
public sealed class ShopArt
{
    private const int BoxSize = 256;
    /// <summary>
    /// Keys are held weakly, so an entry does not keep its theme alive after the rest of the
    /// program drops it.
    /// </summary>
    private static readonly ConditionalWeakTable<Theme, ShopArt> ByTheme = new();
    private readonly Theme theme;

    private ShopArt(Theme theme)
    {
        this.theme = theme;
        // Each index is an offer's frame. The gold box takes a red ribbon, since the gold one of
        // the other two would not stand out on it.
        OfferBoxes =
        [
            Sprite.Lazy("shopBoxBlue", BoxSize, BoxSize, c => PaintBox(c, theme.Blue, theme.BlueDark, theme.Gold, theme.GoldDark)),
            Sprite.Lazy("shopBoxPurple", BoxSize, BoxSize, c => PaintBox(c, theme.Purple, theme.PurpleDark, theme.Gold, theme.GoldDark)),
            Sprite.Lazy("shopBoxGold", BoxSize, BoxSize, c => PaintBox(c, theme.Gold, theme.GoldDark, theme.Red, theme.RedDark)),
        ];
        Video = Sprite.Lazy("shopVideo", 160, 160, PaintVideo);
        // The 44 pixel border has to hold the whole rounded corner: a 4 pixel inset plus a radius
        // of 30 ends at 34, and the middle 32 pixels are left to stretch.
        CardBack = Sprite.Lazy("shopCard", 120, 120, PaintCard, SpriteBorder.All(44));
        // Corners of radius 26 fit inside the 40 and 30 pixel borders, so slicing does not distort
        // them.
        Footer = Sprite.Lazy("shopFooter", 120, 80, PaintFooter, new SpriteBorder(40, 30, 40, 30));
    }

    /// <summary>The offer boxes, by the offer's frame index.</summary>
    public IReadOnlyList<Sprite> OfferBoxes { get; }

    public Sprite Video { get; }

    /// <summary>A pack's card: white-framed cream, sliced.</summary>
    public Sprite CardBack { get; }

    /// <summary>An offer card's footer band, white so the offer's colour tints it.</summary>
    public Sprite Footer { get; }

    public static ShopArt For(Theme theme) => ByTheme.GetValue(theme, static t => new ShopArt(t));

    private static SKPaint Fill(SKColor c) => new() { Color = c, IsAntialias = true };

    /// <summary>
    /// Top and bottom are canvas coordinates, not relative to the shape, so callers pass the
    /// shape's own edges; beyond them Clamp repeats the end colour.
    /// </summary>
    private static SKPaint Gradient(float top, float bottom, SKColor a, SKColor b) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(new SKPoint(0, top), new SKPoint(0, bottom), [a, b], null, SKShaderTileMode.Clamp),
    };

    private SKPaint Outline(float width) => new() { Color = theme.Outline, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width };

    // A gift box: its body, the lid a little wider, a ribbon band each way and a bow on top.
    private void PaintBox(SKCanvas c, SKColor body, SKColor bodyDark, SKColor band, SKColor bandDark)
    {
        // Drawn first so that the box covers most of it; it reaches 6 pixels further right and 8
        // lower than the body.
        using (var shadow = Fill(theme.ShadowIcon.Color))
        {
            shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6);
            c.DrawRoundRect(new SKRect(40, 120, 222, 246), 18, 18, shadow);
        }
        var boxRect = new SKRect(40, 112, 216, 238);
        using (var b = Gradient(boxRect.Top, boxRect.Bottom, body, bodyDark))
            c.DrawRoundRect(boxRect, 16, 16, b);
        // Sticks out 12 pixels past the body on each side (28 against 40, 228 against 216).
        var lid = new SKRect(28, 80, 228, 126);
        using (var l = Gradient(lid.Top, lid.Bottom, body, bodyDark))
            c.DrawRoundRect(lid, 14, 14, l);
        using (var r = Gradient(80, 238, band, bandDark))
        {
            // Centred on x = 128, the middle of the 256 pixel canvas, and tall enough to cross
            // both lid and body.
            c.DrawRect(new SKRect(112, 80, 144, 238), r);
            c.DrawRect(new SKRect(40, 160, 216, 186), r);
        }
        using (var bow = Gradient(20, 90, band, bandDark))
        {
            c.DrawOval(new SKRect(62, 34, 126, 86), bow);
            c.DrawOval(new SKRect(130, 34, 194, 86), bow);
            // The knot covers the 4 pixel gap between the two loops.
            c.DrawCircle(128, 74, 18, bow);
        }
        using (var shine = Fill(SKColors.White.WithAlpha(80)))
            c.DrawRoundRect(new SKRect(48, 86, 208, 100), 7, 7, shine);
        // Outlines come last, or the fills and the ribbon would cover their inner half.
        using var o = Outline(5);
        c.DrawRoundRect(boxRect, 16, 16, o);
        c.DrawRoundRect(lid, 14, 14, o);
        c.DrawOval(new SKRect(62, 34, 126, 86), o);
        c.DrawOval(new SKRect(130, 34, 194, 86), o);
    }

    // A screen with a play mark and a coin at its corner: a video that pays.
    private void PaintVideo(SKCanvas c)
    {
        var screen = new SKRect(14, 30, 146, 122);
        using (var b = Gradient(screen.Top, screen.Bottom, theme.Red, theme.RedDark))
            c.DrawRoundRect(screen, 22, 22, b);
        using (var o = Outline(5))
            c.DrawRoundRect(screen, 22, 22, o);
        using (var play = new SKPath())
        {
            play.MoveTo(64, 52); play.LineTo(104, 76); play.LineTo(64, 100); play.Close();
            using var white = Fill(theme.TextLight);
            c.DrawPath(play, white);
        }
        using (var coin = Gradient(104, 152, theme.Gold, theme.GoldDark))
            c.DrawCircle(124, 128, 24, coin);
        using var ring = Outline(4);
        c.DrawCircle(124, 128, 24, ring);
    }

    private void PaintCard(SKCanvas c)
    {
        // The 4 pixel inset leaves room for the outer half of the 5 pixel edge, 2.5 pixels, which
        // would otherwise be cut off.
        var r = new SKRect(4, 4, 116, 116);
        using (var b = Gradient(r.Top, r.Bottom, theme.Cream, theme.CreamShade))
            c.DrawRoundRect(r, 30, 30, b);
        using var edge = new SKPaint { Color = theme.CreamEdge, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 5 };
        c.DrawRoundRect(r, 30, 30, edge);
    }

    private static void PaintFooter(SKCanvas c)
    {
        using var white = Fill(SKColors.White);
        c.DrawRoundRect(new SKRect(0, 0, 120, 80), 26, 26, white);
    }
}
