namespace Warden.Platform;

/// <summary>Where the engine reads real time from; tests and the headless host drive it by hand.</summary>
public interface IRealTimeSource
{
    /// <summary>Seconds since an arbitrary fixed start.</summary>
    double Now { get; }
}
