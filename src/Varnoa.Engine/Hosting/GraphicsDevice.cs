using System.Globalization;
using System.Runtime.InteropServices;
using Varnoa.Engine.Core;
using Varnoa.Engine.Platform;

namespace Varnoa.Engine.Hosting;

/// <summary>
/// Fills the device information's graphics fields once a window (and its OpenGL context) is open: the
/// renderer's name from OpenGL, the vendor and device ids of the first display adapter the system lists.
/// </summary>
public static partial class GraphicsDevice
{
    private const uint GlVendor = 0x1F00;
    private const uint GlRenderer = 0x1F01;

    public static void Describe(DesktopDeviceInfo info, string drmRoot = "/sys/class/drm")
    {
        var name = RendererName();
        if (!string.IsNullOrWhiteSpace(name))
            info.GraphicsDeviceName = name;
        var (vendor, device) = ReadPciIds(drmRoot);
        info.GraphicsDeviceVendorId = vendor;
        info.GraphicsDeviceId = device;
    }

    /// <summary>"vendor renderer" of the current OpenGL context, or null without one.</summary>
    public static string? RendererName()
    {
        try
        {
            var renderer = Marshal.PtrToStringUTF8(GlGetString(GlRenderer));
            if (string.IsNullOrWhiteSpace(renderer))
                return null;
            var vendor = Marshal.PtrToStringUTF8(GlGetString(GlVendor));
            return string.IsNullOrWhiteSpace(vendor) || renderer.Contains(vendor, StringComparison.OrdinalIgnoreCase) ? renderer : vendor + " " + renderer;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warning("The graphics device's name could not be read: " + e.Message);
            return null;
        }
    }

    /// <summary>PCI vendor and device ids ("0x8086") of the first card under the drm folder; zeros when none.</summary>
    public static (int Vendor, int Device) ReadPciIds(string drmRoot)
    {
        try
        {
            if (!Directory.Exists(drmRoot))
                return (0, 0);
            foreach (var card in Directory.GetDirectories(drmRoot, "card*").Order(StringComparer.Ordinal))
            {
                var vendor = ReadHex(Path.Combine(card, "device", "vendor"));
                var device = ReadHex(Path.Combine(card, "device", "device"));
                if (vendor != 0 || device != 0)
                    return (vendor, device);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("The graphics device's ids could not be read: " + e.Message);
        }
        return (0, 0);
    }

    private static int ReadHex(string path)
    {
        if (!File.Exists(path))
            return 0;
        var text = File.ReadAllText(path).Trim();
        if (text.StartsWith("0x", StringComparison.OrdinalIgnoreCase))
            text = text[2..];
        return int.TryParse(text, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v) ? v : 0;
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glGetString")]
    private static partial IntPtr GlGetString(uint name);
}
