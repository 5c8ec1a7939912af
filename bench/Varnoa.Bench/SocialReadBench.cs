/*
 * Bulk-loads two tables straight through Postgres, then times reads of them over HTTP with a fresh
 * player's token. The sign-up has to come first: its user id is written into the support messages
 * that get loaded, and its token goes with the gateway reads. Setup then checks both replies and
 * both query plans, so a wrong or unindexed read stops the run before anything is measured. The
 * HTTP calls share one client, while each piece of SQL opens a connection of its own.
 */
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using BenchmarkDotNet.Attributes;
using Npgsql;

namespace Varnoa.Bench;

/// <summary>
/// The social reads through the local gateway: a profile row (ProfileManager.LoadUserData's query) among 1,000,000
/// public profile rows, and the support panel's newest 20 of one player among 1,000,000 support messages. The setup
/// prints each query's plan as the player's role runs it and stops when no index is in it.
/// Needs a running local backend (scripts/backend up) on VARNOA_API_PORT / VARNOA_PG_PORT.
/// </summary>
[MemoryDiagnoser]
public class SocialReadBench
{
    /// <summary>
    /// Divided by the 20,000 in Fill this gives the caller's message count. Below 400,000 the
    /// caller would own fewer than 20 and Setup would stop.
    /// </summary>
    public const int Rows = 1_000_000;
    /// <summary>
    /// Marks the bench's profile rows. RemoveRows spells the same text out in its SQL, so the two
    /// must change together.
    /// </summary>
    private const string Prefix = "bench-social-";

    private HttpClient http = null!;
    private string userId = "";
    private string profilePath = "";
    private string supportPath = "";

    [GlobalSetup]
    public void Setup()
    {
        var settings = LocalBackend.Read();
        // The base address must end in a slash, or a relative path would replace its last segment.
        http = new HttpClient { BaseAddress = new Uri(settings.Url.TrimEnd('/') + "/") };
        http.DefaultRequestHeaders.Add("apikey", settings.AnonKey);
        userId = SignUp(out var token);
        // Set only after the sign-up, which goes out with just the API key.
        http.DefaultRequestHeaders.Authorization = new AuthenticationHeaderValue("Bearer", token);
        Fill();
        // A player in the middle of the table, as the star board's rows open them.
        profilePath = "rest/v1/SortableUserData?select=userid,username,village,vip,star,team_name&userid=eq." + Prefix + (Rows / 2);
        supportPath = "rest/v1/support_messages?select=*&user_id=eq." + userId + "&order=id.desc&limit=20";
        // Row 500,000 was filled as "player 500000", so the name proves that the right row came
        // back.
        if (JsonNode.Parse(Read(profilePath, single: true))!["username"]?.GetValue<string>() != "player " + (Rows / 2))
            throw new InvalidOperationException("The profile row did not come back.");
        // The caller owns 50 messages, so the limit alone decides the count.
        if (JsonNode.Parse(Read(supportPath, single: false))!.AsArray().Count != 20)
            throw new InvalidOperationException("Expected the newest 20 support messages.");
        // These statements repeat the two HTTP queries by hand. A changed path needs the same
        // change here, or the plan shown is that of another query.
        Plan("select userid, username, village, vip, star, team_name from \"SortableUserData\" where userid = '" + Prefix + (Rows / 2) + "'");
        Plan("select * from support_messages where user_id = '" + userId + "' order by id desc limit 20");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        RemoveRows();
        http.Dispose();
    }

    [Benchmark]
    public string ProfileRow() => Read(profilePath, single: true);

    [Benchmark]
    public string SupportNewestTwenty() => Read(supportPath, single: false);

