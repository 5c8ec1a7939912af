namespace Varnoa.MiniGames.ColorSearch;

public sealed partial class CrossWordMiniGameManager
{
    /// <summary>The four directions a word is laid in; rows count downwards.</summary>
    public enum Direction
    {
        Horizontal = 0,
        Vertical = 1,
        DiagonalDownRight = 2,
        DiagonalUpRight = 3,
    }
}
