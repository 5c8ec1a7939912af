using System.Numerics;
using Varnoa.Engine.Core;

namespace Varnoa.Engine.Rendering;

/// <summary>
/// One frame's drawing, in canvas units: triangles grouped by texture, in draw order, with clip changes.
/// Built on the main thread without any graphics device; a backend (window or software) draws it.
/// </summary>
public sealed class DrawList
{
    private Vertex[] vertices = new Vertex[4096];
    private readonly List<DrawBatch> batches = new(256);
    private readonly Stack<RectF> clips = new();
    private int vertexCount;

    public ReadOnlySpan<Vertex> Vertices => vertices.AsSpan(0, vertexCount);

    public IReadOnlyList<DrawBatch> Batches => batches;

    public int VertexCount => vertexCount;

    /// <summary>The dissolve applied to the quads added while it is set (the image being drawn).</summary>
    public float Burn { get; set; }

    /// <summary>The clip in force, or null when drawing is not clipped.</summary>
    public RectF? CurrentClip => clips.Count > 0 ? clips.Peek() : null;

    public void Clear()
    {
        vertexCount = 0;
        Burn = 0f;
        batches.Clear();
        clips.Clear();
    }

    /// <summary>Clips what follows to a rectangle, inside any clip already in force.</summary>
    public void PushClip(RectF rect)
    {
        if (clips.Count > 0)
            rect = Intersect(clips.Peek(), rect);
        clips.Push(rect);
        batches.Add(new DrawBatch(DrawBatchKind.PushClip, null, vertexCount, 0, rect));
    }

    public void PopClip()
    {
        if (clips.Count == 0)
            throw new InvalidOperationException("PopClip without a matching PushClip.");
        clips.Pop();
        batches.Add(new DrawBatch(DrawBatchKind.PopClip, null, vertexCount, 0, clips.Count > 0 ? clips.Peek() : default));
    }

    /// <summary>Reserves room for count vertices (a multiple of 3) drawn with texture; fill the returned span.</summary>
    public Span<Vertex> AddTriangles(object texture, int count) => AddTriangles(texture, count, 0f);

    /// <summary>As AddTriangles, dissolved by burn (0 none, 1 gone).</summary>
    public Span<Vertex> AddTriangles(object texture, int count, float burn)
    {
        if (count % 3 != 0)
            throw new ArgumentException("Triangles take vertices in threes.", nameof(count));
        if (vertexCount + count > vertices.Length)
            Array.Resize(ref vertices, Math.Max(vertices.Length * 2, vertexCount + count));
        var last = batches.Count - 1;
        if (last >= 0 && batches[last] is { Kind: DrawBatchKind.Triangles } b && ReferenceEquals(b.Texture, texture) && b.Burn == burn)
            batches[last] = b with { VertexCount = b.VertexCount + count };
        else
            batches.Add(new DrawBatch(DrawBatchKind.Triangles, texture, vertexCount, count, default, burn));
        var span = vertices.AsSpan(vertexCount, count);
        vertexCount += count;
        return span;
    }

    /// <summary>A textured quad from four canvas corners (bottom-left, top-left, top-right, bottom-right) and its uv box.</summary>
    public void AddQuad(object texture, Vector2 bl, Vector2 tl, Vector2 tr, Vector2 br, float u0, float v0, float u1, float v1, PremulColor color)
    {
        var s = AddTriangles(texture, 6, Burn);
        s[0] = new Vertex(bl, new Vector2(u0, v1), color);
        s[1] = new Vertex(tl, new Vector2(u0, v0), color);
        s[2] = new Vertex(tr, new Vector2(u1, v0), color);
        s[3] = new Vertex(bl, new Vector2(u0, v1), color);
        s[4] = new Vertex(tr, new Vector2(u1, v0), color);
        s[5] = new Vertex(br, new Vector2(u1, v1), color);
    }

    private static RectF Intersect(RectF a, RectF b)
    {
        var x0 = Math.Max(a.X, b.X);
        var y0 = Math.Max(a.Y, b.Y);
        var x1 = Math.Min(a.XMax, b.XMax);
        var y1 = Math.Min(a.YMax, b.YMax);
        return new RectF(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }
}
