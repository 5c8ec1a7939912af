using Varnoa.Core.Backend;

namespace Varnoa.Tests.Core;

/// <summary>A leaderboard component that records submissions instead of calling the backend.</summary>
public sealed class RecordingLeaderBoard : MainLeaderBoardManager
{
    public readonly List<(string? Board, long Score, string Method)> Submitted = [];

    public Exception? Fail;

    public override Task SubmitScore(string? leaderBoardId, long score, string method)
    {
        Submitted.Add((leaderBoardId, score, method));
        return Fail == null ? Task.CompletedTask : Task.FromException(Fail);
    }
}
