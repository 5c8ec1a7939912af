using System.Runtime.InteropServices;

namespace Varnoa.Engine.Rendering;

/// <summary>
/// A picture and its smaller copies down to one pixel, each half the size of the one before (rounded down) and
/// each pixel sampled from the one before at its centre, laid end to end as the GPU takes them. Made on the CPU: the
/// software GL driver compiles a shader the first times it is asked to make them, a tenth of a second each.
/// </summary>
public sealed unsafe class MipChain : IDisposable
{
    private MipChain(byte* pixels, int length, int levels, int width, int height)
    {
        Width = width;
        Height = height;
        Pixels = pixels;
        Length = length;
        Levels = levels;
    }

    /// <summary>Every level's RGBA8888 pixels, the full picture first.</summary>
    public byte* Pixels { get; private set; }

    public int Length { get; }

    public ReadOnlySpan<byte> Bytes => new(Pixels, Length);

    public int Levels { get; }

    public int Width { get; }

    public int Height { get; }

    public static int LevelCount(int width, int height)
    {
        var levels = 1;
        while (width > 1 || height > 1)
        {
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
            levels++;
        }
        return levels;
    }

    /// <summary>Where a level's pixels start in <see cref="Pixels"/>, and its size.</summary>
    public (int Offset, int Width, int Height) Level(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, Levels);
        var offset = 0;
        var (w, h) = (Width, Height);
        for (var i = 0; i < index; i++)
        {
            offset += w * h * 4;
            (w, h) = (Math.Max(1, w / 2), Math.Max(1, h / 2));
        }
        return (offset, w, h);
    }

    /// <summary>The chain of a premultiplied RGBA8888 picture; rows are width × 4 bytes apart.</summary>
    public static MipChain Build(ReadOnlySpan<byte> source, int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        if (source.Length < width * height * 4)
            throw new ArgumentException("The picture has fewer pixels than its size says.", nameof(source));
        var levels = LevelCount(width, height);
        var length = 0;
        for (int i = 0, w = width, h = height; i < levels; i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
            length += w * h * 4;
        var pixels = (byte*)NativeMemory.Alloc((nuint)length);
        var all = new Span<byte>(pixels, length);
        source[..(width * height * 4)].CopyTo(all);
        var at = 0;
        for (int i = 1, w = width, h = height; i < levels; i++)
        {
            var nw = Math.Max(1, w / 2);
            var nh = Math.Max(1, h / 2);
            var from = all.Slice(at, w * h * 4);
            at += w * h * 4;
            Halve(from, w, h, all.Slice(at, nw * nh * 4), nw, nh);
            w = nw;
            h = nh;
        }
        return new MipChain(pixels, length, levels, width, height);
    }

    public void Dispose()
    {
        if (Pixels is null)
            return;
        NativeMemory.Free(Pixels);
        Pixels = null;
    }

    // Each smaller pixel is the bilinear sample of the larger level at its centre, as the GPU's own blit makes
    // it: on an even side that is the mean of two, on an odd side the picture is spread, not cropped.
    private static void Halve(ReadOnlySpan<byte> src, int w, int h, Span<byte> dst, int nw, int nh)
    {
        var (x0, x1, wx) = Taps(w, nw);
        var (y0, y1, wy) = Taps(h, nh);
        var stride = w * 4;
        for (var y = 0; y < nh; y++)
        {
            var r0 = y0[y] * stride;
            var r1 = y1[y] * stride;
            var fy = wy[y];
            for (var x = 0; x < nw; x++)
            {
                var a = x0[x] * 4;
                var b = x1[x] * 4;
                var fx = wx[x];
                var o = (y * nw + x) * 4;
                for (var k = 0; k < 4; k++)
                {
                    var top = src[r0 + a + k] + (src[r0 + b + k] - src[r0 + a + k]) * fx;
                    var bottom = src[r1 + a + k] + (src[r1 + b + k] - src[r1 + a + k]) * fx;
                    dst[o + k] = (byte)(top + (bottom - top) * fy + 0.5f);
                }
            }
        }
    }

    private static (int[] First, int[] Second, float[] Weight) Taps(int from, int to)
    {
        var first = new int[to];
        var second = new int[to];
        var weight = new float[to];
        for (var i = 0; i < to; i++)
        {
            var at = (i + 0.5f) * from / to - 0.5f;
            var floor = MathF.Floor(at);
            first[i] = Math.Clamp((int)floor, 0, from - 1);
            second[i] = Math.Min(first[i] + 1, from - 1);
            weight[i] = at - floor;
        }
        return (first, second, weight);
    }
}
