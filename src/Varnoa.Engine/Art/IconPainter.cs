/*
 * Paints game icons as vector shapes on a 160-pixel square, with y growing downwards. A typical
 * method builds paths, passes them to the shared Glossy helper for the shaded and outlined look,
 * then adds flat details and highlights; later shapes cover earlier ones, so the order of calls is
 * part of the picture. Colours come from the theme or from literals, and the drawing methods keep
 * no state between calls, so icons can be drawn in any order. Methods that turn, scale or clip the
 * canvas pair Save with Restore, which leaves the caller's canvas settings as they were.
 */
using SkiaSharp;
using static Varnoa.Engine.Art.Painter;

namespace Varnoa.Engine.Art;

/// <summary>Draws the kit's icons into a square canvas of <see cref="Size"/> pixels.</summary>
internal sealed class IconPainter(Theme theme, SKTypeface? letterFace)
{
    /// <summary>
    /// The shapes use literal coordinates laid out around (80, 80), so changing this number alone
    /// does not rescale them.
    /// </summary>
    public const int Size = 160;
    /// <summary>
    /// Base outline width; smaller parts subtract 1 or 2 from it or pass their own number.
    /// </summary>
    private const float Line = 6f;

    private SKColor Outline => theme.Outline;

    public void Coin(SKCanvas c)
    {
        using var body = Circle(80, 78, 64);
        Glossy(c, body, theme.Gold, theme.GoldDark, Darker(theme.GoldDark, 0.3f), Line, theme.ShadowIcon, gloss: 0.25f);
        // The ring covers radii 43.5 to 48.5 and the inner disc ends at 42, so a thin line of the
        // coin's body stays visible between them.
        using (var ring = Stroke(Darker(theme.GoldDark, 0.05f).WithAlpha(200), 5))
            c.DrawCircle(80, 78, 46, ring);
        using (var inner = Vertical(34, 124, Lighter(theme.Gold, 0.35f), theme.Gold))
            c.DrawCircle(80, 78, 42, inner);
        // The class name is needed: a plain Star would bind to this class's own Star method
        // instead of the statically imported helper.
        using var star = Painter.Star(80, 80, 28, 13);
        using (var face = Vertical(52, 108, Lighter(theme.Gold, 0.6f), theme.Gold))
            c.DrawPath(star, face);
        using (var edge = Stroke(theme.GoldDark, 4))
            c.DrawPath(star, edge);
        Glint(c, 38, 40, 30);
    }

    public void Star(SKCanvas c)
    {
        using var star = Painter.Star(80, 86, 72, 34);
        Glossy(c, star, Lighter(theme.Gold, 0.25f), theme.GoldDark, Darker(theme.GoldDark, 0.35f), Line, theme.ShadowIcon, gloss: 0.5f);
        Glint(c, 56, 50, 22);
    }

    public void Heart(SKCanvas c)
    {
        using var heart = new SKPath();
        // Starts and ends at the bottom tip, with (80, 46) as the notch. The right half mirrors
        // the left about x = 80, so paired x values add up to 160 (22 and 138, 6 and 154); move
        // both sides together to keep the heart even.
        heart.MoveTo(80, 140);
        heart.CubicTo(20, 100, 6, 64, 22, 40);
        heart.CubicTo(38, 16, 70, 18, 80, 46);
        heart.CubicTo(90, 18, 122, 16, 138, 40);
        heart.CubicTo(154, 64, 140, 100, 80, 140);
        heart.Close();
        Glossy(c, heart, new SKColor(0xFF, 0x7A, 0x9A), new SKColor(0xE0, 0x21, 0x4F), new SKColor(0x8E, 0x10, 0x2E), Line, theme.ShadowIcon, 0.35f);
        Glint(c, 30, 38, 30);
    }

