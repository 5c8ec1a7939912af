using Varnoa.Engine.Core;

namespace Varnoa.Engine.Timing;

/// <summary>
/// A timed routine owned by a component or node. It ends when its owner is hidden, disabled or destroyed,
/// or when stopped; once ended nothing after its current wait runs.
/// An iterator routine yields null (one frame), WaitForSeconds, WaitUntil/WaitWhile, a Task, another Routine
/// or any IWaitCondition (a tween). An async routine awaits the routine's own Delay/NextFrame/WaitUntil/Wait.
/// </summary>
public sealed class Routine
{
    private readonly Scheduler scheduler;
    private readonly IEnumerator<object?>? iterator;
    private readonly CancellationTokenSource cancel = new();
    private object? ownerList;
    private IWaitCondition? waitCondition;
    private Task? waitTask;
    private Routine? waitRoutine;
    private TaskCompletionSource? asyncWait;
    private Func<bool>? asyncCondition;

    private Routine(Scheduler scheduler, IEnumerator<object?>? iterator)
    {
        this.scheduler = scheduler;
        this.iterator = iterator;
    }

    public bool IsRunning { get; private set; } = true;

    /// <summary>Cancelled when the routine ends: hand it to work that should stop with the routine.</summary>
    public CancellationToken Token => cancel.Token;

    /// <summary>Raised once when the routine ends, by finishing or by being stopped.</summary>
    public event Action<Routine>? Ended;

    internal static Routine Start(Component owner, IEnumerator<object?> body)
    {
        if (!owner.IsActiveAndEnabled)
            Log.Warning($"A routine was started on {owner}, which is not active; it does not run.");
        return Begin(owner.IsActiveAndEnabled, ref owner.routines, body, null);
    }

    internal static Routine Start(Component owner, Func<Routine, Task> body)
    {
        if (!owner.IsActiveAndEnabled)
            Log.Warning($"A routine was started on {owner}, which is not active; it does not run.");
        return Begin(owner.IsActiveAndEnabled, ref owner.routines, null, body);
    }

    /// <summary>A routine owned by a node rather than a component.</summary>
    public static Routine Start(Node owner, IEnumerator<object?> body) => Begin(owner.ActiveInHierarchy, ref owner.routines, body, null);

    public static Routine Start(Node owner, Func<Routine, Task> body) => Begin(owner.ActiveInHierarchy, ref owner.routines, null, body);

    /// <summary>Ends every routine of an owner's list (its owner hid or went away).</summary>
    internal static void StopAll(List<Routine>? list)
    {
        if (list is null)
            return;
        for (var i = list.Count - 1; i >= 0; i--)
            list[i].Stop();
        list.Clear();
    }

    private static Routine Begin(bool ownerActive, ref List<Routine>? ownerRoutines, IEnumerator<object?>? iterator, Func<Routine, Task>? asyncBody)
    {
        var r = new Routine(GameLoop.Current.Scheduler, iterator);
        if (!ownerActive)
        {
            r.Finish();
            return r;
        }
        (ownerRoutines ??= new()).Add(r);
        r.ownerList = ownerRoutines;
        if (asyncBody is not null)
            r.RunAsync(asyncBody);
        else
            r.Step();
        return r;
    }

    /// <summary>Starts the routine on the owner after stopping the one held in the slot (a restarted timer).</summary>
    public static Routine Restart(ref Routine? slot, Component owner, IEnumerator<object?> body)
    {
        slot?.Stop();
        slot = Start(owner, body);
        return slot;
    }

    public static Routine Restart(ref Routine? slot, Component owner, Func<Routine, Task> body)
    {
        slot?.Stop();
        slot = Start(owner, body);
        return slot;
    }

    public void Stop()
    {
        if (!IsRunning)
            return;
        Finish();
        if (ownerList is List<Routine> list)
            list.Remove(this);
    }

    // ---- awaitables for async routines: they never resume once the routine has ended ----

    public Task Delay(int milliseconds) => Seconds(milliseconds / 1000.0);

    public Task Seconds(double seconds)
    {
        var tcs = NewWait();
        scheduler.Add(seconds, 0, () =>
        {
            if (IsRunning)
                tcs.TrySetResult();
        }, null);
        return tcs.Task;
    }

    public Task NextFrame() => WaitUntil(static () => true);

    public Task WaitUntil(Func<bool> condition)
    {
        var tcs = NewWait();
        asyncCondition = condition;
        scheduler.AddFrameWaiter(this);
        return tcs.Task;
    }

