/*
 * Paints the card album's artwork from the theme's colours. Build makes the instance and fills its
 * chest, back and frame sprites, each with a callback to one of the paint methods; Shared keeps
 * one such instance for the app's theme. Face is separate: it draws one card on request, and
 * PaintFace composes it from Motif for the picture and Letter for the text. Frames are painted
 * with an open middle, so one can lie over a face of the same size.
 */
using SkiaSharp;
using SkiaSharp.HarfBuzz;
using Varnoa.Engine.Art;
using Varnoa.Engine.Hosting;
using static Varnoa.Engine.Art.Painter;

namespace Varnoa.Rewards.Cards;

/// <summary>
/// The album's pictures in the kit's style, from the theme: the six open chests (the closed ones are the kit's), the card
/// back, the three rarity frames, and the card faces the card pack is made of.
/// </summary>
public sealed class CardArt
{
    public const int CardWidth = 300;
    public const int CardHeight = 400;
    public const int ChestSize = 160;
    private const float Radius = 30;
    private const float FrameWidth = 16;
    /// <summary>
    /// Filled on the first use of Shared and kept, so a theme set in GameApp after that does not
    /// change these sprites.
    /// </summary>
    private static CardArt? shared;
    private readonly Theme theme;

    private CardArt(Theme theme) => this.theme = theme;

    /// <summary>The open chests by chest type.</summary>
    public IReadOnlyList<Sprite> OpenChests { get; private set; } = [];
    /// <summary>
    /// The null placeholders here and below are never seen from outside: the constructor is private
    /// and Build sets all four before it returns the instance.
    /// </summary>
    public Sprite Back { get; private set; } = null!;
    public Sprite Silver { get; private set; } = null!;
    public Sprite Ruby { get; private set; } = null!;
    public Sprite Golden { get; private set; } = null!;

    public static CardArt Shared => shared ??= Build(GameApp.Theme);

    public static CardArt Build(Theme theme)
    {
        var art = new CardArt(theme);
        // The position in ChestColours is the chest type, so reordering that table changes which
        // chest a type shows. Index 5, the gold chest, is the one with a star.
        art.OpenChests = art.ChestColours().Select((c, i) =>
            Sprite.Lazy("chestOpen" + i, ChestSize, ChestSize, canvas => art.PaintOpenChest(canvas, c.Body, c.BodyDark, c.Band, c.BandDark, i == 5))).ToList();
        art.Back = Sprite.Lazy("cardBack", CardWidth, CardHeight, art.PaintBack);
        art.Silver = Sprite.Lazy("cardFrameSilver", CardWidth, CardHeight, c => art.PaintFrame(c, theme.Grey, SKColors.White, theme.GreyDark));
        art.Ruby = Sprite.Lazy("cardFrameRuby", CardWidth, CardHeight, c => art.PaintFrame(c, theme.Red, Lighter(theme.Red, 0.5f), theme.RedDark));
        art.Golden = Sprite.Lazy("cardFrameGolden", CardWidth, CardHeight, c => art.PaintFrame(c, theme.Gold, Lighter(theme.Gold, 0.6f), theme.GoldDark));
        return art;
    }

    // The same bodies and bands as the kit's closed chests.
    private (SKColor Body, SKColor BodyDark, SKColor Band, SKColor BandDark)[] ChestColours() =>
    [
        (theme.Wood, theme.WoodDark, theme.Gold, theme.GoldDark),
        (theme.Blue, theme.BlueDark, theme.Grey, theme.GreyDark),
        (theme.Green, theme.GreenDark, theme.Gold, theme.GoldDark),
        (theme.Red, theme.RedDark, theme.Gold, theme.GoldDark),
        (theme.Purple, theme.PurpleDark, theme.Blue, theme.BlueDark),
        (theme.Gold, theme.GoldDark, theme.Red, theme.RedDark),
    ];