    public void Hammer(SKCanvas c)
    {
        c.Save();
        // Handle and head are laid out upright and turned together, anticlockwise, about the
        // centre.
        c.RotateDegrees(-38, 80, 80);
        using var handle = RoundRect(new SKRect(70, 56, 90, 152), 9);
        Glossy(c, handle, Lighter(theme.Wood, 0.2f), theme.WoodDark, Darker(theme.WoodDark, 0.3f), Line - 1, theme.ShadowIcon, 0.3f);
        // Painted after the handle and overlapping it from y = 56 to 66, so the head hides the
        // handle's top end.
        using var head = RoundRect(new SKRect(26, 22, 134, 66), 12);
        Glossy(c, head, new SKColor(0xE4, 0xE9, 0xF0), new SKColor(0x7E, 0x8B, 0x9C), new SKColor(0x3D, 0x45, 0x52), Line, theme.ShadowIcon, 0.55f);
        using (var band = Fill(new SKColor(0x5A, 0x63, 0x72)))
            c.DrawRoundRect(new SKRect(66, 24, 94, 64), 4, 4, band);
        using (var face = Fill(new SKColor(0xB8, 0xC2, 0xCF)))
            c.DrawRoundRect(new SKRect(118, 26, 130, 62), 4, 4, face);
        c.Restore();
    }

    /// <summary>First hint: a broom that sweeps away the wheel's decoy letters.</summary>
    public void Broom(SKCanvas c)
    {
        c.Save();
        // Points are turned first and then shrunk. The turn alone would bring the lower left
        // bristle corner (32, 152) to about x = 1; the scale about the centre pulls it in to about
        // x = 14, which leaves room for the outline.
        c.Scale(0.84f, 0.84f, 80, 80);
        c.RotateDegrees(32, 80, 80);
        using var handle = RoundRect(new SKRect(72, 4, 88, 90), 8);
        Glossy(c, handle, Lighter(theme.Wood, 0.25f), theme.WoodDark, Darker(theme.WoodDark, 0.3f), Line - 1, theme.ShadowIcon, 0.3f);
        using var bristles = new SKPath();
        bristles.MoveTo(62, 92);
        bristles.LineTo(98, 92);
        bristles.QuadTo(122, 124, 128, 152);
        bristles.LineTo(32, 152);
        bristles.QuadTo(38, 124, 62, 92);
        bristles.Close();
        Glossy(c, bristles, new SKColor(0xFF, 0xE2, 0x7A), new SKColor(0xE5, 0x9E, 0x2B), new SKColor(0x8A, 0x52, 0x12), Line, theme.ShadowIcon, 0.3f);
        using (var straw = Stroke(new SKColor(0xB7, 0x6E, 0x1A, 0xC0), 3))
        {
            // Five straws fan out: their tops are 8 apart (64 to 96) and their bottoms 17 apart
            // (46 to 114).
            for (var i = -2; i <= 2; i++)
                c.DrawLine(80 + i * 8, 104, 80 + i * 17, 146, straw);
        }
        // Covers the joint between the handle, which ends at y = 90, and the bristles, which start
        // at 92; hence it is painted after both.
        using var binding = RoundRect(new SKRect(58, 86, 102, 104), 6);
        Glossy(c, binding, theme.Red, theme.RedDark, Darker(theme.RedDark, 0.35f), Line - 2, null, 0.4f);
        c.Restore();
        // Outside the Save and Restore pair, so these positions are plain canvas pixels, neither
        // turned nor shrunk.
        Sparkle(c, 30, 120, 14);
        Sparkle(c, 136, 36, 10);
    }

