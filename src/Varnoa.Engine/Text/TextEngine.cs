using SkiaSharp;
using Topten.RichTextKit;

namespace Varnoa.Engine.Text;

/// <summary>
/// Lays out and rasterises texts with Vazirmatn: HarfBuzz shaping joins Persian letters and the bidi
/// algorithm orders digits and Latin inside right-to-left lines. A layout is made once per
/// (text, style, width, height) and a bitmap once per layout and pixel scale; both are cached.
/// Main thread only.
/// </summary>
public sealed class TextEngine : IDisposable
{
    private static TextEngine? shared;

    private readonly VazirmatnFonts fonts;
    private readonly LruCache<LayoutKey, TextLayout> layouts;
    private readonly LruCache<RasterKey, TextRaster> rasters;
    private readonly TextPaintOptions paintOptions = new()
    {
        Edging = SKFontEdging.Antialias,
        Hinting = SKFontHinting.None,
        SubpixelPositioning = true,
    };

    private readonly record struct LayoutKey(string Text, TextStyle Style, float Width, float Height);

    private readonly record struct RasterKey(LayoutKey Layout, float PixelsPerUnit);

    /// <summary>Loads Vazirmatn Regular and Bold from fontsDir; throws AssetMissingException when one is missing.</summary>
    public TextEngine(string fontsDir, long rasterBudgetBytes = 256L << 20, int capacity = 4096)
    {
        fonts = new VazirmatnFonts(fontsDir);
        layouts = new LruCache<LayoutKey, TextLayout>(capacity, long.MaxValue, _ => 0, _ => { });
        rasters = new LruCache<RasterKey, TextRaster>(capacity, rasterBudgetBytes, r => r.ByteSize, r => r.Evict());
    }

    /// <summary>The app's text engine, made by Init.</summary>
    public static TextEngine Shared => shared ?? throw new InvalidOperationException("TextEngine.Init has not been called.");

    public static bool IsInitialised => shared is not null;

    /// <summary>Vazirmatn Bold as the engine loaded it, for painters that letter a picture; owned by the engine.</summary>
    public SKTypeface BoldTypeface => fonts.Bold;

    /// <summary>Bitmaps painted so far; a steady frame adds none.</summary>
    public long Rasterisations { get; private set; }

    /// <summary>Layouts computed so far.</summary>
    public long LayoutCount { get; private set; }

    public int CachedRasters => rasters.Count;

    public long CachedRasterBytes => rasters.TotalCost;

    public static TextEngine Init(string fontsDir)
    {
        var engine = new TextEngine(fontsDir);
        shared?.Dispose();
        shared = engine;
        return engine;
    }

    /// <summary>Marks the start of a frame: what is used from now on stays cached until the next one.</summary>
    public void BeginFrame()
    {
        layouts.Frame++;
        rasters.Frame++;
    }

    /// <summary>The laid-out size of a text inside a rect of the given size (canvas units).</summary>
    public TextMeasure Measure(string text, TextStyle style, float width, float height)
        => GetLayout(new LayoutKey(text ?? "", style, width, height)).Measure;

    /// <summary>
    /// The cached bitmap of a text in a rect, painted at pixelsPerUnit window pixels per canvas unit.
    /// The colour's alpha is left out (the bitmap is opaque ink): multiply it in when drawing, so fades cost nothing.
    /// </summary>
    public TextRaster Rasterise(string text, TextStyle style, float width, float height, float pixelsPerUnit)
    {
        if (style.Color.Alpha != 255)
            style = style with { Color = style.Color.WithAlpha(255) };
        var layoutKey = new LayoutKey(text ?? "", style, width, height);
        var key = new RasterKey(layoutKey, MathF.Round(Math.Max(pixelsPerUnit, 0.01f), 3));
        if (rasters.TryGet(key, out var cached))
            return cached;
        var raster = Paint(GetLayout(layoutKey), key.PixelsPerUnit);
        rasters.Add(key, raster);
        return raster;
    }

