using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Varnoa.Engine.Art;
using Varnoa.Rewards.Map;
using Varnoa.Rewards.Village;

namespace Varnoa.Bench;

/// <summary>What `reward-packs` builds: the eight downloadable villages and the four map packs, painted and packed.</summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 3)]
[MedianColumn]
public class RewardPacksBench
{
    [Benchmark]
    public long AllPacks()
    {
        long bytes = 0;
        for (var index = VillageManager.BuiltInVillages; index <= 11; index++)
            bytes += VillagePack.Build(Theme.Default, index).Length;
        for (var n = 1; n <= 4; n++)
            bytes += MapPack.Build(Theme.Default, n).Length;
        return bytes;
    }
}
