using Varnoa.Engine.Core;

namespace Varnoa.Engine.Rendering;

/// <summary>
/// A run of the draw list: triangles sharing one texture (a Sprite or a TextRaster), or a clip change.
/// Clip is an axis-aligned canvas rectangle (units, y up). Burn above 0 dissolves the triangles (0..1).
/// </summary>
public readonly record struct DrawBatch(DrawBatchKind Kind, object? Texture, int FirstVertex, int VertexCount, RectF Clip, float Burn = 0f);
