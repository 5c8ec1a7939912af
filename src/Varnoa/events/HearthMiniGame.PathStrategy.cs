namespace Varnoa.Events;

public partial class HearthMiniGame
{
    /// <summary>How a word's path is laid; the grid always winds its words (Intersecting).</summary>
    public enum PathStrategy
    {
        HorizontalFirst = 0,
        VerticalFirst = 1,
        HorizontalVertical = 2,
        AnyDirection = 3,
        Intersecting = 4,
    }
}
