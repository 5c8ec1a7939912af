/*
 * Subscribes to Log when constructed and buffers each entry until Dispose unsubscribes; the list
 * doubles as the lock, because lines may arrive from other threads while a test reads.
 */
namespace Varnoa.Engine.Core;

/// <summary>Records log lines while alive; tests use it to check the errors a fault reports.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<LogEntry> entries = new();
    private readonly Action<LogEntry> listener;

    internal LogCapture()
    {
        listener = e =>
        {
            lock (entries)
                entries.Add(e);
        };
        Log.AddListener(listener);
    }

    /// <summary>
    /// Hands out a copy, so lines logged later do not alter it.
    /// </summary>
    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (entries)
                return entries.ToArray();
        }
    }

    public IReadOnlyList<LogEntry> Errors
    {
        get
        {
            lock (entries)
                return entries.Where(e => e.Level == LogLevel.Error).ToArray();
        }
    }

    public void Dispose() => Log.RemoveListener(listener);
}
