namespace Varnoa.Engine.Core;

/// <summary>The running app: quitting (the exit panel, a fatal start) lets everything save first.</summary>
public static class Application
{
    private static int quitting;

    /// <summary>Raised once when the game quits, before the window closes: save what must not be lost.</summary>
    public static event Action? Quitting;

    public static bool IsQuitRequested => Volatile.Read(ref quitting) != 0;

    /// <summary>The exit code the host returns once it stops.</summary>
    public static int ExitCode { get; private set; }

    public static void Quit(int exitCode = 0)
    {
        if (Interlocked.Exchange(ref quitting, 1) != 0)
            return;
        ExitCode = exitCode;
        Log.Info("Quitting");
        var handlers = Quitting;
        if (handlers is null)
            return;
        foreach (var h in handlers.GetInvocationList())
        {
            try
            {
                ((Action)h)();
            }
            catch (Exception e)
            {
                Log.Error("Error while quitting", e);
            }
        }
    }

    /// <summary>For tests: forget a quit request.</summary>
    public static void ResetQuit()
    {
        Volatile.Write(ref quitting, 0);
        ExitCode = 0;
    }
}
