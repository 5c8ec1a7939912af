using BenchmarkDotNet.Attributes;
using Varnoa.Core.Backend;
using Varnoa.Core.Menu;
using Varnoa.Core.Save;
using Varnoa.Engine.Core;
using Varnoa.Engine.Hosting;
using Varnoa.Engine.Rendering;
using Varnoa.Engine.Text;
using Varnoa.Engine.Timing;
using Varnoa.Rewards.Shop;

namespace Varnoa.Bench;

/// <summary>
/// One frame of the shop panel at its busiest: the nine products shown, the daily gift's countdown ticking and the
/// multi-reward pop-up animating (shown again each time it hides). One operation is one frame: tick and draw-list build.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class ShopFrameBench
{
    private GameLoop loop = null!;
    private DrawListBuilder builder = null!;
    private MenuShell menu = null!;
    private StoreManager store = null!;
    private long rasterisationsAtStart;
    private double measuredFrom;

    [GlobalSetup]
    public void Setup()
    {
        (loop, menu) = BenchMenu.Open("shop", new GameSaveData { currentLevel = 24, coins = 12_480, gameOpenCount = 3, villageNumber = 1 }, serverTime: new DateTime(2026, 3, 7, 10, 0, 0));
        builder = new DrawListBuilder(GameApp.Text);
        var c = menu.Config.configSaveData;
        c.shopCoinList = [500, 1200, 2600, 5500, 12000, 30000];
        c.shopCoinPriceList = [19000, 39000, 79000, 149000, 290000, 590000];
        c.shopSpecialOfferData1 = """{"name":"بسته برنزی","active":1,"coins":1500,"hint1":2,"hint2":2,"price":49000,"spriteFrameIndex":0,"colorHex":"#227BD9"}""";
        c.shopSpecialOfferData2 = """{"name":"بسته نقره‌ای","active":1,"coins":4000,"hint1":3,"hint2":3,"hint3":2,"hint4":1,"price":99000,"spriteFrameIndex":1,"colorHex":"#6C3FD1"}""";
        c.shopSpecialOfferData3 = """{"name":"بسته طلایی","active":1,"coins":12000,"hint1":5,"hint2":5,"hint3":5,"hint4":5,"price":249000,"spriteFrameIndex":2,"colorHex":"#E8940C","unlockVillage":3}""";
        store = menu.Feature<StoreManager>()!;
        store.StartProcess();
        menu.Down.ClickDownButton(DownUiManager.ShopIndex);
        loop.RunFor(1);
        _ = store.GetDailyReward();
        store.selectedProduct = store.products[7];
        _ = store.ConsumePurchase(store.products[7].productId);
        // Every text the panel shows has been drawn once: the steady frames draw cached text, bar the countdown's.
        for (var k = 0; k < 240; k++)
            Frame();
        rasterisationsAtStart = TextEngine.Shared.Rasterisations;
        measuredFrom = Time.Now;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        var seconds = Time.Now - measuredFrom;
        Console.WriteLine($"// Text rasterisations in the measured frames: {TextEngine.Shared.Rasterisations - rasterisationsAtStart} over {seconds:F0} s of game time");
        SupabaseManager.Instance = null;
        loop.Dispose();
    }

    [Benchmark]
    public int Frame()
    {
        if (!store.multiFade!.Node.ActiveSelf)
            store.multiFade.Node.SetActive(true);
        loop.Tick(1 / 60.0);
        return builder.Build(loop).VertexCount;
    }
}
