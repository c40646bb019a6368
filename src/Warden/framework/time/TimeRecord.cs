/*
 * Logs the device-clock time from start to end, so a clock change in between skews the figure.
 */
using Warden.Debugging;

namespace Warden.Framework.Timing;

/// <summary>A stopwatch for log timings, in UTC milliseconds.</summary>
public sealed class TimeRecord
{
    public long timeStart;
    public long timeEnd;

    public void start() => timeStart = TimeTool.GetUtcMilliSecond();

    /// <summary>
    /// Without a prior start, timeStart is 0 and this logs milliseconds since 1970.
    /// </summary>
    public void end(string recordName)
    {
        timeEnd = TimeTool.GetUtcMilliSecond();
        CLog.Log($"{recordName}: {timeEnd - timeStart} MS");
    }
}
