/*
 * Puts the splash together in code and hands its moving parts to StartGame, which animates them.
 * Build creates the canvas node with a StartGame on it, then adds pictures and texts from the
 * shared sprite kit and theme; the wheel letters, the floating icons and the bar's fill image are
 * stored in that component. StartGame reads the two lists in its own Start, so Build has to fill
 * them before that runs. AppIcon stands apart and draws a single sprite.
 */
using System.Numerics;
using Varnoa.Core.Ui;
using Varnoa.Engine.Art;
using Varnoa.Engine.Core;
using Varnoa.Engine.Hosting;
using Varnoa.Engine.Text;
using Varnoa.Engine.Ui;

namespace Varnoa.Core;

/// <summary>Builds the start scene: the splash with the game's name, its Persian welcome and a loading bar.</summary>
public static class StartGameScene
{
    public const string Name = "StartScene";
    public const string Title = "Varnoa";
    public const string PersianName = "وارنوا";
    public const string Welcome = "به وارنوا خوش آمدید";

    public static void Build(Scene scene)
    {
        var kit = GameApp.Kit;
        var theme = kit.Theme;

        var root = new Node("StartCanvas");
        root.AddComponent<Canvas>();
        root.Rect.Stretch();
        var start = root.AddComponent<StartGame>();
        // The stored number is cast without a range check, so a value other than 1 or 2 would pass
        // through and be written to the preferences by StartGame.
        start.storeType = (StartGame.StoreType)Save.GameSettings.Current.StoreType;
        start.version = Save.GameSettings.Current.Version;

        ThemedUi.Fill(root, "Background").AddComponent<Image>().Sprite = kit.BackgroundWarm;

        var glow = Picture(root, "Glow", kit.Glow, new Vector2(0, 640), new Vector2(1500, 1500));
        glow.GetComponent<Image>()!.Color = theme.GlowSplash;

        ThemedUi.StyledText(root, "Title", Title, new Vector2(0, 930), new Vector2(1300, 300), theme.Label(theme.TextDisplay * 1.25f) with { OutlineWidth = 14f });

        LogoTiles(root, kit, theme);

        ThemedUi.StyledText(root, "WelcomeText", Welcome, new Vector2(0, 300), new Vector2(1340, 200),
            theme.Label(theme.TextHeading) with { OutlineWidth = 8f, Direction = TextDir.Rtl });

        LetterWheel(root, kit, theme, start);

        foreach (var (sprite, pos, size, turn) in new (Sprite, Vector2, float, float)[]
        {
            (kit.Coin, new Vector2(-560, 80), 190, -14),
            (kit.Star, new Vector2(560, 110), 200, 12),
            (kit.Gift, new Vector2(-540, -1000), 200, 8),
            (kit.Chest, new Vector2(540, -990), 210, -8),
            (kit.Heart, new Vector2(-590, 1120), 150, -10),
            (kit.Hint3, new Vector2(590, 1120), 160, 10),
        })
        {
            var icon = Picture(root, sprite.Name + "Icon", sprite, pos, new Vector2(size, size));
            icon.Rect.Rotation = turn;
            // The position must be set before StartGame starts: it takes the current AnchoredY as
            // the middle of the bob and moves the icon 18 units either way, with the list index
            // shifting the phase.
            start.floatingIcons.Add(icon.Rect);
        }

        var barTrack = ThemedUi.Place(root, "LoadingBar", new Vector2(0.5f, 0.5f), new Vector2(0, -1110), new Vector2(860, 80));
        barTrack.AddComponent<Image>().Sprite = kit.ProgressTrack;
        barTrack.GetComponent<Image>()!.Type = ImageType.Sliced;
        var fill = ThemedUi.Fill(barTrack, "Fill");
        fill.Rect.SizeDelta = new Vector2(-12, -12);
        var fillImage = fill.AddComponent<Image>();
        fillImage.Sprite = kit.ProgressFillGold;
        fillImage.Type = ImageType.Filled;
        fillImage.FillMethod = FillMethod.Horizontal;
        fillImage.FillOrigin = 1;
        // Empty at first; StartGame then sets elapsed time over loadingSeconds, so with 3.5 s the
        // bar is half full at 1.75 s.
        fillImage.FillAmount = 0f;
        start.loadingFill = fillImage;
    }

