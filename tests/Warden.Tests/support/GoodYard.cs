/*
 * Lays down a known preference database and guide file in a folder, so a game can be started on
 * saved data that is whole or damaged in a chosen place, and reads such a database back as text
 * for comparison. Write passes the rows one by one through the optional damage callback into a new
 * SQLite table, then adds the guide file. Read opens the same database and returns what it holds.
 * Both get their connection from Connect and close it before they return. Write needs a folder
 * whose database has no prefs table yet, because creating the table a second time fails.
 */
using Microsoft.Data.Sqlite;
using Warden.Game.UI.Guide;
using Warden.Platform;

namespace Warden.Tests.Support;

/// <summary>
/// The saved state of a yard the bot played for 30 game minutes (seed 3) in the shipped scene: every
/// row of its prefs.db and its tutorial file (step 9). Tests damage one part of it and start the game.
/// </summary>
public static class GoodYard
{
    /// <summary>Key, type column and the value as an SQL literal, as the store wrote them.</summary>
    public static readonly (string Key, string Type, string Value)[] Rows =
    {
        ("CarPlateInputZonegoodsStackCapacity", "int", "10"),
        ("CarPlateInputZonegoodsStackCount", "int", "1"),
        ("CarPlateOutputZonegoodsStackCapacity", "int", "10"),
        ("CarPlateOutputZonegoodsStackCount", "int", "0"),
        ("GetFirstGoods", "int", "1"),
        ("GoodsCapacityLevel", "int", "2"),
        ("GuideToBuilding", "int", "1"),
        ("HavePlayerUpdateGuide", "int", "0"),
        ("PlayerGoodsCapacity", "int", "12"),
        ("PlayerPrisonerCapacity", "int", "10"),
        ("PlayerSpeed", "float", "7.60000038146973"),
        ("PrisonerCapacityLevel", "int", "3"),
        ("ProcessingOreZonegoodsStackCapacity", "int", "16"),
        ("ProcessingOreZonegoodsStackCount", "int", "0"),
        ("RunningBatteryZonegoodsStackCapacity", "int", "16"),
        ("RunningBatteryZonegoodsStackCount", "int", "5"),
        ("SpeedLevel", "int", "3"),
        ("_currentOrderID", "int", "28"),
        ("a_btn0_currentPrice", "int", "0"),
        ("a_btn0_progressTimer", "float", "0.0"),
        ("a_btn1_currentPrice", "int", "0"),
        ("a_btn1_progressTimer", "float", "0.0"),
        ("a_level", "int", "2"),
        ("a_queueCapacity", "int", "4"),
        ("a_queueCount", "int", "0"),
        ("b_btn0_currentPrice", "int", "0"),
        ("b_btn0_progressTimer", "float", "0.0"),
        ("b_btn1_currentPrice", "int", "0"),
        ("b_btn1_progressTimer", "float", "0.0"),
        ("b_level", "int", "2"),
        ("b_queueCapacity", "int", "5"),
        ("b_queueCount", "int", "0"),
        ("batteryCount", "int", "6"),
        ("c_btn1_currentPrice", "int", "0"),
        ("c_btn1_progressTimer", "float", "0.0"),
        ("c_level", "int", "2"),
        ("c_queueCapacity", "int", "6"),
        ("c_queueCount", "int", "0"),
        ("c_waitCount", "int", "0"),
        ("carA0_currentCount", "int", "3"),
        ("carA0_demandCount", "int", "4"),
        ("carA1_currentCount", "int", "5"),
        ("carA1_demandCount", "int", "5"),
        ("carA_canTrade", "int", "1"),
        ("carA_currentOrderID", "int", "35"),
        ("carA_goodsType", "string", "'ORE'"),
        ("carB0_currentCount", "int", "5"),
        ("carB0_demandCount", "int", "5"),
        ("carB1_currentCount", "int", "5"),
        ("carB1_demandCount", "int", "5"),
        ("carB_canTrade", "int", "0"),
        ("carB_currentOrderID", "int", "36"),
        ("carB_goodsType", "string", "'ORE'"),
        ("carPlateCount", "int", "0"),
        ("dressedFollowCount", "int", "0"),
        ("enterCount", "int", "50"),
        ("followerCount", "int", "3"),
        ("gameTime", "int", "1802"),
        ("haveBatteryGuide", "int", "1"),
        ("installation_utc", "string", "'1798185215'"),
        ("moneyCount", "int", "77"),
        ("orderID", "int", "36"),
        ("oreCount", "int", "0"),
        ("outCount", "int", "49"),
        ("unlockA_currentPrice", "int", "0"),
        ("unlockA_progressTimer", "float", "0.0"),
        ("unlockB_currentPrice", "int", "0"),
        ("unlockB_progressTimer", "float", "0.0"),
        ("unlockOrder", "int", "10"),
        ("unlockP_currentPrice", "int", "0"),
        ("unlockP_progressTimer", "float", "0.0"),
    };

