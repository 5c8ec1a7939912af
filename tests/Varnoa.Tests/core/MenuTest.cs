using Varnoa.Engine.Core;
using Varnoa.Engine.Input;
using Varnoa.Engine.Timing;

namespace Varnoa.Tests.Core;

/// <summary>A fresh engine loop on a virtual clock per test; exceptions in game code fail the test.</summary>
public abstract class MenuTest : IDisposable
{
    protected MenuTest()
    {
        Log.WriteToConsole = false;
        Clock = new VirtualClock();
        Loop = new GameLoop(Clock) { RethrowErrors = true };
        Input = new InputSimulator(Loop);
    }

    protected VirtualClock Clock { get; }

    protected GameLoop Loop { get; }

    protected InputSimulator Input { get; }

    /// <summary>Runs frames until the game clock reads <paramref name="seconds"/>.</summary>
    protected void RunUntil(double seconds)
    {
        Assert.Same(Loop, GameLoop.Current);
        if (seconds > Time.Now)
            Loop.RunFor(seconds - Time.Now, 1.0 / 100.0);
    }

    public virtual void Dispose()
    {
        Loop.Dispose();
        GC.SuppressFinalize(this);
    }
}
