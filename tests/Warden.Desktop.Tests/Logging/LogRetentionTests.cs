namespace Warden.Desktop.Tests.Logging;

public sealed class LogRetentionTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("warden-logs-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void Room_is_left_for_the_new_file_among_the_newest_twenty()
    {
        for (var i = 0; i < 25; i++) MakeLog(i, 100);
        File.WriteAllText(Path.Combine(dir, "notes.txt"), "not a log");

        LogRetention.Prune(dir, FileLogSink.MaxFileBytes);

        Assert.Equal(Enumerable.Range(6, 19).Select(Name), Logs());
        Assert.True(File.Exists(Path.Combine(dir, "notes.txt")));
    }

    // Sparse files: their length counts, no disk is used.
    [Fact]
    public void The_oldest_files_go_until_the_folder_with_the_new_file_fits_in_fifty_megabytes()
    {
        const long mb = 1024 * 1024;
        MakeLog(0, 5 * mb);
        MakeLog(1, 15 * mb);
        MakeLog(2, 1 * mb);
        MakeLog(3, 15 * mb);
        MakeLog(4, 12 * mb);

        LogRetention.Prune(dir, FileLogSink.MaxFileBytes);

        // 12 + 15 + 1 fit in the 40 MB left beside a new 10 MB file; the next 15 would not, and the
        // 5 MB before it goes too, though it would fit: the oldest go first.
        Assert.Equal(new[] { Name(2), Name(3), Name(4) }, Logs());
    }

    private static string Name(int i) => $"warden-20260101-0000{i:00}-1.log";

    private void MakeLog(int i, long bytes)
    {
        var path = Path.Combine(dir, Name(i));
        using (var file = File.Create(path)) file.SetLength(bytes);
        File.SetLastWriteTimeUtc(path, new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc).AddMinutes(i));
    }

    private string[] Logs() => Directory.GetFiles(dir, LogRetention.Pattern).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;
}
