using SkiaSharp;
using Varnoa.Engine.Core;
using Varnoa.Engine.Text;

namespace Varnoa.Engine.Art;

/// <summary>
/// The game's look in one place: palette, corner radii, shadows and type sizes (canvas units).
/// Screens and the sprite kit take every colour and size from here.
/// </summary>
public sealed record Theme
{
    public static Theme Default { get; } = new();

    // Warm sunset backdrop.
    public SKColor SkyTop { get; init; } = new(0xFF, 0xD5, 0x7E);
    public SKColor SkyMiddle { get; init; } = new(0xFF, 0x9A, 0x62);
    public SKColor SkyBottom { get; init; } = new(0xE9, 0x5A, 0x7B);

    // Button and accent families: light face, dark edge.
    public SKColor Green { get; init; } = new(0x6E, 0xDC, 0x5F);
    public SKColor GreenDark { get; init; } = new(0x2E, 0x9E, 0x45);
    public SKColor Orange { get; init; } = new(0xFF, 0xB2, 0x3E);
    public SKColor OrangeDark { get; init; } = new(0xE0, 0x6D, 0x12);
    public SKColor Blue { get; init; } = new(0x5C, 0xC6, 0xFF);
    public SKColor BlueDark { get; init; } = new(0x22, 0x7B, 0xD9);
    public SKColor Red { get; init; } = new(0xFF, 0x6B, 0x6B);
    public SKColor RedDark { get; init; } = new(0xC9, 0x2A, 0x3E);
    public SKColor Purple { get; init; } = new(0xB4, 0x84, 0xFF);
    public SKColor PurpleDark { get; init; } = new(0x6C, 0x3F, 0xD1);
    public SKColor Gold { get; init; } = new(0xFF, 0xE0, 0x5C);
    public SKColor GoldDark { get; init; } = new(0xE8, 0x94, 0x0C);
    public SKColor Grey { get; init; } = new(0xCF, 0xC8, 0xC2);
    public SKColor GreyDark { get; init; } = new(0x8E, 0x84, 0x7C);

    // Paper surfaces: panels, cards, tiles.
    public SKColor Cream { get; init; } = new(0xFF, 0xF8, 0xE9);
    public SKColor CreamShade { get; init; } = new(0xF6, 0xE2, 0xBE);
    public SKColor CreamEdge { get; init; } = new(0xD9, 0xA8, 0x6A);
    public SKColor Wood { get; init; } = new(0xB9, 0x6B, 0x37);
    public SKColor WoodDark { get; init; } = new(0x7A, 0x3F, 0x1B);

    // Ink: text and outlines.
    public SKColor Ink { get; init; } = new(0x5A, 0x2E, 0x1A);
    public SKColor InkSoft { get; init; } = new(0x9A, 0x6A, 0x4E);
    public SKColor Outline { get; init; } = new(0x6B, 0x33, 0x1C);
    public SKColor TextLight { get; init; } = SKColors.White;
    public SKColor Overlay { get; init; } = new(0x2A, 0x10, 0x18, 0xA0);

