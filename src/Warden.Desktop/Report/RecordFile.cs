using System.Text.Json;
using Warden.Debugging.Balance;
using Warden.Platform;

namespace Warden.Desktop.Report;

/// <summary>A bot run's balance record as a JSON file: what a sweep's runs hand back to it.</summary>
public static class RecordFile
{
    private static readonly JsonSerializerOptions Options = new() { WriteIndented = false };

    public static void Write(BalanceRecord record, string path) =>
        AtomicFile.WriteAllBytes(path, JsonSerializer.SerializeToUtf8Bytes(record, Options));

    /// <summary>The record in the file, or null when it is missing or unreadable.</summary>
    public static BalanceRecord? Read(string path)
    {
        try
        {
            return File.Exists(path) ? JsonSerializer.Deserialize<BalanceRecord>(File.ReadAllText(path), Options) : null;
        }
        catch (Exception e) when (e is JsonException or IOException)
        {
            Log.Warning($"The run record {path} cannot be read: {e.Message}");
            return null;
        }
    }
}
