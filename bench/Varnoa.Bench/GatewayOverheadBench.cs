/*
 * Separates the cost of HTTP and the gateway from the cost of the database work behind them. Setup
 * creates and fills the table, opens the HTTP client and two connection pools, signs up a player
 * and checks one read by each route. The Gateway methods send HTTP requests, while DirectSameSql
 * and DirectCall go through RunShaped, which replays transaction, role and query in one batch.
 * DirectBareSelect leaves out all that wrapping. The row reads draw their ids from the shared
 * counter in NextId.
 */
using System.Net.Http.Headers;
using System.Text;
using BenchmarkDotNet.Attributes;
using Npgsql;

namespace Varnoa.Bench;

/// <summary>
/// A single-row select and a procedure call through the local gateway over HTTP, against the same
/// SQL run directly with Npgsql: once exactly as the gateway sends it (transaction, role and claims,
/// the JSON-shaping query) and once as the bare query. The same two requests also go with a signed-in
/// player's token, which passes the session check and the player's write quota. Needs `scripts/backend up`.
/// </summary>
[MemoryDiagnoser]
public class GatewayOverheadBench
{
    private const string Table = "bench_rows";
    private const string Claims = "{\"role\":\"anon\"}";
    /// <summary>
    /// An aggregate without a group by returns one row even when no id matches, then with count 0
    /// and a null body. RunShaped finds the result by the name varnoa_count, and the table name is
    /// spelled out here, so it must stay equal to Table.
    /// </summary>
    private const string ShapedSelect =
        "select count(*) as varnoa_count, (json_agg(_r) -> 0)::text as varnoa_body from (select _t.* from \"public\".\"bench_rows\" _t where _t.\"id\" = $1) _r";
    /// <summary>
    /// Uses the same two column names as ShapedSelect, so RunShaped can read either; the count is a
    /// fixed 1.
    /// </summary>
    private const string ShapedCall =
        "select 1::int8 as varnoa_count, to_json(_r)::text as varnoa_body from \"public\".\"get_server_time\"() as _r";

    private HttpClient http = null!;
    private NpgsqlDataSource db = null!;
    private NpgsqlDataSource owner = null!;
    private string playerToken = "";
    private int next;

    [GlobalSetup]
    public void Setup()
    {
        var files = BackendFiles.Read();
        // Can be repeated: an existing table is kept and rows already present are skipped by the
        // conflict clause. The grants let both the anonymous role and signed-in players read it.
        // This local pool hides the field of the same name and is closed before the field is set.
        using (var owner = NpgsqlDataSource.Create(files.OwnerConnection))
        using (var cmd = owner.CreateCommand($"""
            create table if not exists public.{Table} (id int primary key, name text, score int, updated_at timestamptz default now());
            insert into public.{Table} (id, name, score) select g, 'player ' || g, g * 7 from generate_series(1, 1000) g on conflict do nothing;
            grant select on public.{Table} to anon, authenticated;
            """))
        {
            cmd.ExecuteNonQuery();
        }
        // With these settings Npgsql prepares a statement on a connection once it has been used
        // there twice, so the direct runs mostly measure prepared execution. The pool in db is set
        // up alike.
        owner = NpgsqlDataSource.Create(new NpgsqlConnectionStringBuilder(files.OwnerConnection) { MaxAutoPrepare = 64, AutoPrepareMinUsages = 2 }.ConnectionString);
        http = new HttpClient { BaseAddress = new Uri(files.Url.TrimEnd('/') + "/") };
        http.DefaultRequestHeaders.Add("apikey", files.AnonKey);
        db = new NpgsqlDataSourceBuilder(new NpgsqlConnectionStringBuilder(files.GatewayConnection) { MaxAutoPrepare = 64, AutoPrepareMinUsages = 2 }.ConnectionString).Build();
        playerToken = SignUpPlayer();
        // Names are stored as 'player 1' to 'player 1000', so a correct row contains "player".
        // Checking both routes here keeps a broken setup from being measured; it uses up ids 1 and
        // 2.
        if (!GatewaySelect().GetAwaiter().GetResult().Contains("player", StringComparison.Ordinal) || DirectSameSql().GetAwaiter().GetResult() is null) throw new InvalidOperationException("bench setup failed");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        http.Dispose();
        db.Dispose();
        owner.Dispose();
    }

    private string SignUpPlayer()
    {
        // Joining the JSON by hand works because a GUID in N format has only hexadecimal digits,
        // with nothing to escape.
        var body = "{\"email\":\"bench-" + Guid.NewGuid().ToString("N") + "@bench.varnoa\",\"password\":\"" + Guid.NewGuid().ToString("N") + "\"}";
        using var answer = http.PostAsync("auth/v1/signup", new StringContent(body, Encoding.UTF8, "application/json")).GetAwaiter().GetResult();
        var text = answer.Content.ReadAsStringAsync().GetAwaiter().GetResult();
        if (!answer.IsSuccessStatusCode) throw new InvalidOperationException("bench sign-up failed: " + text);
        using var doc = System.Text.Json.JsonDocument.Parse(text);
        return doc.RootElement.GetProperty("access_token").GetString()!;
    }

    /// <summary>
    /// Cycles through 1 to 1000, the ids that Setup inserts: 0 gives 1, 999 gives 1000, and 1000
    /// gives 1 again.
    /// </summary>
    private int NextId() => next = next % 1000 + 1;

