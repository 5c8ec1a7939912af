namespace Varnoa.Engine.Platform;

/// <summary>The intents in use (the desktop ones unless a test puts in its own).</summary>
public static class Intents
{
    public static IIntents Current { get; set; } = new DesktopIntents();

    public static bool OpenUrl(string url) => Current.OpenUrl(url);

    public static void ShareText(string subject, string text, string chooserTitle) => Current.ShareText(subject, text, chooserTitle);
}
