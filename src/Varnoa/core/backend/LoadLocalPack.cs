using Varnoa.Engine.ContentPacks;
using Varnoa.Engine.Core;
using Varnoa.Engine.Storage;

namespace Varnoa.Core.Backend;

/// <summary>Opens the content pack shipped in the read-only folder and places its first village; only where a scene holds it.</summary>
public class LoadLocalPack : Component
{
    protected override void Start() => _ = PlaceFirstVillage();

    private async Task PlaceFirstVillage()
    {
        try
        {
            var path = Path.Combine(AppFolders.AssetsPath, "StreamingAssets");
            if (!path.Contains("://", StringComparison.Ordinal))
                path = "file://" + path;
            var pack = await ContentPack.LoadAsync(path);
            pack.Instantiate("village_1");
        }
        catch (Exception e)
        {
            Log.Error("خطا در بارگذاری باندل: " + e.Message);
        }
    }
}
