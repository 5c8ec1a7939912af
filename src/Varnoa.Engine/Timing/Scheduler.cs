using Varnoa.Engine.Core;

namespace Varnoa.Engine.Timing;

/// <summary>
/// Every wait of the game: delays, delayed and repeating actions, and the timed routines. Times are seconds
/// of game time; what is due fires in due order, and work it posts runs before the next timer.
/// </summary>
public sealed class Scheduler
{
    private readonly PriorityQueue<TimerHandle, (double, long)> timers = new();
    private readonly MainThreadContext context;
    private readonly List<(Routine Routine, long Frame)> frameWaiters = new();
    private readonly List<(Routine Routine, long Frame)> frameWaitersRunning = new();
    private readonly List<TaskCompletionSource> nextFrame = new();
    private readonly List<TaskCompletionSource> nextFrameRunning = new();
    private readonly List<TimerHandle> deferred = new();
    private long sequence;

    internal Scheduler(MainThreadContext context) => this.context = context;

    /// <summary>The context of the loop this scheduler belongs to.</summary>
    internal MainThreadContext Context => context;

    /// <summary>Game time in seconds; while a timer fires, its due time.</summary>
    public double Now { get; private set; }

    public int PendingTimers => timers.Count;

    /// <summary>Completes after the given game time. Never use Task.Delay in game code.</summary>
    public Task Delay(int milliseconds) => DelaySeconds(milliseconds / 1000.0, default);

    public Task Delay(int milliseconds, CancellationToken cancellation) => DelaySeconds(milliseconds / 1000.0, cancellation);

    public Task Delay(TimeSpan time, CancellationToken cancellation = default) => DelaySeconds(time.TotalSeconds, cancellation);

    public Task DelaySeconds(double seconds, CancellationToken cancellation = default)
    {
        if (cancellation.IsCancellationRequested)
            return Task.FromCanceled(cancellation);
        var tcs = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var handle = Add(seconds, 0, null, tcs);
        if (cancellation.CanBeCanceled)
        {
            handle.Registration = cancellation.Register(() =>
            {
                handle.Cancel();
                tcs.TrySetCanceled(cancellation);
            });
        }
        return tcs.Task;
    }

    /// <summary>Completes at the start of the next frame.</summary>
    public Task NextFrame()
    {
        var tcs = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        nextFrame.Add(tcs);
        return tcs.Task;
    }

    /// <summary>Runs the action once after the delay unless cancelled first.</summary>
    public TimerHandle After(double seconds, Action action) => Add(seconds, 0, action, null);

    /// <summary>Runs the action every interval (first after one interval) until cancelled.</summary>
    public TimerHandle Every(double interval, Action action)
    {
        if (interval <= 0)
            throw new ArgumentOutOfRangeException(nameof(interval), "A repeating action needs a positive interval.");
        return Add(interval, interval, action, null);
    }

    internal TimerHandle Add(double seconds, double interval, Action? action, TaskCompletionSource? completion)
    {
        if (double.IsNaN(seconds) || seconds < 0)
            seconds = 0;
        var h = new TimerHandle(Now + seconds, interval, action, completion, ++sequence, Now);
        timers.Enqueue(h, (h.Due, h.Sequence));
        return h;
    }

    internal long Frame { get; set; }

    // a routine waiting for a frame resumes in a later frame than the one it started waiting in
    internal void AddFrameWaiter(Routine r) => frameWaiters.Add((r, Frame));

    /// <summary>Fires everything due up to the given time, in due order, pumping posted work after each.</summary>
    internal void Advance(double now)
    {
        var passStart = sequence;
        while (timers.TryPeek(out var h, out _))
        {
            if (h.IsCancelled)
            {
                timers.Dequeue();
                continue;
            }
            if (h.Due > now)
                break;
            timers.Dequeue();
            // a zero wait made during this pass waits for the next frame, so a loop of them cannot spin
            if (h.Sequence > passStart && h.Due <= h.CreatedAt)
            {
                deferred.Add(h);
                continue;
            }
            if (h.Due > Now)
                Now = h.Due;
            Fire(h);
            context.Pump();
        }
        foreach (var d in deferred)
            timers.Enqueue(d, (d.Due, d.Sequence));
        deferred.Clear();
        if (now > Now)
            Now = now;
    }

    private void Fire(TimerHandle h)
    {
        h.HasFired = true;
        if (h.Interval > 0)
        {
            h.Due += h.Interval;
            h.CreatedAt = Now;
            h.Sequence = ++sequence;
            timers.Enqueue(h, (h.Due, h.Sequence));
        }
        if (h.Completion is not null)
        {
            h.Registration.Dispose();
            h.Completion.TrySetResult();
        }
        if (h.Action is not null)
        {
            try
            {
                h.Action();
            }
            catch (Exception e)
            {
                GameLoop.Report(null, e);
            }
        }
    }

    /// <summary>Resumes routines waiting on a frame or a condition, and NextFrame awaiters.</summary>
    internal void RunFrameWaiters()
    {
        if (nextFrame.Count > 0)
        {
            nextFrameRunning.AddRange(nextFrame);
            nextFrame.Clear();
            foreach (var t in nextFrameRunning)
                t.TrySetResult();
            nextFrameRunning.Clear();
            context.Pump();
        }
        if (frameWaiters.Count == 0)
            return;
        frameWaitersRunning.AddRange(frameWaiters);
        frameWaiters.Clear();
        foreach (var (r, frame) in frameWaitersRunning)
        {
            if (frame < Frame)
                r.OnFrame();
            else
                frameWaiters.Add((r, frame));
        }
        frameWaitersRunning.Clear();
    }
}
