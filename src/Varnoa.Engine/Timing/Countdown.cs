using System.Runtime.CompilerServices;
using Varnoa.Engine.Core;

namespace Varnoa.Engine.Timing;

/// <summary>
/// A once-a-second countdown to an end time on the server clock, owned by a component (at most one per
/// owner; a new one stops the old). Each tick takes the server time when it is not behind its own clock,
/// shows what remains, waits a second and moves its own clock on by one; it ends at the first tick with
/// nothing left. A server clock not read yet (the minimum date) is coped with.
/// </summary>
public sealed class Countdown
{
    private static readonly ConditionalWeakTable<Component, Countdown> ByOwner = new();

    private readonly Routine routine;

    private Countdown(Component owner, Func<DateTime> serverNow, DateTime end, Action<TimeSpan> onTick, Action? onEnd)
    {
        End = end;
        routine = owner.StartRoutine(Body(serverNow, onTick, onEnd));
    }

    public DateTime End { get; }

    public bool IsRunning => routine.IsRunning;

    /// <summary>Own clock of the last tick.</summary>
    public DateTime OwnClock { get; private set; }

    public static Countdown Start(Component owner, Func<DateTime> serverNow, DateTime end, Action<TimeSpan> onTick, Action? onEnd = null)
    {
        if (ByOwner.TryGetValue(owner, out var old))
            old.Stop();
        var c = new Countdown(owner, serverNow, end, onTick, onEnd);
        ByOwner.AddOrUpdate(owner, c);
        return c;
    }

    public static void StopFor(Component owner)
    {
        if (ByOwner.TryGetValue(owner, out var c))
            c.Stop();
    }

    /// <summary>What remains without ticking (zero when past).</summary>
    public static TimeSpan Remaining(DateTime serverNow, DateTime end)
    {
        var r = end - serverNow;
        return r > TimeSpan.Zero ? r : TimeSpan.Zero;
    }

    public void Stop() => routine.Stop();

    private IEnumerator<object?> Body(Func<DateTime> serverNow, Action<TimeSpan> onTick, Action? onEnd)
    {
        OwnClock = serverNow();
        while (true)
        {
            var s = serverNow();
            if (s >= OwnClock)
                OwnClock = s;
            var remaining = End - OwnClock;
            if (remaining <= TimeSpan.Zero)
            {
                onEnd?.Invoke();
                yield break;
            }
            onTick(remaining);
            yield return new WaitForSeconds(1);
            OwnClock = OwnClock < DateTime.MaxValue.AddSeconds(-1) ? OwnClock.AddSeconds(1) : OwnClock;
        }
    }
}
