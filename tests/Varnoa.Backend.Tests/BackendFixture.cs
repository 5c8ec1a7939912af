/*
 * Finds the settings files of a running backend, reads its URL, keys and database connection from
 * them, and gives test classes one way to call it over HTTP and another to look behind it as the
 * database owner. SendAsync does the HTTP exchange, and PostJsonAsync, RpcAsync and NewPlayerAsync
 * build on it. ScalarAsync and ExecAsync bypass the gateway through Owner, so a test can prepare
 * or check rows independently of what the gateway answers. Http and Owner live as long as the
 * fixture and close in Dispose.
 */
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using Npgsql;
using Varnoa.Backend.Auth;

namespace Varnoa.Backend.Tests;

/// <summary>
/// The running local backend (started by the test command), found through its settings files.
/// A missing backend fails every test with the reason; nothing is skipped.
/// </summary>
public sealed class BackendFixture : IDisposable
{
    public string Url { get; }
    public string AnonKey { get; }
    public string ServiceKey { get; }
    public string JwtSecret { get; }
    public string OwnerConnection { get; }
    public string StorageRoot { get; }
    public string GatewaySettingsFile { get; }
    public HttpClient Http { get; } = new() { Timeout = TimeSpan.FromSeconds(30) };
    public NpgsqlDataSource Owner { get; }

    public BackendFixture()
    {
        // An environment variable wins when it is set and not empty; otherwise the file is
        // searched for upwards from the test binaries. A path taken from the variable is first
        // checked by the File.Exists test below.
        var publicFile = Environment.GetEnvironmentVariable("VARNOA_BACKEND_SETTINGS") is { Length: > 0 } p ? p : FindUp(Path.Combine(".local", "backend.json"));
        var devFile = Environment.GetEnvironmentVariable("VARNOA_BACKEND_DEV") is { Length: > 0 } d ? d : FindUp(Path.Combine(".local", "backend", "dev.json"));
        if (publicFile is null || !File.Exists(publicFile) || devFile is null || !File.Exists(devFile))
        {
            throw new InvalidOperationException("The local backend is not running: start it with `scripts/backend up` (scripts/test does).");
        }
        using var pub = JsonDocument.Parse(File.ReadAllText(publicFile));
        Url = pub.RootElement.GetProperty("url").GetString()!;
        AnonKey = pub.RootElement.GetProperty("anonKey").GetString()!;
        ServiceKey = pub.RootElement.GetProperty("serviceRoleKey").GetString()!;
        using var dev = JsonDocument.Parse(File.ReadAllText(devFile));
        JwtSecret = dev.RootElement.GetProperty("jwtSecret").GetString()!;
        OwnerConnection = dev.RootElement.GetProperty("ownerConnection").GetString()!;
        GatewaySettingsFile = dev.RootElement.GetProperty("gatewaySettings").GetString()!;
        // The third file is reached through the second: the development file names the gateway's
        // own settings, and the storage root is read from those.
        using var gw = JsonDocument.Parse(File.ReadAllText(GatewaySettingsFile));
        StorageRoot = gw.RootElement.GetProperty("storageRoot").GetString()!;
        Owner = NpgsqlDataSource.Create(OwnerConnection);
    }