    /// <summary>
    /// Returns the whole body as text, so a measured read includes receiving it. On a failure
    /// status the body becomes the exception's message.
    /// </summary>
    private string Read(string path, bool single)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, path);
        // Asks PostgREST for a bare object instead of an array. No row, or more than one, is then
        // an error status, which throws below.
        if (single)
            request.Headers.Accept.ParseAdd("application/vnd.pgrst.object+json");
        using var answer = http.Send(request);
        var text = answer.Content.ReadAsStringAsync().GetAwaiter().GetResult();
        if (!answer.IsSuccessStatusCode)
            throw new InvalidOperationException(text);
        return text;
    }

    private string SignUp(out string token)
    {
        // A random address lets the bench sign up again on a backend that already knows earlier
        // bench accounts.
        var email = "bench-" + Guid.NewGuid().ToString("N") + "@bench.varnoa";
        var credentials = JsonSerializer.Serialize(new { email, password = Guid.NewGuid().ToString("N") });
        using var content = new StringContent(credentials, Encoding.UTF8, "application/json");
        using var answer = http.PostAsync("auth/v1/signup", content).GetAwaiter().GetResult();
        var reply = JsonNode.Parse(answer.Content.ReadAsStringAsync().GetAwaiter().GetResult())!;
        token = reply["access_token"]!.GetValue<string>();
        // The id is taken from the nested user object if there is one, otherwise from the top
        // level of the reply.
        return (reply["user"]?["id"] ?? reply["id"])!.GetValue<string>();
    }

    // One bulk load each: a million profiles, a million messages of 20,000 players, 50 of them the caller's.
    private void Fill()
    {
        // Rows left by an interrupted run would otherwise add to the new ones.
        RemoveRows();
        Run($$"""
            insert into "SortableUserData" (userid, username, village, vip, level, star, team_name)
            select '{{Prefix}}' || g, 'player ' || g, g % 12, g % 8, g % 3000, g % 5000,
                   '{"partyName":"","partyId":"","partyLogoIndex":0,"avatarIndex":' || (g % 8) || '}'
              from generate_series(1, {{Rows}}) g
            """);
        // Rows 20000, 40000 and so on up to 1000000 go to the caller; the others are spread over
        // the 19,999 prefixed ids.
        Run($"""
            insert into support_messages (user_id, username, user_message)
            select case when g % 20000 = 0 then '{userId}' else '{Prefix}' || (g % 20000) end, 'bench', 'support message number ' || g
              from generate_series(1, {Rows}) g
            """);
        // Gives the planner fresh statistics after the load. Vacuum cannot run inside a
        // transaction, which is why Run opens none.
        Run("vacuum analyze \"SortableUserData\"");
        Run("vacuum analyze support_messages");
    }

    private static void RemoveRows()
    {
        Run("delete from \"SortableUserData\" where userid like 'bench-social-%'");
        // Messages are matched by username because the caller's rows carry a real user id without
        // the prefix.
        Run("delete from support_messages where username = 'bench'");
    }

    // The plan as the signed-in player's role, row-level security included.
    private void Plan(string sql)
    {
        using var db = new NpgsqlConnection(LocalBackend.DatabaseConnection());
        db.Open();
        // "set local" lasts only until the transaction ends, so the role, the claim and the
        // explain must share this one. It is never committed.
        using var tx = db.BeginTransaction();
        using (var role = new NpgsqlCommand($"set local role authenticated; set local request.jwt.claim.sub = '{userId}'", db, tx))
            role.ExecuteNonQuery();
        using var explain = new NpgsqlCommand("explain (analyze, costs off) " + sql, db, tx);
        using var reader = explain.ExecuteReader();
        var lines = new List<string>();
        while (reader.Read())
            lines.Add(reader.GetString(0));
        Console.WriteLine(string.Join(Environment.NewLine, lines));
        // One plan line with the word is enough, such as "Index Scan" or "Bitmap Index Scan".
        if (!lines.Any(l => l.Contains("Index", StringComparison.Ordinal)))
            throw new InvalidOperationException("No index in the plan of: " + sql);
    }

    private static void Run(string sql)
    {
        using var db = new NpgsqlConnection(LocalBackend.DatabaseConnection());
        db.Open();
        // Npgsql's default of 30 seconds could cut off a million-row insert.
        using var command = new NpgsqlCommand(sql, db) { CommandTimeout = 600 };
        command.ExecuteNonQuery();
    }
}
