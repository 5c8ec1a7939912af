using System.Numerics;

namespace Varnoa.Engine.Rendering;

/// <summary>
/// Which mipmap levels of a sprite a draw can sample. The canvas is drawn at a fraction of its size in most
/// windows, so a sprite's largest levels are often never read: the texture starts at the first level a draw can
/// reach and is made again from a larger one when a draw (a grown window, a sprite scaled up) reaches further.
/// </summary>
public static class MipLevels
{
    // the filter's own level may differ from ours by rounding; this keeps a level of room below it
    private const float Margin = 0.01f;

    /// <summary>
    /// The smallest level of detail the triangles are sampled at (log2 of texels per window pixel), for a texture
    /// of the given size on a canvas drawn at scale window pixels per unit; +∞ when no triangle has an area.
    /// </summary>
    public static float FinestLod(ReadOnlySpan<Vertex> triangles, int width, int height, float scale)
    {
        var finest = float.PositiveInfinity;
        for (var i = 0; i + 2 < triangles.Length; i += 3)
        {
            var p0 = triangles[i].Position;
            var e1 = triangles[i + 1].Position - p0;
            var e2 = triangles[i + 2].Position - p0;
            var det = e1.X * e2.Y - e1.Y * e2.X;
            if (MathF.Abs(det) < 1e-6f)
                continue;
            var t0 = triangles[i].Uv;
            var f1 = (triangles[i + 1].Uv - t0) * new Vector2(width, height);
            var f2 = (triangles[i + 2].Uv - t0) * new Vector2(width, height);
            // texels per canvas unit along x and along y: the map from position to texel, inverted from the edges
            var dx = (f1 * e2.Y - f2 * e1.Y) / det;
            var dy = (f2 * e1.X - f1 * e2.X) / det;
            // the largest single component is at most what any filter takes for the rate, so the level is never overestimated
            var rate = MathF.Max(MathF.Max(MathF.Abs(dx.X), MathF.Abs(dx.Y)), MathF.Max(MathF.Abs(dy.X), MathF.Abs(dy.Y))) / scale;
            if (rate > 0f)
                finest = MathF.Min(finest, MathF.Log2(rate));
        }
        return finest;
    }

    /// <summary>The first level a draw at this level of detail samples, of a chain of the given length.</summary>
    public static int Reached(float lod, int levels) =>
        float.IsPositiveInfinity(lod) ? levels - 1 : Math.Clamp((int)MathF.Floor(lod - Margin), 0, levels - 1);

    /// <summary>
    /// The first level to upload: what this draw reaches, but no smaller than what the sprite drawn at its own size
    /// reaches, so a sprite that grows in from nothing is not made again at every step of its growth.
    /// </summary>
    public static int First(float lod, float pixelsPerUnit, float scale, int levels) =>
        Reached(MathF.Min(lod, MathF.Log2(pixelsPerUnit / scale)), levels);

    /// <summary>
    /// The first level to upload for a draw, or null when the texture held (starting at held) already has what it
    /// reaches: a texture starting at level 0 has everything; one that starts higher is made again only when a draw
    /// reaches below it, never to drop levels (a window made smaller keeps its sharper textures).
    /// </summary>
    public static int? Upload(int? held, float lod, float pixelsPerUnit, float scale, int levels) =>
        held is { } first && Reached(lod, levels) >= first ? null : First(lod, pixelsPerUnit, scale, levels);
}
