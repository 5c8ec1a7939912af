/*
 * Holds one row of the list that PickRandomWinner reads from the procedure's reply, logs and
 * returns.
 */
using System.Text.Json.Serialization;

namespace Varnoa.Core.Backend;

public partial class MainLeaderBoardManager
{
    /// <summary>One lottery winner as the backend recorded the draw.</summary>
    public sealed class LeaderboardLotteryResult
    {
        [JsonPropertyName("id")] public int id { get; set; }
        [JsonPropertyName("leaderboard_id")] public string? leaderboard_id { get; set; }
        [JsonPropertyName("winner_user_id")] public Guid winner_user_id { get; set; }
        [JsonPropertyName("winner_score")] public long winner_score { get; set; }
        [JsonPropertyName("winner_try_count")] public int winner_try_count { get; set; }
        /// <summary>
        /// Kept as the raw text: unlike LeaderboardScoreWithRank, this row does not unpack it into
        /// name, avatar and VIP, so a caller showing them must parse it.
        /// </summary>
        [JsonPropertyName("winner_user_data")] public string? winner_user_data { get; set; }
        [JsonPropertyName("created_at")] public DateTime created_at { get; set; }
    }
}
