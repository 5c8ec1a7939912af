/*
 * Paints the team screens' pictures in code, so no image files are needed. The public list methods
 * count an index up from zero and hand it to a private painter, which returns a sprite with a
 * drawing callback; the index and the theme alone decide colours and motif. Logos, stickers and
 * cards take their colours from the shared table in Pairs, while the farm items have a drawing
 * case each. Logos, Stickers and Cards build a new list on every call, whereas Items keeps one
 * list per theme and Ruby keeps a single sprite.
 */
using System.Runtime.CompilerServices;
using SkiaSharp;
using Varnoa.Engine.Art;

namespace Varnoa.Social.Team;

/// <summary>The team logos, the chat stickers and the pictures of item and card requests, painted from the theme.</summary>
public static class TeamArt
{
    /// <summary>
    /// Colours repeat after 8 logos and emblems after 4, with the emblems shifted by two in every
    /// second run of 8. That makes 16 different shields; a logo 16 would look just like logo 0.
    /// </summary>
    public const int LogoCount = 12;
    /// <summary>
    /// From index 8 on the corner mark stays a star, so a sticker 16 would have the colour, mood
    /// and mark of sticker 8.
    /// </summary>
    public const int StickerCount = 12;
    /// <summary>
    /// Side of the square that logos, stickers, items and cards are drawn in. Their coordinates are
    /// written out for 192 with the middle at 96, so changing this number alone would not scale the
    /// pictures. Ruby has its own square of 96.
    /// </summary>
    private const int Size = 192;

    /// <summary>
    /// The order matters: Logo, Sticker and Card pick a pair by position modulo the length, so
    /// moving, adding or removing a pair recolours their pictures.
    /// </summary>
    private static (SKColor Light, SKColor Dark)[] Pairs(Theme t) =>
    [
        (t.Blue, t.BlueDark), (t.Green, t.GreenDark), (t.Orange, t.OrangeDark), (t.Red, t.RedDark),
        (t.Purple, t.PurpleDark), (t.Gold, t.GoldDark), (t.Grey, t.GreyDark), (t.Wood, t.WoodDark),
    ];

    /// <summary>Shields in the theme's colours, each with its own emblem.</summary>
    public static List<Sprite> Logos(Theme t) => Enumerable.Range(0, LogoCount).Select(i => Logo(t, i)).ToList();

    /// <summary>
    /// The position in the list is the sticker's index, which the chat rows use to look the picture
    /// up, so reordering would change what a given index shows.
    /// </summary>
    public static List<Sprite> Stickers(Theme t) => Enumerable.Range(0, StickerCount).Select(i => Sticker(t, i)).ToList();

    /// <summary>
    /// The nine farm items, one list per theme, so the farm, the chat's requests and the gifts show the very same
    /// picture for an item.
    /// </summary>
    public static List<Sprite> Items(Theme t) => ItemLists.GetValue(t, theme => Enumerable.Range(0, ChatRows.FarmItems).Select(i => Item(theme, i)).ToList());

    /// <summary>
    /// Keys are held weakly, so a theme that is no longer used can be collected together with its
    /// list, even though the drawing callbacks refer back to that theme. Callers with the same
    /// theme share one list object, so a change made to it by one would show up for the others.
    /// </summary>
    private static readonly ConditionalWeakTable<Theme, List<Sprite>> ItemLists = new();

    /// <summary>The 81 cards, drawn when first shown: the set's colour and the card's place in its set.</summary>
    public static List<Sprite> Cards(Theme t) => Enumerable.Range(0, ChatRows.Cards).Select(i => Card(t, i)).ToList();

