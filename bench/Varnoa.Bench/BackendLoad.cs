/*
 * Measures how a gateway holds up when many players sign in and save at the same moment. RunAsync
 * reads the local backend's settings, starts its own gateway in this process on a free port,
 * inserts the accounts straight into the database, then runs one task per player. The tasks share
 * one HttpClient and record latencies and errors under a single lock. The lists are read only
 * after the tasks have ended, when Pct turns them into percentiles.
 */
using System.Diagnostics;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using Npgsql;
using Varnoa.Backend;

namespace Varnoa.Bench;

/// <summary>
/// `bench backend-load [players] [uploads]`: that many simulated players at once sign in with their
/// password and upsert their save row, through a gateway on loopback (same database and secret as
/// the local backend, token rate limit off). Reports errors, requests per second and latencies.
/// </summary>
public static class BackendLoad
{
    public static async Task<int> RunAsync(string[] args)
    {
        var players = args.Length > 0 ? int.Parse(args[0]) : 500;
        var uploads = args.Length > 1 ? int.Parse(args[1]) : 3;
        var files = BackendFiles.Read();

        var settings = JsonSerializer.Deserialize<GatewaySettings>(File.ReadAllText(files.GatewaySettingsFile), new JsonSerializerOptions { PropertyNameCaseInsensitive = true })!;
        // These overrides must come before Complete and Build; PublicUrl, blanked here, is read
        // again afterwards as the client's base address.
        settings.Port = FreePort();
        settings.PublicUrl = "";
        settings.PublicSettingsFile = null;
        settings.PidFile = null;
        settings.TokenRateLimit = 0;
        settings.Complete();
        await using var app = GatewayApp.Build(settings);
        await app.StartAsync();

        const string password = "bench-device-id-0001";
        // A fresh tag per run keeps the addresses from clashing with accounts of earlier runs.
        var run = Guid.NewGuid().ToString("N")[..8];
        var emails = Enumerable.Range(0, players).Select(i => $"load-{run}-{i}@bench.varnoa").ToArray();
        // unnest turns the address array into one row per player, so one statement creates them
        // all. The password is hashed once and the hash repeated in each row, which keeps setup
        // short even at a high work factor.
        await using (var owner = NpgsqlDataSource.Create(files.OwnerConnection))
        await using (var cmd = owner.CreateCommand("insert into auth.users (email, encrypted_password, email_confirmed_at) select unnest($1::text[]), $2, now()"))
        {
            cmd.Parameters.Add(new NpgsqlParameter { Value = emails });
            cmd.Parameters.Add(new NpgsqlParameter { Value = BCrypt.Net.BCrypt.HashPassword(password, settings.BcryptWorkFactor) });
            await cmd.ExecuteNonQueryAsync();
        }

        // One connection per player is allowed, so requests do not queue in the client and add
        // waiting time to the latencies.
        using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = players, PooledConnectionLifetime = TimeSpan.FromMinutes(5) })
        {
            BaseAddress = new Uri(settings.PublicUrl + "/"),
            Timeout = TimeSpan.FromSeconds(60),
        };
        http.DefaultRequestHeaders.Add("apikey", settings.AnonKey);
        var record = JsonSerializer.Serialize(new { level = 12, coins = 4500, words = Enumerable.Range(0, 150).Select(i => "word" + i).ToArray() });

        var signIn = new List<double>();
        var upsert = new List<double>();
        var errors = 0;
        var gate = new object();
        var total = Stopwatch.StartNew();
        await Task.WhenAll(emails.Select(email => Task.Run(async () =>
        {
            try
            {
                var sw = Stopwatch.StartNew();
                using var res = await http.PostAsync("auth/v1/token?grant_type=password",
                    new StringContent(JsonSerializer.Serialize(new { email, password }), Encoding.UTF8, "application/json"));
                var text = await res.Content.ReadAsStringAsync();
                var ms = sw.Elapsed.TotalMilliseconds;
                // Throwing here ends this player's run, since its uploads need the token and id
                // from the reply.
                if (!res.IsSuccessStatusCode) throw new InvalidOperationException(text);
                lock (gate) signIn.Add(ms);
                using var session = JsonDocument.Parse(text);
                var token = session.RootElement.GetProperty("access_token").GetString()!;
                var id = session.RootElement.GetProperty("user").GetProperty("id").GetString()!;
                for (var u = 0; u < uploads; u++)
                {
                    var row = JsonSerializer.Serialize(new Dictionary<string, object?>
                    {
                        ["user_id"] = id, ["user_name"] = "player", ["phone_number"] = null, ["gmail"] = null, ["purchase_amount"] = u,
                        ["purchase_count"] = u, ["version"] = 1.5f, ["store"] = "Bazaar", ["ban_state"] = 0, ["json_data_1"] = record,
                        ["json_data_2"] = null, ["json_data_3"] = null, ["updated_at"] = DateTime.UtcNow,
                    });
                    // on_conflict together with merge-duplicates makes this an upsert, so a
                    // player's later uploads change its one row instead of failing on the key.
                    using var req = new HttpRequestMessage(HttpMethod.Post, "rest/v1/user_saves?on_conflict=user_id") { Content = new StringContent(row, Encoding.UTF8, "application/json") };
                    req.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
                    req.Headers.Add("Prefer", "resolution=merge-duplicates,return=minimal");
                    // Restarted after the row is serialised, so the figure covers only the
                    // request. SendAsync returns once the body is buffered, so the reply is
                    // included.
                    sw.Restart();
                    using var up = await http.SendAsync(req);
                    var upMs = sw.Elapsed.TotalMilliseconds;
                    if (!up.IsSuccessStatusCode) throw new InvalidOperationException(await up.Content.ReadAsStringAsync());
                    lock (gate) upsert.Add(upMs);
                }
            }
            catch (Exception e)
            {
                // A player adds at most one error, as the catch lies outside the upload loop, and
                // only the first five messages are printed.
                lock (gate)
                {
                    if (errors++ < 5) Console.Error.WriteLine("error: " + e.Message);
                }
            }
        })));
        total.Stop();
        await app.StopAsync();

        // Only successful requests count: 500 players with 3 uploads give 500 + 1500 = 2000 when
        // nothing fails.
        var requests = signIn.Count + upsert.Count;
        Console.WriteLine($"players: {players}, uploads each: {uploads}, cores: {Environment.ProcessorCount}");
        Console.WriteLine($"errors: {errors}");
        Console.WriteLine($"requests: {requests} in {total.Elapsed.TotalSeconds:F2} s = {requests / total.Elapsed.TotalSeconds:F0} requests/s");
        Console.WriteLine($"sign-in  p50 {Pct(signIn, 50):F1} ms, p99 {Pct(signIn, 99):F1} ms");
        Console.WriteLine($"upsert   p50 {Pct(upsert, 50):F1} ms, p99 {Pct(upsert, 99):F1} ms");
        var all = signIn.Concat(upsert).ToList();
        Console.WriteLine($"all      p50 {Pct(all, 50):F1} ms, p99 {Pct(all, 99):F1} ms");
        return errors == 0 ? 0 : 1;
    }

    /// <summary>
    /// Nearest-rank percentile on a sorted copy: for 3 values p50 gives ceil(1.5) - 1 = index 1 and
    /// p99 gives ceil(2.97) - 1 = index 2. An empty list gives NaN, as for upserts when uploads is
    /// 0.
    /// </summary>
    private static double Pct(List<double> values, int p)
    {
        if (values.Count == 0) return double.NaN;
        var sorted = values.OrderBy(v => v).ToList();
        return sorted[Math.Clamp((int)Math.Ceiling(p / 100.0 * sorted.Count) - 1, 0, sorted.Count - 1)];
    }

    /// <summary>
    /// Port 0 lets the system pick a free port; the listener is stopped so that the gateway can
    /// bind that number.
    /// </summary>
    private static int FreePort()
    {
        var l = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        l.Start();
        var port = ((System.Net.IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }
}
