using System.Text.Json.Serialization;

namespace Varnoa.Core.Backend.Procedures;

/// <summary>Puts a score on a board; the procedure answers nothing, so the answer is the reply's (empty) text.</summary>
public sealed record SubmitScore(
    [property: JsonPropertyName("p_leaderboard_id")] string LeaderboardId,
    [property: JsonPropertyName("p_score")] long Score,
    [property: JsonPropertyName("p_score_time")] string ScoreTime,
    [property: JsonPropertyName("p_update_type")] string UpdateType,
    [property: JsonPropertyName("p_user_data")] MainLeaderBoardManager.UserData UserData,
    [property: JsonPropertyName("p_user_id")] string UserId) : Procedure<string>("submit_score");
