using System.Text.Json.Nodes;
using BenchmarkDotNet.Attributes;

namespace Varnoa.Bench;

/// <summary>
/// The leaderboard panel's read through the local gateway: the top 50 of a board of 1,000,000 scores
/// plus the caller's own row, the caller ranked in the middle of the board.
/// Needs a running local backend (scripts/backend up) on VARNOA_API_PORT / VARNOA_PG_PORT.
/// </summary>
[MemoryDiagnoser]
public class LeaderboardBench
{
    public const string Board = "bench-1m";
    public const int Scores = 1_000_000;

    private BenchGatewayPlayer player = null!;
    private string body = "";

    [GlobalSetup]
    public void Setup()
    {
        player = BenchGatewayPlayer.SignUp();
        var userId = player.UserId;
        FillBoard(userId);
        body = new JsonObject { ["p_leaderboard_id"] = Board, ["p_uid"] = userId, ["p_limit"] = 50 }.ToJsonString();
        var rows = JsonNode.Parse(Read())!.AsArray();
        if (rows.Count != 51)
            throw new InvalidOperationException("Expected the top 50 and the caller's row, got " + rows.Count + " rows.");
        Console.WriteLine("caller's rank: " + rows[50]!["ranking"]);
    }

    [GlobalCleanup]
    public void Cleanup() => player.Dispose();

    [Benchmark]
    public string TopFiftyWithCaller() => Read();

    private string Read() => player.Rpc("get_leaderboard_with_user", body);

    // One bulk load: the board as a long season leaves it.
    private static void FillBoard(string userId)
    {
        LocalBackend.Load(
        [
            "delete from leaderboard_scores where leaderboard_id = @board",
            """
                insert into leaderboard_scores (leaderboard_id, user_id, score, try_count, first_score_at, last_score_at, user_data, last_score_ts)
                select @board, gen_random_uuid(), (random() * 100000)::bigint, 1, '', '',
                       '{"username":"player ' || g || '","avatar_index":' || (g % 8) || ',"vip_level":' || (g % 5) || '}',
                       now() - make_interval(secs => g)
                  from generate_series(1, @scores) g
            """,
            "insert into leaderboard_scores (leaderboard_id, user_id, score, user_data) values (@board, @me, 50000, '{\"username\":\"bench\"}')",
            "vacuum analyze leaderboard_scores",
            "vacuum analyze leaderboard_score_counts",
        ], ("board", Board), ("scores", Scores), ("me", Guid.Parse(userId)));
    }
}
