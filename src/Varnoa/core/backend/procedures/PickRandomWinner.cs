using System.Text.Json.Serialization;

namespace Varnoa.Core.Backend.Procedures;

/// <summary>A closed board's lottery winners, drawn once on the backend; every later call answers the same draw.</summary>
public sealed record PickRandomWinner(
    [property: JsonPropertyName("p_leaderboard_id")] string LeaderboardId,
    [property: JsonPropertyName("p_top_n")] int TopN,
    [property: JsonPropertyName("p_winner_count")] int WinnerCount) : Procedure<List<MainLeaderBoardManager.LeaderboardLotteryResult>>("pick_random_winner");
