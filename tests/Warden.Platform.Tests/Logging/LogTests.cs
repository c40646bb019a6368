using Warden.Platform;

namespace Warden.Platform.Tests.Logging;

public sealed class LogTests
{
    private sealed class ThrowingSink : ILogSink
    {
        public void Write(LogLevel level, string message) => throw new IOException("No space left on device");
    }

    // A sink whose disk is gone must not turn a log line into a crash of the caller, nor starve the others.
    [Fact]
    public void A_failing_sink_loses_the_line_and_the_other_sinks_still_get_it()
    {
        var broken = new ThrowingSink();
        var memory = new MemoryLogSink();
        Log.AddSink(broken);
        Log.AddSink(memory);
        try
        {
            Log.Error("the closing save failed");
        }
        finally
        {
            Log.RemoveSink(broken);
            Log.RemoveSink(memory);
        }

        Assert.True(memory.Contains(LogLevel.Error, "the closing save failed"));
    }
}
