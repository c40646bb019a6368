using System.Diagnostics;

namespace Warden.Platform.Tests;

/// <summary>
/// Makes a file or folder unwritable for this process until disposed: by its mode bits, and for root,
/// who ignores those, by the immutable attribute (chattr +i).
/// </summary>
public sealed class ReadOnlyPath : IDisposable
{
    private readonly string path;
    private readonly UnixFileMode mode;

    public ReadOnlyPath(string path)
    {
        if (OperatingSystem.IsWindows()) throw new PlatformNotSupportedException("read-only paths are made with Unix modes");
        this.path = path;
        mode = File.GetUnixFileMode(path);
        var readAndEnter = UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead |
                           (Directory.Exists(path) ? UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute : 0);
        File.SetUnixFileMode(path, readAndEnter);
        if (Environment.IsPrivilegedProcess) Chattr("+i");
    }

    public void Dispose()
    {
        if (OperatingSystem.IsWindows()) return;
        if (Environment.IsPrivilegedProcess) Chattr("-i");
        File.SetUnixFileMode(path, mode);
    }

    private void Chattr(string flag)
    {
        using var process = Process.Start(new ProcessStartInfo("chattr", new[] { flag, path }) { RedirectStandardError = true })
            ?? throw new InvalidOperationException("chattr did not start");
        var error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"chattr {flag} {path} failed: {error}");
    }
}
