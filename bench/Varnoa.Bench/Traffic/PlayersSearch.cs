/*
 * Looks for the largest number of players that passes, by full runs through
 * PlayersRun.MeasureAsync. The variables passed and failed hold the bounds found so far, with 0
 * for none yet, and each verdict moves one of them and decides the next n. Each run prints its own
 * report; a table of the runs and the answer follow at the end.
 */
using System.Globalization;

namespace Varnoa.Bench.Traffic;

/// <summary>
/// `players search MINUTES [FROM] [TO]`: the largest N whose steady p99 stays within the goal with no errors.
/// Doubles from FROM until a run fails (or TO is reached), then halves the gap; at most eight runs.
/// </summary>
public static class PlayersSearch
{
    public const int MaxRuns = 8;

    public static async Task<int> RunAsync(string[] args)
    {
        var ci = CultureInfo.InvariantCulture;
        var minutes = args.Length > 0 ? double.Parse(args[0], ci) : 1.5;
        var from = args.Length > 1 ? int.Parse(args[1], ci) : 2000;
        // Capped because MeasureAsync throws above MaxPlayers; a FROM above TO starts at TO.
        var to = Math.Min(args.Length > 2 ? int.Parse(args[2], ci) : PlayersRun.MaxPlayers, PlayersRun.MaxPlayers);
        int passed = 0, failed = 0, n = Math.Min(from, to);
        var lines = new List<string>();
        for (var run = 0; run < MaxRuns; run++)
        {
            var r = await PlayersRun.MeasureAsync(new PlayersRun.Options(n, TimeSpan.FromMinutes(minutes), PlayersRun.RampOf(TimeSpan.FromMinutes(minutes)), GameBeat.Lines), Console.Out, CancellationToken.None);
            PlayersRun.Report(r, Console.Out);
            Console.WriteLine();
            var s = r.Steady;
            lines.Add(string.Format(ci, "| {0} | {1:0.#} | {2:0.0} | {3:0.0} | {4} | {5:0.00} | {6:0.00} | {7:0.0} | {8} |",
                n, (s.Count + s.Errors) / r.SteadySeconds, s.P50, s.P99, r.Errors, r.GatewayCpu, r.DatabaseCpu, r.MachineBusy, r.Passed ? "pass" : "fail"));
            if (r.Passed)
                passed = n;
            else
                failed = n;
            if (failed == 0 && n >= to)
                break;
            // After 2000 passed and 4000 failed comes 3000. If the first run fails at 2000, passed
            // is still 0 and 1000 follows.
            var next = failed == 0 ? Math.Min(n * 2, to) : (passed + failed) / 2;
            // Close enough at a tenth of passed, or 100 if that is more: 3000 passed and 3250
            // failed ends the search, as 250 is within 300.
            if (failed > 0 && failed - passed <= Math.Max(passed / 10, 100))
                break;
            n = next;
        }
        Console.WriteLine("| players | req/s | p50 ms | p99 ms | errors | gateway cores | database cores | machine busy | |");
        Console.WriteLine("|---|---|---|---|---|---|---|---|---|");
        foreach (var l in lines)
            Console.WriteLine(l);
        Console.WriteLine(passed > 0
            ? string.Format(ci, "largest N with steady p99 ≤ {0} ms and no errors: {1}{2}", PlayersRun.GoalP99Ms, passed, failed == 0 ? " (the top of the range searched)" : string.Format(ci, " ({0} failed)", failed))
            : "no N passed");
        return passed > 0 ? 0 : 1;
    }
}
