using BenchmarkDotNet.Attributes;
using Varnoa.Core.Backend;
using Varnoa.Core.Save;
using Varnoa.Engine.Core;
using Varnoa.Engine.Hosting;
using Varnoa.Engine.Input;
using Varnoa.Engine.Randomness;
using Varnoa.Engine.Rendering;
using Varnoa.Events;
using Varnoa.Events.Heart;

namespace Varnoa.Bench;

/// <summary>
/// The heart grid screen's busiest frame: an 8×8 grid under a finger that drags across it, the heart timer ticking
/// and the event countdown running. One operation is one frame: the pointer moves to the next tile, the loop ticks
/// and the draw list is built; the drag is released and pressed again every twelve tiles.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class HeartFrameBench
{
    private GameLoop loop = null!;
    private DrawListBuilder builder = null!;
    private InputSimulator input = null!;
    private HearthMiniGame heart = null!;
    private List<HearthGaeTile> snake = null!;
    private int step;
    private GameSaveData save = null!;

    [GlobalSetup]
    public void Setup()
    {
        var noon = new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);
        (loop, var menu) = BenchMenu.Open("heart", null, noon, before: m =>
        {
            var c = m.Config.configSaveData;
            c.miniHeartGameTimeStart = noon.AddHours(-1);
            save = m.Game.saveData = new GameSaveData
            {
                currentLevel = 24, coins = 12_480, heartCount = 5, heartGameLevel = 6, gameOpenCount = 3,
                heartGameLastStartTimeString = HeartEventRules.StartText(c.miniHeartGameTimeStart),
            };
            c.miniHeartGameTimeEnd = noon.AddHours(20);
            c.miniGameHeartRequireLevel = 2;
            c.miniGameHeartCheckPointList = [50, 100, 150, 200, 250, 300, 350, 400];
        });
        builder = new DrawListBuilder(GameApp.Text);
        heart = menu.Feature<HearthMiniGame>()!;
        PuzzleContent.Lists();
        heart.wordListFile = File.ReadAllText(Path.Combine(PuzzleContent.Root(), ".local", "content", HeartWordListBuild.FileName));
        heart.random = new SeededRandom(8);
        heart.CheckHeartMiniGameState();
        menu.Root.FindDeep(HeartEventPart.SuggestionName)?.SetActive(false);
        input = new InputSimulator(loop);
        input.Tap(menu.Root.FindDeep(HeartEventPart.EntryButtonName)!);
        // a snake over every row, so each move enters a neighbour and the drag grows
        snake = new List<HearthGaeTile>();
        for (var r = 0; r < heart.rowCount; r++)
            for (var k = 0; k < heart.columCount; k++)
                snake.Add(heart.tileList[r * heart.columCount + (r % 2 == 0 ? k : heart.columCount - 1 - k)]);
        for (var k = 0; k < 240; k++)
            Frame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Console.WriteLine($"// Grid {heart.rowCount}×{heart.columCount}, hearts timer active {heart.isHeartTimerActive}, countdown running {heart.Countdown?.IsRunning}");
        SupabaseManager.Instance = null;
        loop.Dispose();
    }

    [Benchmark]
    public int Frame()
    {
        var tile = snake[step % snake.Count];
        var point = InputSimulator.CentreOf(tile.Node);
        if (step % 12 == 0)
            input.Down(point);
        else if (step % 12 == 11)
            input.Up(point);
        else
            input.Move(point);
        step++;
        // hearts never run out, so the heart timer keeps ticking however long the run
        if (save.heartCount < 3)
            save.heartCount = 5;
        loop.Tick(1 / 60.0);
        return builder.Build(loop).VertexCount;
    }
}
