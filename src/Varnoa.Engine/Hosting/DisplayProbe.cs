using System.Runtime.InteropServices;

namespace Varnoa.Engine.Hosting;

/// <summary>
/// Checks that the X display can be reached before the window library tries: it crashes instead of
/// failing when $DISPLAY names a display that is not there. The connection is held until the window has its
/// own: an X server whose last client leaves resets itself, and the window would wait for that reset.
/// </summary>
internal sealed partial class DisplayProbe : IDisposable
{
    private nint display;

    private DisplayProbe(nint display) => this.display = display;

    /// <summary>The open connection, or null only when X11 is present and says the display cannot be opened.</summary>
    public static DisplayProbe? TryOpenX11()
    {
        try
        {
            var display = XOpenDisplay(0);
            return display == 0 ? null : new DisplayProbe(display);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // no X library to ask: leave the answer to the window library
            return new DisplayProbe(0);
        }
    }

    public void Dispose()
    {
        if (display != 0)
            XCloseDisplay(display);
        display = 0;
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
