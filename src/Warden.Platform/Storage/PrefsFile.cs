using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Warden.Platform;

/// <summary>
/// Opens the preference database and makes sure it can be used: a file that is not a database,
/// fails its integrity check or holds a 'prefs' object of another shape is moved aside (with its
/// -wal and -shm files) and replaced by a fresh one, so a damaged save never stops the game.
/// Errors that say nothing about the file's content (locked, no permission) are left to the caller,
/// which can still read the saved values from a copy (<see cref="OpenSnapshot"/>).
/// </summary>
internal static class PrefsFile
{
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;
    private static readonly string[] Companions = { "-wal", "-shm" };

    public static SqliteConnection OpenUsable(string path)
    {
        var problem = File.Exists(path) ? Inspect(path) : null;
        if (problem != null)
        {
            var movedTo = MoveAside(path);
            Log.Warning($"Preference file '{path}' is unusable ({problem}); moved it to '{movedTo}' and started a fresh store.");
        }
        return Connect(path, SqliteOpenMode.ReadWriteCreate);
    }

    public static SqliteConnection OpenInMemory() => Connect(":memory:", SqliteOpenMode.ReadWriteCreate);

    /// <summary>
    /// Copies the file and its -wal (which holds the latest commits) into a new temp folder and opens the
    /// copy, for a store that cannot open the file itself. The caller deletes <paramref name="folder"/>.
    /// </summary>
    public static SqliteConnection OpenSnapshot(string path, out string folder)
    {
        folder = Path.Combine(Path.GetTempPath(), "warden-prefs-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var copy = Path.Combine(folder, Path.GetFileName(path));
        if (File.Exists(path)) File.Copy(path, copy);
        if (File.Exists(path + "-wal")) File.Copy(path + "-wal", copy + "-wal");
        return OpenUsable(copy);
    }

    private static SqliteConnection Connect(string dataSource, SqliteOpenMode mode)
    {
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = dataSource,
            Mode = mode,
            // One long-lived connection; a pool would keep the file open after Dispose.
            Pooling = false,
            // The wrapper's own wait for a busy file, in whole seconds; the store's writes do not use it.
            DefaultTimeout = 1,
        };
        var connection = new SqliteConnection(builder.ToString());
        connection.Open();
        return connection;
    }

    /// <summary>
    /// Why the file cannot be used, or null when it can. The check runs read-only: a writable
    /// connection would delete the -wal and -shm of a damaged file on close, and they belong with it.
    /// </summary>
    private static string? Inspect(string path)
    {
        try
        {
            using var connection = Connect(path, SqliteOpenMode.ReadOnly);
            var check = Scalar(connection, "PRAGMA integrity_check");
            if (check != "ok") return "integrity check: " + OneLine(check);
            return SchemaProblem(connection);
        }
        catch (SqliteException e) when (IsDamage(e))
        {
            return e.Message;
        }
    }

    /// <summary>The check's report can run to many lines; the log gets the start of it.</summary>
    private static string OneLine(string? report)
    {
        var text = (report ?? "no result").ReplaceLineEndings(" ").Trim();
        return text.Length <= 160 ? text : text[..160] + "...";
    }

    private static bool IsDamage(SqliteException e)
    {
        var primary = e.SqliteErrorCode & 0xFF;
        return primary == SqliteCorrupt || primary == SqliteNotADatabase;
    }

    private static string? SchemaProblem(SqliteConnection connection)
    {
        var kind = Scalar(connection, "SELECT type FROM sqlite_master WHERE name = 'prefs'");
        if (kind == null) return null;
        if (kind != "table") return $"'prefs' is a {kind}, not a table";

        var columns = new List<string>();
        var keyIsPrimary = false;
        using (var command = connection.CreateCommand())
        {
            command.CommandText = "SELECT name, pk FROM pragma_table_info('prefs')";
            using var reader = command.ExecuteReader();
            while (reader.Read())
            {
                var name = reader.GetString(0);
                columns.Add(name);
                if (name == "key" && reader.GetInt64(1) == 1) keyIsPrimary = true;
            }
        }
        columns.Sort(StringComparer.Ordinal);
        var expected = columns.Count == 3 && columns[0] == "key" && columns[1] == "type" && columns[2] == "value";
        if (!expected || !keyIsPrimary)
            return $"table 'prefs' has columns ({string.Join(", ", columns)}), expected (key primary key, type, value)";
        return null;
    }

    private static string? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar() as string;
    }

    private static string MoveAside(string path)
    {
        var target = FreeTarget(path + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture));
        File.Move(path, target);
        foreach (var suffix in Companions)
        {
            if (File.Exists(path + suffix)) File.Move(path + suffix, target + suffix);
        }
        return target;
    }

    /// <summary>The stamped name, or the stamped name with a counter when a copy from the same second exists.</summary>
    private static string FreeTarget(string stamped)
    {
        var target = stamped;
        for (var n = 1; File.Exists(target) || File.Exists(target + "-wal"); n++)
            target = stamped + "-" + n.ToString(CultureInfo.InvariantCulture);
        return target;
    }
}
