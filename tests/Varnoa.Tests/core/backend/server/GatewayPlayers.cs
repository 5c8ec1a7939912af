using System.Text.Json.Nodes;
using Npgsql;
using Varnoa.Core.Backend;

namespace Varnoa.Tests.Core.Backend.Server;

/// <summary>
/// Signed-in players on the local backend (scripts/backend up), reached over HTTP through the game's own
/// client, and the database itself for what operators do on the server side.
/// </summary>
public static class GatewayPlayers
{
    private static readonly Lazy<(string Url, string AnonKey)> Settings = new(ReadSettings);

    /// <summary>
    /// The transport of the clients and database calls made from now on, so a harness knows when one is on its way;
    /// each harness takes a fresh one, and a request some earlier test left behind is not counted as its own.
    /// </summary>
    public static FaultHandler Transport { get; set; } = new();

    public static SupabaseClientOptions Options => new() { Handler = Transport };

    /// <summary>A new account, signed in; its client is the caller of every request.</summary>
    public static async Task<SupabaseClient> SignUp()
    {
        var client = new SupabaseClient(Settings.Value.Url, Settings.Value.AnonKey, Options);
        await client.InitializeAsync();
        var email = "cfg-" + Guid.NewGuid().ToString("N") + "@test.varnoa";
        var password = Guid.NewGuid().ToString("N");
        await client.Auth.SignUp(email, password);
        await client.Auth.SignIn(email, password);
        return client;
    }

    /// <summary>A client of a backend that does not answer: nothing listens on its port.</summary>
    public static SupabaseClient Unreachable() => new("http://127.0.0.1:9", Settings.Value.AnonKey, Options);

    /// <summary>
    /// Puts a made-up session in place, so the game's calls, which need a signed-in player, go out on the
    /// network of a backend that cannot sign anybody in.
    /// </summary>
    public static SupabaseClient WithStandInSession(this SupabaseClient client)
    {
        client.Auth.SetSession(new Session
        {
            AccessToken = "stand-in",
            ExpiresAt = DateTimeOffset.UtcNow.AddHours(1).ToUnixTimeSeconds(),
            User = new User { Id = Guid.NewGuid().ToString("D") },
        });
        return client;
    }

    /// <summary>A client with the operators' key, allowed to upload storage objects.</summary>
    public static SupabaseClient Operator() => new(Settings.Value.Url, ServiceKey.Value, Options);

    private static readonly Lazy<string> ServiceKey = new(() =>
        JsonNode.Parse(File.ReadAllText(LocalFile("VARNOA_BACKEND_SETTINGS", "backend.json")))!["serviceRoleKey"]!.GetValue<string>());

    public static string Id(this SupabaseClient client) => client.Auth.CurrentUser!.Id!;

    /// <summary>Runs SQL as the database owner, as an operator's tools do.</summary>
    public static Task Operator(string sql, params (string Name, object Value)[] parameters) =>
        Run(sql, parameters, async command => await command.ExecuteNonQueryAsync());

    public static Task<T?> OperatorScalar<T>(string sql, params (string Name, object Value)[] parameters) =>
        Run(sql, parameters, async command => await command.ExecuteScalarAsync() is { } v and not DBNull ? (T?)v : default);

    private static Task<T> Run<T>(string sql, (string Name, object Value)[] parameters, Func<NpgsqlCommand, Task<T>> execute) =>
        Transport.Track(async () =>
        {
            await using var db = new NpgsqlConnection(DatabaseConnection());
            await db.OpenAsync();
            await using var command = new NpgsqlCommand(sql, db);
            foreach (var (name, value) in parameters)
                command.Parameters.AddWithValue(name, value);
            return await execute(command);
        });

    private static readonly Lazy<string> OwnerConnection = new(() =>
        JsonNode.Parse(File.ReadAllText(LocalFile("VARNOA_BACKEND_DEV", Path.Combine("backend", "dev.json"))))!["ownerConnection"]!.GetValue<string>());

    public static string DatabaseConnection() => OwnerConnection.Value;

    private static (string, string) ReadSettings()
    {
        var json = JsonNode.Parse(File.ReadAllText(LocalFile("VARNOA_BACKEND_SETTINGS", "backend.json")))!;
        return (json["url"]!.GetValue<string>(), json["anonKey"]!.GetValue<string>());
    }

    // The test command names the files; run alone, they are found in the checkout's .local folder.
    private static string LocalFile(string variable, string relative)
    {
        var named = Environment.GetEnvironmentVariable(variable);
        if (!string.IsNullOrEmpty(named))
            return named;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var file = Path.Combine(dir.FullName, ".local", relative);
            if (File.Exists(file))
                return file;
        }
        throw new InvalidOperationException("No .local/" + relative + ": the local backend is not running (scripts/backend up).");
    }
}
