using System.Diagnostics;
using Varnoa.Core.Save;

namespace Varnoa.Tests.Core;

/// <summary>The save loop killed at random moments (kill -9) in a helper process: every restart finds the record.</summary>
[Collection(CoreGlobalState.Name)]
public class SaveLoopKillTrials
{
    private const int Trials = 50;

    [Fact]
    public void FiftyKillsLoseNoRecord()
    {
        using var data = new TempDataFolder();
        var random = new Random(27);
        var total = Stopwatch.StartNew();
        var lastKept = 0;
        for (var trial = 0; trial < Trials; trial++)
        {
            Assert.True(total.Elapsed < TimeSpan.FromMinutes(4), "the trials took too long");
            var printed = RunAndKill(data.Path, TimeSpan.FromMilliseconds(random.Next(300, 1800)));
            var kept = SaveManager.LoadData();
            Assert.True(kept.userId == "kill-trial", $"trial {trial}: the record was lost");
            // What is kept is never older than the trial before, and at most a save and its backup behind what was played.
            Assert.True(kept.coins >= lastKept, $"trial {trial}: {kept.coins} coins after {lastKept}");
            Assert.True(kept.coins <= printed, $"trial {trial}: {kept.coins} coins, only {printed} played");
            lastKept = kept.coins;
        }
        Assert.Empty(Directory.GetFiles(data.Path, "gs.dat.broken-*"));
        Assert.True(lastKept > 0);
    }

    // Runs the helper until it has saved at least once, lets it run a moment longer and kills it; the last coins it printed.
    private static int RunAndKill(string folder, TimeSpan after)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Varnoa.Tests.dll"));
        start.ArgumentList.Add(SaveLoopHelper.Command);
        start.ArgumentList.Add(folder);
        using var p = Process.Start(start)!;
        var last = 0;
        var reader = Task.Run(() =>
        {
            while (p.StandardOutput.ReadLine() is { } line)
                if (int.TryParse(line, out var coins))
                    Volatile.Write(ref last, coins);
        });
        var began = Stopwatch.StartNew();
        while (Volatile.Read(ref last) == 0 && began.Elapsed < TimeSpan.FromSeconds(20) && !p.HasExited)
            Thread.Sleep(10);
        Assert.False(p.HasExited, "the helper stopped on its own");
        Thread.Sleep(after);
        p.Kill();
        Assert.True(p.WaitForExit(10000));
        reader.Wait(10000);
        return Volatile.Read(ref last);
    }
}
