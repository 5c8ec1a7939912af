namespace Varnoa.Engine.Timing;

/// <summary>Where the game loop takes the passing of time and the wall-clock date from.</summary>
public interface IClock
{
    /// <summary>Monotonic seconds since the clock started.</summary>
    double Seconds { get; }

    DateTime UtcNow { get; }

    DateTime LocalNow => UtcNow.ToLocalTime();
}
