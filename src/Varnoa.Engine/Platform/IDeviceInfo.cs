namespace Varnoa.Engine.Platform;

/// <summary>What the game may know about the machine it runs on.</summary>
public interface IDeviceInfo
{
    /// <summary>Stable for this machine and user. It serves as the account password: never log it.</summary>
    string DeviceUniqueIdentifier { get; }

    string DeviceModel { get; }

    string DeviceName { get; }

    string OperatingSystem { get; }

    string ProcessorType { get; }

    int ProcessorCount { get; }

    string GraphicsDeviceName { get; }

    int GraphicsDeviceVendorId { get; }

    int GraphicsDeviceId { get; }

    NetworkReachability InternetReachability { get; }

    /// <summary>The system language as an English word: "Persian", "English", "Arabic"; "Unknown" when unset.</summary>
    string SystemLanguage { get; }

    TimeZoneInfo TimeZone { get; }
}
