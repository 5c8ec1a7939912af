/*
 * Times four small requests against two gateways and prints a Markdown table that compares them.
 * RunAsync builds one client per address, signs up a player, warms both sides up, then collects
 * microseconds per gateway and request. Select and Call build the messages, SendAsync sends and
 * checks them, and Median condenses the samples. The rows asked for have ids 1 to 1000, the range
 * that GatewayOverheadBench's Setup inserts into the same table.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net.Http.Headers;
using System.Text;

namespace Varnoa.Bench;

/// <summary>
/// `gateway-compare URL_A URL_B ROUNDS`: the single-row select and get_server_time of the overhead benchmark, sent to
/// two gateways of one database in turn, one request at a time, so both see the same load of a shared machine. Each
/// round sends every request to both, in an order that alternates. Prints the median and mean per gateway and request.
/// </summary>
public static class GatewayCompare
{
    private const string Table = "bench_rows";

    public static async Task<int> RunAsync(string[] args)
    {
        if (args.Length < 2)
        {
            Console.Error.WriteLine("usage: gateway-compare URL_A URL_B [ROUNDS]");
            return 2;
        }
        // At least one round is needed, because the median picks an element from each list.
        var rounds = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 3000;
        var files = BackendFiles.Read();
        var targets = args[..2].Select(u => new HttpClient { BaseAddress = new Uri(u.TrimEnd('/') + "/") }).ToArray();
        foreach (var t in targets) t.DefaultRequestHeaders.Add("apikey", files.AnonKey);
        // Signed up through the first gateway only, yet sent to both, so the second must accept
        // the same token; if it does not, the warm-up throws.
        var (_, token) = await BenchGatewayPlayer.SignUpAsync(targets[0]);

        // Factories rather than finished messages, because an HttpRequestMessage can be sent only
        // once.
        var requests = new (string Name, Func<HttpClient, int, HttpRequestMessage> Make)[]
        {
            ("select one row", (_, id) => Select(id, null)),
            ("select one row, a player's token", (_, id) => Select(id, token)),
            ("get_server_time", (_, _) => Call(null)),
            ("get_server_time, a player's token", (_, _) => Call(token)),
        };
        // Indexed by gateway, then request. Each list gets its full capacity up front, so it does
        // not grow between timed calls.
        var times = new List<double>[targets.Length, requests.Length];
        for (var t = 0; t < targets.Length; t++)
            for (var r = 0; r < requests.Length; r++) times[t, r] = new List<double>(rounds);

        // Warm both up first: connections, JIT, the gateways' caches.
        for (var i = 0; i < 200; i++)
            foreach (var t in targets)
                foreach (var (_, make) in requests) await SendAsync(t, make(t, i % 1000 + 1));

        for (var i = 0; i < rounds; i++)
        {
            for (var k = 0; k < targets.Length; k++)
            {
                // Round 0 goes A then B, round 1 B then A, so neither gateway always profits from
                // running second on the same row.
                var t = (i + k) % targets.Length;
                for (var r = 0; r < requests.Length; r++)
                {
                    // The clock covers building the message, the round trip and reading the body.
                    var clock = Stopwatch.StartNew();
                    await SendAsync(targets[t], requests[r].Make(targets[t], i % 1000 + 1));
                    times[t, r].Add(clock.Elapsed.TotalMicroseconds);
                }
            }
        }

        Console.WriteLine($"| request | {args[0]} median / mean | {args[1]} median / mean | B / A (median) |");
        Console.WriteLine("|---|---|---|---|");
        for (var r = 0; r < requests.Length; r++)
        {
            var a = times[0, r];
            var b = times[1, r];
            // The last column divides B by A: medians of 400 µs and 500 µs print 1.25, so a value
            // above 1 means B is slower.
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"| {requests[r].Name} | {Median(a):0} µs / {a.Average():0} µs | {Median(b):0} µs / {b.Average():0} µs | {Median(b) / Median(a):0.00} |"));
        }
        foreach (var t in targets) t.Dispose();
        return 0;
    }

    private static HttpRequestMessage Select(int id, string? token)
    {
        var req = new HttpRequestMessage(HttpMethod.Get, $"rest/v1/{Table}?select=*&id=eq.{id}");
        // This media type asks for a single JSON object instead of an array of rows.
        req.Headers.Accept.Add(new MediaTypeWithQualityHeaderValue("application/vnd.pgrst.object+json"));
        if (token is not null) req.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        return req;
    }

    private static HttpRequestMessage Call(string? token)
    {
        var req = new HttpRequestMessage(HttpMethod.Post, "rest/v1/rpc/get_server_time") { Content = new StringContent("{}", Encoding.UTF8, "application/json") };
        if (token is not null) req.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        return req;
    }

    private static async Task SendAsync(HttpClient http, HttpRequestMessage req)
    {
        using (req)
        using (var res = await http.SendAsync(req))
        {
            // Read before the status check, so that a failure can carry the reply's own text.
            var text = await res.Content.ReadAsStringAsync();
            if (!res.IsSuccessStatusCode) throw new InvalidOperationException(text);
        }
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        // With an even count this is the upper of the two middle values: for 3000 samples, index
        // 1500, the 1501st smallest.
        return sorted[sorted.Count / 2];
    }
}
