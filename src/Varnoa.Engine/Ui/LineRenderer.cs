using System.Numerics;
using Varnoa.Engine.Core;

namespace Varnoa.Engine.Ui;

/// <summary>A thick line through points in canvas units with round joints (the swipe line).</summary>
public sealed class LineRenderer : Component
{
    public List<Vector2> Points { get; private set; } = new();

    public float Width { get; set; } = 24f;

    public Color Color { get; set; } = Color.White;

    public int PointCount => Points.Count;

    public void AddPoint(Vector2 canvasPoint) => Points.Add(canvasPoint);

    public void SetPoint(int index, Vector2 canvasPoint) => Points[index] = canvasPoint;

    public void Clear() => Points.Clear();

    protected override void OnCloned(Component source, CloneMap map) => Points = new List<Vector2>(((LineRenderer)source).Points);
}
