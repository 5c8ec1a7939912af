/*
 * Draws sprites in the order given, left to right then down, into equal square cells over a
 * checkerboard, and returns the sheet as PNG bytes.
 */
using SkiaSharp;

namespace Varnoa.Engine.Art;

/// <summary>Lays sprites out on one labelled contact sheet, to look at the whole kit at once.</summary>
public static class SpriteSheet
{
    public static byte[] ComposePng(IEnumerable<Sprite> sprites, SKTypeface? labelFace = null, int cell = 280, int columns = 6)
    {
        // Enumerated once here, because the count must be known before the surface can be sized.
        var list = sprites.ToList();
        // Rounds up so a part-filled last row gets space: 7 sprites in 6 columns give (7 + 5) / 6
        // = 2.
        var rows = (list.Count + columns - 1) / columns;
        using var surface = SKSurface.Create(new SKImageInfo(columns * cell, rows * cell, SKColorType.Rgba8888, SKAlphaType.Premul));
        var c = surface.Canvas;
        using (var checker = new SKPaint { Color = new SKColor(0xEE, 0xE6, 0xDA) })
        {
            c.Clear(new SKColor(0xFA, 0xF4, 0xEC));
            // Every second band starts 20 pixels in, which staggers the squares.
            for (var y = 0; y < rows * cell; y += 20)
                for (var x = (y / 20) % 2 * 20; x < columns * cell; x += 40)
                    c.DrawRect(x, y, 20, 20, checker);
        }
        using var font = new SKFont(labelFace ?? SKTypeface.Default, 20);
        using var ink = new SKPaint { Color = new SKColor(0x40, 0x20, 0x10), IsAntialias = true };
        using var sampling = new SKPaint { IsAntialias = true, FilterQuality = SKFilterQuality.High };
        for (var i = 0; i < list.Count; i++)
        {
            var s = list[i];
            var x = i % columns * cell;
            var y = i / columns * cell;
            var box = cell - 40f;
            // Shrinks to fit but never enlarges: a 280 cell has a 240 box, so a 480x240 sprite
            // gets 0.5 and is drawn 240x120.
            var k = Math.Min(1f, Math.Min(box / s.Width, box / s.Height));
            var dest = SKRect.Create(x + (cell - s.Width * k) / 2, y + 6 + (box - s.Height * k) / 2, s.Width * k, s.Height * k);
            c.DrawImage(s.Image, dest, sampling);
            c.DrawText($"{s.Name} {s.Width}x{s.Height}", x + 8, y + cell - 10, font, ink);
        }
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }
}