    /// <summary>Second hint: a magnifier over one letter.</summary>
    public void Magnifier(SKCanvas c)
    {
        c.Save();
        // The outer Save holds this scale for the whole icon; the inner one holds the turn for the
        // handle alone, so the lens and its letter stay upright.
        c.Scale(0.92f, 0.92f, 60, 60);
        c.Save();
        // Swings the handle, drawn straight down from the pivot, to the lower right: its end at
        // (98, 164) lands near (145, 145) before scaling.
        c.RotateDegrees(-45, 98, 98);
        using var handle = RoundRect(new SKRect(88, 112, 108, 164), 10);
        Glossy(c, handle, Lighter(theme.Wood, 0.2f), theme.WoodDark, Darker(theme.WoodDark, 0.3f), Line - 1, theme.ShadowIcon, 0.3f);
        c.Restore();
        using var rim = Circle(68, 68, 52);
        Glossy(c, rim, Lighter(theme.Purple, 0.15f), theme.PurpleDark, Darker(theme.PurpleDark, 0.35f), Line, theme.ShadowIcon, 0.3f);
        // The rim is a full disc of radius 52; this glass of radius 38 covers its middle and
        // leaves a 14-pixel ring.
        using (var glass = Radial(new SKPoint(56, 54), 50, new SKColor(0xF2, 0xFD, 0xFF), new SKColor(0x9F, 0xE3, 0xFF)))
            c.DrawCircle(68, 68, 38, glass);
        // Without a typeface the lens stays empty and the rest of the icon is drawn as usual.
        if (letterFace is not null)
        {
            using var letterPaint = Fill(theme.Ink);
            letterPaint.Typeface = letterFace;
            letterPaint.TextSize = 52;
            letterPaint.TextAlign = SKTextAlign.Center;
            // Centre alignment applies to x only; y = 80 is the text's baseline, not its middle.
            c.DrawText("ب", 68, 80, letterPaint);
        }
        Glint(c, 42, 42, 24, 235);
        c.Restore();
    }

    /// <summary>Third hint: a glowing bulb.</summary>
    public void Bulb(SKCanvas c)
    {
        // The gradient reaches zero alpha at radius 78, the radius of the circle itself, so the
        // glow fades out without a visible edge.
        using (var glow = Radial(new SKPoint(80, 62), 78, theme.Gold.WithAlpha(150), theme.Gold.WithAlpha(0)))
            c.DrawCircle(80, 62, 78, glow);
        using (var rays = Stroke(Lighter(theme.Gold, 0.2f), 7))
        {
            // Degrees, with negative angles pointing up because y grows downwards. The rays run
            // from 58 to 74 pixels off the bulb's centre, clear of the glass at 42; the one at
            // -150 goes from about (30, 33) to (16, 25).
            foreach (var a in new[] { -150f, -115f, -65f, -30f })
            {
                var r = MathF.PI * a / 180f;
                c.DrawLine(80 + 58 * MathF.Cos(r), 62 + 58 * MathF.Sin(r), 80 + 74 * MathF.Cos(r), 62 + 74 * MathF.Sin(r), rays);
            }
        }
        using var bulb = new SKPath();
        bulb.AddCircle(80, 62, 42);
        using var neck = new SKPath();
        neck.MoveTo(56, 92);
        neck.LineTo(104, 92);
        neck.LineTo(98, 112);
        neck.LineTo(62, 112);
        neck.Close();
        // A union gives glass and neck one silhouette, so the outline runs round both with no
        // seam. The shapes must overlap for this: the neck starts at y = 92 and the circle reaches
        // down to 104.
        using var glass = bulb.Op(neck, SKPathOp.Union);
        Glossy(c, glass, new SKColor(0xFF, 0xF6, 0xB0), theme.Gold, theme.GoldDark, Line, theme.ShadowIcon, 0.6f);
        using (var filament = Stroke(theme.OrangeDark, 4))
        {
            using var f = new SKPath();
            f.MoveTo(68, 96);
            f.LineTo(68, 70);
            f.QuadTo(74, 58, 80, 70);
            f.QuadTo(86, 58, 92, 70);
            f.LineTo(92, 96);
            c.DrawPath(f, filament);
        }
        // Begins at y = 110, above the neck's lower edge at 112, and is painted later, so it
        // covers the join.
        using var screwBase = RoundRect(new SKRect(60, 110, 100, 144), 8);
        Glossy(c, screwBase, new SKColor(0xD9, 0xE0, 0xE8), new SKColor(0x7A, 0x86, 0x96), new SKColor(0x3D, 0x45, 0x52), Line - 1, null, 0.5f);
        using (var threads = Stroke(new SKColor(0x5C, 0x66, 0x74), 3))
        {
            c.DrawLine(63, 122, 97, 120, threads);
            c.DrawLine(63, 132, 97, 130, threads);
        }
        Glint(c, 54, 34, 26);
    }