    /// <summary>A team's ruby: a cut red gem.</summary>
    public static Sprite Ruby(Theme t) => ruby ??= Sprite.Draw("teamRuby", 96, 96, c =>
    {
        // The outline has a flat top from x 26 to 70, its widest points at y 38 and its tip at
        // (48, 88). The facet lines below repeat these corners, so both have to move together.
        using var gem = Painter.RoundedPolygon(4, new SKPoint(26, 14), new SKPoint(70, 14), new SKPoint(90, 38), new SKPoint(48, 88), new SKPoint(6, 38));
        Painter.Glossy(c, gem, Painter.Lighter(t.Red, 0.2f), t.RedDark, t.Outline, 4);
        using var facet = Painter.Stroke(t.TextLight.WithAlpha(150), 3);
        // The horizontal line joins the two widest corners, and the next two run from it down to
        // the tip, which makes the flat shape read as a cut stone.
        c.DrawLine(6, 38, 90, 38, facet);
        c.DrawLine(36, 38, 48, 88, facet);
        c.DrawLine(60, 38, 48, 88, facet);
    });

    /// <summary>
    /// Filled by the first call of Ruby, so the member rows share one gem instead of drawing one
    /// per row.
    /// </summary>
    private static Sprite? ruby;

    private static Sprite Logo(Theme t, int i) => Sprite.Lazy("teamLogo" + i, Size, Size, c =>
    {
        var pairs = Pairs(t);
        // Logo 8 wraps round to pair 0 and is blue again, like logo 0.
        var (light, dark) = pairs[i % pairs.Length];
        using var shield = Painter.RoundedPolygon(18, new SKPoint(20, 18), new SKPoint(172, 18), new SKPoint(172, 104), new SKPoint(96, 178), new SKPoint(20, 104));
        Painter.Glossy(c, shield, Painter.Lighter(light, 0.2f), dark, t.Outline, 6, t.ShadowSoft);
        using var ink = Painter.Fill(t.TextLight);
        // The shift by two keeps shields of the same colour apart. Logo 0 is in the first run of 8
        // and gets emblem 0, the star; logo 8 is also blue but is in the second run, so it gets (8
        // + 2) % 4 = 2, the crown.
        switch (i / pairs.Length % 2 == 0 ? i % 4 : (i + 2) % 4)
        {
            case 0:
                using (var star = Painter.Star(96, 86, 50, 22))
                    c.DrawPath(star, ink);
                break;
            case 1:
                c.DrawCircle(96, 86, 40, ink);
                // The ring's hole is not cut out but painted over the disc in the shield's dark
                // colour, so it has to come after the disc.
                using (var hole = Painter.Fill(dark))
                    c.DrawCircle(96, 86, 18, hole);
                break;
            case 2:
                using (var crown = Painter.RoundedPolygon(6, new SKPoint(50, 120), new SKPoint(50, 58), new SKPoint(73, 86), new SKPoint(96, 48),
                           new SKPoint(119, 86), new SKPoint(142, 58), new SKPoint(142, 120)))
                    c.DrawPath(crown, ink);
                break;
            default:
                using (var bolt = Painter.RoundedPolygon(4, new SKPoint(108, 36), new SKPoint(62, 96), new SKPoint(92, 96), new SKPoint(80, 140),
                           new SKPoint(132, 76), new SKPoint(100, 76)))
                    c.DrawPath(bolt, ink);
                break;
        }
    });

