using System.Globalization;
using Varnoa.Core.Backend;
using Varnoa.Engine.Core;
using Varnoa.Engine.Timing;

namespace Varnoa.Events;

/// <summary>
/// The countdown every event shows: once a second on the engine's countdown against the server clock, at most one per
/// owner (starting another stops the first). The text forms are the events' own; while the server clock has not been
/// read the time left is unknown, so nothing is shown and the countdown waits for the first read.
/// </summary>
public sealed class EventCountdown
{
    /// <summary>Score festivals: "2 روز  و 1 ساعت " from 49 whole hours, the clock form below.</summary>
    public static readonly Func<TimeSpan, string> Festival = DaysOrClock(left => Days(left) + " روز  و " + Hours(left) + " ساعت ");

    /// <summary>The daily event: "5 روز 14 س" from 49 whole hours, the clock form below.</summary>
    public static readonly Func<TimeSpan, string> Daily = DaysOrClock(left => Days(left) + " روز " + Hours(left) + " س");

    /// <summary>The way league: "3 روز " from 49 whole hours, the clock form below.</summary>
    public static readonly Func<TimeSpan, string> Way = DaysOrClock(left => Days(left) + " روز ");

    /// <summary>The mini event: always the clock form, with the hours below a day.</summary>
    public static readonly Func<TimeSpan, string> Mini = DayClock;

    /// <summary>The heart event: always the clock form, with the hours below a day.</summary>
    public static readonly Func<TimeSpan, string> Heart = DayClock;

    private readonly Countdown countdown;
    private readonly Func<DateTime> serverClock;
    private readonly Func<TimeSpan, string> form;
    private readonly Action<string> show;
    private readonly Action? ended;
    private bool starting;
    private bool endedWhileStarting;

    private EventCountdown(Component owner, DateTime end, Func<TimeSpan, string> form, Action<string> show, Action? ended, Func<DateTime> serverClock)
    {
        this.serverClock = serverClock;
        this.form = form;
        this.show = show;
        this.ended = ended;
        var now = serverClock();
        Left = now == DateTime.MinValue ? TimeSpan.MaxValue : end - now;
        starting = true;
        countdown = Countdown.Start(owner, serverClock, end, Tick, Finish);
        starting = false;
        // an end already past is told only once this countdown is the owner's, so the callback may start the next one
        if (endedWhileStarting)
            ended?.Invoke();
    }

    public DateTime End => countdown.End;

    /// <summary>Time left at the last tick; the largest span while the server clock is unread.</summary>
    public TimeSpan Left { get; private set; }

    public bool IsRunning => countdown.IsRunning;

    public bool HasEnded { get; private set; }

    /// <summary>
    /// Counts down to <paramref name="end"/> for <paramref name="owner"/>, replacing the owner's running countdown:
    /// <paramref name="show"/> gets the text each second, <paramref name="ended"/> runs once at the first tick with no time left.
    /// </summary>
    public static EventCountdown Start(Component owner, DateTime end, Func<TimeSpan, string> form, Action<string> show, Action? ended = null,
        Func<DateTime>? serverClock = null) =>
        new(owner, end, form, show, ended, serverClock ?? (() => SupabaseManager.ServerTime));

    /// <summary>Stops the owner's running countdown, if any.</summary>
    public static void StopFor(Component owner) => Countdown.StopFor(owner);

    public void Stop() => countdown.Stop();

    private void Tick(TimeSpan left)
    {
        if (serverClock() == DateTime.MinValue)
            return;
        Left = left;
        show(form(left));
    }

    private void Finish()
    {
        Left = TimeSpan.Zero;
        HasEnded = true;
        if (starting)
            endedWhileStarting = true;
        else
            ended?.Invoke();
    }

    private static Func<TimeSpan, string> DaysOrClock(Func<TimeSpan, string> days) => left =>
        (int)left.TotalHours >= 49 ? days(left) : Clock(left);

    private static string Clock(TimeSpan left) =>
        string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", (int)left.TotalHours, left.Minutes, left.Seconds);

    private static string DayClock(TimeSpan left) =>
        string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", left.Hours, left.Minutes, left.Seconds);

    private static string Days(TimeSpan left) => ((int)left.TotalDays).ToString(CultureInfo.InvariantCulture);

    private static string Hours(TimeSpan left) => left.Hours.ToString(CultureInfo.InvariantCulture);
}
