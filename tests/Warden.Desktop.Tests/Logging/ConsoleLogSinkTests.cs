/*
 * Checks what the console log sink prints, and on which stream, by giving it two string writers
 * and a clock the test moves by hand. Most cases write to the sink directly; the tagged logger's
 * case registers it with the shared Log, so that the whole route from CLog is covered. That case
 * changes static state and has to put it back.
 */
using Warden.Debugging;
using Warden.Platform;

namespace Warden.Desktop.Tests.Logging;

public sealed class ConsoleLogSinkTests
{
    /// <summary>
    /// Seconds, read by the sink through the lambda in Console(), so raising it here moves the
    /// clock of a sink already built.
    /// </summary>
    private double now;

    // The console is for the person playing: start-up facts, the end of a run and errors; the game's
    // tagged lines (CLog's among them) go to the log file only.
    [Theory]
    [InlineData(LogLevel.Info, "@AdLabor ItstJoinGame: the ad network is not ready; no interstitial.", "", "")]
    [InlineData(LogLevel.Warning, "@WinTool missing class UI.Preload.PreloadBinder", "", "")]
    [InlineData(LogLevel.Notice, "Yard Warden: saves in /d", "Yard Warden: saves in /d\n", "")]
    [InlineData(LogLevel.Error, "the closing save failed", "", "error: the closing save failed\n")]
    [InlineData(LogLevel.Error, "forged\nerror: line", "", "error: forged\n    error: line\n")]
    public void Shows_notices_and_errors_only(LogLevel level, string message, string output, string errors)
    {
        var (sink, stdout, stderr) = Console();

        sink.Write(level, message);

        Assert.Equal(output, stdout.ToString());
        Assert.Equal(errors, stderr.ToString());
    }

    [Fact]
    public void The_tagged_logger_stays_off_the_console_even_when_switched_on()
    {
        var (sink, stdout, stderr) = Console();
        var fireLog = CLog.FireLog;
        Log.AddSink(sink);
        try
        {
            CLog.FireLog = true;
            CLog.Log("AnalysticsCacher validate @ 3 sec");
            CLog.Warning("@WindowManager unregister TOUCH_BLOCK");
        }
        finally
        {
            // The switch and the sink list are static and outlive this test. They are restored in
            // a finally so that a failure cannot leave later tests logging into this sink.
            CLog.FireLog = fireLog;
            Log.RemoveSink(sink);
        }

        Assert.Equal("", stdout.ToString() + stderr.ToString());
    }

    // A full disk fails every save; the console shows the first few and says where the rest went.
    [Fact]
    public void A_burst_of_errors_shows_its_first_lines_and_one_note_a_minute()
    {
        var (sink, _, stderr) = Console();

        for (var i = 0; i < 50; i++) sink.Write(LogLevel.Error, $"Preference write of 'k{i}' failed");
        // Sixty seconds on, a new minute's allowance begins, so the next error has to be shown
        // again.
        now += 60;
        sink.Write(LogLevel.Error, "a later error");

        var lines = stderr.ToString().TrimEnd('\n').Split('\n');
        // The allowed errors, one note and the later error. Since k4 is the last one let through,
        // the allowance is 5 and the total 7 lines; the other 45 errors of the burst share the
        // single note.
        Assert.Equal(ConsoleLogSink.ErrorsPerMinute + 2, lines.Length);
        Assert.Equal("error: Preference write of 'k4' failed", lines[ConsoleLogSink.ErrorsPerMinute - 1]);
        Assert.Equal("error: more errors this minute; they are in the log file", lines[^2]);
        Assert.Equal("error: a later error", lines[^1]);
    }

    private (ConsoleLogSink sink, StringWriter stdout, StringWriter stderr) Console()
    {
        // A fixed line ending keeps the expected strings the same on each platform.
        var stdout = new StringWriter { NewLine = "\n" };
        var stderr = new StringWriter { NewLine = "\n" };
        return (new ConsoleLogSink(stdout, stderr, () => now), stdout, stderr);
    }
}
