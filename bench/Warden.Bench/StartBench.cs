using System.Globalization;
using System.Text.RegularExpressions;

namespace Warden.Bench;

/// <summary>
/// Cold start of the window host: the program runs RUNS times, one after the other, each with a fresh
/// data dir for one second, and each run's log says how long after the process started its first frame
/// was presented, and where that time went. Prints every run and the median of each figure.
/// Needs a display: `xvfb-run -a -s "-screen 0 1280x1024x24" dotnet bench/Warden.Bench/bin/Release/net10.0/Warden.Bench.dll start 7`.
/// Args: RUNS [the Warden.Desktop.dll to start; by default the one beside the bench].
/// </summary>
public static partial class StartBench
{
    public static void Run(string[] args)
    {
        var runs = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 7;
        var dll = args.Length > 1 ? Path.GetFullPath(args[1]) : Path.Combine(AppContext.BaseDirectory, "Warden.Desktop.dll");
        Console.WriteLine($"cold start: {dll}, {runs} runs");
        var figures = new List<double[]>();
        for (var i = 0; i < runs; i++)
        {
            var dataDir = Path.Combine(Path.GetTempPath(), $"warden-start-bench-{Guid.NewGuid():N}");
            Directory.CreateDirectory(dataDir);
            try
            {
                var run = WindowBench.RunChild(dll, $"--data-dir \"{dataDir}\" --seconds 1");
                var line = FirstFrameLine(dataDir);
                Console.WriteLine(line == null ? $"  run {i + 1}: no first frame (exit {run.code}): {run.output}" : $"  run {i + 1}: {line}");
                if (line != null) figures.Add(Numbers(line));
            }
            finally
            {
                Directory.Delete(dataDir, recursive: true);
            }
        }
        if (figures.Count == 0) return;
        var medians = Enumerable.Range(0, figures.Min(f => f.Length)).Select(k => Median(figures.Select(f => f[k]))).ToArray();
        if (medians.Length < 6)
        {
            // A build whose line has no parts yet.
            Console.WriteLine($"median: first frame {medians[0]:0} ms after start-up");
            return;
        }
        Console.WriteLine($"median: first frame {medians[0]:0} ms after start-up; window ready at {medians[2]:0} ms, boot done at {medians[3]:0} ms, " +
            $"first tick {medians[4]:0} ms, first draw {medians[5]:0} ms (from the window host's start, {medians[1]:0} ms)");
    }

    private static string? FirstFrameLine(string dataDir)
    {
        var logs = Path.Combine(dataDir, "logs");
        if (!Directory.Exists(logs)) return null;
        return Directory.GetFiles(logs).SelectMany(File.ReadLines)
            .Select(l => l.IndexOf("First frame presented", StringComparison.Ordinal) is var at and >= 0 ? l[at..] : null)
            .FirstOrDefault(l => l != null);
    }

    // The line's figures in order: since the process start, since the host began, then the parts.
    private static double[] Numbers(string line) =>
        Figure().Matches(line).Select(m => double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture)).ToArray();

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }

    [GeneratedRegex(@"(\d+) ms")]
    private static partial Regex Figure();
}
