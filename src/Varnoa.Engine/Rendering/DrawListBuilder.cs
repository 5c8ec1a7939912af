using Varnoa.Engine.Core;
using Varnoa.Engine.Text;
using Varnoa.Engine.Ui;

namespace Varnoa.Engine.Rendering;

/// <summary>
/// Walks the loaded scenes each frame in draw order (roots by canvas sorting order, then children in sibling
/// order) and turns images, labels and lines into a draw list. Canvas groups fade their subtree, masks clip it.
/// Needs no graphics device, so tests and the benchmark run it headless.
/// </summary>
public sealed class DrawListBuilder(TextEngine? text)
{
    private readonly List<Node> roots = new();

    public DrawList List { get; } = new();

    /// <summary>Window pixels per canvas unit that texts are rasterised at.</summary>
    public float PixelsPerUnit { get; set; } = 0.375f;

    /// <summary>Rebuilds the draw list from every loaded scene.</summary>
    public DrawList Build(GameLoop loop)
    {
        roots.Clear();
        loop.Scenes.GetRootsInDrawOrder(roots);
        PixelsPerUnit = loop.Canvas.ScaleFactor;
        return Build(roots);
    }

    /// <summary>Rebuilds the draw list from the given roots, in order.</summary>
    public DrawList Build(IReadOnlyList<Node> drawRoots)
    {
        text?.BeginFrame();
        List.Clear();
        List.PushClip(new RectF(0, 0, CanvasScaler.ReferenceWidth, CanvasScaler.ReferenceHeight));
        foreach (var root in drawRoots)
        {
            if (root.ActiveInHierarchy)
                Visit(root, 1f);
        }
        List.PopClip();
        return List;
    }

    private void Visit(Node node, float alpha)
    {
        Mask? mask = null;
        InputField? field = null;
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case InputField { Enabled: true } f:
                    field = f;
                    break;
                case CanvasGroup { Enabled: true } group:
                    alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
                    break;
                case Mask { Enabled: true } m:
                    mask = m;
                    break;
            }
        }
        if (alpha <= 0.001f)
            return;

        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Enabled)
                continue;
            switch (c)
            {
                case Image image when mask is null || mask.ShowMaskGraphic:
                    DrawImage(image, alpha);
                    break;
                case Label label:
                    DrawLabel(label, alpha);
                    break;
                case LineRenderer line:
                    DrawLine(line, alpha);
                    break;
            }
        }

        if (mask is not null)
            List.PushClip(node.Rect.WorldBounds);
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].ActiveSelf)
                Visit(children[i], alpha);
        }
        if (field is { CaretVisible: true, TextComponent: { } text } && text.IsActiveAndEnabled)
            DrawCaret(field, text, alpha);
        if (mask is not null)
            List.PopClip();
    }

    // A thin bar before the caret's letter, in the field's text colour.
    private void DrawCaret(InputField field, Label label, float alpha)
    {
        if (text is null)
            return;
        var caret = Math.Clamp(field.CaretPosition, 0, field.Text.Length);
        var index = field.ContentType == InputContentType.Password ? InputField.CountCharacters(field.Text[..caret]) : caret;
        var rt = label.Rect;
        var r = rt.LocalRect;
        var (x, top, height) = text.Caret(label.Text, label.Style, r.Width, r.Height, Math.Min(index, label.Text.Length));
        var width = Math.Max(4f, label.FontSize * 0.07f);
        var yTop = r.YMax - top;
        var c = label.Color;
        Geometry.Simple(List, SolidTexture.Instance, rt.LocalToWorld, new RectF(r.X + x - width / 2, yTop - height, width, height),
            PremulColor.FromStraight(c.R, c.G, c.B, c.A * alpha));
    }

    private void DrawImage(Image image, float alpha)
    {
        // Color times Tint (a button's look); canvas groups come in through alpha
        var c = image.Color * image.Tint;
        var a = c.A * alpha;
        var burn = Math.Clamp(image.BurnThreshold, 0f, 1f);
        if (a <= 0.001f || burn >= 0.999f)
            return;
        var color = PremulColor.FromStraight(c.R, c.G, c.B, a);
        var rt = image.Rect;
        var r = rt.LocalRect;
        if (r.Width == 0 || r.Height == 0)
            return;
        var m = rt.LocalToWorld;
        var sprite = image.Sprite;
        object texture = sprite is null ? SolidTexture.Instance : sprite;
        if (image.PreserveAspect && sprite is not null && image.Type is ImageType.Simple or ImageType.Filled)
            r = Geometry.FitAspect(r, sprite.Width, sprite.Height);
        List.Burn = burn;
        switch (image.Type)
        {
            case ImageType.Sliced or ImageType.Tiled when sprite is not null:
                Geometry.Sliced(List, sprite, m, r, color);
                break;
            case ImageType.Filled when sprite is { Border.IsEmpty: false } && image.FillMethod != FillMethod.Radial360:
                // a bar with rounded ends grows as a sliced picture, so its leading end stays round
                if (image.FillAmount > 0f)
                    Geometry.Sliced(List, sprite, m, FilledPart(r, image.FillMethod, image.FillOrigin, image.FillAmount), color);
                break;
            case ImageType.Filled:
                Geometry.Filled(List, texture, m, r, color, image.FillMethod, image.FillOrigin, image.FillAmount, image.FillClockwise);
                break;
            default:
                Geometry.Simple(List, texture, m, r, color);
                break;
        }
        List.Burn = 0f;
    }

    private static RectF FilledPart(RectF r, FillMethod method, int origin, float amount) => (method, origin) switch
    {
        (FillMethod.Horizontal, 1) => new RectF(r.XMax - r.Width * amount, r.Y, r.Width * amount, r.Height),
        (FillMethod.Horizontal, _) => new RectF(r.X, r.Y, r.Width * amount, r.Height),
        (_, 1) => new RectF(r.X, r.YMax - r.Height * amount, r.Width, r.Height * amount),
        _ => new RectF(r.X, r.Y, r.Width, r.Height * amount),
    };

    private void DrawLabel(Label label, float alpha)
    {
        if (text is null || label.Text.Length == 0)
            return;
        var a = label.Color.A * label.Tint.A * alpha;
        if (a <= 0.001f)
            return;
        var rt = label.Rect;
        var r = rt.LocalRect;
        var raster = text.Rasterise(label.Text, label.Style, r.Width, r.Height, PixelsPerUnit);
        if (raster.IsBlank)
            return;
        // raster offsets run down from the rect's top-left; local space runs up from the pivot
        var x0 = r.X + raster.OffsetX;
        var top = r.YMax - raster.OffsetY;
        var local = new RectF(x0, top - raster.UnitHeight, raster.UnitWidth, raster.UnitHeight);
        var t = label.Tint;
        Geometry.Simple(List, raster, rt.LocalToWorld, local, PremulColor.FromStraight(t.R, t.G, t.B, a));
    }

    private void DrawLine(LineRenderer line, float alpha)
    {
        if (line.Points.Count == 0)
            return;
        var c = line.Color;
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(line.Points);
        // about a pixel and a quarter of soft edge at the window's scale
        Geometry.Line(List, span, line.Width, PremulColor.FromStraight(c.R, c.G, c.B, c.A * alpha), 1.25f / Math.Max(PixelsPerUnit, 0.01f));
    }
}
