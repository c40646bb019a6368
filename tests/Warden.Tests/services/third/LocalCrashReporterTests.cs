/*
 * Tests the crash reporter that writes each error as a JSON file in a folder. The tests call
 * Record directly with a clock they control, then inspect the file names and contents. They cover
 * the limits per run and per folder, the cutting of long text, the blanking of secrets, and a
 * folder that cannot be made.
 */
using System.Text.Json;
using Warden.Platform;
using Warden.Services.Third;

namespace Warden.Tests.Services.Third;

public sealed class LocalCrashReporterTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "warden-crashes-" + Guid.NewGuid().ToString("N"));
    private DateTime now = new(2025, 3, 9, 10, 0, 0, DateTimeKind.Utc);

    public void Dispose()
    {
        // In the unwritable case the path is a file, which this check skips; that test deletes it
        // itself.
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void A_run_writes_a_bounded_number_of_records_and_the_folder_keeps_the_newest()
    {
        Directory.CreateDirectory(folder);
        // Names dated 2024 sort before those written now, so they must be the first to go when the
        // folder is trimmed.
        for (var i = 0; i < 45; i++) File.WriteAllText(Path.Combine(folder, $"crash-20240101-000000-{i:000}.json"), "{}");
        var reporter = Reporter();

        var written = 0;
        for (var i = 0; i < 30; i++)
        {
            // A new millisecond per record gives each one its own timestamped name.
            now = now.AddMilliseconds(1);
            if (reporter.Record("", "error " + i, "")) written++;
        }

        Assert.Equal(LocalCrashReporter.MAX_RECORDS_PER_RUN, written);
        var kept = Directory.GetFiles(folder).Select(Path.GetFileName).Order().ToList();
        Assert.Equal(LocalCrashReporter.MAX_RECORDS_KEPT, kept.Count);
        // Every record of this run survives the trimming, so the places lost are those of the old
        // files.
        Assert.Equal(written, kept.Count(n => n!.StartsWith("crash-2025", StringComparison.Ordinal)));
        Assert.DoesNotContain(kept, n => n!.EndsWith(".tmp", StringComparison.Ordinal));
    }

    [Fact]
    public void A_record_is_cut_to_size_and_secret_values_are_blanked()
    {
        var reporter = Reporter("0123456789abcdef0123456789abcdef");

        reporter.Record("Exception", "signing failed with 0123456789abcdef0123456789abcdef", new string('x', 100_000));
        // The clock has not moved, so this record would have the first one's name; it gets the
        // suffix -2 and does not overwrite it.
        reporter.Record("", "same millisecond", "");

        var files = Directory.GetFiles(folder).Select(f => Path.GetFileName(f)).Order().ToArray();
        Assert.Equal(["crash-20250309-100000-000-2.json", "crash-20250309-100000-000.json"], files);
        // The suffixed name sorts first, so files[1] is the first record, the one with the secret
        // and the long trace.
        var record = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, files[1]))).RootElement;
        Assert.Equal("signing failed with [secret]", record.GetProperty("reason").GetString());
        // The trace of 100,000 characters is stored with one character more than the limit.
        Assert.Equal(LocalCrashReporter.MAX_RECORD_CHARS + 1, record.GetProperty("stackTrace").GetString()!.Length);
        Assert.Equal("2025-03-09T10:00:00.000Z", record.GetProperty("utc").GetString());
    }

    [Fact]
    public void A_folder_that_cannot_be_written_gives_one_warning_and_no_records()
    {
        var logs = new MemoryLogSink();
        Log.AddSink(logs);
        File.WriteAllText(folder, "a file where the folder should be");
        try
        {
            var reporter = Reporter();

            Assert.False(reporter.Record("", "first", ""));
            // The second failure also returns false but adds no warning, and an error line would
            // be wrong because errors on the log become crash records.
            Assert.False(reporter.Record("", "second", ""));

            Assert.Single(logs.Lines, l => l.Level == LogLevel.Warning);
            Assert.DoesNotContain(logs.Lines, l => l.Level == LogLevel.Error);
        }
        finally
        {
            Log.RemoveSink(logs);
            File.Delete(folder);
        }
    }

    private LocalCrashReporter Reporter(params string[] secrets) => new(folder, () => now, secrets);
}
