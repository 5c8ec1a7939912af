namespace Varnoa.Engine.Platform;

/// <summary>Local notifications: scheduled and cancelled by id; a later schedule under an id replaces the earlier.</summary>
public interface ILocalNotifications
{
    void RegisterChannel(NotificationChannel channel);

    IReadOnlyCollection<NotificationChannel> Channels { get; }

    /// <summary>Due at local now + delay; a delay of zero or less only cancels what the id had pending.</summary>
    void Schedule(int id, string channelId, string title, string text, string smallIcon, TimeSpan delay);

    void Cancel(int id);

    void CancelAll();

    IReadOnlyCollection<LocalNotification> Pending { get; }

    /// <summary>Raised on the frame thread when one comes due while the game runs.</summary>
    event Action<LocalNotification>? Delivered;
}
