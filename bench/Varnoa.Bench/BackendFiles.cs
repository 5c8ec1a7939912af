/*
 * Finds the local backend's settings on disk and gathers them into one record for the backend
 * benches. Read climbs from the program's folder towards the root, and one of the two JSON files
 * it looks for, dev.json, names a third, which holds the gateway's own connection string.
 */
using System.Text.Json;

namespace Varnoa.Bench;

/// <summary>The local backend's settings files (scripts/backend up writes them): keys, gateway settings, owner login.</summary>
public sealed record BackendFiles(string Url, string AnonKey, string ServiceKey, string GatewaySettingsFile, string GatewayConnection, string OwnerConnection)
{
    public static BackendFiles Read()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var pub = Path.Combine(dir.FullName, ".local", "backend.json");
            var dev = Path.Combine(dir.FullName, ".local", "backend", "dev.json");
            // Both files must lie under the same folder; one alone does not end the climb, which
            // goes on to the parent.
            if (!File.Exists(pub) || !File.Exists(dev)) continue;
            using var p = JsonDocument.Parse(File.ReadAllText(pub));
            using var d = JsonDocument.Parse(File.ReadAllText(dev));
            var gwFile = d.RootElement.GetProperty("gatewaySettings").GetString()!;
            using var g = JsonDocument.Parse(File.ReadAllText(gwFile));
            return new BackendFiles(
                p.RootElement.GetProperty("url").GetString()!,
                p.RootElement.GetProperty("anonKey").GetString()!,
                p.RootElement.GetProperty("serviceRoleKey").GetString()!,
                gwFile,
                g.RootElement.GetProperty("database").GetString()!,
                d.RootElement.GetProperty("ownerConnection").GetString()!);
        }
        throw new InvalidOperationException("No .local/backend.json: start the local backend first (scripts/backend up).");
    }
}
