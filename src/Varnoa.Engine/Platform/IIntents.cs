namespace Varnoa.Engine.Platform;

/// <summary>Hands things to other apps: a link or store page, a text to share.</summary>
public interface IIntents
{
    /// <summary>Opens the link when its scheme is allowed; false when refused or nothing could open it.</summary>
    bool OpenUrl(string url);

    /// <summary>Offers a text to other apps; the desktop copies it to the clipboard.</summary>
    void ShareText(string subject, string text, string chooserTitle);
}
