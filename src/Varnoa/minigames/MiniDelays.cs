using Varnoa.Engine.Timing;

namespace Varnoa.MiniGames;

/// <summary>
/// A mini-game's delayed actions on the engine's scheduler. A rebuilt level or a closed screen cancels them all, so a
/// late action never reaches the boxes or cells of another board.
/// </summary>
public sealed class MiniDelays(Scheduler scheduler)
{
    private readonly List<TimerHandle> handles = [];

    /// <summary>Actions still waiting.</summary>
    public int Pending
    {
        get
        {
            handles.RemoveAll(h => !h.IsPending);
            return handles.Count;
        }
    }

    public void After(double seconds, Action action)
    {
        handles.RemoveAll(h => !h.IsPending);
        handles.Add(scheduler.After(seconds, action));
    }

    public void CancelAll()
    {
        foreach (var h in handles)
            h.Cancel();
        handles.Clear();
    }
}
