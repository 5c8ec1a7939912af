using System.Numerics;
using Varnoa.Engine.Core;

namespace Varnoa.Engine.Ui;

/// <summary>Takes hits only inside the ellipse inscribed in the node's rectangle.</summary>
public sealed class CircleHitShape : Component, IRaycastFilter
{
    public bool IsHit(Vector2 localPoint)
    {
        var r = Rect.LocalRect;
        if (r.Width <= 0 || r.Height <= 0)
            return false;
        var c = r.Center;
        var dx = (localPoint.X - c.X) / (r.Width * 0.5f);
        var dy = (localPoint.Y - c.Y) / (r.Height * 0.5f);
        return dx * dx + dy * dy <= 1f;
    }
}
