using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using BenchmarkDotNet.Attributes;
using Npgsql;

namespace Varnoa.Bench;

/// <summary>
/// The gift inbox read through the local gateway: one player's 20 waiting gifts among 1,000,000 gifts. Needs a running local backend (scripts/backend up) on VARNOA_API_PORT / VARNOA_PG_PORT.
/// </summary>
[MemoryDiagnoser]
public class TeamGiftBench
{
    public const int Gifts = 1_000_000;

    private HttpClient http = null!;
    private string body = "";

    [GlobalSetup]
    public void Setup()
    {
        var settings = LocalBackend.Read();
        http = new HttpClient { BaseAddress = new Uri(settings.Url.TrimEnd('/') + "/") };
        http.DefaultRequestHeaders.Add("apikey", settings.AnonKey);
        var userId = SignUp(out var token);
        http.DefaultRequestHeaders.Authorization = new AuthenticationHeaderValue("Bearer", token);
        Fill(userId);
        body = new JsonObject { ["p_user_id"] = userId, ["p_state"] = 1 }.ToJsonString();
        var rows = JsonNode.Parse(Read())!.AsArray();
        if (rows.Count != 20)
            throw new InvalidOperationException("Expected the 20 waiting gifts, got " + rows.Count + ".");
    }

    [GlobalCleanup]
    public void Cleanup() => http.Dispose();

    [Benchmark]
    public string Inbox() => Read();

    private string Read()
    {
        using var content = new StringContent(body, Encoding.UTF8, "application/json");
        using var answer = http.PostAsync("rest/v1/rpc/donate_get_by_state", content).GetAwaiter().GetResult();
        var text = answer.Content.ReadAsStringAsync().GetAwaiter().GetResult();
        if (!answer.IsSuccessStatusCode)
            throw new InvalidOperationException(text);
        return text;
    }

    private string SignUp(out string token)
    {
        var email = "bench-" + Guid.NewGuid().ToString("N") + "@bench.varnoa";
        var credentials = JsonSerializer.Serialize(new { email, password = Guid.NewGuid().ToString("N") });
        using var content = new StringContent(credentials, Encoding.UTF8, "application/json");
        using var answer = http.PostAsync("auth/v1/signup", content).GetAwaiter().GetResult();
        var reply = JsonNode.Parse(answer.Content.ReadAsStringAsync().GetAwaiter().GetResult())!;
        token = reply["access_token"]!.GetValue<string>();
        return (reply["user"]?["id"] ?? reply["id"])!.GetValue<string>();
    }

    // One bulk load: a season of gifts in every state among 100,000 teams' members, twenty waiting for the caller.
    private static void Fill(string userId)
    {
        using var db = new NpgsqlConnection(LocalBackend.DatabaseConnection());
        db.Open();
        void Run(string sql)
        {
            using var command = new NpgsqlCommand(sql, db) { CommandTimeout = 900 };
            command.Parameters.AddWithValue("gifts", Gifts);
            command.Parameters.AddWithValue("me", Guid.Parse(userId));
            command.ExecuteNonQuery();
        }
        Run("delete from party_gifts where party_id = 'bench-gifts'");
        Run("insert into parties (id, name, creator_id) values ('bench-gifts', 'bench gifts', gen_random_uuid()) on conflict do nothing");
        Run("""
            insert into party_gifts (party_id, senderid, senderdata, getterid, donatetype, maindata, otherdata, timesend, donatestate)
            select 'bench-gifts', gen_random_uuid(), '{}', gen_random_uuid(), 'Item', '1', (g % 9)::text, '', 1 + g % 4
              from generate_series(1, @gifts) g
            """);
        Run("""
            insert into party_gifts (party_id, senderid, senderdata, getterid, donatetype, maindata, otherdata, timesend, donatestate)
            select 'bench-gifts', gen_random_uuid(), '{}', @me, 'Card', '1', g::text, '', 1 from generate_series(1, 20) g
            """);
        Run("vacuum analyze party_gifts");
    }
}
