/*
 * Times one frame of a scene that is built and warmed up once in Setup, and reports on cleanup how
 * many rasterisations happened after that.
 */
using BenchmarkDotNet.Attributes;
using Varnoa.Engine.Hosting;
using Varnoa.Engine.Rendering;

namespace Varnoa.Bench;

/// <summary>CPU time of one steady frame of a busy screen, headless (see EngineFrameScene).</summary>
[MemoryDiagnoser]
[MedianColumn]
public class EngineFrameBench
{
    private EngineFrameScene scene = null!;
    private long rasterisedBefore;

    [GlobalSetup]
    public void Setup()
    {
        scene = new EngineFrameScene();
        // Read after the constructor, whose warm-up frames rasterise the texts and would otherwise
        // be counted.
        rasterisedBefore = GameApp.Text.Rasterisations;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        var extra = GameApp.Text.Rasterisations - rasterisedBefore;
        Console.WriteLine($"// rasterisations during steady frames: {extra}");
        scene.Dispose();
    }

    [Benchmark]
    public DrawList SteadyFrame() => scene.Frame();
}
