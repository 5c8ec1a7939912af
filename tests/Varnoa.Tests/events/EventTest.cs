using System.Diagnostics;
using Varnoa.Core.Backend;
using Varnoa.Engine.Core;
using Varnoa.Tests.Core;

namespace Varnoa.Tests.Events;

/// <summary>An event's components on the virtual clock, with a signed-in backend manager holding the server clock.</summary>
[Collection(CoreGlobalState.Name)]
public abstract class EventTest : MenuTest
{
    protected static readonly DateTime Noon = new(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);

    protected EventTest()
    {
        var holder = new Node("Supabase");
        holder.SetActive(false);
        Server = holder.AddComponent<SupabaseManager>();
        Server.serverTime = Noon;
        SupabaseManager.Instance = Server;
    }

    protected SupabaseManager Server { get; }

    public override void Dispose()
    {
        SupabaseManager.Instance = null;
        base.Dispose();
    }

    /// <summary>Runs posted work only, game time standing still, until <paramref name="done"/> holds (10 s of real time at most).</summary>
    protected void PumpUntil(Func<bool> done)
    {
        var real = Stopwatch.StartNew();
        while (!done())
        {
            if (real.Elapsed > TimeSpan.FromSeconds(10))
                throw new TimeoutException("The game did not get there in 10 s of real time.");
            SpinWait.SpinUntil(() => Loop.Context.Pending > 0, 5);
            Loop.Tick(0);
        }
    }
}
