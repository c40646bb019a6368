using Warden.Platform;

namespace Warden.Framework.Timing;

/// <summary>Time constants and the device clock in UTC.</summary>
public static class TimeTool
{
    public const int DAY_HOUR = 24;
    public const int DAY_MINUTE = 1440;
    public const int DAY_SECOND = 86400;
    public const int HOUR_MINUTE = 60;
    public const int HOUR_SECOND = 3600;
    public const int MINUTE_SECOND = 60;
    public const int SECOND_MILLISEC = 1000;
    public const long SECOND_NS = 1000000000;
    public const long MILLISEC_NS = 1000000;

    /// <summary>Milliseconds from the NTP epoch (1 January 1900) to the Unix epoch.</summary>
    public const ulong MILLISEC_1900_1970 = 2208988800000;

#pragma warning disable CA2211 // read from the settings or the command line at start-up
    /// <summary>The network-time servers in the order they are tried; read from the settings at start-up.</summary>
    public static NtpServer[] NTP_SERVERS = [];
#pragma warning restore CA2211

    /// <summary>The device clock; tests hold it still.</summary>
    internal static Func<DateTimeOffset> deviceUtcNow = DeviceUtcNow;

    /// <summary>The device's time zone, for calendar days; tests pin it.</summary>
    internal static TimeZoneInfo deviceZone = TimeZoneInfo.Local;

    static TimeTool() => ProcessState.Register(typeof(TimeTool), () =>
    {
        NTP_SERVERS = [];
        deviceUtcNow = DeviceUtcNow;
        deviceZone = TimeZoneInfo.Local;
    });

    /// <summary>Whole UTC seconds since the Unix epoch by the device clock.</summary>
    public static uint GetUtcSecond() => (uint)Math.Clamp(deviceUtcNow().ToUnixTimeSeconds(), 0L, uint.MaxValue);

    public static long GetUtcMilliSecond() => deviceUtcNow().ToUnixTimeMilliseconds();

    public static DateTime GetDatetimeFromUtcsecond(uint utcSeconds) => DateTime.UnixEpoch.AddSeconds(utcSeconds);

    private static DateTimeOffset DeviceUtcNow() => DateTimeOffset.UtcNow;
}
