using Varnoa.Engine.Hosting;

namespace Varnoa.Tools;

/// <summary>The frames of a screenshot walk on the local backend, at the real pace so the backend's replies arrive in time.</summary>
internal static class ShotFrames
{
    public static void Shot(HeadlessRunner runner, string path)
    {
        runner.Screenshot(path);
        Console.WriteLine("Wrote " + path);
    }

    public static void WaitFor(HeadlessRunner runner, FramePacer pacer, string what, Func<bool> done)
    {
        var until = DateTime.UtcNow.AddSeconds(30);
        while (!done() && DateTime.UtcNow < until)
        {
            runner.Frame();
            pacer.Wait();
        }
        if (!done())
            throw new InvalidOperationException($"Waited 30 s for {what}; is the backend up (scripts/backend up) and the pack built (scripts/content)?");
    }

    public static void Run(HeadlessRunner runner, FramePacer pacer, double seconds)
    {
        for (var frame = 0; frame < (int)(seconds * 60); frame++)
        {
            runner.Frame();
            pacer.Wait();
        }
    }
}
