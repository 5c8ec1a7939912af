using System.Numerics;
using Varnoa.Engine.Core;

namespace Varnoa.Engine.Ui;

/// <summary>
/// Takes hits only inside a polygon given in fractions of the node's rectangle (0,0 bottom-left, 1,1 top-right):
/// a hexagonal cell, a diamond. A hexagon is the default.
/// </summary>
public sealed class PolygonHitShape : Component, IRaycastFilter
{
    /// <summary>Pointy-top hexagon touching all four sides of the rectangle.</summary>
    public static readonly Vector2[] Hexagon =
    [
        new(0.5f, 1f), new(1f, 0.75f), new(1f, 0.25f), new(0.5f, 0f), new(0f, 0.25f), new(0f, 0.75f),
    ];

    public Vector2[] Points { get; set; } = Hexagon;

    public bool IsHit(Vector2 localPoint)
    {
        var r = Rect.LocalRect;
        if (r.Width <= 0 || r.Height <= 0 || Points.Length < 3)
            return false;
        var p = new Vector2((localPoint.X - r.X) / r.Width, (localPoint.Y - r.Y) / r.Height);
        // even-odd rule
        var inside = false;
        for (int i = 0, j = Points.Length - 1; i < Points.Length; j = i++)
        {
            var a = Points[i];
            var b = Points[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X)
                inside = !inside;
        }
        return inside;
    }
}
