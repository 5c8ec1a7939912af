namespace Varnoa.Engine.Hosting;

/// <summary>Holds a windowless run to about sixty frames a second, as the window's own frame limit does.</summary>
public sealed class FramePacer(double frameSeconds = 1.0 / 60.0) : IDisposable
{
    private readonly PeriodicTimer timer = new(TimeSpan.FromSeconds(frameSeconds));

    /// <summary>Blocks the host thread until the next frame is due (never called from game code).</summary>
    public void Wait() => timer.WaitForNextTickAsync().AsTask().GetAwaiter().GetResult();

    public void Dispose() => timer.Dispose();
}
