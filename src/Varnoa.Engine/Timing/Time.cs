/*
 * Gives static access to the running loop's clock, frame counters and scheduler. Nothing is stored
 * here: each member looks up GameLoop.Current when it is used, so it follows whichever loop is
 * current at that moment. Waits and timers go to that loop's Scheduler and run on its game time.
 */
using Varnoa.Engine.Core;

namespace Varnoa.Engine.Timing;

/// <summary>Game time of the running loop.</summary>
public static class Time
{
    /// <summary>Seconds since the game started.</summary>
    public static double Now => GameLoop.Current.Scheduler.Now;

    /// <summary>Seconds the current frame advanced.</summary>
    public static float DeltaTime => GameLoop.Current.DeltaTime;

    public static long FrameCount => GameLoop.Current.FrameCount;

    /// <summary>
    /// Read from the loop's clock, whereas Now comes from the scheduler and holds a timer's due
    /// time while that timer fires.
    /// </summary>
    public static DateTime UtcNow => GameLoop.Current.Clock.UtcNow;

    public static DateTime LocalNow => GameLoop.Current.Clock.UtcNow.ToLocalTime();

    public static Scheduler Scheduler => GameLoop.Current.Scheduler;

    /// <summary>Completes after the delay on the game clock.</summary>
    public static Task Delay(int milliseconds) => GameLoop.Current.Scheduler.Delay(milliseconds);

    public static Task Delay(int milliseconds, CancellationToken cancellation) => GameLoop.Current.Scheduler.Delay(milliseconds, cancellation);

    public static Task DelaySeconds(double seconds, CancellationToken cancellation = default) => GameLoop.Current.Scheduler.DelaySeconds(seconds, cancellation);

    public static Task NextFrame() => GameLoop.Current.Scheduler.NextFrame();

    public static TimerHandle After(double seconds, Action action) => GameLoop.Current.Scheduler.After(seconds, action);

    public static TimerHandle Every(double seconds, Action action) => GameLoop.Current.Scheduler.Every(seconds, action);
}
