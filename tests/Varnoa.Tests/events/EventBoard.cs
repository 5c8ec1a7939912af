using Varnoa.Core.Backend;

namespace Varnoa.Tests.Events;

/// <summary>A leaderboard component that records submissions and answers the player's rank from a table.</summary>
public sealed class EventBoard : MainLeaderBoardManager
{
    public readonly List<(string? Board, long Score)> Submitted = [];

    /// <summary>The player's rank and score per board; a board missing here has no row for the player.</summary>
    public readonly Dictionary<string, (int Rank, long Score)> Ranks = [];

    public readonly List<string> RankReads = [];

    /// <summary>The draw's answer per board; a board missing here has no winner.</summary>
    public readonly Dictionary<string, List<LeaderboardLotteryResult>> Winners = [];

    public readonly List<string> Draws = [];

    public override Task SubmitScore(string? leaderBoardId, long score, string method)
    {
        Submitted.Add((leaderBoardId, score));
        return Task.CompletedTask;
    }

    public override Task<LeaderboardScoreWithRank?> GetUserLeaderBoardRow(string leaderBoardId)
    {
        RankReads.Add(leaderBoardId);
        return Task.FromResult(Ranks.TryGetValue(leaderBoardId, out var r)
            ? new LeaderboardScoreWithRank { leaderboard_id = leaderBoardId, ranking = r.Rank, score = r.Score }
            : null);
    }

    public override Task<List<LeaderboardLotteryResult>?> PickRandomWinner(string leaderBoardId, int topN, int winnerCount)
    {
        Draws.Add(leaderBoardId);
        return Task.FromResult(Winners.TryGetValue(leaderBoardId, out var w) ? w : null);
    }
}
