using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text.Json.Nodes;

namespace Varnoa.Bench.Traffic;

/// <summary>
/// A gateway process of the bench's own, beside the local backend's: same database and secret, a free loopback port,
/// and no per-address token limit (every simulated device comes from 127.0.0.1). Its CPU is read from /proc.
/// </summary>
public sealed class BenchGateway : IAsyncDisposable
{
    private readonly Process process;
    private readonly string settingsFile;

    private BenchGateway(Process process, string settingsFile, string url)
    {
        this.process = process;
        this.settingsFile = settingsFile;
        Url = url;
    }

    public string Url { get; }

    /// <summary>The gateway itself, under the time limit's process.</summary>
    public int Pid => ProcessCpu.ChildOf(process.Id) is var child and > 0 ? child : process.Id;

    /// <param name="lifetime">The gateway stops by itself after this long, even when the bench was killed before it could stop it.</param>
    public static async Task<BenchGateway> StartAsync(BackendFiles files, TimeSpan lifetime, CancellationToken ct)
    {
        var port = FreePort();
        var settings = JsonNode.Parse(await File.ReadAllTextAsync(files.GatewaySettingsFile, ct))!.AsObject();
        settings["port"] = port;
        settings["publicUrl"] = "";
        settings["publicSettingsFile"] = null;
        settings["pidFile"] = null;
        settings["tokenRateLimit"] = 0;
        // It holds the secret: next to the backend's own settings, readable by its owner only.
        var file = Path.Combine(Path.GetDirectoryName(files.GatewaySettingsFile)!, "bench-gateway-" + port + ".json");
        await File.WriteAllTextAsync(file, "", ct);
        if (!OperatingSystem.IsWindows())
            File.SetUnixFileMode(file, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        await File.WriteAllTextAsync(file, settings.ToJsonString(), ct);

        var start = new ProcessStartInfo("timeout")
        {
            ArgumentList = { ((int)lifetime.TotalSeconds).ToString(System.Globalization.CultureInfo.InvariantCulture), "dotnet", Path.Combine(AppContext.BaseDirectory, "Varnoa.Backend.dll"), "--settings", file },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.Environment.Remove("VARNOA_API_PORT");
        start.Environment.Remove("VARNOA_AUTH_TOKEN_RATE_LIMIT");
        var process = Process.Start(start) ?? throw new InvalidOperationException("The bench gateway did not start.");
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var gateway = new BenchGateway(process, file, "http://127.0.0.1:" + port);
        using var probe = new HttpClient { Timeout = TimeSpan.FromSeconds(2) };
        for (var i = 0; i < 150; i++)
        {
            if (process.HasExited)
                break;
            try
            {
                using var res = await probe.GetAsync(gateway.Url + "/auth/v1/health", ct);
                if (res.IsSuccessStatusCode)
                    return gateway;
            }
            catch (HttpRequestException)
            {
                // not listening yet
            }
            await Task.Delay(100, ct);
        }
        await gateway.DisposeAsync();
        throw new InvalidOperationException("The bench gateway did not answer on port " + port + " within 15 s.");
    }

    public async ValueTask DisposeAsync()
    {
        File.Delete(settingsFile);
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
            await process.WaitForExitAsync();
        }
        process.Dispose();
    }

    private static int FreePort()
    {
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        var port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }
}
