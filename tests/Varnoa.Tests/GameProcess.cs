using System.Diagnostics;

namespace Varnoa.Tests;

/// <summary>
/// Runs the built game (Varnoa.dll beside the tests) as its own process. A run that needs a display gets the test
/// process's own virtual one: a display shared with other runs on the machine may be taken or go away.
/// </summary>
internal static class GameProcess
{
    public sealed record Result(int ExitCode, string Output);

    public static Result Run(IEnumerable<string> args, IDictionary<string, string?>? env = null, bool needsDisplay = true, int timeoutSeconds = 60)
    {
        var game = Path.Combine(AppContext.BaseDirectory, "Varnoa.dll");
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (needsDisplay && VirtualDisplay.Get() is { } display)
        {
            start.Environment["DISPLAY"] = display;
            start.Environment.Remove("WAYLAND_DISPLAY");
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
