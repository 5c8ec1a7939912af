using System.Diagnostics;
using Varnoa.Engine.Core;

namespace Varnoa.Tests.Core;

/// <summary>
/// The transport to the real local gateway, with faults a test can switch on for chosen requests:
/// an answer that never comes or a refused connection. It also counts requests still on their way,
/// so a test knows when only the virtual clock can move things on.
/// </summary>
public sealed class FaultHandler : DelegatingHandler
{
    private int inFlight;
    private long lastDoneTicks;
    private readonly List<string> seen = new();

    public FaultHandler() : base(new SocketsHttpHandler()) { }

    public enum Fault { None, Hang, Refuse }

    /// <summary>Decides the fault of each request (method and path); null means none.</summary>
    public Func<HttpMethod, string, Fault>? Rule { get; set; }

    public int InFlight => Volatile.Read(ref inFlight);

    /// <summary>Real milliseconds since the last request ended.</summary>
    public double QuietMilliseconds => Stopwatch.GetElapsedTime(Interlocked.Read(ref lastDoneTicks)).TotalMilliseconds;

    /// <summary>
    /// One step of a test's loop: posted work first; while a request is on its way, or has just answered (its
    /// continuation may still be posted), game time stands still; otherwise it moves by <paramref name="step"/>.
    /// </summary>
    public void Step(GameLoop loop, double step)
    {
        if (loop.Context.Pending > 0)
        {
            loop.Tick(0);
            return;
        }
        if (InFlight > 0 || QuietMilliseconds < 100)
        {
            SpinWait.SpinUntil(() => loop.Context.Pending > 0, 5);
            loop.Tick(0);
            return;
        }
        loop.Tick(step);
    }

    public IReadOnlyList<string> Seen
    {
        get
        {
            lock (seen)
                return seen.ToList();
        }
    }

    public int Count(string methodAndPathStart)
    {
        lock (seen)
            return seen.Count(s => s.StartsWith(methodAndPathStart, StringComparison.Ordinal));
    }

    /// <summary>
    /// Counts other work that waits on the backend (a test's own database call) as a request on its way. Its end is not
    /// a quiet moment to wait out: the game has no answer to take up, and a test that asks the database as it waits
    /// would otherwise never let game time move.
    /// </summary>
    public async Task<T> Track<T>(Func<Task<T>> work)
    {
        Interlocked.Increment(ref inFlight);
        try
        {
            return await work();
        }
        finally
        {
            Interlocked.Decrement(ref inFlight);
        }
    }

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancel)
    {
        var path = request.RequestUri!.AbsolutePath;
        lock (seen)
            seen.Add(request.Method + " " + path);
        Interlocked.Increment(ref inFlight);
        try
        {
            switch (Rule?.Invoke(request.Method, path) ?? Fault.None)
            {
                case Fault.Hang:
                    var never = new TaskCompletionSource();
                    await using (cancel.Register(() => never.TrySetCanceled(cancel)))
                        await never.Task;
                    throw new OperationCanceledException(cancel);
                case Fault.Refuse:
                    throw new HttpRequestException("Connection refused (test fault)");
                default:
                    return await base.SendAsync(request, cancel);
            }
        }
        finally
        {
            Interlocked.Exchange(ref lastDoneTicks, Stopwatch.GetTimestamp());
            Interlocked.Decrement(ref inFlight);
        }
    }
}
