/*
 * Launches the bare window and the game as separate processes and watches their standard output
 * for marker lines. Until times a run that is expected to end by itself, from before launch to the
 * timestamp in its marker line; Hold waits for a marker, reads the memory and kills the process.
 * Run warms everything up once, alternates the four kinds of run in each round and judges the
 * medians. It returns 0 when all goals are met, 1 when one is missed and 2 when the display or
 * backend settings are absent. Memory comes from /proc, so it needs Linux.
 */
using System.Diagnostics;
using System.Globalization;

namespace Varnoa.Bench;

/// <summary>
/// `bench startup [--rounds N]`: in one run, round after round, (a) a bare window of the same library from process
/// start to its first shown frame, (b) the game from process start to the first shown frame of its splash, and
/// (c) the game's resident memory a few seconds after the menu is ready and after a level is open. Medians, the
/// ratio of (b) to (a), and whether the goals are met. Needs a display (`xvfb-run -a`) and the local backend.
/// </summary>
public static class StartupBench
{
    /// <summary>
    /// The goals are inclusive: a median of exactly 500 ms still meets this one.
    /// </summary>
    public const double StartGoalMs = 500;
    public const double RatioGoal = 2;
    public const double MemoryGoalMb = 150;

    /// <summary>
    /// WaitFor matches these as prefixes, so a line may carry more after the marker.
    /// </summary>
    private const string FirstFrame = StartReport.FirstFrameLine;
    private const string MenuReady = StartReport.MenuReadyLine;
    private const string LevelOpen = StartReport.LevelOpenLine;

    // long enough for the menu's first reads and its panels' pictures to have arrived
    private static readonly TimeSpan Settle = TimeSpan.FromSeconds(5);

    /// <summary>
    /// RssMb is the memory resident at the moment of reading, PeakMb the highest it has been since
    /// the process started.
    /// </summary>
    private sealed record Memory(double RssMb, double PeakMb);

