namespace Warden.Platform;

/// <summary>The process's sound device. Headless it records; the window host installs a real one at start-up.</summary>
public static class Audio
{
    private static IAudioBackend backend = new RecordingAudioBackend();

    static Audio() => ProcessState.Register(typeof(Audio), () => backend = new RecordingAudioBackend());

    public static IAudioBackend Backend
    {
        get => backend;
        set => backend = value ?? throw new ArgumentNullException(nameof(value));
    }
}
