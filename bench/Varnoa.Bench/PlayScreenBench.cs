using System.Diagnostics;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Varnoa.Core.Backend;
using Varnoa.Core.Save;
using Varnoa.Core.Ui;
using Varnoa.Engine.Core;
using Varnoa.Engine.Hosting;
using Varnoa.Engine.Rendering;
using Varnoa.Engine.Text;
using Varnoa.Engine.Timing;
using Varnoa.Puzzle.Play;
using Varnoa.Puzzle.Tools;

namespace Varnoa.Bench;

/// <summary>
/// The busiest frame of the play screen: a 7-letter wheel, a full 60-letter grid, a swipe in progress and cell pops
/// running. One operation is one frame: the pointer moves, the loop ticks, the draw list is built.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class PlayFrameBench
{
    private GameLoop loop = null!;
    private DrawListBuilder builder = null!;
    private SortTileManager sort = null!;
    private List<string> answers = [];
    private Vector2 pointerA;
    private Vector2 pointerB;
    private long frame;
    private long rasterisationsAtStart;

    [GlobalSetup]
    public void Setup()
    {
        Log.WriteToConsole = false;
        Varnoa.Engine.Storage.AppFolders.Configure(Path.Combine(Path.GetTempPath(), "varnoa-bench-" + Environment.ProcessId));
        loop = new GameLoop(new VirtualClock());
        var game = new Node("GameManager").AddComponent<GameManager>();
        game.saveData = new GameSaveData { currentLevel = 30, hintUse1 = 1, hintUse2 = 1, hintUse3 = 1, hintUse4 = 1, levelData = BusiestLevel() };
        var config = new Node("Config").AddComponent<ConfigDataManager>().configSaveData;
        config.levelCoinBase = 5;
        var canvas = new Node("GameCanvas");
        canvas.Rect.Stretch();
        var screen = PlayScreenBuilder.Build(canvas, new ThemedUi(GameApp.Kit, MenuArt.Build(GameApp.Theme)));
        builder = new DrawListBuilder(GameApp.Text);
        loop.RunFor(1);
        sort = screen.sortTileManager!;
        answers = game.saveData.levelData!.answers!;
        var grid = screen.answerTileManager!;
        Console.WriteLine($"// Level {game.saveData.levelData.correctLetters}+{game.saveData.levelData.incorrectLetters}: " +
            $"{answers.Count} answers, {game.saveData.levelData.answersLength} letters, grid {grid.rows} x {grid.columns}");
        var wheel = screen.arrangeLetters!;
        Vector2 Pixel(int i) => loop.Canvas.ScreenPosition(wheel.letterItemList[i].letterText!.Node);
        loop.Input.PointerDown(Pixel(0));
        loop.Tick(1 / 60.0);
        foreach (var i in new[] { 1, 2 })
        {
            loop.Input.PointerMove(Pixel(i));
            loop.Tick(1 / 60.0);
        }
        pointerA = Pixel(2) + new Vector2(0, 4);
        pointerB = Pixel(2) - new Vector2(0, 4);
        // Every cell shows its letter once, so the steady frames draw cached text only.
        for (var k = 0; k < 40; k++)
            Frame();
        rasterisationsAtStart = TextEngine.Shared.Rasterisations;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        var drawn = TextEngine.Shared.Rasterisations - rasterisationsAtStart;
        Console.WriteLine($"// Text rasterisations in the measured frames: {drawn}");
        loop.Dispose();
    }

    [Benchmark]
    public int Frame()
    {
        frame++;
        // A new pop every few frames keeps several cell tweens running at any time.
        if (frame % 6 == 0)
            sort.ShowAnswer(answers[(int)(frame / 6 % answers.Count)], SortTileManager.FoundColor);
        loop.Input.PointerMove(frame % 2 == 0 ? pointerA : pointerB);
        loop.Tick(1 / 60.0);
        return builder.Build(loop).VertexCount;
    }

    // A generated level with a 7-letter wheel, its answers topped up with spellings of its letters to 60 letters:
    // the fullest grid a level can have.
    private static LevelData BusiestLevel()
    {
        var (levels, dictionary) = PuzzleContent.Lists();
        var generator = LevelListBuilder.NewGenerator(levels, dictionary);
        var count = levels.Split('\n').Length;
        LevelData? best = null;
        for (var n = 1; n <= count; n++)
        {
            var level = generator.GenerateLevel(n);
            if (level is null || level.correctLetters!.Length + level.incorrectLetters!.Length != 7)
                continue;
            if (best is null || level.answersLength > best.answersLength)
                best = level;
        }
        if (best is null)
            throw new InvalidOperationException("No level with a 7-letter wheel.");
        var answers = best.answers!.ToList();
        var word = best.correctLetters!;
        var random = new Random(7);
        while (answers.Sum(a => a.Length) < 59)
        {
            var length = Math.Min(60 - answers.Sum(a => a.Length), random.Next(3, word.Length + 1));
            var spelled = new string(word.OrderBy(_ => random.Next()).Take(length).ToArray());
            if (length >= 2 && !answers.Contains(spelled))
                answers.Add(spelled);
        }
        return new LevelData { correctLetters = word, incorrectLetters = best.incorrectLetters, answers = answers, answersLength = answers.Sum(a => a.Length) };
    }
}

/// <summary>
/// Laying out the answer grid of every generated level (6000). The mean per level is the benchmark's figure;
/// the setup also times each level alone and prints the median, the 99th percentile and the slowest.
/// </summary>
[MedianColumn]
public class GridLayoutBench
{
    private List<LevelData> levels = [];
    private Random random = new(1);

    [GlobalSetup]
    public void Setup()
    {
        var (levelText, dictionary) = PuzzleContent.Lists();
        var generator = LevelListBuilder.NewGenerator(levelText, dictionary);
        var count = levelText.Split('\n').Length;
        for (var n = 1; n <= count; n++)
            levels.Add(generator.GenerateLevel(n) ?? throw new InvalidOperationException($"level {n} could not be built"));
        var times = new double[levels.Count];
        for (var pass = 0; pass < 3; pass++)
        {
            for (var i = 0; i < levels.Count; i++)
            {
                var start = Stopwatch.GetTimestamp();
                _ = PathLayout.For(levels[i], random.Next) ?? throw new InvalidOperationException($"level {i + 1} has no layout");
                var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                times[i] = pass == 0 ? ms : Math.Min(times[i], ms);
            }
        }
        Array.Sort(times);
        Console.WriteLine($"// Grid layout per level over {levels.Count} levels: median {times[times.Length / 2]:0.000} ms, " +
            $"p99 {times[(int)(times.Length * 0.99)]:0.000} ms, slowest {times[^1]:0.000} ms");
    }

    [Benchmark(OperationsPerInvoke = 6000)]
    public int LayOutEveryLevel()
    {
        var cells = 0;
        for (var i = 0; i < levels.Count; i++)
            cells += PathLayout.For(levels[i], random.Next)!.CellCount;
        return cells;
    }
}
