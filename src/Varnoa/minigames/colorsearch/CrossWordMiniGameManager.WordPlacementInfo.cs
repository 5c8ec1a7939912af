namespace Varnoa.MiniGames.ColorSearch;

public sealed partial class CrossWordMiniGameManager
{
    /// <summary>A placed word: the column and row of its first letter and its direction.</summary>
    public sealed record WordPlacementInfo(string word, int startX, int startY, Direction direction);
}