    public const string TUTORIAL = "{\"guideIndex\":9,\"isGuideShow\":true}\n";

    /// <summary>
    /// Writes the yard into <paramref name="dataDir"/>. <paramref name="damage"/> may give the row's key,
    /// type and value another SQL form, or null to leave the row out.
    /// </summary>
    public static void Write(string dataDir, Func<(string Key, string Type, string Value), (string Type, string Value)?>? damage = null)
    {
        // SQLite creates a missing database file but not a missing folder; an existing folder is
        // left as it is.
        Directory.CreateDirectory(dataDir);
        using (var connection = Connect(dataDir))
        {
            // The journal mode can't change to WAL inside a transaction, so this runs before one
            // begins. The value column has no declared type, so SQLite keeps each literal's own
            // storage class: 10 as integer, 0.0 as real, 'ORE' as text.
            Execute(connection, "PRAGMA journal_mode=WAL; CREATE TABLE prefs(key TEXT PRIMARY KEY, type TEXT NOT NULL, value NOT NULL)");
            // Commands created on this connection join its open transaction, so Execute needs no
            // reference to it. If a row fails, the dispose rolls all the inserts back.
            using var transaction = connection.BeginTransaction();
            foreach (var row in Rows)
            {
                // For moneyCount, a callback returning ("int", "'abc'") stores text under an int
                // type, while returning null drops the row.
                var written = damage == null ? (row.Type, row.Value) : damage(row);
                if (written is not { } r) continue;
                // The value is spliced in as SQL, not bound, so its written form decides what is
                // stored: '1798185215' stays text because of its quotes. A replacement string must
                // bring its own quotes, and NULL breaks the NOT NULL rule and throws.
                Execute(connection, $"INSERT INTO prefs VALUES('{row.Key}', '{r.Type}', {r.Value})");
            }
            transaction.Commit();
        }
        // The damage callback doesn't reach this text; a test that wants another guide file must
        // overwrite it after this call.
        File.WriteAllText(Path.Combine(dataDir, GuideSaveFile.FILE_NAME), TUTORIAL);
    }

    /// <summary>Every row of the store in <paramref name="dataDir"/>: key to "type typeof value".</summary>
    public static Dictionary<string, string> Read(string dataDir)
    {
        var rows = new Dictionary<string, string>(StringComparer.Ordinal);
        using var connection = Connect(dataDir);
        using var command = connection.CreateCommand();
        // typeof gives the storage class actually held, whatever the type column claims, and the
        // cast lets GetString read numbers too. An undamaged moneyCount reads back as "int integer
        // 77".
        command.CommandText = "SELECT key, type, typeof(value), CAST(value AS TEXT) FROM prefs";
        using var reader = command.ExecuteReader();
        while (reader.Read()) rows[reader.GetString(0)] = reader.GetString(1) + " " + reader.GetString(2) + " " + reader.GetString(3);
        return rows;
    }

    /// <summary>
    /// Returns an open connection that the caller must dispose. With pooling off, disposing it
    /// really closes the file instead of keeping a handle for reuse.
    /// </summary>
    private static SqliteConnection Connect(string dataDir)
    {
        var builder = new SqliteConnectionStringBuilder { DataSource = Path.Combine(dataDir, PreferenceStore.FileName), Pooling = false };
        var connection = new SqliteConnection(builder.ToString());
        connection.Open();
        return connection;
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
