/*
 * Registers the game's pictures under string names as unpainted sprites and hands them out by
 * property, by name or in indexed lists. Build makes the kit and runs the Paint methods, which
 * paint nothing themselves: each passes a name, a size and a drawing callback to Add. A callback
 * runs later, when the sprite's pixels are first read, on the thread that reads them, and again if
 * they were released since. It therefore works from what it captured, chiefly the theme and the
 * icon and avatar painters, and these must still give the same result then. PaintRewards looks up
 * sprites that PaintIcons registers, so it has to come after it.
 */
using SkiaSharp;
using static Varnoa.Engine.Art.Painter;

namespace Varnoa.Engine.Art;

/// <summary>
/// Every sprite of the game's look, painted with Skia from the theme, each the first time it is needed: a screen
/// pays only for what it shows. One sprite pixel is one canvas unit; sliced sprites carry their nine-slice border.
/// </summary>
public sealed class SpriteKit
{
    /// <summary>
    /// Filled through Add while Build runs and only read afterwards. Keys compare ordinally, so
    /// "bgSky" and "bgsky" differ, and a key must match the string in its property exactly.
    /// </summary>
    private readonly Dictionary<string, Sprite> byName = new(StringComparer.Ordinal);
    /// <summary>
    /// Read by the drawing callbacks long after Build has returned, so a change to its values would
    /// show in sprites painted later but not in those already painted.
    /// </summary>
    private readonly Theme theme;

    /// <summary>
    /// Leaves the kit empty: until the Paint methods have run, the sprite properties would throw
    /// KeyNotFoundException. Build is the way to get a filled one.
    /// </summary>
    private SpriteKit(Theme theme) => this.theme = theme;

    public Theme Theme => theme;

    /// <summary>
    /// A live view of the dictionary's values. Walking it paints nothing; reading Bitmap or Image
    /// of a sprite found there does.
    /// </summary>
    public IReadOnlyCollection<Sprite> All => byName.Values;

    public IEnumerable<string> Names => byName.Keys;

    // Surfaces
    public Sprite Panel => byName["panel"];
    /// <summary>
    /// Like its neighbours, a plain lookup that returns the same Sprite instance at each call, so
    /// the renderer's texture, keyed by the sprite's Id, is reused.
    /// </summary>
    public Sprite PanelDark => byName["panelDark"];
    public Sprite Ribbon => byName["ribbon"];
    public Sprite Card => byName["card"];
    public Sprite White => byName["white"];
    public Sprite RoundRect => byName["roundRect"];
    public Sprite Circle => byName["circle"];
    public Sprite Glow => byName["glow"];
    public Sprite Sparkle => byName["sparkle"];

    // Buttons: normal, pressed, and one grey look for every disabled button.
    public Sprite ButtonGreen => byName["buttonGreen"];
    public Sprite ButtonGreenPressed => byName["buttonGreenPressed"];
    public Sprite ButtonOrange => byName["buttonOrange"];
    public Sprite ButtonOrangePressed => byName["buttonOrangePressed"];
    public Sprite ButtonBlue => byName["buttonBlue"];
    public Sprite ButtonBluePressed => byName["buttonBluePressed"];
    public Sprite ButtonRed => byName["buttonRed"];
    public Sprite ButtonRedPressed => byName["buttonRedPressed"];
    public Sprite ButtonPurple => byName["buttonPurple"];
    public Sprite ButtonPurplePressed => byName["buttonPurplePressed"];
    public Sprite ButtonDisabled => byName["buttonDisabled"];
    public Sprite ButtonRound => byName["buttonRound"];
    public Sprite ButtonRoundPressed => byName["buttonRoundPressed"];

    // Puzzle pieces
    public Sprite Tile => byName["tile"];
    public Sprite TileEmpty => byName["tileEmpty"];
    public Sprite TileFilled => byName["tileFilled"];
    public Sprite TileGreen => byName["tileGreen"];
    public Sprite LetterCircle => byName["letterCircle"];
    public Sprite LetterCircleSelected => byName["letterCircleSelected"];
    public Sprite Wheel => byName["wheel"];

    // Backgrounds
    public Sprite BackgroundWarm => byName["bgWarm"];
    public Sprite BackgroundSky => byName["bgSky"];
    public Sprite BackgroundPurple => byName["bgPurple"];
    public Sprite BackgroundGreen => byName["bgGreen"];

