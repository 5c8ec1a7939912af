/*
 * Paints a player's face on a coloured disc and, separately, the ring that surrounds an avatar.
 * Avatar picks a row of Looks and lays the parts from back to front, with Hair and Extra adding
 * the variable ones over the face, so a change of order changes what covers what. Frame builds a
 * band, adds studs and a crest by level, and takes its metal from FrameMetal. Positions are canvas
 * pixels with y growing downwards.
 */
using SkiaSharp;
using static Varnoa.Engine.Art.Painter;

namespace Varnoa.Engine.Art;

/// <summary>Draws the players' avatars (friendly faces on coloured discs) and the avatar frames of the VIP levels.</summary>
internal sealed class AvatarPainter(Theme theme)
{
    /// <summary>
    /// Avatar works with fixed coordinates around (100, 100), so a new size here does not rescale
    /// the drawing.
    /// </summary>
    public const int AvatarSize = 200;
    public const int FrameSize = 240;

    /// <summary>Background, skin, hair colour, hair style (0 short, 1 long, 2 bun, 3 cap), extra (0 none, 1 glasses, 2 bow, 3 freckles).</summary>
    public static readonly (uint Back, uint Skin, uint Hair, int Style, int Extra)[] Looks =
    [
        (0x5CC6FF, 0xFFD9B8, 0x5A3A22, 0, 0),
        (0xFF8FB1, 0xF5C29A, 0x2B1B12, 1, 2),
        (0x7EDC6E, 0xE8AE82, 0x1E1410, 3, 0),
        (0xFFC04D, 0xFFE0C4, 0xC0621E, 2, 3),
        (0xB484FF, 0xC98D64, 0x20140E, 0, 1),
        (0xFF7A6B, 0xFFD3B0, 0xE0A431, 1, 0),
        (0x4FD6C8, 0x9C6644, 0x140C08, 3, 1),
        (0xFFB0E0, 0xF2BE96, 0x7A3B1E, 2, 2),
        (0x8FA8FF, 0xFFDDBE, 0x3B2A20, 0, 3),
        (0xFFD76B, 0xB57A52, 0x1A100A, 1, 1),
        (0x9BE870, 0xFFCFAA, 0xA0522D, 3, 3),
        (0xF59E5B, 0xEBB48C, 0x4A2E1E, 2, 0),
    ];

    public void Avatar(SKCanvas c, int index)
    {
        // Indexes wrap round the 12 looks, so 14 gives the same face as 2. The index must not be
        // negative: % keeps the sign, and the result would fall outside the array.
        var (back, skinHex, hairHex, style, extra) = Looks[index % Looks.Length];
        var bg = Hex(back);
        var skin = Hex(skinHex);
        var hair = Hex(hairHex);
        using (var disc = Painter.Circle(100, 100, 96))
        {
            using var fill = Radial(new SKPoint(80, 70), 130, Lighter(bg, 0.35f), bg, Darker(bg, 0.2f));
            c.DrawPath(disc, fill);
            c.Save();
            // The shoulder oval reaches down to y = 250, well below the disc's edge at 196; the
            // clip cuts it to the round shape.
            c.ClipPath(disc, antialias: true);
            // shoulders
            using (var body = Vertical(150, 200, Lighter(bg, 0.5f), Lighter(bg, 0.2f)))
                c.DrawOval(new SKRect(38, 150, 162, 250), body);
            // Long hair goes behind the neck and face here; its front part comes later from the
            // default case of Hair.
            if (style == 1)
            {
                using var back1 = Fill(hair);
                c.DrawRoundRect(new SKRect(52, 60, 148, 172), 40, 40, back1);
            }
            using (var neck = Fill(Darker(skin, 0.08f)))
                c.DrawRect(86, 130, 28, 30, neck);
            using (var face = Vertical(52, 150, Lighter(skin, 0.1f), skin))
                c.DrawOval(new SKRect(58, 52, 142, 148), face);
            using (var cheek = Fill(new SKColor(0xFF, 0x7A, 0x7A, 0x50)))
            {
                c.DrawCircle(74, 112, 9, cheek);
                c.DrawCircle(126, 112, 9, cheek);
            }
            using (var eye = Fill(new SKColor(0x2A, 0x1A, 0x12)))
            {
                c.DrawOval(new SKRect(78, 90, 88, 104), eye);
                c.DrawOval(new SKRect(112, 90, 122, 104), eye);
            }
            using (var shine = Fill(SKColors.White))
            {
                c.DrawCircle(85, 94, 2.5f, shine);
                c.DrawCircle(119, 94, 2.5f, shine);
            }
            // Angles run clockwise from the right, so a start of 20 with a sweep of 140 passes
            // through the bottom of the oval and turns up at both ends.
            using (var smile = Stroke(new SKColor(0x8A, 0x3A, 0x2A), 4))
                c.DrawArc(new SKRect(86, 104, 114, 128), 20, 140, false, smile);
            Hair(c, hair, style);
            Extra(c, extra);
            c.Restore();
            // The ring covers radii 91.5 to 96.5, slightly beyond the disc's 96, so it is drawn
            // after Restore has lifted the clip.
            using var ring = Stroke(SKColors.White.WithAlpha(200), 5);
            c.DrawCircle(100, 100, 94, ring);
        }
    }

