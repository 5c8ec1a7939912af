/*
 * Sends the planned calls of many simulated players to a gateway started for the run, and measures
 * latency, errors and CPU. RunAsync parses the arguments; MeasureAsync makes accounts, gateway and
 * players and takes them down in reverse order; Timetable draws the calls in advance; Drive sends
 * them by a stopwatch, whether or not earlier ones have answered. Outcomes go into one LatencyLog,
 * split into an opening and a steady phase, from which Result derives its verdict and Report
 * prints its table. PlayersSearch uses MeasureAsync and Report in the same way.
 */
using System.Diagnostics;
using System.Globalization;
using Npgsql;

namespace Varnoa.Bench.Traffic;

/// <summary>
/// N simulated players on the game's beat for a bounded time, through a gateway of the bench's own on loopback.
/// Openings are spread over the first minute, so the save uploads of the steady part come evenly; the opening part
/// (ramp plus the last opening's calls) is reported apart from the steady part, which the verdict judges.
/// </summary>
public static class PlayersRun
{
    // One bench process drives at most this many devices: at 40 000 it ran out of memory on a 23 GB machine.
    public const int MaxPlayers = 20_000;

    // Each kept-alive connection is a file on both sides; this many stays under a 20 000-file limit per process.
    public const int MaxConnections = 16_000;
    public static readonly TimeSpan MaxDuration = TimeSpan.FromMinutes(15);
    /// <summary>
    /// RampOf reaches this from 3 minutes on. A run of 1.5 minutes ramps for 30 s, is steady from
    /// 41 s and so has 49 s to judge.
    /// </summary>
    public static readonly TimeSpan DefaultRamp = TimeSpan.FromSeconds(60);
    public const double GoalP99Ms = 50;

    // The last call of a run's opening comes 10.8 s after its open.
    private static readonly TimeSpan OpeningCalls = TimeSpan.FromSeconds(11);

    // After the last planned call, answers still on their way get the client's own timeout and a little more.
    private static readonly TimeSpan Drain = TimeSpan.FromSeconds(20);

    /// <summary>
    /// The values are checked by MeasureAsync, not here. Seed feeds the random generators from
    /// which Timetable draws the players' plans.
    /// </summary>
    public sealed record Options(int Players, TimeSpan Duration, TimeSpan Ramp, IReadOnlyList<BeatLine> Lines, int Seed = 1)
    {
        /// <summary>
        /// The gap between two level ends is drawn from this range; a gap that stayed at zero would
        /// keep PlayerTimes.Draw in its loop.
        /// </summary>
        public TimeSpan LevelLeast { get; init; } = GameBeat.LevelLeast;
        public TimeSpan LevelMost { get; init; } = GameBeat.LevelMost;

        /// <summary>
        /// The last run opens just before Ramp ends and needs its opening calls after that: a 60 s
        /// ramp gives 71 s.
        /// </summary>
        public TimeSpan SteadyFrom => Ramp + OpeningCalls;
    }

    /// <summary>
    /// The CPU figures are average cores busy: CPU seconds divided by Seconds, which includes the
    /// wait for late answers after Duration.
    /// </summary>
    public sealed record Result(Options Options, LatencyLog Log, int Planned, double Seconds, double GatewayCpu, double DatabaseCpu, double BenchCpu,
        double MachineBusy, string LoadBefore, string LoadAfter, DatabaseWatch Database, double LagP99Ms, double LagMaxMs, int RecordBytes)
    {
        public LatencyLog.Figures Steady => Log.Of(null, LatencyLog.Phase.Steady);
        public int Errors => Log.Of(null, LatencyLog.Phase.Opening, LatencyLog.Phase.Steady).Errors;
        /// <summary>
        /// Errors of the opening fail the run too, though its latencies do not count. Without the
        /// count check a run with no steady answers could pass: 12 s would ramp for 4 s and be
        /// steady only from 15 s.
        /// </summary>
        public bool Passed => Errors == 0 && Steady.Count > 0 && Steady.P99 <= GoalP99Ms;
        /// <summary>
        /// The planned length of the steady part, not a measured one; the floor keeps the rates
        /// from dividing by zero or a negative span.
        /// </summary>
        public double SteadySeconds => Math.Max(0.001, (Options.Duration - Options.SteadyFrom).TotalSeconds);

        /// <summary>The run's accounts, removed again by the time the result is given.</summary>
        public IReadOnlyList<string> Emails { get; init; } = [];
    }

    /// <summary>A minute of openings; a short run opens in its first third.</summary>
    public static TimeSpan RampOf(TimeSpan duration) => duration / 3 < DefaultRamp ? duration / 3 : DefaultRamp;

