namespace Varnoa.Engine.Platform;

/// <summary>The device information in use (the desktop one unless a test puts in its own).</summary>
public static class Device
{
    public static IDeviceInfo Info { get; set; } = new DesktopDeviceInfo();
}
