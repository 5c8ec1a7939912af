using BenchmarkDotNet.Attributes;
using Varnoa.Core.Backend;
using Varnoa.Core.Menu;
using Varnoa.Core.Save;
using Varnoa.Engine.Core;
using Varnoa.Engine.Hosting;
using Varnoa.Engine.Rendering;
using Varnoa.Events;

namespace Varnoa.Bench;

/// <summary>
/// The home panel's busiest frame with the events on: a festival's two badges and the daily event's countdowns ticking,
/// its points fader showing and its slider moving, a new addition as one ends. One operation is one frame: the loop
/// ticks and the draw list is built.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class EventFrameBench
{
    private GameLoop loop = null!;
    private DrawListBuilder builder = null!;
    private MenuShell menu = null!;
    private DailyEventManager daily = null!;

    [GlobalSetup]
    public void Setup()
    {
        var now = new DateTime(2026, 12, 27, 12, 0, 0, DateTimeKind.Utc);
        (loop, menu) = BenchMenu.Open("event", new GameSaveData { currentLevel = 24, coins = 12_480, hammer = 7, gameOpenCount = 3, dailyEventNumber = 50 }, now,
            before: m =>
            {
                var c = m.Config.configSaveData;
                c.miniEventRequiredLevel = 2;
                c.dailyEventScoreBase = 10;
                c.dailyEventCurrent = new ConfigSaveData.DailyEventConfig { eventNumber = 50, eventTimeStart = now.AddDays(-6), eventTimeEnd = now.AddDays(1).AddHours(12) };
            });
        builder = new DrawListBuilder(GameApp.Text);
        var festivals = menu.Feature<ScoreFestivalManager>()!;
        festivals.AddFestival(600, 3);
        festivals.AddFestival(600, 5);
        daily = menu.Feature<DailyEventManager>()!;
        // a long track, so the slider always has a checkpoint to fill
        daily.trackReader = () => Task.FromResult(Enumerable.Range(1, 400).Select(i => new DailyEventLevel { Id = i, RewardType = "Coin", CheckPoint = 100_000, RewardValue = 10 }).ToList());
        daily.mainLeaderBoardManager = null;
        daily.StartProcess();
        loop.RunFor(0.5);
        daily.ShowIcon(GameApp.Kit.Ticket);
        for (var k = 0; k < 240; k++)
            Frame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        SupabaseManager.Instance = null;
        loop.Dispose();
    }

    [Benchmark]
    public int Frame()
    {
        if (!daily.IsAdding)
            daily.AddCheckPointValue(4);
        loop.Tick(1 / 60.0);
        return builder.Build(loop).VertexCount;
    }
}