    // Round faces: the colour and the mood change from one to the next.
    private static Sprite Sticker(Theme t, int i) => Sprite.Lazy("teamSticker" + i, Size, Size, c =>
    {
        var pairs = Pairs(t);
        // The offset of 5 starts the stickers at gold: sticker 0 takes pair 5 and sticker 3 wraps
        // round to pair 0, blue.
        var (light, dark) = pairs[(i + 5) % pairs.Length];
        using var face = Painter.Circle(96, 96, 80);
        Painter.Glossy(c, face, Painter.Lighter(light, 0.25f), dark, t.Outline, 5, t.ShadowSoft, 0.3f);
        using var ink = Painter.Fill(t.Ink);
        using var line = Painter.Stroke(t.Ink, 9);
        line.StrokeCap = SKStrokeCap.Round;
        // Four moods take turns: 0 smiles, 1 has an open mouth, 2 frowns and 3 has closed eyes
        // with a flat mouth. Eyes and mouth are both chosen from this value, so a new mood needs a
        // look at both places.
        var mood = i % 4;
        if (mood == 3)
        {
            c.DrawLine(58, 80, 82, 80, line);
            c.DrawLine(110, 80, 134, 80, line);
        }
        else
        {
            c.DrawCircle(70, 80, 10, ink);
            c.DrawCircle(122, 80, 10, ink);
        }
        switch (mood)
        {
            case 0:
                // Skia measures angles clockwise from the right-hand side, so 20 to 160 degrees
                // runs along the bottom of the oval and curves up as a smile.
                c.DrawArc(new SKRect(58, 86, 134, 142), 20, 140, false, line);
                break;
            case 1:
                c.DrawOval(96, 126, 20, 16, ink);
                break;
            case 2:
                // From 200 to 340 degrees the arc runs over the top of the oval, which turns the
                // mouth down.
                c.DrawArc(new SKRect(62, 118, 130, 160), 200, 140, false, line);
                break;
            default:
                c.DrawLine(70, 130, 122, 130, line);
                break;
        }
        // Stickers 0 to 3 stay plain, 4 to 7 get a red heart and 8 to 11 a gold star. The mark is
        // what tells sticker 8 from sticker 0, as both are gold and smiling.
        if (i >= 4)
        {
            using var paint = Painter.Fill(i >= 8 ? t.Gold : t.Red);
            using var mark = i >= 8 ? Painter.Star(158, 34, 28, 12) : Heart(150, 40, 26);
            c.DrawPath(mark, paint);
        }
    });

    /// <summary>
    /// Returns a new path that the caller has to dispose. The curve starts at the bottom tip, goes
    /// round the left lobe to the notch and comes back mirrored on the right. For (150, 40) with r
    /// 26 the tip is at y 66 and the notch at about y 29.6.
    /// </summary>
    private static SKPath Heart(float x, float y, float r)
    {
        var path = new SKPath();
        path.MoveTo(x, y + r);
        path.CubicTo(x - r * 1.6f, y - r * 0.2f, x - r * 0.6f, y - r * 1.3f, x, y - r * 0.4f);
        path.CubicTo(x + r * 0.6f, y - r * 1.3f, x + r * 1.6f, y - r * 0.2f, x, y + r);
        path.Close();
        return path;
    }

