/*
 * Times the making of heart word grids, both as the full SetupLevel and as the bare layout, and
 * returns an exit code. Run builds one game component through Component, then for each grid type
 * goes over the same seeds twice, first with the component and then with HeartGridLayout alone.
 * The sorted samples give the printed figures, and the highest 99th percentile of the SetupLevel
 * runs decides the result.
 */
using System.Diagnostics;
using Varnoa.Core.Backend;
using Varnoa.Core.Save;
using Varnoa.Engine.Core;
using Varnoa.Engine.Randomness;
using Varnoa.Engine.Timing;
using Varnoa.Engine.Ui;
using Varnoa.Events;
using Varnoa.Events.Heart;

namespace Varnoa.Bench;

/// <summary>
/// `heart-grid [SEEDS]`: a new heart grid (SetupLevel: words, layout, tiles, save) for each type over many seeds,
/// the 99th percentile of the thread's CPU time against 5 ms (the wall time beside it). Words from .local/content/heart_words.txt, built first when missing.
/// </summary>
public static class HeartGridBench
{
    public static int Run(string[] args)
    {
        var seeds = args.Length > 0 ? int.Parse(args[0]) : 1000;
        PuzzleContent.Lists();
        var file = Path.Combine(PuzzleContent.Root(), ".local", "content", HeartWordListBuild.FileName);
        Log.WriteToConsole = false;
        HvUtility.Log("heart grid bench");
        using var loop = new GameLoop(new VirtualClock());
        var heart = Component(File.ReadAllText(file));
        var worst = 0.0;
        foreach (var type in Enum.GetValues<HearthMiniGame.GameType>())
        {
            heart.gameType = type;
            var times = new double[seeds];
            var wall = new double[seeds];
            for (var seed = 0; seed < seeds; seed++)
            {
                // Seeding by index before the clocks start makes each run repeat the same random
                // sequences and keeps this step out of the timing.
                heart.random = new SeededRandom(seed);
                var clock = Stopwatch.StartNew();
                var cpu = ThreadCpu.Milliseconds();
                heart.SetupLevel();
                times[seed] = ThreadCpu.Milliseconds() - cpu;
                wall[seed] = clock.Elapsed.TotalMilliseconds;
                // a frame between grids, as in the game: the old tiles go away at its end
                loop.Tick(1 / 60.0);
            }
            var layout = new double[seeds];
            // The word list is parsed and filtered once, outside the timed part, so the second
            // loop covers only the layout.
            var list = new HeartWordList(File.ReadAllText(file)).ValidFor(type);
            var size = HeartGridLayout.SizeOf(type);
            for (var seed = 0; seed < seeds; seed++)
            {
                var cpu = ThreadCpu.Milliseconds();
                HeartGridLayout.Build(size, size, list, new SeededRandom(seed));
                layout[seed] = ThreadCpu.Milliseconds() - cpu;
            }
            // Sorting turns the index from a seed into a rank. For 1000 seeds the 99th percentile
            // is index 989, the 990th smallest. At least one seed is needed for these lookups.
            Array.Sort(layout);
            Console.WriteLine($"{"",-12} layout alone: CPU median {layout[seeds / 2]:F3} ms  p99 {layout[(int)Math.Ceiling(seeds * 0.99) - 1]:F3} ms");
            Array.Sort(times);
            Array.Sort(wall);
            var p99 = times[(int)Math.Ceiling(seeds * 0.99) - 1];
            worst = Math.Max(worst, p99);
            Console.WriteLine($"{type,-12} {size}×{size}  CPU median {times[seeds / 2]:F3} ms  p99 {p99:F3} ms  max {times[^1]:F3} ms;"
                + $" wall p99 {wall[(int)Math.Ceiling(seeds * 0.99) - 1]:F3} ms  ({heart.answers.Count} words in the last)");
        }
        Console.WriteLine($"Worst p99 {worst:F3} ms; goal 5 ms: {(worst <= 5 ? "met" : "MISSED")}");
        // Only the SetupLevel CPU time counts towards the exit code; the layout and wall figures
        // are just printed.
        return worst <= 5 ? 0 : 1;
    }

    /// <summary>
    /// Takes the text of the word list, not its path. The save and configuration components are
    /// attached before the game component is created.
    /// </summary>
    public static HearthMiniGame Component(string words)
    {
        var persistent = new Node("persistent");
        persistent.AddComponent<GameManager>().saveData = new GameSaveData();
        persistent.AddComponent<ConfigDataManager>();
        var root = new Node("heart");
        var heart = root.AddComponent<HearthMiniGame>();
        heart.wordListFile = words;
        heart.tileParent = new Node("grid", root);
        // Builds a tile from code: an image on the node, a label on a child, and the tile
        // component last, when both are already there.
        heart.tileFactory = parent =>
        {
            var node = new Node("tile", parent);
            node.AddComponent<Image>();
            new Node("letter", node).AddComponent<Label>();
            return node.AddComponent<HearthGaeTile>();
        };
        return heart;
    }
}
