using Topten.RichTextKit;

namespace Varnoa.Engine.Text;

/// <summary>A shaped, line-broken text and where its block sits inside the rect (canvas units).</summary>
internal sealed class TextLayout(TextBlock block, float blockX, float boxWidth, float offsetX, float offsetY, TextMeasure measure, float pad)
{
    public TextBlock Block { get; } = block;

    /// <summary>Where the inked box starts in the block's own coordinates (lines aligned inside a wrap width).</summary>
    public float BlockX { get; } = blockX;

    /// <summary>Width of the inked box: the widest line.</summary>
    public float BoxWidth { get; } = boxWidth;

    public float OffsetX { get; } = offsetX;

    public float OffsetY { get; } = offsetY;

    public TextMeasure Measure { get; } = measure;

    /// <summary>Room around the box for glyph overhang and outline.</summary>
    public float Pad { get; } = pad;
}
