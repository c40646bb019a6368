/*
 * Tests PreferenceStore from two sides: through its own methods, which answer from memory, and
 * through RawPrefsFile, which reads prefs.db over another connection and so sees only what was
 * committed. Most value tests write, dispose the store and open a new one, so that the answer must
 * come from the file. Others cover batches, refused writes, and saves that must not allocate. Each
 * test has its own directory and a log sink that is taken off again on disposal.
 */
namespace Warden.Platform.Tests;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly TempDir dir = new();
    private readonly MemoryLogSink log = new();

    public PreferenceStoreTests() => Log.AddSink(log);

    public void Dispose()
    {
        Log.RemoveSink(log);
        dir.Dispose();
    }

    private string DbPath => dir.File(PreferenceStore.FileName);

    /// <summary>
    /// Includes both ends of the int range; 7 is left out because the test uses it as the default.
    /// </summary>
    public static TheoryData<int> Ints => new() { 0, 1, -1, 42, int.MaxValue, int.MinValue };

    /// <summary>
    /// Covers values with no exact binary form (0.1, 1/3), the smallest and largest magnitudes, and
    /// both infinities. NaN is absent because the store refuses it, as a later test shows.
    /// </summary>
    public static TheoryData<float> Floats => new()
    {
        0f, 1.5f, -2.25f, 0.1f, 1f / 3f, float.MaxValue, float.MinValue, float.Epsilon,
        float.PositiveInfinity, float.NegativeInfinity, 123456.789f,
    };

    /// <summary>
    /// The quotes and semicolon would break a statement built by joining strings, and the emoji
    /// takes two chars in .NET.
    /// </summary>
    public static TheoryData<string> Strings => new() { "", "plain", "ünïcödé 漢字 🚓", "quote ' and \" and ;DROP TABLE prefs;--", "line\nbreak" };

    [Theory]
    [MemberData(nameof(Ints))]
    public void Int_survives_reopen_as_integer(int value)
    {
        // The store is disposed at the end of this statement, before the second one opens the
        // file.
        using (var store = new PreferenceStore(dir.Path)) store.SetInt("k", value);

        using var reopened = new PreferenceStore(dir.Path);
        // No case uses 7, so a lost key would show up as the default instead of passing by chance.
        Assert.Equal(value, reopened.GetInt("k", 7));
        Assert.Equal(("int", "integer"), Shape("k"));
    }

    [Theory]
    [MemberData(nameof(Floats))]
    public void Float_survives_reopen_bit_for_bit(float value)
    {
        using (var store = new PreferenceStore(dir.Path)) store.SetFloat("k", value);

        using var reopened = new PreferenceStore(dir.Path);
        // Comparing the bits catches a change that float equality would miss, such as 0 turning
        // into -0. SQLite's real is 64 bits wide and holds each float exactly.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(reopened.GetFloat("k", 7f)));
        Assert.Equal(("float", "real"), Shape("k"));
    }

    [Theory]
    [MemberData(nameof(Strings))]
    public void String_survives_reopen_as_text(string value)
    {
        using (var store = new PreferenceStore(dir.Path)) store.SetString("k", value);

        using var reopened = new PreferenceStore(dir.Path);
        Assert.Equal(value, reopened.GetString("k", "default"));
        Assert.Equal(("string", "text"), Shape("k"));
    }

    [Fact]
    public void Unicode_and_odd_keys_are_distinct_keys()
    {
        // The empty string is a valid key, and "a" and "A" must stay apart, so neither memory nor
        // the file may ignore case.
        string[] keys = { "", "a", "A", "ключ", "a'b", "car21_currentCount" };
        using (var store = new PreferenceStore(dir.Path))
        {
            for (var i = 0; i < keys.Length; i++) store.SetInt(keys[i], i);
        }

        using var reopened = new PreferenceStore(dir.Path);
        // The default of -1 is never an index, so a missing key cannot pass for a stored one.
        for (var i = 0; i < keys.Length; i++) Assert.Equal(i, reopened.GetInt(keys[i], -1));
    }

    [Fact]
    public void Missing_keys_give_the_defaults()
    {
        using var store = new PreferenceStore(dir.Path);

        Assert.Equal(0, store.GetInt("none"));
        Assert.Equal(0f, store.GetFloat("none"));
        // A missing string gives an empty string, not null.
        Assert.Equal("", store.GetString("none"));
        Assert.Equal(5, store.GetInt("none", 5));
        Assert.False(store.HasKey("none"));
    }

    [Fact]
    public void Reading_a_key_as_another_type_gives_the_default_and_setting_replaces_the_type()
    {
        using var store = new PreferenceStore(dir.Path);
        store.SetFloat("speed", 4.5f);

        // The getters do not convert: 4.5 is not read as 4 or as "4.5". HasKey looks at the key
        // alone, whatever its type.
        Assert.Equal(9, store.GetInt("speed", 9));
        Assert.Equal("x", store.GetString("speed", "x"));
        Assert.True(store.HasKey("speed"));

        store.SetString("speed", "fast");
        Assert.Equal("fast", store.GetString("speed"));
        Assert.Equal(-1f, store.GetFloat("speed", -1f));
        Assert.Equal(("string", "text"), Shape("speed"));
    }

    [Fact]
    public void HasKey_DeleteKey_and_DeleteAll_persist()
    {
        using (var store = new PreferenceStore(dir.Path))
        {
            store.SetInt("a", 1);
            store.SetFloat("b", 2f);
            store.SetString("c", "3");
            store.DeleteKey("b");
            // Deleting a key that does not exist must pass quietly.
            store.DeleteKey("never-there");
            Assert.True(store.HasKey("a"));
            Assert.False(store.HasKey("b"));
        }
        using (var store = new PreferenceStore(dir.Path))
        {
            Assert.True(store.HasKey("a"));
            Assert.False(store.HasKey("b"));
            Assert.True(store.HasKey("c"));
            store.DeleteAll();
            Assert.False(store.HasKey("a"));
        }
        using (var store = new PreferenceStore(dir.Path))
        {
            Assert.False(store.HasKey("a"));
            Assert.False(store.HasKey("c"));
        }
    }

    [Fact]
    public void Each_write_outside_a_batch_is_on_disk_when_the_call_returns()
    {
        using var store = new PreferenceStore(dir.Path);

        store.SetInt("moneyCount", 120);
        // The store is still open here, so the row can only be visible if SetInt committed it
        // before returning.
        Assert.Equal(("int", "integer", "120"), RawPrefsFile.Row(DbPath, "moneyCount"));

        store.SetInt("moneyCount", 95);
        Assert.Equal(("int", "integer", "95"), RawPrefsFile.Row(DbPath, "moneyCount"));

        store.DeleteKey("moneyCount");
        Assert.Null(RawPrefsFile.Row(DbPath, "moneyCount"));
    }

    [Fact]
    public void File_uses_write_ahead_logging()
    {
        using var store = new PreferenceStore(dir.Path);
        using var connection = RawPrefsFile.Connect(DbPath);
        using var command = connection.CreateCommand();
        // Write-ahead logging is recorded in the database file itself, so a separate connection
        // reports it too.
        command.CommandText = "PRAGMA journal_mode";

        Assert.Equal("wal", command.ExecuteScalar());
    }

    [Fact]
    public void Batch_writes_reach_the_file_together_when_the_scope_closes()
    {
        using var store = new PreferenceStore(dir.Path);
        store.SetInt("before", 1);

        using (store.BeginBatch())
        {
            store.SetInt("gameTime", 300);
            store.SetFloat("PlayerSpeed", 5.5f);
            // Closing the inner scope commits nothing, as the missing t1_goodsType row below
            // shows; only the outermost scope writes to the file.
            using (store.BeginBatch()) store.SetString("t1_goodsType", "MIX");
            store.DeleteKey("before");

            // Memory shows the batch at once; another reader still sees the last commit.
            Assert.Equal(300, store.GetInt("gameTime"));
            Assert.Null(RawPrefsFile.Row(DbPath, "gameTime"));
            Assert.Null(RawPrefsFile.Row(DbPath, "t1_goodsType"));
            Assert.NotNull(RawPrefsFile.Row(DbPath, "before"));
        }

        // gameTime, PlayerSpeed and t1_goodsType make 3; "before" was deleted within the batch.
        Assert.Equal(3, RawPrefsFile.Count(DbPath));
        using var reopened = new PreferenceStore(dir.Path);
        Assert.Equal(300, reopened.GetInt("gameTime"));
        Assert.Equal(5.5f, reopened.GetFloat("PlayerSpeed"));
        Assert.Equal("MIX", reopened.GetString("t1_goodsType"));
        Assert.False(reopened.HasKey("before"));
    }

    [Fact]
    public void A_batch_left_by_an_exception_still_commits_what_was_written()
    {
        using var store = new PreferenceStore(dir.Path);

        void SaveThatFailsMidway()
        {
            // The exception leaves through this using, whose disposal commits. A batch groups
            // writes but does not undo them when the caller fails, so a save cut short is kept in
            // part.
            using var batch = store.BeginBatch();
            store.SetInt("oreCount", 3);
            throw new InvalidOperationException("save step failed");
        }

        Assert.Throws<InvalidOperationException>(SaveThatFailsMidway);

        Assert.Equal(("int", "integer", "3"), RawPrefsFile.Row(DbPath, "oreCount"));
    }

    [Fact]
    public void A_batch_that_fails_is_rolled_back_and_memory_reloaded_from_the_file()
    {
        using var store = new PreferenceStore(dir.Path);
        store.SetInt("moneyCount", 10);
        // The trigger makes SQLite refuse the insert of one key, which gives a batch that fails
        // partway.
        RawPrefsFile.Execute(DbPath,
            "CREATE TRIGGER refuse BEFORE INSERT ON prefs WHEN NEW.key = 'poison' BEGIN SELECT RAISE(ABORT, 'refused'); END");

        // Closing this scope must not throw: the failure shows only in the log and in the values
        // that went back.
        using (store.BeginBatch())
        {
            store.SetInt("moneyCount", 99);
            store.SetInt("poison", 1);
            store.SetInt("after", 2);
        }

        // Memory held 99 during the batch. After the rollback it must match the file again, and
        // the writes before and after the refused one are lost with it.
        Assert.Equal(10, store.GetInt("moneyCount"));
        Assert.False(store.HasKey("poison"));
        Assert.False(store.HasKey("after"));
        Assert.Equal(("int", "integer", "10"), RawPrefsFile.Row(DbPath, "moneyCount"));
        Assert.Null(RawPrefsFile.Row(DbPath, "after"));
        Assert.True(log.Contains(LogLevel.Error, "rolled back"));

        // The store goes on working after the failed batch.
        using (store.BeginBatch()) store.SetInt("moneyCount", 11);
        Assert.Equal(("int", "integer", "11"), RawPrefsFile.Row(DbPath, "moneyCount"));
    }

    [Fact]
    public void A_write_the_file_refuses_is_logged_and_memory_keeps_the_file_value()
    {
        using var store = new PreferenceStore(dir.Path);
        store.SetInt("poison", 1);
        // Added after the first write, and set on UPDATE, so it relies on the store changing a
        // held key by an update and not by deleting and inserting the row.
        RawPrefsFile.Execute(DbPath,
            "CREATE TRIGGER refuse BEFORE UPDATE ON prefs WHEN NEW.key = 'poison' BEGIN SELECT RAISE(ABORT, 'refused'); END");

        store.SetInt("poison", 2);

        // Memory must not run ahead of the file: the refused 2 is dropped and 1 stays.
        Assert.Equal(1, store.GetInt("poison"));
        Assert.True(log.Contains(LogLevel.Error, "poison"));
    }

    [Fact]
    public void NaN_is_refused_and_the_key_keeps_its_value()
    {
        using var store = new PreferenceStore(dir.Path);
        store.SetFloat("timer", 1.25f);

        using (store.BeginBatch())
        {
            // SQLite turns NaN into NULL, so it could not be read back as a float. The refusal
            // concerns this one call; the batch still commits "other".
            store.SetFloat("timer", float.NaN);
            store.SetInt("other", 1);
        }

        Assert.Equal(1.25f, store.GetFloat("timer"));
        Assert.Equal(("int", "integer", "1"), RawPrefsFile.Row(DbPath, "other"));
        Assert.True(log.Contains(LogLevel.Error, "NaN"));
    }

    [Fact]
    public void A_write_of_the_value_already_held_does_not_touch_the_file()
    {
        using var store = new PreferenceStore(dir.Path);
        store.SetInt("moneyCount", 5);
        store.SetFloat("PlayerSpeed", 6.5f);
        store.SetString("carA_goodsType", "ORE");
        // The trigger counts updates of prefs in a table of its own, which makes writes visible
        // even when they leave the value as it was.
        RawPrefsFile.Execute(DbPath,
            "CREATE TABLE writes(n); INSERT INTO writes VALUES(0);" +
            "CREATE TRIGGER counted AFTER UPDATE ON prefs BEGIN UPDATE writes SET n = n + 1; END;");

        store.SetInt("moneyCount", 5);
        using (store.BeginBatch())
        {
            store.SetFloat("PlayerSpeed", 6.5f);
            store.SetString("carA_goodsType", "ORE");
        }
        Assert.Equal(0, WritesCounted());

        store.SetFloat("PlayerSpeed", 7f);
        store.SetInt("moneyCount", 6);
        // Two real changes raise the count to 2, which proves that the trigger works and that the
        // 0 above means no write took place.
        Assert.Equal(2, WritesCounted());
    }

    [Fact]
    public void A_batch_that_changes_nothing_allocates_nothing()
    {
        using var store = new PreferenceStore(dir.Path);
        string[] keys = { "a_level", "b_level", "c_level", "gameTime", "orderID" };
        void Save()
        {
            using var batch = store.BeginBatch();
            for (var i = 0; i < keys.Length; i++) store.SetInt(keys[i], i);
            store.SetFloat("PlayerSpeed", 7.6f);
            store.SetString("carA_goodsType", "MIX");
        }
        // The first run inserts the keys; the second already changes nothing and gets one-time
        // allocations on that path out of the way.
        Save();
        Save();

        var before = GC.GetAllocatedBytesForCurrentThread();
        Save();

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Saves_and_single_writes_that_change_held_keys_allocate_nothing()
    {
        using var store = new PreferenceStore(dir.Path);
        // The strings exist before the measurement, so picking one by round allocates nothing.
        // Neighbouring rounds pick different ones, so each save really changes the held value.
        string[] texts = { "MIX", "ORE", "" };
        void Save(int round)
        {
            using (store.BeginBatch())
            {
                store.SetInt("gameTime", round);
                store.SetFloat("PlayerSpeed", round * 0.5f);
                store.SetString("carA_goodsType", texts[round % texts.Length]);
            }
            store.SetInt("moneyCount", round);
            store.DeleteKey("gone");
        }
        // Round 1 inserts the keys and round 2 updates them, so both kinds of write have run once
        // before the measured rounds, which only update.
        Save(1);
        Save(2);

        var before = GC.GetAllocatedBytesForCurrentThread();
        Save(3);
        Save(4);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        using var reopened = new PreferenceStore(dir.Path);
        // Round 4 wrote last: texts[4 % 3] is "ORE", moneyCount is 4 and the speed is 4 × 0.5 = 2.
        Assert.Equal(("ORE", 4, 2f), (reopened.GetString("carA_goodsType"), reopened.GetInt("moneyCount"), reopened.GetFloat("PlayerSpeed")));
    }

    [Fact]
    public void Disposing_a_scope_twice_leaves_the_outer_scope_open()
    {
        using var store = new PreferenceStore(dir.Path);
        var outer = store.BeginBatch();
        var inner = store.BeginBatch();
        store.SetInt("k", 1);

        inner.Dispose();
        // Must have no effect. If each call closed one level, this one would close the outer scope
        // and commit k too early.
        inner.Dispose();
        Assert.Null(RawPrefsFile.Row(DbPath, "k"));

        outer.Dispose();
        outer.Dispose();
        Assert.Equal(("int", "integer", "1"), RawPrefsFile.Row(DbPath, "k"));
    }

    [Fact]
    public void Disposing_the_store_commits_an_open_batch()
    {
        var store = new PreferenceStore(dir.Path);
        // The scope is dropped on purpose, so only the disposal of the store can commit the write.
        store.BeginBatch();
        store.SetInt("k", 5);
        store.Dispose();

        using var reopened = new PreferenceStore(dir.Path);
        Assert.Equal(5, reopened.GetInt("k"));
    }

    [Fact]
    public void In_memory_store_leaves_no_file()
    {
        using (var store = PreferenceStore.InMemory())
        {
            store.SetInt("a", 1);
            using (store.BeginBatch()) store.SetString("b", "x");
            Assert.Equal(1, store.GetInt("a"));
            Assert.Equal("x", store.GetString("b"));
            // A null path marks a store without a file; batches work on it all the same.
            Assert.Null(store.FilePath);
        }
        Assert.Empty(Directory.GetFiles(dir.Path));
    }

    private long WritesCounted()
    {
        // A new connection for each reading sees the latest commit and leaves no reader open on
        // the file.
        using var connection = RawPrefsFile.Connect(DbPath);
        return RawPrefsFile.Scalar(connection, "SELECT n FROM writes");
    }

    /// <summary>
    /// Gives the type name the store wrote and the storage class SQLite used, without the value. A
    /// missing row throws with the key's name, so a lost write is reported as such.
    /// </summary>
    private (string Type, string StorageClass) Shape(string key)
    {
        var row = RawPrefsFile.Row(DbPath, key) ?? throw new InvalidOperationException($"no row for {key}");
        return (row.Type, row.StorageClass);
    }
}
