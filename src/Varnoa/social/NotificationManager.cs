using Varnoa.Core.Save;
using Varnoa.Engine.Platform;

namespace Varnoa.Social;

/// <summary>Local notifications on their channels; the scheduling comes with the social features.</summary>
public static class NotificationManager
{
    /// <summary>The reward channel: daily gift and team farm chest.</summary>
    public const string DailyGift = "notif_reward";

    /// <summary>Schedules notification <paramref name="id"/> <paramref name="minutes"/> from now, replacing a pending one.</summary>
    public static void ScheduleNotification(string type, int minutes, string title, string text, int id)
    {
        HvUtility.Log("Notification " + id + " on " + type + " in " + minutes + " minutes: " + title);
        Notifications.Current.RegisterChannel(new NotificationChannel(DailyGift, "Free Reward", "Reward is ready"));
        Notifications.Current.Schedule(id, type, title, text, "icon_reward", TimeSpan.FromMinutes(minutes));
    }
}
