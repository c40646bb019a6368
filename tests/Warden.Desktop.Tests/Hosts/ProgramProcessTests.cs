using System.Globalization;
using System.Text.RegularExpressions;
using Warden.Desktop.Tests.Support;
using Warden.Platform;

namespace Warden.Desktop.Tests.Hosts;

/// <summary>The built program started for real, as a player or a script starts it.</summary>
public sealed partial class ProgramProcessTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("warden-program-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Fact]
    public void Help_lists_the_options_and_exits_0()
    {
        var (exitCode, stdout, stderr) = DesktopProcess.Run("--help");

        Assert.Equal(0, exitCode);
        Assert.Equal(CommandLine.Usage + "\n", stdout);
        Assert.Equal("", stderr);
    }

    // Each gets one line saying why and exit 2, never a stack trace.
    [Theory]
    [InlineData("empty", "Warden.Desktop: --data-dir wants a folder name, got '' (--help lists the options)")]
    [InlineData("file", "error: the data dir {0}/saves is a file, not a folder")]
    [InlineData("under a file", "error: cannot make the data dir {0}/saves/inner: ")]
    [InlineData("read-only", "error: cannot write in the data dir /proc/self (")]
    [InlineData("unknown option", "Warden.Desktop: unknown argument '--fast' (--help lists the options)")]
    public void A_data_dir_or_an_argument_that_cannot_work_ends_in_one_line_and_exit_2(string kind, string line)
    {
        File.WriteAllText(Path.Combine(root, "saves"), "");
        var args = kind switch
        {
            "empty" => new[] { "--data-dir", "" },
            "file" => new[] { "--data-dir", Path.Combine(root, "saves") },
            "under a file" => new[] { "--data-dir", Path.Combine(root, "saves", "inner") },
            "read-only" => new[] { "--data-dir", "/proc/self" },
            _ => new[] { "--fast" },
        };

        var (exitCode, stdout, stderr) = DesktopProcess.Run([.. args, "--headless", "--seconds", "1"]);

        Assert.Equal(2, exitCode);
        Assert.Equal("", stdout);
        Assert.Single(stderr.TrimEnd('\n').Split('\n'));
        Assert.StartsWith(string.Format(CultureInfo.InvariantCulture, line, root), stderr);
    }

    // Without its own handling SIGTERM ended the process on the spot, and the game since the last
    // event save was lost.
    [Theory]
    [InlineData(DesktopProcess.SIGTERM, "SIGTERM")]
    [InlineData(DesktopProcess.SIGHUP, "SIGHUP")]
    public void A_stop_signal_ends_the_headless_run_with_the_closing_save_a_summary_and_exit_0(int signal, string name)
    {
        var dataDir = Path.Combine(root, "d");
        Directory.CreateDirectory(dataDir);
        using var child = StartWhenPlaying(dataDir, "--headless", "--data-dir", dataDir);

        child.Signal(signal);
        var (exitCode, stdout, stderr) = child.WaitForExit();

        Assert.Equal(0, exitCode);
        Assert.Equal("", stderr);
        var ended = RunEnded().Match(stdout);
        Assert.True(ended.Success, stdout);
        Assert.Equal(name, ended.Groups["reason"].Value);
        // The game timer starts with the play scene and is saved in whole seconds; the closing save
        // has it close to the engine's time (event saves stop early in a game nobody plays).
        var gameSeconds = double.Parse(ended.Groups["seconds"].Value, CultureInfo.InvariantCulture);
        using var store = new PreferenceStore(dataDir);
        Assert.InRange(store.GetInt("gameTime"), 0.9 * gameSeconds - 5, gameSeconds);
    }

    // The console shows start-up and the end of the run; the game's tagged lines go to the log file.
    [Fact]
    public void A_five_minute_bot_run_tells_the_console_where_things_are_and_how_it_ended_and_nothing_else()
    {
        var dataDir = Path.Combine(root, "d");

        var (exitCode, stdout, stderr) = DesktopProcess.Run("--headless", "--autoplay", "--seconds", "300", "--data-dir", dataDir);

        Assert.Equal(0, exitCode);
        Assert.Equal("", stderr);
        var lines = stdout.TrimEnd('\n').Split('\n');
        Assert.Equal(3, lines.Length);
        var log = Directory.GetFiles(Path.Combine(dataDir, "logs")).Single();
        Assert.Equal($"Yard Warden: saves in {dataDir}, log in {log}", lines[0]);
        Assert.Matches(RunEnded(), lines[1]);
        Assert.StartsWith("autoplay: 300 s", lines[2]);
        Assert.Contains("Notice  Run ended after", File.ReadAllText(log));
    }

    private static DesktopProcess StartWhenPlaying(string dataDir, params string[] args)
    {
        DesktopProcess? child = null;
        DesktopProcess.WaitForFile(dataDir, "guideSaveData.json", () => child = DesktopProcess.Start(args));
        return child!;
    }

    [GeneratedRegex(@"Run ended after (?<seconds>[0-9.]+) game seconds: (?<reason>.+)\.")]
    private static partial Regex RunEnded();
}
