/*
 * Checks when the text engine draws a new bitmap and when it hands back one it already holds. Each
 * test case has its own engine, so the count of rasterisations starts at zero. The tests call
 * Rasterise, often over several frames, then compare that count or the returned instances.
 * BeginFrame matters for eviction: a full cache may drop rasters of earlier frames but not those
 * used in the current one.
 */
using SkiaSharp;
using Varnoa.Engine.Text;

namespace Varnoa.Engine.Tests.Text;

public sealed class TextCacheTests : IDisposable
{
    private readonly TextEngine engine = new(FontsDir.Path);

    public void Dispose() => engine.Dispose();

    public static TheoryData<string[][], long> Frames => new()
    {
        // the same three texts every frame: three bitmaps, then none
        { [["سکه", "Level 12", "مرحله ۱۲"], ["سکه", "Level 12", "مرحله ۱۲"], ["سکه", "Level 12", "مرحله ۱۲"]], 3 },
        // one text changes once and stays: one more bitmap
        { [["سکه", "۱۰"], ["سکه", "۱۱"], ["سکه", "۱۱"], ["سکه", "۱۱"]], 3 },
        // a text flips back to an earlier value: the earlier bitmap is reused
        { [["۱۰"], ["۱۱"], ["۱۰"], ["۱۱"]], 2 },
        // two nodes showing the same text share one bitmap
        { [["ستاره", "ستاره", "ستاره"]], 1 },
        { [[""], [""]], 0 },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void RasterisesOncePerDistinctText(string[][] frames, long expected)
    {
        var style = new TextStyle { FontSize = 60 };
        foreach (var frame in frames)
        {
            engine.BeginFrame();
            foreach (var text in frame)
                engine.Rasterise(text, style, 400, 100, 0.375f);
        }
        // The count runs over the engine's whole life, not per frame: the flipping case draws in
        // four frames but has two distinct texts, so it gives 2. Empty text adds nothing.
        Assert.Equal(expected, engine.Rasterisations);
    }

    [Fact]
    public void ChangedStyleWidthOrScaleRasterisesOnceEach()
    {
        var style = new TextStyle { FontSize = 60 };
        var first = engine.Rasterise("خوش آمدید", style, 400, 100, 0.5f);
        // The lambdas put off the calls until the loop has begun a new frame. Each variant changes
        // one input of the first call, so a cache key that lacks that input would return the first
        // raster.
        var variants = new Func<TextRaster>[]
        {
            () => engine.Rasterise("خوش آمدید", style with { Color = SKColors.White }, 400, 100, 0.5f),
            () => engine.Rasterise("خوش آمدید", style with { Bold = true }, 400, 100, 0.5f),
            () => engine.Rasterise("خوش آمدید", style, 300, 100, 0.5f),
            () => engine.Rasterise("خوش آمدید", style, 400, 100, 1f),
        };
        foreach (var variant in variants)
        {
            engine.BeginFrame();
            Assert.NotSame(first, variant());
            Assert.Same(variant(), variant());
        }
        // Each variant is called three times but drawn once, so the total is 1 + 4 = 5.
        Assert.Equal(1 + variants.Length, engine.Rasterisations);
        // The empty "with" makes a new but equal style object, so the cache has to compare styles
        // by value and not by reference.
        Assert.Same(first, engine.Rasterise("خوش آمدید", style with { }, 400, 100, 0.5f));
    }

    [Fact]
    public void FullCacheDropsOldTextsButKeepsThisFramesOnes()
    {
        // A budget of one byte is exceeded by the first raster, so a and b survive their frame
        // just because that frame still uses them.
        using var small = new TextEngine(FontsDir.Path, rasterBudgetBytes: 1, capacity: 2);
        var style = new TextStyle { FontSize = 40 };
        small.BeginFrame();
        var a = small.Rasterise("a", style, 200, 60, 1f);
        var b = small.Rasterise("b", style, 200, 60, 1f);
        Assert.False(a.Evicted);
        Assert.NotNull(a.Bitmap);

        small.BeginFrame();
        // The new frame ends the protection of a and b; adding c then pushes both out, and their
        // bitmaps go with them.
        var c = small.Rasterise("c", style, 200, 60, 1f);
        Assert.True(a.Evicted);
        Assert.True(b.Evicted);
        Assert.Null(a.Bitmap);
        Assert.False(c.Evicted);
        Assert.Equal(1, small.CachedRasters);
        Assert.NotSame(a, small.Rasterise("a", style, 200, 60, 1f));
    }

    [Fact]
    public void ARasterHeldByTheGpuAloneIsStillCachedAndCounted()
    {
        var style = new TextStyle { FontSize = 60 };
        var raster = engine.Rasterise("سکه ۱۲", style, 400, 100, 0.375f);
        var bytes = engine.CachedRasterBytes;
        Assert.True(bytes > 0);
        // Dropping the pixels must not look like eviction or like blank text: the entry stays in
        // the cache, keeps its byte count and is returned again without a redraw.
        raster.ReleasePixels();
        Assert.Null(raster.Bitmap);
        Assert.False(raster.IsBlank);
        Assert.Equal(bytes, engine.CachedRasterBytes);
        Assert.Same(raster, engine.Rasterise("سکه ۱۲", style, 400, 100, 0.375f));
        Assert.True(engine.Rasterise("", style, 400, 100, 0.375f).IsBlank);
    }

    [Fact]
    public void MissingFontNamesTheFile()
    {
        var dir = Directory.CreateTempSubdirectory("varnoa-fonts");
        try
        {
            // With the regular font in place, the error has to name the bold file as the missing
            // one.
            File.Copy(System.IO.Path.Combine(FontsDir.Path, "Vazirmatn-Regular.ttf"), System.IO.Path.Combine(dir.FullName, "Vazirmatn-Regular.ttf"));
            var e = Assert.Throws<Varnoa.Engine.Art.AssetMissingException>(() => new TextEngine(dir.FullName));
            Assert.EndsWith("Vazirmatn-Bold.ttf", e.AssetPath);
            Assert.Contains("Missing font", e.Message);
        }
        finally
        {
            dir.Delete(true);
        }
    }
}
