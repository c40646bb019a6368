using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;

namespace Warden.Desktop.Tests.Support;

/// <summary>
/// The built program as a child process, the way a player or a script starts it: its output is
/// collected, signals go to it by number, and every wait has a generous limit so a hung child fails
/// the test instead of hanging it.
/// </summary>
public sealed class DesktopProcess : IDisposable
{
    public const int SIGHUP = 1;
    public const int SIGTERM = 15;

    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(2);

    private readonly Process process;
    private readonly StringBuilder stdout = new();
    private readonly StringBuilder stderr = new();
    private readonly object gate = new();

    private DesktopProcess(IEnumerable<string> args)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(ProgramDll());
        foreach (var arg in args) start.ArgumentList.Add(arg);
        process = Process.Start(start) ?? throw new InvalidOperationException("the program did not start");
        process.OutputDataReceived += (_, e) => Collect(stdout, e.Data);
        process.ErrorDataReceived += (_, e) => Collect(stderr, e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public static DesktopProcess Start(params string[] args) => new(args);

    /// <summary>Runs the program to its end: its exit code and what it wrote.</summary>
    public static (int exitCode, string stdout, string stderr) Run(params string[] args)
    {
        using var child = Start(args);
        return child.WaitForExit();
    }

    public (int exitCode, string stdout, string stderr) WaitForExit()
    {
        if (!process.WaitForExit(Limit))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("the program did not end in time");
        }
        process.WaitForExit(); // lets the output readers finish
        lock (gate) return (process.ExitCode, stdout.ToString(), stderr.ToString());
    }

    public void Signal(int signal) => Assert.Equal(0, kill(process.Id, signal));

    public void Dispose()
    {
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.Dispose();
    }

    /// <summary>Waits until a file of this name appears in the folder (written directly or renamed into place).</summary>
    public static void WaitForFile(string dir, string name, Action start)
    {
        using var watcher = new FileSystemWatcher(dir, name) { IncludeSubdirectories = false };
        var appeared = new ManualResetEventSlim();
        watcher.Created += (_, _) => appeared.Set();
        watcher.Renamed += (_, _) => appeared.Set();
        watcher.EnableRaisingEvents = true;
        start();
        if (!appeared.Wait(Limit) && !File.Exists(Path.Combine(dir, name))) Assert.Fail($"{name} did not appear in {dir}");
    }

    private void Collect(StringBuilder into, string? line)
    {
        if (line == null) return;
        lock (gate) into.Append(line).Append('\n');
    }

    /// <summary>The program is a project reference, so the build copies it beside this assembly.</summary>
    private static string ProgramDll()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "Warden.Desktop.dll");
        Assert.True(File.Exists(path), $"program missing at {path}");
        return path;
    }

    /// <summary>The dotnet host running the tests (the SDK exports it), else the one on PATH.</summary>
    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int sig);
}
