using Microsoft.Data.Sqlite;

namespace Warden.Platform.Tests;

/// <summary>A second connection to prefs.db inside an immediate transaction: it owns the file's write lock until disposed.</summary>
public sealed class HeldWriteLock : IDisposable
{
    private readonly SqliteConnection connection;
    private readonly SqliteTransaction transaction;

    public HeldWriteLock(string dbPath)
    {
        connection = RawPrefsFile.Connect(dbPath);
        using (var command = connection.CreateCommand())
        {
            command.CommandText = "PRAGMA journal_mode=WAL; CREATE TABLE IF NOT EXISTS prefs(key TEXT PRIMARY KEY, type TEXT NOT NULL, value NOT NULL)";
            command.ExecuteNonQuery();
        }
        transaction = connection.BeginTransaction(deferred: false);
    }

    public void Dispose()
    {
        transaction.Rollback();
        transaction.Dispose();
        connection.Dispose();
    }
}
