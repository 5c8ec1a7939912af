using Raylib_cs;
using SkiaSharp;
using Varnoa.Engine.Art;
using Varnoa.Engine.Core;
using Varnoa.Engine.Text;
using Varnoa.Engine.Ui;
using RlColor = Raylib_cs.Color;

namespace Varnoa.Engine.Rendering;

/// <summary>
/// Draws a draw list into the raylib window. Sprites and text bitmaps go to the GPU the first time they are
/// drawn and stay while they are in use: texts the cache dropped and sprites nothing holds any more (a
/// downloaded picture replaced by another) are released. Text bitmaps and painted sprites let their own
/// pixels go once uploaded, so each picture is held once, not twice. Blending is premultiplied throughout.
/// </summary>
public sealed unsafe class RaylibRenderer : IDisposable
{
    private const int ChunkVertices = 3 * 1000;

    private readonly Dictionary<TextRaster, Texture2D> textTextures = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, (WeakReference<Sprite> Owner, Texture2D Texture)> spriteTextures = new();
    private readonly List<TextRaster> staleTexts = new();
    private readonly List<int> staleSprites = new();
    private readonly BurnShader burn = new();
    private long frames;

    /// <summary>Colour of the bars around the canvas when the window has another aspect.</summary>
    public RlColor Letterbox { get; set; } = new(0x2A, 0x12, 0x1C, 0xFF);

    public int TextureCount => textTextures.Count + spriteTextures.Count;

    /// <summary>Draws one frame; call between BeginDrawing and EndDrawing.</summary>
    public void Draw(DrawList list, CanvasScaler scaler)
    {
        Raylib.ClearBackground(Letterbox);
        // mirrored images and the flip from canvas to window turn triangles over: draw both faces
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        var vertices = list.Vertices;
        var clipDepth = 0;
        foreach (var batch in list.Batches)
        {
            switch (batch.Kind)
            {
                case DrawBatchKind.PushClip:
                    clipDepth++;
                    Scissor(batch.Clip, scaler);
                    break;
                case DrawBatchKind.PopClip:
                    clipDepth--;
                    Rlgl.DrawRenderBatchActive();
                    if (clipDepth > 0)
                        Scissor(batch.Clip, scaler);
                    else
                        Raylib.EndScissorMode();
                    break;
                case DrawBatchKind.Triangles when batch.Burn > 0f:
                    Rlgl.DrawRenderBatchActive();
                    burn.Begin(batch.Burn);
                    DrawTriangles(vertices.Slice(batch.FirstVertex, batch.VertexCount), batch.Texture, scaler);
                    Rlgl.DrawRenderBatchActive();
                    burn.End();
                    break;
                default:
                    DrawTriangles(vertices.Slice(batch.FirstVertex, batch.VertexCount), batch.Texture, scaler);
                    break;
            }
        }
        Rlgl.DrawRenderBatchActive();
        Raylib.EndBlendMode();
        if (++frames % 120 == 0)
            ReleaseUnused();
    }

