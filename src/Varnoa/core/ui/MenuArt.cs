/*
 * Builds a set of menu sprites whose pixels come from SkiaSharp painters instead of image files.
 * Build makes a set, ties each sprite to a name, a pixel size and a painter of that set, and gives
 * the stretchable ones a border. A painter works in fixed coordinates of its own canvas and takes
 * most colours from the set's theme. Raised shapes go through Solid, which layers shadow, body,
 * shine and outline; the bars, pill, toast and glow lay their own gradients. The small helpers
 * return paints and paths that the calling painter must dispose.
 */
using SkiaSharp;
using Varnoa.Engine.Art;
using Varnoa.Engine.Hosting;

namespace Varnoa.Core.Ui;

/// <summary>
/// The menu's own pictures that the engine's sprite kit does not hold, in the kit's house style. Like the kit,
/// one set serves every build of the menu and the login, each picture painted the first time it is shown.
/// </summary>
public sealed class MenuArt
{
    private const int Icon = 160;
    /// <summary>
    /// Filled once by Shared, so a theme object put on GameApp after that first use does not reach
    /// this set.
    /// </summary>
    private static MenuArt? shared;
    /// <summary>
    /// Read when a painter runs, which can be long after Build has returned.
    /// </summary>
    private readonly Theme theme;

    /// <summary>
    /// Leaves the sprites null; Build is what makes a usable set.
    /// </summary>
    private MenuArt(Theme theme) => this.theme = theme;

    public Sprite Map { get; private set; } = null!;
    public Sprite Home { get; private set; } = null!;
    public Sprite Cards { get; private set; } = null!;
    public Sprite MiniEvent { get; private set; } = null!;
    public Sprite MusicNote { get; private set; } = null!;
    public Sprite Speaker { get; private set; } = null!;
    public Sprite DoorLeft { get; private set; } = null!;
    public Sprite DoorRight { get; private set; } = null!;
    public Sprite HeaderBar { get; private set; } = null!;
    public Sprite BottomBar { get; private set; } = null!;
    public Sprite TabButton { get; private set; } = null!;
    public Sprite TabButtonChosen { get; private set; } = null!;
    public Sprite CounterPill { get; private set; } = null!;
    public Sprite Toast { get; private set; } = null!;
    public Sprite RewardGlow { get; private set; } = null!;
    public Sprite SwitchOn { get; private set; } = null!;
    public Sprite SwitchOff { get; private set; } = null!;
    public Sprite StepMarker { get; private set; } = null!;
    public Sprite Plus { get; private set; } = null!;

    /// <summary>The set every scene shares, made on first use in the kit's theme.</summary>
    public static MenuArt Shared => shared ??= Build(GameApp.Theme);

