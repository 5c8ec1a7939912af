using SkiaSharp;

namespace Varnoa.Engine.Text;

/// <summary>
/// A text drawn into a bitmap once. Offsets and sizes are canvas units from the top-left of the text's rect;
/// the bitmap covers UnitWidth x UnitHeight at the pixel scale it was made for.
/// </summary>
public sealed class TextRaster
{
    private static int nextId;

    internal TextRaster(SKBitmap? bitmap, float offsetX, float offsetY, float unitWidth, float unitHeight, TextMeasure measure)
    {
        Bitmap = bitmap;
        IsBlank = bitmap is null;
        ByteSize = bitmap is null ? 0 : (long)bitmap.Width * bitmap.Height * 4;
        OffsetX = offsetX;
        OffsetY = offsetY;
        UnitWidth = unitWidth;
        UnitHeight = unitHeight;
        Measure = measure;
        Id = Interlocked.Increment(ref nextId);
    }

    public int Id { get; }

    /// <summary>Premultiplied RGBA8888; null for an empty text, and once evicted or held by the GPU alone.</summary>
    public SKBitmap? Bitmap { get; private set; }

    /// <summary>An empty text: nothing to draw.</summary>
    public bool IsBlank { get; }

    public float OffsetX { get; }

    public float OffsetY { get; }

    public float UnitWidth { get; }

    public float UnitHeight { get; }

    public TextMeasure Measure { get; }

    /// <summary>Set when the cache dropped this raster; its GPU copy may be released.</summary>
    public bool Evicted { get; private set; }

    // what it costs wherever its pixels are, here or on the GPU
    internal long ByteSize { get; }

    /// <summary>Lets the pixels go once the GPU holds them; the cache still counts them.</summary>
    internal void ReleasePixels()
    {
        Bitmap?.Dispose();
        Bitmap = null;
    }

    internal void Evict()
    {
        Evicted = true;
        Bitmap?.Dispose();
        Bitmap = null;
    }
}