    // Badges and bars
    public Sprite Badge => byName["badge"];
    public Sprite BadgeGold => byName["badgeGold"];
    public Sprite ProgressTrack => byName["progressTrack"];
    public Sprite ProgressFill => byName["progressFill"];
    public Sprite ProgressFillGold => byName["progressFillGold"];
    public Sprite ProgressFillBlue => byName["progressFillBlue"];

    // Icons
    public Sprite Coin => byName["coin"];
    public Sprite Hammer => byName["hammer"];
    public Sprite Star => byName["star"];
    public Sprite Hint1 => byName["hint1"];
    public Sprite Hint2 => byName["hint2"];
    public Sprite Hint3 => byName["hint3"];
    public Sprite Hint4 => byName["hint4"];
    public Sprite Heart => byName["heart"];
    public Sprite Ticket => byName["ticket"];
    public Sprite Chest => byName["chest"];
    public Sprite Gift => byName["gift"];
    public Sprite Settings => byName["settings"];
    public Sprite Back => byName["back"];
    public Sprite Close => byName["close"];
    public Sprite Shop => byName["shop"];
    public Sprite Team => byName["team"];
    public Sprite Trophy => byName["trophy"];
    public Sprite Lock => byName["lock"];
    public Sprite Play => byName["play"];

    /// <summary>Reward icons in prize-code order: coin, hints 1-4, the six chests, the festivals x2 x3 x5 x7 x9 x11, card festival, hammer, gold, silver and bronze tickets.</summary>
    public IReadOnlyList<Sprite> RewardIcons { get; private set; } = [];

    /// <summary>The players' avatars, by avatar index.</summary>
    public IReadOnlyList<Sprite> Avatars { get; private set; } = [];

    /// <summary>Avatar frames by VIP level (0 to 10); draw the avatar at 200/240 of the frame's size inside it.</summary>
    public IReadOnlyList<Sprite> AvatarFrames { get; private set; } = [];

    /// <summary>The sprite of that name; throws naming it when the kit has none.</summary>
    public Sprite Get(string name)
        => byName.TryGetValue(name, out var sprite) ? sprite : throw new KeyNotFoundException($"The sprite kit has no sprite \"{name}\".");

    /// <summary>
    /// On false the sprite is null although its type says otherwise, so check the result before
    /// using it. A null name throws instead of returning false.
    /// </summary>
    public bool TryGet(string name, out Sprite sprite) => byName.TryGetValue(name, out sprite!);

    /// <summary>Makes the whole kit, each sprite to be painted when first needed. The bold font, when given, letters the magnifier and the festivals; it must outlive the kit.</summary>
    public static SpriteKit Build(Theme? theme = null, SKTypeface? letterFace = null)
    {
        var kit = new SpriteKit(theme ?? Theme.Default);
        kit.PaintSurfaces();
        kit.PaintButtons();
        kit.PaintPuzzle();
        kit.PaintBackgrounds();
        kit.PaintBadgesAndBars();
        // One icon painter serves both the icons and the rewards. Their callbacks keep it, and the
        // typeface with it, in use after Build returns.
        var icons = new IconPainter(kit.theme, letterFace);
        // Must come before PaintRewards, which picks up the coin, the hints and the hammer by name
        // for its list.
        kit.PaintIcons(icons);
        kit.PaintRewards(icons);
        kit.PaintAvatars(new AvatarPainter(kit.theme));
        return kit;
    }

    /// <summary>
    /// Stores the callback without running it. A name used twice throws ArgumentException from the
    /// dictionary, and a width or height below 1 is refused by Sprite.Lazy, so such mistakes
    /// surface in Build and not when a screen is drawn.
    /// </summary>
    private void Add(string name, int w, int h, Action<SKCanvas> paint, SpriteBorder border = default, float pixelsPerUnit = 1f)
        => byName.Add(name, Sprite.Lazy(name, w, h, paint, border, pixelsPerUnit));

