using System.Diagnostics;

namespace Varnoa.Engine.Timing;

/// <summary>The machine's own time, for the running game.</summary>
public sealed class RealClock : IClock
{
    private readonly Stopwatch watch = Stopwatch.StartNew();

    public double Seconds => watch.Elapsed.TotalSeconds;

    public DateTime UtcNow => DateTime.UtcNow;
}
