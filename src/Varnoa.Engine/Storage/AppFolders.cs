namespace Varnoa.Engine.Storage;

/// <summary>
/// The persistent data folder (default $XDG_DATA_HOME/Varnoa, else ~/.local/share/Varnoa; --data-dir overrides)
/// and the read-only assets folder shipped with the game.
/// </summary>
public static class AppFolders
{
    private static string? dataPath;
    private static string? assetsPath;
    private static string? configuredData;
    private static string? configuredAssets;

    /// <summary>Environment variable naming the assets folder when it is not next to the program or above it.</summary>
    public const string AssetsVariable = "VARNOA_ASSETS";

    /// <summary>Sets the folders (the command line's --data-dir; a test's temporary folder). Null keeps the default.</summary>
    public static void Configure(string? dataDir = null, string? assetsDir = null)
    {
        configuredData = dataDir;
        configuredAssets = assetsDir;
        dataPath = null;
        assetsPath = null;
    }

    public static string DefaultDataPath()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
            return Path.Combine(xdg, "Varnoa");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home))
            home = Environment.GetEnvironmentVariable("HOME") ?? ".";
        return Path.Combine(home, ".local", "share", "Varnoa");
    }

    /// <summary>The data folder, created and checked writable on first use; a StorageException says why not.</summary>
    public static string DataPath => dataPath ??= PrepareDataFolder(Path.GetFullPath(configuredData ?? DefaultDataPath()));

    /// <summary>The read-only assets folder: configured, $VARNOA_ASSETS, next to the program, or the nearest folder above it with one.</summary>
    public static string AssetsPath => assetsPath ??= LocateAssets();

    /// <summary>A path inside the data folder; every part must be a plain name (no "..", no separators).</summary>
    public static string DataFile(params string[] parts)
    {
        foreach (var p in parts)
        {
            if (!DataFiles.IsPlainFileName(p))
                throw new ArgumentException($"\"{p}\" is not a plain file or folder name.", nameof(parts));
        }
        return Path.Combine([DataPath, .. parts]);
    }

    public static string AssetFile(string relativePath)
    {
        var full = Path.GetFullPath(Path.Combine(AssetsPath, relativePath));
        var root = Path.GetFullPath(AssetsPath) + Path.DirectorySeparatorChar;
        if (!full.StartsWith(root, StringComparison.Ordinal))
            throw new ArgumentException($"\"{relativePath}\" leads outside the assets folder.", nameof(relativePath));
        return full;
    }

    /// <summary>Creates the folder and proves it writable with a probe file.</summary>
    public static string PrepareDataFolder(string path)
    {
        try
        {
            Directory.CreateDirectory(path);
            var probe = Path.Combine(path, ".write-test-" + Environment.ProcessId);
            File.WriteAllText(probe, "ok");
            File.Delete(probe);
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            throw new StorageException(
                $"The data folder {path} cannot be written ({e.Message}). Make it writable, or start the game with --data-dir DIR to use another folder.", e);
        }
    }

    private static string LocateAssets()
    {
        var candidates = new List<string>();
        if (!string.IsNullOrWhiteSpace(configuredAssets))
            candidates.Add(configuredAssets);
        var env = Environment.GetEnvironmentVariable(AssetsVariable);
        if (!string.IsNullOrWhiteSpace(env))
            candidates.Add(env);
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            candidates.Add(Path.Combine(dir.FullName, "assets"));
        foreach (var c in candidates)
        {
            if (Directory.Exists(c))
                return Path.GetFullPath(c);
        }
        throw new StorageException(
            $"The game's assets folder was not found next to {AppContext.BaseDirectory} or above it. Set {AssetsVariable} to the folder that holds fonts/ and lang/.");
    }
}
