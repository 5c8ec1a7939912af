/*
 * Compares two ways to fetch one row by id, to show what the gateway costs on top of the database.
 * RunAsync seeds the table, then hands the local functions Gateway and Direct to Measure one after
 * the other, so the two do not compete for the machine. Measure warms the call up, runs it from
 * many workers until the time is over and returns its rate.
 */
using System.Diagnostics;
using System.Net.Http.Headers;
using Npgsql;

namespace Varnoa.Bench;

/// <summary>
/// `bench backend-throughput [workers] [seconds]`: the single-row select with that many concurrent callers,
/// through the running local gateway over HTTP and as the same SQL with Npgsql directly; requests per second of each.
/// </summary>
public static class BackendThroughput
{
    /// <summary>
    /// The count tells whether a row matched, and json_agg with -&gt; 0 takes the first one as JSON
    /// text; with no match they are 0 and null.
    /// </summary>
    private const string ShapedSelect =
        "select count(*) as varnoa_count, (json_agg(_r) -> 0)::text as varnoa_body from (select _t.* from \"public\".\"bench_rows\" _t where _t.\"id\" = $1 order by _t.\"id\") _r";

    public static async Task<int> RunAsync(string[] args)
    {
        var workers = args.Length > 0 ? int.Parse(args[0]) : 32;
        var seconds = args.Length > 1 ? int.Parse(args[1]) : 5;
        var files = BackendFiles.Read();
        // Can be repeated on a database that already has the table. The ids 1 to 1000 are the
        // range Measure asks for, and the grant is needed because Direct reads as anon.
        await using (var owner = NpgsqlDataSource.Create(files.OwnerConnection))
        await using (var cmd = owner.CreateCommand("""
            create table if not exists public.bench_rows (id int primary key, name text, score int, updated_at timestamptz default now());
            insert into public.bench_rows (id, name, score) select g, 'player ' || g, g * 7 from generate_series(1, 1000) g on conflict do nothing;
            grant select on public.bench_rows to anon, authenticated;
            """))
        {
            await cmd.ExecuteNonQueryAsync();
        }
        using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = workers }) { BaseAddress = new Uri(files.Url.TrimEnd('/') + "/") };
        http.DefaultRequestHeaders.Add("apikey", files.AnonKey);
        await using var db = new NpgsqlDataSourceBuilder(new NpgsqlConnectionStringBuilder(files.GatewayConnection) { MaxAutoPrepare = 64, AutoPrepareMinUsages = 2 }.ConnectionString).Build();

        async Task Gateway(int id)
        {
            using var req = new HttpRequestMessage(HttpMethod.Get, "rest/v1/bench_rows?select=*&id=eq." + id);
            req.Headers.Accept.Add(new MediaTypeWithQualityHeaderValue("application/vnd.pgrst.object+json"));
            using var res = await http.SendAsync(req);
            var text = await res.Content.ReadAsStringAsync();
            if (!res.IsSuccessStatusCode) throw new InvalidOperationException(text);
        }

        async Task Direct(int id)
        {
            await using var conn = await db.OpenConnectionAsync();
            await using var batch = new NpgsqlBatch(conn);
            // The four commands go to the server as one batch. set_config with true lasts only for
            // the transaction, so it must follow begin, and the pooled connection does not keep
            // the anon role after commit.
            batch.BatchCommands.Add(new NpgsqlBatchCommand("begin isolation level read committed read only"));
            var setup = new NpgsqlBatchCommand("select set_config('role', $1, true), set_config('request.jwt.claims', $2, true), set_config('statement_timeout', '15s', true)");
            setup.Parameters.Add(new NpgsqlParameter { Value = "anon" });
            setup.Parameters.Add(new NpgsqlParameter { Value = "{\"role\":\"anon\"}" });
            batch.BatchCommands.Add(setup);
            var main = new NpgsqlBatchCommand(ShapedSelect);
            // The Unknown type sends the id as text and leaves the server to infer its type from
            // the column.
            main.Parameters.Add(new NpgsqlParameter { Value = id.ToString(), NpgsqlDbType = NpgsqlTypes.NpgsqlDbType.Unknown });
            batch.BatchCommands.Add(main);
            batch.BatchCommands.Add(new NpgsqlBatchCommand("commit"));
            await using var r = await batch.ExecuteReaderAsync();
            // Goes through the remaining results, so that an error in a later command surfaces as
            // an exception.
            while (await r.NextResultAsync()) { }
        }

        var gateway = await Measure("gateway over HTTP", Gateway, workers, seconds);
        var direct = await Measure("same SQL, Npgsql direct", Direct, workers, seconds);
        Console.WriteLine($"workers: {workers}; gateway {gateway:F0} requests/s, direct {direct:F0} requests/s: direct / gateway = {direct / gateway:F2}");
        return 0;
    }

    private static async Task<double> Measure(string name, Func<int, Task> call, int workers, int seconds)
    {
        // The warm-up runs outside the try, so a broken setup stops the bench here rather than
        // showing up as a count of errors.
        for (var i = 0; i < 200; i++) await call(i % 1000 + 1);
        var stop = Stopwatch.StartNew();
        var count = 0L;
        var errors = 0;
        await Task.WhenAll(Enumerable.Range(0, workers).Select(w => Task.Run(async () =>
        {
            // Workers start at different ids and step by the worker count: with 32 workers, worker
            // 3 asks for 4, 36, 68. The remainder keeps ids within 1 to 1000.
            var id = w;
            while (stop.Elapsed.TotalSeconds < seconds)
            {
                try
                {
                    await call(id % 1000 + 1);
                    Interlocked.Increment(ref count);
                }
                catch (Exception)
                {
                    Interlocked.Increment(ref errors);
                }
                id += workers;
            }
        })));
        // Calls under way at the deadline still finish and count, so the rate divides by the time
        // really taken, not by the seconds asked for.
        var rate = count / stop.Elapsed.TotalSeconds;
        Console.WriteLine($"{name}: {count} requests in {stop.Elapsed.TotalSeconds:F1} s = {rate:F0} requests/s, errors {errors}");
        return rate;
    }
}
