using System.Diagnostics;

namespace Warden.Platform.Tests;

/// <summary>
/// Kills a writer process without warning (SIGKILL on Linux) and checks what the file kept: a
/// committed write must survive, a batch that never closed must leave nothing.
/// </summary>
public sealed class PrefsDurabilityTests : IDisposable
{
    private readonly TempDir dir = new();

    public void Dispose() => dir.Dispose();

    [Theory]
    [InlineData("committed", "moneyCount", "1250", true)]
    [InlineData("committed", "langue_code", "zh-Hans 中文", true)]
    [InlineData("open-batch", "gameTime", "300", false)]
    public void Killed_writer_leaves_exactly_the_committed_writes(string mode, string key, string value, bool kept)
    {
        RunChildUntilWrittenThenKill(key, value, mode);

        using var store = new PreferenceStore(dir.Path);
        Assert.Equal(kept, store.HasKey(key));
        if (kept) Assert.Equal(value, store.GetString(key));
    }

    private void RunChildUntilWrittenThenKill(string key, string value, string mode)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { ChildDll(), dir.Path, key, value, mode }) start.ArgumentList.Add(arg);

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
