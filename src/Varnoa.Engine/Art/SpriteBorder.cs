namespace Varnoa.Engine.Art;

/// <summary>Nine-slice insets of a sprite, in its pixels: the corners keep their size, the edges and centre stretch.</summary>
public readonly record struct SpriteBorder(float Left, float Top, float Right, float Bottom)
{
    public static readonly SpriteBorder None = default;

    public static SpriteBorder All(float inset) => new(inset, inset, inset, inset);

    public bool IsEmpty => Left <= 0 && Top <= 0 && Right <= 0 && Bottom <= 0;
}
