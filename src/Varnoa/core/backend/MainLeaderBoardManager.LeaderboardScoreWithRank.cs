/*
 * Holds one board row and unpacks the player's display data as the row is read. Assigning
 * user_data, as the JSON reader does, fills Username, AvatarIndex and VipLevel, which have private
 * setters and stay out of the JSON.
 */
using System.Text.Json.Serialization;
using System.Text.Json;

namespace Varnoa.Core.Backend;

public partial class MainLeaderBoardManager
{
    /// <summary>A ranked row as the read procedures return it, with the player's name, avatar and VIP from user_data.</summary>
    public sealed class LeaderboardScoreWithRank
    {
        private string? userData;

        [JsonPropertyName("leaderboard_id")] public string? leaderboard_id { get; set; }
        [JsonPropertyName("user_id")] public Guid user_id { get; set; }
        [JsonPropertyName("score")] public long score { get; set; }
        [JsonPropertyName("try_count")] public int try_count { get; set; }
        [JsonPropertyName("first_score_at")] public string? first_score_at { get; set; }
        [JsonPropertyName("last_score_at")] public string? last_score_at { get; set; }
        [JsonPropertyName("ranking")] public int ranking { get; set; }

        [JsonPropertyName("user_data")]
        public string? user_data
        {
            get => userData;
            set
            {
                userData = value;
                // With no text the three display values keep what they had: null, 0 and 0 on a new
                // row.
                if (string.IsNullOrEmpty(value))
                    return;
                try
                {
                    // Default options match names by exact case, so the keys must be spelled as in
                    // UserData. {"username":"Sara","avatar_index":3} gives Sara, 3 and VIP 0; the
                    // text null gives null, 0, 0.
                    var data = JsonSerializer.Deserialize<UserData>(value);
                    Username = data?.username;
                    AvatarIndex = data?.avatar_index ?? 0;
                    VipLevel = data?.vip_level ?? 0;
                }
                catch (JsonException)
                {
                    // Malformed text costs only this row's display data; an exception leaving the
                    // setter would fail the whole list and use up one of the read tries.
                    Username = null;
                    AvatarIndex = 0;
                    VipLevel = 0;
                }
            }
        }

        [JsonIgnore] public string? Username { get; private set; }
        [JsonIgnore] public int AvatarIndex { get; private set; }
        [JsonIgnore] public int VipLevel { get; private set; }

        /// <summary>True for the signed-in player's own row.</summary>
        [JsonIgnore]
        public bool IsMe => user_id.ToString("D") == (SupabaseManager.Instance?.SupabaseClient?.Auth.CurrentUser?.Id ?? "");
    }
}
