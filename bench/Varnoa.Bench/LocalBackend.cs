/*
 * Finds and reads the two JSON files that describe the running local backend, and runs bulk SQL on
 * its database. Read gives the gateway's address and key, DatabaseConnection gives the owner's
 * connection string that Load opens, and both find their file through LocalFile. Nothing is
 * cached, so each call reads its file again.
 */
using System.Text.Json.Nodes;
using Npgsql;

namespace Varnoa.Bench;

/// <summary>The local backend that scripts/backend started: its address and keys, and its database.</summary>
public sealed record LocalBackend(string Url, string AnonKey)
{
    public static LocalBackend Read()
    {
        var json = JsonNode.Parse(File.ReadAllText(LocalFile("VARNOA_BACKEND_SETTINGS", "backend.json")))!;
        return new LocalBackend(json["url"]!.GetValue<string>(), json["anonKey"]!.GetValue<string>());
    }

    /// <summary>The owner's connection, for loading the board.</summary>
    public static string DatabaseConnection()
        => JsonNode.Parse(File.ReadAllText(LocalFile("VARNOA_BACKEND_DEV", Path.Combine("backend", "dev.json"))))!["ownerConnection"]!.GetValue<string>();

    /// <summary>Runs bulk-load statements in order on the local database as its owner, each given every parameter.</summary>
    public static void Load(IEnumerable<string> statements, params (string Name, object Value)[] parameters)
    {
        using var db = new NpgsqlConnection(DatabaseConnection());
        db.Open();
        foreach (var sql in statements)
        {
            // No transaction is opened here, so when a statement fails, the ones before it stay
            // applied.
            using var command = new NpgsqlCommand(sql, db) { CommandTimeout = 900 };
            foreach (var (name, value) in parameters)
                command.Parameters.AddWithValue(name, value);
            command.ExecuteNonQuery();
        }
    }

    private static string LocalFile(string variable, string relative)
    {
        // A path named by the variable wins and is returned unchecked; a wrong one shows only when
        // the caller reads it.
        var named = Environment.GetEnvironmentVariable(variable);
        if (!string.IsNullOrEmpty(named))
            return named;
        // Walks up to the drive root from the working directory, then from the program's own
        // folder; the nearest match wins.
        foreach (var start in new[] { Environment.CurrentDirectory, AppContext.BaseDirectory })
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                var file = Path.Combine(dir.FullName, ".local", relative);
                if (File.Exists(file))
                    return file;
            }
        throw new InvalidOperationException("No .local/" + relative + ": start the local backend first (scripts/backend up).");
    }
}