    /// <summary>Fourth hint: an open eye that shows a whole word.</summary>
    public void Eye(SKCanvas c)
    {
        using var lid = new SKPath();
        lid.MoveTo(8, 82);
        // A quadratic curve gets only halfway to its control point here: with ends at 82 and the
        // control at -2 the lid peaks at y = 40, and the lower one bottoms out at 124.
        lid.QuadTo(80, -2, 152, 82);
        lid.QuadTo(80, 166, 8, 82);
        lid.Close();
        Glossy(c, lid, SKColors.White, new SKColor(0xDC, 0xE6, 0xF2), new SKColor(0x2F, 0x3B, 0x66), Line, theme.ShadowIcon, 0.0f);
        c.Save();
        // Confines the iris, pupil and shine to the eye opening. The lashes lie outside the lid
        // and would be cut away, so they wait until after Restore.
        c.ClipPath(lid, antialias: true);
        using (var iris = Radial(new SKPoint(80, 78), 36, Lighter(theme.Blue, 0.3f), theme.BlueDark))
            c.DrawCircle(80, 82, 34, iris);
        using (var ring = Stroke(new SKColor(0x15, 0x3E, 0x80), 4))
            c.DrawCircle(80, 82, 34, ring);
        using (var pupil = Fill(new SKColor(0x12, 0x18, 0x30)))
            c.DrawCircle(80, 82, 15, pupil);
        using (var shine = Fill(SKColors.White))
        {
            c.DrawCircle(92, 70, 8, shine);
            c.DrawCircle(70, 94, 4, shine);
        }
        c.Restore();
        using (var lash = Stroke(new SKColor(0x2F, 0x3B, 0x66), 6))
        {
            c.DrawLine(80, 34, 80, 16, lash);
            c.DrawLine(52, 40, 42, 24, lash);
            c.DrawLine(108, 40, 118, 24, lash);
        }
    }

    public void Ticket(SKCanvas c) => Ticket(c, new SKColor(0xFF, 0x9E, 0xC4), new SKColor(0xE8, 0x3E, 0x86), new SKColor(0x8C, 0x17, 0x4A));

    /// <summary>A ticket in the given face colours (pink, or gold, silver and bronze for the league tickets).</summary>
    public void Ticket(SKCanvas c, SKColor light, SKColor dark, SKColor outline)
    {
        using var rect = RoundRect(new SKRect(10, 38, 150, 122), 14);
        using var notches = new SKPath();
        notches.AddCircle(10, 80, 16);
        notches.AddCircle(150, 80, 16);
        // The notch circles are centred on the ticket's left and right edges, so subtracting them
        // bites a half circle out of each end at mid height.
        using var shape = rect.Op(notches, SKPathOp.Difference);
        c.Save();
        // Turns the ticket, its tear line and its star together; all three are laid out level.
        c.RotateDegrees(-12, 80, 80);
        Glossy(c, shape, light, dark, outline, Line, theme.ShadowIcon, 0.4f);
        using (var dash = Stroke(SKColors.White.WithAlpha(200), 4))
        {
            // Dashes of 8 pixels with gaps of 7, starting with a full dash.
            dash.PathEffect = SKPathEffect.CreateDash([8, 7], 0);
            c.DrawLine(44, 46, 44, 114, dash);
        }
        using var star = Painter.Star(98, 82, 26, 12);
        Glossy(c, star, Lighter(theme.Gold, 0.4f), theme.Gold, theme.GoldDark, 4, null, 0.3f);
        c.Restore();
    }

    /// <summary>
    /// The plain chest: wooden body, golden bands and no star.
    /// </summary>
    public void Chest(SKCanvas c) => Chest(c, theme.Wood, theme.WoodDark, theme.Gold, theme.GoldDark, false);

