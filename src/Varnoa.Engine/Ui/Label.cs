using System.Numerics;
using Varnoa.Engine.Core;
using Varnoa.Engine.Text;

namespace Varnoa.Engine.Ui;

/// <summary>
/// A text in the node's rectangle: Persian shapes and runs right to left, digits and Latin in reading order.
/// The renderer lays it out and draws it once per distinct text and style.
/// </summary>
public sealed class Label : Graphic
{
    private string text = "";
    private float fontSize = 48f;
    private bool bold;
    private TextAlign alignment = TextAlign.Auto;
    private TextVAlign verticalAlignment = TextVAlign.Middle;
    private TextDir direction = TextDir.Auto;
    private bool wrap = true;
    private bool autoSize;
    private float minFontSize = 12f;
    private float lineSpacing = 1f;
    private bool richText;
    private Color outlineColor = Color.Clear;
    private float outlineWidth;
    private TextStyle? style;
    private Color styleColor;

    public Label() => RaycastTarget = false;

    public string Text
    {
        get => text;
        set
        {
            value ??= "";
            if (value == text)
                return;
            text = value;
            // a row sized to its text follows it
            RectTransform.Touch();
        }
    }

    /// <summary>Canvas units; the largest size when auto-sizing.</summary>
    public float FontSize { get => fontSize; set => SetStyle(ref fontSize, value); }

    public bool Bold { get => bold; set => SetStyle(ref bold, value); }

    public TextAlign Alignment { get => alignment; set => SetStyle(ref alignment, value); }

    public TextVAlign VerticalAlignment { get => verticalAlignment; set => SetStyle(ref verticalAlignment, value); }

    /// <summary>Rtl shapes and orders the text right to left; Auto follows the first strong letter.</summary>
    public TextDir Direction { get => direction; set => SetStyle(ref direction, value); }

    public bool RightToLeft
    {
        get => direction == TextDir.Rtl;
        set => Direction = value ? TextDir.Rtl : TextDir.Ltr;
    }

    public bool Wrap { get => wrap; set => SetStyle(ref wrap, value); }

    /// <summary>Shrinks from FontSize down to MinFontSize until the text fits the rectangle.</summary>
    public bool AutoSize { get => autoSize; set => SetStyle(ref autoSize, value); }

    public float MinFontSize { get => minFontSize; set => SetStyle(ref minFontSize, value); }

    public float LineSpacing { get => lineSpacing; set => SetStyle(ref lineSpacing, value); }

    /// <summary>Reads b/color/size tags. Keep off for anything another player wrote.</summary>
    public bool RichText { get => richText; set => SetStyle(ref richText, value); }

    public Color OutlineColor { get => outlineColor; set => SetStyle(ref outlineColor, value); }

    public float OutlineWidth { get => outlineWidth; set => SetStyle(ref outlineWidth, value); }

    /// <summary>
    /// The style the renderer and measurer use; the same instance while nothing changes. Its colour is opaque:
    /// alpha (fades, canvas groups) is applied when drawing, so a fading text is not laid out again.
    /// </summary>
    public TextStyle Style
    {
        get
        {
            var opaque = Color with { A = 1f };
            if (style is null || styleColor != opaque)
            {
                styleColor = opaque;
                style = new TextStyle
                {
                    FontSize = fontSize,
                    Bold = bold,
                    Color = opaque,
                    Align = alignment,
                    VAlign = verticalAlignment,
                    Direction = direction,
                    Wrap = wrap,
                    AutoSize = autoSize,
                    MinFontSize = minFontSize,
                    LineSpacing = lineSpacing,
                    OutlineColor = outlineColor,
                    OutlineWidth = outlineWidth,
                    RichText = richText,
                };
            }
            return style;
        }
    }

    /// <summary>Takes every setting of a style (a theme's) in one call, its colour included.</summary>
    public void ApplyStyle(TextStyle s)
    {
        ArgumentNullException.ThrowIfNull(s);
        FontSize = s.FontSize;
        Bold = s.Bold;
        Color = s.Color;
        Alignment = s.Align;
        VerticalAlignment = s.VAlign;
        Direction = s.Direction;
        Wrap = s.Wrap;
        AutoSize = s.AutoSize;
        MinFontSize = s.MinFontSize;
        LineSpacing = s.LineSpacing;
        OutlineColor = s.OutlineColor;
        OutlineWidth = s.OutlineWidth;
        RichText = s.RichText;
    }

    /// <summary>The laid-out size for a given width (the rectangle's when none is given).</summary>
    public TextMeasure Measure(float? width = null, float? height = null)
    {
        var w = width ?? Rect.Width;
        var h = height ?? Rect.Height;
        if (TextEngine.IsInitialised)
            return TextEngine.Shared.Measure(text, Style, w, h);
        return Estimate(text, fontSize, wrap ? w : float.PositiveInfinity);
    }

    /// <summary>Width and height the text wants when free to take them (wrapping at the given width).</summary>
    public Vector2 PreferredSize(float maxWidth)
    {
        var m = Measure(maxWidth, float.PositiveInfinity);
        return new Vector2(m.Width, m.Height);
    }

    public float PreferredHeight => Measure(Rect.Width, float.PositiveInfinity).Height;

    public float PreferredWidth => Measure(float.PositiveInfinity, float.PositiveInfinity).Width;

    // Without fonts (pure logic tests) a rough size keeps layout working.
    private static TextMeasure Estimate(string s, float size, float width)
    {
        if (s.Length == 0)
            return new TextMeasure(0, 0, size, 0);
        var charW = size * 0.5f;
        var full = s.Length * charW;
        var lines = 1;
        if (!float.IsInfinity(width) && width > charW)
            lines = (int)MathF.Ceiling(full / width);
        var w = lines > 1 ? width : full;
        return new TextMeasure(w, lines * size * 1.4f, size, lines);
    }

    private void SetStyle<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        style = null;
        RectTransform.Touch();
    }
}
