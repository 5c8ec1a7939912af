/*
 * Carries one player's name, score, rank and real-player flag to OpenLeaderBoard, which copies
 * them into a ranking row.
 */
namespace Varnoa.Events;

public partial class MiniEventManager
{
    /// <summary>One entry of the ranking.</summary>
    public class EventPlayer
    {
        public string playerId = "";
        public string playerName = "";
        public int score;
        public bool isRealPlayer;
        public int rank;
    }
}
