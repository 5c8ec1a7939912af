namespace Varnoa.Engine.Core;

/// <summary>
/// The engine log: every line goes to standard error and to every listener (the game's debug file, tests).
/// Safe to call from any thread.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static readonly List<Action<LogEntry>> Listeners = new();
    private static Action<LogEntry>[] listenerSnapshot = [];

    /// <summary>Off in tests that want a quiet console.</summary>
    public static bool WriteToConsole { get; set; } = true;

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Error(string message, Exception e) => Write(LogLevel.Error, message + ": " + e);

    public static void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(DateTime.Now, level, message);
        if (WriteToConsole)
        {
            var prefix = level switch { LogLevel.Warning => "[warn] ", LogLevel.Error => "[error] ", _ => "[info] " };
            Console.Error.WriteLine(prefix + message);
        }
        var snapshot = listenerSnapshot;
        foreach (var l in snapshot)
        {
            try
            {
                l(entry);
            }
            catch (Exception)
            {
                // a faulty listener must not break logging for the others
            }
        }
    }

    public static void AddListener(Action<LogEntry> listener)
    {
        lock (Gate)
        {
            Listeners.Add(listener);
            listenerSnapshot = Listeners.ToArray();
        }
    }

    public static void RemoveListener(Action<LogEntry> listener)
    {
        lock (Gate)
        {
            Listeners.Remove(listener);
            listenerSnapshot = Listeners.ToArray();
        }
    }

    /// <summary>Collects the lines written until disposed.</summary>
    public static LogCapture Capture() => new();
}
