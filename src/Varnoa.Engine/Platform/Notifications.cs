namespace Varnoa.Engine.Platform;

/// <summary>The notifications in use (the desktop ones unless a test puts in its own).</summary>
public static class Notifications
{
    public static ILocalNotifications Current { get; set; } = new DesktopNotifications();
}
