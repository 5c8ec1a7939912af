using System.Collections.Concurrent;

namespace Varnoa.Backend.Auth;

/// <summary>A fixed-window request count per client address.</summary>
public sealed class RateLimiter(int limit, TimeSpan window)
{
    private sealed class Counter
    {
        public long WindowStart;
        public int Count;
    }

    private readonly ConcurrentDictionary<string, Counter> counters = new(StringComparer.Ordinal);

    public bool TryAcquire(string address)
    {
        if (limit <= 0) return true;
        var now = Environment.TickCount64;
        if (counters.Count > 100_000) Sweep(now);
        var c = counters.GetOrAdd(address, _ => new Counter { WindowStart = now });
        lock (c)
        {
            if (now - c.WindowStart >= window.TotalMilliseconds)
            {
                c.WindowStart = now;
                c.Count = 0;
            }
            if (c.Count >= limit) return false;
            c.Count++;
            return true;
        }
    }

    private void Sweep(long now)
    {
        foreach (var (key, c) in counters)
        {
            if (now - c.WindowStart >= window.TotalMilliseconds) counters.TryRemove(key, out _);
        }
    }
}
