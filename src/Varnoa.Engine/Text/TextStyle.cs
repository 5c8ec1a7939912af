using SkiaSharp;

namespace Varnoa.Engine.Text;

/// <summary>How a text looks. Value-equal, so equal styles share cached layouts and textures.</summary>
public sealed record TextStyle
{
    public static readonly TextStyle Default = new();

    /// <summary>Font size in canvas units (the upper bound when auto-sizing).</summary>
    public float FontSize { get; init; } = 48f;

    public bool Bold { get; init; }

    public SKColor Color { get; init; } = SKColors.Black;

    public TextAlign Align { get; init; } = TextAlign.Auto;

    public TextVAlign VAlign { get; init; } = TextVAlign.Middle;

    public TextDir Direction { get; init; } = TextDir.Auto;

    /// <summary>Breaks lines at the rect's width; off, a line runs as long as its text.</summary>
    public bool Wrap { get; init; } = true;

    /// <summary>Shrinks the font from FontSize down to MinFontSize until the text fits its rect.</summary>
    public bool AutoSize { get; init; }

    public float MinFontSize { get; init; } = 12f;

    /// <summary>Line height as a multiple of the font's own.</summary>
    public float LineSpacing { get; init; } = 1f;

    public SKColor OutlineColor { get; init; } = SKColors.Transparent;

    /// <summary>Outline thickness in canvas units; 0 draws none.</summary>
    public float OutlineWidth { get; init; }

    /// <summary>Reads &lt;b&gt;, &lt;color=#hex&gt; and &lt;size=N&gt; tags. Off for anything another player wrote.</summary>
    public bool RichText { get; init; }
}
