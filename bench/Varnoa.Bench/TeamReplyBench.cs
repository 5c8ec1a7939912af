/*
 * Sets up one team directly in the database, then lets its givers answer open requests at the same
 * moment over HTTP. In each round Requests inserts the chat lines, and Reply sends one answer per
 * giver and returns its time; a refused answer throws and ends the run. Afterwards the stored
 * gifts are counted, which catches answers that reported success but left no gift or more than
 * one. Clear runs before the setup and again in the finally block.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json.Nodes;
using Npgsql;

namespace Varnoa.Bench;

/// <summary>
/// Answers to team requests through the local gateway: one team of an asker and 32 givers; each round the asker has
/// 32 open requests (items and cards) and the 32 givers answer one each, all at once. Every answer must be "000" and
/// leave one gift. Needs a running local backend (scripts/backend up) on VARNOA_API_PORT / VARNOA_PG_PORT.
/// Usage: team-replies [rounds]
/// </summary>
public static class TeamReplyBench
{
    public const string Team = "bench-replies";
    /// <summary>
    /// Also the number of requests made per round, so that each giver has one.
    /// </summary>
    public const int Givers = 32;

    public static async Task<int> RunAsync(string[] args)
    {
        // Needs at least 1: with 0 only the uncounted round runs, and no times are left to take
        // percentiles of.
        var rounds = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 50;
        var settings = LocalBackend.Read();
        using var http = new HttpClient { BaseAddress = new Uri(settings.Url.TrimEnd('/') + "/") };
        // The shared client carries only the API key. Each giver's token is set on the request
        // itself, as the givers send at the same time.
        http.DefaultRequestHeaders.Add("apikey", settings.AnonKey);
        var givers = new List<(string Id, string Token)>();
        for (var i = 0; i < Givers; i++)
            givers.Add(await BenchGatewayPlayer.SignUpAsync(http));
        // The asker sends nothing through the gateway, so an id is enough and no account is signed
        // up.
        var asker = Guid.NewGuid();
        await using var db = new NpgsqlConnection(LocalBackend.DatabaseConnection());
        await db.OpenAsync();
        // Rows left by an interrupted run would upset the gift count at the end.
        await Clear(db);
        // Members and limit are both 33, the givers and the asker.
        await Run(db, "insert into parties (id, name, creator_id, current_members, max_members) values (@team, 'bench replies', @asker, @n, @n)",
            ("asker", asker), ("n", Givers + 1));
        await Run(db, "insert into party_members (party_id, user_id, username, role) values (@team, @asker, 'asker', 'creator')", ("asker", asker));
        foreach (var (id, _) in givers)
            await Run(db, "insert into party_members (party_id, user_id, username) values (@team, @id, 'giver')", ("id", Guid.Parse(id)));
        try
        {
            var times = new List<double>();
            // Runs from 0 up to and including rounds, so the default of 50 makes 51 rounds.
            for (var round = 0; round <= rounds; round++)
            {
                var requests = await Requests(db, asker);
                // Giver i answers request i, so no two compete for the same one. WhenAll starts
                // all the sends without waiting in between, and throws if any of them failed.
                var answers = await Task.WhenAll(givers.Select((g, i) => Reply(http, g.Token, requests[i])));
                // the first round warms the gateway's connections and plans; it is not counted
                if (round > 0)
                    times.AddRange(answers);
            }
            // The warm-up round leaves gifts too: 50 counted rounds make 51 × 32 = 1632.
            var gifts = await Count(db, "select count(*) from party_gifts where party_id = @team");
            if (gifts != (rounds + 1) * Givers)
                throw new InvalidOperationException("expected " + (rounds + 1) * Givers + " gifts, found " + gifts);
            Console.WriteLine($"party_chat_reply, {Givers} givers at once on distinct requests, {rounds} rounds ({times.Count} answers): " +
                $"median {Percentiles.Of(times, 0.5):F2} ms, p99 {Percentiles.Of(times, 0.99):F2} ms, max {times.Max():F2} ms (goal: p99 ≤ 30 ms)");
        }
        finally
        {
            await Clear(db);
        }
        return 0;
    }

    // One open request per giver: items and cards in turn, as the asker's chat lines.
    private static async Task<List<long>> Requests(NpgsqlConnection db, Guid asker)
    {
        // Numbers 1 to 32 give 16 card requests (odd) and 16 item requests (even). The new ids
        // come back from the insert itself, so no second query is needed.
        await using var command = new NpgsqlCommand("""
            insert into party_chat (party_id, user_id, username, message, event_type)
            select @team, @asker, 'asker', (g % 9)::text, case when g % 2 = 0 then 'item_request' else 'card_request' end
              from generate_series(1, @n) g
            returning id
            """, db);
        command.Parameters.AddWithValue("team", Team);
        command.Parameters.AddWithValue("asker", asker);
        command.Parameters.AddWithValue("n", Givers);
        var ids = new List<long>();
        await using var reader = await command.ExecuteReaderAsync();
        while (await reader.ReadAsync())
            ids.Add(reader.GetInt64(0));
        return ids;
    }

    private static async Task<double> Reply(HttpClient http, string token, long message)
    {
        // The body and the request are built before the clock starts, which leaves only the
        // exchange in the measured time.
        var body = new JsonObject { ["p_message_id"] = message, ["p_reply_data"] = "{}" }.ToJsonString();
        using var request = new HttpRequestMessage(HttpMethod.Post, "rest/v1/rpc/party_chat_reply")
        {
            Content = new StringContent(body, Encoding.UTF8, "application/json"),
        };
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        var clock = Stopwatch.StartNew();
        using var answer = await http.SendAsync(request);
        var text = await answer.Content.ReadAsStringAsync();
        // Read once the whole body has arrived and before it is parsed.
        var ms = clock.Elapsed.TotalMilliseconds;
        // A success status is not enough, because the function reports its outcome in the body's
        // error_code.
        if (!answer.IsSuccessStatusCode || JsonNode.Parse(text)?["error_code"]?.GetValue<string>() != "000")
            throw new InvalidOperationException("the reply answered " + (int)answer.StatusCode + ": " + text);
        return ms;
    }

    /// <summary>
    /// Rows that name the team go before the team itself, the order any foreign key between them
    /// would demand.
    /// </summary>
    private static async Task Clear(NpgsqlConnection db)
    {
        await Run(db, "delete from party_gifts where party_id = @team");
        await Run(db, "delete from party_chat where party_id = @team");
        await Run(db, "delete from party_members where party_id = @team");
        await Run(db, "delete from parties where id = @team");
    }

    private static async Task<long> Count(NpgsqlConnection db, string sql)
    {
        await using var command = new NpgsqlCommand(sql, db);
        command.Parameters.AddWithValue("team", Team);
        // Postgres returns count(*) as a bigint, so the boxed value is a long and the cast holds.
        return (long)(await command.ExecuteScalarAsync())!;
    }

    private static async Task Run(NpgsqlConnection db, string sql, params (string Name, object Value)[] values)
    {
        await using var command = new NpgsqlCommand(sql, db);
        command.Parameters.AddWithValue("team", Team);
        foreach (var (name, value) in values)
            command.Parameters.AddWithValue(name, value);
        await command.ExecuteNonQueryAsync();
    }
}
