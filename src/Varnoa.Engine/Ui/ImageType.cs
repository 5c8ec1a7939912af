namespace Varnoa.Engine.Ui;

public enum ImageType
{
    Simple,

    /// <summary>Nine-slice: the sprite's border keeps its size, the middle stretches.</summary>
    Sliced,
    Tiled,

    /// <summary>Only FillAmount of the picture shows, cut by FillMethod.</summary>
    Filled,
}
