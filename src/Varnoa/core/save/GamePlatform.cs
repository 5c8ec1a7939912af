namespace Varnoa.Core.Save;

/// <summary>What the core helpers take from the engine: the data folder, the engine log, the device and the player's language.</summary>
public static class GamePlatform
{
    private static string? dataFolder;

    /// <summary>The persistent data folder; tests point it at a folder of their own.</summary>
    public static string DataFolder
    {
        get => dataFolder ??= DefaultDataFolder();
        set => dataFolder = value;
    }

    public static void EngineLog(string message) => Varnoa.Engine.Core.Log.Info(message);

    public static string DeviceUniqueId() => File.Exists("/etc/machine-id") ? File.ReadAllText("/etc/machine-id").Trim() : "desktop-" + Environment.MachineName;

    public static DeviceDescription Device() => new(DeviceUniqueId(), "Desktop", Environment.MachineName,
        Environment.OSVersion.VersionString, "Reachable via local area network", Environment.ProcessorCount + " cores", "Mesa", 0, 0);

    public static int Language() => 0;

    public static TimeZoneInfo TimeZone() => TimeZoneInfo.Local;

    private static string DefaultDataFolder()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = string.IsNullOrEmpty(xdg) ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share") : xdg;
        var folder = Path.Combine(root, "Varnoa");
        Directory.CreateDirectory(folder);
        return folder;
    }
}
