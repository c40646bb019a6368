/*
 * Checks how PreferenceStore opens a prefs.db it cannot fully use. A file that is unusable as a
 * whole (garbage, failed integrity check, wrong prefs table) is renamed with a .corrupt- suffix
 * and an empty store takes its place, while a single bad row is skipped with a warning and the
 * rest loads. Tests prepare the file by hand, open a store on it, then look at the directory, the
 * captured log and the raw rows. AssertMovedAside and AssertFreshAndWorking hold the checks shared
 * by the whole-file cases.
 */
using System.Text.RegularExpressions;

namespace Warden.Platform.Tests;

public sealed class CorruptPrefsFileTests : IDisposable
{
    private readonly TempDir dir = new();
    private readonly MemoryLogSink log = new();

    public CorruptPrefsFileTests() => Log.AddSink(log);

    public void Dispose()
    {
        // The sink was added to the static Log, so it must come off again or it would go on
        // receiving lines after the test.
        Log.RemoveSink(log);
        dir.Dispose();
    }

    private string DbPath => dir.File(PreferenceStore.FileName);

    /// <summary>
    /// Each schema makes a sound SQLite file, so only a look at the shape of prefs can reject it.
    /// The view even has the right column names.
    /// </summary>
    public static TheoryData<string, string> UnusableSchemas => new()
    {
        { "missing value column", "CREATE TABLE prefs(key TEXT PRIMARY KEY, type TEXT NOT NULL)" },
        { "key not the primary key", "CREATE TABLE prefs(key TEXT, type TEXT, value)" },
        { "prefs is a view", "CREATE TABLE other(a); CREATE VIEW prefs AS SELECT a AS key, a AS type, a AS value FROM other" },
    };

    [Fact]
    public void Garbage_file_is_moved_aside_with_its_wal_and_a_fresh_store_starts()
    {
        var garbage = new byte[4096];
        // The fixed seed gives the same bytes on each run.
        new Random(7).NextBytes(garbage);
        dir.Write(PreferenceStore.FileName, garbage);
        // SQLite pairs a database with the -wal file of the same name, so a stale one left behind
        // would end up beside the fresh prefs.db.
        dir.Write(PreferenceStore.FileName + "-wal", "stale");

        using var store = new PreferenceStore(dir.Path);

        var moved = AssertMovedAside();
        Assert.Equal(garbage, File.ReadAllBytes(moved));
        Assert.Equal("stale", File.ReadAllText(moved + "-wal"));
        AssertFreshAndWorking(store);
    }

    [Fact]
    public void Database_failing_its_integrity_check_is_moved_aside()
    {
        using (var store = new PreferenceStore(dir.Path))
        {
            using var batch = store.BeginBatch();
            // 400 values of 100 characters make at least 40,000 bytes, so there are many pages
            // past the first to damage. Leaving the block commits the batch, then closes the
            // store, before the file is rewritten.
            for (var i = 0; i < 400; i++) store.SetString("key" + i, new string('x', 100));
        }
        // Scribble over the pages after the header page: the file still says "SQLite format 3".
        var bytes = File.ReadAllBytes(DbPath);
        for (var i = 4096 + 100; i < bytes.Length; i += 7) bytes[i] = 0xA5;
        File.WriteAllBytes(DbPath, bytes);

        using var reopened = new PreferenceStore(dir.Path);

        AssertMovedAside();
        AssertFreshAndWorking(reopened);
    }

    [Theory]
    [MemberData(nameof(UnusableSchemas))]
    public void Database_with_an_unusable_prefs_table_is_moved_aside(string why, string schema)
    {
        // The text only labels the case in the test results; the discard marks it as used.
        _ = why;
        RawPrefsFile.Execute(DbPath, schema);

        using var store = new PreferenceStore(dir.Path);

        AssertMovedAside();
        AssertFreshAndWorking(store);
    }

    // A table the store accepts (its columns and key) but without the NOT NULL rules, so any row fits.
    private const string LooseTable = "CREATE TABLE prefs(key TEXT PRIMARY KEY, type TEXT, value);";

