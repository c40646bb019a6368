/*
 * Play hands out an integer handle, and the other calls use it to look up the voice in one table,
 * ignoring a handle that is not there. Stop takes a voice out of the table and frees its alias;
 * Update does this for one-shots that have run out, and Dispose for whatever is left. Update has
 * to be called regularly, since loops restart and finished voices are freed only there.
 */
using Raylib_cs;
using Warden.Platform;

namespace Warden.Desktop;

/// <summary>
/// Plays clips through Raylib. Each clip file is decoded once; every voice is an alias of it, so the
/// same sound can overlap itself. Loops are restarted when they run out. Without an audio device
/// (a server, Xvfb) every call does nothing.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private readonly Dictionary<string, Sound> sounds = new();
    private readonly Dictionary<int, Voice> voices = new();
    /// <summary>
    /// Update gathers ended voices here and stops them after its walk, so the walk removes nothing
    /// from the table it is reading. As a field, the list is reused between calls.
    /// </summary>
    private readonly List<int> finished = new();
    private readonly bool ready;
    private int nextHandle = 1;

    public RaylibAudioBackend()
    {
        Raylib.InitAudioDevice();
        ready = Raylib.IsAudioDeviceReady();
        if (!ready) Log.Notice("No audio device: the game runs silent.");
    }

    public int Play(in AudioPlayRequest request)
    {
        var handle = nextHandle++;
        // The handle is used up even when nothing can play, so the caller still gets a unique
        // number, which later calls simply do not find.
        if (!ready || !TryGetSound(request.Clip, out var sound)) return handle;
        var alias = Raylib.LoadSoundAlias(sound);
        Raylib.SetSoundVolume(alias, request.Volume);
        Raylib.SetSoundPitch(alias, request.Pitch);
        Raylib.PlaySound(alias);
        voices[handle] = new Voice(alias, request.Loop, false);
        return handle;
    }

    public void Stop(int handle)
    {
        if (!voices.Remove(handle, out var v)) return;
        Raylib.StopSound(v.Sound);
        Raylib.UnloadSoundAlias(v.Sound);
    }

    public void Pause(int handle)
    {
        if (!voices.TryGetValue(handle, out var v)) return;
        Raylib.PauseSound(v.Sound);
        voices[handle] = v with { Paused = true };
    }

    public void Resume(int handle)
    {
        if (!voices.TryGetValue(handle, out var v)) return;
        Raylib.ResumeSound(v.Sound);
        voices[handle] = v with { Paused = false };
    }

    public void SetVolume(int handle, float volume)
    {
        if (voices.TryGetValue(handle, out var v)) Raylib.SetSoundVolume(v.Sound, volume);
    }

    public void SetPitch(int handle, float pitch)
    {
        if (voices.TryGetValue(handle, out var v)) Raylib.SetSoundPitch(v.Sound, pitch);
    }

    public void SetLoop(int handle, bool loop)
    {
        if (voices.TryGetValue(handle, out var v)) voices[handle] = v with { Loop = loop };
    }

    // Raylib sounds cannot seek; a restart is the closest for the only seek the game makes (to 0).
    public void Seek(int handle, float seconds)
    {
        if (voices.TryGetValue(handle, out var v) && seconds <= 0f) Raylib.PlaySound(v.Sound);
    }

    public void Update()
    {
        foreach (var (handle, v) in voices)
        {
            // Raylib also reports a paused sound as not playing; without the flag, Update would
            // free it or restart its loop.
            if (v.Paused || Raylib.IsSoundPlaying(v.Sound)) continue;
            if (v.Loop) Raylib.PlaySound(v.Sound);
            else finished.Add(handle);
        }
        foreach (var handle in finished) Stop(handle);
        finished.Clear();
    }

    private bool TryGetSound(AudioClip clip, out Sound sound)
    {
        // A file that is missing or fails to load is remembered as an empty sound with zero
        // frames, so its warning is logged once per path and the disk is not tried again.
        if (sounds.TryGetValue(clip.path, out sound)) return sound.FrameCount > 0;
        sound = File.Exists(clip.path) ? Raylib.LoadSound(clip.path) : default;
        if (sound.FrameCount == 0) Log.Warning($"Cannot play '{clip.name}': no sound at {clip.path}");
        sounds[clip.path] = sound;
        return sound.FrameCount > 0;
    }

    public void Dispose()
    {
        // Aliases share their sound's sample data, so they go before the sounds, and the device
        // closes last. ToArray takes a copy of the keys because Stop removes from the table.
        foreach (var handle in voices.Keys.ToArray()) Stop(handle);
        foreach (var sound in sounds.Values)
            if (sound.FrameCount > 0) Raylib.UnloadSound(sound);
        sounds.Clear();
        if (ready) Raylib.CloseAudioDevice();
    }

    private readonly record struct Voice(Sound Sound, bool Loop, bool Paused);
}
