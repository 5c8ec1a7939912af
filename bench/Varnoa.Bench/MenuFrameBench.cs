using BenchmarkDotNet.Attributes;
using Varnoa.Core.Backend;
using Varnoa.Core.Menu;
using Varnoa.Core.Save;
using Varnoa.Engine.Core;
using Varnoa.Engine.Hosting;
using Varnoa.Engine.Rendering;
using Varnoa.Engine.Text;
using Varnoa.Engine.Timing;

namespace Varnoa.Bench;

/// <summary>
/// One frame of the menu's home panel while the bottom bar slides the panels and coins fly to the header.
/// One operation is one frame: the loop ticks and the draw list is built; a new slide or flight starts as one ends.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class MenuFrameBench
{
    private GameLoop loop = null!;
    private DrawListBuilder builder = null!;
    private MenuShell menu = null!;
    private int nextTab = DownUiManager.MapIndex;
    private double slideStarted;
    private long rasterisationsAtStart;

    [GlobalSetup]
    public void Setup()
    {
        (loop, menu) = BenchMenu.Open("menu", new GameSaveData { currentLevel = 24, coins = 12_480, hammer = 7, gameOpenCount = 3 }, features: false);
        builder = new DrawListBuilder(GameApp.Text);
        menu.Menu!.UpdateCoinDisplay();
        // Every text of the two panels that take turns has been drawn once: the steady frames draw cached text only.
        for (var k = 0; k < 240; k++)
            Frame();
        rasterisationsAtStart = TextEngine.Shared.Rasterisations;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Console.WriteLine($"// Text rasterisations in the measured frames: {TextEngine.Shared.Rasterisations - rasterisationsAtStart}");
        SupabaseManager.Instance = null;
        loop.Dispose();
    }

    [Benchmark]
    public int Frame()
    {
        if (Time.Now - slideStarted > menu.Down!.moveDuration)
        {
            menu.Down.ClickDownButton(nextTab);
            nextTab = nextTab == DownUiManager.HomeIndex ? DownUiManager.MapIndex : DownUiManager.HomeIndex;
            slideStarted = Time.Now;
        }
        if (!menu.CoinFly!.IsFlying)
            menu.CoinFly.Play(menu.CoinPopup!.Node);
        loop.Tick(1 / 60.0);
        return builder.Build(loop).VertexCount;
    }
}
