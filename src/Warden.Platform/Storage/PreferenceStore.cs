using System.Diagnostics;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Warden.Platform;

/// <summary>
/// Int, float and string values by key, kept in &lt;dataDir&gt;/prefs.db (SQLite, WAL, synchronous
/// NORMAL, table prefs(key, type, value)). Everything is read into memory at open and reads never
/// touch the file. Outside a batch each write is committed before the call returns; inside a
/// <see cref="BeginBatch"/> scope the writes commit together when the outermost scope is disposed.
/// A write that changes nothing touches neither the file nor the heap.
/// <para>
/// A key holds one type at a time. Reading it as another type yields the default (GetInt on a
/// float key returns defaultValue), and setting it as another type replaces the type. NaN cannot
/// be stored in SQLite's REAL column, so SetFloat(NaN) is refused with an error log and the key keeps
/// its value. Rows the game could not have written (no key, a value of another kind than its type,
/// NaN, a value too large to be a preference) are skipped at load with a warning.
/// </para>
/// <para>
/// The store never stalls the frame for the file: it waits a few milliseconds for a lock held by
/// another process, and a write the file cannot take now (locked, read-only, full, I/O error) stays in
/// memory and is retried with the next write or <see cref="RetryPending"/>, at most once a second, all
/// pending writes in one transaction. <see cref="IsFailing"/> tells while that is so. A write the file
/// refuses for its content (a constraint) is logged as an error, and memory goes back to what the file holds.
/// A store whose file cannot be opened for writing still reads the saved values, from a copy, and
/// keeps every write in memory.
/// </para>
/// Not thread-safe: use it from the main thread (other threads post to <see cref="MainThreadDispatcher"/>).
/// </summary>
public sealed class PreferenceStore : IDisposable
{
    public const string FileName = "prefs.db";

    /// <summary>How long a write waits for another process's lock before it is kept for later.</summary>
    public const int BusyTimeoutMilliseconds = 5;

    /// <summary>How long closing the store waits for such a lock, so pending writes still get out.</summary>
    public const int CloseBusyTimeoutMilliseconds = 1000;

    private const int SqliteDone = 101;
    private const int MaxKeyLength = 1024;
    private const int MaxValueLength = 64 * 1024;
    private const int SkipsLoggedOneByOne = 10;
    private static readonly TimeSpan RetryDelay = TimeSpan.FromSeconds(1);

    private readonly Dictionary<string, PrefValue> values = new(StringComparer.Ordinal);
    private readonly HashSet<string> dirty = new(StringComparer.Ordinal);
    private readonly HashSet<string> skipped = new(StringComparer.Ordinal);
    private readonly Func<long> clock;
    private SqliteConnection connection = null!;
    private sqlite3_stmt upsert = null!;
    private sqlite3_stmt delete = null!;
    private sqlite3_stmt deleteAll = null!;
    private sqlite3_stmt begin = null!;
    private sqlite3_stmt commit = null!;
    private sqlite3_stmt rollback = null!;
    private string? readOnlyReason;
    private string? snapshotDir;
    private bool clearPending;
    private bool failing;
    private long nextAttempt;
    private int[] openBatches = new int[4];
    private int batchDepth;
    private int batchSerial;
    private bool disposed;

    /// <summary>Opens (or creates) &lt;dataDir&gt;/prefs.db; an unusable file is moved aside first.</summary>
    public PreferenceStore(string dataDir)
        : this(dataDir, Stopwatch.GetTimestamp)
    {
    }

    /// <summary>With the clock (Stopwatch ticks) that paces the retries; tests drive it.</summary>
    internal PreferenceStore(string dataDir, Func<long> clock)
    {
        ArgumentNullException.ThrowIfNull(dataDir);
        this.clock = clock;
        FilePath = Path.Combine(dataDir, FileName);
        OpenOrFallBack(dataDir);
    }

    private PreferenceStore(SqliteConnection connection)
    {
        clock = Stopwatch.GetTimestamp;
        Attach(connection);
    }

    /// <summary>A store with no file behind it, for tests and tools that must leave nothing on disk.</summary>
    public static PreferenceStore InMemory() => new(PrefsFile.OpenInMemory());

    /// <summary>The database file, or null for an in-memory store.</summary>
    public string? FilePath { get; }

    /// <summary>True while written values are held in memory because the file does not take them.</summary>
    public bool IsFailing => failing || readOnlyReason != null;

