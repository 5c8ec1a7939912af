/*
 * Verifies MipChain, which stores a picture and its successively halved copies in one run of
 * bytes, four per pixel. The tests build chains from small or empty pictures and check the level
 * count, the averaged values and the offsets that Level reports.
 */
using Varnoa.Engine.Rendering;

namespace Varnoa.Engine.Tests.Rendering;

public sealed class MipChainTests
{
    /// <summary>
    /// Width, height and level count, which is one more than the number of halvings the longer side
    /// needs to reach 1: 900 takes nine, giving ten levels.
    /// </summary>
    public static TheoryData<int, int, int> Sizes => new()
    {
        { 1, 1, 1 },
        { 2, 2, 2 },
        { 3, 1, 2 },
        { 360, 640, 10 },
        { 900, 900, 10 },
        { 200, 70, 8 },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void EveryLevelDownToOnePixelIsThere(int width, int height, int levels)
    {
        using var chain = MipChain.Build(new byte[width * height * 4], width, height);
        Assert.Equal(levels, chain.Levels);
        var expected = 0;
        // Sides halve rounding down and stop at 1, so 3 × 1 gives 12 + 4 = 16 bytes.
        for (int i = 0, w = width, h = height; i < levels; i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
            expected += w * h * 4;
        Assert.Equal(expected, chain.Length);
    }

    [Fact]
    public void EachPixelIsTheRoundedMeanOfTheFourBelowIt()
    {
        // 4×2: the left 2×2 block red 0/255 alternating, the right one grey 10, 11, 12, 13
        byte[] source =
        [
            255, 0, 0, 255, 0, 0, 0, 0, 10, 10, 10, 10, 11, 11, 11, 11,
            0, 0, 0, 0, 255, 0, 0, 255, 12, 12, 12, 12, 13, 13, 13, 13,
        ];
        using var chain = MipChain.Build(source, 4, 2);
        var all = chain.Bytes;
        Assert.Equal(source, all[..32].ToArray());
        // Red is 510 / 4 = 127.5, rounded to 128; grey is 46 / 4 = 11.5, rounded to 12.
        Assert.Equal(new byte[] { 128, 0, 0, 128, 12, 12, 12, 12 }, all.Slice(32, 8).ToArray());
        Assert.Equal(new byte[] { 70, 6, 6, 70 }, all.Slice(40, 4).ToArray());
    }

    [Fact]
    public void AnOddSideIsSpreadOverTheSmallerLevelNotCropped()
    {
        // 5×1 greys 0, 40, 80, 120, 160: the two halves sample at 0.75 and 3.25, the last pixel at the middle
        byte[] source = [.. new byte[] { 0, 40, 80, 120, 160 }.SelectMany(v => new[] { v, v, v, v })];
        using var chain = MipChain.Build(source, 5, 1);
        Assert.Equal(3, chain.Levels);
        // The first 20 bytes are the source. At 0.75 the value lies between 0 and 40, giving 30;
        // at 3.25 between 120 and 160, giving 130.
        Assert.Equal(new byte[] { 30, 30, 30, 30, 130, 130, 130, 130, 80, 80, 80, 80 }, chain.Bytes[20..].ToArray());
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void EachLevelIsFoundWhereTheOneBeforeEnds(int width, int height, int levels)
    {
        using var chain = MipChain.Build(new byte[width * height * 4], width, height);
        Assert.Equal((0, width, height), chain.Level(0));
        for (var i = 1; i < levels; i++)
        {
            var (offset, w, h) = chain.Level(i - 1);
            Assert.Equal((offset + w * h * 4, Math.Max(1, w / 2), Math.Max(1, h / 2)), chain.Level(i));
        }
        var last = chain.Level(levels - 1);
        // The final pixel must end exactly at the chain's end.
        Assert.Equal((chain.Length - 4, 1, 1), last);
        Assert.Throws<ArgumentOutOfRangeException>(() => chain.Level(levels));
    }

    /// <summary>
    /// 2 × 2 pixels need 16 bytes, so 15 is one short.
    /// </summary>
    [Fact]
    public void TooFewPixelsAreRefused()
        => Assert.Throws<ArgumentException>(() => MipChain.Build(new byte[15], 2, 2));
}
