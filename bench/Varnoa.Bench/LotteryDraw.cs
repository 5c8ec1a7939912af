/*
 * Times the pick_random_winner call over HTTP against a board that it fills itself through a
 * direct database connection. RunAsync signs up players, replaces the board's rows, and then in
 * each round deletes the stored result, so that the next call has to draw again and the calls
 * after it find a winner already stored. Call times one request and checks its answer, and Run
 * executes one SQL statement. The board's rows are removed at the end, also when a round throws.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json.Nodes;
using Npgsql;

namespace Varnoa.Bench;

/// <summary>
/// A ticket lottery through the local gateway: pick_random_winner on a closed "way-N-tK" board of 1,000,000 entries.
/// Each round forgets the stored draw, times the first call (the draw itself) and then the later calls (the stored
/// winner answered). Needs a running local backend (scripts/backend up) on VARNOA_API_PORT / VARNOA_PG_PORT.
/// Usage: lottery-draw [rounds] [later calls per round]
/// </summary>
public static class LotteryDraw
{
    // a league far below any configured one, so its boards are closed
    public const string Board = "way-2-t1";
    public const int Entries = 1_000_000;

    public static async Task<int> RunAsync(string[] args)
    {
        // Both counts must be at least 1, because the median and maximum of an empty list throw.
        var rounds = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 10;
        var later = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 200;
        var settings = LocalBackend.Read();
        using var http = new HttpClient { BaseAddress = new Uri(settings.Url.TrimEnd('/') + "/") };
        http.DefaultRequestHeaders.Add("apikey", settings.AnonKey);
        // calls take turns among players, each kept under the gateway's per-player write quota
        var tokens = new List<string>();
        // Integer division plus the one extra pass gives enough players for at most 400 calls
        // each. With the defaults, 10 * 201 / 400 is 5, so i runs from 0 to 5 and 6 players share
        // 2011 calls, at most 336 each.
        for (var i = 0; i <= rounds * (later + 1) / 400; i++)
            tokens.Add((await BenchGatewayPlayer.SignUpAsync(http)).Token);
        var turn = 0;
        string token() => tokens[turn++ % tokens.Count];
        await using var db = new NpgsqlConnection(LocalBackend.DatabaseConnection());
        await db.OpenAsync();
        Console.WriteLine($"filling {Board} with {Entries:N0} entries");
        // Clears what an earlier run may have left, so the board holds exactly the entries
        // inserted below.
        await Run(db, "delete from leaderboard_lottery_results where leaderboard_id = @board");
        await Run(db, "delete from leaderboard_scores where leaderboard_id = @board");
        // Scores run from 5 to 30, since g % 26 is 0 to 25, and the entries lie one second apart.
        await Run(db, """
            insert into leaderboard_scores (leaderboard_id, user_id, score, try_count, user_data, last_score_ts)
            select @board, gen_random_uuid(), 5 + (g % 26), 1,
                   '{"username":"player ' || g || '","avatar_index":' || (g % 8) || ',"vip_level":' || (g % 5) || '}',
                   timestamptz '2026-01-05 00:00:00+00' + g * interval '1 second'
              from generate_series(1, @entries) g
            """);
        // Refreshes the planner's statistics after the bulk insert. PostgreSQL refuses vacuum
        // inside a transaction block, so these statements must keep running without one.
        await Run(db, "vacuum analyze leaderboard_scores");
        try
        {
            var first = new List<double>();
            var rest = new List<double>();
            // An untimed call to warm up the connection and the server. It stores a winner too,
            // which the first round deletes.
            await Call(http, token());
            for (var round = 0; round < rounds; round++)
            {
                // Must come right before the timed first call; otherwise that call would find the
                // stored winner and not draw.
                await Run(db, "delete from leaderboard_lottery_results where leaderboard_id = @board");
                first.Add(await Call(http, token()));
                for (var i = 0; i < later; i++)
                    rest.Add(await Call(http, token()));
            }
            Console.WriteLine($"first draw on {Entries:N0} entries, {rounds} rounds: median {Median(first):F1} ms, max {first.Max():F1} ms (goal ≤ 300 ms)");
            Console.WriteLine($"later calls, {rest.Count}: median {Median(rest):F2} ms, p99 {Percentiles.Of(rest, 0.99):F2} ms, max {rest.Max():F2} ms (goal ≤ 5 ms)");
        }
        finally
        {
            await Run(db, "delete from leaderboard_lottery_results where leaderboard_id = @board");
            await Run(db, "delete from leaderboard_scores where leaderboard_id = @board");
        }
        return 0;
    }

    private static async Task<double> Call(HttpClient http, string token)
    {
        var body = new JsonObject { ["p_leaderboard_id"] = Board, ["p_top_n"] = 999888999, ["p_winner_count"] = 1 }.ToJsonString();
        using var request = new HttpRequestMessage(HttpMethod.Post, "rest/v1/rpc/pick_random_winner")
        {
            Content = new StringContent(body, Encoding.UTF8, "application/json"),
        };
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        // The clock covers sending and reading the whole body; building the request and parsing
        // the answer stay outside.
        var clock = Stopwatch.StartNew();
        using var answer = await http.SendAsync(request);
        var text = await answer.Content.ReadAsStringAsync();
        var ms = clock.Elapsed.TotalMilliseconds;
        // A failed status or anything but an array of one winner stops the run, so a refused call
        // never counts as a fast one.
        if (!answer.IsSuccessStatusCode || JsonNode.Parse(text) is not JsonArray { Count: 1 })
            throw new InvalidOperationException("the draw answered " + (int)answer.StatusCode + ": " + text);
        return ms;
    }

    private static async Task Run(NpgsqlConnection db, string sql)
    {
        await using var command = new NpgsqlCommand(sql, db) { CommandTimeout = 600 };
        // Both parameters are added for each statement; Npgsql ignores a named one that the SQL
        // does not mention.
        command.Parameters.AddWithValue("board", Board);
        command.Parameters.AddWithValue("entries", Entries);
        await command.ExecuteNonQueryAsync();
    }

    private static double Median(List<double> xs) => Percentiles.Of(xs, 0.5);
}
