using System.Numerics;
using Varnoa.Engine.Core;
using Varnoa.Engine.Input;

namespace Varnoa.MiniGames;

/// <summary>
/// Pointer capture for a board of tiles: the press on a tile captures the pointer, every tile the held pointer crosses
/// is entered in order (the path between two pointer events is sampled, so a fast drag skips none), and the release
/// goes to the tile where the press began. Between tiles nothing is entered; a press off every tile captures nothing.
/// </summary>
public sealed class TileDragArea : Component, IPointerDownHandler, IPointerUpHandler, IDragHandler, IInitializePotentialDragHandler
{
    public ITileDragListener? listener;

    /// <summary>Canvas units between two samples of the pointer's path; well under a tile's width.</summary>
    public float sampleStep = 12f;

    private readonly List<DragTile> tiles = [];
    private DragTile? pressed;
    private DragTile? current;
    private Vector2 lastPoint;

    /// <summary>The tile the held pointer was pressed on; null when nothing is captured.</summary>
    public DragTile? Pressed => pressed;

    public void Register(DragTile tile) => tiles.Add(tile);

    /// <summary>Forgets every tile (a rebuilt board) and any capture in progress.</summary>
    public void Clear()
    {
        tiles.Clear();
        pressed = null;
        current = null;
    }

    public DragTile? TileAt(Vector2 canvasPoint)
    {
        for (var i = tiles.Count - 1; i >= 0; i--)
        {
            var t = tiles[i];
            if (!t.IsDestroyed && t.IsHit(canvasPoint))
                return t;
        }
        return null;
    }

    public void OnPointerDown(PointerEventData e)
    {
        pressed = TileAt(e.Position);
        current = pressed;
        lastPoint = e.Position;
        if (pressed is not null)
            listener?.TilePressed(pressed);
    }

    public void OnInitializePotentialDrag(PointerEventData e)
    {
    }

    public void OnDrag(PointerEventData e)
    {
        if (pressed is null)
            return;
        var to = e.Position;
        var distance = Vector2.Distance(lastPoint, to);
        var steps = Math.Max(1, (int)MathF.Ceiling(distance / Math.Max(1f, sampleStep)));
        var from = lastPoint;
        lastPoint = to;
        for (var i = 1; i <= steps && pressed is not null; i++)
        {
            var tile = TileAt(Vector2.Lerp(from, to, i / (float)steps));
            if (ReferenceEquals(tile, current))
                continue;
            current = tile;
            if (tile is not null)
                listener?.TileEntered(tile);
        }
    }

    public void OnPointerUp(PointerEventData e)
    {
        OnDrag(e);
        var tile = pressed;
        pressed = null;
        current = null;
        if (tile is not null)
            listener?.TileReleased(tile);
    }
}
