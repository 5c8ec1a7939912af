/*
 * Times frames of the shared scene one by one with a stopwatch, prints the figures and turns them
 * into an exit code that a script can check.
 */
using System.Diagnostics;
using Varnoa.Engine.Hosting;

namespace Varnoa.Bench;

/// <summary>`bench engine`: a quick figure without BenchmarkDotNet: median and p95 frame time, rasterisations once steady.</summary>
public static class EngineShortBench
{
    public static int Run(int frames = 2000)
    {
        using var scene = new EngineFrameScene();
        var before = GameApp.Text.Rasterisations;
        var times = new double[frames];
        var watch = new Stopwatch();
        for (var i = 0; i < frames; i++)
        {
            watch.Restart();
            scene.Frame();
            times[i] = watch.Elapsed.TotalMilliseconds;
        }
        var rasterised = GameApp.Text.Rasterisations - before;
        Array.Sort(times);
        var list = scene.Builder.List;
        Console.WriteLine($"engine frame: {EngineFrameScene.NodeCount} nodes, {EngineFrameScene.TextCount} texts, {EngineFrameScene.TweenCount} tweens, {list.VertexCount} vertices in {list.Batches.Count} batches");
        // With 2000 sorted times the indexes are 1000 and 1900. frames must be at least 1, or
        // there is no element to read.
        Console.WriteLine($"  median {times[frames / 2]:F3} ms, p95 {times[frames * 95 / 100]:F3} ms over {frames} frames");
        Console.WriteLine($"  rasterisations once steady: {rasterised}");
        // Gives 0 at a median of 2 ms or less, and only if nothing was rasterised after the
        // warm-up.
        return times[frames / 2] <= 2.0 && rasterised == 0 ? 0 : 1;
    }
}
