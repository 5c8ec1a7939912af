using System.Numerics;
using Varnoa.Engine.Rendering;

namespace Varnoa.Engine.Tests.Rendering;

public sealed class MipLevelsTests
{
    // the canvas in the default 540×960 window and in a 1080×1920 one
    private const float Small = 540f / 1440f;
    private const float Large = 1080f / 1440f;

    // A sprite of size × size pixels drawn as a square of side units, turned by degrees, its two triangles.
    private static Vertex[] Square(float units, float degrees = 0f)
    {
        var turn = Matrix3x2.CreateRotation(degrees * MathF.PI / 180f);
        Vertex At(float x, float y) => new(Vector2.Transform(new Vector2(x, y) * units, turn), new Vector2(x, 1f - y), default);
        return [At(0, 0), At(1, 0), At(1, 1), At(0, 0), At(1, 1), At(0, 1)];
    }

    public static TheoryData<string, int, float, float, float, float, int> Draws => new()
    {
        // name, sprite pixels, pixels per unit, drawn side in units, turn, window scale, first level uploaded
        { "an icon at its own size, default window", 160, 1f, 160f, 0f, Small, 1 },
        { "the same icon in a 1080 wide window", 160, 1f, 160f, 0f, Large, 0 },
        { "a pop at 1.2 times", 160, 1f, 192f, 0f, Small, 1 },
        { "an icon drawn at 2.7 times its size", 160, 1f, 432f, 0f, Small, 0 },
        { "a background stretched over the canvas", 360, 0.25f, 1440f, 0f, Small, 0 },
        { "a turned icon reads finer along the diagonal", 160, 1f, 160f, 45f, Small, 0 },
        { "a large wheel drawn smaller than its pixels", 900, 1f, 900f, 0f, Small / 2f, 2 },
        { "a sprite growing in from a tenth keeps the levels of its own size", 160, 1f, 16f, 0f, Small, 1 },
    };

    [Theory]
    [MemberData(nameof(Draws))]
    public void TheFirstLevelStillHasAPixelForEveryWindowPixel(string name, int size, float pixelsPerUnit, float units, float degrees, float scale, int expected)
    {
        var levels = MipChain.LevelCount(size, size);
        var lod = MipLevels.FinestLod(Square(units, degrees), size, size, scale);
        var first = MipLevels.Upload(null, lod, pixelsPerUnit, scale, levels);
        Assert.True(first == expected, $"{name}: level {first}, expected {expected}");
        // the level the texture starts at is at least as wide as the sprite is on screen
        var across = Math.Max(1, size >> expected);
        Assert.True(across >= units * scale * 0.999f || expected == 0, $"{name}: {across} pixels for {units * scale} on screen");
    }

    [Fact]
    public void TheFinestTriangleDecidesAndFlatOnesAreLeftOut()
    {
        // a sliced panel: a corner at its own size and the middle stretched three times both ways, and a sliver of no area
        var corner = Square(40f);
        Vertex[] middle = [.. Square(40f).Select(v => v with { Uv = v.Uv / 3f })];
        Vertex[] flat = [new(Vector2.Zero, Vector2.Zero, default), new(Vector2.One, Vector2.One, default), new(Vector2.One * 2f, Vector2.One * 2f, default)];
        var cornerLod = MipLevels.FinestLod(corner, 40, 40, Small);
        Assert.Equal(MathF.Log2(1f / Small), cornerLod, 3);
        Assert.Equal(MathF.Log2(1f / (3f * Small)), MipLevels.FinestLod([.. corner, .. middle, .. flat], 40, 40, Small), 3);
        Assert.Equal(float.PositiveInfinity, MipLevels.FinestLod(flat, 40, 40, Small));
    }

    public static TheoryData<string, int?, float, int?> Redraws => new()
    {
        // name, first level held, window scale of the draw, level uploaded again (null: the texture is kept)
        { "drawn again at the same size", 1, Small, null },
        { "the window grows to 1080 wide: remade from the full picture", 1, Large, 0 },
        { "the window grows a little: still reached", 1, 0.45f, null },
        { "the window shrinks: the sharper texture is kept", 0, Small / 2f, null },
        { "a texture from level 0 is never remade", 0, 4f, null },
        { "the window shrinks from a remade level: kept", 1, Small / 4f, null },
    };

    [Theory]
    [MemberData(nameof(Redraws))]
    public void OnlyADrawReachingBelowTheTextureRemakesIt(string name, int? held, float scale, int? expected)
    {
        var levels = MipChain.LevelCount(160, 160);
        var lod = MipLevels.FinestLod(Square(160f), 160, 160, scale);
        Assert.True(MipLevels.Upload(held, lod, 1f, scale, levels) == expected, name);
    }
}
