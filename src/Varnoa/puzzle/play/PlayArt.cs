/*
 * Paints the sprites of the play screen in the constructor and keeps them as read-only properties
 * that PlayScreenBuilder hands to the grid, the wheel and the panels. The two letter discs share
 * LetterDisc and three of the four tile looks share Tile, so each group differs only in its
 * colours. Shapes are laid down from back to front: shadow, fill, then rim or gloss. The two
 * constants describe the painted geometry as fractions of a sprite's size, so they must change
 * together with the drawing code they measure.
 */
using SkiaSharp;
using Varnoa.Engine.Art;

namespace Varnoa.Puzzle.Play;

/// <summary>The play screen's own pictures, painted once at start in the theme's colours.</summary>
public sealed class PlayArt
{
    public PlayArt(SpriteKit kit)
    {
        // Set before the first sprite, because Tile and LetterDisc read Kit.Theme inside their
        // paint callbacks.
        Kit = kit;
        var t = kit.Theme;
        TileHidden = Tile("playTileHidden", new SKColor(0xFF, 0xFF, 0xFF, 0xE6), new SKColor(0xF3, 0xE4, 0xD2, 0xE6), t.CreamEdge.WithAlpha(0x90));
        TileFound = Tile("playTileFound", t.Gold, t.Orange, t.OrangeDark);
        TileHint = Tile("playTileHint", new SKColor(0xF4, 0xF1, 0xFF), new SKColor(0xDD, 0xD6, 0xF5), t.PurpleDark.WithAlpha(0x90));
        // Nothing is painted, so a cell that no answer path uses shows an empty picture while its
        // node stays in the grid.
        TileOff = Sprite.Draw("playTileOff", 8, 8, _ => { });
        Connector = Sprite.Draw("playConnector", 64, 64, c =>
        {
            using var path = Painter.RoundRect(new SKRect(6, 6, 58, 58), 18);
            using var p = Painter.Fill(new SKColor(0xFF, 0xFF, 0xFF, 0xB0));
            c.DrawPath(path, p);
        });
        Disc = LetterDisc("playDisc", t.Cream, t.CreamShade, t.CreamEdge);
        DiscSelected = LetterDisc("playDiscSelected", t.Orange, t.OrangeDark, t.OrangeDark);
        Wheel = Sprite.Draw("playWheel", 512, 512, c =>
        {
            using var path = Painter.Circle(256, 256, 240);
            Painter.Shadow(c, path, t.ShadowStrong);
            using var fill = Painter.Radial(new SKPoint(256, 220), 260, new SKColor(0xFF, 0xFF, 0xFF, 0xF0), new SKColor(0xFF, 0xF1, 0xDC, 0xE8));
            c.DrawPath(path, fill);
            using var ring = Painter.Stroke(new SKColor(0xFF, 0xFF, 0xFF, 0xFF), 8);
            c.DrawPath(path, ring);
        });
        // The corners end 6 + 50 = 56 units in from the left and right, inside the 60-unit side
        // borders, so a sliced box can widen without stretching them.
        Pill = Sprite.Draw("playPill", 240, 120, c =>
        {
            using var path = Painter.RoundRect(new SKRect(6, 6, 234, 108), 50);
            Painter.Shadow(c, path, t.ShadowSoft);
            using var fill = Painter.Vertical(6, 108, new SKColor(0xFF, 0xFF, 0xFF, 0xF4), new SKColor(0xFF, 0xEE, 0xD8, 0xF4));
            c.DrawPath(path, fill);
        }, new SpriteBorder(60, 56, 60, 56));
        Rays = Sprite.Draw("playRays", 512, 512, c =>
        {
            using var glow = Painter.Radial(new SKPoint(256, 256), 256, new SKColor(0xFF, 0xF1, 0xB0, 0xD0), new SKColor(0xFF, 0xE0, 0x80, 0x00));
            // Twelve wedges stand PI/6 (30 degrees) apart, and each is 0.24 radians (about 14
            // degrees) wide, which leaves gaps of about 16 degrees. For i = 3 the angle is PI/2
            // and the wedge points straight down, since y grows downwards. The glow reaches zero
            // alpha at radius 256, so the wedges' straight outer edges don't show.
            for (var i = 0; i < 12; i++)
            {
                using var wedge = new SKPath();
                var a = i * MathF.PI / 6;
                wedge.MoveTo(256, 256);
                wedge.LineTo(256 + 256 * MathF.Cos(a - 0.12f), 256 + 256 * MathF.Sin(a - 0.12f));
                wedge.LineTo(256 + 256 * MathF.Cos(a + 0.12f), 256 + 256 * MathF.Sin(a + 0.12f));
                wedge.Close();
                c.DrawPath(wedge, glow);
            }
            using var core = Painter.Radial(new SKPoint(256, 256), 150, new SKColor(0xFF, 0xFF, 0xE8, 0xC0), new SKColor(0xFF, 0xF4, 0xC0, 0x00));
            c.DrawCircle(256, 256, 150, core);
        });
        // The body is 112 high with a corner radius of 56, so its ends are half circles reaching x
        // = 4 + 56 = 60, exactly the side border.
        DarkPill = Sprite.Draw("playDarkPill", 240, 120, c =>
        {
            using var path = Painter.RoundRect(new SKRect(4, 4, 236, 116), 56);
            using var fill = Painter.Fill(new SKColor(0x3A, 0x14, 0x20, 0x70));
            c.DrawPath(path, fill);
        }, new SpriteBorder(60, 58, 60, 58));
    }