    // Each item its own produce and colour: wheat, carrot, apple, egg, milk, grapes, cabbage, mushroom, wool.
    private static Sprite Item(Theme t, int i) => Sprite.Lazy("teamItem" + i, Size, Size, c =>
    {
        var shadow = t.ShadowSoft;
        using var leaf = Painter.Fill(t.GreenDark);
        switch (i)
        {
            case 0:
                // The stalks come first, so that the grains and the red band cover them.
                using (var stalks = Painter.Stroke(t.GoldDark, 8))
                {
                    stalks.StrokeCap = SKStrokeCap.Round;
                    c.DrawLine(96, 176, 96, 70, stalks);
                    c.DrawLine(96, 176, 62, 84, stalks);
                    c.DrawLine(96, 176, 130, 84, stalks);
                }
                foreach (var (x, y) in new[] { (96f, 44f), (60f, 62f), (132f, 62f) })
                {
                    // Three grains hang below each starting point, 22 apart with radius 15, so
                    // neighbours overlap and read as one ear. The middle ear has them at y 44, 66
                    // and 88.
                    for (var k = 0; k < 3; k++)
                    {
                        using var grain = Painter.Circle(x, y + k * 22, 15);
                        Painter.Glossy(c, grain, Painter.Lighter(t.Gold, 0.2f), t.GoldDark, t.Outline, 4, null, 0.35f);
                    }
                }
                using (var band = Painter.RoundRect(new SKRect(74, 128, 118, 146), 6))
                    Painter.Glossy(c, band, t.Red, t.RedDark, t.Outline, 4);
                break;
            case 1:
                // The leaves reach down to y 62 and the root starts at y 60, so drawing the root
                // second hides the join.
                using (var top = Painter.RoundedPolygon(6, new SKPoint(96, 62), new SKPoint(66, 14), new SKPoint(96, 40), new SKPoint(126, 14)))
                    Painter.Glossy(c, top, t.Green, t.GreenDark, t.Outline, 4);
                using (var root = Painter.RoundedPolygon(14, new SKPoint(54, 60), new SKPoint(138, 60), new SKPoint(100, 182), new SKPoint(92, 182)))
                    Painter.Glossy(c, root, Painter.Lighter(t.Orange, 0.15f), t.OrangeDark, t.Outline, 5, shadow);
                using (var line = Painter.Stroke(t.OrangeDark, 5))
                {
                    c.DrawLine(76, 96, 96, 96, line);
                    c.DrawLine(98, 128, 116, 128, line);
                }
                break;
            case 2:
                using (var stem = Painter.Stroke(t.WoodDark, 9))
                    c.DrawLine(96, 64, 104, 28, stem);
                c.DrawOval(126, 40, 24, 12, leaf);
                using (var apple = new SKPath())
                {
                    // The outline starts at the dip under the stem and goes round clockwise. The
                    // left half mirrors the right about x 96: each x there is 192 minus its
                    // partner, as with 168 and 24. Change both sides together to keep the apple
                    // even.
                    apple.MoveTo(96, 66);
                    apple.CubicTo(130, 40, 178, 64, 168, 112);
                    apple.CubicTo(160, 160, 122, 184, 96, 168);
                    apple.CubicTo(70, 184, 32, 160, 24, 112);
                    apple.CubicTo(14, 64, 62, 40, 96, 66);
                    apple.Close();
                    Painter.Glossy(c, apple, Painter.Lighter(t.Red, 0.1f), t.RedDark, t.Outline, 5, shadow);
                }
                Painter.Glint(c, 58, 92, 30);
                break;
            case 3:
                // The nest is painted before the egg, so the egg stands in front of it.
                using (var nest = Painter.RoundRect(new SKRect(22, 132, 170, 178), 22))
                    Painter.Glossy(c, nest, t.Wood, t.WoodDark, t.Outline, 5, shadow);
                using (var egg = new SKPath())
                {
                    egg.AddOval(new SKRect(48, 20, 144, 160));
                    Painter.Glossy(c, egg, t.TextLight, t.CreamShade, t.Outline, 5, null, 0.3f);
                }
                using (var spot = Painter.Fill(t.CreamEdge))
                {
                    c.DrawCircle(114, 70, 8, spot);
                    c.DrawCircle(80, 110, 6, spot);
                }
                break;
            case 4:
                using (var bottle = Painter.RoundedPolygon(16, new SKPoint(76, 20), new SKPoint(116, 20), new SKPoint(116, 56), new SKPoint(146, 90),
                           new SKPoint(146, 178), new SKPoint(46, 178), new SKPoint(46, 90), new SKPoint(76, 56)))
                    Painter.Glossy(c, bottle, t.TextLight, t.CreamShade, t.Outline, 5, shadow, 0.2f);
                using (var cap = Painter.RoundRect(new SKRect(70, 12, 122, 36), 8))
                    Painter.Glossy(c, cap, t.Blue, t.BlueDark, t.Outline, 4);
                using (var label = Painter.RoundRect(new SKRect(52, 110, 140, 150), 10))
                    Painter.Glossy(c, label, t.Blue, t.BlueDark, t.Outline, 4);
                break;
            case 5:
                using (var stem = Painter.Stroke(t.WoodDark, 8))
                    c.DrawLine(96, 44, 104, 14, stem);
                c.DrawOval(130, 28, 26, 14, leaf);
                // Listed from the top down, so each lower grape is painted over the ones above it.
                foreach (var (x, y) in new[] { (66f, 62f), (96f, 62f), (126f, 62f), (80f, 94f), (112f, 94f), (66f, 124f), (126f, 124f), (96f, 126f), (96f, 158f) })
                {
                    using var grape = Painter.Circle(x, y, 19);
                    Painter.Glossy(c, grape, Painter.Lighter(t.Purple, 0.15f), t.PurpleDark, t.Outline, 4, null, 0.4f);
                }
                break;
            case 6:
                using (var head = Painter.Circle(96, 104, 76))
                    Painter.Glossy(c, head, Painter.Lighter(t.Green, 0.25f), t.GreenDark, t.Outline, 5, shadow);
                using (var vein = Painter.Stroke(t.GreenDark, 6))
                {
                    vein.StrokeCap = SKStrokeCap.Round;
                    c.DrawLine(96, 172, 96, 64, vein);
                    c.DrawLine(96, 130, 58, 92, vein);
                    c.DrawLine(96, 130, 134, 92, vein);
                    c.DrawArc(new SKRect(44, 40, 148, 140), 200, 140, false, vein);
                }
                break;
            case 7:
                // The foot begins at y 96 and the cap's lower edge is at y 112, so the cap, drawn
                // afterwards, hides the top of the foot.
                using (var foot = Painter.RoundRect(new SKRect(70, 96, 122, 178), 20))
                    Painter.Glossy(c, foot, t.TextLight, t.CreamShade, t.Outline, 5, shadow, 0.2f);
                using (var cap = new SKPath())
                {
                    cap.MoveTo(20, 112);
                    cap.CubicTo(20, 24, 172, 24, 172, 112);
                    cap.Close();
                    Painter.Glossy(c, cap, Painter.Lighter(t.Wood, 0.1f), t.WoodDark, t.Outline, 5);
                }
                using (var spot = Painter.Fill(t.Cream))
                {
                    c.DrawCircle(64, 74, 13, spot);
                    c.DrawCircle(112, 56, 11, spot);
                    c.DrawCircle(140, 90, 9, spot);
                }
                break;
            default:
                using (var ball = Painter.Circle(96, 100, 72))
                    Painter.Glossy(c, ball, Painter.Lighter(t.Grey, 0.3f), t.GreyDark, t.Outline, 5, shadow, 0.3f);
                // The yarn arcs are parts of circles larger than the ball and would run past its
                // edge, so they are clipped to the same circle the ball was drawn with. Save and
                // Restore must stay paired, or the clip would also apply to what follows.
                c.Save();
                using (var clip = Painter.Circle(96, 100, 72))
                    c.ClipPath(clip, antialias: true);
                using (var yarn = Painter.Stroke(t.GreyDark, 5))
                {
                    for (var k = 0; k < 4; k++)
                        c.DrawArc(new SKRect(20 + k * 22, 24 - k * 8, 220 + k * 22, 224 - k * 8), 150, 80, false, yarn);
                }
                // The clip has to end here, because the loose thread drawn next leaves the ball on
                // purpose and would be cut off.
                c.Restore();
                using (var thread = Painter.Stroke(t.GreyDark, 6))
                {
                    thread.StrokeCap = SKStrokeCap.Round;
                    // The negative sweep runs anticlockwise from the left end, so the thread sags
                    // along the bottom of its oval before rising on the right.
                    c.DrawArc(new SKRect(120, 140, 186, 190), 180, -150, false, thread);
                }
                break;
        }
    });

    private static Sprite Card(Theme t, int index) => Sprite.Lazy("teamCard" + index, Size, Size, c =>
    {
        // CardOf splits the running index into a set and a place in that set. The set picks the
        // colour, which repeats every 8 sets, and the place sets the number of dots.
        var (set, card) = ChatRows.CardOf(index);
        var pairs = Pairs(t);
        var (light, dark) = pairs[set % pairs.Length];
        using var body = Painter.RoundRect(new SKRect(44, 16, 148, 176), 16);
        Painter.Glossy(c, body, Painter.Lighter(light, 0.3f), dark, t.Outline, 5, t.ShadowSoft);
        // Places count from zero, so place 0 shows one dot and place 4 shows five. The fifth dot,
        // k = 4, lands in column 1 of row 1, at x 70 + 26 = 96 and y 60 + 36 = 96.
        using var dot = Painter.Fill(t.TextLight);
        // the card's place in its set as dots, three to a row
        for (var k = 0; k <= card; k++)
            c.DrawCircle(70 + k % 3 * 26, 60 + k / 3 * 36, 9, dot);
    });
}
