namespace Varnoa.Core.Save;

/// <summary>The items of the device description, as the platform names them.</summary>
public sealed record DeviceDescription(string UniqueId, string Model, string Name, string OperatingSystem, string NetworkType,
    string Processor, string GraphicsDeviceName, int GraphicsVendorId, int GraphicsDeviceId);
