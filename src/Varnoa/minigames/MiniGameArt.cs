using SkiaSharp;
using Varnoa.Engine.Art;
using static Varnoa.Engine.Art.Painter;

namespace Varnoa.MiniGames;

/// <summary>Sprites only the mini-games use, painted from the theme the first time they are drawn.</summary>
public static class MiniGameArt
{
    private static readonly Dictionary<Theme, Sprite> Hexagons = [];
    private static readonly Dictionary<Theme, Sprite> Icons = [];

    /// <summary>The launcher's icon: four glossy letter tiles of the theme's colours in a square.</summary>
    public static Sprite Icon(Theme theme)
    {
        lock (Icons)
        {
            if (Icons.TryGetValue(theme, out var sprite))
                return sprite;
            sprite = Sprite.Lazy("miniGamesIcon", 160, 160, c =>
            {
                (SKColor Light, SKColor Dark)[] colours =
                    [(theme.Blue, theme.BlueDark), (theme.Green, theme.GreenDark), (theme.Orange, theme.OrangeDark), (theme.Purple, theme.PurpleDark)];
                for (var i = 0; i < 4; i++)
                {
                    var x = 8 + i % 2 * 76;
                    var y = 8 + i / 2 * 76;
                    using var path = Painter.RoundRect(new SKRect(x, y, x + 68, y + 68), 16);
                    Glossy(c, path, colours[i].Light, colours[i].Dark, theme.Outline, 4);
                }
            });
            Icons[theme] = sprite;
            return sprite;
        }
    }

    /// <summary>A white pointy-top hexagon that fills its rectangle (to be tinted), with a soft rim.</summary>
    public static Sprite Hexagon(Theme theme)
    {
        lock (Hexagons)
        {
            if (Hexagons.TryGetValue(theme, out var sprite))
                return sprite;
            sprite = Sprite.Lazy("miniHexagon", 130, 200, c =>
            {
                using var path = new SKPath();
                path.MoveTo(65, 2);
                path.LineTo(128, 51);
                path.LineTo(128, 149);
                path.LineTo(65, 198);
                path.LineTo(2, 149);
                path.LineTo(2, 51);
                path.Close();
                using (var fill = Fill(SKColors.White))
                    c.DrawPath(path, fill);
                using (var rim = Stroke(theme.CreamEdge.WithAlpha(150), 5))
                    c.DrawPath(path, rim);
            });
            Hexagons[theme] = sprite;
            return sprite;
        }
    }
}
