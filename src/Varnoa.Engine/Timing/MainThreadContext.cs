using Varnoa.Engine.Core;

namespace Varnoa.Engine.Timing;

/// <summary>
/// Runs posted work inside the frame loop, in post order, on the main thread. Work may be posted from any
/// thread (a finished network call, say); awaits in game code resume here, so game data needs no lock.
/// </summary>
public sealed class MainThreadContext : SynchronizationContext
{
    private readonly object gate = new();
    private Queue<(SendOrPostCallback Callback, object? State)> queue = new();
    private Queue<(SendOrPostCallback Callback, object? State)> running = new();

    public int MainThreadId { get; internal set; } = Environment.CurrentManagedThreadId;

    public bool IsMainThread => Environment.CurrentManagedThreadId == MainThreadId;

    public int Pending
    {
        get
        {
            lock (gate)
                return queue.Count;
        }
    }

    public override void Post(SendOrPostCallback d, object? state)
    {
        lock (gate)
        {
            queue.Enqueue((d, state));
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>Blocks until work is posted or the time is up (a test waiting for a network answer or a file read); true when work waits.</summary>
    public bool WaitForWork(TimeSpan timeout)
    {
        lock (gate)
        {
            if (queue.Count > 0)
                return true;
            Monitor.Wait(gate, timeout);
            return queue.Count > 0;
        }
    }

    public override void Send(SendOrPostCallback d, object? state)
    {
        if (IsMainThread)
        {
            d(state);
            return;
        }
        using var done = new ManualResetEventSlim();
        Exception? error = null;
        Post(_ =>
        {
            try
            {
                d(state);
            }
            catch (Exception e)
            {
                error = e;
            }
            finally
            {
                done.Set();
            }
        }, null);
        done.Wait();
        if (error is not null)
            throw new AggregateException(error);
    }

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Runs what was posted before this call; work posted meanwhile waits for the next pump.</summary>
    public int Pump()
    {
        lock (gate)
        {
            if (queue.Count == 0)
                return 0;
            (queue, running) = (running, queue);
        }
        var n = 0;
        var previous = Current;
        SetSynchronizationContext(this);
        try
        {
            while (running.Count > 0)
            {
                var (callback, state) = running.Dequeue();
                n++;
                try
                {
                    callback(state);
                }
                catch (Exception e)
                {
                    GameLoop.Report(null, e);
                }
            }
        }
        finally
        {
            SetSynchronizationContext(previous);
        }
        return n;
    }
}
