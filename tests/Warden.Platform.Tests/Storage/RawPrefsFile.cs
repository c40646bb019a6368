using Microsoft.Data.Sqlite;

namespace Warden.Platform.Tests;

/// <summary>Reads and writes prefs.db over its own connection, to see what is really on disk.</summary>
public static class RawPrefsFile
{
    public static SqliteConnection Connect(string path)
    {
        var builder = new SqliteConnectionStringBuilder { DataSource = path, Pooling = false };
        var connection = new SqliteConnection(builder.ToString());
        connection.Open();
        return connection;
    }

    /// <summary>The row's type column, SQLite storage class of the value and the value as text; null when absent.</summary>
    public static (string Type, string StorageClass, string Value)? Row(string path, string key)
    {
        using var connection = Connect(path);
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT type, typeof(value), CAST(value AS TEXT) FROM prefs WHERE key = $key";
        command.Parameters.AddWithValue("$key", key);
        using var reader = command.ExecuteReader();
        if (!reader.Read()) return null;
        return (reader.GetString(0), reader.GetString(1), reader.GetString(2));
    }

    public static long Count(string path)
    {
        using var connection = Connect(path);
        return Scalar(connection, "SELECT count(*) FROM prefs");
    }

    public static long Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return (long)command.ExecuteScalar()!;
    }

    public static void Execute(string path, string sql)
    {
        using var connection = Connect(path);
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