    /// <summary>
    /// Falls back to the default theme on null, and returns a new set on each call without touching
    /// the shared one.
    /// </summary>
    public static MenuArt Build(Theme? theme = null)
    {
        var t = theme ?? Theme.Default;
        var p = new MenuArt(t);
        p.Map = Sprite.Lazy("menuMap", Icon, Icon, p.PaintMap);
        p.Home = Sprite.Lazy("menuHome", Icon, Icon, p.PaintHome);
        p.Cards = Sprite.Lazy("menuCards", Icon, Icon, p.PaintCards);
        p.MiniEvent = Sprite.Lazy("menuMiniEvent", Icon, Icon, p.PaintMedal);
        p.MusicNote = Sprite.Lazy("menuMusic", Icon, Icon, p.PaintNote);
        p.Speaker = Sprite.Lazy("menuSpeaker", Icon, Icon, p.PaintSpeaker);
        // Both leaves use one painter, and the flag only moves the knob. The 40 pixel border holds
        // the rounded corners (4 of margin plus a radius of 26), so stretching leaves them
        // undistorted.
        p.DoorLeft = Sprite.Lazy("doorLeft", 360, 640, c => p.PaintDoor(c, false), new SpriteBorder(40, 40, 40, 40));
        p.DoorRight = Sprite.Lazy("doorRight", 360, 640, c => p.PaintDoor(c, true), new SpriteBorder(40, 40, 40, 40));
        // The bottom border is the deep one, as only the lower corners are visible: 10 of margin
        // plus a radius of 56 fits inside 80. The bottom bar mirrors this with 90 at its top.
        p.HeaderBar = Sprite.Lazy("headerBar", 240, 200, p.PaintHeaderBar, new SpriteBorder(60, 40, 60, 80));
        p.BottomBar = Sprite.Lazy("bottomBar", 240, 220, p.PaintBottomBar, new SpriteBorder(60, 90, 60, 40));
        p.TabButton = Sprite.Lazy("tabButton", 180, 180, c => p.PaintTab(c, false), SpriteBorder.All(60));
        p.TabButtonChosen = Sprite.Lazy("tabButtonChosen", 180, 180, c => p.PaintTab(c, true), SpriteBorder.All(60));
        p.CounterPill = Sprite.Lazy("counterPill", 240, 120, p.PaintPill, new SpriteBorder(60, 50, 60, 50));
        p.Toast = Sprite.Lazy("toast", 240, 140, p.PaintToast, new SpriteBorder(70, 60, 70, 60));
        p.RewardGlow = Sprite.Lazy("rewardGlow", 512, 512, p.PaintGlow);
        p.SwitchOn = Sprite.Lazy("switchOn", 220, 120, c => p.PaintSwitch(c, true));
        p.SwitchOff = Sprite.Lazy("switchOff", 220, 120, c => p.PaintSwitch(c, false));
        p.StepMarker = Sprite.Lazy("stepMarker", 80, 80, p.PaintMarker);
        p.Plus = Sprite.Lazy("plus", 80, 80, p.PaintPlus);
        return p;
    }

    private static SKPaint Fill(SKColor c) => new() { Color = c, IsAntialias = true, Style = SKPaintStyle.Fill };

    /// <summary>
    /// A stroke is centred on its path, so half the width falls outside the shape; painters must
    /// leave that much room at the canvas edge.
    /// </summary>
    private static SKPaint Stroke(SKColor c, float w) => new()
    {
        Color = c, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = w,
        StrokeJoin = SKStrokeJoin.Round, StrokeCap = SKStrokeCap.Round,
    };