    private void PaintSurfaces()
    {
        // The body leaves 16 pixels free at the sides, 12 above and 24 below, which gives the
        // shadow room inside the sprite. Insets of 90 leave an 80 by 80 centre to stretch.
        Add("panel", 260, 260, c =>
        {
            var r = new SKRect(16, 12, 244, 236);
            using var path = Painter.RoundRect(r, theme.RadiusLarge);
            Shadow(c, path, theme.ShadowStrong);
            using (var fill = Vertical(r.Top, r.Bottom, theme.Cream, theme.CreamShade))
                c.DrawPath(path, fill);
            // The line lies 12 pixels inside the body and its radius is 12 smaller, which keeps
            // the two corner curves concentric. Change both numbers together.
            using (var inner = Stroke(SKColors.White.WithAlpha(200), 5))
                c.DrawRoundRect(SKRect.Inflate(r, -12, -12), theme.RadiusLarge - 12, theme.RadiusLarge - 12, inner);
            using (var edge = Stroke(theme.CreamEdge, 6))
                c.DrawPath(path, edge);
        }, SpriteBorder.All(90));

        Add("panelDark", 200, 200, c =>
        {
            var r = new SKRect(4, 4, 196, 196);
            using var fill = Vertical(r.Top, r.Bottom, new SKColor(0x5A, 0x2A, 0x3A, 0xD8), new SKColor(0x3A, 0x16, 0x28, 0xE8));
            c.DrawRoundRect(r, theme.RadiusMedium, theme.RadiusMedium, fill);
            using var edge = Stroke(SKColors.White.WithAlpha(60), 4);
            c.DrawRoundRect(SKRect.Inflate(r, -4, -4), theme.RadiusMedium - 4, theme.RadiusMedium - 4, edge);
        }, SpriteBorder.All(60));

        // The side insets of 140 hold the whole tail, which ends at x = 110, and the band's
        // corner, which ends at 60 + 22 = 82. So only the plain middle of the band, 240 pixels
        // wide, stretches sideways.
        Add("ribbon", 520, 180, c =>
        {
            // the folded tails sit behind the band
            foreach (var flip in new[] { -1f, 1f })
            {
                // One loop draws both tails, mirrored by flip. On the left x0 is 8 and the notch
                // lies at 8 + 36 = 44; on the right x0 is 512 and the notch lies at 512 - 36 =
                // 476. Its y of 103 is halfway between 54 and 152.
                using var tail = new SKPath();
                var x0 = flip < 0 ? 8f : 512f;
                var x1 = flip < 0 ? 110f : 410f;
                tail.MoveTo(x0, 54);
                tail.LineTo(x1, 54);
                tail.LineTo(x1, 152);
                tail.LineTo(x0, 152);
                tail.LineTo(x0 - flip * 36, 103);
                tail.Close();
                Glossy(c, tail, theme.RedDark, Darker(theme.RedDark, 0.25f), Darker(theme.RedDark, 0.5f), 5, theme.ShadowSoft, 0.1f);
            }
            // Drawn after the tails so that it covers their inner ends: it starts at x = 60 while
            // the left tail runs on to 110. The tails show 16 pixels below it, down to 152 against
            // 136.
            using var band = Painter.RoundRect(new SKRect(60, 20, 460, 136), 22);
            Glossy(c, band, theme.Red, theme.RedDark, Darker(theme.RedDark, 0.45f), 6, theme.ShadowSoft, 0.35f);
            using var stitch = Stroke(SKColors.White.WithAlpha(110), 3);
            stitch.PathEffect = SKPathEffect.CreateDash([10, 8], 0);
            c.DrawRoundRect(new SKRect(72, 32, 448, 124), 14, 14, stitch);
        }, new SpriteBorder(140, 40, 140, 50));

        Add("card", 220, 280, c =>
        {
            var r = new SKRect(12, 8, 208, 264);
            using var path = Painter.RoundRect(r, theme.RadiusMedium);
            Shadow(c, path, theme.ShadowSoft);
            using (var fill = Vertical(r.Top, r.Bottom, SKColors.White, new SKColor(0xFF, 0xF1, 0xDC)))
                c.DrawPath(path, fill);
            using (var edge = Stroke(theme.CreamEdge.WithAlpha(200), 4))
                c.DrawPath(path, edge);
        }, SpriteBorder.All(70));

        // Uniformly white, so stretching its centre cannot show. Clear fills the sprite to its
        // edges without antialiasing.
        Add("white", 8, 8, c => c.Clear(SKColors.White), SpriteBorder.All(2));
        // Fills the sprite to its edges, without a margin. The radius of 40 stays within the
        // insets of 44, so the curves lie in the corners that keep their size.
        Add("roundRect", 128, 128, c =>
        {
            using var fill = Fill(SKColors.White);
            c.DrawRoundRect(new SKRect(0, 0, 128, 128), 40, 40, fill);
        }, SpriteBorder.All(44));
        // The radius is 63, not 64, which leaves one pixel around the disc for its antialiased
        // rim.
        Add("circle", 128, 128, c =>
        {
            using var fill = Fill(SKColors.White);
            c.DrawCircle(64, 64, 63, fill);
        });
        Add("glow", 256, 256, c =>
        {
            // Alpha falls to zero at radius 128, just where the circle meets the sprite's sides,
            // so no hard edge shows.
            using var glow = Radial(new SKPoint(128, 128), 128, SKColors.White, SKColors.White.WithAlpha(110), SKColors.White.WithAlpha(0));
            c.DrawCircle(128, 128, 128, glow);
        });
        Add("sparkle", 96, 96, c =>
        {
            using (var halo = Radial(new SKPoint(48, 48), 30, SKColors.White.WithAlpha(160), SKColors.White.WithAlpha(0)))
                c.DrawCircle(48, 48, 30, halo);
            IconPainter.Sparkle(c, 48, 48, 44);
        });
    }