    /// <summary>The window's icon: the first letter of the game's Persian name on an orange tile.</summary>
    public static Sprite AppIcon(SpriteKit kit)
    {
        var typeface = GameApp.Text.BoldTypeface;
        return Sprite.Draw("appIcon", 128, 128, c =>
        {
            c.DrawImage(kit.TileFilled.Image, new SkiaSharp.SKRect(0, 0, 128, 128));
            using var ink = new SkiaSharp.SKPaint { Color = SkiaSharp.SKColors.White, IsAntialias = true, Typeface = typeface, TextSize = 84, TextAlign = SkiaSharp.SKTextAlign.Center };
            using var edge = new SkiaSharp.SKPaint { Color = kit.Theme.Outline, IsAntialias = true, Typeface = typeface, TextSize = 84, TextAlign = SkiaSharp.SKTextAlign.Center, Style = SkiaSharp.SKPaintStyle.Stroke, StrokeWidth = 8 };
            // The 8-wide stroke goes first and the white letter over it, which hides the stroke's
            // inner half and leaves about 4 pixels of outline. Taking [..1] needs a name with at
            // least one character.
            c.DrawText(PersianName[..1], 64, 92, edge);
            c.DrawText(PersianName[..1], 64, 92, ink);
        });
    }

    // The game's Persian name on raised tiles, read right to left like the word it spells.
    private static void LogoTiles(Node root, SpriteKit kit, Theme theme)
    {
        var row = ThemedUi.Place(root, "LogoTiles", new Vector2(0.5f, 0.5f), new Vector2(0, 610), new Vector2(1300, 240));
        var letters = PersianName;
        const float step = 212f;
        for (var i = 0; i < letters.Length; i++)
        {
            // Centres the row and runs it from right to left: with six letters and a step of 212,
            // index 0 sits at 2.5 * 212 = 530, index 1 at 318 and the last at -530. Tiles of 196
            // leave 16 units between neighbours before they are turned.
            var x = (letters.Length - 1) / 2f * step - i * step;
            var tile = Picture(row, "Tile_" + i, i % 2 == 0 ? kit.TileFilled : kit.TileGreen, new Vector2(x, i % 2 == 0 ? 10 : -10), new Vector2(196, 196));
            tile.Rect.Rotation = i % 2 == 0 ? 5f : -5f;
            var letter = ThemedUi.StyledText(tile, "Letter", letters[i].ToString(), new Vector2(0, 8), new Vector2(196, 196), theme.Label(120f) with { OutlineWidth = 7f });
            letter.Rect.Stretch();
            letter.Rect.AnchoredPosition = new Vector2(0, 10);
        }
    }

    // A letter wheel like the one the levels are played on, with a swipe already under way.
    private static void LetterWheel(Node root, SpriteKit kit, Theme theme, StartGame start)
    {
        var wheel = Picture(root, "Wheel", kit.Wheel, new Vector2(0, -420), new Vector2(820, 820));
        const string letters = "سلامت";
        const float radius = 270f;
        // the line lies on the disc, under the letters
        var line = new Node("SwipeLine", wheel).AddComponent<LineRenderer>();
        line.Width = 34f;
        line.Color = theme.SwipeSplash;
        // The line's points are given as the wheel's position plus the letter's offset, while the
        // circles, being children of the wheel, take the offset alone.
        var centre = wheel.Rect.Position;
        for (var i = 0; i < letters.Length; i++)
        {
            // Begins at the top and goes clockwise in equal steps. Five letters give 72 degrees
            // each: index 0 at 90 degrees is (0, 270), index 1 at 18 degrees is about (257, 83),
            // index 2 at -54 degrees about (159, -218).
            var a = MathF.PI / 2 - i * MathF.Tau / letters.Length;
            var pos = new Vector2(MathF.Cos(a) * radius, MathF.Sin(a) * radius);
            var selected = i < 3;
            var circle = Picture(wheel, "Letter_" + i, selected ? kit.LetterCircleSelected : kit.LetterCircle, pos, new Vector2(200, 200));
            ThemedUi.StyledText(circle, "Text", letters[i].ToString(), new Vector2(0, 8), new Vector2(200, 200),
                selected ? theme.Label(110f) with { OutlineWidth = 6f } : theme.Text(110f, theme.Ink, bold: true));
            start.wheelLetters.Add(circle.Rect);
            if (selected)
                line.AddPoint(centre + pos);
        }
    }

    /// <summary>
    /// Pictures are decoration, so they are taken out of pointer hit testing.
    /// </summary>
    private static Node Picture(Node parent, string name, Sprite sprite, Vector2 position, Vector2 size)
    {
        var image = ThemedUi.Box(name, parent, position, size, sprite);
        image.RaycastTarget = false;
        return image.Node;
    }
}
