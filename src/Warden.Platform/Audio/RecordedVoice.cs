namespace Warden.Platform;

/// <summary>
/// The current state of a voice on a <see cref="RecordingAudioBackend"/>, read live: it follows what is
/// done to the voice after it was asked for, until the recording forgets the voice.
/// </summary>
public sealed class RecordedVoice
{
    private readonly RecordingAudioBackend backend;
    private readonly int handle;

    internal RecordedVoice(RecordingAudioBackend backend, int handle)
    {
        this.backend = backend;
        this.handle = handle;
    }

    public AudioPlayRecord Play => State.Play;

    public float Volume => State.Volume;

    public float Pitch => State.Pitch;

    public bool Loop => State.Loop;

    public bool Paused => State.Paused;

    public bool Stopped => State.Stopped;

    /// <summary>The last position a seek asked for.</summary>
    public float SeekedTo => State.SeekedTo;

    public bool IsPlaying => State.IsPlaying;

    private RecordedPlay State
    {
        get
        {
            var state = backend.Remembered(handle, out var found);
            return found ? state : throw new KeyNotFoundException($"Voice {handle} is forgotten.");
        }
    }
}