    /// <summary>A chest with its body and band colours; a star chest wears a star on its lid.</summary>
    public void Chest(SKCanvas c, SKColor body, SKColor bodyDark, SKColor bandLight, SKColor bandDark, bool star)
    {
        using var box = RoundRect(new SKRect(14, 70, 146, 144), 12);
        Glossy(c, box, Lighter(body, 0.15f), bodyDark, Darker(bodyDark, 0.4f), Line, theme.ShadowIcon, 0.2f);
        using var lid = new SKPath();
        // The lid reaches down to y = 76, past the box's top at 70. The rim drawn later, from 68
        // to 80, covers that overlap.
        lid.MoveTo(14, 76);
        lid.LineTo(14, 52);
        lid.QuadTo(80, 4, 146, 52);
        lid.LineTo(146, 76);
        lid.Close();
        Glossy(c, lid, Lighter(body, 0.3f), body, Darker(bodyDark, 0.4f), Line, null, 0.35f);
        using (var band = Vertical(20, 144, Lighter(bandLight, 0.3f), bandDark))
        using (var edge = Stroke(Darker(bandDark, 0.3f), 3))
        {
            // Left edges of two 16-pixel bands, mirrored about x = 80: 30 to 46 and 114 to 130.
            foreach (var x in new[] { 30f, 114f })
            {
                var r = new SKRect(x, 30, x + 16, 144);
                c.DrawRect(r, band);
                c.DrawRect(r, edge);
            }
            var rim = new SKRect(14, 68, 146, 80);
            c.DrawRect(rim, band);
            c.DrawRect(rim, edge);
        }
        using var clasp = RoundRect(new SKRect(62, 62, 98, 104), 8);
        Glossy(c, clasp, Lighter(bandLight, 0.35f), bandDark, Darker(bandDark, 0.4f), 4, null, 0.5f);
        // A round hole with a 4-pixel slot below it forms the keyhole, painted over the clasp.
        using (var hole = Fill(Darker(bodyDark, 0.4f)))
        {
            c.DrawCircle(80, 78, 6, hole);
            c.DrawRect(78, 80, 4, 14, hole);
        }
        if (star)
        {
            using var badge = Painter.Star(80, 40, 22, 10);
            Glossy(c, badge, Lighter(theme.Gold, 0.4f), theme.Gold, theme.GoldDark, 4, null, 0.4f);
        }
        Sparkle(c, 132, 28, 12);
    }

    /// <summary>A coin-multiplier festival: a sunburst badge with the multiplier written on it.</summary>
    public void Festival(SKCanvas c, int multiplier, SKColor light, SKColor dark)
    {
        var points = new SKPoint[24];
        for (var i = 0; i < points.Length; i++)
        {
            // Even points lie at radius 72 and odd ones at 58, which makes 12 rays from 24 points.
            // Point 0 is (152, 80) and point 1, 15 degrees on, about (136, 95). The count must
            // stay even, or two outer points would meet where the circle closes.
            var r = i % 2 == 0 ? 72f : 58f;
            var a = i * MathF.PI * 2 / points.Length;
            points[i] = new SKPoint(80 + r * MathF.Cos(a), 80 + r * MathF.Sin(a));
        }
        using var burst = RoundedPolygon(4, points);
        Glossy(c, burst, Lighter(light, 0.2f), dark, Darker(dark, 0.45f), Line, theme.ShadowIcon, 0.4f);
        using (var inner = Stroke(SKColors.White.WithAlpha(150), 4))
            c.DrawCircle(80, 80, 46, inner);
        if (letterFace is not null)
        {
            using var ink = Fill(SKColors.White);
            ink.Typeface = letterFace;
            // Two digits make the label three characters long, as in "x10", so the text shrinks to
            // fit the inner ring.
            ink.TextSize = multiplier >= 10 ? 50 : 60;
            ink.TextAlign = SKTextAlign.Center;
            using var outline = Stroke(Darker(dark, 0.5f), 9);
            outline.Typeface = letterFace;
            outline.TextSize = ink.TextSize;
            outline.TextAlign = SKTextAlign.Center;
            var label = "x" + multiplier;
            // The thick stroke goes first and the white fill over it, leaving about 4.5 pixels of
            // dark edge round the glyphs. Both paints need the same typeface, size and alignment,
            // or the edge would slip off the letters.
            c.DrawText(label, 80, 101, outline);
            c.DrawText(label, 80, 101, ink);
        }
    }

