using SkiaSharp;
using Varnoa.Engine.Art;

namespace Varnoa.Engine.Tests.Art;

public sealed class SpriteKitTests
{
    private static readonly Lazy<SpriteKit> Kit = new(() => SpriteKit.Build());

    [Fact]
    public void EverySpriteHasVisiblePixelsAndAStretchableMiddle()
    {
        Assert.NotEmpty(Kit.Value.All);
        foreach (var sprite in Kit.Value.All)
        {
            Assert.True(OpaqueShare(sprite.Bitmap) > 0.02, $"{sprite.Name} is almost empty");
            var b = sprite.Border;
            Assert.True(b.Left + b.Right < sprite.Width && b.Top + b.Bottom < sprite.Height, $"{sprite.Name}'s border covers it whole");
        }
    }

    [Theory]
    [InlineData("coin", "hammer", "star", "hint1", "hint2", "hint3", "hint4", "heart", "ticket", "chest", "gift", "settings", "back", "close", "shop", "team", "trophy", "lock", "play")]
    public void IconsAreAllThereAndAllDifferent(params string[] names)
    {
        var looks = names.Select(n => Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(Kit.Value.Get(n).Bitmap.Bytes))).ToList();
        Assert.Equal(names.Length, looks.Distinct().Count());
    }

    [Fact]
    public void UnknownNameSaysWhichSprite()
    {
        var e = Assert.Throws<KeyNotFoundException>(() => Kit.Value.Get("hint5"));
        Assert.Contains("hint5", e.Message);
    }

    private static double OpaqueShare(SKBitmap bitmap)
    {
        var pixels = bitmap.Pixels;
        return pixels.Count(p => p.Alpha > 128) / (double)pixels.Length;
    }
}
