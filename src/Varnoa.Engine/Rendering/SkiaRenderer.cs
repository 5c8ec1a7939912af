/*
 * Replays a draw list onto a Skia bitmap: Render walks the batches in order, turning clip batches
 * into canvas saves and restores and handing the others to Draw. Draw maps each vertex to window
 * pixels, asks ShaderFor for the texture's shader, and paints the triangles with texture and
 * vertex colour multiplied. SavePng is Render followed by an encode to disk. Shaders are kept per
 * texture until Dispose, and Draw reuses shared scratch arrays, so one instance cannot run two
 * renders at the same time.
 */
using System.Numerics;
using SkiaSharp;
using Varnoa.Engine.Art;
using Varnoa.Engine.Core;
using Varnoa.Engine.Text;
using Varnoa.Engine.Ui;

namespace Varnoa.Engine.Rendering;

/// <summary>
/// Draws a draw list in software with Skia, no window or GPU needed: screenshots of a headless run and of
/// screens under test. Burning images are faded instead of dissolved.
/// </summary>
public sealed class SkiaRenderer : IDisposable
{
    private static readonly SKColor Letterbox = new(0x2A, 0x12, 0x1C);

    /// <summary>
    /// Keyed by object identity, so two textures that compare equal still get their own shaders. An
    /// entry keeps its texture reachable until Dispose.
    /// </summary>
    private readonly Dictionary<object, (SKShader Shader, int Width, int Height)> shaders = new(ReferenceEqualityComparer.Instance);
    private SKPoint[] positions = new SKPoint[1024];
    private SKPoint[] texCoords = new SKPoint[1024];
    private SKColor[] colors = new SKColor[1024];

    /// <summary>The frame at the scaler's window size.</summary>
    public SKBitmap Render(DrawList list, CanvasScaler scaler)
    {
        // The caller owns the returned bitmap and must dispose it, as SavePng does.
        var bitmap = new SKBitmap(new SKImageInfo(scaler.WindowWidth, scaler.WindowHeight, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(Letterbox);
        var vertices = list.Vertices;
        foreach (var batch in list.Batches)
        {
            switch (batch.Kind)
            {
                case DrawBatchKind.PushClip:
                    canvas.Save();
                    // ClipRect intersects with the clip already in force, so a nested clip can
                    // only narrow the area; the matching PopClip brings the wider one back.
                    canvas.ClipRect(ToScreen(batch.Clip, scaler), antialias: false);
                    break;
                case DrawBatchKind.PopClip:
                    canvas.Restore();
                    break;
                default:
                    Draw(canvas, vertices.Slice(batch.FirstVertex, batch.VertexCount), batch.Texture, batch.Burn, scaler);
                    break;
            }
        }
        return bitmap;
    }

    /// <summary>Renders and writes a PNG; the folder is made when missing.</summary>
    public void SavePng(DrawList list, CanvasScaler scaler, string path)
    {
        using var bitmap = Render(list, scaler);
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir))
            Directory.CreateDirectory(dir);
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        using var file = File.Create(path);
        data.SaveTo(file);
    }

    public void Dispose()
    {
        foreach (var (shader, _, _) in shaders.Values)
            shader.Dispose();
        shaders.Clear();
    }

    private static SKRect ToScreen(RectF clip, CanvasScaler scaler)
    {
        // Canvas y points up and screen y points down, so the clip's YMax gives the top edge of
        // the screen rectangle.
        var tl = scaler.CanvasToScreen(new Vector2(clip.X, clip.YMax));
        var br = scaler.CanvasToScreen(new Vector2(clip.XMax, clip.Y));
        return new SKRect(tl.X, tl.Y, br.X, br.Y);
    }

    private void Draw(SKCanvas canvas, ReadOnlySpan<Vertex> vertices, object? texture, float burn, CanvasScaler scaler)
    {
        var shader = ShaderFor(texture);
        // A null shader is normal for untextured geometry, which is drawn from vertex colours
        // alone. For another texture it means there is no image to sample, and the batch is
        // skipped rather than drawn as flat colour.
        if (texture is not (null or SolidTexture) && shader is null)
            return;
        var n = vertices.Length;
        // The three arrays are replaced together and keep equal lengths, so checking one is
        // enough.
        if (positions.Length < n)
        {
            positions = new SKPoint[n];
            texCoords = new SKPoint[n];
            colors = new SKColor[n];
        }
        var fade = 1f - burn;
        for (var i = 0; i < n; i++)
        {
            var v = vertices[i];
            var p = scaler.CanvasToScreen(v.Position);
            positions[i] = new SKPoint(p.X, p.Y);
            // An image shader is sampled in image pixels, not in 0 to 1: a U of 0.5 on an image
            // 200 wide becomes 100.
            texCoords[i] = shader is { } s ? new SKPoint(v.Uv.X * s.Width, v.Uv.Y * s.Height) : default;
            colors[i] = Straight(v.Color, fade);
        }
        using var paint = new SKPaint { IsAntialias = true, FilterQuality = SKFilterQuality.Medium, Shader = shader?.Shader };
        // The array ranges copy exactly n items. Skia takes the vertex count from the array
        // length, so passing the whole arrays would also draw leftovers of earlier, larger
        // batches.
        canvas.DrawVertices(SKVertexMode.Triangles, positions[..n], shader is null ? null : texCoords[..n], colors[..n], SKBlendMode.Modulate, null, paint);
    }

    private (SKShader Shader, int Width, int Height)? ShaderFor(object? texture)
    {
        if (texture is null or SolidTexture)
            return null;
        if (shaders.TryGetValue(texture, out var cached))
            return cached;
        SKImage? image = texture switch
        {
            Sprite sprite => sprite.Image,
            TextRaster { Bitmap: { } bitmap } => SKImage.FromBitmap(bitmap),
            _ => null,
        };
        // A missing image is not cached, so the texture is examined again the next time it is
        // drawn.
        if (image is null)
            return null;
        var entry = (image.ToShader(SKShaderTileMode.Clamp, SKShaderTileMode.Clamp), image.Width, image.Height);
        shaders[texture] = entry;
        return entry;
    }

    // Skia takes vertex colours unpremultiplied.
    private static SKColor Straight(PremulColor c, float fade)
    {
        if (c.A == 0)
            return SKColors.Transparent;
        // Divides the alpha back out: red 64 at alpha 128 gives k of about 1.99 and a straight red
        // of 127. The cap at 255 stops a channel larger than its alpha from wrapping round in the
        // byte cast. Fade touches alpha only.
        var k = 255f / c.A;
        return new SKColor((byte)Math.Min(255, c.R * k), (byte)Math.Min(255, c.G * k), (byte)Math.Min(255, c.B * k), (byte)(c.A * fade));
    }
}