    /// <summary>
    /// Each case holds a label, the row to insert and a text the warning must contain. SQLite lets
    /// a column without a type hold any kind of value, and a text primary key hold NULL, so these
    /// rows can be inserted. 4294967296 is 2^32, past int.MaxValue (2147483647).
    /// </summary>
    public static TheoryData<string, string, string> UnreadableRows => new()
    {
        { "no key", "(NULL, 'int', 5)", "row skipped: it has no key" },
        { "text in an int", "('c_level', 'int', 'abc')", "'c_level' skipped" },
        { "blob in an int", "('c_level', 'int', x'0102')", "'c_level' skipped" },
        { "fraction in an int", "('c_level', 'int', 2.5)", "'c_level' skipped" },
        { "int past 32 bits", "('c_level', 'int', 4294967296)", "'c_level' skipped" },
        { "text in a float", "('c_level', 'float', 'fast')", "'c_level' skipped" },
        { "number in a string", "('c_level', 'string', 3)", "'c_level' skipped" },
        { "NULL value", "('c_level', 'float', NULL)", "'c_level' skipped: its value is NULL" },
        { "NULL type", "('c_level', NULL, 1)", "'c_level' skipped" },
        { "huge value", "('c_level', 'string', printf('%.*c', 100000, 'x'))", "'c_level' skipped: its value is 100000 bytes long" },
        { "huge key", "(printf('%.*c', 5000, 'k'), 'int', 1)", "row skipped: its key is 5000 characters long" },
    };

    [Theory]
    [MemberData(nameof(UnreadableRows))]
    public void A_row_the_store_could_not_have_written_is_skipped_with_one_warning_and_the_rest_loads(string why, string row, string warning)
    {
        _ = why;
        RawPrefsFile.Execute(DbPath, LooseTable + "INSERT INTO prefs VALUES('moneyCount', 'int', 50), " + row + ";");

        using var store = new PreferenceStore(dir.Path);

        Assert.Equal(50, store.GetInt("moneyCount"));
        Assert.False(store.HasKey("c_level"));
        // Exactly one line may be logged: the good row must load silently.
        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains(warning, line.Message);
        Assert.Empty(Directory.GetFiles(dir.Path, "*.corrupt-*"));
        // A key whose row was skipped must still be writable, and the file then holds a proper
        // int.
        store.SetInt("c_level", 2);
        Assert.Equal(("int", "integer", "2"), RawPrefsFile.Row(DbPath, "c_level"));
    }

    [Fact]
    public void Database_with_extra_tables_and_a_good_prefs_table_is_kept()
    {
        RawPrefsFile.Execute(DbPath,
            "CREATE TABLE prefs(key TEXT PRIMARY KEY, type TEXT NOT NULL, value NOT NULL);" +
            "CREATE TABLE notes(text);" +
            "INSERT INTO prefs VALUES('moneyCount', 'int', 50), ('odd', 'blob', x'00');");

        using var store = new PreferenceStore(dir.Path);

        Assert.Equal(50, store.GetInt("moneyCount"));
        // An unknown type name costs only its own row; the file stays where it is.
        Assert.False(store.HasKey("odd"));
        Assert.True(log.Contains(LogLevel.Warning, "'odd' skipped"));
        Assert.Empty(Directory.GetFiles(dir.Path, "*.corrupt-*"));
    }

    [Fact]
    public void Two_corrupt_files_in_one_second_get_distinct_names()
    {
        dir.Write(PreferenceStore.FileName, "not a database, first");
        // Disposed at once, so that the next write can replace the fresh file with garbage again.
        new PreferenceStore(dir.Path).Dispose();
        dir.Write(PreferenceStore.FileName, "not a database, second");
        new PreferenceStore(dir.Path).Dispose();

        var moved = Directory.GetFiles(dir.Path, PreferenceStore.FileName + ".corrupt-*");
        Assert.Equal(2, moved.Length);
    }

    private string AssertMovedAside()
    {
        // The -wal and -shm companions move under the same name, so they are filtered out to leave
        // the one database file.
        var moved = Assert.Single(Directory.GetFiles(dir.Path, PreferenceStore.FileName + ".corrupt-*"), f => !f.EndsWith("-wal") && !f.EndsWith("-shm"));
        Assert.Matches(new Regex(@"prefs\.db\.corrupt-\d{14}$"), moved);
        // Allows a single warning in the whole log, and it must name both the old path and the new
        // one.
        var warning = Assert.Single(log.Lines, l => l.Level == LogLevel.Warning);
        Assert.Contains(DbPath, warning.Message);
        Assert.Contains(moved, warning.Message);
        return moved;
    }

    private void AssertFreshAndWorking(PreferenceStore store)
    {
        // The integrity test wrote key1 before the damage, so finding it here would mean that old
        // data came through.
        Assert.False(store.HasKey("key1"));
        store.SetInt("moneyCount", 7);
        Assert.Equal(("int", "integer", "7"), RawPrefsFile.Row(DbPath, "moneyCount"));
    }
}
