using SkiaSharp;

namespace Varnoa.Engine.Art;

/// <summary>
/// An immutable picture in premultiplied RGBA: painted with Skia or decoded from PNG. A painted sprite keeps how
/// it is painted, so its pixels can be painted when first asked for and let go once the GPU holds them: asked
/// for again, they are painted anew, the same. The renderer uploads a sprite the first time it is drawn.
/// </summary>
public sealed class Sprite
{
    private static int nextId;
    private readonly Lock gate = new();
    private readonly Action<SKCanvas>? painter;
    private SKBitmap? bitmap;
    private SKImage? image;

    private Sprite(string name, int width, int height, SKBitmap? bitmap, Action<SKCanvas>? painter, SpriteBorder border, float pixelsPerUnit)
    {
        Name = name;
        Width = width;
        Height = height;
        this.bitmap = bitmap;
        this.painter = painter;
        Border = border;
        PixelsPerUnit = pixelsPerUnit;
        Id = Interlocked.Increment(ref nextId);
        bitmap?.SetImmutable();
    }

    public string Name { get; }

    /// <summary>Unique per sprite; the renderer keys its GPU textures by it.</summary>
    public int Id { get; }

    public int Width { get; }

    public int Height { get; }

    public SpriteBorder Border { get; }

    /// <summary>Sprite pixels per canvas unit: borders of a sliced image keep Border / PixelsPerUnit units.</summary>
    public float PixelsPerUnit { get; }

    /// <summary>Premultiplied RGBA8888 pixels, painted now when they are not held. Copy what must outlive a <see cref="ReleasePixels"/>.</summary>
    public SKBitmap Bitmap
    {
        get
        {
            lock (gate)
                return bitmap ??= Paint();
        }
    }

    public SKImage Image
    {
        get
        {
            lock (gate)
                return image ??= SKImage.FromBitmap(bitmap ??= Paint());
        }
    }

    /// <summary>Whether the pixels are held now (painted and not let go).</summary>
    public bool HasPixels
    {
        get
        {
            lock (gate)
                return bitmap is not null;
        }
    }

    /// <summary>
    /// Lets the pixels of a painted sprite go (the GPU holds them now); a decoded picture keeps its own, having
    /// nothing to paint them again from. True when they were let go.
    /// </summary>
    public bool ReleasePixels()
    {
        if (painter is null)
            return false;
        lock (gate)
        {
            image?.Dispose();
            image = null;
            bitmap?.Dispose();
            bitmap = null;
        }
        return true;
    }

    /// <summary>Takes ownership of the bitmap, converting it to premultiplied RGBA8888 when it is not.</summary>
    public static Sprite FromBitmap(string name, SKBitmap bitmap, SpriteBorder border = default, float pixelsPerUnit = 1f)
    {
        if (bitmap.ColorType != SKColorType.Rgba8888 || bitmap.AlphaType != SKAlphaType.Premul)
        {
            var converted = new SKBitmap(new SKImageInfo(bitmap.Width, bitmap.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
            using (var canvas = new SKCanvas(converted))
            {
                canvas.Clear(SKColors.Transparent);
                canvas.DrawBitmap(bitmap, 0, 0);
            }
            bitmap.Dispose();
            bitmap = converted;
        }
        return new Sprite(name, bitmap.Width, bitmap.Height, bitmap, null, border, pixelsPerUnit);
    }

    /// <summary>Paints a new sprite of the given pixel size now.</summary>
    public static Sprite Draw(string name, int width, int height, Action<SKCanvas> paint, SpriteBorder border = default, float pixelsPerUnit = 1f)
    {
        var sprite = Lazy(name, width, height, paint, border, pixelsPerUnit);
        _ = sprite.Bitmap;
        return sprite;
    }

    /// <summary>
    /// A sprite of the given pixel size painted the first time its pixels are needed, on whichever thread asks
    /// first: what paint reads must not change meanwhile.
    /// </summary>
    public static Sprite Lazy(string name, int width, int height, Action<SKCanvas> paint, SpriteBorder border = default, float pixelsPerUnit = 1f)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        ArgumentNullException.ThrowIfNull(paint);
        return new Sprite(name, width, height, null, paint, border, pixelsPerUnit);
    }

    /// <summary>Decodes PNG (or any format Skia reads) bytes; full rectangle, no border.</summary>
    public static Sprite LoadPng(string name, byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        using var data = SKData.CreateCopy(bytes);
        using var codec = SKCodec.Create(data);
        if (codec is null)
            throw new SpriteLoadException($"The picture \"{name}\" is not a readable image ({bytes.Length} bytes).");
        var info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        var bitmap = new SKBitmap(info);
        var result = codec.GetPixels(info, bitmap.GetPixels());
        if (result is not (SKCodecResult.Success or SKCodecResult.IncompleteInput))
        {
            bitmap.Dispose();
            throw new SpriteLoadException($"The picture \"{name}\" could not be decoded: {result}.");
        }
        return new Sprite(name, bitmap.Width, bitmap.Height, bitmap, null, SpriteBorder.None, 1f);
    }

    /// <summary>Reads a picture file; the sprite is named after the file.</summary>
    public static Sprite LoadFile(string path)
    {
        if (!File.Exists(path))
            throw new SpriteLoadException($"The picture file {path} does not exist.");
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (IOException e)
        {
            throw new SpriteLoadException($"The picture file {path} could not be read: {e.Message}", e);
        }
        return LoadPng(Path.GetFileNameWithoutExtension(path), bytes);
    }

    private SKBitmap Paint()
    {
        var painted = new SKBitmap(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(painted))
        {
            canvas.Clear(SKColors.Transparent);
            painter!(canvas);
        }
        painted.SetImmutable();
        return painted;
    }

    public byte[] EncodePng()
    {
        using var data = Image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    public override string ToString() => $"Sprite {Name} {Width}x{Height}";
}