    /// <summary>
    /// Coordinates are fixed for the 160 x 160 picture and do not follow ChestSize. Painting runs
    /// from back to front: glow, lid, dark inside, gold shine, then the box. The box begins at y =
    /// 74 and covers the lower part of the inside, leaving a strip from 58 down to 74 as the
    /// opening.
    /// </summary>
    private void PaintOpenChest(SKCanvas c, SKColor body, SKColor bodyDark, SKColor band, SKColor bandDark, bool star)
    {
        using (var glow = Radial(new SKPoint(80, 70), 78, theme.Gold.WithAlpha(230), theme.Gold.WithAlpha(90), theme.Gold.WithAlpha(0)))
            c.DrawCircle(80, 70, 78, glow);
        // the lid stands open behind the box
        using var lid = new SKPath();
        lid.MoveTo(22, 62);
        lid.LineTo(30, 18);
        // The control point lies above the picture, but the curve only goes halfway to it and
        // peaks at y = 6.
        lid.QuadTo(80, -6, 130, 18);
        lid.LineTo(138, 62);
        lid.Close();
        Glossy(c, lid, Lighter(body, 0.25f), bodyDark, Darker(bodyDark, 0.4f), 6, null, 0.3f);
        using (var inside = Fill(Darker(bodyDark, 0.55f)))
            c.DrawRoundRect(new SKRect(22, 58, 138, 80), 10, 10, inside);
        using (var shine = Vertical(50, 80, theme.Gold, theme.GoldDark.WithAlpha(0)))
            c.DrawOval(new SKRect(36, 50, 124, 82), shine);
        using var box = RoundRect(new SKRect(14, 74, 146, 146), 12);
        Glossy(c, box, Lighter(body, 0.15f), bodyDark, Darker(bodyDark, 0.4f), 6, theme.ShadowIcon, 0.2f);
        using (var fill = Vertical(74, 146, Lighter(band, 0.3f), bandDark))
        using (var edge = Stroke(Darker(bandDark, 0.3f), 3))
        {
            // The two bands are 16 wide and mirror each other about the middle, x = 80.
            foreach (var x in new[] { 30f, 114f })
            {
                var r = new SKRect(x, 74, x + 16, 146);
                c.DrawRect(r, fill);
                c.DrawRect(r, edge);
            }
        }
        if (star)
        {
            using var badge = Star(80, 110, 20, 9);
            Glossy(c, badge, Lighter(theme.Gold, 0.4f), theme.Gold, theme.GoldDark, 4, null, 0.4f);
        }
        Glint(c, 40, 34, 12);
        Glint(c, 122, 40, 9);
    }

    private void PaintBack(SKCanvas c)
    {
        var r = new SKRect(6, 6, CardWidth - 6, CardHeight - 6);
        using var card = RoundRect(r, Radius);
        using (var fill = Vertical(r.Top, r.Bottom, theme.Purple, theme.PurpleDark))
            c.DrawPath(card, fill);
        c.Save();
        // Holds the lattice inside the rounded card; the matching Restore lifts the clip before
        // the medallion is drawn.
        c.ClipPath(card, antialias: true);
        using (var lattice = Stroke(SKColors.White.WithAlpha(40), 4))
        {
            // The lines slope at 45 degrees, so one that starts at k on one edge ends at k + 400
            // on the other. Starting at -400 is what brings lines into the left part of the card;
            // from 0 a corner would stay empty.
            for (var k = -CardHeight; k < CardWidth + CardHeight; k += 44)
            {
                c.DrawLine(k, 0, k + CardHeight, CardHeight, lattice);
                c.DrawLine(k, CardHeight, k + CardHeight, 0, lattice);
            }
        }
        c.Restore();
        using (var ring = Fill(theme.PurpleDark))
            c.DrawCircle(CardWidth / 2f, CardHeight / 2f, 78, ring);
        using (var edge = Stroke(theme.Gold, 8))
            c.DrawCircle(CardWidth / 2f, CardHeight / 2f, 78, edge);
        using var star = Star(CardWidth / 2f, CardHeight / 2f + 4, 56, 24);
        Glossy(c, star, Lighter(theme.Gold, 0.4f), theme.Gold, theme.GoldDark, 5, null, 0.4f);
    }

