using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Varnoa.Puzzle.Tools;

namespace Varnoa.Bench;

/// <summary>The whole content build for 6000 levels: aspell dumps, dictionary, level list, the check of every level, the pack.</summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 3)]
public class ContentBuildBench
{
    private string folder = "";

    [GlobalSetup]
    public void Setup() => folder = Directory.CreateTempSubdirectory("varnoa-content-bench-").FullName;

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(folder, recursive: true);

    [Benchmark]
    public int Build6000Levels() =>
        new ContentBuild { levels = 6000, outputFolder = folder, packCopies = [] }.Run(new ToolContext(folder)).Levels;
}