    private void PaintButtons()
    {
        // Name is the middle of the sprite's key: "Green" gives "buttonGreen" and
        // "buttonGreenPressed", which the properties look up. Renaming a family here breaks its
        // properties at the time they are read.
        var families = new (string Name, SKColor Light, SKColor Dark)[]
        {
            ("Green", theme.Green, theme.GreenDark),
            ("Orange", theme.Orange, theme.OrangeDark),
            ("Blue", theme.Blue, theme.BlueDark),
            ("Red", theme.Red, theme.RedDark),
            ("Purple", theme.Purple, theme.PurpleDark),
        };
        // Shared by the normal, pressed and disabled looks, so swapping one for another leaves a
        // sliced button's layout as it was. Of 260 by 200 pixels, 80 by 40 in the middle stretch.
        var border = new SpriteBorder(90, 70, 90, 90);
        foreach (var (name, light, dark) in families)
        {
            Add("button" + name, 260, 200, c => CandyButton(c, light, dark, pressed: false, round: false), border);
            Add("button" + name + "Pressed", 260, 200, c => CandyButton(c, Darker(light, 0.06f), Darker(dark, 0.06f), pressed: true, round: false), border);
        }
        Add("buttonDisabled", 260, 200, c => CandyButton(c, theme.Grey, theme.GreyDark, pressed: false, round: false), border);
        // Registered without a border, so it is meant to be scaled whole, not sliced.
        Add("buttonRound", 200, 200, c => CandyButton(c, theme.Orange, theme.OrangeDark, pressed: false, round: true));
        Add("buttonRoundPressed", 200, 200, c => CandyButton(c, Darker(theme.Orange, 0.06f), Darker(theme.OrangeDark, 0.06f), pressed: true, round: true));
    }

    /// <summary>A raised, glossy button: a dark lip below a bright face. Pressed, the face sinks onto the lip.</summary>
    private void CandyButton(SKCanvas c, SKColor light, SKColor dark, bool pressed, bool round)
    {
        // The size is taken from the canvas, so one method serves the 260 by 200 and the 200 by
        // 200 buttons. This relies on a canvas that is not yet clipped, whose clip bounds are the
        // whole bitmap; read it before the ClipPath below.
        var w = c.DeviceClipBounds.Width;
        var h = c.DeviceClipBounds.Height;
        var sink = pressed ? 10f : 0f;
        var lip = new SKRect(10, 26, w - 10, h - 12);
        // The face keeps its height and only moves. At height 200 it spans 8 to 170 unpressed and
        // 18 to 180 pressed, above a lip that ends at 188, so the visible lip shrinks from 18
        // pixels to 8.
        var face = new SKRect(10, 8 + sink, w - 10, h - 30 + sink);
        // Lip and face are equally high (h - 38), so half the face's height rounds the ends of
        // both fully: 81 at height 200.
        var radius = round ? face.Height / 2 : 58f;
        var outline = Darker(dark, 0.45f);
        using var lipPath = Painter.RoundRect(lip, radius);
        if (!pressed)
            Shadow(c, lipPath, theme.ShadowSoft);
        using (var lipFill = Fill(Darker(dark, 0.1f)))
            c.DrawPath(lipPath, lipFill);
        using (var lipEdge = Stroke(outline, 5))
            c.DrawPath(lipPath, lipEdge);
        using var facePath = Painter.RoundRect(face, radius);
        using (var fill = Vertical(face.Top, face.Bottom, Lighter(light, 0.12f), Mix(light, dark, 0.55f)))
            c.DrawPath(facePath, fill);
        // The gloss is confined to the face. The clip has to be undone before the outline is
        // drawn, or the half of the stroke outside the face would be cut off.
        c.Save();
        c.ClipPath(facePath, antialias: true);
        // Unpressed at height 200 this spans y = 16 to about 85.8, the upper half of the face.
        // Half its height as the radius makes it a pill.
        var shine = new SKRect(face.Left + 18, face.Top + 8, face.Right - 18, face.Top + face.Height * 0.48f);
        using (var gloss = Vertical(shine.Top, shine.Bottom, SKColors.White.WithAlpha(pressed ? (byte)90 : (byte)150), SKColors.White.WithAlpha(10)))
            c.DrawRoundRect(shine, shine.Height / 2, shine.Height / 2, gloss);
        c.Restore();
        using (var edge = Stroke(outline, 5))
            c.DrawPath(facePath, edge);
        // Placed relative to the face, so the glint sinks with it when the button is pressed.
        IconPainter.Sparkle(c, face.Left + 34, face.Top + 22, 9, 230);
    }

