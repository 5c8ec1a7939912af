/*
 * Checks how a Sprite gets, drops and regains its pixels. A drawn or lazy sprite can paint itself
 * again, so its pixels may be released and come back the same. A sprite decoded from PNG bytes
 * cannot, so it refuses to let them go. The last tests require that a failed load raises
 * SpriteLoadException naming the picture or path.
 */
using SkiaSharp;
using Varnoa.Engine.Art;

namespace Varnoa.Engine.Tests.Art;

public sealed class SpriteTests
{
    [Fact]
    public void PngRoundTripKeepsSizeAndPixels()
    {
        // The rectangle covers columns 2 to 4 and rows 1 to 3, so (3, 2) is painted and (0, 0)
        // stays transparent.
        var drawn = Sprite.Draw("dot", 8, 6, c => c.DrawRect(2, 1, 3, 3, new SKPaint { Color = new SKColor(200, 40, 10) }));
        var loaded = Sprite.LoadPng("dot", drawn.EncodePng());
        Assert.Equal((8, 6), (loaded.Width, loaded.Height));
        Assert.Equal(new SKColor(200, 40, 10), loaded.Bitmap.GetPixel(3, 2));
        Assert.Equal(0, loaded.Bitmap.GetPixel(0, 0).Alpha);
        // The id belongs to the sprite object and not to its name, which is "dot" for both.
        Assert.NotEqual(drawn.Id, loaded.Id);
    }

    /// <summary>
    /// Antialiasing gives the circle partly transparent edge pixels, so the byte comparisons cover
    /// those as well as solid ones.
    /// </summary>
    private static void Paint(SKCanvas c)
    {
        using var paint = new SKPaint { Color = new SKColor(30, 160, 90), IsAntialias = true };
        c.DrawCircle(6, 5, 4, paint);
    }

    [Fact]
    public void ALazySpritePaintsWhenAskedTheSamePixelsAsAnEagerOne()
    {
        var painted = 0;
        // The counter shows when painting happens: 0 after the sizes and HasPixels are read, and 1
        // after several reads of Bitmap.
        var lazy = Sprite.Lazy("disc", 12, 10, c => { painted++; Paint(c); });
        Assert.Equal((12, 10), (lazy.Width, lazy.Height));
        Assert.False(lazy.HasPixels);
        Assert.Equal(0, painted);
        var eager = Sprite.Draw("disc", 12, 10, Paint);
        Assert.True(eager.HasPixels);
        Assert.Equal(eager.Bitmap.Bytes, lazy.Bitmap.Bytes);
        Assert.Same(lazy.Bitmap, lazy.Bitmap);
        Assert.Equal(1, painted);
    }

    [Fact]
    public void PixelsLetGoArePaintedAgainTheSame()
    {
        var sprite = Sprite.Draw("disc", 12, 10, Paint);
        var first = sprite.Bitmap.Bytes;
        // True means the pixels were dropped. An eagerly drawn sprite can do this too, because it
        // can run its paint callback again.
        Assert.True(sprite.ReleasePixels());
        Assert.False(sprite.HasPixels);
        Assert.Equal(first, sprite.Bitmap.Bytes);
    }

    [Fact]
    public void ADecodedPictureKeepsItsPixels()
    {
        var loaded = Sprite.LoadPng("dot", Sprite.Draw("dot", 4, 4, Paint).EncodePng());
        // False means the release was refused: there is no paint callback to bring decoded pixels
        // back.
        Assert.False(loaded.ReleasePixels());
        Assert.True(loaded.HasPixels);
    }

    /// <summary>
    /// Empty input, plain text and a ten-byte array must each end in the same exception type, with
    /// the sprite's name in the message.
    /// </summary>
    public static TheoryData<byte[]> BadBytes => new() { Array.Empty<byte>(), "not a picture"u8.ToArray(), new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0 } };

    [Theory]
    [MemberData(nameof(BadBytes))]
    public void UnreadableBytesGiveAClearError(byte[] bytes)
    {
        var e = Assert.Throws<SpriteLoadException>(() => Sprite.LoadPng("event_icon", bytes));
        Assert.Contains("event_icon", e.Message);
    }

    [Fact]
    public void MissingFileGivesAClearError()
    {
        // Relies on no file of this name being in the temp folder. The full path must appear in
        // the error.
        var path = Path.Combine(Path.GetTempPath(), "varnoa-no-such-picture.png");
        var e = Assert.Throws<SpriteLoadException>(() => Sprite.LoadFile(path));
        Assert.Contains(path, e.Message);
    }
}
