using System.Numerics;

namespace Varnoa.Engine.Ui;

/// <summary>A component giving its node a custom hit shape (a hexagon, a circle) inside the rectangle.</summary>
public interface IRaycastFilter
{
    /// <summary>The point is in the node's own space (origin at the pivot).</summary>
    bool IsHit(Vector2 localPoint);
}