    public SpriteKit Kit { get; }
    /// <summary>Radius of a letter disc's picture (rim included) over the sprite's size.</summary>
    public const float DiscFace = 98.5f / 220f;

    /// <summary>Radius of the inside of the wheel's white ring over the wheel sprite's size.</summary>
    public const float WheelInside = 236f / 512f;

    public Sprite TileHidden { get; }
    public Sprite TileFound { get; }
    public Sprite TileHint { get; }
    public Sprite TileOff { get; }
    public Sprite Connector { get; }
    public Sprite Disc { get; }
    public Sprite DiscSelected { get; }
    public Sprite Wheel { get; }
    public Sprite Pill { get; }
    public Sprite DarkPill { get; }
    public Sprite Rays { get; }

    private Sprite Tile(string name, SKColor top, SKColor bottom, SKColor edge) => Sprite.Draw(name, 160, 160, c =>
    {
        var t = Kit.Theme;
        // The body leaves 12 units free below and 6 above. The rim is centred on this path, so its
        // width of 4 adds 2 units on every side.
        using var path = Painter.RoundRect(new SKRect(8, 6, 152, 148), 30);
        Painter.Shadow(c, path, t.ShadowSoft);
        using var fill = Painter.Vertical(6, 148, top, bottom);
        c.DrawPath(path, fill);
        using var rim = Painter.Stroke(edge, 4);
        c.DrawPath(path, rim);
        using var gloss = Painter.RoundRect(new SKRect(20, 14, 140, 60), 22);
        using var shine = Painter.Fill(new SKColor(0xFF, 0xFF, 0xFF, 0x40));
        c.DrawPath(gloss, shine);
    });

    private Sprite LetterDisc(string name, SKColor light, SKColor dark, SKColor edge) => Sprite.Draw(name, 220, 220, c =>
    {
        var t = Kit.Theme;
        // The centre is 4 units above the picture's middle of 110. DiscFace comes from this radius
        // plus half the rim: 96 + 2.5 = 98.5.
        using var path = Painter.Circle(110, 106, 96);
        Painter.Shadow(c, path, t.ShadowSoft);
        using var fill = Painter.Radial(new SKPoint(110, 80), 120, light, dark);
        c.DrawPath(path, fill);
        using var rim = Painter.Stroke(edge, 5);
        c.DrawPath(path, rim);
    });
}
