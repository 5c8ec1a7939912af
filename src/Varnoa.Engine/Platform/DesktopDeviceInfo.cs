/*
 * Answers questions about the host machine from system files, environment variables and the
 * runtime. Unreadable files and unknown values lead to a general fallback instead of an exception,
 * so callers get a usable string. The identifier is computed on first use and then kept, while
 * model, system, processor and language are looked up again on every read. The graphics properties
 * hold placeholders until they are set from outside.
 */
using System.Globalization;
using System.Net.NetworkInformation;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;

namespace Varnoa.Engine.Platform;

/// <summary>Device information read from a Linux desktop (machine id, /proc, the locale variables).</summary>
public sealed class DesktopDeviceInfo : IDeviceInfo
{
    /// <summary>
    /// Variable lookup used for language and user name; a caller can pass its own to control both.
    /// </summary>
    private readonly Func<string, string?> env;
    private readonly string[] machineIdFiles;
    private string? id;

    public DesktopDeviceInfo(Func<string, string?>? environment = null, string[]? machineIdFiles = null)
    {
        env = environment ?? Environment.GetEnvironmentVariable;
        this.machineIdFiles = machineIdFiles ?? ["/etc/machine-id", "/var/lib/dbus/machine-id"];
    }

    /// <summary>
    /// Cached, so later changes to the files or variables do not alter the identifier of this
    /// instance.
    /// </summary>
    public string DeviceUniqueIdentifier => id ??= ComputeId();

    public string DeviceModel => ReadFirstLine("/sys/devices/virtual/dmi/id/product_name") ?? "Desktop PC";

    public string DeviceName => Environment.MachineName;

    public string OperatingSystem
    {
        get
        {
            var pretty = ReadOsRelease();
            // Gives for example "Some Linux 1 (kernel text)", or only the runtime's description
            // when no pretty name is found.
            return pretty is null ? RuntimeInformation.OSDescription : $"{pretty} ({RuntimeInformation.OSDescription})";
        }
    }

    public string ProcessorType
    {
        get
        {
            try
            {
                foreach (var line in File.ReadLines("/proc/cpuinfo"))
                {
                    // Takes the text after the first colon of the first matching line: "model name
                    // : Fast CPU" becomes "Fast CPU".
                    if (line.StartsWith("model name", StringComparison.Ordinal))
                        return line[(line.IndexOf(':') + 1)..].Trim();
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
            }
            // Reached when the file cannot be read or has no such line; gives the architecture,
            // such as X64.
            return RuntimeInformation.ProcessArchitecture.ToString();
        }
    }

    public int ProcessorCount => Environment.ProcessorCount;

    /// <summary>The renderer fills these in once the window is open.</summary>
    public string GraphicsDeviceName { get; set; } = "No graphics device (headless)";

    public int GraphicsDeviceVendorId { get; set; }

    public int GraphicsDeviceId { get; set; }

    public NetworkReachability InternetReachability
    {
        get
        {
            try
            {
                // Any available network is reported as a local area network; its kind is not
                // examined.
                return NetworkInterface.GetIsNetworkAvailable() ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
            }
            catch (NetworkInformationException)
            {
                return NetworkReachability.NotReachable;
            }
        }
    }

    public string SystemLanguage
    {
        get
        {
            // The first variable that is not blank decides alone. With LC_ALL set to "C" and LANG
            // to "fa_IR", the answer is "Unknown" if LANGUAGE is blank.
            foreach (var name in new[] { "LANGUAGE", "LC_ALL", "LC_MESSAGES", "LANG" })
            {
                var v = env(name);
                if (string.IsNullOrWhiteSpace(v))
                    continue;
                // LANGUAGE may list several ("fa:en"); the first counts. "fa_IR.UTF-8@x" -> "fa"
                var code = v.Split(':')[0].Split('.')[0].Split('@')[0].Split('_')[0].Split('-')[0].Trim();
                if (code is "" or "C" or "POSIX")
                    return "Unknown";
                try
                {
                    var english = CultureInfo.GetCultureInfo(code).EnglishName;
                    var paren = english.IndexOf(" (", StringComparison.Ordinal);
                    // Cuts a trailing qualifier, so a name of the form "Language (Region)" becomes
                    // "Language".
                    return paren > 0 ? english[..paren] : english;
                }
                catch (CultureNotFoundException)
                {
                    return "Unknown";
                }
            }
            return "Unknown";
        }
    }

    public TimeZoneInfo TimeZone => TimeZoneInfo.Local;

    /// <summary>
    /// The same machine text and user give the same identifier on every run. The hash keeps both
    /// out of plain view in the result.
    /// </summary>
    private string ComputeId()
    {
        string? machine = null;
        foreach (var f in machineIdFiles)
        {
            machine = ReadFirstLine(f);
            if (!string.IsNullOrWhiteSpace(machine))
                break;
        }
        // The host name is used only when no listed file gave a line; renaming the host then
        // changes the identifier.
        machine ??= Environment.MachineName;
        var user = env("USER") ?? Environment.UserName;
        // The prefix, separators and order are all part of the hash input, so changing any of them
        // gives every device a new identifier.
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes("varnoa-device|" + machine + "|" + user));
        // Keeps 20 of the 32 hash bytes, which makes 40 lowercase hex characters.
        return Convert.ToHexStringLower(hash.AsSpan(0, 20));
    }

    /// <summary>
    /// Missing, unreadable and blank first lines all become null, so callers can chain a fallback
    /// with ??.
    /// </summary>
    private static string? ReadFirstLine(string path)
    {
        try
        {
            if (!File.Exists(path))
                return null;
            var line = File.ReadLines(path).FirstOrDefault()?.Trim();
            return string.IsNullOrEmpty(line) ? null : line;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static string? ReadOsRelease()
    {
        try
        {
            if (!File.Exists("/etc/os-release"))
                return null;
            foreach (var line in File.ReadLines("/etc/os-release"))
            {
                if (line.StartsWith("PRETTY_NAME=", StringComparison.Ordinal))
                    return line["PRETTY_NAME=".Length..].Trim('"');
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
        return null;
    }
}
