using Varnoa.Engine.Core;
using Varnoa.Engine.Ui;

namespace Varnoa.MiniGames;

/// <summary>One element a drag can cross: a letter tile, a grid cell, a hexagon. Its graphic's hit test decides where it is.</summary>
public sealed class DragTile : Component
{
    public int index;

    /// <summary>False for an element that takes no touch (an empty hexagon).</summary>
    public bool takesHits = true;

    public Graphic? graphic;

    public bool IsHit(System.Numerics.Vector2 canvasPoint) =>
        takesHits && Node.ActiveInHierarchy && (graphic ?? GetComponent<Graphic>()) is { } g && g.HitTest(canvasPoint);
}
