using Varnoa.Engine.Core;

namespace Varnoa.MiniGames.Hexa;

public sealed partial class HexaMiniGameManager
{
    /// <summary>A word of the level: its cells along the path (element 0 carries the first letter) and its colour.</summary>
    public sealed record AnswerData(string word, List<int> HexaIndexList, Color wordColor);
}