    private void PaintPuzzle()
    {
        Add("tile", 170, 170, c => RaisedTile(c, theme.Cream, theme.CreamShade, theme.CreamEdge));
        Add("tileFilled", 170, 170, c => RaisedTile(c, Lighter(theme.Orange, 0.1f), theme.OrangeDark, Darker(theme.OrangeDark, 0.35f)));
        Add("tileGreen", 170, 170, c => RaisedTile(c, theme.Green, theme.GreenDark, Darker(theme.GreenDark, 0.35f)));
        // Looks sunken where the other tiles look raised: no shadow and no body, a translucent
        // dark fill, a darker inner rim and a light line at the bottom.
        Add("tileEmpty", 170, 170, c =>
        {
            var r = new SKRect(8, 8, 162, 162);
            using var fill = Vertical(r.Top, r.Bottom, new SKColor(0x7A, 0x2E, 0x1E, 0x55), new SKColor(0x7A, 0x2E, 0x1E, 0x35));
            c.DrawRoundRect(r, 30, 30, fill);
            using var inner = Stroke(new SKColor(0x5A, 0x1E, 0x10, 0x50), 6);
            c.DrawRoundRect(SKRect.Inflate(r, -3, -3), 27, 27, inner);
            using var lip = Stroke(SKColors.White.WithAlpha(90), 3);
            // Skia measures angles clockwise from three o'clock, so 20 to 160 degrees is the lower
            // side of the oval, and the line follows the bottom edge of the hollow.
            c.DrawArc(new SKRect(r.Left + 2, r.Bottom - 64, r.Right - 2, r.Bottom - 2), 20, 140, false, lip);
        });
        Add("letterCircle", 200, 200, c =>
        {
            // The disc spans y = 12 to 180, a little above the middle, which leaves more room for
            // the shadow below. The selected circle uses the same geometry, so changing between
            // the two does not shift it.
            using var disc = Painter.Circle(100, 96, 84);
            Glossy(c, disc, SKColors.White, new SKColor(0xFF, 0xEB, 0xD2), theme.CreamEdge, 5, theme.ShadowSoft, 0.55f);
        });
        Add("letterCircleSelected", 200, 200, c =>
        {
            using var disc = Painter.Circle(100, 96, 84);
            Glossy(c, disc, Lighter(theme.Orange, 0.15f), theme.OrangeDark, Darker(theme.OrangeDark, 0.4f), 5, theme.ShadowSoft, 0.45f);
        });
        Add("wheel", 900, 900, c =>
        {
            using (var halo = Radial(new SKPoint(450, 450), 450, SKColors.White.WithAlpha(0), SKColors.White.WithAlpha(0), SKColors.White.WithAlpha(90), SKColors.White.WithAlpha(0)))
                c.DrawCircle(450, 450, 450, halo);
            // The gradient's centre lies 70 pixels above the disc's own, which moves the brightest
            // spot upwards. The halo reaches 40 pixels beyond the disc, to the sprite's sides.
            using (var disc = Radial(new SKPoint(450, 380), 440, SKColors.White.WithAlpha(150), new SKColor(0xFF, 0xF3, 0xE0, 110)))
                c.DrawCircle(450, 450, 410, disc);
            using var ring = Stroke(SKColors.White.WithAlpha(200), 10);
            c.DrawCircle(450, 450, 410, ring);
        });
    }

