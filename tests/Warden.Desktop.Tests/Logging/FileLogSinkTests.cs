/*
 * Checks that the file log sink copes with a full disk, a size limit and hostile or huge messages
 * without throwing or breaking the one-record-per-entry layout. Most cases write into a
 * FillingStream, whose room the test sets, and then read back its text. One case uses the real
 * /dev/full device instead, to meet the operating system's own error.
 */
using Warden.Desktop.Tests.Support;
using Warden.Platform;

namespace Warden.Desktop.Tests.Logging;

public sealed class FileLogSinkTests
{
    [Fact]
    public void Lines_the_full_disk_has_no_room_for_are_dropped_and_counted_then_reported_once_space_returns()
    {
        var disk = new FillingStream(room: 60);
        var sink = new FileLogSink(disk, "test.log");

        sink.Write(LogLevel.Info, "first");
        sink.Write(LogLevel.Info, "a line too long for what is left of the disk");
        sink.Write(LogLevel.Info, "and another");
        // Both later lines count as lost, the short one as well as the long one.
        Assert.Equal(2, sink.droppedLines);
        // The half-written line is cut back off, so the file ends on a whole record.
        Assert.EndsWith("first\n", disk.Text);

        disk.room = 10_000;
        sink.Write(LogLevel.Info, "back");
        sink.Write(LogLevel.Info, "again");

        var lines = disk.Text.TrimEnd('\n').Split('\n');
        Assert.Equal(4, lines.Length);
        // The report comes before the line whose write succeeded, so it stands in the log where
        // the gap is. The count then returns to zero, or the same loss would be reported again.
        Assert.EndsWith("Warning 2 log lines were dropped while the disk was full.", lines[1]);
        Assert.EndsWith("Info    back", lines[2]);
        Assert.EndsWith("Info    again", lines[3]);
        Assert.Equal(0, sink.droppedLines);
    }

    // /dev/full fails every write with "no space left on device", as a full disk does.
    [Fact]
    public void A_real_full_device_never_makes_a_write_throw()
    {
        // Where the device does not exist, as on Windows, the test passes without checking
        // anything.
        if (!File.Exists("/dev/full")) return;
        // With no buffer each write reaches the device at once, so the error comes up inside Write
        // and not later, when the stream is flushed or disposed.
        using var device = new FileStream("/dev/full", FileMode.Open, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
        using var sink = new FileLogSink(device, "/dev/full");

        sink.Write(LogLevel.Info, "one");
        sink.Write(LogLevel.Error, "two");

        Assert.Equal(2, sink.droppedLines);
    }

    [Fact]
    public void A_file_at_its_size_limit_says_so_once_and_takes_no_more_lines()
    {
        var disk = new FillingStream(room: long.MaxValue);
        var sink = new FileLogSink(disk, "test.log", maxBytes: 1024);

        for (var i = 0; i < 100; i++) sink.Write(LogLevel.Info, $"line {i} of a chatty run");

        // The closing notice counts towards the limit too, so the sink must stop early enough to
        // leave room for it. A hundred lines of at least 22 characters come to over 2,200 bytes,
        // well past 1,024.
        Assert.True(disk.Length <= 1024, $"{disk.Length} bytes");
        var text = disk.Text;
        Assert.Single(text.Split('\n'), l => l.Contains("reached", StringComparison.Ordinal));
        Assert.EndsWith("the rest of the run is not logged.\n", text);
    }

    // A saved key with a line break once forged a whole log record; a 20 MB key made a 20 MB log.
    [Theory]
    [InlineData("key\n08:00:00.000 Error   forged", "key\n    08:00:00.000 Error   forged")]
    [InlineData("key\r\nnext", "key\n    next")]
    [InlineData("bell\u0007 esc\u001b[31m nul\u0000", "bell\\u0007 esc\\u001b[31m nul\\u0000")]
    [InlineData("sep\u2028line", "sep\\u2028line")]
    [InlineData("tab\tstays", "tab\tstays")]
    public void Control_characters_are_escaped_and_a_line_break_only_continues_the_record(string message, string written)
    {
        var disk = new FillingStream(room: long.MaxValue);
        var sink = new FileLogSink(disk, "test.log");

        sink.Write(LogLevel.Warning, message);

        var text = disk.Text;
        Assert.EndsWith($"Warning {written}\n", text);
        // Lines after the first must be indented, which is how a reader tells a continuation from
        // a new record. Messages without a break leave nothing to check here.
        Assert.All(text.TrimEnd('\n').Split('\n').Skip(1), l => Assert.StartsWith("    ", l));
    }

    [Fact]
    public void A_huge_value_is_cut_with_a_note_of_how_much_was_left_out()
    {
        var disk = new FillingStream(room: long.MaxValue);
        var sink = new FileLogSink(disk, "test.log");

        sink.Write(LogLevel.Warning, "Preference 'x' skipped: " + new string('k', 20 * 1024 * 1024));

        // Twice the character limit leaves space for the time, the level and the note about the
        // cut.
        Assert.True(disk.Length < 2 * LogText.MaxChars, $"{disk.Length} bytes");
        // The text before the run of k is 24 characters long, so the message has 20,971,520 + 24
        // characters, and what exceeds MaxChars must be the number in the note.
        Assert.Contains($"[cut: {20 * 1024 * 1024 + 24 - LogText.MaxChars} more characters]", disk.Text);
    }
}
