/*
 * Measures one write path over HTTP: a score submission to a local gateway whose board already
 * holds a million rows. Setup reads the backend's settings, signs up the players, loads the board
 * and its configuration row with SQL, and sends one submission before any timing. SubmitEventScore
 * and Setup share Submit, which advances the running score and the player turn, so the state
 * carries on from call to call. Cleanup connects to the database directly and deletes the rows
 * stored under this board and event number.
 */
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using BenchmarkDotNet.Attributes;
using Npgsql;

namespace Varnoa.Bench;

/// <summary>
/// A daily event's score through the local gateway: submit_score on an "event-N" board of 1,000,000 scores, with the
/// board's rule (a running dailyEvent row of that number) and the best-kept trigger in the path; each call a higher
/// total. The calls take turns among 40 players, each kept under the gateway's per-player write quota. Needs a running local backend (scripts/backend up) on VARNOA_API_PORT / VARNOA_PG_PORT.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class EventScoreBench
{
    /// <summary>
    /// The board id ends in this same number, and FillBoard writes it as the configuration row's
    /// configamount. Change both constants together, or the row and the board no longer belong to
    /// one event.
    /// </summary>
    public const int Number = 900_000_001;
    public const string Board = "event-900000001";
    public const int Scores = 1_000_000;

    public const int Players = 40;

    private HttpClient http = null!;
    private readonly List<(string Id, string Token)> players = [];
    /// <summary>
    /// Submit adds 3 before sending, so the first total sent is 60,003. A player's turn comes round
    /// after 40 calls, which makes that player's next total 120 higher than the last.
    /// </summary>
    private long score = 60_000;
    private int turn;

    [GlobalSetup]
    public void Setup()
    {
        var settings = LocalBackend.Read();
        http = new HttpClient { BaseAddress = new Uri(settings.Url.TrimEnd('/') + "/") };
        http.DefaultRequestHeaders.Add("apikey", settings.AnonKey);
        for (var i = 0; i < Players; i++)
        {
            var id = SignUp(out var token);
            players.Add((id, token));
        }
        FillBoard();
        // An untimed first call, made once the players and the board exist: a rejected submission
        // throws here and stops the run before measuring starts.
        Submit();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        using var db = new NpgsqlConnection(LocalBackend.DatabaseConnection());
        db.Open();
        // Deleting a million rows can outlast Npgsql's default command timeout of 30 seconds,
        // hence the 600.
        using (var command = new NpgsqlCommand("delete from leaderboard_scores where leaderboard_id = @board", db) { CommandTimeout = 600 })
        {
            command.Parameters.AddWithValue("board", Board);
            command.ExecuteNonQuery();
        }
        using (var command = new NpgsqlCommand("delete from advancedconfigs where configname = 'dailyEvent' and configamount = @n", db))
        {
            command.Parameters.AddWithValue("n", Number);
            command.ExecuteNonQuery();
        }
        http.Dispose();
    }

    [Benchmark]
    public int SubmitEventScore() => Submit();

    private int Submit()
    {
        score += 3;
        // The turn is taken modulo the player count: calls 0 to 39 use players 0 to 39, and call
        // 40 returns to player 0. Id and token come from the same pair, so the body's p_user_id
        // belongs to the bearer token.
        var (userId, token) = players[turn++ % players.Count];
        var body = new JsonObject
        {
            ["p_leaderboard_id"] = Board, ["p_score"] = score, ["p_score_time"] = "12/27/2026 12:00:00", ["p_update_type"] = "last",
            ["p_user_data"] = new JsonObject { ["username"] = "bench", ["avatar_index"] = 0, ["vip_level"] = 0 }, ["p_user_id"] = userId,
        }.ToJsonString();
        using var request = new HttpRequestMessage(HttpMethod.Post, "rest/v1/rpc/submit_score")
        {
            Content = new StringContent(body, Encoding.UTF8, "application/json"),
        };
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        using var answer = http.Send(request);
        // A refused call throws with the reply's text, so a failure cannot pass as a fast result.
        if (!answer.IsSuccessStatusCode)
            throw new InvalidOperationException(answer.Content.ReadAsStringAsync().GetAwaiter().GetResult());
        return (int)answer.StatusCode;
    }

    private string SignUp(out string token)
    {
        // The fresh GUID gives each sign-up its own address, so repeated runs do not collide with
        // accounts from earlier ones.
        var email = "bench-" + Guid.NewGuid().ToString("N") + "@bench.varnoa";
        var credentials = JsonSerializer.Serialize(new { email, password = Guid.NewGuid().ToString("N") });
        using var content = new StringContent(credentials, Encoding.UTF8, "application/json");
        using var answer = http.PostAsync("auth/v1/signup", content).GetAwaiter().GetResult();
        var reply = JsonNode.Parse(answer.Content.ReadAsStringAsync().GetAwaiter().GetResult())!;
        token = reply["access_token"]!.GetValue<string>();
        // The id is taken from a nested user object when the reply has one, otherwise from the top
        // level.
        return (reply["user"]?["id"] ?? reply["id"])!.GetValue<string>();
    }

    // The week's board as a busy event leaves it, and its configuration row running.
    private static void FillBoard()
    {
        // Both deletes come before their inserts, so leftovers of an interrupted run are replaced,
        // not added to. The event's window runs from yesterday to seven days ahead in UTC. Scores
        // are spread over 0 to 100,000, which puts the first submitted total above roughly 60% of
        // them. The vacuums come last, to give the planner statistics of the filled tables;
        // PostgreSQL refuses VACUUM inside a transaction block.
        LocalBackend.Load(
        [
            "delete from advancedconfigs where configname = 'dailyEvent' and configamount = @n",
            """
                insert into advancedconfigs (configname, configamount, configvalues1, configvalues2, configvalues3)
                values ('dailyEvent', @n, to_char(now() at time zone 'utc' - interval '1 day', 'MM/DD/YYYY HH24:MI:SS'),
                        to_char(now() at time zone 'utc' + interval '7 days', 'MM/DD/YYYY HH24:MI:SS'), 'dailyEvent.png')
            """,
            "delete from leaderboard_scores where leaderboard_id = @board",
            """
                insert into leaderboard_scores (leaderboard_id, user_id, score, try_count, first_score_at, last_score_at, user_data, last_score_ts)
                select @board, gen_random_uuid(), (random() * 100000)::bigint, 1, '', '',
                       '{"username":"player ' || g || '","avatar_index":' || (g % 8) || ',"vip_level":' || (g % 5) || '}',
                       now() - make_interval(secs => g)
                  from generate_series(1, @scores) g
            """,
            "vacuum analyze leaderboard_scores",
            "vacuum analyze leaderboard_score_counts",
        ], ("board", Board), ("n", Number), ("scores", Scores));
    }
}