    /// <summary>Reads the frame just drawn and writes it as a PNG (before EndDrawing swaps it away).</summary>
    public static void SaveScreenshot(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir))
                Directory.CreateDirectory(dir);
            if (!Raylib.ExportImage(image, path))
                throw new IOException($"The screenshot could not be written to {path}.");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        burn.Dispose();
        foreach (var texture in textTextures.Values)
            Raylib.UnloadTexture(texture);
        foreach (var (_, texture) in spriteTextures.Values)
            Raylib.UnloadTexture(texture);
        textTextures.Clear();
        spriteTextures.Clear();
    }

    private static void Scissor(RectF clip, CanvasScaler scaler)
    {
        Rlgl.DrawRenderBatchActive();
        var topLeft = scaler.CanvasToScreen(new System.Numerics.Vector2(clip.X, clip.YMax));
        var bottomRight = scaler.CanvasToScreen(new System.Numerics.Vector2(clip.XMax, clip.Y));
        var x = (int)MathF.Floor(topLeft.X);
        var y = (int)MathF.Floor(topLeft.Y);
        Raylib.BeginScissorMode(x, y, Math.Max(0, (int)MathF.Ceiling(bottomRight.X) - x), Math.Max(0, (int)MathF.Ceiling(bottomRight.Y) - y));
    }

    private void DrawTriangles(ReadOnlySpan<Vertex> vertices, object? source, CanvasScaler scaler)
    {
        var textureId = TextureFor(source);
        if (textureId == 0)
            return;
        var s = scaler.ScaleFactor;
        var ox = scaler.ViewportX;
        var oy = scaler.ViewportY + CanvasScaler.ReferenceHeight * s;
        for (var start = 0; start < vertices.Length; start += ChunkVertices)
        {
            var chunk = vertices.Slice(start, Math.Min(ChunkVertices, vertices.Length - start));
            Rlgl.CheckRenderBatchLimit(chunk.Length);
            // Begin resets the texture when the batch changes mode, so the texture is set on both sides of it
            Rlgl.SetTexture(textureId);
            Rlgl.Begin(DrawMode.Triangles);
            Rlgl.SetTexture(textureId);
            foreach (ref readonly var v in chunk)
            {
                Rlgl.Color4ub(v.Color.R, v.Color.G, v.Color.B, v.Color.A);
                Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
                // canvas y runs up, the window's down
                Rlgl.Vertex2f(ox + v.Position.X * s, oy - v.Position.Y * s);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
    }

    private uint TextureFor(object? source)
    {
        switch (source)
        {
            case Sprite sprite:
                if (spriteTextures.TryGetValue(sprite.Id, out var held))
                    return held.Texture.Id;
                var texture = Upload(sprite.Bitmap, mipmaps: true);
                spriteTextures[sprite.Id] = (new WeakReference<Sprite>(sprite), texture);
                // the GPU holds it now; a painted sprite paints itself again if its pixels are asked for
                sprite.ReleasePixels();
                return texture.Id;
            case TextRaster { Evicted: true }:
                return 0;
            case TextRaster raster:
                if (textTextures.TryGetValue(raster, out var text))
                    return text.Id;
                if (raster.Bitmap is null)
                    return 0;
                text = Upload(raster.Bitmap, mipmaps: false);
                textTextures[raster] = text;
                raster.ReleasePixels();
                return text.Id;
            default:
                return Rlgl.GetTextureIdDefault();
        }
    }

    private static Texture2D Upload(SKBitmap bitmap, bool mipmaps)
    {
        var image = new Raylib_cs.Image
        {
            Data = (void*)bitmap.GetPixels(),
            Width = bitmap.Width,
            Height = bitmap.Height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        Texture2D texture;
        if (mipmaps)
        {
            using var chain = MipChain.Build(new ReadOnlySpan<byte>((void*)bitmap.GetPixels(), bitmap.ByteCount), bitmap.Width, bitmap.Height);
            image.Data = chain.Pixels;
            image.Mipmaps = chain.Levels;
            texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        }
        else
        {
            texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        }
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    private void ReleaseUnused()
    {
        staleTexts.Clear();
        foreach (var (raster, _) in textTextures)
        {
            if (raster.Evicted)
                staleTexts.Add(raster);
        }
        foreach (var raster in staleTexts)
        {
            Raylib.UnloadTexture(textTextures[raster]);
            textTextures.Remove(raster);
        }
        staleSprites.Clear();
        foreach (var (id, (owner, _)) in spriteTextures)
        {
            if (!owner.TryGetTarget(out _))
                staleSprites.Add(id);
        }
        foreach (var id in staleSprites)
        {
            Raylib.UnloadTexture(spriteTextures[id].Texture);
            spriteTextures.Remove(id);
        }
    }
}
