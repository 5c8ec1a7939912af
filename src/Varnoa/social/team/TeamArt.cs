using SkiaSharp;
using Varnoa.Engine.Art;

namespace Varnoa.Social.Team;

/// <summary>The team logos, the chat stickers and the pictures of item and card requests, painted from the theme.</summary>
public static class TeamArt
{
    public const int LogoCount = 12;
    public const int StickerCount = 12;
    private const int Size = 192;

    private static (SKColor Light, SKColor Dark)[] Pairs(Theme t) =>
    [
        (t.Blue, t.BlueDark), (t.Green, t.GreenDark), (t.Orange, t.OrangeDark), (t.Red, t.RedDark),
        (t.Purple, t.PurpleDark), (t.Gold, t.GoldDark), (t.Grey, t.GreyDark), (t.Wood, t.WoodDark),
    ];

    /// <summary>Shields in the theme's colours, each with its own emblem.</summary>
    public static List<Sprite> Logos(Theme t) => Enumerable.Range(0, LogoCount).Select(i => Logo(t, i)).ToList();

    public static List<Sprite> Stickers(Theme t) => Enumerable.Range(0, StickerCount).Select(i => Sticker(t, i)).ToList();

    /// <summary>The nine farm items a team mate may ask for.</summary>
    public static List<Sprite> Items(Theme t) => Enumerable.Range(0, ChatRows.FarmItems).Select(i => Item(t, i)).ToList();

    /// <summary>The 81 cards, drawn when first shown: the set's colour and the card's place in its set.</summary>
    public static List<Sprite> Cards(Theme t) => Enumerable.Range(0, ChatRows.Cards).Select(i => Card(t, i)).ToList();

    /// <summary>A team's ruby: a cut red gem.</summary>
    public static Sprite Ruby(Theme t) => ruby ??= Sprite.Draw("teamRuby", 96, 96, c =>
    {
        using var gem = Painter.RoundedPolygon(4, new SKPoint(26, 14), new SKPoint(70, 14), new SKPoint(90, 38), new SKPoint(48, 88), new SKPoint(6, 38));
        Painter.Glossy(c, gem, Painter.Lighter(t.Red, 0.2f), t.RedDark, t.Outline, 4);
        using var facet = Painter.Stroke(t.TextLight.WithAlpha(150), 3);
        c.DrawLine(6, 38, 90, 38, facet);
        c.DrawLine(36, 38, 48, 88, facet);
        c.DrawLine(60, 38, 48, 88, facet);
    });

    private static Sprite? ruby;

    private static Sprite Logo(Theme t, int i) => Sprite.Lazy("teamLogo" + i, Size, Size, c =>
    {
        var pairs = Pairs(t);
        var (light, dark) = pairs[i % pairs.Length];
        using var shield = Painter.RoundedPolygon(18, new SKPoint(20, 18), new SKPoint(172, 18), new SKPoint(172, 104), new SKPoint(96, 178), new SKPoint(20, 104));
        Painter.Glossy(c, shield, Painter.Lighter(light, 0.2f), dark, t.Outline, 6, t.ShadowSoft);
        using var ink = Painter.Fill(t.TextLight);
        switch (i / pairs.Length % 2 == 0 ? i % 4 : (i + 2) % 4)
        {
            case 0:
                using (var star = Painter.Star(96, 86, 50, 22))
                    c.DrawPath(star, ink);
                break;
            case 1:
                c.DrawCircle(96, 86, 40, ink);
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
        var (light, dark) = pairs[(i + 5) % pairs.Length];
        using var face = Painter.Circle(96, 96, 80);
        Painter.Glossy(c, face, Painter.Lighter(light, 0.25f), dark, t.Outline, 5, t.ShadowSoft, 0.3f);
        using var ink = Painter.Fill(t.Ink);
        using var line = Painter.Stroke(t.Ink, 9);
        line.StrokeCap = SKStrokeCap.Round;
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
                c.DrawArc(new SKRect(58, 86, 134, 142), 20, 140, false, line);
                break;
            case 1:
                c.DrawOval(96, 126, 20, 16, ink);
                break;
            case 2:
                c.DrawArc(new SKRect(62, 118, 130, 160), 200, 140, false, line);
                break;
            default:
                c.DrawLine(70, 130, 122, 130, line);
                break;
        }
        if (i >= 4)
        {
            using var paint = Painter.Fill(i >= 8 ? t.Gold : t.Red);
            using var mark = i >= 8 ? Painter.Star(158, 34, 28, 12) : Heart(150, 40, 26);
            c.DrawPath(mark, paint);
        }
    });

    private static SKPath Heart(float x, float y, float r)
    {
        var path = new SKPath();
        path.MoveTo(x, y + r);
        path.CubicTo(x - r * 1.6f, y - r * 0.2f, x - r * 0.6f, y - r * 1.3f, x, y - r * 0.4f);
        path.CubicTo(x + r * 0.6f, y - r * 1.3f, x + r * 1.6f, y - r * 0.2f, x, y + r);
        path.Close();
        return path;
    }

    private static Sprite Item(Theme t, int i) => Sprite.Lazy("teamItem" + i, Size, Size, c =>
    {
        var pairs = Pairs(t);
        var (light, dark) = pairs[i % pairs.Length];
        using var crate = Painter.RoundRect(new SKRect(30, 40, 162, 166), 22);
        Painter.Glossy(c, crate, Painter.Lighter(light, 0.2f), dark, t.Outline, 5, t.ShadowSoft);
        using var band = Painter.Stroke(t.TextLight.WithAlpha(200), 10);
        c.DrawLine(30, 103, 162, 103, band);
        c.DrawLine(96, 40, 96, 166, band);
    });

    private static Sprite Card(Theme t, int index) => Sprite.Lazy("teamCard" + index, Size, Size, c =>
    {
        var (set, card) = ChatRows.CardOf(index);
        var pairs = Pairs(t);
        var (light, dark) = pairs[set % pairs.Length];
        using var body = Painter.RoundRect(new SKRect(44, 16, 148, 176), 16);
        Painter.Glossy(c, body, Painter.Lighter(light, 0.3f), dark, t.Outline, 5, t.ShadowSoft);
        using var dot = Painter.Fill(t.TextLight);
        // the card's place in its set as dots, three to a row
        for (var k = 0; k <= card; k++)
            c.DrawCircle(70 + k % 3 * 26, 60 + k / 3 * 36, 9, dot);
    });
}
