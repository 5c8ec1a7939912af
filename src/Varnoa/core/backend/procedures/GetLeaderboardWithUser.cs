using System.Text.Json.Serialization;

namespace Varnoa.Core.Backend.Procedures;

/// <summary>A board's first rows in rank order, the player's own row after them when it is outside.</summary>
public sealed record GetLeaderboardWithUser(
    [property: JsonPropertyName("p_leaderboard_id")] string LeaderboardId,
    [property: JsonPropertyName("p_uid")] string Uid,
    [property: JsonPropertyName("p_limit")] int Limit) : Procedure<List<MainLeaderBoardManager.LeaderboardScoreWithRank>>("get_leaderboard_with_user");
