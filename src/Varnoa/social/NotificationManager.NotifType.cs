namespace Varnoa.Social;

public static partial class NotificationManager
{
    /// <summary>A notification channel: its id, the name the phone's settings show, and what it is for.</summary>
    public sealed record NotifType(string channelId, string channelName, string description);
}