    private void Hair(SKCanvas c, SKColor hair, int style)
    {
        using var paint = Vertical(40, 100, Lighter(hair, 0.25f), hair);
        switch (style)
        {
            case 3:
                // a cap with a brim
                using (var cap = Vertical(36, 84, Lighter(theme.Red, 0.1f), theme.RedDark))
                {
                    // The upper half of the oval, closed along its middle at y = 82, where the
                    // brim (72 to 84) overlaps it and sticks out to the right.
                    c.DrawArc(new SKRect(54, 40, 146, 124), 180, 180, true, cap);
                    c.DrawRoundRect(new SKRect(90, 72, 160, 84), 6, 6, cap);
                }
                break;
            case 2:
                c.DrawCircle(100, 42, 18, paint);
                c.DrawArc(new SKRect(56, 48, 144, 120), 180, 180, true, paint);
                break;
            // Styles 0 and 1 share this shape: over the crown from left to right, then back along
            // the fringe.
            default:
                using (var top = new SKPath())
                {
                    top.MoveTo(56, 96);
                    top.CubicTo(50, 40, 150, 36, 144, 96);
                    top.CubicTo(130, 70, 112, 66, 96, 72);
                    top.CubicTo(84, 76, 70, 78, 56, 96);
                    top.Close();
                    c.DrawPath(top, paint);
                }
                break;
        }
    }

    private static void Extra(SKCanvas c, int extra)
    {
        switch (extra)
        {
            case 1:
                using (var frame = Stroke(new SKColor(0x2A, 0x1A, 0x12), 4))
                {
                    c.DrawCircle(83, 97, 14, frame);
                    c.DrawCircle(117, 97, 14, frame);
                    // The bridge joins the inner edges of the lenses: 83 + 14 = 97 and 117 - 14 =
                    // 103.
                    c.DrawLine(97, 96, 103, 96, frame);
                }
                break;
            case 2:
                using (var bow = Fill(new SKColor(0xFF, 0x4F, 0x8B)))
                {
                    c.DrawOval(new SKRect(120, 44, 142, 60), bow);
                    c.DrawOval(new SKRect(140, 44, 162, 60), bow);
                    c.DrawCircle(141, 52, 6, bow);
                }
                break;
            case 3:
                using (var dot = Fill(new SKColor(0xB0, 0x6A, 0x40, 0x90)))
                {
                    foreach (var (x, y) in new[] { (70f, 108f), (76f, 116f), (82f, 108f), (118f, 108f), (124f, 116f), (130f, 108f) })
                        c.DrawCircle(x, y, 2.2f, dot);
                }
                break;
        }
    }

    /// <summary>A round frame for an avatar of a VIP level: the metal grows richer and gains stars with the level.</summary>
    public void Frame(SKCanvas c, int level)
    {
        var (light, dark) = FrameMetal(level);
        const float cx = FrameSize / 2f, cy = FrameSize / 2f;
        using var ring = new SKPath();
        ring.AddCircle(cx, cy, 112);
        using var hole = Painter.Circle(cx, cy, 94);
        using var band = ring.Op(hole, SKPathOp.Difference);
        Glossy(c, band, Lighter(light, 0.2f), dark, Darker(dark, 0.45f), 5, theme.ShadowIcon, 0.5f);
        var studs = Math.Min(level, 10);
        for (var i = 0; i < studs; i++)
        {
            // Spreads the studs from 0.15 to 0.85 of a half turn; adding pi puts them above the
            // centre. Three studs land at 207, 270 and 333 degrees. A single stud takes 0.5, the
            // very top, which also avoids dividing by zero. Radius 103 is the middle of the band
            // between 94 and 112.
            var a = MathF.PI * (0.15f + 0.7f * (studs == 1 ? 0.5f : i / (float)(studs - 1))) + MathF.PI;
            var x = cx + 103 * MathF.Cos(a);
            var y = cy + 103 * MathF.Sin(a);
            using var gem = Painter.Star(x, y, 11, 5);
            Glossy(c, gem, SKColors.White, Lighter(theme.Gold, 0.2f), theme.GoldDark, 2, null, 0.2f);
        }
        if (level > 0)
        {
            using var crest = RoundRect(new SKRect(cx - 34, cy + 88, cx + 34, cy + 116), 14);
            Glossy(c, crest, Lighter(light, 0.1f), dark, Darker(dark, 0.5f), 4, null, 0.45f);
        }
    }

    /// <summary>
    /// The metal changes every two levels up to 8; level 9 and above share the last pair, as would
    /// a negative level.
    /// </summary>
    private (SKColor Light, SKColor Dark) FrameMetal(int level) => level switch
    {
        0 => (theme.Cream, theme.CreamEdge),
        1 or 2 => (new SKColor(0xF0, 0xB0, 0x78), new SKColor(0xA8, 0x5A, 0x2A)),
        3 or 4 => (new SKColor(0xF2, 0xF5, 0xFA), new SKColor(0x8E, 0x9A, 0xAE)),
        5 or 6 => (theme.Gold, theme.GoldDark),
        7 or 8 => (new SKColor(0xFF, 0x7A, 0x8E), new SKColor(0xC0, 0x1A, 0x40)),
        _ => (new SKColor(0xC9, 0xA8, 0xFF), new SKColor(0x6A, 0x34, 0xD0)),
    };

    /// <summary>
    /// Unpacks 0xRRGGBB, each cast keeping the low eight bits: 0x5CC6FF becomes 5C, C6 and FF,
    /// fully opaque.
    /// </summary>
    private static SKColor Hex(uint rgb) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
}
