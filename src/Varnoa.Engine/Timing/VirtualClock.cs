namespace Varnoa.Engine.Timing;

/// <summary>Time that moves only when a test advances it (through the game loop's Tick or RunFor).</summary>
public sealed class VirtualClock : IClock
{
    public VirtualClock()
        : this(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc))
    {
    }

    public VirtualClock(DateTime startUtc) => StartUtc = DateTime.SpecifyKind(startUtc, DateTimeKind.Utc);

    public DateTime StartUtc { get; }

    public double Seconds { get; private set; }

    public DateTime UtcNow => StartUtc.AddSeconds(Seconds);

    public void Advance(double seconds)
    {
        if (seconds < 0)
            throw new ArgumentOutOfRangeException(nameof(seconds), "Time cannot run backwards.");
        Seconds += seconds;
    }
}
