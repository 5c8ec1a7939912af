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
/// pixels go once uploaded, so each picture is held once, not twice. A sprite's texture holds only the mipmap
/// levels its draws reach (<see cref="MipLevels"/>). Blending is premultiplied throughout.
/// </summary>
public sealed unsafe class RaylibRenderer : IDisposable
{
    private const int ChunkVertices = 3 * 1000;

    private readonly Dictionary<TextRaster, Texture2D> textTextures = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, (WeakReference<Sprite> Owner, Texture2D Texture, int First, long Bytes)> spriteTextures = new();
    private readonly List<TextRaster> staleTexts = new();
    private readonly List<int> staleSprites = new();
    private readonly BurnShader burn = new();
    private long frames;

    /// <summary>Colour of the bars around the canvas when the window has another aspect.</summary>
    public RlColor Letterbox { get; set; } = new(0x2A, 0x12, 0x1C, 0xFF);

    public int TextureCount => textTextures.Count + spriteTextures.Count;

    /// <summary>Pixel bytes of every texture held, all their levels counted.</summary>
    public long TextureBytes { get; private set; }

    /// <summary>The first mipmap level of the sprite's texture, null when it has none.</summary>
    public int? FirstLevel(Sprite sprite) => spriteTextures.TryGetValue(sprite.Id, out var held) ? held.First : null;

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
        foreach (var held in spriteTextures.Values)
            Raylib.UnloadTexture(held.Texture);
        textTextures.Clear();
        spriteTextures.Clear();
        TextureBytes = 0;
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
        var textureId = TextureFor(source, vertices, scaler.ScaleFactor);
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

    private uint TextureFor(object? source, ReadOnlySpan<Vertex> vertices, float scale)
    {
        switch (source)
        {
            case Sprite sprite:
                return SpriteTexture(sprite, vertices, scale);
            case TextRaster { Evicted: true }:
                return 0;
            case TextRaster raster:
                if (textTextures.TryGetValue(raster, out var text))
                    return text.Id;
                if (raster.Bitmap is null)
                    return 0;
                text = Upload(raster.Bitmap, first: null, out var bytes);
                textTextures[raster] = text;
                TextureBytes += bytes;
                raster.ReleasePixels();
                return text.Id;
            default:
                return Rlgl.GetTextureIdDefault();
        }
    }

    private uint SpriteTexture(Sprite sprite, ReadOnlySpan<Vertex> vertices, float scale)
    {
        var found = spriteTextures.TryGetValue(sprite.Id, out var held);
        if (found && held.First == 0)
            return held.Texture.Id;
        var levels = MipChain.LevelCount(sprite.Width, sprite.Height);
        var lod = MipLevels.FinestLod(vertices, sprite.Width, sprite.Height, scale);
        if (MipLevels.Upload(found ? held.First : null, lod, sprite.PixelsPerUnit, scale, levels) is not { } first)
            return held.Texture.Id;
        if (found)
        {
            // drawn larger than its texture holds (a grown window, a sprite scaled up): made again from a larger level;
            // what was drawn with the old texture this frame is drawn before it goes
            Rlgl.DrawRenderBatchActive();
            Raylib.UnloadTexture(held.Texture);
            TextureBytes -= held.Bytes;
        }
        var texture = Upload(sprite.Bitmap, first, out var bytes);
        spriteTextures[sprite.Id] = (new WeakReference<Sprite>(sprite), texture, first, bytes);
        TextureBytes += bytes;
        // the GPU holds it now; a painted sprite paints itself again if its pixels are asked for
        sprite.ReleasePixels();
        return texture.Id;
    }

    // Without a first level the picture is uploaded alone (texts are drawn at their own size); with one, its chain from that level down.
    private static Texture2D Upload(SKBitmap bitmap, int? first, out long bytes)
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
        if (first is { } level)
        {
            using var chain = MipChain.Build(new ReadOnlySpan<byte>((void*)bitmap.GetPixels(), bitmap.ByteCount), bitmap.Width, bitmap.Height);
            var (offset, width, height) = chain.Level(level);
            image.Data = chain.Pixels + offset;
            image.Width = width;
            image.Height = height;
            image.Mipmaps = chain.Levels - level;
            bytes = chain.Length - offset;
            texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        }
        else
        {
            bytes = (long)bitmap.Width * bitmap.Height * 4;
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
            var texture = textTextures[raster];
            Raylib.UnloadTexture(texture);
            TextureBytes -= (long)texture.Width * texture.Height * 4;
            textTextures.Remove(raster);
        }
        staleSprites.Clear();
        foreach (var (id, held) in spriteTextures)
        {
            if (!held.Owner.TryGetTarget(out _))
                staleSprites.Add(id);
        }
        foreach (var id in staleSprites)
        {
            Raylib.UnloadTexture(spriteTextures[id].Texture);
            TextureBytes -= spriteTextures[id].Bytes;
            spriteTextures.Remove(id);
        }
    }
}
