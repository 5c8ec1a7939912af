/*
 * Times a submit_score request from sending to status code. Setup signs up a new account, whose
 * token the shared HttpClient then sends along, inserts a league row straight into the database
 * and builds the body that the submissions reuse. One random number ties row and body together: it
 * is the row's configamount and the N in the board's name. Cleanup deletes the row by the id kept
 * in configRow.
 */
using System.Globalization;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using BenchmarkDotNet.Attributes;
using Npgsql;

namespace Varnoa.Bench;

/// <summary>
/// A ticket entry of the way league through the local gateway: submit_score on "way-N-t3" with the board's rule
/// (the league's window and the ticket's levels on the track) checked. Needs a running local backend
/// (scripts/backend up) on VARNOA_API_PORT / VARNOA_PG_PORT.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class WayTicketSubmitBench
{
    private HttpClient http = null!;
    private string body = "";
    private long configRow;

    [GlobalSetup]
    public void Setup()
    {
        var settings = LocalBackend.Read();
        // Relative paths replace whatever follows the last slash of the base address, so a base
        // with a path would lose its last part without this one.
        http = new HttpClient { BaseAddress = new Uri(settings.Url.TrimEnd('/') + "/") };
        http.DefaultRequestHeaders.Add("apikey", settings.AnonKey);
        var email = "bench-" + Guid.NewGuid().ToString("N") + "@bench.varnoa";
        using (var content = new StringContent(JsonSerializer.Serialize(new { email, password = Guid.NewGuid().ToString("N") }), Encoding.UTF8, "application/json"))
        using (var answer = http.PostAsync("auth/v1/signup", content).GetAwaiter().GetResult())
        {
            var reply = JsonNode.Parse(answer.Content.ReadAsStringAsync().GetAwaiter().GetResult())!;
            // A reply without a token throws here and ends the setup.
            http.DefaultRequestHeaders.Authorization = new AuthenticationHeaderValue("Bearer", reply["access_token"]!.GetValue<string>());
        }
        // Drawn from a wide range so that rows of other runs are unlikely to have the same number.
        var number = Random.Shared.Next(100_000, 900_000_000);
        using (var db = new NpgsqlConnection(LocalBackend.DatabaseConnection()))
        {
            db.Open();
            using var insert = new NpgsqlCommand("insert into advancedconfigs (configname, configamount, configvalues1, configvalues2) values ('wayLeagueConfig', @n, @s, @e) returning id", db);
            insert.Parameters.AddWithValue("n", number);
            // The window reaches from an hour ago to two hours ahead, so the benchmark has to end
            // within two hours. The invariant culture keeps the slashes and colons as written.
            insert.Parameters.AddWithValue("s", DateTime.UtcNow.AddHours(-1).ToString("MM/dd/yyyy HH:mm:ss", CultureInfo.InvariantCulture));
            insert.Parameters.AddWithValue("e", DateTime.UtcNow.AddHours(2).ToString("MM/dd/yyyy HH:mm:ss", CultureInfo.InvariantCulture));
            configRow = (long)insert.ExecuteScalar()!;
        }
        body = new JsonObject
        {
            ["p_leaderboard_id"] = "way-" + number + "-t3", ["p_score"] = 12, ["p_score_time"] = "03/01/2026 12:00:00", ["p_update_type"] = "last",
            ["p_user_data"] = new JsonObject { ["username"] = "bench", ["avatar_index"] = 0, ["vip_level"] = 0 }, ["p_user_id"] = null,
        }.ToJsonString();
        // A first submission opens the connection before measuring and makes a refused request
        // fail in the setup.
        Submit();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        using var db = new NpgsqlConnection(LocalBackend.DatabaseConnection());
        db.Open();
        using var delete = new NpgsqlCommand("delete from advancedconfigs where id = @id", db);
        delete.Parameters.AddWithValue("id", configRow);
        delete.ExecuteNonQuery();
        http.Dispose();
    }

    [Benchmark]
    public int Submit()
    {
        using var content = new StringContent(body, Encoding.UTF8, "application/json");
        using var answer = http.PostAsync("rest/v1/rpc/submit_score", content).GetAwaiter().GetResult();
        // Throwing keeps refused requests from being timed as good ones; the server's answer
        // becomes the message.
        if (!answer.IsSuccessStatusCode)
            throw new InvalidOperationException(answer.Content.ReadAsStringAsync().GetAwaiter().GetResult());
        return (int)answer.StatusCode;
    }
}
