/*
 * Prepares a data folder with a normal writer or a killed child process, takes write access away
 * with ReadOnlyPath, then opens a PreferenceStore on it. Reads and writes go through that store
 * while the path is locked down. Disposal order matters throughout: the store closes before
 * ReadOnlyPath restores the permissions, and TempDir deletes the folder last, when it is writable
 * again.
 */
namespace Warden.Platform.Tests;

/// <summary>
/// A data folder or store the process may not write (a full backup restored read-only, a locked-down
/// profile): the saved values must still be read, every write stays in memory, the file is left as it
/// was, and the store says it is failing.
/// </summary>
public sealed class ReadOnlyPrefsTests : IDisposable
{
    private readonly TempDir dir = new();
    private readonly MemoryLogSink log = new();

    public ReadOnlyPrefsTests() => Log.AddSink(log);

    public void Dispose()
    {
        Log.RemoveSink(log);
        dir.Dispose();
    }

    private string DbPath => dir.File(PreferenceStore.FileName);

    public static TheoryData<string> Unwritable => new() { "file", "folder" };

    [Theory]
    [MemberData(nameof(Unwritable))]
    public void Saved_values_are_read_and_writes_stay_in_memory(string what)
    {
        using (var writer = new PreferenceStore(dir.Path))
        {
            writer.SetInt("orderID", 22);
            writer.SetString("carA_goodsType", "MIX");
        }
        // Taken after the writer has closed, so its own closing work cannot show up as a
        // difference later.
        var before = File.ReadAllBytes(DbPath);

        using (new ReadOnlyPath(what == "file" ? DbPath : dir.Path))
        {
            using var store = new PreferenceStore(dir.Path);

            Assert.Equal(22, store.GetInt("orderID"));
            Assert.Equal("MIX", store.GetString("carA_goodsType"));
            Assert.True(store.IsFailing);
            store.SetInt("orderID", 23);
            using (store.BeginBatch()) store.SetInt("gameTime", 90);
            Assert.Equal(23, store.GetInt("orderID"));
            Assert.Equal(90, store.GetInt("gameTime"));
        }

        // The store was closed inside the block above, so this covers opening, writing and
        // closing.
        Assert.Equal(before, File.ReadAllBytes(DbPath));
        // One warning stands for the failed open and both later writes.
        Assert.Single(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("cannot be written"));
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void A_read_only_folder_left_by_a_killed_writer_still_gives_its_last_commit()
    {
        PrefsChild.WriteThenKill(dir.Path, "moneyCount", "1250", "committed");
        // A clean close normally removes the write-ahead log, so its presence proves the kill left
        // one for the store to read.
        Assert.True(File.Exists(DbPath + "-wal"));

        // These are released in reverse order, with the store first and the folder last.
        using var folder = new ReadOnlyPath(dir.Path);
        using var file = new ReadOnlyPath(DbPath);
        using var wal = new ReadOnlyPath(DbPath + "-wal");
        using var store = new PreferenceStore(dir.Path);

        Assert.Equal("1250", store.GetString("moneyCount"));
        Assert.True(store.IsFailing);
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_gives_an_empty_store_that_keeps_writes_in_memory()
    {
        // With the parent read-only, the store cannot create the subfolder it is given below.
        using var parent = new ReadOnlyPath(dir.Path);

        using var store = new PreferenceStore(Path.Combine(dir.Path, "yard-warden"));

        Assert.True(store.IsFailing);
        store.SetInt("moneyCount", 5);
        Assert.Equal(5, store.GetInt("moneyCount"));
    }
}
