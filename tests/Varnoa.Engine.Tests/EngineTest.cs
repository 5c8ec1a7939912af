using Varnoa.Engine.Core;
using Varnoa.Engine.Timing;

namespace Varnoa.Engine.Tests;

/// <summary>A fresh loop on a virtual clock for every test; exceptions in game code fail the test.</summary>
public abstract class EngineTest : IDisposable
{
    protected EngineTest()
    {
        Log.WriteToConsole = false;
        Clock = new VirtualClock();
        Loop = new GameLoop(Clock) { RethrowErrors = true };
    }

    protected VirtualClock Clock { get; }

    protected GameLoop Loop { get; }

    public virtual void Dispose()
    {
        Loop.Dispose();
        GC.SuppressFinalize(this);
    }
}
