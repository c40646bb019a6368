using Microsoft.Data.Sqlite;

namespace Warden.Platform;

/// <summary>
/// Int, float and string values by key, kept in &lt;dataDir&gt;/prefs.db (SQLite, WAL, synchronous
/// NORMAL, table prefs(key, type, value)). Everything is read into memory at open and reads never
/// touch the file. Outside a batch each write is committed before the call returns; inside a
/// <see cref="BeginBatch"/> scope the writes commit together when the outermost scope is disposed.
/// <para>
/// A key holds one type at a time. Reading it as another type yields the default (GetInt on a
/// float key returns defaultValue), and setting it as another type replaces the type. NaN cannot
/// be stored in SQLite's REAL column, so SetFloat(NaN) is refused with an error log and the key keeps
/// its value. A write the database rejects is logged as an error and memory keeps what the file holds.
/// </para>
/// Not thread-safe: use it from the main thread (other threads post to <see cref="MainThreadDispatcher"/>).
/// </summary>
public sealed class PreferenceStore : IDisposable
{
    public const string FileName = "prefs.db";

    private readonly SqliteConnection connection;
    private readonly Dictionary<string, PrefValue> values = new(StringComparer.Ordinal);
    private readonly SqliteCommand upsert;
    private readonly SqliteParameter upsertKey;
    private readonly SqliteParameter upsertType;
    private readonly SqliteParameter upsertValue;
    private readonly SqliteCommand delete;
    private readonly SqliteParameter deleteKey;
    private readonly SqliteCommand deleteAll;
    private SqliteTransaction? transaction;
    private int batchDepth;
    private bool batchFailed;
    private bool disposed;

    /// <summary>Opens (or creates) &lt;dataDir&gt;/prefs.db; an unusable file is moved aside first.</summary>
    public PreferenceStore(string dataDir)
        : this(OpenFile(dataDir, out var path), path)
    {
    }

