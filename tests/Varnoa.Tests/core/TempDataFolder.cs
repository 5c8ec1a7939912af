using Varnoa.Engine.Storage;

namespace Varnoa.Tests.Core;

/// <summary>A fresh data folder for one test, made the game's data folder while it lives.</summary>
public sealed class TempDataFolder : IDisposable
{
    public TempDataFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "varnoa-core-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
        AppFolders.Configure(Path);
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        AppFolders.Configure();
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
