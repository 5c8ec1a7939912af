namespace Varnoa.Engine.Platform;

/// <summary>A scheduled notification, due at a local date and time.</summary>
public sealed record LocalNotification(int Id, string ChannelId, string Title, string Text, string SmallIcon, DateTime FireTimeLocal);