    /// <summary>The card festival: three cards fanned out, the front one with a star.</summary>
    public void CardFestival(SKCanvas c)
    {
        var faces = new (float Turn, SKColor Light, SKColor Dark)[]
        {
            (-18, theme.Blue, theme.BlueDark),
            (0, theme.Green, theme.GreenDark),
            (18, theme.Purple, theme.PurpleDark),
        };
        // Cards are painted in array order, so the one turned by 18 ends up on top of the others
        // where they overlap.
        foreach (var (turn, light, dark) in faces)
        {
            c.Save();
            // The pivot lies below the cards' lower edge at y = 122, so they spread at the top
            // like a held hand. Save and Restore in each round keep the turns from adding up.
            c.RotateDegrees(turn, 80, 150);
            using var card = RoundRect(new SKRect(46, 22, 114, 122), 12);
            Glossy(c, card, Lighter(light, 0.25f), dark, Darker(dark, 0.45f), Line - 1, theme.ShadowIcon, 0.35f);
            using (var frame = Stroke(SKColors.White.WithAlpha(170), 3))
                c.DrawRoundRect(new SKRect(54, 30, 106, 114), 8, 8, frame);
            c.Restore();
        }
        // Placed at the centre of the unturned card, (80, 72), and painted after the loop so that
        // no card covers it.
        using var star = Painter.Star(80, 72, 24, 11);
        Glossy(c, star, Lighter(theme.Gold, 0.4f), theme.Gold, theme.GoldDark, 4, null, 0.4f);
        Sparkle(c, 136, 30, 11);
        Sparkle(c, 24, 44, 8);
    }

    public void Gift(SKCanvas c)
    {
        var red = new SKColor(0xFF, 0x5E, 0x7E);
        var redDark = new SKColor(0xD0, 0x1F, 0x52);
        var redLine = new SKColor(0x7E, 0x0E, 0x30);
        using var box = RoundRect(new SKRect(22, 74, 138, 148), 10);
        Glossy(c, box, red, redDark, redLine, Line, theme.ShadowIcon, 0.2f);
        // Wider than the box by 10 pixels on both sides and overlapping its top from y = 74 to 82,
        // so it reads as a lid resting on it.
        using var lid = RoundRect(new SKRect(12, 52, 148, 82), 10);
        Glossy(c, lid, Lighter(red, 0.2f), red, redLine, Line, null, 0.4f);
        using (var ribbon = Vertical(50, 148, Lighter(theme.Gold, 0.3f), theme.GoldDark))
        using (var edge = Stroke(Darker(theme.GoldDark, 0.35f), 3))
        {
            c.DrawRect(68, 54, 24, 92, ribbon);
            c.DrawRect(68, 54, 24, 92, edge);
        }
        // The sign mirrors one bow loop about x = 80: the curve ends at x = 40 for -1 and at 120
        // for 1, then closes back to the middle.
        foreach (var flip in new[] { -1f, 1f })
        {
            using var loop = new SKPath();
            loop.MoveTo(80, 52);
            loop.CubicTo(80 + flip * 18, 10, 80 + flip * 64, 16, 80 + flip * 40, 50);
            loop.Close();
            Glossy(c, loop, Lighter(theme.Gold, 0.35f), theme.GoldDark, Darker(theme.GoldDark, 0.35f), 5, null, 0.3f);
        }
        // Painted last to hide the point where both loops meet.
        using var knot = Circle(80, 50, 11);
        Glossy(c, knot, Lighter(theme.Gold, 0.3f), theme.GoldDark, Darker(theme.GoldDark, 0.35f), 4, null, 0.4f);
    }

    public void Settings(SKCanvas c)
    {
        const int teeth = 8;
        // Four corners per tooth: two at radius 66 for its top, then two at 50 for the gap. With
        // 32 corners the step is 11.25 degrees, and subtracting a quarter turn puts the first
        // corner straight up.
        var corners = new SKPoint[teeth * 4];
        for (var i = 0; i < corners.Length; i++)
        {
            var a = i * MathF.PI * 2 / corners.Length - MathF.PI / 2;
            var r = (i % 4) is 0 or 1 ? 66f : 50f;
            corners[i] = new SKPoint(80 + r * MathF.Cos(a), 80 + r * MathF.Sin(a));
        }
        using var rounded = RoundedPolygon(6, corners);
        using var hole = Circle(80, 80, 22);
        // The hole is cut after the corners are rounded, so it stays a plain circle.
        using var shape = rounded.Op(hole, SKPathOp.Difference);
        Glossy(c, shape, new SKColor(0xD6, 0xE2, 0xEE), new SKColor(0x7C, 0x8C, 0xA4), new SKColor(0x34, 0x40, 0x55), Line, theme.ShadowIcon, 0.45f);
    }

