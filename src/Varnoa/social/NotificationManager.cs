using Varnoa.Engine.Platform;

namespace Varnoa.Social;

/// <summary>Local notifications under fixed ids: a later schedule under an id replaces the earlier one.</summary>
public static partial class NotificationManager
{
    public const string SmallIcon = "icon_2";

    /// <summary>The reward channel: the daily gift (101) and the team farm chest (102).</summary>
    public static readonly NotifType DailyGift = new("notif_reward", "Free Reward", "Reward is ready");

    /// <summary>
    /// Notification <paramref name="id"/> on the device clock <paramref name="minutes"/> from now; whatever the id had
    /// pending is cancelled first, so zero or fewer minutes leave nothing pending.
    /// </summary>
    public static void ScheduleNotification(NotifType type, int minutes, string title, string message, int id)
    {
        var notifications = Notifications.Current;
        notifications.RegisterChannel(new NotificationChannel(type.channelId, type.channelName, type.description, NotificationImportance.High));
        notifications.Cancel(id);
        notifications.Schedule(id, type.channelId, title, message, SmallIcon, TimeSpan.FromMinutes(minutes));
    }
}
