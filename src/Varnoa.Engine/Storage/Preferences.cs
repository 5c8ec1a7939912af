/*
 * Keeps typed key-value settings in memory and mirrors them to one JSON file. The constructor runs
 * Load, which takes the file itself or, failing that, the temporary file of an interrupted save;
 * both go through TryRead. Setters and deletions change only memory and set IsDirty, and nothing
 * reaches the disk until Save writes the whole set. Read errors that TryRead catches and write
 * errors that Save catches end up in the log instead of reaching the caller.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Varnoa.Engine.Core;

namespace Varnoa.Engine.Storage;

/// <summary>
/// Player preferences in one JSON file, saved through a temporary file and a rename. A file that cannot be
/// read is reported once, kept aside, and the game goes on with defaults.
/// </summary>
public sealed class Preferences
{
    private readonly Dictionary<string, JsonValue> values = new(StringComparer.Ordinal);
    /// <summary>
    /// Holds the same keys as values; every change must touch both, since the getters and Save
    /// index one by a key found in the other.
    /// </summary>
    private readonly Dictionary<string, string> types = new(StringComparer.Ordinal);

    public Preferences(string filePath)
    {
        FilePath = filePath;
        Load();
    }

    public string FilePath { get; }

    public bool IsDirty { get; private set; }

    public int Count => values.Count;

    /// <summary>
    /// The stored type must match: a key written by SetFloat yields the default here, without
    /// conversion. A number that does not fit an int, such as 1.5 marked "int", does so too.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) =>
        types.TryGetValue(key, out var t) && t == "int" && values[key].TryGetValue(out int v) ? v : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        types.TryGetValue(key, out var t) && t == "float" && values[key].TryGetValue(out double v) ? (float)v : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        types.TryGetValue(key, out var t) && t == "string" && values[key].TryGetValue(out string? v) ? v : defaultValue;

    public void SetInt(string key, int value) => Set(key, "int", JsonValue.Create(value));

    /// <summary>
    /// Stored as a double because GetFloat asks for a double, so a value just set and one parsed
    /// from the file are read the same way.
    /// </summary>
    public void SetFloat(string key, float value) => Set(key, "float", JsonValue.Create((double)value));

    public void SetString(string key, string value) => Set(key, "string", JsonValue.Create(value ?? ""));

    public bool HasKey(string key) => values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        // Deleting an unknown key leaves IsDirty alone, so it causes no needless save on quit.
        if (values.Remove(key))
        {
            types.Remove(key);
            IsDirty = true;
        }
    }

    public void DeleteAll()
    {
        values.Clear();
        types.Clear();
        IsDirty = true;
    }

    public void Save()
    {
        var root = new JsonObject();
        // A JSON node can have only one parent. Without the clone the stored value would belong to
        // this document, and the next Save would throw when adding it to another.
        foreach (var (key, value) in values)
            root[key] = new JsonObject { ["type"] = types[key], ["value"] = value.DeepClone() };
        var doc = new JsonObject { ["version"] = 1, ["values"] = root };
        try
        {
            DataFiles.WriteAllTextAtomic(FilePath, doc.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
            // Reached only when the write succeeded; after a failure the changes stay marked as
            // unsaved and a later Save can try again.
            IsDirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The preferences could not be saved to {FilePath}: {e.Message}");
        }
    }

    private void Set(string key, string type, JsonValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        values[key] = value;
        types[key] = type;
        IsDirty = true;
    }

    private void Load()
    {
        // Must be the same name that DataFiles.WriteAllBytesAtomic gives its temporary file, or an
        // interrupted save would not be found.
        var tmp = FilePath + ".tmp";
        if (File.Exists(FilePath))
        {
            var error = TryRead(FilePath);
            if (error is null)
            {
                TryDelete(tmp);
                return;
            }
            // Moved away before the temporary file is tried, which frees the name for TryMove and
            // keeps the damaged content.
            var aside = DataFiles.MoveAside(FilePath);
            // the save that was under way when the game stopped may be whole
            if (File.Exists(tmp) && TryRead(tmp) is null)
            {
                Log.Error($"The preferences file {FilePath} is damaged ({error}); the last save in progress was whole and is used. The damaged file is kept as {aside}.");
                TryMove(tmp, FilePath);
                return;
            }
            // A failed TryRead can leave the entries it read before the bad one; clearing them
            // makes the defaults complete instead of mixed.
            values.Clear();
            types.Clear();
            Log.Error($"The preferences file {FilePath} is damaged ({error}); the game starts with default settings. The damaged file is kept as {aside}.");
            TryDelete(tmp);
            return;
        }
        // Only a temporary file exists when, for example, the very first save stopped before its
        // rename.
        if (File.Exists(tmp))
        {
            if (TryRead(tmp) is null)
                TryMove(tmp, FilePath);
            else
            {
                values.Clear();
                types.Clear();
                TryDelete(tmp);
            }
        }
    }

    /// <summary>Null when read; else what was wrong.</summary>
    private string? TryRead(string path)
    {
        // Fills the dictionaries while it reads, so on an error they may be partly filled and the
        // caller has to clear them: if the second of three entries is malformed, the first is
        // already in.
        values.Clear();
        types.Clear();
        try
        {
            var text = File.ReadAllText(path, DataFiles.Utf8);
            if (JsonNode.Parse(text) is not JsonObject doc || doc["values"] is not JsonObject root)
                return "not a preferences file";
            foreach (var (key, node) in root)
            {
                // GetValue throws InvalidOperationException when "type" is not a string; the catch
                // below turns that into an error text like the others.
                if (node is not JsonObject entry || entry["type"]?.GetValue<string>() is not { } type || entry["value"] is not JsonValue v)
                    return $"entry \"{key}\" is malformed";
                if (type is not ("int" or "float" or "string"))
                    return $"entry \"{key}\" has an unknown type";
                values[key] = (JsonValue)v.DeepClone();
                types[key] = type;
            }
            return null;
        }
        catch (JsonException e)
        {
            return "not valid JSON: " + e.Message.Split('.')[0];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or FormatException)
        {
            return e.Message;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path))
                File.Delete(path);
        }
        catch (IOException)
        {
        }
    }

    private static void TryMove(string from, string to)
    {
        try
        {
            // The values are already in memory by now, so a failed rename loses nothing in this
            // run, and the temporary file stays for the next load.
            File.Move(from, to, overwrite: true);
        }
        catch (IOException e)
        {
            Log.Warning($"Could not restore {to}: {e.Message.ToString(CultureInfo.InvariantCulture)}");
        }
    }
}
