using System.Text.Json.Nodes;

namespace Varnoa.Bench;

/// <summary>The local backend that scripts/backend started: its address and keys, and its database.</summary>
public sealed record LocalBackend(string Url, string AnonKey)
{
    public static LocalBackend Read()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var file = Path.Combine(dir.FullName, ".local", "backend.json");
            if (!File.Exists(file))
                continue;
            var json = JsonNode.Parse(File.ReadAllText(file))!;
            return new LocalBackend(json["url"]!.GetValue<string>(), json["anonKey"]!.GetValue<string>());
        }
        throw new InvalidOperationException("No .local/backend.json: start the local backend first (scripts/backend up).");
    }

    public static string DatabaseConnection()
        => "Host=127.0.0.1;Port=" + (Environment.GetEnvironmentVariable("VARNOA_PG_PORT") ?? "54322")
           + ";Username=postgres;Database=postgres;Include Error Detail=true";
}
