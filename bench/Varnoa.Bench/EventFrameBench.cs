using BenchmarkDotNet.Attributes;
using Varnoa.Core.Backend;
using Varnoa.Core.Menu;
using Varnoa.Core.Save;
using Varnoa.Engine.Core;
using Varnoa.Engine.Hosting;
using Varnoa.Engine.Rendering;
using Varnoa.Engine.Storage;
using Varnoa.Engine.Timing;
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
        Log.WriteToConsole = false;
        var data = Path.Combine(Path.GetTempPath(), "varnoa-event-bench-" + Environment.ProcessId);
        GamePlatform.DataFolder = data;
        AppFolders.Configure(data);
        loop = new GameLoop(new VirtualClock());
        var supabase = new Node("Supabase");
        supabase.SetActive(false);
        var server = supabase.AddComponent<SupabaseManager>();
        var now = new DateTime(2026, 12, 27, 12, 0, 0, DateTimeKind.Utc);
        server.serverTime = now;
        SupabaseManager.Instance = server;
        SceneManager.DontDestroyOnLoad(supabase);
        SceneManager.Register(MenuScene.Name, MenuScene.Build);
        MenuFeatures.RegisterAll();
        SceneManager.LoadScene(MenuScene.Name);
        menu = MenuScene.Current!;
        menu.Game.saveData = new GameSaveData { currentLevel = 24, coins = 12_480, hammer = 7, gameOpenCount = 3, dailyEventNumber = 50 };
        var c = menu.Config.configSaveData;
        c.miniEventRequiredLevel = 2;
        c.dailyEventScoreBase = 10;
        c.dailyEventCurrent = new ConfigSaveData.DailyEventConfig { eventNumber = 50, eventTimeStart = now.AddDays(-6), eventTimeEnd = now.AddDays(1).AddHours(12) };
        builder = new DrawListBuilder(GameApp.Text);
        loop.RunFor(0.5);
        menu.LoadingPanel!.SetActive(false);
        menu.ConnectionErrorPanel.Close();
        menu.WelcomePanel.Close();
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
