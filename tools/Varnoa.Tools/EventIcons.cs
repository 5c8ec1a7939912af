/*
 * Draws a 256 by 256 calendar page with a star and saves it as a PNG under the given seed-storage
 * folder. Shapes are painted back to front on one transparent canvas: page, red band, two rings,
 * star, glint, so reordering the blocks changes what covers what. The method returns the path of
 * the finished file.
 */
using SkiaSharp;
using Varnoa.Engine.Art;
using static Varnoa.Engine.Art.Painter;

namespace Varnoa.Tools;

/// <summary>
/// Draws the events' icons that the local storage serves under "eventPng/" (the daily event's calendar page with its
/// star), into the generated seed-storage folder that scripts/backend copies into the bucket.
/// </summary>
public static class EventIcons
{
    public const string DailyEvent = "dailyEvent.png";

    public static string Write(string seedStorage)
    {
        var folder = Path.Combine(seedStorage, "duvozurovuzor", "eventPng");
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, DailyEvent);
        var theme = Theme.Default;
        using var surface = SKSurface.Create(new SKImageInfo(256, 256, SKColorType.Rgba8888, SKAlphaType.Premul));
        var c = surface.Canvas;
        c.Clear(SKColors.Transparent);
        using (var page = RoundRect(new SKRect(28, 40, 228, 236), 36))
            Glossy(c, page, theme.Cream, theme.CreamShade, theme.CreamEdge, 8, theme.ShadowIcon, gloss: 0.2f);
        using (var band = RoundRect(new SKRect(28, 40, 228, 104), 36))
        {
            // The band reaches down to y 104 but the clip stops at 96, which cuts its bottom to a
            // straight edge. Without the matching Restore the star, centred at y 168, would be
            // clipped away.
            c.Save();
            c.ClipRect(new SKRect(0, 0, 256, 96));
            Glossy(c, band, theme.Red, theme.RedDark, Darker(theme.RedDark, 0.3f), 8, gloss: 0.4f);
            c.Restore();
        }
        foreach (var x in new[] { 84f, 172f })
            using (var ring = RoundRect(new SKRect(x - 10, 20, x + 10, 70), 10))
                Glossy(c, ring, theme.Grey, theme.GreyDark, Darker(theme.GreyDark, 0.3f), 5);
        using (var star = Star(128, 168, 58, 26))
            Glossy(c, star, Lighter(theme.Gold, 0.25f), theme.GoldDark, Darker(theme.GoldDark, 0.35f), 6, gloss: 0.5f);
        Glint(c, 104, 140, 20);
        using var image = surface.Snapshot();
        using var png = image.Encode(SKEncodedImageFormat.Png, 100);
        // The PNG goes to a side file first, so a failed write leaves an earlier icon intact. The
        // inner using closes the stream before the move.
        var temporary = path + ".part";
        using (var file = File.Create(temporary))
            png.SaveTo(file);
        File.Move(temporary, path, overwrite: true);
        return path;
    }
}
