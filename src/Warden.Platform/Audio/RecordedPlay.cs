namespace Warden.Platform;

/// <summary>A play on a <see cref="RecordingAudioBackend"/> with its voice's current state, kept by value.</summary>
internal struct RecordedPlay
{
    public AudioPlayRecord Play;
    public float Volume;
    public float Pitch;
    public bool Loop;
    public bool Paused;
    public bool Stopped;
    public float SeekedTo;

    public RecordedPlay(in AudioPlayRecord play)
    {
        Play = play;
        Volume = play.Volume;
        Pitch = play.Pitch;
        Loop = play.Loop;
    }

    public readonly bool IsPlaying => !Stopped && !Paused;
}
