using System.Numerics;

namespace Varnoa.Engine.Rendering;

/// <summary>A corner of a drawn triangle: canvas position (units, y up), texture coordinate (v down) and premultiplied colour.</summary>
public struct Vertex(Vector2 position, Vector2 uv, PremulColor color)
{
    public Vector2 Position = position;
    public Vector2 Uv = uv;
    public PremulColor Color = color;
}