    /// <summary>`players N MINUTES` or `players search MINUTES [FROM] [TO]`.</summary>
    public static async Task<int> RunAsync(string[] args)
    {
        if (args is ["search", ..])
            return await PlayersSearch.RunAsync(args[1..]);
        // Minutes are read with a point as decimal sign in any locale. Exit code 2 marks wrong
        // usage, apart from 1 for a failed verdict; numbers out of range pass here and make
        // MeasureAsync throw.
        if (args.Length < 2 || !int.TryParse(args[0], out var players) || !double.TryParse(args[1], CultureInfo.InvariantCulture, out var minutes))
        {
            Console.Error.WriteLine("usage: players N MINUTES | players search MINUTES [FROM] [TO]");
            return 2;
        }
        var result = await MeasureAsync(new Options(players, TimeSpan.FromMinutes(minutes), RampOf(TimeSpan.FromMinutes(minutes)), GameBeat.Lines), Console.Out, CancellationToken.None);
        Report(result, Console.Out);
        return result.Passed ? 0 : 1;
    }

    public static async Task<Result> MeasureAsync(Options o, TextWriter progress, CancellationToken ct)
    {
        // Both range checks come before anything is created, so a refused run leaves nothing to
        // remove.
        if (o.Players < 1 || o.Players > MaxPlayers)
            throw new ArgumentOutOfRangeException(nameof(o), $"between 1 and {MaxPlayers} players");
        if (o.Duration <= TimeSpan.Zero || o.Duration > MaxDuration || o.Ramp < TimeSpan.Zero || o.Ramp >= o.Duration)
            throw new ArgumentOutOfRangeException(nameof(o), "a run of at most 15 minutes, longer than its ramp");
        var files = BackendFiles.Read();
        ThreadPool.GetMinThreads(out var workers, out var io);
        // The pool starts threads at once only up to its minimum and adds more slowly, which would
        // show up as latency in a burst. Eight cores give at least 32; a higher minimum already
        // set is kept.
        ThreadPool.SetMinThreads(Math.Max(workers, Environment.ProcessorCount * 4), io);

        progress.WriteLine($"players {o.Players}, {o.Duration.TotalMinutes:0.##} min: making the accounts");
        var accounts = await BenchAccounts.MakeAsync(files.OwnerConnection, o.Players, PlayedRecord.Make, ct);
        try
        {
            // Started inside the try, so the accounts are removed even when the gateway fails to
            // start. Its time goes well past the 20 s that Drive may wait after Duration.
            await using var gateway = await BenchGateway.StartAsync(files, o.Duration + TimeSpan.FromMinutes(5), ct);
            if (new Uri(gateway.Url).Host != "127.0.0.1")
                throw new InvalidOperationException("The bench sends only to loopback.");
            // With 20 000 players share is 2 and there are 10 000 handlers, players 0 and 1 on the
            // first. With share 1 the array is empty and each client gets a null handler.
            var share = SharedBy(o.Players);
            var handlers = share == 1 ? [] : Enumerable.Range(0, (o.Players + share - 1) / share).Select(_ => new SocketsHttpHandler()).ToArray();
            var players = new SimulatedPlayer[o.Players];
            for (var i = 0; i < o.Players; i++)
                players[i] = new SimulatedPlayer(i, gateway.Url, files.AnonKey, accounts.Emails[i], accounts.DeviceIds[i], PlayedRecord.Make(i),
                    share == 1 ? null : handlers[i / share]);
            try
            {
                return await Drive(o, files, gateway, players, progress, ct) with { Emails = accounts.Emails };
            }
            finally
            {
                // Clients go before the handlers they share, so no handler is disposed under a
                // client that still uses it.
                foreach (var p in players)
                    p.Dispose();
                foreach (var h in handlers)
                    h.Dispose();
            }
        }
        finally
        {
            // Runs after the gateway is disposed, and takes no token, so cancelling the run does
            // not skip it.
            await accounts.RemoveAsync(files.OwnerConnection);
        }
    }

    /// <summary>How many devices share one client's connections: one each, unless they would pass the file limit.</summary>
    public static int SharedBy(int players) => (players + MaxConnections - 1) / MaxConnections;

    /// <summary>Every player's calls in one timetable, in time order.</summary>
    public static PlannedCall[] Timetable(Options o)
    {
        var calls = new List<PlannedCall>();
        for (var i = 0; i < o.Players; i++)
        {
            // A generator for each player keeps one plan unchanged when players are added. The
            // factor is larger than MaxPlayers, so neighbouring seeds do not overlap: seed 1
            // starts at 1 000 003, seed 2 at 2 000 006.
            var rng = new Random(unchecked(o.Seed * 1_000_003 + i));
            // The opening is drawn first, then the levels, then the calls, all from one generator;
            // another draw in between shifts what follows. A draw of 0.25 on a 60 s ramp opens at
            // 15 s.
            var run = PlayerTimes.Draw(rng, o.Ramp * rng.NextDouble(), o.Duration, o.LevelLeast, o.LevelMost);
            foreach (var (at, line) in GameBeat.Plan(o.Lines, run, rng))
                calls.Add(new PlannedCall(at, i, line));
        }
        var table = calls.ToArray();
        // Drive waits for one entry after another, so an entry out of order would be sent late.
        // Calls planned for the same instant may come in either order.
        Array.Sort(table, (a, b) => a.At.CompareTo(b.At));
        return table;
    }

