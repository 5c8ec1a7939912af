/*
 * Counts requests per key in memory and refuses those past the limit until the key's window ends.
 * TryAcquire changes a counter under that counter's own lock, so keys do not hold each other up. A
 * limit of zero or less turns counting off.
 */
using System.Collections.Concurrent;

namespace Varnoa.Backend.Auth;

/// <summary>A fixed-window request count per key: a client address, or a player.</summary>
public sealed class RateLimiter(int limit, TimeSpan window)
{
    private sealed class Counter
    {
        public long WindowStart;
        public int Count;
    }

    private readonly ConcurrentDictionary<string, Counter> counters = new(StringComparer.Ordinal);

    public bool TryAcquire(string key) => TryAcquire(key, out _);

    /// <param name="retryAfter">When refused, the time until the window opens again.</param>
    public bool TryAcquire(string key, out TimeSpan retryAfter)
    {
        retryAfter = TimeSpan.Zero;
        if (limit <= 0) return true;
        var now = Environment.TickCount64;
        if (counters.Count > 100_000) Sweep(now);
        var c = counters.GetOrAdd(key, _ => new Counter { WindowStart = now });
        lock (c)
        {
            // With limit 3 and a 60-second window, calls at 0, 10 and 20 seconds pass, one at 30
            // is refused with 30 seconds left, and one at 60 opens a new window.
            if (now - c.WindowStart >= window.TotalMilliseconds)
            {
                c.WindowStart = now;
                c.Count = 0;
            }
            if (c.Count >= limit)
            {
                retryAfter = TimeSpan.FromMilliseconds(Math.Max(0, window.TotalMilliseconds - (now - c.WindowStart)));
                return false;
            }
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
