/*
 * Draws a picture of fixed size with SkiaSharp and saves it as a PNG at the given path. Write
 * paints from back to front, so later shapes cover earlier ones: card, glow, flakes, stars, gift
 * box, ribbon. Only then does it take the snapshot that is encoded into the file.
 */
using SkiaSharp;
using Varnoa.Engine.Art;

namespace Varnoa.Tools;

/// <summary>
/// Paints the picture of the welcome server message (a winter banner with stars and a gift) and writes it as the
/// storage object "png/msg_welcome" of the local bucket's seed folder.
/// </summary>
public static class MessageArt
{
    public const int Width = 760;
    public const int Height = 380;

    public static void Write(string path)
    {
        // GetFullPath comes first so that a bare file name also yields a folder to create.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        var theme = new Theme();
        using var surface = SKSurface.Create(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        var c = surface.Canvas;
        c.Clear(SKColors.Transparent);
        var card = new SKRect(6, 6, Width - 6, Height - 6);
        using (var back = Painter.RoundRect(card, theme.RadiusLarge))
        using (var fill = Painter.Vertical(0, Height, theme.PurpleDark, theme.BlueDark))
            c.DrawPath(back, fill);
        using (var glow = Painter.Radial(new SKPoint(Width * 0.7f, Height * 0.45f), 260, theme.Gold.WithAlpha(150), theme.Gold.WithAlpha(0)))
            c.DrawRect(card, glow);
        // The fixed seed repeats the same flakes on each run. Adding or reordering Next calls
        // shifts the values drawn after them.
        var rng = new Random(7);
        for (var i = 0; i < 40; i++)
        {
            using var flake = Painter.Fill(theme.Cream.WithAlpha((byte)rng.Next(90, 220)));
            c.DrawCircle(rng.Next(20, Width - 20), rng.Next(20, Height - 20), rng.Next(2, 6), flake);
        }
        // The stars step to the right and shrink, with the middle one lower: x is 160, 290, 420, y
        // is 150, 210, 150, and the last two arguments are 54/22, 46/19, 38/16.
        for (var i = 0; i < 3; i++)
        {
            using var star = Painter.Star(160 + i * 130, 150 + (i % 2) * 60, 54 - i * 8, 22 - i * 3);
            using var fill = Painter.Fill(theme.Gold);
            using var edge = Painter.Stroke(theme.GoldDark, 5);
            c.DrawPath(star, fill);
            c.DrawPath(star, edge);
        }
        var box = new SKRect(500, 160, 660, 310);
        using (var gift = Painter.RoundRect(box, theme.RadiusSmall))
        using (var red = Painter.Fill(theme.Red))
        using (var edge = Painter.Stroke(theme.RedDark, 6))
        {
            c.DrawPath(gift, red);
            c.DrawPath(gift, edge);
        }
        using (var ribbon = Painter.Fill(theme.Gold))
        {
            c.DrawRect(new SKRect(570, 160, 590, 310), ribbon);
            c.DrawRect(new SKRect(500, 220, 660, 240), ribbon);
            // The two loops of the bow have radii of 30 and 18, so they overlap from x 575 to 585,
            // in the middle of the upright band, and reach below the box top at 160.
            c.DrawOval(new SKPoint(555, 150), new SKSize(30, 18), ribbon);
            c.DrawOval(new SKPoint(605, 150), new SKSize(30, 18), ribbon);
        }
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        using var file = File.Create(path);
        data.SaveTo(file);
    }
}
