/*
 * Measures each drag from its stored start to its end and, when it is shorter than maxDistance,
 * rewrites every listed label in red.
 */
using System.Numerics;
using Varnoa.Engine.Core;
using Varnoa.Engine.Ui;

namespace Varnoa.Puzzle.Play;

/// <summary>A developer check of drag distances; it marks its texts when a drag was short.</summary>
public class DragDistanceChecker : Component
{
    public List<Label> letterItemList = new();
    public float maxDistance = 50f;
    public Vector2 startDragPosition;
    public float distance;

    public void OnBeginDrag(Vector2 screen) => startDragPosition = screen;

    public void OnEndDrag(Vector2 screen)
    {
        foreach (var _ in letterItemList)
        {
            distance = Vector2.Distance(startDragPosition, screen);
            // The limit itself passes: from (0, 0) to (30, 40) is exactly 50, so nothing is marked
            // at the default.
            if (distance >= maxDistance)
                continue;
            foreach (var t in letterItemList)
            {
                t.Text = "Modified!";
                t.Color = Color.Red;
            }
        }
    }
}
