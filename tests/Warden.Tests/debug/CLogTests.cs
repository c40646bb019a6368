/*
 * Checks through a memory sink that CLog's static FireLog switch drops information lines while
 * warnings and errors still come through.
 */
using Warden.Debugging;
using Warden.Platform;

namespace Warden.Tests.Debugging;

public sealed class CLogTests : IDisposable
{
    private readonly MemoryLogSink logs = new();
    /// <summary>
    /// Read before a test changes it and put back in Dispose, because the static switch outlives
    /// the test.
    /// </summary>
    private readonly bool fireLog = CLog.FireLog;

    public CLogTests() => Log.AddSink(logs);

    public void Dispose()
    {
        CLog.FireLog = fireLog;
        Log.RemoveSink(logs);
    }

    [Theory]
    [InlineData(true, 3)]
    [InlineData(false, 2)]
    public void The_switch_silences_information_but_never_faults(bool fireLog, int lines)
    {
        CLog.FireLog = fireLog;

        CLog.Log("@Test info");
        CLog.Warning("@Test warning");
        CLog.Error("@Test error");

        Assert.Equal(lines, logs.Lines.Count);
        Assert.Equal(fireLog, logs.Contains(LogLevel.Info, "@Test info"));
        Assert.True(logs.Contains(LogLevel.Warning, "@Test warning"));
        Assert.True(logs.Contains(LogLevel.Error, "@Test error"));
    }
}
