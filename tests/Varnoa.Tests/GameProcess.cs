using System.Diagnostics;

namespace Varnoa.Tests;

/// <summary>
/// Runs the built game (Varnoa.dll beside the tests) as its own process. A run that needs a display gets a
/// private virtual one when xvfb-run is there: a shared display may go away under a long test run.
/// </summary>
internal static class GameProcess
{
    public sealed record Result(int ExitCode, string Output);

    public static Result Run(IEnumerable<string> args, IDictionary<string, string?>? env = null, bool needsDisplay = true, int timeoutSeconds = 60)
    {
        var list = args.ToList();
        var result = RunOnce(list, env, needsDisplay, timeoutSeconds);
        // a virtual display that failed to come up is the machine's trouble, not the game's: try once more
        if (needsDisplay && result.ExitCode != 0 && result.Output.Contains("display", StringComparison.OrdinalIgnoreCase))
            result = RunOnce(list, env, needsDisplay, timeoutSeconds);
        return result;
    }

    private static Result RunOnce(List<string> args, IDictionary<string, string?>? env, bool needsDisplay, int timeoutSeconds)
    {
        var game = Path.Combine(AppContext.BaseDirectory, "Varnoa.dll");
        var wrap = needsDisplay && File.Exists("/usr/bin/xvfb-run");
        var start = new ProcessStartInfo(wrap ? "xvfb-run" : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (wrap)
        {
            start.ArgumentList.Add("-a");
            start.ArgumentList.Add("-s");
            start.ArgumentList.Add("-screen 0 1280x1024x24");
            start.ArgumentList.Add("dotnet");
        }
        start.ArgumentList.Add(game);
        foreach (var a in args)
            start.ArgumentList.Add(a);
        start.Environment["VARNOA_NO_AUDIO"] = "1";
        foreach (var (k, v) in env ?? new Dictionary<string, string?>())
        {
            if (v is null)
                start.Environment.Remove(k);
            else
                start.Environment[k] = v;
        }
        using var p = Process.Start(start)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutSeconds * 1000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not stop within {timeoutSeconds} s: {stdout.Result}{stderr.Result}");
        }
        return new Result(p.ExitCode, stdout.Result + stderr.Result);
    }
}