    private static string? FindUp(string relative)
    {
        // Walks from the output folder up to the root and returns the nearest match, so it works
        // from any build folder below the one that holds .local. Null means no ancestor has the
        // file.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, relative);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    /// <summary>Gateway settings for a second, private gateway instance (same database and secret).</summary>
    public GatewaySettings PrivateGatewaySettings(Action<GatewaySettings> change)
    {
        // Each call parses the file afresh, so changes made for one private gateway do not reach
        // another.
        var s = JsonSerializer.Deserialize<GatewaySettings>(File.ReadAllText(GatewaySettingsFile), new JsonSerializerOptions { PropertyNameCaseInsensitive = true })!;
        s.Port = FreePort();
        s.PublicUrl = "";
        s.PublicSettingsFile = null;
        s.PidFile = null;
        // Runs after the replacements above, so a caller may override them, and before Complete,
        // so Complete works on the final values.
        change(s);
        s.Complete();
        return s;
    }

    private static int FreePort()
    {
        // Port 0 lets the system choose a free port. The listener is stopped before the number is
        // returned, since the gateway has to bind that port itself.
        var l = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        l.Start();
        var port = ((System.Net.IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    /// <summary>
    /// Signs with the backend's own secret unless another is given, which is how a test gets a
    /// well-formed token whose signature must not verify.
    /// </summary>
    public string Sign(Dictionary<string, object?> payload, string? secret = null) =>
        new TokenService(new GatewaySettings { JwtSecret = secret ?? JwtSecret }).Sign(payload);

    /// <summary>
    /// Keeps 12 of the 32 hex digits of a new GUID, so repeated runs against the same database do
    /// not collide on sign-up.
    /// </summary>
    public static string UniqueEmail(string tag) => tag + "-" + Guid.NewGuid().ToString("N")[..12] + "@test.varnoa";

    public async Task<Reply> SendAsync(HttpMethod method, string path, string? token = null, string? json = null,
        IDictionary<string, string>? headers = null, string? apiKey = null, byte[]? bytes = null, string? baseUrl = null)
    {
        // The path is appended as it stands, so it must begin with a slash. Canonicalization is
        // off so that the server receives path and query as the test wrote them.
        using var req = new HttpRequestMessage(method, new Uri((baseUrl ?? Url) + path, new UriCreationOptions { DangerousDisablePathAndQueryCanonicalization = true }));
        // Null means the anonymous key, an empty string means no apikey header at all, and any
        // other value is sent as given.
        if (apiKey != "") req.Headers.TryAddWithoutValidation("apikey", apiKey ?? AnonKey);
        if (token is not null) req.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        if (headers is not null)
        {
            // Added without validation so that a malformed value reaches the server instead of
            // throwing here.
            foreach (var (k, v) in headers) req.Headers.TryAddWithoutValidation(k, v);
        }
        // If both bodies are given, json wins; with neither, the request has no content.
        if (json is not null) req.Content = new StringContent(json, Encoding.UTF8, "application/json");
        else if (bytes is not null) req.Content = new ByteArrayContent(bytes) { Headers = { ContentType = new MediaTypeHeaderValue("application/octet-stream") } };
        using var res = await Http.SendAsync(req);
        var body = await res.Content.ReadAsByteArrayAsync();
        // HttpClient keeps response and content headers apart. They are merged here under
        // case-insensitive names, with repeated values joined by commas.
        var heads = res.Headers.Concat(res.Content.Headers)
            .ToDictionary(h => h.Key, h => string.Join(",", h.Value), StringComparer.OrdinalIgnoreCase);
        return new Reply((int)res.StatusCode, body, res.Content.Headers.ContentType?.ToString(), heads);
    }

    public Task<Reply> PostJsonAsync(string path, object body, string? token = null, IDictionary<string, string>? headers = null) =>
        SendAsync(HttpMethod.Post, path, token, JsonSerializer.Serialize(body), headers);

    /// <summary>A new player: signs up and returns the id and tokens.</summary>
    public async Task<Player> NewPlayerAsync(string tag = "player")
    {
        var email = UniqueEmail(tag);
        var password = "pw-" + Guid.NewGuid().ToString("N");
        var r = await PostJsonAsync("/auth/v1/signup", new { email, password });
        Assert.True(r.Status == 200, "sign-up failed: " + r.Text);
        var root = r.Json.RootElement;
        return new Player(root.GetProperty("user").GetProperty("id").GetString()!, email, password,
            root.GetProperty("access_token").GetString()!, root.GetProperty("refresh_token").GetString()!);
    }

    /// <summary>Calls a procedure with a JSON object of arguments.</summary>
    public Task<Reply> RpcAsync(string name, string? token, object args, string? baseUrl = null, string? apiKey = null) =>
        SendAsync(HttpMethod.Post, "/rest/v1/rpc/" + name, token, JsonSerializer.Serialize(args), apiKey: apiKey, baseUrl: baseUrl);

    public async Task<object?> ScalarAsync(string sql, params object?[] args)
    {
        await using var cmd = Owner.CreateCommand(sql);
        // Unnamed parameters bind by position, so the first argument is $1 in the SQL.
        foreach (var a in args) cmd.Parameters.Add(new NpgsqlParameter { Value = a ?? DBNull.Value });
        var v = await cmd.ExecuteScalarAsync();
        // Null therefore stands for both no row and a SQL null.
        return v is DBNull ? null : v;
    }

    public async Task ExecAsync(string sql)
    {
        // Takes no parameters, so one string may hold several statements, as the catalogue test
        // does with create, grant and insert.
        await using var cmd = Owner.CreateCommand(sql);
        await cmd.ExecuteNonQueryAsync();
    }

    public void Dispose()
    {
        Http.Dispose();
        Owner.Dispose();
    }
}