    /// <summary>
    /// Null positions spread the colours evenly from top to bottom, and Clamp carries the end
    /// colours on beyond that range.
    /// </summary>
    private static SKPaint Vertical(float top, float bottom, params SKColor[] colors) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(new SKPoint(0, top), new SKPoint(0, bottom), colors, null, SKShaderTileMode.Clamp),
    };

    /// <summary>
    /// Blends each channel, alpha too, from a (t = 0) to b (t = 1). Keep t within 0 to 1, since the
    /// casts to byte only cut off the fraction: 64 towards 255 at 0.25 is 111.75 and gives 111.
    /// </summary>
    private static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)(a.Red + (b.Red - a.Red) * t), (byte)(a.Green + (b.Green - a.Green) * t),
        (byte)(a.Blue + (b.Blue - a.Blue) * t), (byte)(a.Alpha + (b.Alpha - a.Alpha) * t));

    /// <summary>
    /// White takes the colour's own alpha, so mixing changes the brightness and leaves the
    /// transparency as it was. Dark does the same with black: a channel of 200 at 0.25 becomes 150.
    /// </summary>
    private static SKColor Light(SKColor c, float t) => Mix(c, SKColors.White.WithAlpha(c.Alpha), t);

    private static SKColor Dark(SKColor c, float t) => Mix(c, SKColors.Black.WithAlpha(c.Alpha), t);

    // Shadow, gradient body, a shine band over the top half and an outline: the kit's look for solid things.
    private void Solid(SKCanvas c, SKPath path, SKColor light, SKColor dark, float outline = 6f, float gloss = 0.4f, bool shadow = true)
    {
        // The gradient and the shine are measured from the path's own box, so a shape of any size
        // gets the same proportions.
        var b = path.Bounds;
        // Must come before the body, which covers all but the offset, blurred rim of it.
        if (shadow)
        {
            using var s = Fill(theme.ShadowIcon.Color);
            // The floor of 0.1 keeps the blur's sigma above zero when the theme's blur is 0.
            s.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, Math.Max(0.1f, theme.ShadowIcon.Blur / 2f));
            c.Save();
            c.Translate(theme.ShadowIcon.OffsetX, theme.ShadowIcon.OffsetY);
            c.DrawPath(path, s);
            c.Restore();
        }
        using (var body = Vertical(b.Top, b.Bottom, light, dark))
            c.DrawPath(path, body);
        // Gloss is the shine's opacity at its top, from 0 to 1: 0.4 gives an alpha of 102, fading
        // to nothing at the band's foot.
        if (gloss > 0)
        {
            c.Save();
            // The band is a rounded box, so without the clip it would spill over slanted shapes
            // such as the roof or a star.
            c.ClipPath(path, antialias: true);
            var band = new SKRect(b.Left + b.Width * 0.1f, b.Top + b.Height * 0.06f, b.Right - b.Width * 0.1f, b.Top + b.Height * 0.48f);
            using var shine = Vertical(band.Top, band.Bottom, SKColors.White.WithAlpha((byte)(255 * gloss)), SKColors.White.WithAlpha(0));
            c.DrawRoundRect(band, band.Height / 2, band.Height / 2, shine);
            c.Restore();
        }
        // Drawn last so that it lies over the edges of body and shine; a width of 0 leaves the
        // shape without a line.
        if (outline > 0)
        {
            using var o = Stroke(Dark(dark, 0.35f), outline);
            c.DrawPath(path, o);
        }
    }

    /// <summary>
    /// Takes the four edges, not a width and height.
    /// </summary>
    private static SKPath Round(float l, float t, float r, float b, float radius)
    {
        var p = new SKPath();
        p.AddRoundRect(new SKRect(l, t, r, b), radius, radius);
        return p;
    }

    private void PaintMap(SKCanvas c)
    {
        using var sheet = new SKPath();
        sheet.MoveTo(18, 40); sheet.LineTo(60, 24); sheet.LineTo(100, 40); sheet.LineTo(142, 24);
        sheet.LineTo(142, 124); sheet.LineTo(100, 140); sheet.LineTo(60, 124); sheet.LineTo(18, 140); sheet.Close();
        Solid(c, sheet, Light(theme.Cream, 0.2f), theme.CreamShade, 6, 0.3f);
        // The creases sit at the sheet's corners at x = 60 and x = 100, and stop 2 pixels short of
        // its edges (24 to 124 becomes 26 to 122).
        using (var fold = Stroke(theme.CreamEdge, 4))
        {
            c.DrawLine(60, 26, 60, 122, fold);
            c.DrawLine(100, 42, 100, 138, fold);
        }
        using (var road = Stroke(theme.RedDark, 6))
        {
            // Round caps add 3 pixels to both ends of a dash, so 12 on and 10 off looks like 18 on
            // and 4 off.
            road.PathEffect = SKPathEffect.CreateDash([12, 10], 0);
            using var path = new SKPath();
            path.MoveTo(34, 118); path.CubicTo(56, 90, 82, 112, 96, 80); path.CubicTo(106, 60, 118, 62, 122, 54);
            c.DrawPath(path, road);
        }
        // Painted after the road so that the pin covers the road's end at (122, 54).
        using var pin = new SKPath();
        pin.AddCircle(122, 46, 16);
        Solid(c, pin, theme.Red, theme.RedDark, 4, 0.5f, false);
        using (var dot = Fill(SKColors.White)) c.DrawCircle(122, 46, 6, dot);
    }

    private void PaintHome(SKCanvas c)
    {
        using var roof = new SKPath();
        roof.MoveTo(80, 14); roof.LineTo(150, 74); roof.LineTo(10, 74); roof.Close();
        using var walls = Round(30, 62, 130, 146, 10);
        // Walls go first: the roof reaches down to 74 and hides their top edge at 62.
        Solid(c, walls, Light(theme.Cream, 0.3f), theme.CreamShade, 6, 0.25f);
        Solid(c, roof, theme.Red, theme.RedDark, 6, 0.45f);
        using var door = Round(66, 92, 94, 146, 10);
        Solid(c, door, Light(theme.Wood, 0.2f), theme.WoodDark, 4, 0.2f, false);
        using var window = Round(100, 86, 122, 108, 5);
        Solid(c, window, theme.Blue, theme.BlueDark, 4, 0.5f, false);
    }

    private void PaintCards(SKCanvas c)
    {
        c.Save();
        c.RotateDegrees(-14, 80, 90);
        using (var back = Round(30, 26, 106, 134, 14))
            Solid(c, back, theme.Purple, theme.PurpleDark, 6, 0.4f);
        // Without this the second turn would add to the first, and the front card would lean -4
        // degrees instead of 10.
        c.Restore();
        c.Save();
        c.RotateDegrees(10, 80, 90);
        using (var front = Round(52, 22, 128, 130, 14))
            Solid(c, front, theme.Blue, theme.BlueDark, 6, 0.4f);
        // Drawn while the front card's turn is still in force, so the star tilts with the card;
        // (90, 76) is the card's middle.
        using (var star = StarPath(90, 76, 24, 11))
            Solid(c, star, Light(theme.Gold, 0.3f), theme.GoldDark, 4, 0.5f, false);
        c.Restore();
    }

    private void PaintMedal(SKCanvas c)
    {
        using var ribbonL = new SKPath();
        ribbonL.MoveTo(46, 10); ribbonL.LineTo(74, 10); ribbonL.LineTo(88, 70); ribbonL.LineTo(62, 76); ribbonL.Close();
        using var ribbonR = new SKPath();
        ribbonR.MoveTo(86, 10); ribbonR.LineTo(114, 10); ribbonR.LineTo(98, 76); ribbonR.LineTo(72, 70); ribbonR.Close();
        Solid(c, ribbonL, theme.Blue, theme.BlueDark, 4, 0.2f);
        Solid(c, ribbonR, theme.Red, theme.RedDark, 4, 0.2f);
        // The disc's top is at 58 and the ribbons end at 70 to 76, so painting it after them hides
        // their ends.
        using var disc = new SKPath();
        disc.AddCircle(80, 104, 46);
        Solid(c, disc, Light(theme.Gold, 0.2f), theme.GoldDark, 6, 0.35f);
        using var star = StarPath(80, 106, 26, 12);
        Solid(c, star, Light(theme.Gold, 0.6f), theme.Gold, 3, 0.3f, false);
    }

    private void PaintNote(SKCanvas c)
    {
        // One path gives the whole note a single gradient and shine. Its parts all run clockwise,
        // so the default winding fill keeps their overlaps solid.
        using var note = new SKPath();
        note.AddCircle(50, 120, 24);
        note.AddCircle(118, 104, 24);
        note.AddRect(new SKRect(64, 30, 76, 120));
        note.AddRect(new SKRect(132, 16, 144, 104));
        using var beam = new SKPath();
        beam.MoveTo(64, 30); beam.LineTo(144, 14); beam.LineTo(144, 40); beam.LineTo(64, 56); beam.Close();
        note.AddPath(beam);
        Solid(c, note, theme.Purple, theme.PurpleDark, 5, 0.4f);
    }

    private void PaintSpeaker(SKCanvas c)
    {
        using var body = new SKPath();
        body.MoveTo(22, 60); body.LineTo(52, 60); body.LineTo(92, 26); body.LineTo(92, 134); body.LineTo(52, 100); body.LineTo(22, 100); body.Close();
        Solid(c, body, theme.Orange, theme.OrangeDark, 6, 0.4f);
        using var wave = Stroke(theme.OrangeDark, 9);
        // Starting at -50 and sweeping 100 degrees centres the arc on the right, level with the
        // speaker's middle at y = 80.
        c.DrawArc(new SKRect(86, 46, 126, 114), -50, 100, false, wave);
        c.DrawArc(new SKRect(92, 28, 148, 132), -50, 100, false, wave);
    }

    private void PaintDoor(SKCanvas c, bool right)
    {
        using var slab = Round(4, 4, 356, 636, 26);
        Solid(c, slab, Light(theme.Wood, 0.1f), theme.WoodDark, 8, 0.15f, false);
        using var plank = Stroke(Dark(theme.WoodDark, 0.1f).WithAlpha(150), 5);
        for (var y = 90; y < 620; y += 90)
            c.DrawLine(24, y, 336, y, plank);
        using var iron = Fill(new SKColor(0x5A, 0x63, 0x72));
        // The bands span the full canvas, past the slab's margin, so they meet when the two leaves
        // stand side by side.
        c.DrawRoundRect(new SKRect(0, 120, 360, 150), 8, 8, iron);
        c.DrawRoundRect(new SKRect(0, 490, 360, 520), 8, 8, iron);
        // The two places mirror each other (360 - 310 = 50), which puts both knobs beside the
        // seam.
        var knobX = right ? 50 : 310;
        using var knob = new SKPath();
        knob.AddCircle(knobX, 320, 26);
        Solid(c, knob, Light(theme.Gold, 0.2f), theme.GoldDark, 5, 0.5f, false);
    }

    private void PaintHeaderBar(SKCanvas c)
    {
        // Starts at -60 so that the upper corners, 56 high, end above the canvas and the top edge
        // stays straight.
        using var bar = Round(0, -60, 240, 190, 56);
        using (var body = Vertical(0, 190, Light(theme.PurpleDark, 0.15f), Dark(theme.PurpleDark, 0.2f)))
            c.DrawPath(bar, body);
        using var edge = Stroke(Light(theme.Purple, 0.25f).WithAlpha(200), 6);
        c.DrawPath(bar, edge);
    }

    private void PaintBottomBar(SKCanvas c)
    {
        // Runs on to 300 on a canvas 220 high, which leaves the lower corners (from 240) out of
        // the picture.
        using var bar = Round(0, 10, 240, 300, 60);
        using (var body = Vertical(10, 220, Light(theme.PurpleDark, 0.2f), Dark(theme.PurpleDark, 0.25f)))
            c.DrawPath(bar, body);
        using var edge = Stroke(Light(theme.Purple, 0.3f).WithAlpha(220), 6);
        c.DrawPath(bar, edge);
    }

    private void PaintTab(SKCanvas c, bool chosen)
    {
        // The chosen tab has shadow, outline and strong shine; the other is flat, in the same
        // outline shape, so swapping them shifts nothing.
        using var tab = Round(10, 10, 170, 166, 40);
        if (chosen)
            Solid(c, tab, Light(theme.Orange, 0.25f), theme.OrangeDark, 6, 0.45f);
        else
            Solid(c, tab, Light(theme.PurpleDark, 0.25f), Dark(theme.PurpleDark, 0.1f), 0, 0.15f, false);
    }

    private void PaintPill(SKCanvas c)
    {
        // A radius of 50 is half the height of 100, so the ends are half circles.
        using var pill = Round(6, 10, 234, 110, 50);
        using (var inner = Vertical(10, 110, Dark(theme.PurpleDark, 0.45f).WithAlpha(230), Dark(theme.PurpleDark, 0.25f).WithAlpha(230)))
            c.DrawPath(pill, inner);
        using var rim = Stroke(Light(theme.Purple, 0.35f).WithAlpha(200), 5);
        c.DrawPath(pill, rim);
    }

    private void PaintToast(SKCanvas c)
    {
        using var shape = Round(10, 10, 230, 124, 56);
        // Uses its own softer shadow, 6 pixels down, instead of the theme's.
        using (var s = Fill(new SKColor(0x2A, 0x10, 0x18, 0x60)))
        {
            s.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6);
            c.Save(); c.Translate(0, 6); c.DrawPath(shape, s); c.Restore();
        }
        using (var body = Vertical(10, 124, new SKColor(0x4A, 0x1F, 0x5E, 0xF2), new SKColor(0x2E, 0x12, 0x3E, 0xF2)))
            c.DrawPath(shape, body);
        using var rim = Stroke(theme.Gold.WithAlpha(230), 5);
        c.DrawPath(shape, rim);
    }

    private void PaintGlow(SKCanvas c)
    {
        // Alpha falls from 230 to 90 at 45 % of the radius and to 0 at the rim, so the circle
        // shows no edge.
        using (var glow = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(256, 256), 256,
                [theme.Gold.WithAlpha(230), theme.Gold.WithAlpha(90), theme.Gold.WithAlpha(0)], [0, 0.45f, 1], SKShaderTileMode.Clamp),
        })
            c.DrawCircle(256, 256, 256, glow);
        using var ray = Fill(SKColors.White.WithAlpha(60));
        for (var i = 0; i < 12; i++)
        {
            c.Save();
            // Twelve turns of 30 degrees fill the circle. The angle is absolute because each pass
            // restores the canvas.
            c.RotateDegrees(i * 30, 256, 256);
            using var p = new SKPath();
            p.MoveTo(256, 256); p.LineTo(240, 10); p.LineTo(272, 10); p.Close();
            c.DrawPath(p, ray);
            c.Restore();
        }
    }

    private void PaintSwitch(SKCanvas c, bool on)
    {
        using var track = Round(6, 14, 214, 110, 48);
        if (on) Solid(c, track, theme.Green, theme.GreenDark, 5, 0.35f);
        else Solid(c, track, theme.Grey, theme.GreyDark, 5, 0.35f);
        using var knob = new SKPath();
        // Both places lie 54 from the track's middle at 110, leaving 12 pixels between knob and
        // track end.
        knob.AddCircle(on ? 164 : 56, 60, 38);
        Solid(c, knob, SKColors.White, theme.CreamShade, 4, 0.3f, false);
    }

    private void PaintMarker(SKCanvas c)
    {
        using var dot = Round(6, 6, 74, 74, 20);
        Solid(c, dot, SKColors.White, new SKColor(0xE6, 0xE0, 0xEE), 0, 0.3f, false);
    }

    private void PaintPlus(SKCanvas c)
    {
        using var disc = new SKPath();
        disc.AddCircle(40, 40, 34);
        Solid(c, disc, theme.Green, theme.GreenDark, 4, 0.4f, false);
        using var cross = Stroke(SKColors.White, 10);
        // Arms reach 18 from the centre and the round caps add 5, staying well inside the disc's
        // radius of 34.
        c.DrawLine(40, 22, 40, 58, cross);
        c.DrawLine(22, 40, 58, 40, cross);
    }

    /// <summary>
    /// Walks ten points 36 degrees apart, starting straight up and alternating the outer and inner
    /// radius. With centre (80, 106) and radii 26 and 12, point 0 is (80, 80) and point 5 is (80,
    /// 118).
    /// </summary>
    private static SKPath StarPath(float cx, float cy, float outer, float inner)
    {
        var path = new SKPath();
        for (var i = 0; i < 10; i++)
        {
            var r = i % 2 == 0 ? outer : inner;
            var a = -MathF.PI / 2 + i * MathF.PI / 5;
            var pt = new SKPoint(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
            if (i == 0) path.MoveTo(pt); else path.LineTo(pt);
        }
        // Joins the last inner point to the tip; without it the outline would have a gap there.
        path.Close();
        return path;
    }
}
