using System.Numerics;

namespace Varnoa.Engine.Core;

/// <summary>
/// Where a node sits inside its parent's rectangle, in canvas units with y upward.
/// The node's own space has its origin at the pivot; anchors are fractions of the parent's rectangle.
/// </summary>
public sealed class RectTransform
{
    private static int version = 1;

    private readonly Node node;
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 sizeDelta = new(100f, 100f);
    private Vector2 anchoredPosition;
    private Vector2 localScale = Vector2.One;
    private float rotation;

    private int cachedVersion;
    private Vector2 cachedSize;
    private Vector2 cachedLocalPosition;
    private Vector2 cachedAnchorSpan;
    private Matrix3x2 cachedWorld;
    private Matrix3x2 cachedInverse;
    private bool cachedInvertible;

    internal RectTransform(Node node) => this.node = node;

    /// <summary>Grows with every change of any transform, parent or canvas size; caches compare against it.</summary>
    public static int Version => version;

    internal static void Touch() => version++;

    // a layout setting that changed lays the canvas out again at the end of the frame
    internal static void SetAndRelayout<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        version++;
    }

    public Node Node => node;

    public Vector2 AnchorMin { get => anchorMin; set => Set(ref anchorMin, value); }

    public Vector2 AnchorMax { get => anchorMax; set => Set(ref anchorMax, value); }

    public Vector2 Pivot { get => pivot; set => Set(ref pivot, value); }

    public Vector2 SizeDelta { get => sizeDelta; set => Set(ref sizeDelta, value); }

    public Vector2 AnchoredPosition { get => anchoredPosition; set => Set(ref anchoredPosition, value); }

    public Vector2 LocalScale { get => localScale; set => Set(ref localScale, value); }

    /// <summary>Degrees about the view axis, counter-clockwise; any value, 720 is two turns.</summary>
    public float Rotation
    {
        get => rotation;
        set
        {
            if (rotation == value)
                return;
            rotation = value;
            Touch();
        }
    }

    public float AnchoredX { get => anchoredPosition.X; set => AnchoredPosition = anchoredPosition with { X = value }; }

    public float AnchoredY { get => anchoredPosition.Y; set => AnchoredPosition = anchoredPosition with { Y = value }; }

    /// <summary>The lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var offsetMax = OffsetMax;
            sizeDelta = offsetMax - value;
            anchoredPosition = value + sizeDelta * pivot;
            Touch();
        }
    }

    /// <summary>The upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var offsetMin = OffsetMin;
            sizeDelta = value - offsetMin;
            anchoredPosition = offsetMin + sizeDelta * pivot;
            Touch();
        }
    }

    public Vector2 Size
    {
        get
        {
            Refresh();
            return cachedSize;
        }
    }

    public float Width => Size.X;

    public float Height => Size.Y;

    /// <summary>The node's rectangle in its own space (origin at the pivot).</summary>
    public RectF LocalRect
    {
        get
        {
            var s = Size;
            return new RectF(-pivot.X * s.X, -pivot.Y * s.Y, s.X, s.Y);
        }
    }

    /// <summary>The pivot's position in the parent's space.</summary>
    public Vector2 LocalPosition
    {
        get
        {
            Refresh();
            return cachedLocalPosition;
        }
        set
        {
            var current = LocalPosition;
            AnchoredPosition = anchoredPosition + (value - current);
        }
    }

    /// <summary>The pivot's y in the parent's space.</summary>
    public float LocalY
    {
        get => LocalPosition.Y;
        set => LocalPosition = LocalPosition with { Y = value };
    }

    public Matrix3x2 LocalToWorld
    {
        get
        {
            Refresh();
            return cachedWorld;
        }
    }

    public Matrix3x2 WorldToLocal
    {
        get
        {
            Refresh();
            return cachedInverse;
        }
    }

    /// <summary>The pivot in canvas units.</summary>
    public Vector2 Position
    {
        get => LocalToWorld.Translation;
        set
        {
            var parent = node.Parent;
            var local = parent is null ? value : Vector2.Transform(value, parent.Rect.WorldToLocal);
            LocalPosition = local;
        }
    }

    /// <summary>Rotation in degrees including every ancestor's.</summary>
    public float WorldRotation
    {
        get
        {
            var r = rotation;
            for (var p = node.Parent; p is not null; p = p.Parent)
                r += p.Rect.rotation;
            return r;
        }
    }

    public Vector2 LossyScale
    {
        get
        {
            var s = localScale;
            for (var p = node.Parent; p is not null; p = p.Parent)
                s *= p.Rect.localScale;
            return s;
        }
    }

    /// <summary>The world direction of this node's +x axis (unit length).</summary>
    public Vector2 Right
    {
        get
        {
            var m = LocalToWorld;
            var v = new Vector2(m.M11, m.M12);
            var len = v.Length();
            return len > 0 ? v / len : Vector2.UnitX;
        }
    }

    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, LocalToWorld);

    public Vector2 InverseTransformPoint(Vector2 world) => Vector2.Transform(world, WorldToLocal);

    /// <summary>Corners in canvas units: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4)
            throw new ArgumentException("Four corners are needed.", nameof(corners));
        var r = LocalRect;
        var m = LocalToWorld;
        corners[0] = Vector2.Transform(new Vector2(r.X, r.Y), m);
        corners[1] = Vector2.Transform(new Vector2(r.X, r.YMax), m);
        corners[2] = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        corners[3] = Vector2.Transform(new Vector2(r.XMax, r.Y), m);
    }

    /// <summary>The axis-aligned box around the four world corners.</summary>
    public RectF WorldBounds
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            GetWorldCorners(c);
            var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
            var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
            return RectF.FromMinMax(min, max);
        }
    }

    /// <summary>Whether a canvas point lies on this node's rectangle, rotation and scale included.</summary>
    public bool ContainsWorldPoint(Vector2 world)
    {
        Refresh();
        if (!cachedInvertible)
            return false;
        return LocalRect.Contains(Vector2.Transform(world, cachedInverse));
    }

    /// <summary>Sets the size whatever the anchors are.</summary>
    public void SetSize(Vector2 size)
    {
        Refresh();
        SizeDelta = size - cachedAnchorSpan;
    }

    public void SetSize(float width, float height) => SetSize(new Vector2(width, height));

    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var s = Size;
        SetSize(axis == Axis.Horizontal ? s with { X = size } : s with { Y = size });
    }

    public void SetScale(float uniform) => LocalScale = new Vector2(uniform, uniform);

    /// <summary>Anchors and pivot at one point, e.g. (0.5, 1) for top centre.</summary>
    public void SetAnchors(Vector2 point)
    {
        anchorMin = point;
        anchorMax = point;
        Touch();
    }

    /// <summary>Fills the parent exactly.</summary>
    public void Stretch()
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        sizeDelta = Vector2.Zero;
        anchoredPosition = Vector2.Zero;
        Touch();
    }

    internal void CopyFrom(RectTransform other)
    {
        anchorMin = other.anchorMin;
        anchorMax = other.anchorMax;
        pivot = other.pivot;
        sizeDelta = other.sizeDelta;
        anchoredPosition = other.anchoredPosition;
        localScale = other.localScale;
        rotation = other.rotation;
        Touch();
    }

    /// <summary>The parent's rectangle in the parent's own space; the canvas for a root.</summary>
    private static RectF ParentRect(Node? parent)
    {
        if (parent is null)
        {
            var canvas = GameLoop.Current.Canvas;
            return new RectF(0, 0, canvas.Width, canvas.Height);
        }
        return parent.Rect.LocalRect;
    }

    private void Refresh()
    {
        if (cachedVersion == version)
            return;
        var parent = node.Parent;
        var pr = ParentRect(parent);
        var aMin = new Vector2(pr.X + anchorMin.X * pr.Width, pr.Y + anchorMin.Y * pr.Height);
        var aMax = new Vector2(pr.X + anchorMax.X * pr.Width, pr.Y + anchorMax.Y * pr.Height);
        cachedAnchorSpan = aMax - aMin;
        cachedSize = cachedAnchorSpan + sizeDelta;
        cachedLocalPosition = aMin + cachedAnchorSpan * pivot + anchoredPosition;
        var local = Matrix3x2.CreateScale(localScale) * Matrix3x2.CreateRotation(rotation * (MathF.PI / 180f)) * Matrix3x2.CreateTranslation(cachedLocalPosition);
        cachedWorld = parent is null ? local : local * parent.Rect.LocalToWorld;
        cachedInvertible = Matrix3x2.Invert(cachedWorld, out cachedInverse);
        cachedVersion = version;
    }

    private static void Set(ref Vector2 field, Vector2 value)
    {
        if (field == value)
            return;
        field = value;
        Touch();
    }
}