    public static int Run(string[] args)
    {
        // Only exactly two arguments, the first being --rounds, set the count; any other shape
        // means five. The count must be at least 1, since Median needs a value.
        var rounds = args is ["--rounds", var n] ? int.Parse(n, CultureInfo.InvariantCulture) : 5;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("startup: no display. Run it under `xvfb-run -a`, so both windows open as the game's does.");
            return 2;
        }
        var root = RepositoryRoot();
        // The folder above the framework folder names the build configuration: bin/Release/net10.0
        // gives Release. The game and the bare window are then taken from that same configuration.
        var config = new DirectoryInfo(Path.TrimEndingDirectorySeparator(AppContext.BaseDirectory)).Parent!.Name;
        var game = Path.Combine(root, "src", "Varnoa", "bin", config, "net10.0", "Varnoa.dll");
        var bare = Path.Combine(root, "bench", "Varnoa.BareWindow", "bin", config, "net10.0", "Varnoa.BareWindow.dll");
        // A variable that is set but empty counts as unset.
        var backend = Environment.GetEnvironmentVariable("VARNOA_BACKEND_SETTINGS") is { Length: > 0 } named ? named : Path.Combine(root, ".local", "backend.json");
        if (!File.Exists(backend))
        {
            Console.Error.WriteLine("startup: no backend settings. Start the local backend first (scripts/backend up).");
            return 2;
        }
        // A new folder for each bench run, deleted in the finally block even when a round throws.
        var data = Directory.CreateTempSubdirectory("varnoa-startup-bench");
        try
        {
            var env = new Dictionary<string, string> { ["VARNOA_BACKEND_SETTINGS"] = backend };
            // Each folder is reused through all rounds, so what the warm-up leaves in it is there
            // for the measured runs.
            var splashData = Path.Combine(data.FullName, "splash");
            var menuData = Path.Combine(data.FullName, "menu");
            // one round unmeasured: the account is made, the word lists downloaded and the files in the page cache
            Console.WriteLine("startup: warming up (an account for the menu runs, files read once)");
            Until(bare, [], env, FirstFrame);
            Until(game, ["--report-start", "--quit-after", "1", "--data-dir", splashData], env, FirstFrame);
            // This one run warms up both memory measurements, as they share menuData. Its own
            // reading is dropped.
            Hold(game, ["--report-start", "--open-level", "--scene", "MenuScene", "--data-dir", menuData], env, LevelOpen);

            var bareMs = new List<double>();
            var gameMs = new List<double>();
            var menu = new List<Memory>();
            var play = new List<Memory>();
            // Each round makes all four measurements, so a machine that slows down over time
            // affects them alike instead of skewing one median.
            for (var round = 1; round <= rounds; round++)
            {
                bareMs.Add(Until(bare, [], env, FirstFrame));
                gameMs.Add(Until(game, ["--report-start", "--quit-after", "1", "--data-dir", splashData], env, FirstFrame));
                menu.Add(Hold(game, ["--report-start", "--scene", "MenuScene", "--data-dir", menuData], env, MenuReady));
                play.Add(Hold(game, ["--report-start", "--open-level", "--scene", "MenuScene", "--data-dir", menuData], env, LevelOpen));
                Console.WriteLine(FormattableString.Invariant(
                    $"  round {round}: bare window {bareMs[^1]:F0} ms, splash {gameMs[^1]:F0} ms, menu {menu[^1].RssMb:F0} MB (peak {menu[^1].PeakMb:F0}), play screen {play[^1].RssMb:F0} MB (peak {play[^1].PeakMb:F0})"));
            }

            var bareMedian = Median(bareMs);
            var gameMedian = Median(gameMs);
            // With a bare window at 200 ms, a splash at 380 ms gives 1.90 and passes, while 450 ms
            // gives 2.25 and misses although it is under 500 ms.
            var ratio = gameMedian / bareMedian;
            var menuRss = Median(menu.Select(m => m.RssMb));
            var playRss = Median(play.Select(m => m.RssMb));
            var startMet = gameMedian <= StartGoalMs && ratio <= RatioGoal;
            // Peaks are printed but not judged.
            var memoryMet = menuRss <= MemoryGoalMb && playRss <= MemoryGoalMb;
            Console.WriteLine(FormattableString.Invariant($"startup, medians of {rounds} interleaved rounds:"));
            Console.WriteLine(FormattableString.Invariant($"  first frame: bare window {bareMedian:F0} ms, game splash {gameMedian:F0} ms, ratio {ratio:F2} (goal <= {StartGoalMs:F0} ms and <= {RatioGoal:F0}x): {(startMet ? "met" : "missed")}"));
            Console.WriteLine(FormattableString.Invariant(
                $"  resident memory: menu {menuRss:F0} MB (peak {Median(menu.Select(m => m.PeakMb)):F0}), play screen {playRss:F0} MB (peak {Median(play.Select(m => m.PeakMb)):F0}) (goal <= {MemoryGoalMb:F0} MB): {(memoryMet ? "met" : "missed")}"));
            return startMet && memoryMet ? 0 : 1;
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    /// <summary>Milliseconds from just before the process starts to the first-frame moment it prints; then it is let finish.</summary>
    private static double Until(string dll, string[] args, Dictionary<string, string> env, string marker)
    {
        // Taken before the launch, so the runtime's own startup counts too.
        var started = UnixMicros();
        using var p = Start(dll, args, env);
        var line = WaitFor(p, marker);
        // One separator character follows the marker, then the moment in Unix microseconds. It is
        // compared with the bench's clock, so both must use the same epoch and unit.
        var shown = long.Parse(line[(marker.Length + 1)..], CultureInfo.InvariantCulture);
        // The result is already fixed by the printed moment; a slow exit costs waiting time but
        // does not change it.
        if (!p.WaitForExit(30_000))
            p.Kill(entireProcessTree: true);
        return (shown - started) / 1000.0;
    }

    /// <summary>The game's resident memory a while after it printed the marker; then the game is stopped.</summary>
    private static Memory Hold(string dll, string[] args, Dictionary<string, string> env, string marker)
    {
        using var p = Start(dll, args, env);
        try
        {
            WaitFor(p, marker);
            Thread.Sleep(Settle);
            // A process that has ended has no status to read, and its exit code tells more than a
            // missing file would.
            if (p.HasExited)
                throw new InvalidOperationException($"the game stopped (exit code {p.ExitCode}) before its memory was read");
            var status = File.ReadAllLines($"/proc/{p.Id}/status");
            return new Memory(Kilobytes(status, "VmRSS:") / 1024.0, Kilobytes(status, "VmHWM:") / 1024.0);
        }
        finally
        {
            // Runs after a timeout or a failed read as well. Waiting for the exit keeps this
            // process out of the next measurement and off the folder deleted at the end.
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
        }
    }

    private static Process Start(string dll, string[] args, Dictionary<string, string> env)
    {
        // Without this check the dotnet host would start and fail, and the cause would only show
        // as a missing marker.
        if (!File.Exists(dll))
            throw new FileNotFoundException($"{dll} is not built: run the bench with `dotnet run -c Release --project bench/Varnoa.Bench -- startup`.");
        // Redirected streams and a changed environment both require UseShellExecute to be off.
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // The dll must stay the first argument: the dotnet host runs it, and WaitFor names it in
        // its error.
        start.ArgumentList.Add(dll);
        foreach (var a in args)
            start.ArgumentList.Add(a);
        foreach (var (k, v) in env)
            start.Environment[k] = v;
        var p = Process.Start(start)!;
        // Standard error is read and dropped, so that a full pipe cannot block the process.
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        return p;
    }

    // Reads standard output up to the marker's line, then keeps draining it so the game never blocks on a full pipe.
    private static string WaitFor(Process p, string marker)
    {
        var found = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
        var tail = new Queue<string>();
        p.OutputDataReceived += (_, e) =>
        {
            // Null marks the end of the output. If the marker came earlier the task is already
            // complete and this changes nothing, so a normal exit is no error.
            if (e.Data is null)
            {
                found.TrySetException(new InvalidOperationException($"{Path.GetFileName(p.StartInfo.ArgumentList[0])} stopped before \"{marker}\"; its last lines:\n" + string.Join('\n', tail)));
                return;
            }
            if (e.Data.StartsWith(marker, StringComparison.Ordinal))
                found.TrySetResult(e.Data);
            // Keeps the last 20 lines for the error message.
            tail.Enqueue(e.Data);
            if (tail.Count > 20)
                tail.Dequeue();
        };
        // Reading starts only once the handler is attached, so no line is missed.
        p.BeginOutputReadLine();
        // A process that stops early makes Wait throw, with the error wrapped in an
        // AggregateException; only silence for 90 seconds gets to the timeout.
        if (!found.Task.Wait(TimeSpan.FromSeconds(90)))
            throw new TimeoutException($"no \"{marker}\" within 90 s; is the backend up (scripts/backend up)?");
        return found.Task.Result;
    }

    /// <summary>
    /// A tick is 100 nanoseconds, so ten make a microsecond.
    /// </summary>
    private static long UnixMicros() => (DateTime.UtcNow - DateTime.UnixEpoch).Ticks / 10;

    /// <summary>
    /// Turns a line like "VmRSS:   123456 kB" into 123456. A missing field throws.
    /// </summary>
    private static long Kilobytes(string[] status, string field)
        => long.Parse(status.First(l => l.StartsWith(field, StringComparison.Ordinal))[field.Length..].Trim().Split(' ')[0], CultureInfo.InvariantCulture);

    /// <summary>
    /// Needs at least one value. An even count averages the middle two: 390, 400, 410 and 420 give
    /// 405.
    /// </summary>
    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }

    /// <summary>
    /// Climbs from the output folder until a parent holds the solution file, so the working
    /// directory does not matter.
    /// </summary>
    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Varnoa.sln")))
                return dir.FullName;
        }
        throw new InvalidOperationException("The bench is not inside the Varnoa checkout.");
    }
}
