/*
 * Gives the tests the address and keys of the running local backend. The first use of Current
 * reads the settings through Read, which finds its default paths from RepoRoot, and later uses get
 * the same object. A missing settings file stops the test with a hint on starting the backend,
 * while a missing developer file just leaves Dev null.
 */
using System.Text.Json.Nodes;

namespace Varnoa.Tests.Core;

/// <summary>The local backend the test command started: its address and keys from the file the backend command writes.</summary>
public sealed class LocalGateway
{
    /// <summary>
    /// Lazy keeps a failure as well: once Read has raised, later uses raise again, even if the file
    /// has appeared since.
    /// </summary>
    private static readonly Lazy<LocalGateway> Shared = new(Read);

    private LocalGateway(string url, string anonKey, string serviceRoleKey, JsonObject? dev)
    {
        Url = url;
        AnonKey = anonKey;
        ServiceRoleKey = serviceRoleKey;
        Dev = dev;
    }

    public static LocalGateway Current => Shared.Value;

    public string Url { get; }
    public string AnonKey { get; }
    public string ServiceRoleKey { get; }

    /// <summary>The backend's developer file (JWT secret, owner connection), for tests that must reach behind the HTTP surface.</summary>
    public JsonObject? Dev { get; }

    public static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Varnoa.sln")))
                return dir.FullName;
        throw new InvalidOperationException("The repository root was not found above " + AppContext.BaseDirectory);
    }

    private static LocalGateway Read()
    {
        var root = RepoRoot();
        // An empty variable counts as unset, so the default path applies.
        var file = Environment.GetEnvironmentVariable("VARNOA_BACKEND_SETTINGS") is { Length: > 0 } f ? f : Path.Combine(root, ".local", "backend.json");
        if (!File.Exists(file))
            throw new InvalidOperationException($"No local backend: {file} is missing. Start it with scripts/backend up (scripts/test does).");
        var o = JsonNode.Parse(File.ReadAllText(file))!.AsObject();
        var devFile = Environment.GetEnvironmentVariable("VARNOA_BACKEND_DEV") is { Length: > 0 } d ? d : Path.Combine(root, ".local", "backend", "dev.json");
        var dev = File.Exists(devFile) ? JsonNode.Parse(File.ReadAllText(devFile)) as JsonObject : null;
        // A settings file without a service role key gives an empty string, not null.
        return new LocalGateway((string)o["url"]!, (string)o["anonKey"]!, (string?)o["serviceRoleKey"] ?? "", dev);
    }
}
