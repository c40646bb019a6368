using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Warden.Platform.Tests;

namespace Warden.Tests.Framework.Timing;

/// <summary>
/// A real NTP server for tests: chronyd from Debian's "chrony" package, started with its own
/// configuration on 127.0.0.1 and a free high port, serving its local clock, and never allowed to
/// touch the machine's clock (-x). .ci/run installs the package when it is missing.
/// </summary>
public sealed class ChronyServer : IDisposable
{
    private static readonly string[] Binaries = ["/usr/sbin/chronyd", "/usr/bin/chronyd"];

    private readonly TempDir folder = new();
    private readonly Process process;

    public ChronyServer()
    {
        var binary = Binaries.FirstOrDefault(File.Exists)
            ?? throw new InvalidOperationException("chronyd is not installed: apt-get install chrony (.ci/run does this)");
        Port = FreeUdpPort();
        var config = folder.File("chrony.conf");
        File.WriteAllText(config, string.Join('\n',
            $"port {Port}",
            "bindaddress 127.0.0.1",
            "allow 127.0.0.1",
            "local stratum 8",
            "cmdport 0",
            $"pidfile {folder.File("chronyd.pid")}",
            $"driftfile {folder.File("drift")}",
            ""));
        var start = new ProcessStartInfo(binary)
        {
            ArgumentList = { "-x", "-d", "-f", config },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Run as root, chronyd would otherwise switch to its own system user, who cannot read our folder.
        if (Environment.UserName == "root") { start.ArgumentList.Add("-u"); start.ArgumentList.Add("root"); }
        process = Process.Start(start) ?? throw new InvalidOperationException("chronyd did not start");
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        WaitUntilServing();
    }

    public int Port { get; }

    public void Dispose()
    {
        try
        {
            if (!process.HasExited) process.Kill();
            process.WaitForExit(5000);
        }
        finally
        {
            process.Dispose();
            folder.Dispose();
        }
    }

    private static int FreeUdpPort()
    {
        using var probe = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        probe.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        return ((IPEndPoint)probe.LocalEndPoint!).Port;
    }

    /// <summary>Asks until chronyd answers: at most 50 tries, about 100 ms apart.</summary>
    private void WaitUntilServing()
    {
        using var socket = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp) { ReceiveTimeout = 100 };
        socket.Connect(IPAddress.Loopback, Port);
        var request = new byte[48];
        request[0] = 0x1B;
        var answer = new byte[512];
        for (var attempt = 0; attempt < 50; attempt++)
        {
            try
            {
                socket.Send(request);
                if (socket.Receive(answer) >= 48) return;
            }
            catch (SocketException)
            {
                // Not listening yet: refused at once or timed out. Wait a little, watching for an exit.
                if (process.WaitForExit(100)) throw new InvalidOperationException($"chronyd exited with {process.ExitCode}");
            }
        }
        throw new TimeoutException("chronyd did not answer within 5 s");
    }
}
