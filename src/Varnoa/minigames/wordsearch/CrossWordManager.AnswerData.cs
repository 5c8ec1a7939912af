namespace Varnoa.MiniGames.WordSearch;

public sealed partial class CrossWordManager
{
    /// <summary>A placed word and its tiles in reading order (element 0 carries the first letter).</summary>
    public sealed record AnswerData(string word, List<int> tileIndexList);
}
