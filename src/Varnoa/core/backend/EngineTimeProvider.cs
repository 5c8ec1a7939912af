/*
 * Adapts the game loop's clock and scheduler to the standard TimeProvider, so code that takes a
 * TimeProvider runs on game time. Each timer wraps at most one scheduler handle, which is touched
 * on the main thread only; calls from other threads are posted there. A version counter, raised by
 * every Change and Dispose, lets posted work notice that it has been overtaken.
 */
using Varnoa.Engine.Core;
using Varnoa.Engine.Timing;

namespace Varnoa.Core.Backend;

/// <summary>
/// The game clock as the backend client's clock: request timeouts and token expiry follow the engine's scheduler,
/// so the real clock drives them in the game and the virtual clock in tests.
/// Timers may be made on any thread; they are placed on the scheduler from the main thread.
/// </summary>
public sealed class EngineTimeProvider : TimeProvider
{
    private readonly GameLoop loop;

    public EngineTimeProvider(GameLoop loop) => this.loop = loop;

    /// <summary>
    /// The kind is forced to UTC because DateTimeOffset would give an unspecified time the
    /// machine's local offset.
    /// </summary>
    public override DateTimeOffset GetUtcNow() => new(DateTime.SpecifyKind(loop.Clock.UtcNow, DateTimeKind.Utc));

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    /// <summary>
    /// Uses the unit announced by TimestampFrequency: 1.5 s on the clock becomes 15,000,000 ticks.
    /// </summary>
    public override long GetTimestamp() => (long)(loop.Clock.Seconds * TimeSpan.TicksPerSecond);

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
        => new SchedulerTimer(loop, callback, state, dueTime, period);

    private sealed class SchedulerTimer : ITimer
    {
        private readonly GameLoop loop;
        private readonly TimerCallback callback;
        private readonly object? state;
        private TimerHandle? handle;
        private long version;

        public SchedulerTimer(GameLoop loop, TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
        {
            this.loop = loop;
            this.callback = callback;
            this.state = state;
            Change(dueTime, period);
        }

        public bool Change(TimeSpan dueTime, TimeSpan period)
        {
            // Takes a number for this request at once, on the calling thread. If a later Change or
            // Dispose raises the counter before the posted action runs, that action sees a
            // different number and leaves the timer alone.
            var mine = Interlocked.Increment(ref version);
            OnMainThread(() =>
            {
                if (Interlocked.Read(ref version) != mine)
                    return;
                handle?.Cancel();
                handle = null;
                // An infinite due time means stopped: the old handle is cancelled and no new one
                // is made.
                if (dueTime == Timeout.InfiniteTimeSpan)
                    return;
                handle = period == Timeout.InfiniteTimeSpan || period == TimeSpan.Zero
                    ? loop.Scheduler.After(dueTime.TotalSeconds, () => callback(state))
                    : loop.Scheduler.After(dueTime.TotalSeconds, () => Repeat(period, mine));
            });
            return true;
        }

        private void Repeat(TimeSpan period, long mine)
        {
            callback(state);
            // The callback may itself have changed or disposed the timer; repeating starts only if
            // the version is still the same. With a due time of 2 s and a period of 5 s, calls
            // come at about 2, 7 and 12 s.
            if (Interlocked.Read(ref version) == mine)
                handle = loop.Scheduler.Every(period.TotalSeconds, () => callback(state));
        }

        public void Dispose()
        {
            // Raised before posting, so a Change still waiting for the main thread cannot start
            // the timer again.
            Interlocked.Increment(ref version);
            OnMainThread(() =>
            {
                handle?.Cancel();
                handle = null;
            });
        }

        public ValueTask DisposeAsync()
        {
            Dispose();
            return ValueTask.CompletedTask;
        }

        private void OnMainThread(Action action)
        {
            if (loop.Context.IsMainThread)
                action();
            else
                loop.Context.Post(_ => action(), null);
        }
    }
}