    // Tints laid over sprites, lines and the layers that only catch touches, in the canvas's float colours.
    public Color GlowSplash { get; init; } = new(1f, 0.96f, 0.85f, 0.55f);
    public Color GlowWarm { get; init; } = new(1f, 0.95f, 0.8f, 0.5f);
    public Color GlowGold { get; init; } = new(1f, 0.9f, 0.6f, 0.6f);
    public Color GlowWelcome { get; init; } = new(1f, 0.9f, 0.6f, 0.7f);
    public Color SwitchOff { get; init; } = new(0.86f, 0.82f, 0.9f);
    public Color SwipeLine { get; init; } = new(1f, 0.62f, 0.2f, 0.95f);
    public Color SwipeTrail { get; init; } = new(1f, 0.62f, 0.2f, 0.7f);
    public Color SwipeSplash { get; init; } = new(1f, 0.55f, 0.2f, 0.9f);
    public Color Warning { get; init; } = new(0.86f, 0.16f, 0.24f);
    public Color Cheer { get; init; } = new(1f, 0.93f, 0.45f);
    public Color DecoyLetter { get; init; } = new(1f, 0.85f, 0.85f, 0.75f);
    /// <summary>An icon greyed out: a hint with nothing left in stock, tapped to buy more.</summary>
    public Color IconDimmed { get; init; } = new(0.5f, 0.5f, 0.5f);
    /// <summary>The letters of an answer the player found, and of one a hint gave away.</summary>
    public Color AnswerFound { get; init; } = new(0f, 0f, 0f);
    public Color AnswerHinted { get; init; } = new(0.5f, 0.5f, 0.5f);
    /// <summary>The play screen's dim, given its strength with WithAlpha.</summary>
    public Color PlayDim { get; init; } = new(0.12f, 0.03f, 0.08f);
    /// <summary>Barely there: a layer that takes touches without being seen.</summary>
    public Color TouchCatcher { get; init; } = new(0f, 0f, 0f, 0.01f);
    public Color TouchCatcherLight { get; init; } = new(1f, 1f, 1f, 0.01f);
    /// <summary>Mini-games: a letter tile at rest, the grey of a drag or a hint, the green of a correct word.</summary>
    public Color MiniTile { get; init; } = new(1f, 0.97f, 0.9f);
    public Color MiniSelection { get; init; } = new(0.5f, 0.5f, 0.5f);
    public Color MiniCorrect { get; init; } = new(0f, 1f, 0f);
    /// <summary>A word-list entry on the sky: shown, and masked.</summary>
    public Color MiniEntry { get; init; } = new(1f, 1f, 1f);
    public Color MiniEntryMasked { get; init; } = new(0.5f, 0.5f, 0.5f);
    /// <summary>The second word search's entries and its drag before the letters start a word.</summary>
    public Color MiniEntryDark { get; init; } = new(0f, 0f, 0f);
    public Color MiniDragPlain { get; init; } = new(1f, 1f, 1f);
    /// <summary>The hidden-words search's found colours, by the number of words found so far (the first find shows index 1).</summary>
    public IReadOnlyList<Color> MiniFoundColors { get; init; } =
    [
        new(0.98f, 0.75f, 0.3f), new(0.45f, 0.8f, 1f), new(0.55f, 0.9f, 0.45f), new(1f, 0.55f, 0.6f),
        new(0.75f, 0.6f, 1f), new(1f, 0.85f, 0.35f), new(0.4f, 0.9f, 0.85f), new(1f, 0.65f, 0.35f),
    ];
    /// <summary>The hexagon path's ten word colours.</summary>
    public IReadOnlyList<Color> MiniWordColors { get; init; } =
    [
        new(0.25f, 0.5f, 1f), new(0.3f, 1f, 0.5f), new(1f, 0.5f, 0.3f), new(1f, 0.3f, 0.6f), new(0.8f, 0.4f, 1f),
        new(1f, 0.9f, 0.3f), new(0.3f, 1f, 1f), new(1f, 0.6f, 0.3f), new(0.7f, 0.3f, 1f), new(1f, 0.4f, 0.4f),
    ];

    public float RadiusSmall { get; init; } = 18f;
    public float RadiusMedium { get; init; } = 34f;
    public float RadiusLarge { get; init; } = 56f;

    public ShadowStyle ShadowSoft { get; init; } = new(0, 8, 10, new SKColor(0x6B, 0x24, 0x10, 0x55));
    public ShadowStyle ShadowStrong { get; init; } = new(0, 14, 18, new SKColor(0x4A, 0x14, 0x08, 0x70));
    public ShadowStyle ShadowIcon { get; init; } = new(0, 5, 5, new SKColor(0x4A, 0x14, 0x08, 0x60));

    public float TextCaption { get; init; } = 38f;
    public float TextBody { get; init; } = 48f;
    public float TextButton { get; init; } = 58f;
    public float TextTitle { get; init; } = 76f;
    public float TextHeading { get; init; } = 104f;
    public float TextDisplay { get; init; } = 180f;

    /// <summary>A text style of this theme: dark ink on paper by default.</summary>
    public TextStyle Text(float size, SKColor? color = null, bool bold = false) => new()
    {
        FontSize = size,
        Bold = bold,
        Color = color ?? Ink,
        Align = TextAlign.Center,
        VAlign = TextVAlign.Middle,
    };

    /// <summary>White bold text with a dark outline, for buttons and counters on colour.</summary>
    public TextStyle Label(float size, SKColor? outline = null) => Text(size, TextLight, bold: true) with
    {
        OutlineColor = outline ?? Outline,
        OutlineWidth = Math.Max(2f, size * 0.06f),
    };
}