    /// <summary>
    /// Where a caret before the UTF-16 index stands, in canvas units from the rect's top-left: its x, and the
    /// top and height of its line. An empty text puts it where typing starts.
    /// </summary>
    public (float X, float Top, float Height) Caret(string text, TextStyle style, float width, float height, int index)
    {
        text ??= "";
        var layout = GetLayout(new LayoutKey(text, style, width, height));
        if (text.Length == 0)
        {
            var lineHeight = Measure("|", style, width, height).Height;
            var align = style.Align == TextAlign.Auto
                ? (ResolveDirection(style.Direction, text) == TextDir.Rtl ? TextAlign.Right : TextAlign.Left)
                : style.Align;
            var x = align switch { TextAlign.Center => width / 2f, TextAlign.Right => width, _ => 0f };
            var top = style.VAlign switch
            {
                TextVAlign.Middle => (height - lineHeight) / 2f,
                TextVAlign.Bottom => height - lineHeight,
                _ => 0f,
            };
            return (x, top, lineHeight);
        }
        index = Math.Clamp(index, 0, text.Length);
        var codePoint = 0;
        for (var i = 0; i < index; i++)
        {
            if (!char.IsLowSurrogate(text[i]))
                codePoint++;
        }
        var info = layout.Block.GetCaretInfo(new CaretPosition(codePoint));
        var r = info.CaretRectangle;
        return (info.CaretXCoord + layout.OffsetX - layout.BlockX, r.Top + layout.OffsetY, r.Height);
    }

    /// <summary>Drops every cached layout and bitmap.</summary>
    public void Clear()
    {
        rasters.Clear();
        layouts.Clear();
    }

    public void Dispose()
    {
        Clear();
        fonts.Dispose();
        if (ReferenceEquals(shared, this))
            shared = null;
    }

    /// <summary>Left edge (canvas units) of the character at a UTF-16 index on the first line, as drawn.</summary>
    internal float CharX(string text, TextStyle style, float width, float height, int index)
    {
        var block = GetLayout(new LayoutKey(text, style, width, height)).Block;
        foreach (var run in block.Lines[0].Runs)
        {
            if (index >= run.Start && index < run.Start + run.Length)
                return run.GetXCoordOfCodePointIndex(index);
        }
        throw new ArgumentOutOfRangeException(nameof(index));
    }

    /// <summary>The glyph ids a text is drawn with, first line.</summary>
    internal IReadOnlyList<ushort> Glyphs(string text, TextStyle style)
    {
        var block = GetLayout(new LayoutKey(text, style, 0, 0)).Block;
        return block.Lines[0].Runs.SelectMany(r => r.Glyphs.ToArray()).ToList();
    }

    internal static TextDir ResolveDirection(TextDir requested, string text)
    {
        if (requested != TextDir.Auto)
            return requested;
        foreach (var c in text)
        {
            if (IsRtlLetter(c))
                return TextDir.Rtl;
            if (char.IsLetter(c))
                return TextDir.Ltr;
        }
        return TextDir.Ltr;
    }

    private static bool IsRtlLetter(char c)
        => c is >= '\u0590' and <= '\u08FF' or >= '\uFB1D' and <= '\uFDFF' or >= '\uFE70' and <= '\uFEFF';

    private TextLayout GetLayout(LayoutKey key)
    {
        if (layouts.TryGet(key, out var cached))
            return cached;
        var layout = BuildLayout(key);
        layouts.Add(key, layout);
        return layout;
    }

