using SkiaSharp;

namespace Varnoa.Engine.Art;

/// <summary>
/// An immutable picture in premultiplied RGBA: drawn with Skia at start or decoded from PNG.
/// The renderer uploads it to the GPU the first time it is drawn.
/// </summary>
public sealed class Sprite
{
    private static int nextId;
    private SKImage? image;

    private Sprite(string name, SKBitmap bitmap, SpriteBorder border, float pixelsPerUnit)
    {
        Name = name;
        Bitmap = bitmap;
        Border = border;
        PixelsPerUnit = pixelsPerUnit;
        Id = Interlocked.Increment(ref nextId);
        bitmap.SetImmutable();
    }

    public string Name { get; }

    /// <summary>Unique per sprite; the renderer keys its GPU textures by it.</summary>
    public int Id { get; }

    public int Width => Bitmap.Width;

    public int Height => Bitmap.Height;

    public SpriteBorder Border { get; }

    /// <summary>Sprite pixels per canvas unit: borders of a sliced image keep Border / PixelsPerUnit units.</summary>
    public float PixelsPerUnit { get; }

    /// <summary>Premultiplied RGBA8888 pixels.</summary>
    public SKBitmap Bitmap { get; }

    public SKImage Image => image ??= SKImage.FromBitmap(Bitmap);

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
        return new Sprite(name, bitmap, border, pixelsPerUnit);
    }

    /// <summary>Paints a new sprite of the given pixel size.</summary>
    public static Sprite Draw(string name, int width, int height, Action<SKCanvas> paint, SpriteBorder border = default, float pixelsPerUnit = 1f)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            paint(canvas);
        }
        return new Sprite(name, bitmap, border, pixelsPerUnit);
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
        return new Sprite(name, bitmap, SpriteBorder.None, 1f);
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

    public byte[] EncodePng()
    {
        using var data = Image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    public override string ToString() => $"Sprite {Name} {Width}x{Height}";
}