    // A ring of metal around the card; its middle is left clear for the face under it.
    private void PaintFrame(SKCanvas c, SKColor metal, SKColor shine, SKColor dark)
    {
        // The edge line is 4 wide and centred on its path, so the inset of 2 lets it just reach
        // the picture's border without being cut.
        var outer = new SKRect(2, 2, CardWidth - 2, CardHeight - 2);
        var inner = SKRect.Inflate(outer, -FrameWidth, -FrameWidth);
        using var outerPath = RoundRect(outer, Radius);
        using var innerPath = RoundRect(inner, Radius - FrameWidth / 2);
        // Subtracting the inner shape leaves the middle transparent. With a width of 16 the
        // opening runs from 18 to 282 across and from 18 to 382 down.
        using var ring = outerPath.Op(innerPath, SKPathOp.Difference);
        // Passing null for the positions spaces the five colours evenly from corner to corner:
        // bright at both ends and darkest halfway.
        using (var fill = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(CardWidth, CardHeight),
                   [shine, metal, dark, metal, shine], null, SKShaderTileMode.Clamp) })
            c.DrawPath(ring, fill);
        using (var edge = Stroke(Darker(dark, 0.3f), 4))
        {
            c.DrawPath(outerPath, edge);
            c.DrawPath(innerPath, edge);
        }
    }

    /// <summary>
    /// A card face: the set's colour, the motif drawn as the card's number asks (one to three of it, turned), the card's
    /// number in the top corner and the set's name along the foot, lettered in <paramref name="font"/>.
    /// </summary>
    public Sprite Face(string name, int card, CardMotif motif, SKColor colour, string setName, SKTypeface font)
        => Sprite.Draw(name, CardWidth, CardHeight, c => PaintFace(c, card, motif, colour, setName, font));

    /// <summary>
    /// The card number is its place in the set, counted from 0, and both digits of it in base 3 are
    /// used: card % 3 gives how many motifs, card / 3 their turn and shade. Card 7 gets two motifs
    /// of size 58 at x = 100.7 and 199.3, turned by 14 degrees, in the darker shade, and is
    /// labelled 8. For 0 to 8 no two cards of a set share the same count and turn.
    /// </summary>
    private void PaintFace(SKCanvas c, int card, CardMotif motif, SKColor colour, string setName, SKTypeface font)
    {
        var r = new SKRect(6, 6, CardWidth - 6, CardHeight - 6);
        using var body = RoundRect(r, Radius);
        using (var fill = Vertical(r.Top, r.Bottom, Lighter(colour, 0.55f), colour))
            c.DrawPath(body, fill);
        c.Save();
        c.ClipPath(body, antialias: true);
        using (var halo = Radial(new SKPoint(CardWidth / 2f, 150), 150, SKColors.White.WithAlpha(150), SKColors.White.WithAlpha(0)))
            c.DrawCircle(CardWidth / 2f, 150, 150, halo);
        var count = card % 3 + 1;
        var size = count == 1 ? 80f : count == 2 ? 58f : 46f;
        for (var k = 0; k < count; k++)
        {
            // Spreads the motifs evenly about the card's middle, 1.7 sizes apart.
            var x = CardWidth / 2f + (count == 1 ? 0 : (k - (count - 1) / 2f) * (size * 1.7f));
            // Of three motifs the middle one is raised by 36, which makes an arch of them.
            var y = 150f + (count == 3 && k == 1 ? -36 : 0);
            c.Save();
            // Turns each motif about its own centre, by -14, 0 or 14 degrees. Without the Save and
            // Restore around it, the turns would add up from one motif to the next.
            c.RotateDegrees((card / 3 - 1) * 14f, x, y);
            Motif(c, motif, x, y, size, card / 3 == 2 ? Darker(colour, 0.3f) : Lighter(colour, 0.15f));
            c.Restore();
        }
        // the name's band leaves the card's foot to the view's footer with the stars
        using (var foot = Fill(Darker(colour, 0.35f).WithAlpha(220)))
            c.DrawRect(new SKRect(0, 262, CardWidth, 332), foot);
        c.Restore();
        using (var disc = Fill(theme.Cream))
            c.DrawCircle(CardWidth - 62, 62, 30, disc);
        using (var discEdge = Stroke(Darker(colour, 0.3f), 4))
            c.DrawCircle(CardWidth - 62, 62, 30, discEdge);
        // The y given to Letter is the baseline, so 78 sets the digit around the disc's centre at
        // 62.
        Letter(c, PersianDigit(card + 1), CardWidth - 62, 78, 44, Darker(colour, 0.5f), font);
        Letter(c, setName, CardWidth / 2f, 312, 44, theme.TextLight, font);
    }

    /// <summary>
    /// Centres the text on x. The width comes from the shaper because Persian letters join and
    /// change form, so the shaped run is what has to be measured and drawn; the font must hold the
    /// Persian glyphs.
    /// </summary>
    private static void Letter(SKCanvas c, string text, float x, float y, float size, SKColor colour, SKTypeface font)
    {
        using var paint = Fill(colour);
        paint.Typeface = font;
        paint.TextSize = size;
        using var shaper = new SKShaper(font);
        var width = shaper.Shape(text, paint).Width;
        c.DrawShapedText(shaper, text, x - width / 2, y, paint);
    }

    /// <summary>
    /// Shifts each ASCII digit to the Persian one of the same value, so 12 becomes ۱۲. Meant for
    /// numbers from 0 up: a minus sign would be shifted too and come out as another character.
    /// </summary>
    private static string PersianDigit(int n) => string.Concat(n.ToString(System.Globalization.CultureInfo.InvariantCulture).Select(d => (char)('۰' + (d - '0'))));

    /// <summary>
    /// Each case outlines its shape around (x, y) with s as its rough reach, then breaks to the
    /// shared Glossy call at the end. Flower returns early because it paints a second layer of its
    /// own.
    /// </summary>
    private void Motif(SKCanvas c, CardMotif motif, float x, float y, float s, SKColor colour)
    {
        var dark = Darker(colour, 0.45f);
        using var path = new SKPath();
        switch (motif)
        {
            case CardMotif.Flower:
                for (var k = 0; k < 6; k++)
                {
                    // Six petals, 60 degrees apart. Their centres lie 0.5 s out with a radius of
                    // 0.38 s, so neighbours overlap but leave a small hole in the middle, which
                    // the gold heart covers.
                    var a = k * MathF.PI / 3;
                    path.AddCircle(x + MathF.Cos(a) * s * 0.5f, y + MathF.Sin(a) * s * 0.5f, s * 0.38f);
                }
                Glossy(c, path, Lighter(colour, 0.3f), colour, dark, 4, null, 0.3f);
                using (var heart = Circle(x, y, s * 0.3f))
                    Glossy(c, heart, Lighter(theme.Gold, 0.3f), theme.GoldDark, theme.GoldDark, 3, null, 0.4f);
                return;
            case CardMotif.Drop:
                path.MoveTo(x, y - s);
                path.CubicTo(x + s * 0.9f, y, x + s * 0.7f, y + s * 0.8f, x, y + s * 0.8f);
                path.CubicTo(x - s * 0.7f, y + s * 0.8f, x - s * 0.9f, y, x, y - s);
                break;
            case CardMotif.Moon:
                // A smaller circle, moved right and up, is cut from the full one, so the crescent
                // opens to the upper right.
                using (var full = Circle(x, y, s * 0.85f))
                using (var bite = Circle(x + s * 0.4f, y - s * 0.25f, s * 0.7f))
                using (var crescent = full.Op(bite, SKPathOp.Difference))
                    path.AddPath(crescent);
                break;
            case CardMotif.Sun:
                for (var k = 0; k < 12; k++)
                {
                    // Twelve dots, 30 degrees apart. Their inner edge is at 0.64 s and the disc
                    // ends at 0.6 s, so they stand just clear of it.
                    var a = k * MathF.PI / 6;
                    path.AddCircle(x + MathF.Cos(a) * s * 0.8f, y + MathF.Sin(a) * s * 0.8f, s * 0.16f);
                }
                path.AddCircle(x, y, s * 0.6f);
                break;
            case CardMotif.Leaf:
                path.MoveTo(x, y - s);
                path.QuadTo(x + s * 0.9f, y, x, y + s);
                path.QuadTo(x - s * 0.9f, y, x, y - s);
                break;
            case CardMotif.Heart:
                path.MoveTo(x, y + s * 0.8f);
                // The two curves mirror each other: from the foot up the left side to the notch at
                // the top, then back down the right.
                path.CubicTo(x - s * 1.3f, y - s * 0.1f, x - s * 0.5f, y - s * 1.1f, x, y - s * 0.35f);
                path.CubicTo(x + s * 0.5f, y - s * 1.1f, x + s * 1.3f, y - s * 0.1f, x, y + s * 0.8f);
                break;
            case CardMotif.Star:
                using (var star = Star(x, y, s, s * 0.45f))
                    path.AddPath(star);
                break;
            case CardMotif.Gem:
                path.MoveTo(x - s * 0.8f, y - s * 0.3f);
                path.LineTo(x - s * 0.4f, y - s * 0.8f);
                path.LineTo(x + s * 0.4f, y - s * 0.8f);
                path.LineTo(x + s * 0.8f, y - s * 0.3f);
                path.LineTo(x, y + s * 0.9f);
                path.Close();
                break;
            // Any motif without a case of its own gets this outline of two peaks, so a new
            // CardMotif value draws it until a case is added.
            default:
                path.MoveTo(x - s, y + s * 0.7f);
                path.LineTo(x - s * 0.2f, y - s * 0.8f);
                path.LineTo(x + s * 0.2f, y - s * 0.2f);
                path.LineTo(x + s * 0.5f, y - s * 0.6f);
                path.LineTo(x + s, y + s * 0.7f);
                path.Close();
                break;
        }
        Glossy(c, path, Lighter(colour, 0.3f), colour, dark, 4, null, 0.4f);
    }
}
