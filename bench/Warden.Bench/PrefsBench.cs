using System.Diagnostics;
using System.Globalization;
using Microsoft.Data.Sqlite;
using Warden.Platform;

namespace Warden.Bench;

/// <summary>
/// Times the preference store on a real file in a temp folder: one committed SetInt (the
/// write-through style), a 60-key batch shaped like a whole game save, and opening a store that
/// holds those keys. Then the game's own save in a 30-minute yard (<see cref="YardSaveBench"/>).
/// Usage: prefs [iterations] (default 500).
/// </summary>
public static class PrefsBench
{
    private const int SaveKeys = 60;
    private const double SaveBudgetMicroseconds = 1000;

    public static void Run(string[] args)
    {
        var iterations = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 500;
        var dir = Path.Combine(Path.GetTempPath(), "warden-prefs-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            Measure(dir, iterations);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
        YardSaveBench.Run();
    }

    private static void Measure(string dir, int iterations)
    {
        var keys = SaveKeyNames();
        double[] single, save, open, locked;
        using (var store = new PreferenceStore(dir))
        {
            // Warm up the JIT, the prepared statements and the file.
            Repeat(50, i => store.SetInt("moneyCount", i));
            Repeat(50, i => WriteSave(store, keys, i));

            single = Repeat(iterations, i => store.SetInt("moneyCount", i));
            save = Repeat(iterations, i => WriteSave(store, keys, i));
            locked = UnderForeignLock(store, dir, iterations);
        }
        open = Repeat(Math.Max(20, iterations / 10), _ => new PreferenceStore(dir).Dispose());

        Console.WriteLine($"prefs: {iterations} iterations, file in {dir}");
        Report("SetInt, committed", single);
        Report($"save of {SaveKeys} keys in one batch", save);
        Report($"open with {SaveKeys + 1} keys", open);
        Report("SetInt under another's write lock", locked);
        Console.WriteLine($"  slowest write under the lock: {locked.Max():F1} us (it waits {PreferenceStore.BusyTimeoutMilliseconds} ms once a second at most)");
        var p95 = Percentile(save, 0.95);
        Console.WriteLine(p95 < SaveBudgetMicroseconds
            ? $"whole save p95 {p95:F1} us is within the {SaveBudgetMicroseconds:F0} us budget"
            : $"whole save p95 {p95:F1} us is OVER the {SaveBudgetMicroseconds:F0} us budget");
    }

    /// <summary>Writes while a second connection holds the file's write lock, as another process would.</summary>
    private static double[] UnderForeignLock(PreferenceStore store, string dir, int iterations)
    {
        using var other = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Path.Combine(dir, PreferenceStore.FileName), Pooling = false }.ToString());
        other.Open();
        using var transaction = other.BeginTransaction(deferred: false);
        var samples = Repeat(iterations, i => store.SetInt("moneyCount", -i));
        transaction.Rollback();
        return samples;
    }

    /// <summary>Keys like a real save: counters and levels (int), upgrades and timers (float), order kinds (string).</summary>
    private static string[] SaveKeyNames()
    {
        var keys = new string[SaveKeys];
        for (var i = 0; i < SaveKeys; i++)
        {
            keys[i] = (i % 6) switch
            {
                0 or 1 or 2 => "b" + i + "_level",
                3 => "car" + i + "_currentCount",
                4 => "btn" + i + "_progressTimer",
                _ => "car" + i + "_goodsType",
            };
        }
        return keys;
    }

    private static void WriteSave(PreferenceStore store, string[] keys, int round)
    {
        using var batch = store.BeginBatch();
        for (var i = 0; i < keys.Length; i++)
        {
            switch (i % 6)
            {
                case 4: store.SetFloat(keys[i], round * 0.25f + i); break;
                case 5: store.SetString(keys[i], (round & 1) == 0 ? "ORE" : "BATTERY"); break;
                default: store.SetInt(keys[i], round + i); break;
            }
        }
    }

    /// <summary>Runs the action the given number of times and returns each run's duration in microseconds.</summary>
    internal static double[] Repeat(int count, Action<int> action)
    {
        var samples = new double[count];
        for (var i = 0; i < count; i++)
        {
            var start = Stopwatch.GetTimestamp();
            action(i);
            samples[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        }
        return samples;
    }

    internal static void Report(string what, double[] samples) =>
        Console.WriteLine($"  {what,-36} median {Percentile(samples, 0.5),8:F1} us   p95 {Percentile(samples, 0.95),8:F1} us");

    internal static double Percentile(double[] samples, double fraction)
    {
        var sorted = (double[])samples.Clone();
        Array.Sort(sorted);
        var index = (int)Math.Ceiling(fraction * sorted.Length) - 1;
        return sorted[Math.Clamp(index, 0, sorted.Length - 1)];
    }
}
