namespace Varnoa.Engine.Hosting;

/// <summary>Finds the game's read-only assets/ folder: $VARNOA_ASSETS, beside the program, or up from it (a repository checkout).</summary>
public static class AssetLocator
{
    public const string EnvironmentVariable = "VARNOA_ASSETS";

    /// <summary>The assets folder, or null when none can be found.</summary>
    public static string? Find(string? startDir = null)
    {
        var fromEnv = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnv))
            return Directory.Exists(fromEnv) ? Path.GetFullPath(fromEnv) : null;
        for (var dir = new DirectoryInfo(startDir ?? AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets");
            if (Directory.Exists(Path.Combine(candidate, "fonts")))
                return candidate;
        }
        return null;
    }

    /// <summary>The assets folder; throws with what to do when it cannot be found.</summary>
    public static string Require(string? startDir = null)
        => Find(startDir) ?? throw new Art.AssetMissingException(
            Environment.GetEnvironmentVariable(EnvironmentVariable) is { Length: > 0 } env ? env : "assets/",
            "assets folder (set " + EnvironmentVariable + " to it)");
}
