using BenchmarkDotNet.Attributes;
using Varnoa.Core.Backend;
using Varnoa.Core.Menu;
using Varnoa.Core.Save;
using Varnoa.Engine.Art;
using Varnoa.Engine.Core;
using Varnoa.Engine.Hosting;
using Varnoa.Engine.Rendering;
using Varnoa.Engine.Text;
using Varnoa.Engine.Tweening;
using Varnoa.Rewards.Map;

namespace Varnoa.Bench;

/// <summary>
/// The map panel's busiest frame: 220 village tiles from the four map packs while the list glides from one end to
/// the other. One operation is one frame: the loop ticks and the draw list is built.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class MapFrameBench
{
    private GameLoop loop = null!;
    private DrawListBuilder builder = null!;
    private MapManager map = null!;
    private Tween? glide;
    private float towards;
    private long rasterisationsAtStart;

    [GlobalSetup]
    public void Setup()
    {
        (loop, var menu) = BenchMenu.Open("map", new GameSaveData { currentLevel = 300, villageNumber = 120, buildsLevelList = [4, 3, 2, 0, 0], gameOpenCount = 3 });
        var data = GamePlatform.DataFolder;
        builder = new DrawListBuilder(GameApp.Text);
        map = menu.Feature<MapManager>()!;
        for (var n = 1; n <= 4; n++)
        {
            var path = Path.Combine(data, MapPack.Tag(n));
            File.WriteAllBytes(path, MapPack.Build(Theme.Default, n));
            var load = map.LoadVillageBundle(path, MapPack.Tag(n));
            while (!load.IsCompleted)
                loop.Tick(1 / 60.0);
        }
        map.MapSetup();
        menu.Down.ClickDownButton(DownUiManager.MapIndex);
        // Every tile has been on screen once: the steady frames draw cached text and pictures only.
        for (towards = 0f; ; towards = 1f - towards)
        {
            Glide(1.5f);
            while (glide!.IsActive)
                Frame();
            if (towards == 1f)
                break;
        }
        rasterisationsAtStart = TextEngine.Shared.Rasterisations;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Console.WriteLine($"// Text rasterisations in the measured frames: {TextEngine.Shared.Rasterisations - rasterisationsAtStart}");
        Console.WriteLine($"// Tiles: {map.mapItemList.Count}");
        SupabaseManager.Instance = null;
        loop.Dispose();
    }

    private void Glide(float seconds) => glide = map.scrollRect!.VerticalPositionTo(towards, seconds).SetEase(Ease.InOutSine);

    [Benchmark]
    public int Frame()
    {
        if (glide is not { IsActive: true })
        {
            towards = 1f - towards;
            Glide(6f);
        }
        loop.Tick(1 / 60.0);
        return builder.Build(loop).VertexCount;
    }
}
