namespace Warden.Platform;

/// <summary>Resumes a routine after this many scaled seconds.</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) => Seconds = seconds;

    // Set again only by a reusable body that owns its wait.
    public float Seconds { get; internal set; }
}
