using System.Runtime.InteropServices;

namespace Warden.Desktop;

/// <summary>
/// Turns Ctrl-C, SIGTERM and a closed terminal (SIGHUP) into a request to stop, which the host loop
/// answers with its usual ending: the closing save, the summary line and exit 0. A second signal while
/// that runs is left to its default, so a stuck stop can still be broken off.
/// </summary>
public sealed class StopSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> registrations = new();
    private volatile string? received;

    public StopSignals()
    {
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP })
        {
            try
            {
                registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // Not every system has every signal; the others still stop the game cleanly.
            }
        }
    }

    /// <summary>The signal that asked to stop ("SIGTERM"), or null.</summary>
    public string? Received => received;

    public void Dispose()
    {
        foreach (var registration in registrations) registration.Dispose();
        registrations.Clear();
    }

    private void OnSignal(PosixSignalContext context)
    {
        if (received != null) return;
        received = context.Signal.ToString();
        context.Cancel = true;
    }
}