    /// <summary>
    /// Draws a block seen slightly from above. The coordinates are fixed for a 170 by 170 sprite,
    /// unlike CandyButton's. The face ends at y = 148 and the body at 162, so 14 pixels of the body
    /// show below as its thickness.
    /// </summary>
    private void RaisedTile(SKCanvas c, SKColor light, SKColor dark, SKColor outline)
    {
        var body = new SKRect(8, 14, 162, 162);
        var face = new SKRect(8, 6, 162, 148);
        using var bodyPath = Painter.RoundRect(body, 30);
        // Works on a copy of the theme's shadow: the horizontal offset and the colour stay the
        // theme's, while blur and vertical offset are set to suit the small margins. The theme
        // itself is unchanged.
        Shadow(c, bodyPath, theme.ShadowSoft with { Blur = 6, OffsetY = 4 });
        using (var bodyFill = Fill(Mix(dark, outline, 0.3f)))
            c.DrawPath(bodyPath, bodyFill);
        using var facePath = Painter.RoundRect(face, 30);
        using (var fill = Vertical(face.Top, face.Bottom, Lighter(light, 0.2f), Mix(light, dark, 0.45f)))
            c.DrawPath(facePath, fill);
        c.Save();
        c.ClipPath(facePath, antialias: true);
        using (var gloss = Vertical(face.Top, face.Top + 60, SKColors.White.WithAlpha(140), SKColors.White.WithAlpha(0)))
            c.DrawRoundRect(new SKRect(face.Left + 12, face.Top + 6, face.Right - 12, face.Top + 62), 26, 26, gloss);
        c.Restore();
        using var edge = Stroke(outline, 5);
        c.DrawPath(bodyPath, edge);
        c.DrawPath(facePath, edge);
    }

    private void PaintBackgrounds()
    {
        Background("bgWarm", theme.SkyTop, theme.SkyMiddle, theme.SkyBottom);
        Background("bgSky", new SKColor(0x9B, 0xE4, 0xFF), new SKColor(0x5C, 0xB4, 0xF5), new SKColor(0x5A, 0x6E, 0xE0));
        Background("bgPurple", new SKColor(0xF3, 0xA6, 0xE8), new SKColor(0xB3, 0x7C, 0xF2), new SKColor(0x5E, 0x48, 0xC9));
        Background("bgGreen", new SKColor(0xD8, 0xF5, 0x8A), new SKColor(0x7C, 0xD8, 0x6E), new SKColor(0x2E, 0xA2, 0x8A));
    }

