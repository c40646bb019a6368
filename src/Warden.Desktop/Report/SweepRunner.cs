using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Warden.Debugging.Balance;
using Warden.Platform;

namespace Warden.Desktop.Report;

/// <summary>
/// <c>--sweep N</c>: N headless autoplay runs from new games, seeds one after another from the given
/// seed, each in a process of its own with its own data folder, as many at a time as the machine has
/// cores. Each run hands back its balance record as a file; the sweep writes the report of them all.
/// A run that fails is reported and left out.
/// </summary>
public sealed class SweepRunner
{
    /// <summary>Game seconds of each run when --seconds is not given.</summary>
    public const double DefaultSeconds = 3600;

    private readonly HostOptions options;

    public SweepRunner(HostOptions options) => this.options = options;

    public int Run()
    {
        var runs = options.Sweep ?? 0;
        var seconds = options.Seconds ?? DefaultSeconds;
        var first = options.Seed ?? 1;
        var parallel = Math.Clamp(Environment.ProcessorCount, 1, Math.Max(1, runs));
        var work = Path.Combine(Path.GetTempPath(), $"yard-warden-sweep-{Environment.ProcessId}");
        Directory.CreateDirectory(work);
        var clock = Stopwatch.StartNew();
        try
        {
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"Sweep: {runs} runs of {seconds:0} game seconds, seeds {first} to {first + runs - 1}, {parallel} at a time."));
            var records = RunAll(runs, first, seconds, parallel, work).GetAwaiter().GetResult();
            if (records.Count == 0)
            {
                Log.Error("No run of the sweep gave a record; no report written.");
                return 1;
            }
            BalanceReport.Write(options.ReportPath!, BalanceReport.ForSweep(records, runs));
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"Sweep done in {clock.Elapsed.TotalSeconds:0.0} s."));
            return 0;
        }
        finally
        {
            try { Directory.Delete(work, recursive: true); }
            catch (IOException) { /* a temp folder left behind is harmless */ }
        }
    }

    private async Task<List<BalanceRecord>> RunAll(int runs, int first, double seconds, int parallel, string work)
    {
        using var gate = new SemaphoreSlim(parallel);
        var tasks = new Task<BalanceRecord?>[runs];
        for (var i = 0; i < runs; i++)
        {
            var seed = first + i;
            tasks[i] = Task.Run(async () =>
            {
                await gate.WaitAsync();
                try { return await RunOne(seed, seconds, work); }
                finally { gate.Release(); }
            });
        }
        var done = await Task.WhenAll(tasks);
        return done.Where(r => r != null).Select(r => r!).OrderBy(r => r.seed).ToList();
    }

    private async Task<BalanceRecord?> RunOne(int seed, double seconds, string work)
    {
        var recordPath = Path.Combine(work, $"seed-{seed}.json");
        var start = ChildStart();
        foreach (var arg in ChildArguments(seed, seconds, Path.Combine(work, $"seed-{seed}"), recordPath)) start.ArgumentList.Add(arg);
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        using var child = Process.Start(start) ?? throw new InvalidOperationException("The sweep could not start a run.");
        var output = child.StandardOutput.ReadToEndAsync();
        var errors = child.StandardError.ReadToEndAsync();
        await child.WaitForExitAsync();
        await Task.WhenAll(output, errors);
        if (child.ExitCode != 0)
        {
            Log.Warning($"Sweep run with seed {seed} ended with exit code {child.ExitCode}: {LastLine(errors.Result)}");
            return null;
        }
        var record = RecordFile.Read(recordPath);
        if (record == null) Log.Warning($"Sweep run with seed {seed} wrote no record.");
        else Log.Info($"Sweep run with seed {seed}: {record.summary}");
        return record;
    }

    /// <summary>What a run of the sweep is started with.</summary>
    public IEnumerable<string> ChildArguments(int seed, double seconds, string dataDir, string recordPath)
    {
        yield return "--headless";
        yield return "--autoplay";
        if (options.AutoplayGuide) yield return "guide";
        yield return "--seconds";
        yield return seconds.ToString("R", CultureInfo.InvariantCulture);
        yield return "--seed";
        yield return seed.ToString(CultureInfo.InvariantCulture);
        yield return "--data-dir";
        yield return dataDir;
        yield return "--report";
        yield return recordPath;
    }

    // This same program: its apphost, or the runtime with this assembly when started as "dotnet Warden.Desktop.dll".
    private static ProcessStartInfo ChildStart()
    {
        var process = Environment.ProcessPath ?? throw new InvalidOperationException("The program's own path is unknown.");
        var start = new ProcessStartInfo(process) { UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(process).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
            start.ArgumentList.Add(Assembly.GetEntryAssembly()!.Location);
        return start;
    }

    private static string LastLine(string text)
    {
        var lines = text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        return lines.Length == 0 ? "(nothing on standard error)" : lines[^1];
    }
}
