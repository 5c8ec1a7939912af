using Varnoa.Engine.Storage;

namespace Varnoa.Core.Save;

/// <summary>The engine's data folder as the core code and its tests name it.</summary>
public static class GamePlatform
{
    /// <summary>The persistent data folder; setting it points the engine's data folder there (tests, benchmarks).</summary>
    public static string DataFolder
    {
        get => AppFolders.DataPath;
        set => AppFolders.Configure(value);
    }
}
