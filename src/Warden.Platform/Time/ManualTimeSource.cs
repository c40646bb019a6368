namespace Warden.Platform;

/// <summary>Time that moves only when told to: tests and the headless host's fixed 1/60 s frames.</summary>
public sealed class ManualTimeSource : IRealTimeSource
{
    public double Now { get; private set; }

    public void Advance(double seconds) => Now += seconds;
}