    private TextLayout BuildLayout(LayoutKey key)
    {
        LayoutCount++;
        var style = key.Style;
        var direction = ResolveDirection(style.Direction, key.Text);
        var align = style.Align switch
        {
            TextAlign.Auto => direction == TextDir.Rtl ? TextAlign.Right : TextAlign.Left,
            var a => a,
        };
        var size = style.FontSize;
        var block = MakeBlock(key, size, direction, align);
        if (style.AutoSize && !Fits(block, key, style))
        {
            // Binary search on the font size: the largest that fits, never below the minimum.
            var lo = Math.Min(style.MinFontSize, style.FontSize);
            var hi = style.FontSize;
            var best = MakeBlock(key, lo, direction, align);
            var bestSize = lo;
            while (hi - lo > 0.5f)
            {
                var mid = (lo + hi) / 2f;
                var candidate = MakeBlock(key, mid, direction, align);
                if (Fits(candidate, key, style))
                {
                    lo = mid;
                    best = candidate;
                    bestSize = mid;
                }
                else
                {
                    hi = mid;
                }
            }
            block = best;
            size = bestSize;
        }

        // the box hugs the widest line; in a wrapped block the lines already sit aligned inside the width
        var wraps = style.Wrap && key.Width > 0;
        var boxWidth = block.MeasuredWidth;
        var alignedX = align switch
        {
            TextAlign.Center => (key.Width - boxWidth) / 2f,
            TextAlign.Right => key.Width - boxWidth,
            _ => 0f,
        };
        var blockX = wraps ? alignedX : 0f;
        var offsetX = alignedX;
        var contentHeight = block.MeasuredHeight;
        var offsetY = style.VAlign switch
        {
            TextVAlign.Middle => (key.Height - contentHeight) / 2f,
            TextVAlign.Bottom => key.Height - contentHeight,
            _ => 0f,
        };
        var overhang = block.MeasuredOverhang;
        var pad = MathF.Ceiling(Math.Max(Math.Max(overhang.Left, overhang.Right), Math.Max(overhang.Top, overhang.Bottom)))
                  + style.OutlineWidth + 2f;
        var measure = new TextMeasure(block.MeasuredWidth, contentHeight, size, block.LineCount);
        return new TextLayout(block, blockX, boxWidth, offsetX, offsetY, measure, pad);
    }

    private static bool Fits(TextBlock block, LayoutKey key, TextStyle style)
        => block.MeasuredHeight <= key.Height + 0.5f && (style.Wrap || block.MeasuredWidth <= key.Width + 0.5f);

    private TextBlock MakeBlock(LayoutKey key, float size, TextDir direction, TextAlign align)
    {
        var style = key.Style;
        var block = new TextBlock
        {
            FontMapper = fonts,
            MaxWidth = style.Wrap && key.Width > 0 ? key.Width : null,
            Alignment = align switch
            {
                TextAlign.Left => TextAlignment.Left,
                TextAlign.Center => TextAlignment.Center,
                _ => TextAlignment.Right,
            },
            BaseDirection = direction == TextDir.Rtl ? TextDirection.RTL : TextDirection.LTR,
        };
        var scale = style.FontSize > 0 ? size / style.FontSize : 1f;
        if (style.RichText)
        {
            foreach (var run in RichMarkup.Parse(key.Text))
                block.AddText(run.Text, MakeStyle(style, (run.Size ?? style.FontSize) * scale, run.Bold || style.Bold, run.Color ?? style.Color));
        }
        else if (key.Text.Length > 0)
        {
            block.AddText(key.Text, MakeStyle(style, size, style.Bold, style.Color));
        }
        block.Layout();
        return block;
    }

    private static Style MakeStyle(TextStyle style, float size, bool bold, SKColor color) => new()
    {
        FontSize = size,
        FontWeight = bold ? 700 : 400,
        TextColor = color,
        LineHeight = style.LineSpacing,
        HaloColor = style.OutlineWidth > 0 ? style.OutlineColor : SKColors.Empty,
        HaloWidth = style.OutlineWidth * 2f,
    };

    private TextRaster Paint(TextLayout layout, float pixelsPerUnit)
    {
        var m = layout.Measure;
        if (layout.Block.Length == 0 || m.Width <= 0 || m.Height <= 0)
            return new TextRaster(null, layout.OffsetX, layout.OffsetY, 0, 0, m);

        var unitW = layout.BoxWidth + 2 * layout.Pad;
        var unitH = m.Height + 2 * layout.Pad;
        const int maxPixels = 8192;
        var scale = Math.Min(pixelsPerUnit, Math.Min(maxPixels / unitW, maxPixels / unitH));
        var pw = Math.Max(1, (int)MathF.Ceiling(unitW * scale));
        var ph = Math.Max(1, (int)MathF.Ceiling(unitH * scale));
        var bitmap = new SKBitmap(new SKImageInfo(pw, ph, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(scale);
            layout.Block.Paint(canvas, new SKPoint(layout.Pad - layout.BlockX, layout.Pad), paintOptions);
        }
        bitmap.SetImmutable();
        Rasterisations++;
        return new TextRaster(bitmap, layout.OffsetX - layout.Pad, layout.OffsetY - layout.Pad, pw / scale, ph / scale, m);
    }
}