    public void Back(SKCanvas c)
    {
        // Listed from the tip at the left, round the head and shaft; the points mirror each other
        // about y = 80.
        using var round = RoundedPolygon(10, [new(16, 80), new(76, 24), new(76, 56), new(144, 56), new(144, 104), new(76, 104), new(76, 136)]);
        Glossy(c, round, SKColors.White, new SKColor(0xE6, 0xEC, 0xF5), theme.Outline, Line + 1, theme.ShadowIcon, 0f);
    }

    public void Close(SKCanvas c)
    {
        using var disc = Circle(80, 78, 64);
        Glossy(c, disc, theme.Red, theme.RedDark, Darker(theme.RedDark, 0.4f), Line, theme.ShadowIcon, 0.4f);
        using var cross = Stroke(SKColors.White, 20);
        // Both strokes cross at (80, 78), the centre of the disc, which sits 2 pixels above the
        // canvas centre.
        c.DrawLine(56, 54, 104, 102, cross);
        c.DrawLine(104, 54, 56, 102, cross);
    }

    public void Shop(SKCanvas c)
    {
        // The handle comes first so that the bag, whose top is at y = 48, covers its ends at 62;
        // the holes drawn later line up with those ends at x = 52 and 108.
        using (var handle = Stroke(Darker(theme.PurpleDark, 0.2f), 10))
        {
            using var arc = new SKPath();
            arc.MoveTo(52, 62);
            arc.LineTo(52, 44);
            arc.QuadTo(52, 14, 80, 14);
            arc.QuadTo(108, 14, 108, 44);
            arc.LineTo(108, 62);
            c.DrawPath(arc, handle);
        }
        using var rounded = RoundedPolygon(14, [new(28, 48), new(132, 48), new(142, 144), new(18, 144)]);
        Glossy(c, rounded, theme.Purple, theme.PurpleDark, Darker(theme.PurpleDark, 0.4f), Line, theme.ShadowIcon, 0.35f);
        using (var holes = Fill(Darker(theme.PurpleDark, 0.45f)))
        {
            c.DrawCircle(52, 66, 6, holes);
            c.DrawCircle(108, 66, 6, holes);
        }
        using var star = Painter.Star(80, 104, 26, 12);
        Glossy(c, star, Lighter(theme.Gold, 0.4f), theme.Gold, theme.GoldDark, 4, null, 0.3f);
    }

    public void Team(SKCanvas c)
    {
        // The two smaller figures go first so that the full-size one in the middle stands in front
        // of them.
        Person(c, 44, 62, 0.78f, theme.Green, theme.GreenDark);
        Person(c, 116, 62, 0.78f, theme.Orange, theme.OrangeDark);
        Person(c, 80, 56, 1f, theme.Blue, theme.BlueDark);
    }

    private void Person(SKCanvas c, float cx, float top, float scale, SKColor light, SKColor dark)
    {
        c.Save();
        // Below, the figure is drawn around its own origin. Scaling comes after the move, so cx
        // and top remain canvas pixels while the body shrinks: with top 62 and scale 0.78 the
        // head's centre lies at about 62 + 6 * 0.78 = 66.7.
        c.Translate(cx, top);
        c.Scale(scale);
        using var body = new SKPath();
        body.AddRoundRect(new SKRect(-40, 34, 40, 96), 36, 30);
        Glossy(c, body, light, dark, Darker(dark, 0.4f), Line, theme.ShadowIcon, 0.3f);
        using var head = Circle(0, 6, 27);
        Glossy(c, head, new SKColor(0xFF, 0xE0, 0xC2), new SKColor(0xF2, 0xB0, 0x84), new SKColor(0x8A, 0x4A, 0x2A), Line, null, 0.3f);
        c.Restore();
    }

