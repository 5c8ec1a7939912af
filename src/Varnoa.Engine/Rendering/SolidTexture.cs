namespace Varnoa.Engine.Rendering;

/// <summary>The texture of untextured geometry (lines, flat rectangles): plain white, tinted by vertex colour.</summary>
public sealed class SolidTexture
{
    public static readonly SolidTexture Instance = new();

    private SolidTexture()
    {
    }
}