    private PreferenceStore(SqliteConnection connection, string? filePath)
    {
        this.connection = connection;
        FilePath = filePath;
        try
        {
            Execute("PRAGMA journal_mode=WAL");
            Execute("PRAGMA synchronous=NORMAL");
            Execute("CREATE TABLE IF NOT EXISTS prefs(key TEXT PRIMARY KEY, type TEXT NOT NULL, value NOT NULL)");

            upsert = Prepare("INSERT INTO prefs(key, type, value) VALUES($key, $type, $value) " +
                             "ON CONFLICT(key) DO UPDATE SET type = excluded.type, value = excluded.value");
            upsertKey = upsert.Parameters.Add("$key", SqliteType.Text);
            upsertType = upsert.Parameters.Add("$type", SqliteType.Text);
            // No declared type: the value binds as INTEGER, REAL or TEXT from its .NET type.
            upsertValue = upsert.Parameters.Add(new SqliteParameter { ParameterName = "$value" });
            delete = Prepare("DELETE FROM prefs WHERE key = $key");
            deleteKey = delete.Parameters.Add("$key", SqliteType.Text);
            deleteAll = Prepare("DELETE FROM prefs");
            upsert.Prepare();
            delete.Prepare();
            deleteAll.Prepare();

            LoadAll();
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>A store with no file behind it, for tests and tools that must leave nothing on disk.</summary>
    public static PreferenceStore InMemory() => new(PrefsFile.OpenInMemory(), null);

    /// <summary>The database file, or null for an in-memory store.</summary>
    public string? FilePath { get; }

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
        deleteKey.Value = key;
        if (Run(delete, key)) values.Remove(key);
    }

    public void DeleteAll()
    {
        ThrowIfDisposed();
        if (Run(deleteAll, "all keys")) values.Clear();
    }

    /// <summary>
    /// Starts a batch scope. Writes until the outermost scope is disposed form one transaction,
    /// committed on dispose; nested scopes join the outer one. If the transaction fails it is
    /// rolled back, memory is reloaded from the file and an error is logged.
    /// </summary>
    public PreferenceBatch BeginBatch()
    {
        ThrowIfDisposed();
        if (batchDepth == 0) BeginTransaction();
        batchDepth++;
        return new PreferenceBatch(this);
    }

    /// <summary>Commits an open batch, then closes the file.</summary>
    public void Dispose()
    {
        if (disposed) return;
        if (batchDepth > 0)
        {
            batchDepth = 0;
            EndTransaction();
        }
        disposed = true;
        upsert.Dispose();
        delete.Dispose();
        deleteAll.Dispose();
        connection.Dispose();
    }

    internal void EndBatch()
    {
        if (disposed || batchDepth == 0) return;
        batchDepth--;
        if (batchDepth == 0) EndTransaction();
    }

    private static SqliteConnection OpenFile(string dataDir, out string path)
    {
        ArgumentNullException.ThrowIfNull(dataDir);
        Directory.CreateDirectory(dataDir);
        path = Path.Combine(dataDir, FileName);
        return PrefsFile.OpenUsable(path);
    }

    private bool TryGet(string key, PrefType type, out PrefValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ThrowIfDisposed();
        return values.TryGetValue(key, out value) && value.Type == type;
    }

    private void Write(string key, PrefValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ThrowIfDisposed();
        upsertKey.Value = key;
        upsertType.Value = value.TypeName;
        upsertValue.Value = value.ToColumn();
        if (Run(upsert, key)) values[key] = value;
    }

    /// <summary>Runs one write. A failure outside a batch is logged; inside, it dooms the batch.</summary>
    private bool Run(SqliteCommand command, string what)
    {
        if (batchFailed) return false;
        try
        {
            command.ExecuteNonQuery();
            return true;
        }
        catch (SqliteException e)
        {
            if (batchDepth > 0)
            {
                batchFailed = true;
                Log.Error($"Preference batch failed writing '{what}': {e.Message}. The batch will be rolled back.");
            }
            else
            {
                Log.Error($"Preference write of '{what}' failed: {e.Message}");
            }
            return false;
        }
    }

    private void BeginTransaction()
    {
        batchFailed = false;
        try
        {
            transaction = connection.BeginTransaction(deferred: false);
            Enlist(transaction);
        }
        catch (SqliteException e)
        {
            batchFailed = true;
            Log.Error($"Preference batch could not start: {e.Message}. Its writes are dropped.");
        }
    }

    private void EndTransaction()
    {
        if (!batchFailed) TryCommit();
        if (batchFailed)
        {
            TryRollback();
            ReloadAll();
        }
        Enlist(null);
        transaction?.Dispose();
        transaction = null;
        batchFailed = false;
    }

    private void TryCommit()
    {
        try
        {
            transaction!.Commit();
        }
        catch (SqliteException e)
        {
            batchFailed = true;
            Log.Error($"Preference batch commit failed: {e.Message}. Rolled back; values reloaded from the file.");
        }
    }

    private void TryRollback()
    {
        if (transaction == null) return;
        try
        {
            transaction.Rollback();
        }
        catch (SqliteException e)
        {
            // SQLite may already have rolled back on its own (disk full, I/O error).
            Log.Warning($"Preference batch rollback: {e.Message}");
        }
    }

    private void Enlist(SqliteTransaction? tx)
    {
        upsert.Transaction = tx;
        delete.Transaction = tx;
        deleteAll.Transaction = tx;
    }

    private void ReloadAll()
    {
        values.Clear();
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
        command.CommandText = "SELECT key, type, value FROM prefs";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            var key = reader.GetString(0);
            var typeName = reader.GetString(1);
            if (TryRead(reader, typeName, out var value)) values[key] = value;
            else Log.Warning($"Preference '{key}' skipped: unreadable value of type '{typeName}'.");
        }
    }

    private static bool TryRead(SqliteDataReader reader, string typeName, out PrefValue value)
    {
        value = default;
        if (!PrefValue.TryParseType(typeName, out var type) || reader.IsDBNull(2)) return false;
        switch (type)
        {
            case PrefType.Int:
                var number = reader.GetInt64(2);
                if (number < int.MinValue || number > int.MaxValue) return false;
                value = PrefValue.Of((int)number);
                return true;
            case PrefType.Float:
                value = PrefValue.Of((float)reader.GetDouble(2));
                return true;
            default:
                value = PrefValue.Of(reader.GetString(2));
                return true;
        }
    }

    private SqliteCommand Prepare(string sql)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        return command;
    }

    private void Execute(string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(disposed, this);
}
