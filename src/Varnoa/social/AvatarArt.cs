/*
 * Paints the avatar faces and VIP frames with Skia calls instead of loading image files. Avatars
 * and Frames make one sprite per colour entry, and list position is the identity: saved avatar
 * indexes and VIP levels pick from these lists. UserManager holds the painted lists and
 * AvatarBoxManager lays a frame over a face. Reordering the colours therefore changes what
 * existing players see.
 */
using SkiaSharp;
using Varnoa.Engine.Art;

namespace Varnoa.Social;

/// <summary>The players' avatars and the VIP frames around them, painted once at start.</summary>
public static class AvatarArt
{
    public const int Size = 160;

    /// <summary>
    /// Its length sets the number of avatars. Backdrops and Hair are read at the same index, so
    /// both need at least as many entries as this.
    /// </summary>
    private static readonly SKColor[] Skins =
    {
        new(0xFF, 0xC9, 0x8E), new(0xE8, 0xA8, 0x76), new(0xC6, 0x86, 0x5A), new(0xF5, 0xD2, 0xB0),
        new(0xD9, 0x9C, 0x6C), new(0xFF, 0xD9, 0xB5), new(0xB5, 0x74, 0x4C), new(0xEE, 0xBB, 0x8A),
    };

    private static readonly SKColor[] Backdrops =
    {
        new(0x5C, 0xC6, 0xFF), new(0x6E, 0xDC, 0x5F), new(0xB4, 0x84, 0xFF), new(0xFF, 0x9A, 0x62),
        new(0xFF, 0x6B, 0x6B), new(0x4E, 0xD6, 0xC1), new(0xFF, 0xB2, 0x3E), new(0x8E, 0xA6, 0xFF),
    };

    private static readonly SKColor[] Hair =
    {
        new(0x3B, 0x24, 0x14), new(0x1E, 0x1A, 0x1A), new(0x7A, 0x3F, 0x1B), new(0xC9, 0x8B, 0x2E),
        new(0x4A, 0x2A, 0x1A), new(0x2B, 0x2B, 0x3A), new(0x8E, 0x4A, 0x2A), new(0x5A, 0x2E, 0x1A),
    };

    // Grey, bronze, silver, gold, then gem colours for the higher VIP levels.
    private static readonly SKColor[] FrameColours =
    {
        new(0xCF, 0xC8, 0xC2), new(0xD0, 0x8A, 0x4E), new(0xC8, 0xD2, 0xDC), new(0xFF, 0xD2, 0x3F),
        new(0x4E, 0xD6, 0xC1), new(0x5C, 0x9C, 0xFF), new(0xB4, 0x84, 0xFF), new(0xFF, 0x5E, 0x8A),
    };

    public static List<Sprite> Avatars() => Enumerable.Range(0, Skins.Length).Select(Avatar).ToList();

    public static List<Sprite> Frames() => Enumerable.Range(0, FrameColours.Length).Select(Frame).ToList();

    private static Sprite Avatar(int i) => Sprite.Draw("avatar" + i, Size, Size, c =>
    {
        const float mid = Size / 2f;
        using var clip = Painter.Circle(mid, mid, mid);
        c.Save();
        // All that follows is cut to the circle, which lets the backdrop and shirt be drawn past
        // its edge. Restore lifts the clip at the end.
        c.ClipPath(clip, antialias: true);
        using (var back = Painter.Vertical(0, Size, Painter.Lighter(Backdrops[i], 0.25f), Backdrops[i]))
            c.DrawRect(0, 0, Size, Size, back);
        // The shirt takes the backdrop colour three places on, so it differs from the one behind
        // it; avatar 5 wraps round to colour 0.
        using (var shirt = Painter.Fill(Painter.Darker(Backdrops[(i + 3) % Backdrops.Length], 0.1f)))
            c.DrawOval(mid, Size + 10, 62, 52, shirt);
        using (var skin = Painter.Fill(Skins[i]))
        {
            c.DrawCircle(mid, 72, 40, skin);
            c.DrawRect(mid - 13, 100, 26, 22, skin);
        }
        using (var hair = Painter.Fill(Hair[i]))
        {
            // Skia's angles run clockwise from the right, so 180 plus 180 covers the upper half of
            // the oval.
            c.DrawArc(new SKRect(mid - 42, 28, mid + 42, 104), 180, 180, true, hair);
            // Odd-numbered avatars get a lock of hair down the left side.
            if (i % 2 == 1)
                c.DrawRoundRect(new SKRect(mid - 46, 56, mid - 30, 112), 8, 8, hair);
        }
        using (var eye = Painter.Fill(new SKColor(0x3A, 0x22, 0x16)))
        {
            c.DrawCircle(mid - 14, 76, 4.5f, eye);
            c.DrawCircle(mid + 14, 76, 4.5f, eye);
        }
        using (var smile = Painter.Stroke(new SKColor(0x9A, 0x3A, 0x2A), 4))
        {
            smile.StrokeCap = SKStrokeCap.Round;
            c.DrawArc(new SKRect(mid - 14, 80, mid + 14, 98), 20, 140, false, smile);
        }
        using (var cheek = Painter.Fill(new SKColor(0xFF, 0x7A, 0x7A, 0x55)))
        {
            c.DrawCircle(mid - 24, 88, 6, cheek);
            c.DrawCircle(mid + 24, 88, 6, cheek);
        }
        c.Restore();
    });

    private static Sprite Frame(int level) => Sprite.Draw("vipFrame" + level, Size, Size, c =>
    {
        const float mid = Size / 2f;
        var colour = FrameColours[level];
        // The wide dark ring goes first; the 10-wide coloured one on the same radius leaves 3
        // pixels of it showing on either side.
        using (var ring = Painter.Stroke(Painter.Darker(colour, 0.35f), 16))
            c.DrawCircle(mid, mid, mid - 9, ring);
        using (var ring = Painter.Stroke(colour, 10))
            c.DrawCircle(mid, mid, mid - 9, ring);
        using (var shine = Painter.Stroke(Painter.Lighter(colour, 0.6f), 3))
            c.DrawArc(new SKRect(14, 14, Size - 14, Size - 14), 200, 70, false, shine);
        for (var gem = 0; gem < Math.Min(level, 5); gem++)
        {
            // Stars stand 22 degrees apart, centred on 90, the bottom of the ring. Level 0 has
            // none, level 2 has them at 79 and 101, and levels from 5 up have five, from 46 to
            // 134.
            var angle = (90 + (gem - (Math.Min(level, 5) - 1) / 2f) * 22) * MathF.PI / 180f;
            var x = mid + MathF.Cos(angle) * (mid - 9);
            var y = mid + MathF.Sin(angle) * (mid - 9);
            using var star = Painter.Star(x, y, 11, 5);
            using var fill = Painter.Fill(new SKColor(0xFF, 0xF4, 0xB0));
            using var edge = Painter.Stroke(Painter.Darker(colour, 0.45f), 2);
            c.DrawPath(star, fill);
            c.DrawPath(star, edge);
        }
    });
}