    public void Trophy(SKCanvas c)
    {
        using (var handles = Stroke(theme.GoldDark, 11))
        {
            // Angles run clockwise from the right: 90 with a sweep of 180 is the left half of the
            // oval, and -90 the right half. The cup painted next covers the open ends.
            c.DrawArc(new SKRect(14, 30, 62, 84), 90, 180, false, handles);
            c.DrawArc(new SKRect(98, 30, 146, 84), -90, 180, false, handles);
        }
        using var cup = new SKPath();
        cup.MoveTo(36, 20);
        cup.LineTo(124, 20);
        cup.CubicTo(124, 78, 104, 100, 80, 100);
        cup.CubicTo(56, 100, 36, 78, 36, 20);
        cup.Close();
        Glossy(c, cup, Lighter(theme.Gold, 0.3f), theme.GoldDark, Darker(theme.GoldDark, 0.4f), Line, theme.ShadowIcon, 0.45f);
        // Overlaps the cup above (down to y = 100) and the plinth below (from 118), so no gap
        // shows between the three.
        using var stem = RoundRect(new SKRect(70, 96, 90, 122), 4);
        Glossy(c, stem, theme.Gold, theme.GoldDark, Darker(theme.GoldDark, 0.4f), Line - 2, null, 0.2f);
        using var plinth = RoundRect(new SKRect(40, 118, 120, 146), 8);
        Glossy(c, plinth, Lighter(theme.Wood, 0.2f), theme.WoodDark, Darker(theme.WoodDark, 0.4f), Line, theme.ShadowIcon, 0.3f);
        using var star = Painter.Star(80, 52, 22, 10);
        using (var face = Fill(Lighter(theme.Gold, 0.6f)))
            c.DrawPath(star, face);
    }

    public void Lock(SKCanvas c)
    {
        using (var shackle = Stroke(new SKColor(0x8E, 0x99, 0xA8), 16))
        {
            using var arc = new SKPath();
            arc.MoveTo(48, 72);
            arc.LineTo(48, 50);
            arc.QuadTo(48, 16, 80, 16);
            arc.QuadTo(112, 16, 112, 50);
            arc.LineTo(112, 72);
            c.DrawPath(arc, shackle);
            using var shine = Stroke(new SKColor(0xE0, 0xE6, 0xEE), 5);
            // The same path is stroked twice, 16 wide in dark and then 5 wide in light, which
            // makes the shackle look like a rounded bar. Its ends at y = 72 vanish behind the
            // body, which starts at 66.
            c.DrawPath(arc, shine);
        }
        using var body = RoundRect(new SKRect(24, 66, 136, 148), 18);
        Glossy(c, body, Lighter(theme.Gold, 0.2f), theme.GoldDark, Darker(theme.GoldDark, 0.45f), Line, theme.ShadowIcon, 0.4f);
        using (var hole = Fill(Darker(theme.GoldDark, 0.55f)))
        {
            c.DrawCircle(80, 98, 11, hole);
            c.DrawRoundRect(new SKRect(75, 100, 85, 128), 4, 4, hole);
        }
    }

    public void Play(SKCanvas c)
    {
        // The right-hand tip lies at y = 80, halfway between the two left corners at 22 and 138.
        using var rounded = RoundedPolygon(18, [new(40, 22), new(140, 80), new(40, 138)]);
        Glossy(c, rounded, theme.Green, theme.GreenDark, Darker(theme.GreenDark, 0.4f), Line, theme.ShadowIcon, 0.45f);
    }

    /// <summary>
    /// A four-pointed star reaching r pixels from its centre. The four curves use the centre as
    /// their control point, so the sides bend inwards: with r = 12 a side passes only 3 pixels
    /// across and 3 down or up from the middle. It needs no theme, hence static.
    /// </summary>
    public static void Sparkle(SKCanvas c, float x, float y, float r, byte alpha = 255)
    {
        using var p = new SKPath();
        p.MoveTo(x, y - r);
        p.QuadTo(x, y, x + r, y);
        p.QuadTo(x, y, x, y + r);
        p.QuadTo(x, y, x - r, y);
        p.QuadTo(x, y, x, y - r);
        p.Close();
        using var paint = Fill(SKColors.White.WithAlpha(alpha));
        c.DrawPath(p, paint);
    }
}
