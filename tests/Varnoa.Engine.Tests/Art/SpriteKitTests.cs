/*
 * Checks the set of sprites from SpriteKit.Build by painting them and comparing their pixels. Most
 * tests share one kit, whose sprites stay painted once a test has read their Bitmap. The test of
 * lazy painting therefore builds a kit of its own. Sprites are compared by SHA-256 of their pixel
 * bytes, so two names with the same picture are caught.
 */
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
            // More than 2% of the pixels must be visible: a 64 by 64 sprite has 4096, so it needs
            // at least 82.
            Assert.True(OpaqueShare(sprite.Bitmap) > 0.02, $"{sprite.Name} is almost empty");
            var b = sprite.Border;
            // The comparison is strict in both directions, so some width and height remain between
            // the borders to stretch.
            Assert.True(b.Left + b.Right < sprite.Width && b.Top + b.Bottom < sprite.Height, $"{sprite.Name}'s border covers it whole");
        }
    }

    [Theory]
    [InlineData("coin", "hammer", "star", "hint1", "hint2", "hint3", "hint4", "heart", "ticket", "chest", "gift", "settings", "back", "close", "shop", "team", "trophy", "lock", "play")]
    public void IconsAreAllThereAndAllDifferent(params string[] names)
    {
        // Get throws for an unknown name, so this line also proves that each icon exists.
        var looks = names.Select(n => Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(Kit.Value.Get(n).Bitmap.Bytes))).ToList();
        Assert.Equal(names.Length, looks.Distinct().Count());
    }

    [Fact]
    public void PrizeAvatarAndFrameListsAreCompleteAndDistinct()
    {
        var kit = Kit.Value;
        // one icon per prize code, in code order: 0 coin ... 18 hammer ... 21 bronze ticket
        Assert.Equal(22, kit.RewardIcons.Count);
        // The position in the list is the prize code, so a sprite inserted in the middle would
        // shift the codes after it. Assert.Same also requires the list to hold the kit's own
        // sprite and not a second copy.
        Assert.Same(kit.Coin, kit.RewardIcons[0]);
        Assert.Same(kit.Hint4, kit.RewardIcons[4]);
        Assert.Equal("chestWooden", kit.RewardIcons[5].Name);
        Assert.Equal("festival11x", kit.RewardIcons[16].Name);
        Assert.Same(kit.Hammer, kit.RewardIcons[18]);
        Assert.Equal("ticketBronze", kit.RewardIcons[21].Name);
        Assert.Equal(12, kit.Avatars.Count);
        Assert.Equal(11, kit.AvatarFrames.Count);
        // Pictures must differ within a list; the lists are not compared with each other.
        foreach (var list in new[] { kit.RewardIcons, kit.Avatars, kit.AvatarFrames })
        {
            var looks = list.Select(sp => Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(sp.Bitmap.Bytes)));
            Assert.Equal(list.Count, looks.Distinct().Count());
        }
    }

    [Fact]
    public void SpritesArePaintedOnlyWhenAskedForAndAgainTheSame()
    {
        var kit = SpriteKit.Build();
        // This must come before the loop, because reading Bitmap paints the sprite.
        Assert.All(kit.All, sprite => Assert.False(sprite.HasPixels, sprite.Name));
        foreach (var sprite in kit.All)
        {
            var first = System.Security.Cryptography.SHA256.HashData(sprite.Bitmap.Bytes);
            // After the release the next read of Bitmap has to paint again, so a painter that used
            // random or changing state would fail here.
            sprite.ReleasePixels();
            Assert.Equal(first, System.Security.Cryptography.SHA256.HashData(sprite.Bitmap.Bytes));
        }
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
        // The cast avoids integer division. A bitmap with no pixels gives 0.0 / 0, which is NaN,
        // and that also fails the 2% check.
        return pixels.Count(p => p.Alpha > 128) / (double)pixels.Length;
    }
}
