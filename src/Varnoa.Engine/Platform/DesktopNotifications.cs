/*
 * Keeps scheduled notifications in memory and delivers them through timers of the running game.
 * Schedule stores a note with its timer under an id, Cancel stops and removes it, and Deliver
 * removes it before showing the banner and raising Delivered. Nothing is saved, so pending notes
 * end with the process.
 */
using Varnoa.Engine.Core;
using Varnoa.Engine.Timing;

namespace Varnoa.Engine.Platform;

/// <summary>
/// Notifications on the game clock: when one comes due while the game runs it is logged and shown as an
/// in-game banner at the top of the screen.
/// </summary>
public sealed class DesktopNotifications : ILocalNotifications
{
    private readonly Dictionary<string, NotificationChannel> channels = new(StringComparer.Ordinal);
    /// <summary>
    /// Holds at most one note per id, together with the timer needed to cancel it.
    /// </summary>
    private readonly Dictionary<int, (LocalNotification Note, TimerHandle Timer)> pending = new();

    /// <summary>Off in tests that only check the events.</summary>
    public bool ShowBanner { get; set; } = true;

    public IReadOnlyCollection<NotificationChannel> Channels => channels.Values;

    /// <summary>
    /// Builds a new list on each read, so it does not follow later changes.
    /// </summary>
    public IReadOnlyCollection<LocalNotification> Pending => pending.Values.Select(p => p.Note).ToList();

    public event Action<LocalNotification>? Delivered;

    public void RegisterChannel(NotificationChannel channel) => channels[channel.Id] = channel;

    public void Schedule(int id, string channelId, string title, string text, string smallIcon, TimeSpan delay)
    {
        // Scheduling an id again replaces its earlier note. This runs before the delay check, so a
        // zero or negative delay also removes the earlier one.
        Cancel(id);
        if (delay <= TimeSpan.Zero)
        {
            Log.Info($"Notification {id} not scheduled: its delay {delay} is not positive");
            return;
        }
        // An unknown channel only causes a warning; the note is still scheduled.
        if (!channels.ContainsKey(channelId))
            Log.Warning($"Notification {id} uses channel \"{channelId}\", which was not registered");
        var note = new LocalNotification(id, channelId, title, text, smallIcon, Time.LocalNow + delay);
        // The timer takes seconds, so a delay of 00:01:30 becomes 90.
        var timer = Time.After(delay.TotalSeconds, () => Deliver(id));
        pending[id] = (note, timer);
        Log.Info($"Notification {id} scheduled for {note.FireTimeLocal:yyyy-MM-dd HH:mm:ss}: {title}");
    }

    public void Cancel(int id)
    {
        if (pending.Remove(id, out var p))
            p.Timer.Cancel();
    }

    public void CancelAll()
    {
        foreach (var p in pending.Values)
            p.Timer.Cancel();
        pending.Clear();
    }

    private void Deliver(int id)
    {
        // Removing first lets a Delivered handler schedule the same id again; an id no longer
        // pending is ignored.
        if (!pending.Remove(id, out var p))
            return;
        Log.Info($"Notification {id}: {p.Note.Title} - {p.Note.Text}");
        if (ShowBanner)
            NotificationBanner.Show(p.Note.Title, p.Note.Text);
        Delivered?.Invoke(p.Note);
    }
}
