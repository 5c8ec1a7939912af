/*
 * Draws one straight segment from startPoint to the pointer during a drag and settles it on
 * release. Ending on another letter that is not yet selected fixes the segment there and makes
 * that letter the next start. The drag methods draw nothing while startPoint is null. Selected
 * indices go into the ControlManager's selectIndexList, which that class empties when its own
 * swipe ends.
 */
using System.Numerics;
using Varnoa.Engine.Core;
using Varnoa.Engine.Ui;

namespace Varnoa.Puzzle.Play;

/// <summary>A second swipe line. Nothing records a start letter, so it never draws.</summary>
public class LineManager : Component
{
    public List<Label> letterItemList = new();
    public CanvasScaler? mainCamera;
    public ControlManager? controlManager;
    public LineRenderer? lineRenderer;
    public Vector2? startPoint;
    public int? startIndex;
    public bool isDragging;

    protected override void Start()
    {
        mainCamera ??= GameLoop.Current.Canvas;
        // Takes the renderer on this node, adding one if needed, in place of any assigned before;
        // it stays disabled until a drag begins.
        lineRenderer = Node.GetOrAddComponent<LineRenderer>();
        lineRenderer.Width = 0.05f;
        lineRenderer.Clear();
        lineRenderer.Enabled = false;
    }

    /// <summary>The first letter lying less than 5 pixels from the given screen point.</summary>
    public int? CheckLetterUnderMouse(Vector2 screen)
    {
        var camera = mainCamera ?? GameLoop.Current.Canvas;
        // List order decides when two letters are in range. The limit is strict: an offset of (3,
        // 4) is exactly 5 and misses, (3, 3) is about 4.24 and hits.
        for (var i = 0; i < letterItemList.Count; i++)
            if (Vector2.Distance(camera.ScreenPosition(letterItemList[i].Node), screen) < 5f)
                return i;
        return null;
    }

    public void OnPointerDown(Vector2 screen) => _ = CheckLetterUnderMouse(screen);

    public void OnBeginDrag()
    {
        if (startPoint is null || lineRenderer is null)
            return;
        isDragging = true;
        lineRenderer.Enabled = true;
        lineRenderer.Clear();
        lineRenderer.AddPoint(startPoint.Value);
    }

    public void OnDrag(Vector2 canvasPointer)
    {
        if (!isDragging || startPoint is null || lineRenderer is null)
            return;
        lineRenderer.Clear();
        lineRenderer.AddPoint(startPoint.Value);
        lineRenderer.AddPoint(canvasPointer);
    }

    public void OnEndDrag(Vector2 screen)
    {
        if (!isDragging || startPoint is null || lineRenderer is null)
        {
            isDragging = false;
            return;
        }
        var index = CheckLetterUnderMouse(screen);
        // Released over no letter, or back on the starting one, the segment joins nothing and is
        // removed.
        if (index is null || index == startIndex)
        {
            lineRenderer.Clear();
            lineRenderer.Enabled = false;
        }
        else if (controlManager is not null && !controlManager.selectIndexList.Contains(index.Value))
        {
            controlManager.selectIndexList.Add(index.Value);
            var end = letterItemList[index.Value].Rect.Position;
            lineRenderer.Clear();
            lineRenderer.AddPoint(startPoint.Value);
            lineRenderer.AddPoint(end);
            // The reached letter becomes the start, so the next drag continues from it.
            startPoint = end;
            startIndex = index;
        }
        isDragging = false;
    }
}
