using System.Numerics;
using Varnoa.Engine.Core;
using Varnoa.Engine.Input;

namespace Varnoa.Engine.Ui;

/// <summary>
/// Scrolls a content rectangle inside a clipping viewport by dragging (with inertia) and by the wheel.
/// A tap is not a drag: it reaches the row under it. Positions are normalised: 1 top, 0 bottom.
/// </summary>
public sealed class ScrollView : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler, IInitializePotentialDragHandler
{
    private Vector2 dragStartPointer;
    private Vector2 dragStartContent;
    private Vector2 lastContentPosition;
    private Vector2 velocity;
    private bool dragging;
    private Vector2 lastReported = new(float.NaN, float.NaN);

    /// <summary>The moving rectangle; its children are the rows.</summary>
    public RectTransform? Content { get; set; }

    /// <summary>The visible window (with a Mask); the scroll view's own rect when not set.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; }

    public bool Vertical { get; set; } = true;

    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the speed kept after one second of gliding.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 120f;

    public Vector2 Velocity { get => velocity; set => velocity = value; }

    public bool IsDragging => dragging;

    public UiEvent<Vector2> OnValueChanged { get; private set; } = new();

    private RectTransform View => Viewport ?? Rect;

    public float ViewportHeight => View.Height;

    public float ViewportWidth => View.Width;

    public float ContentHeight => Content?.Height ?? 0;

    public float ContentWidth => Content?.Width ?? 0;

    /// <summary>1 shows the top, 0 the bottom; content no taller than the viewport reads 1.</summary>
    public float VerticalNormalizedPosition
    {
        get
        {
            if (Content is null)
                return 1f;
            var (view, content) = Bounds();
            var range = content.Height - view.Height;
            if (range <= 0.001f)
                return 1f;
            return Math.Clamp((view.Y - content.Y) / range, 0f, 1f);
        }
        set
        {
            if (Content is null)
                return;
            var (view, content) = Bounds();
            var range = content.Height - view.Height;
            var targetY = range <= 0 ? view.YMax - content.Height : view.Y - Math.Clamp(value, 0f, 1f) * range;
            MoveContentBy(new Vector2(0, targetY - content.Y));
        }
    }

    /// <summary>0 shows the left edge, 1 the right.</summary>
    public float HorizontalNormalizedPosition
    {
        get
        {
            if (Content is null)
                return 0f;
            var (view, content) = Bounds();
            var range = content.Width - view.Width;
            if (range <= 0.001f)
                return 0f;
            return Math.Clamp((view.X - content.X) / range, 0f, 1f);
        }
        set
        {
            if (Content is null)
                return;
            var (view, content) = Bounds();
            var range = content.Width - view.Width;
            var targetX = range <= 0 ? view.X : view.X - Math.Clamp(value, 0f, 1f) * range;
            MoveContentBy(new Vector2(targetX - content.X, 0));
        }
    }

    public void StopMovement() => velocity = Vector2.Zero;

    /// <summary>A press anywhere on the list (a row included) stops its glide.</summary>
    public void OnInitializePotentialDrag(PointerEventData e) => velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData e)
    {
        if (Content is null || e.Button != PointerButton.Left)
            return;
        dragging = true;
        velocity = Vector2.Zero;
        dragStartPointer = ToViewLocal(e.PressPosition);
        dragStartContent = Content.AnchoredPosition;
        lastContentPosition = dragStartContent;
    }

    public void OnDrag(PointerEventData e)
    {
        if (!dragging || Content is null)
            return;
        var delta = ToViewLocal(e.Position) - dragStartPointer;
        if (!Horizontal)
            delta.X = 0;
        if (!Vertical)
            delta.Y = 0;
        var target = dragStartContent + delta;
        MoveContentBy(target - Content.AnchoredPosition);
    }

    public void OnEndDrag(PointerEventData e) => dragging = false;

    public void OnScroll(PointerEventData e)
    {
        if (Content is null)
            return;
        velocity = Vector2.Zero;
        var d = e.ScrollDelta * ScrollSensitivity;
        // rolling the wheel away shows what is above: the content moves down
        var move = Vertical ? new Vector2(0, -d.Y) : new Vector2(d.Y, 0);
        MoveContentBy(move);
    }

    protected override void LateUpdate()
    {
        if (Content is null)
            return;
        var dt = GameLoop.Current.DeltaTime;
        if (dragging)
        {
            if (dt > 0)
            {
                var v = (Content.AnchoredPosition - lastContentPosition) / dt;
                velocity = Vector2.Lerp(velocity, v, Math.Min(1f, dt * 10f));
            }
        }
        else if (Inertia && velocity != Vector2.Zero && dt > 0)
        {
            velocity *= MathF.Pow(DecelerationRate, dt);
            if (velocity.Length() < 1f)
                velocity = Vector2.Zero;
            else if (MoveContentBy(velocity * dt) == Vector2.Zero)
                velocity = Vector2.Zero;
        }
        else if (!Inertia)
            velocity = Vector2.Zero;
        lastContentPosition = Content.AnchoredPosition;
        var now = new Vector2(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        if (now != lastReported)
        {
            var first = float.IsNaN(lastReported.X);
            lastReported = now;
            if (!first)
                OnValueChanged.Invoke(now);
        }
    }

    /// <summary>Moves the content, kept inside the scrollable range; returns how far it really moved.</summary>
    private Vector2 MoveContentBy(Vector2 delta)
    {
        if (Content is null)
            return Vector2.Zero;
        var (view, content) = Bounds();
        if (!Horizontal)
            delta.X = 0;
        if (!Vertical)
            delta.Y = 0;
        delta.X = ClampAxis(delta.X, content.X, content.Width, view.X, view.Width, alignStart: true);
        delta.Y = ClampAxis(delta.Y, content.Y, content.Height, view.Y, view.Height, alignStart: false);
        if (delta != Vector2.Zero)
            Content.AnchoredPosition += delta;
        return delta;
    }

    // Clamp so the content covers the view; content smaller than the view sticks to the top (or left).
    private static float ClampAxis(float delta, float cMin, float cSize, float vMin, float vSize, bool alignStart)
    {
        float lo, hi;
        if (cSize <= vSize)
        {
            var fixedMin = alignStart ? vMin : vMin + vSize - cSize;
            lo = hi = fixedMin;
        }
        else
        {
            lo = vMin + vSize - cSize;
            hi = vMin;
        }
        var target = Math.Clamp(cMin + delta, lo, hi);
        return target - cMin;
    }

    private Vector2 ToViewLocal(Vector2 canvas) => View.InverseTransformPoint(canvas);

    // The view and content rectangles in the view's own space.
    private (RectF View, RectF Content) Bounds()
    {
        var view = View.LocalRect;
        var c = Content!;
        Span<Vector2> corners = stackalloc Vector2[4];
        c.GetWorldCorners(corners);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in corners)
        {
            var l = View.InverseTransformPoint(p);
            min = Vector2.Min(min, l);
            max = Vector2.Max(max, l);
        }
        return (view, RectF.FromMinMax(min, max));
    }

    /// <summary>Scrolls so a row inside the content shows at the top of the viewport.</summary>
    public void ScrollTo(RectTransform item)
    {
        if (Content is null)
            return;
        var top = View.InverseTransformPoint(item.TransformPoint(new Vector2(0, item.LocalRect.YMax)));
        MoveContentBy(new Vector2(0, View.LocalRect.YMax - top.Y));
    }
}