    /// <summary>Waits for a task (a network call); returns its result only while the routine runs.</summary>
    public async Task<T> Wait<T>(Task<T> task)
    {
        await Wait((Task)task);
        return await task;
    }

    public Task Wait(Task task)
    {
        var tcs = NewWait();
        // the task may end on any thread, even after this loop is gone: post to the routine's own loop, never to whichever is current then
        var context = scheduler.Context;
        task.ContinueWith(_ => context.Post(_ =>
        {
            if (IsRunning)
                tcs.TrySetResult();
        }, null), TaskScheduler.Default);
        return tcs.Task;
    }

    private TaskCompletionSource NewWait()
    {
        var tcs = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        asyncWait = tcs;
        return tcs;
    }

    private void RunAsync(Func<Routine, Task> body)
    {
        var context = scheduler.Context;
        var previous = SynchronizationContext.Current;
        // the body's awaits must capture the frame loop's context even when started from outside a frame
        SynchronizationContext.SetSynchronizationContext(context);
        Task task;
        try
        {
            task = body(this);
        }
        catch (Exception e)
        {
            GameLoop.Report(null, e);
            Stop();
            return;
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
        if (task.IsCompleted)
        {
            OnBodyEnded(task);
            return;
        }
        task.ContinueWith(t => context.Post(_ => OnBodyEnded(t), null), TaskScheduler.Default);
    }

    private void OnBodyEnded(Task task)
    {
        if (task.IsFaulted && !(IsRunning == false && task.Exception!.InnerException is OperationCanceledException))
            GameLoop.Report(null, task.Exception!.InnerException ?? task.Exception);
        Stop();
    }

    // ---- iterator routines ----

    private void Step()
    {
        while (IsRunning)
        {
            bool more;
            try
            {
                more = iterator!.MoveNext();
            }
            catch (Exception e)
            {
                GameLoop.Report(null, e);
                more = false;
            }
            if (!IsRunning)
                return;
            if (!more)
            {
                Stop();
                return;
            }
            switch (iterator!.Current)
            {
                case null:
                    waitCondition = null;
                    scheduler.AddFrameWaiter(this);
                    return;
                case WaitForSeconds w:
                    scheduler.Add(w.Seconds, 0, Resume, null);
                    return;
                case IWaitCondition c:
                    if (c.IsDone)
                        continue;
                    waitCondition = c;
                    scheduler.AddFrameWaiter(this);
                    return;
                case Task t:
                    if (t.IsCompleted)
                        continue;
                    waitTask = t;
                    scheduler.AddFrameWaiter(this);
                    return;
                case Routine r:
                    if (!r.IsRunning)
                        continue;
                    waitRoutine = r;
                    scheduler.AddFrameWaiter(this);
                    return;
                case IEnumerator<object?> nested:
                    waitRoutine = new Routine(scheduler, nested);
                    waitRoutine.Step();
                    if (!waitRoutine.IsRunning)
                        continue;
                    scheduler.AddFrameWaiter(this);
                    return;
                default:
                    // an unknown yield waits one frame
                    scheduler.AddFrameWaiter(this);
                    return;
            }
        }
    }

    private void Resume()
    {
        if (IsRunning)
            Step();
    }

    internal void OnFrame()
    {
        if (!IsRunning)
            return;
        if (iterator is null)
        {
            if (asyncCondition is null)
                return;
            bool done;
            try
            {
                done = asyncCondition();
            }
            catch (Exception e)
            {
                GameLoop.Report(null, e);
                Stop();
                return;
            }
            if (!done)
            {
                scheduler.AddFrameWaiter(this);
                return;
            }
            asyncCondition = null;
            asyncWait?.TrySetResult();
            return;
        }
        var ready = true;
        if (waitCondition is not null)
        {
            try
            {
                ready = waitCondition.IsDone;
            }
            catch (Exception e)
            {
                GameLoop.Report(null, e);
                Stop();
                return;
            }
        }
        else if (waitTask is not null)
            ready = waitTask.IsCompleted;
        else if (waitRoutine is not null)
            ready = !waitRoutine.IsRunning;
        if (!ready)
        {
            scheduler.AddFrameWaiter(this);
            return;
        }
        waitCondition = null;
        waitTask = null;
        waitRoutine = null;
        Step();
    }

    private void Finish()
    {
        if (!IsRunning)
            return;
        IsRunning = false;
        waitRoutine?.Stop();
        try
        {
            cancel.Cancel();
        }
        catch (AggregateException e)
        {
            GameLoop.Report(null, e);
        }
        Ended?.Invoke(this);
    }
}
