using System.Diagnostics;

namespace Warden.Platform.Tests;

/// <summary>Runs Warden.PrefsChild as a separate process: it writes one value, says so, and is killed (SIGKILL on Linux).</summary>
public static class PrefsChild
{
    /// <summary><paramref name="mode"/> "committed" writes outside a batch, "open-batch" inside one that never closes.</summary>
    public static void WriteThenKill(string dataDir, string key, string value, string mode)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { ChildDll(), dataDir, key, value, mode }) start.ArgumentList.Add(arg);

        using var child = Process.Start(start) ?? throw new InvalidOperationException("child did not start");
        try
        {
            // Generous guard so a broken child fails the test instead of hanging it.
            var reading = child.StandardOutput.ReadLineAsync();
            var line = reading.Wait(TimeSpan.FromMinutes(2)) ? reading.Result : null;
            if (line != "written")
                Assert.Fail($"child said '{line}' instead of 'written'");
        }
        finally
        {
            child.Kill();
            child.WaitForExit();
        }
    }

    /// <summary>The child is a project reference, so the build copies it beside this assembly.</summary>
    private static string ChildDll()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "Warden.PrefsChild.dll");
        Assert.True(File.Exists(path), $"child program missing at {path}");
        return path;
    }

    /// <summary>The dotnet host running the tests (the SDK exports it), else the one on PATH.</summary>
    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";
}