    private static async Task<Result> Drive(Options o, BackendFiles files, BenchGateway gateway, SimulatedPlayer[] players, TextWriter progress, CancellationToken ct)
    {
        var table = Timetable(o);
        var log = new LatencyLog();
        var lags = new double[table.Length];
        var pgPort = new NpgsqlConnectionStringBuilder(files.OwnerConnection).Port;
        // When no postmaster is found this is 0, and the database's CPU is then reported as 0.
        var postmaster = ProcessCpu.FindPostmaster(pgPort);
        var self = Environment.ProcessId;
        progress.WriteLine($"players {o.Players}: {table.Length} calls planned; running");

        using var bounded = CancellationTokenSource.CreateLinkedTokenSource(ct);
        // A backstop for calls that hang: a 90 s run stops waiting by about 110 s, and the token
        // fires at about 120 s.
        bounded.CancelAfter(o.Duration + Drain + TimeSpan.FromSeconds(10));
        var stopAt = bounded.Token;
        await using var watch = await DatabaseWatch.StartAsync(files.OwnerConnection);
        var loadBefore = ProcessCpu.LoadAverage();
        // These counters run on from process start or boot, so only the difference from the second
        // reading below has a meaning.
        var (gw0, db0, me0, (busy0, _)) = (ProcessCpu.Of(gateway.Pid), postmaster > 0 ? ProcessCpu.OfDatabase(postmaster) : 0, ProcessCpu.Of(self), ProcessCpu.Machine());
        var clock = Stopwatch.StartNew();
        var inFlight = 0;
        var drained = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        // The sending loop holds one count itself. Otherwise the first call to finish while no
        // other is under way would report the run as drained.
        Interlocked.Increment(ref inFlight);

        // Failures of a call are logged here and not thrown, which is why the loop can drop the
        // returned task.
        async Task Execute(PlannedCall call)
        {
            var line = o.Lines[call.Line];
            // The planned time decides, not the sending time, so a call sent late stays in its
            // phase.
            var phase = call.At < o.SteadyFrom ? LatencyLog.Phase.Opening : LatencyLog.Phase.Steady;
            var player = players[call.Player];
            try
            {
                // The wait for the sign-in is outside the stopwatch. After a failed sign-in this
                // await throws, and each call that depends on it counts as an error.
                if (line.AfterSignIn)
                    await player.SignedIn.WaitAsync(stopAt);
                var sw = Stopwatch.StartNew();
                await line.Send(player, stopAt);
                log.Add(line.Kind, phase, sw.Elapsed.TotalMilliseconds);
            }
            catch (Exception e)
            {
                log.Fail(line.Kind, phase, e.Message);
            }
            finally
            {
                if (Interlocked.Decrement(ref inFlight) == 0)
                    drained.TrySetResult();
            }
        }

        for (var i = 0; i < table.Length && !stopAt.IsCancellationRequested; i++)
        {
            var wait = table[i].At - clock.Elapsed;
            // Waits of up to 1 ms are skipped, so a call can go slightly early and its lag be
            // negative: 0.6 ms early gives -0.6.
            if (wait > TimeSpan.FromMilliseconds(1))
            {
                try
                {
                    await Task.Delay(wait, stopAt);
                }
                catch (OperationCanceledException)
                {
                    break;
                }
            }
            lags[i] = (clock.Elapsed - table[i].At).TotalMilliseconds;
            // Counted before the call starts, since Execute may finish before it returns. What
            // Execute does up to its first real wait runs on this loop and can delay the next
            // call.
            Interlocked.Increment(ref inFlight);
            _ = Execute(table[i]);
        }
        // Gives back the loop's own count; when the calls have all finished by now, this is what
        // completes drained.
        if (Interlocked.Decrement(ref inFlight) == 0)
            drained.TrySetResult();
        // Sending may end before Duration; waiting out the rest keeps the averages over the whole
        // run. No token is passed, so cancelling does not shorten it.
        var remaining = o.Duration - clock.Elapsed;
        if (remaining > TimeSpan.Zero)
            await Task.Delay(remaining, CancellationToken.None);
        await Task.WhenAny(drained.Task, Task.Delay(Drain, CancellationToken.None));
        var seconds = clock.Elapsed.TotalSeconds;
        var (gw1, db1, me1, (busy1, _)) = (ProcessCpu.Of(gateway.Pid), postmaster > 0 ? ProcessCpu.OfDatabase(postmaster) : 0, ProcessCpu.Of(self), ProcessCpu.Machine());
        await watch.FinishAsync();
        // Sorted so that the last entry is the largest lag.
        Array.Sort(lags);
        var record = System.Text.Encoding.UTF8.GetByteCount(Varnoa.Core.Save.GameSaveJson.Serialize(PlayedRecord.Make(0)));
        return new Result(o, log, table.Length, seconds, (gw1 - gw0) / seconds, (db1 - db0) / seconds, (me1 - me0) / seconds,
            (busy1 - busy0) / seconds, loadBefore, ProcessCpu.LoadAverage(), watch, LatencyLog.Pct(lags, 99), lags.Length == 0 ? 0 : lags[^1], record);
    }

