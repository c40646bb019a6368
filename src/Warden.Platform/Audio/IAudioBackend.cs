namespace Warden.Platform;

/// <summary>
/// The sound device as the engine sees it. Audio sources start voices with <see cref="Play"/> and steer
/// them by the returned handle; they also decide when a voice has ended (by game time) and stop it, so a
/// backend need not report back. Volumes are linear and already include mute and mixer groups.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Starts a voice and returns its handle, never 0.</summary>
    int Play(in AudioPlayRequest request);

    void Stop(int handle);

    void Pause(int handle);

    void Resume(int handle);

    void SetVolume(int handle, float volume);

    void SetPitch(int handle, float pitch);

    void SetLoop(int handle, bool loop);

    /// <summary>Moves the voice to <paramref name="seconds"/> into its clip.</summary>
    void Seek(int handle, float seconds);

    /// <summary>Once per frame, after the sources: a streaming backend refills its buffers here.</summary>
    void Update();
}
