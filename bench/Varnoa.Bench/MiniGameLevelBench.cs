using System.Diagnostics;
using Varnoa.Engine.Art;
using Varnoa.Engine.Core;
using Varnoa.Engine.Timing;
using Varnoa.MiniGames;
using Varnoa.MiniGames.ColorSearch;
using Varnoa.MiniGames.Hexa;
using Varnoa.MiniGames.WordSearch;

namespace Varnoa.Bench;

/// <summary>
/// `minigame-levels [seeds]`: builds one level of each mini-game per seed (placement and layout, no nodes) and prints
/// the median, 99th percentile and worst build time. The word search at its largest level (9 x 9, six words of up
/// to 7 letters), the colour search at its largest preset (7 x 6), the hexagon path at ten words. The lists are the
/// content build's (.local/content/minigames), or a short fixture when they are missing.
/// </summary>
public static class MiniGameLevelBench
{
    private const string Fixture = "آب\nنان\nدست\nسر\nکتاب\nباران\nدرخت\nگل\nماه\nکوه\nدریا\nخانه\nپدر\nمادر\nبرادر\nستاره\nپرنده\nبرف\nمو\nدل\nشب\nروز\nسیب\nانار\nگندم\nشیر\nبره\nچای\nقند\nنمک";

    public static int Run(string[] args)
    {
        var seeds = args.Length > 0 ? int.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture) : 1000;
        Log.WriteToConsole = false;
        var theme = Theme.Default;
        string Words(string id) => MiniGameWords.FromFolder(id) ?? Fixture;
        var wordSearch = WordListReader.Read(Words(CrossWordManager.GameId), CrossWordRules.ListRule);
        var colorText = Words(CrossWordMiniGameManager.GameId);
        var hexaText = Words(HexaMiniGameManager.GameId);
        using var loop = new GameLoop(new VirtualClock());
        var delays = new MiniDelays(loop.Scheduler);
        Report("word search, level 12 (9 x 9, 6 words)", seeds, seed =>
        {
            var rules = new CrossWordRules(CrossWordManager.DefaultPresets, theme.MiniFoundColors, theme.MiniTile, theme.MiniSelection, theme.MiniEntry,
                theme.MiniEntryMasked, new MiniRandom(seed), _ => { }) { crossLevelNumber = 12, wordList = wordSearch };
            rules.SetupAnswerList();
        });
        Report("colour search, level 7 (7 x 6, 6 words)", seeds, seed =>
        {
            var rules = new ColorSearchRules(null, theme.MiniTile, theme.MiniDragPlain, theme.MiniEntryDark, theme.MiniCorrect, new MiniRandom(seed), _ => { })
                { currentLevel = 7 };
            rules.ReadWords(colorText);
            rules.InitializeGame();
        });
        Report("hexagon path, level 12 (10 words)", seeds, seed =>
        {
            var rules = new HexaRules(theme.MiniWordColors, theme.MiniCorrect, new MiniRandom(seed), delays, () => 0, _ => { })
                { allwordfiles = hexaText, currentLevel = 12 };
            rules.CreatLevel();
        });
        return 0;
    }

    private static void Report(string name, int seeds, Action<int> build)
    {
        for (var seed = 0; seed < 50; seed++)
            build(-1 - seed);
        var times = new double[seeds];
        var clock = new Stopwatch();
        for (var seed = 0; seed < seeds; seed++)
        {
            clock.Restart();
            build(seed);
            times[seed] = clock.Elapsed.TotalMilliseconds;
        }
        Array.Sort(times);
        double At(double q) => times[Math.Min(times.Length - 1, (int)Math.Ceiling(q * times.Length) - 1)];
        Console.WriteLine($"{name}: median {At(0.5):0.000} ms, p99 {At(0.99):0.000} ms, worst {times[^1]:0.000} ms over {seeds} seeds (goal p99 <= 5 ms)");
    }
}
