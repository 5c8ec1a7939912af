using System.Text.Json.Serialization;

namespace Varnoa.Core.Backend.Procedures;

/// <summary>The player's own ranked row on a board; an empty list when the player is not on it.</summary>
public sealed record GetUserLeaderboardRow(
    [property: JsonPropertyName("p_leaderboard_id")] string LeaderboardId,
    [property: JsonPropertyName("p_user_id")] string UserId) : Procedure<List<MainLeaderBoardManager.LeaderboardScoreWithRank>>("get_user_leaderboard_row");
