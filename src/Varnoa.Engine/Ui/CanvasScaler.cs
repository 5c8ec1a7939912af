using System.Numerics;
using Varnoa.Engine.Core;

namespace Varnoa.Engine.Ui;

/// <summary>
/// Maps the canvas (1440 units wide, 2560 high: 9:16) into the window, scaled to fit and centred:
/// a window of another aspect gets bars. Screen pixels have y downward from the window's top-left.
/// </summary>
public sealed class CanvasScaler
{
    public const float ReferenceWidth = 1440f;
    public const float ReferenceHeight = 2560f;

    public CanvasScaler() => Resize(540, 960);

    public float Width => ReferenceWidth;

    public float Height => ReferenceHeight;

    public int WindowWidth { get; private set; }

    public int WindowHeight { get; private set; }

    /// <summary>Window pixels per canvas unit.</summary>
    public float ScaleFactor { get; private set; }

    /// <summary>The canvas's area inside the window, in pixels.</summary>
    public float ViewportX { get; private set; }

    public float ViewportY { get; private set; }

    public float ViewportWidth => ReferenceWidth * ScaleFactor;

    public float ViewportHeight => ReferenceHeight * ScaleFactor;

    public void Resize(int windowWidth, int windowHeight)
    {
        WindowWidth = Math.Max(1, windowWidth);
        WindowHeight = Math.Max(1, windowHeight);
        ScaleFactor = MathF.Min(WindowWidth / ReferenceWidth, WindowHeight / ReferenceHeight);
        ViewportX = (WindowWidth - ViewportWidth) * 0.5f;
        ViewportY = (WindowHeight - ViewportHeight) * 0.5f;
        RectTransform.Touch();
    }

    public Vector2 CanvasToScreen(Vector2 canvas) =>
        new(ViewportX + canvas.X * ScaleFactor, ViewportY + (ReferenceHeight - canvas.Y) * ScaleFactor);

    public Vector2 ScreenToCanvas(Vector2 screen) =>
        new((screen.X - ViewportX) / ScaleFactor, ReferenceHeight - (screen.Y - ViewportY) / ScaleFactor);

    /// <summary>Whether a window pixel lies on the canvas rather than on a bar.</summary>
    public bool IsOnCanvas(Vector2 screen) =>
        screen.X >= ViewportX && screen.X <= ViewportX + ViewportWidth && screen.Y >= ViewportY && screen.Y <= ViewportY + ViewportHeight;

    /// <summary>A node's pivot in window pixels (distances between them, a pick-up radius, are in pixels too).</summary>
    public Vector2 ScreenPosition(Node node) => CanvasToScreen(node.Rect.Position);
}
