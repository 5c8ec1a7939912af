using System.Text.Json.Nodes;

namespace Varnoa.Tests.Core;

/// <summary>The local backend the test command started: its address and keys from the file the backend command writes.</summary>
public sealed class LocalGateway
{
    private static readonly Lazy<LocalGateway> Shared = new(Read);

    private LocalGateway(string url, string anonKey, string serviceRoleKey, JsonObject? gatewaySettings)
    {
        Url = url;
        AnonKey = anonKey;
        ServiceRoleKey = serviceRoleKey;
        GatewaySettings = gatewaySettings;
    }

    public static LocalGateway Current => Shared.Value;

    public string Url { get; }
    public string AnonKey { get; }
    public string ServiceRoleKey { get; }

    /// <summary>The gateway's own settings (secret, database), for tests that must reach behind the HTTP surface.</summary>
    public JsonObject? GatewaySettings { get; }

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
        var file = Path.Combine(root, ".local", "backend.json");
        if (!File.Exists(file))
            throw new InvalidOperationException($"No local backend: {file} is missing. Start it with scripts/backend up (scripts/test does).");
        var o = JsonNode.Parse(File.ReadAllText(file))!.AsObject();
        JsonObject? gateway = null;
        var folder = Path.Combine(root, ".local", "backend");
        if (Directory.Exists(folder))
            foreach (var f in Directory.GetFiles(folder, "*.json"))
                if (JsonNode.Parse(File.ReadAllText(f)) is JsonObject g && g.ContainsKey("JwtSecret"))
                    gateway = g;
        return new LocalGateway((string)o["url"]!, (string)o["anonKey"]!, (string?)o["serviceRoleKey"] ?? "", gateway);
    }
}
