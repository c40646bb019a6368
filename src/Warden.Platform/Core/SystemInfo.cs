using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;

namespace Warden.Platform;

/// <summary>
/// Facts about the machine, for the debug console's device pages. The machine's facts are read once,
/// on first use; the graphics facts are written by the host that owns the graphics device (a headless
/// run has none and says so).
/// </summary>
public static class SystemInfo
{
    public const string UNKNOWN = "unknown";

    private static string? _processorType;
    private static string? _deviceModel;
    private static string? _deviceUniqueIdentifier;

    public static string operatingSystem => RuntimeInformation.OSDescription;

    /// <summary>Memory the process may use, in MB.</summary>
    public static int systemMemorySize => (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));

    public static string processorType => _processorType ??= ReadProcessorType();

    public static int processorCount => Environment.ProcessorCount;

    public static string graphicsDeviceName { get; set; } = "none (headless)";

    /// <summary>The graphics API and its version.</summary>
    public static string graphicsDeviceType { get; set; } = "none";

    /// <summary>Graphics memory in MB; 0 when the device does not tell.</summary>
    public static int graphicsMemorySize { get; set; }

    public static int graphicsDeviceID { get; set; }

    public static string graphicsDeviceVendor { get; set; } = UNKNOWN;

    public static int graphicsDeviceVendorID { get; set; }

    public static string deviceModel => _deviceModel ??= ReadDeviceModel();

    public static string deviceName => Environment.MachineName;

    public static string deviceType => "Desktop";

    /// <summary>
    /// An identifier of this machine for this program only: a hash of the system's machine id with the
    /// program's name, so it cannot be matched with what other programs see, nor turned back into the id.
    /// </summary>
    public static string deviceUniqueIdentifier => _deviceUniqueIdentifier ??= AppSpecificId();

    private static string ReadProcessorType()
    {
        var model = FirstValue("/proc/cpuinfo", "model name");
        return model ?? RuntimeInformation.ProcessArchitecture.ToString();
    }

    private static string ReadDeviceModel()
    {
        var model = ReadTrimmed("/sys/devices/virtual/dmi/id/product_name");
        return string.IsNullOrEmpty(model) ? UNKNOWN : model;
    }

    private static string AppSpecificId()
    {
        var machine = ReadTrimmed("/etc/machine-id") ?? Environment.MachineName + "/" + Environment.UserName;
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes("yard-warden:" + machine));
        return Convert.ToHexString(hash, 0, 16).ToLowerInvariant();
    }

    private static string? FirstValue(string path, string key)
    {
        try
        {
            if (!File.Exists(path)) return null;
            foreach (var line in File.ReadLines(path))
            {
                if (!line.StartsWith(key, StringComparison.Ordinal)) continue;
                var colon = line.IndexOf(':');
                if (colon >= 0) return line[(colon + 1)..].Trim();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
        return null;
    }

    private static string? ReadTrimmed(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllText(path).Trim() : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
