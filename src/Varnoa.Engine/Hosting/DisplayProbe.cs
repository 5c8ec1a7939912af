using System.Runtime.InteropServices;

namespace Varnoa.Engine.Hosting;

/// <summary>
/// Checks that the X display can be reached before the window library tries: it crashes instead of
/// failing when $DISPLAY names a display that is not there.
/// </summary>
internal static partial class DisplayProbe
{
    /// <summary>False only when X11 is present and says the display cannot be opened.</summary>
    public static bool CanOpenX11()
    {
        try
        {
            var display = XOpenDisplay(0);
            if (display == 0)
                return false;
            XCloseDisplay(display);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // no X library to ask: leave the answer to the window library
            return true;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
