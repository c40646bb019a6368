/*
 * Builds the text of two console pages as fresh string arrays, holding no state between calls.
 * Device values come from SystemInfo, with integers passing through Number, while versions and the
 * company name are read from assembly attributes by reflection.
 */
using System.Globalization;
using System.Reflection;
using System.Runtime.InteropServices;
using Warden.Platform;

namespace Warden.Debugging;

/// <summary>The lines of the console's System and Environment pages: each caption followed by its value.</summary>
public static class DeviceFacts
{
    public const string PRODUCT_NAME = "Yard Warden";

    public static string[] SystemLines() =>
    [
        "操作系统：" + SystemInfo.operatingSystem,
        "系统内存：" + Number(SystemInfo.systemMemorySize) + "MB",
        "处理器：" + SystemInfo.processorType,
        "处理器数量：" + Number(SystemInfo.processorCount),
        "显卡：" + SystemInfo.graphicsDeviceName,
        "显卡类型：" + SystemInfo.graphicsDeviceType,
        "显存：" + Number(SystemInfo.graphicsMemorySize) + "MB",
        "显卡标识：" + Number(SystemInfo.graphicsDeviceID),
        "显卡供应商：" + SystemInfo.graphicsDeviceVendor,
        "显卡供应商标识码：" + Number(SystemInfo.graphicsDeviceVendorID),
        "设备模式：" + SystemInfo.deviceModel,
        "设备名称：" + SystemInfo.deviceName,
        "设备类型：" + SystemInfo.deviceType,
        "设备标识：" + SystemInfo.deviceUniqueIdentifier,
    ];

    public static string[] EnvironmentLines()
    {
        // Supplies both the project version and the company name, so moving this class to another
        // assembly changes those two lines.
        var game = typeof(DeviceFacts).Assembly;
        return
        [
            "项目名称：" + PRODUCT_NAME,
            "项目版本：" + Version(game),
            $"Warden.Platform {Version(typeof(Engine).Assembly)} on {RuntimeInformation.FrameworkDescription}",
            "公司名称：" + (game.GetCustomAttribute<AssemblyCompanyAttribute>()?.Company ?? ""),
        ];
    }

    private static string Version(Assembly assembly)
    {
        var informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        // Without an informational version the numeric assembly version stands in, and an empty
        // string if that is null too, so the caption still appears.
        if (string.IsNullOrEmpty(informational)) return assembly.GetName().Version?.ToString() ?? "";
        // The build appends the source revision after a '+'; the version is what comes before.
        var plus = informational.IndexOf('+');
        // For example, "1.4.0+abc123" has its plus at index 5 and gives "1.4.0"; "1.4.0" gives -1
        // and is returned whole.
        return plus < 0 ? informational : informational[..plus];
    }

    /// <summary>
    /// The invariant culture keeps a negative number's sign the same under every system locale.
    /// </summary>
    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
