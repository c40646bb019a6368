/*
 * Drives one PreferenceStore while a HeldWriteLock on the same database file blocks its writes,
 * and compares two views of the result. The store's getters show what it holds in memory, and
 * RawPrefsFile shows what its own connection finds on disk. Time comes from a field that the tests
 * advance by hand, so retries happen without sleeping. The usual path is to write under the lock,
 * release it, move the clock past the retry delay, then retry or write again.
 */
using System.Diagnostics;
namespace Warden.Platform.Tests;

/// <summary>
/// Another connection holds the file's write lock (as a second process or a sqlite shell would): the
/// store must not wait for it, must keep what the game wrote, and must get it all on disk once the lock goes.
/// </summary>
public sealed class PrefsLockTests : IDisposable
{
    private readonly TempDir dir = new();
    private readonly MemoryLogSink log = new();
    /// <summary>
    /// The lambda passed in Open reads this field at call time, so a test can move the clock of a
    /// store that is already open.
    /// </summary>
    private long now = 1;

    public PrefsLockTests() => Log.AddSink(log);

    public void Dispose()
    {
        Log.RemoveSink(log);
        dir.Dispose();
    }

    private string DbPath => dir.File(PreferenceStore.FileName);

    private PreferenceStore Open() => new(dir.Path, () => now);

    /// <summary>
    /// Adds two seconds' worth of Stopwatch ticks, which has to exceed the store's retry delay.
    /// </summary>
    private void PassRetryDelay() => now += 2 * Stopwatch.Frequency;

    [Fact]
    public void Writes_under_a_foreign_lock_stay_in_memory_and_reach_the_file_when_it_is_released()
    {
        using var store = Open();
        store.SetInt("moneyCount", 10);

        using (HoldWriteLock())
        {
            store.SetInt("moneyCount", 25);
            using (store.BeginBatch())
            {
                store.SetInt("gameTime", 300);
                store.SetString("carA_goodsType", "ORE");
            }

            Assert.Equal(25, store.GetInt("moneyCount"));
            Assert.Equal(300, store.GetInt("gameTime"));
            Assert.True(store.IsFailing);
            // The file can still be read under the write lock, and it shows the 10 committed
            // before the lock while memory already says 25.
            Assert.Equal(("int", "integer", "10"), RawPrefsFile.Row(DbPath, "moneyCount"));
            Assert.Null(RawPrefsFile.Row(DbPath, "gameTime"));
        }

        PassRetryDelay();
        store.RetryPending();

        Assert.False(store.IsFailing);
        Assert.Equal(("int", "integer", "25"), RawPrefsFile.Row(DbPath, "moneyCount"));
        Assert.Equal(("int", "integer", "300"), RawPrefsFile.Row(DbPath, "gameTime"));
        Assert.Equal(("string", "text", "ORE"), RawPrefsFile.Row(DbPath, "carA_goodsType"));
        // Both the single write and the batch met the lock, yet one warning covers the whole
        // failing spell.
        Assert.Single(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("kept in memory"));
        Assert.True(log.Contains(LogLevel.Info, "saved again"));
    }

    [Fact]
    public void A_failing_store_tries_the_file_at_most_once_per_retry_delay()
    {
        using var store = Open();
        using (HoldWriteLock()) store.SetInt("moneyCount", 1);

        // The lock is gone, but within the delay no write goes to the file, however many the game makes.
        for (var i = 2; i < 50; i++) store.SetInt("moneyCount", i);
        // An explicit retry obeys the delay too: the clock has not moved, so the row is still
        // absent.
        store.RetryPending();
        Assert.Null(RawPrefsFile.Row(DbPath, "moneyCount"));

        PassRetryDelay();
        // Writing a different key carries the backlog with it, and moneyCount lands as 49, the
        // last value of the loop.
        store.SetInt("outCount", 3);

        Assert.Equal(("int", "integer", "49"), RawPrefsFile.Row(DbPath, "moneyCount"));
        Assert.Equal(("int", "integer", "3"), RawPrefsFile.Row(DbPath, "outCount"));
    }

    [Fact]
    public void Closing_the_store_writes_what_is_pending()
    {
        var store = Open();
        using (HoldWriteLock()) store.SetInt("gameTime", 61);

        // Disposed by hand because closing is the step under test; the clock stands still, so this
        // write does not wait for the retry delay.
        store.Dispose();

        Assert.Equal(("int", "integer", "61"), RawPrefsFile.Row(DbPath, "gameTime"));
    }

    [Fact]
    public void A_store_opens_and_reads_while_another_connection_holds_the_write_lock()
    {
        using (var first = Open()) first.SetInt("orderID", 22);

        using var locked = HoldWriteLock();
        using var store = Open();

        Assert.Equal(22, store.GetInt("orderID"));
        Assert.False(store.IsFailing);
    }

    private HeldWriteLock HoldWriteLock() => new(DbPath);
}
