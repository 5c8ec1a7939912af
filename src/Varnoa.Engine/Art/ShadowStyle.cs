using SkiaSharp;

namespace Varnoa.Engine.Art;

/// <summary>A soft drop shadow: offset and blur radius in pixels of the sprite it is drawn into.</summary>
public readonly record struct ShadowStyle(float OffsetX, float OffsetY, float Blur, SKColor Color);
