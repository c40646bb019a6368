namespace Warden.Platform;

/// <summary>The current state of a voice on a <see cref="RecordingAudioBackend"/>.</summary>
public sealed class RecordedVoice
{
    internal RecordedVoice(AudioPlayRecord play)
    {
        Play = play;
        Volume = play.Volume;
        Pitch = play.Pitch;
        Loop = play.Loop;
    }

    public AudioPlayRecord Play { get; }

    public float Volume { get; internal set; }

    public float Pitch { get; internal set; }

    public bool Loop { get; internal set; }

    public bool Paused { get; internal set; }

    public bool Stopped { get; internal set; }

    /// <summary>The last position a seek asked for.</summary>
    public float SeekedTo { get; internal set; }

    public bool IsPlaying => !Stopped && !Paused;
}