    /// <summary>Writes waiting for the file: those of an open batch, or those the file did not take yet.</summary>
    internal int PendingCount => dirty.Count + (clearPending ? 1 : 0);

    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, PrefType.Int, out var v) ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, PrefType.Float, out var v) ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, PrefType.String, out var v) ? v.Text! : defaultValue;

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        ThrowIfDisposed();
        return values.ContainsKey(key);
    }

    /// <summary>True when the file has a row for the key that was skipped at open and not replaced since.</summary>
    public bool IsSkipped(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return skipped.Count > 0 && skipped.Contains(key);
    }

    /// <summary>The type the key holds, or null when it is absent.</summary>
    public PrefType? TypeOf(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        ThrowIfDisposed();
        return values.TryGetValue(key, out var value) ? value.Type : null;
    }

    public void SetInt(string key, int value) => Write(key, PrefValue.Of(value));

    public void SetFloat(string key, float value)
    {
        if (float.IsNaN(value))
        {
            Log.Error($"Preference '{key}' not written: NaN cannot be stored.");
            return;
        }
        Write(key, PrefValue.Of(value));
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Write(key, PrefValue.Of(value));
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        ThrowIfDisposed();
        // Also when memory lacks it: a row skipped at load is still in the file.
        values.Remove(key);
        skipped.Remove(key);
        dirty.Add(key);
        FlushOutsideBatch();
    }

    public void DeleteAll()
    {
        ThrowIfDisposed();
        values.Clear();
        skipped.Clear();
        dirty.Clear();
        clearPending = true;
        FlushOutsideBatch();
    }

    /// <summary>
    /// Starts a batch scope. Writes until the outermost scope is disposed form one transaction,
    /// committed on dispose; nested scopes join the outer one. A batch that wrote nothing costs nothing.
    /// </summary>
    public PreferenceBatch BeginBatch()
    {
        ThrowIfDisposed();
        if (batchDepth == openBatches.Length) Array.Resize(ref openBatches, batchDepth * 2);
        var serial = ++batchSerial;
        openBatches[batchDepth++] = serial;
        return new PreferenceBatch(this, serial);
    }

    /// <summary>Tries the writes the file did not take, once the retry delay has passed since the last try.</summary>
    public void RetryPending()
    {
        ThrowIfDisposed();
        if (batchDepth == 0) Flush(ignoreDelay: false);
    }

    /// <summary>Commits an open batch and what is pending, waiting a little longer for a lock, then closes the file.</summary>
    public void Dispose()
    {
        if (disposed) return;
        batchDepth = 0;
        if (PendingCount > 0 && readOnlyReason == null)
        {
            raw.sqlite3_busy_timeout(connection.Handle, CloseBusyTimeoutMilliseconds);
            Flush(ignoreDelay: true);
            if (PendingCount > 0) Log.Warning($"{PendingCount} preference changes could not be saved before the store closed.");
        }
        disposed = true;
        upsert.Dispose();
        delete.Dispose();
        deleteAll.Dispose();
        begin.Dispose();
        commit.Dispose();
        rollback.Dispose();
        connection.Dispose();
        DeleteSnapshot();
    }

    /// <summary>Ends the batch scope <paramref name="serial"/> and any scope opened inside it; a scope already ended is ignored.</summary>
    internal void EndBatch(int serial)
    {
        if (disposed) return;
        var depth = batchDepth;
        while (depth > 0 && openBatches[depth - 1] != serial) depth--;
        if (depth == 0) return;
        batchDepth = depth - 1;
        if (batchDepth == 0) Flush(ignoreDelay: false);
    }

    // ---- opening ----

    private void OpenOrFallBack(string dataDir)
    {
        try
        {
            Directory.CreateDirectory(dataDir);
            Attach(PrefsFile.OpenUsable(FilePath!));
            if (raw.sqlite3_db_readonly(connection.Handle, "main") == 1) NoteReadOnly("the file is read-only");
            return;
        }
        catch (Exception e) when (IsAccessProblem(e))
        {
            NoteReadOnly(e.Message);
        }
        try
        {
            Attach(PrefsFile.OpenSnapshot(FilePath!, out snapshotDir));
            return;
        }
        catch (Exception e) when (IsAccessProblem(e))
        {
            Log.Warning($"Preference file '{FilePath}' cannot be read either ({e.Message}); the game starts from an empty store.");
            DeleteSnapshot();
        }
        Attach(PrefsFile.OpenInMemory());
    }

    private void NoteReadOnly(string reason)
    {
        readOnlyReason = reason;
        Log.Warning($"Preference file '{FilePath}' cannot be written ({reason}); the saved values are read, and progress is kept in memory only.");
    }

    private void Attach(SqliteConnection opened)
    {
        connection = opened;
        try
        {
            raw.sqlite3_busy_timeout(connection.Handle, BusyTimeoutMilliseconds);
            Execute("PRAGMA journal_mode=WAL");
            Execute("PRAGMA synchronous=NORMAL");
            Execute("CREATE TABLE IF NOT EXISTS prefs(key TEXT PRIMARY KEY, type TEXT NOT NULL, value NOT NULL)");

            // The writes run on native statements, prepared once and bound in place: the wrapper would retry a
            // busy file for a whole second, and it makes a reader, boxes the value and copies the text on every row.
            upsert = PrepareNative("INSERT INTO prefs(key, type, value) VALUES(?1, ?2, ?3) " +
                                   "ON CONFLICT(key) DO UPDATE SET type = excluded.type, value = excluded.value");
            delete = PrepareNative("DELETE FROM prefs WHERE key = ?1");
            deleteAll = PrepareNative("DELETE FROM prefs");
            begin = PrepareNative("BEGIN IMMEDIATE");
            commit = PrepareNative("COMMIT");
            rollback = PrepareNative("ROLLBACK");

            LoadAll();
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private static bool IsAccessProblem(Exception e) => e is SqliteException or IOException or UnauthorizedAccessException;

    private void DeleteSnapshot()
    {
        if (snapshotDir == null) return;
        try
        {
            Directory.Delete(snapshotDir, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover copy in the temp folder is harmless.
        }
        snapshotDir = null;
    }

    // ---- reading ----

    private bool TryGet(string key, PrefType type, out PrefValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ThrowIfDisposed();
        return values.TryGetValue(key, out value) && value.Type == type;
    }

    private void ReloadAll()
    {
        values.Clear();
        skipped.Clear();
        try
        {
            LoadAll();
        }
        catch (SqliteException e)
        {
            Log.Error($"Preference values could not be reloaded: {e.Message}");
        }
    }

    private void LoadAll()
    {
        using var command = connection.CreateCommand();
        // Lengths first, so an oversized key or value is never read into memory.
        command.CommandText =
            "SELECT typeof(key), length(key), CASE WHEN length(key) <= " + MaxKeyLength + " THEN key END, " +
            "type, typeof(value), length(value), CASE WHEN length(value) <= " + MaxValueLength + " THEN value END FROM prefs";
        using var reader = command.ExecuteReader();
        var skippedRows = 0;
        while (reader.Read())
        {
            var problem = TryReadRow(reader, out var key, out var value);
            if (problem == null)
            {
                values[key!] = value;
                continue;
            }
            if (key != null) skipped.Add(key);
            if (++skippedRows <= SkipsLoggedOneByOne) Log.Warning(key == null ? $"Preference row skipped: {problem}." : $"Preference '{key}' skipped: {problem}.");
        }
        if (skippedRows > SkipsLoggedOneByOne) Log.Warning($"{skippedRows - SkipsLoggedOneByOne} more unreadable preference rows skipped.");
    }

    /// <summary>Null when the row holds a value the store could have written; otherwise why not.</summary>
    private static string? TryReadRow(SqliteDataReader reader, out string? key, out PrefValue value)
    {
        key = null;
        value = default;
        if (reader.GetString(0) == "null") return "it has no key";
        if (reader.IsDBNull(2)) return $"its key is {reader.GetInt64(1)} characters long";
        key = reader.GetString(2);
        var typeName = reader.IsDBNull(3) ? "" : reader.GetString(3);
        if (!PrefValue.TryParseType(typeName, out var type)) return $"unreadable value of type '{typeName}'";
        var storage = reader.GetString(4);
        if (storage == "null") return "its value is NULL";
        if (reader.IsDBNull(6)) return $"its value is {reader.GetInt64(5)} bytes long";
        switch (type)
        {
            case PrefType.Int:
                if (storage != "integer") return $"type 'int' holds {storage}";
                var number = reader.GetInt64(6);
                if (number < int.MinValue || number > int.MaxValue) return $"{number} does not fit an int";
                value = PrefValue.Of((int)number);
                return null;
            case PrefType.Float:
                if (storage != "real" && storage != "integer") return $"type 'float' holds {storage}";
                value = PrefValue.Of((float)reader.GetDouble(6));
                return null;
            default:
                if (storage != "text") return $"type 'string' holds {storage}";
                value = PrefValue.Of(reader.GetString(6));
                return null;
        }
    }

    // ---- writing ----

    private void Write(string key, PrefValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ThrowIfDisposed();
        if (values.TryGetValue(key, out var held) && held.SameAs(value)) return;
        values[key] = value;
        dirty.Add(key);
        if (skipped.Count > 0) skipped.Remove(key);
        FlushOutsideBatch();
    }

    private void FlushOutsideBatch()
    {
        if (batchDepth == 0) Flush(ignoreDelay: false);
    }

    /// <summary>
    /// Writes every pending change in one transaction. After a failure the next try waits for the retry
    /// delay, however often the game writes, unless <paramref name="ignoreDelay"/> (the closing flush).
    /// </summary>
    private void Flush(bool ignoreDelay)
    {
        if (PendingCount == 0 || readOnlyReason != null) return;
        if (failing && !ignoreDelay && clock() < nextAttempt) return;
        string? key = null;
        try
        {
            Step(begin);
            if (clearPending) Step(deleteAll);
            foreach (var pending in dirty)
            {
                key = pending;
                WriteRow(pending);
            }
            key = null;
            Step(commit);
        }
        catch (SqliteException e)
        {
            RollBack();
            OnWriteFailed(e, key);
            return;
        }
        dirty.Clear();
        clearPending = false;
        if (!failing) return;
        failing = false;
        Log.Info("Preferences are saved again; the changes kept in memory are on disk.");
    }

    private void WriteRow(string key)
    {
        if (values.TryGetValue(key, out var value))
        {
            // Text binds from the string's own characters and is stored as UTF-8, as the file's encoding says.
            Check(BindText(upsert, 1, key));
            Check(raw.sqlite3_bind_text(upsert, 2, value.TypeNameUtf8));
            // The value column has no declared type: it keeps INTEGER, REAL or TEXT as bound.
            Check(value.Type switch
            {
                PrefType.Int => raw.sqlite3_bind_int64(upsert, 3, value.Int),
                PrefType.Float => raw.sqlite3_bind_double(upsert, 3, value.Float),
                _ => BindText(upsert, 3, value.Text!),
            });
            Step(upsert);
        }
        else
        {
            Check(BindText(delete, 1, key));
            Step(delete);
        }
    }

    // An empty span pins to no pointer, which would bind NULL: the empty text goes the copying way.
    private static int BindText(sqlite3_stmt statement, int index, string text) =>
        text.Length == 0 ? raw.sqlite3_bind_text(statement, index, text) : raw.sqlite3_bind_text16(statement, index, text.AsSpan());

    private void Check(int rc)
    {
        if (rc != 0) throw new SqliteException(raw.sqlite3_errmsg(connection.Handle).utf8_to_string(), rc);
    }

    private void OnWriteFailed(SqliteException e, string? key)
    {
        if (IsRefusal(e.SqliteErrorCode))
        {
            var what = key == null ? "" : $" of '{key}'";
            Log.Error($"Preference write{what} refused: {e.Message}. {PendingCount} changes were rolled back; values reloaded from the file.");
            dirty.Clear();
            clearPending = false;
            ReloadAll();
            return;
        }
        nextAttempt = clock() + (long)(RetryDelay.TotalSeconds * Stopwatch.Frequency);
        if (failing) return;
        failing = true;
        Log.Warning($"Preferences could not be saved ({e.Message}); {PendingCount} changes are kept in memory and retried.");
    }

    /// <summary>The file refused the content itself: trying again cannot help.</summary>
    private static bool IsRefusal(int code) => (code & 0xFF) switch
    {
        18 or 19 or 20 or 25 => true, // too big, constraint, type mismatch, parameter out of range
        _ => false,
    };

    private void RollBack()
    {
        if (raw.sqlite3_get_autocommit(connection.Handle) != 0) return;
        raw.sqlite3_step(rollback);
        raw.sqlite3_reset(rollback);
    }

    private void Step(sqlite3_stmt statement)
    {
        var rc = raw.sqlite3_step(statement);
        raw.sqlite3_reset(statement);
        if (rc != SqliteDone) throw new SqliteException(raw.sqlite3_errmsg(connection.Handle).utf8_to_string(), rc);
    }

    private sqlite3_stmt PrepareNative(string sql)
    {
        var rc = raw.sqlite3_prepare_v2(connection.Handle, sql, out var statement);
        if (rc != 0) throw new SqliteException(raw.sqlite3_errmsg(connection.Handle).utf8_to_string(), rc);
        return statement;
    }

    private void Execute(string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(disposed, this);
}