    [Benchmark(Description = "select one row: gateway over HTTP")]
    public async Task<string> GatewaySelect()
    {
        using var req = new HttpRequestMessage(HttpMethod.Get, $"rest/v1/{Table}?select=*&id=eq.{NextId()}");
        req.Headers.Accept.Add(new MediaTypeWithQualityHeaderValue("application/vnd.pgrst.object+json"));
        using var res = await http.SendAsync(req);
        return await Read(res);
    }

    [Benchmark(Description = "select one row: gateway over HTTP, a player's token")]
    public async Task<string> GatewaySelectAsPlayer()
    {
        using var req = new HttpRequestMessage(HttpMethod.Get, $"rest/v1/{Table}?select=*&id=eq.{NextId()}");
        req.Headers.Accept.Add(new MediaTypeWithQualityHeaderValue("application/vnd.pgrst.object+json"));
        // Set on this request only. As a default header of the shared client it would turn the
        // anonymous benchmarks into player ones.
        req.Headers.Authorization = new AuthenticationHeaderValue("Bearer", playerToken);
        using var res = await http.SendAsync(req);
        return await Read(res);
    }

    /// <summary>
    /// As the baseline, this is what the other results' ratios are measured against, including
    /// those of the procedure calls.
    /// </summary>
    [Benchmark(Baseline = true, Description = "select one row: same SQL, Npgsql direct")]
    public Task<string?> DirectSameSql() => RunShaped(ShapedSelect, NextId());

    [Benchmark(Description = "HTTP only: the gateway's health answer")]
    public async Task<string> GatewayHealth()
    {
        using var req = new HttpRequestMessage(HttpMethod.Get, "auth/v1/health");
        using var res = await http.SendAsync(req);
        return await Read(res);
    }

    [Benchmark(Description = "select one row: bare query, Npgsql direct")]
    public async Task<string> DirectBareSelect()
    {
        // Runs on the owner's pool with no explicit transaction, role switch or JSON shaping.
        // Column 1 is the name.
        await using var cmd = owner.CreateCommand($"select id, name, score, updated_at from public.{Table} where id = $1");
        cmd.Parameters.Add(new NpgsqlParameter { Value = NextId() });
        await using var r = await cmd.ExecuteReaderAsync();
        await r.ReadAsync();
        return r.GetString(1);
    }

    [Benchmark(Description = "procedure get_server_time: gateway over HTTP")]
    public async Task<string> GatewayCall()
    {
        using var req = new HttpRequestMessage(HttpMethod.Post, "rest/v1/rpc/get_server_time") { Content = new StringContent("{}", Encoding.UTF8, "application/json") };
        using var res = await http.SendAsync(req);
        return await Read(res);
    }

    [Benchmark(Description = "procedure get_server_time: gateway over HTTP, a player's token")]
    public async Task<string> GatewayCallAsPlayer()
    {
        using var req = new HttpRequestMessage(HttpMethod.Post, "rest/v1/rpc/get_server_time") { Content = new StringContent("{}", Encoding.UTF8, "application/json") };
        req.Headers.Authorization = new AuthenticationHeaderValue("Bearer", playerToken);
        using var res = await http.SendAsync(req);
        return await Read(res);
    }

    [Benchmark(Description = "procedure get_server_time: same SQL, Npgsql direct")]
    public Task<string?> DirectCall() => RunShaped(ShapedCall, null);

    // Asynchronous, as a server runs it.
    private async Task<string?> RunShaped(string sql, int? id)
    {
        // The four commands travel as one batch, which saves a round trip for each.
        await using var conn = await db.OpenConnectionAsync();
        await using var batch = new NpgsqlBatch(conn);
        batch.BatchCommands.Add(new NpgsqlBatchCommand("begin isolation level read committed read only"));
        // The third argument, true, limits each setting to the current transaction. The role and
        // claims therefore end with the commit and do not stay on the pooled connection for its
        // next user.
        var setup = new NpgsqlBatchCommand("select set_config('role', $1, true), set_config('request.jwt.claims', $2, true), set_config('statement_timeout', '15s', true)");
        setup.Parameters.Add(new NpgsqlParameter { Value = "anon" });
        setup.Parameters.Add(new NpgsqlParameter { Value = Claims });
        batch.BatchCommands.Add(setup);
        var main = new NpgsqlBatchCommand(sql);
        // Sent as text of unknown type, so the server infers the type from the comparison with the
        // id column. DirectCall passes null because its query has no $1.
        if (id is { } v) main.Parameters.Add(new NpgsqlParameter { Value = v.ToString(), NpgsqlDbType = NpgsqlTypes.NpgsqlDbType.Unknown });
        batch.BatchCommands.Add(main);
        batch.BatchCommands.Add(new NpgsqlBatchCommand("commit"));
        await using var r = await batch.ExecuteReaderAsync();
        string? body = null;
        do
        {
            // The set_config select also returns a result, but with three columns, so the test on
            // count and name picks out only the main query. The loop still goes through to the
            // end, so that an error in a later command surfaces.
            if (r.FieldCount == 2 && r.GetName(0) == "varnoa_count" && await r.ReadAsync()) body = r.GetString(1);
        }
        while (await r.NextResultAsync());
        return body;
    }

    private static async Task<string> Read(HttpResponseMessage res)
    {
        var text = await res.Content.ReadAsStringAsync();
        if (!res.IsSuccessStatusCode) throw new InvalidOperationException(text);
        return text;
    }
}