    public static void Report(Result r, TextWriter w)
    {
        var o = r.Options;
        var ci = CultureInfo.InvariantCulture;
        w.WriteLine(string.Format(ci, "players {0}, {1:0.##} min; openings spread over {2:0} s, steady from {3:0} s; {4} cores; load average {5} before, {6} after",
            o.Players, o.Duration.TotalMinutes, o.Ramp.TotalSeconds, o.SteadyFrom.TotalSeconds, Environment.ProcessorCount, r.LoadBefore, r.LoadAfter));
        w.WriteLine(string.Format(ci, "played record: {0} bytes of JSON; {1} calls planned; {2}", r.RecordBytes, r.Planned,
            SharedBy(o.Players) == 1 ? "each device on its own connections" : SharedBy(o.Players).ToString(ci) + " devices share each client's connections"));
        w.WriteLine();
        w.WriteLine("| request | steady calls | per player per minute | req/s | p50 ms | p99 ms | max ms | opening calls | opening p99 ms | errors |");
        w.WriteLine("|---|---|---|---|---|---|---|---|---|---|");
        var steadyMinutes = r.SteadySeconds / 60;
        // Rates include failed requests. With 1000 players, 4900 steady requests in 49 s are 100
        // req/s and 6 per player per minute. The errors column adds both phases.
        string Row(string name, LatencyLog.Figures f, LatencyLog.Figures op) => string.Format(ci,
            "| {0} | {1} | {2:0.###} | {3:0.#} | {4:0.0} | {5:0.0} | {6:0.0} | {7} | {8:0.0} | {9} |",
            name, f.Count, (f.Count + f.Errors) / (double)o.Players / steadyMinutes, (f.Count + f.Errors) / r.SteadySeconds,
            f.P50, f.P99, f.Max, op.Count, op.P99, f.Errors + op.Errors);
        foreach (var kind in r.Log.Kinds(o.Lines.Select(l => l.Kind)))
            w.WriteLine(Row(kind, r.Log.Of(kind, LatencyLog.Phase.Steady), r.Log.Of(kind, LatencyLog.Phase.Opening)));
        var s = r.Steady;
        w.WriteLine(Row("**all**", s, r.Log.Of(null, LatencyLog.Phase.Opening)));
        w.WriteLine();
        // The readings are taken one after another, so the parts can add up to more than the
        // machine's figure; other work then shows as 0.
        w.WriteLine(string.Format(ci, "CPU, cores busy over the run: gateway {0:0.00}, database {1:0.00}, the bench's players {2:0.00}; whole machine {3:0.0} of {4} (other work: {5:0.0})",
            r.GatewayCpu, r.DatabaseCpu, r.BenchCpu, r.MachineBusy, Environment.ProcessorCount, Math.Max(0, r.MachineBusy - r.GatewayCpu - r.DatabaseCpu - r.BenchCpu)));
        var d = r.Database;
        // Divided by the whole measured time, unlike the request rates above, which use the steady
        // part.
        w.WriteLine(string.Format(ci, "database: busy backends mean {0:0.0}, max {1}; gateway connections max {2}; WAL {3:0.00} MB/s; {4:0} commits/s",
            d.ActiveMean, d.ActiveMax, d.GatewayConnectionsMax, d.WalBytes / 1e6 / r.Seconds, d.Commits / r.Seconds));
        w.WriteLine("database waits (samples of busy backends): " + string.Join(", ", d.Waits.Take(6).Select(x => x.Wait + " " + x.Samples.ToString(ci))));
        w.WriteLine(string.Format(ci, "bench timing: calls sent late by p99 {0:0.0} ms, max {1:0.0} ms", r.LagP99Ms, r.LagMaxMs));
        foreach (var (kind, message) in r.Log.FirstErrors)
            w.WriteLine($"first error of {kind}: {message}");
        w.WriteLine(string.Format(ci, "verdict: steady p99 {0:0.0} ms (goal ≤ {1} ms), {2} errors: {3}", s.P99, GoalP99Ms, r.Errors, r.Passed ? "PASS" : "FAIL"));
    }
}
