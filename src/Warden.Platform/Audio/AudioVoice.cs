namespace Warden.Platform;

/// <summary>One sound an audio source has started: its handle on the backend and how far it has played.</summary>
internal struct AudioVoice
{
    public IAudioBackend backend;
    public int handle;
    public float length;
    public bool loop;
    public float volumeScale;

    /// <summary>Clip seconds played so far (pitch included), not wrapped for loops.</summary>
    public double playhead;

    public float startedAt;
    public float lastSeenAt;
    public float sentVolume;
    public float sentPitch;

    public readonly bool IsActive => handle != 0;
}