    /// <summary>A portrait backdrop at a quarter of canvas resolution: gradient, sun glow, rays and soft bubbles.</summary>
    private void Background(string name, SKColor top, SKColor middle, SKColor bottom)
    {
        // With 0.25 pixels per unit, 360 by 640 pixels stand for 1440 by 2560 canvas units.
        const int w = 360, h = 640;
        Add(name, w, h, c =>
        {
            using (var sky = new SKPaint
            {
                Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h), [top, middle, bottom], [0f, 0.5f, 1f], SKShaderTileMode.Clamp),
            })
                c.DrawRect(0, 0, w, h, sky);
            using (var sun = Radial(new SKPoint(w / 2f, h * 0.28f), w * 0.75f, SKColors.White.WithAlpha(120), SKColors.White.WithAlpha(0)))
                c.DrawRect(0, 0, w, h, sun);
            c.Save();
            // Moves the origin to the sun's centre, so the rays can be built around (0, 0). The
            // Restore after the loop brings back sprite coordinates for the bubbles and the bottom
            // shade.
            c.Translate(w / 2f, h * 0.28f);
            using (var ray = new SKPaint { IsAntialias = true, Color = SKColors.White.WithAlpha(22) })
            {
                // Twelve rays start 30 degrees apart and are 12 wide, leaving gaps of 18. The
                // radius of 900 reaches past the farthest corner, about 495 pixels away, so the
                // outer arcs stay out of sight.
                for (var i = 0; i < 12; i++)
                {
                    using var wedge = new SKPath();
                    wedge.MoveTo(0, 0);
                    // With false the arc joins on to the origin by a straight line, and Close then
                    // makes a wedge. With true it would start a new contour and lose its tip at
                    // the centre.
                    wedge.ArcTo(new SKRect(-900, -900, 900, 900), i * 30f, 12f, false);
                    wedge.Close();
                    c.DrawPath(wedge, ray);
                }
            }
            c.Restore();
            // The seed depends only on the name's length and the top colour, and the generator is
            // made inside the callback, so a repaint places the bubbles exactly as before. For
            // "bgSky" it is 5 * 7919 + 155 = 39750. Created outside, the generator would carry on
            // its sequence at a repaint and move them.
            var random = new Random(name.Length * 7919 + top.Red);
            for (var i = 0; i < 16; i++)
            {
                var x = (float)random.NextDouble() * w;
                var y = (float)random.NextDouble() * h;
                // Radii run from 8 to just under 42. The number and order of the random calls are
                // part of the picture: one more or one swapped changes the bubbles.
                var r = 8f + (float)random.NextDouble() * 34f;
                using var bubble = Radial(new SKPoint(x, y), r, SKColors.White.WithAlpha(60), SKColors.White.WithAlpha(0));
                c.DrawCircle(x, y, r, bubble);
            }
            using var vignette = new SKPaint
            {
                Shader = SKShader.CreateLinearGradient(new SKPoint(0, h * 0.7f), new SKPoint(0, h), [bottom.WithAlpha(0), Darker(bottom, 0.25f).WithAlpha(120)], null, SKShaderTileMode.Clamp),
            };
            // Covers the whole sprite, yet only the lowest 30 percent darkens: above y = 448 the
            // clamped gradient keeps its fully transparent first colour. Drawn last, it also
            // shades the bubbles there.
            c.DrawRect(0, 0, w, h, vignette);
        }, pixelsPerUnit: 0.25f);
    }

    private void PaintBadgesAndBars()
    {
        Add("badge", 96, 96, c =>
        {
            using var disc = Painter.Circle(48, 46, 38);
            Glossy(c, disc, theme.Red, theme.RedDark, SKColors.White, 6, theme.ShadowIcon, 0.45f);
        });
        Add("badgeGold", 220, 100, c =>
        {
            // The radius is half the pill's height of 78, so the ends are half circles. They end
            // at x = 8 + 39 = 47, inside the side inset of 48, and keep their shape when the badge
            // is widened.
            using var pill = Painter.RoundRect(new SKRect(8, 8, 212, 86), 39);
            Glossy(c, pill, Lighter(theme.Gold, 0.2f), theme.GoldDark, Darker(theme.GoldDark, 0.4f), 5, theme.ShadowIcon, 0.45f);
        }, new SpriteBorder(48, 40, 48, 40));
        Add("progressTrack", 200, 70, c =>
        {
            var r = new SKRect(4, 4, 196, 66);
            using var fill = Vertical(r.Top, r.Bottom, new SKColor(0x4A, 0x1E, 0x12, 0x90), new SKColor(0x4A, 0x1E, 0x12, 0x60));
            c.DrawRoundRect(r, 31, 31, fill);
            using var edge = Stroke(SKColors.White.WithAlpha(130), 4);
            c.DrawRoundRect(r, 31, 31, edge);
        }, new SpriteBorder(36, 30, 36, 30));
        PaintProgressFill("progressFill", theme.Green, theme.GreenDark);
        PaintProgressFill("progressFillGold", theme.Gold, theme.GoldDark);
        PaintProgressFill("progressFillBlue", theme.Blue, theme.BlueDark);
    }

    private void PaintProgressFill(string name, SKColor light, SKColor dark)
    {
        Add(name, 200, 70, c =>
        {
            // Lies 4 pixels inside the track's rectangle on each side in a sprite of the same
            // size, so the track shows around the fill when both are drawn at the same place. No
            // shadow style is passed, unlike for the badges.
            var r = new SKRect(8, 8, 192, 62);
            using var path = Painter.RoundRect(r, 27);
            Glossy(c, path, Lighter(light, 0.15f), dark, Darker(dark, 0.3f), 3, null, 0.55f);
        }, new SpriteBorder(34, 28, 34, 28));
    }

    private void PaintIcons(IconPainter icons)
    {
        // The icon methods are passed as delegates bound to the shared painter and are not called
        // here. For Ticket and Chest this picks the overload that takes just a canvas;
        // PaintRewards uses those with colours.
        const int s = IconPainter.Size;
        Add("coin", s, s, icons.Coin);
        Add("hammer", s, s, icons.Hammer);
        Add("star", s, s, icons.Star);
        // The hint sprites carry numbers while the drawings carry names: hint 1 is the broom, 2
        // the magnifier, 3 the bulb and 4 the eye.
        Add("hint1", s, s, icons.Broom);
        Add("hint2", s, s, icons.Magnifier);
        Add("hint3", s, s, icons.Bulb);
        Add("hint4", s, s, icons.Eye);
        Add("heart", s, s, icons.Heart);
        Add("ticket", s, s, icons.Ticket);
        Add("chest", s, s, icons.Chest);
        Add("gift", s, s, icons.Gift);
        Add("settings", s, s, icons.Settings);
        Add("back", s, s, icons.Back);
        Add("close", s, s, icons.Close);
        Add("shop", s, s, icons.Shop);
        Add("team", s, s, icons.Team);
        Add("trophy", s, s, icons.Trophy);
        Add("lock", s, s, icons.Lock);
        Add("play", s, s, icons.Play);
    }

    private void PaintRewards(IconPainter icons)
    {
        const int s = IconPainter.Size;
        // The order matters beyond painting: RewardIcons takes the chests in this order, so moving
        // a row changes which picture belongs to which prize code.
        var chests = new (string Name, SKColor Body, SKColor BodyDark, SKColor Band, SKColor BandDark, bool Star)[]
        {
            ("chestWooden", theme.Wood, theme.WoodDark, theme.Gold, theme.GoldDark, false),
            ("chestBlue", theme.Blue, theme.BlueDark, theme.Grey, theme.GreyDark, false),
            ("chestGreen", theme.Green, theme.GreenDark, theme.Gold, theme.GoldDark, false),
            ("chestRed", theme.Red, theme.RedDark, theme.Gold, theme.GoldDark, false),
            ("chestMagical", theme.Purple, theme.PurpleDark, new SKColor(0x7F, 0xF2, 0xE4), new SKColor(0x1F, 0x9E, 0x9A), false),
            ("chestStar", theme.Gold, theme.GoldDark, theme.Red, theme.RedDark, true),
        };
        foreach (var chest in chests)
            Add(chest.Name, s, s, c => icons.Chest(c, chest.Body, chest.BodyDark, chest.Band, chest.BandDark, chest.Star));
        // Times is both the number given to the painter and part of the key, so 2 becomes
        // "festival2x". These rows, too, fix positions in RewardIcons.
        var festivals = new (int Times, SKColor Light, SKColor Dark)[]
        {
            (2, theme.Green, theme.GreenDark), (3, theme.Blue, theme.BlueDark), (5, theme.Orange, theme.OrangeDark),
            (7, theme.Red, theme.RedDark), (9, theme.Purple, theme.PurpleDark), (11, theme.Gold, theme.GoldDark),
        };
        foreach (var f in festivals)
            Add($"festival{f.Times}x", s, s, c => icons.Festival(c, f.Times, f.Light, f.Dark));
        Add("cardFestival", s, s, icons.CardFestival);
        Add("ticketGold", s, s, c => icons.Ticket(c, Lighter(theme.Gold, 0.2f), theme.GoldDark, Darker(theme.GoldDark, 0.45f)));
        Add("ticketSilver", s, s, c => icons.Ticket(c, new SKColor(0xF4, 0xF7, 0xFB), new SKColor(0x9A, 0xA6, 0xB8), new SKColor(0x4E, 0x58, 0x68)));
        Add("ticketBronze", s, s, c => icons.Ticket(c, new SKColor(0xF3, 0xB8, 0x84), new SKColor(0xB0, 0x62, 0x30), new SKColor(0x62, 0x30, 0x14)));
        // Index equals prize code: 0 coin, 1-4 hints, 5-10 chests, 11-16 festivals, 17 card
        // festival, 18 hammer, 19-21 tickets. Insert nothing in the middle without changing the
        // codes. The coin, hints and hammer are the same instances as the properties return, so
        // they need no second texture.
        RewardIcons =
        [
            Coin, Hint1, Hint2, Hint3, Hint4,
            .. chests.Select(ch => byName[ch.Name]),
            .. festivals.Select(f => byName[$"festival{f.Times}x"]),
            byName["cardFestival"], Hammer, byName["ticketGold"], byName["ticketSilver"], byName["ticketBronze"],
        ];
    }

    private void PaintAvatars(AvatarPainter painter)
    {
        var avatars = new List<Sprite>();
        // The number of avatars follows from the Looks table, and the list position equals the
        // position in that table.
        for (var i = 0; i < AvatarPainter.Looks.Length; i++)
        {
            // The callback runs after the loop has ended, and a for loop has one variable for all
            // its rounds. Without this copy each avatar would be painted with i equal to
            // Looks.Length.
            var index = i;
            Add("avatar" + i, AvatarPainter.AvatarSize, AvatarPainter.AvatarSize, c => painter.Avatar(c, index));
            avatars.Add(byName["avatar" + i]);
        }
        Avatars = avatars;
        var frames = new List<Sprite>();
        // Both ends count, giving 11 frames. The list has no entry past 10, so a higher level has
        // to be limited before it is used as an index.
        for (var level = 0; level <= 10; level++)
        {
            // Copied for the same reason as the avatar index: otherwise each frame would be
            // painted as level 11.
            var l = level;
            Add("frame" + level, AvatarPainter.FrameSize, AvatarPainter.FrameSize, c => painter.Frame(c, l));
            frames.Add(byName["frame" + level]);
        }
        AvatarFrames = frames;
    }
}
