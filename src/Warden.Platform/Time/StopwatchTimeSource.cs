using System.Diagnostics;

namespace Warden.Platform;

/// <summary>Wall-clock time for the window host.</summary>
public sealed class StopwatchTimeSource : IRealTimeSource
{
    private readonly long start = Stopwatch.GetTimestamp();

    public double Now => (Stopwatch.GetTimestamp() - start) / (double)Stopwatch.Frequency;
}
