namespace Warden.Platform;

/// <summary>
/// Plays clips through <see cref="Audio.Backend"/>: one main clip (<see cref="Play"/>, optionally
/// looping) and any number of overlapping one-shots. Time runs on game time scaled by
/// <see cref="pitch"/>: a one-shot or non-looping clip ends after <c>length / pitch</c> seconds, and a
/// clip of length 0 ends in the next frame. Volume, mute and the mixer group are applied to every voice
/// each frame they change.
/// </summary>
public sealed class AudioSource : Component
{
    public AudioClip? clip;
    public bool loop;
    public float volume = 1f;
    public bool mute;
    public float pitch = 1f;

    /// <summary>Play <see cref="clip"/> in the first frame after the component becomes enabled.</summary>
    public bool playOnAwake = true;

    public AudioMixerGroup? outputAudioMixerGroup;

    private readonly List<AudioVoice> oneShots = new(4);
    private AudioVoice main;
    private bool paused;
    private bool awakePending;

    internal int registrySlot = -1;

    /// <summary>The main clip is playing and not paused; one-shots do not count.</summary>
    public bool isPlaying => main.IsActive && !paused;

    public bool isPaused => paused;

    /// <summary>One-shots still sounding.</summary>
    public int oneShotCount => oneShots.Count;

    /// <summary>Position in the main clip, in seconds.</summary>
    public float time
    {
        get
        {
            if (!main.IsActive) return 0f;
            if (!main.loop || main.length <= 0f) return (float)Math.Min(main.playhead, main.length);
            return (float)(main.playhead % main.length);
        }
        set
        {
            if (!main.IsActive) return;
            main.playhead = Math.Clamp(value, 0f, Math.Max(0f, main.length));
            main.backend.Seek(main.handle, (float)main.playhead);
        }
    }

    /// <summary>The volume the backend gets: 0 when muted here or in the mixer chain.</summary>
    public float effectiveVolume
    {
        get
        {
            if (mute) return 0f;
            var groupVolume = outputAudioMixerGroup?.effectiveVolume ?? 1f;
            return Math.Max(0f, volume * groupVolume);
        }
    }

    internal bool NeedsUpdate => awakePending || main.IsActive || oneShots.Count > 0;

    /// <summary>Starts <see cref="clip"/> from the beginning, replacing the main clip if it plays.</summary>
    public void Play()
    {
        StopVoice(ref main);
        paused = false;
        awakePending = false;
        if (!CanPlay("Play")) return;
        if (clip == null)
        {
            Log.Warning($"AudioSource on '{gameObject.name}': Play without a clip.");
            return;
        }
        main = StartVoice(clip, loop, 1f, oneShot: false);
        Track();
    }

    /// <summary>Plays <paramref name="oneShotClip"/> once over whatever is playing, at <paramref name="volumeScale"/> of this source's volume.</summary>
    public void PlayOneShot(AudioClip? oneShotClip, float volumeScale = 1f)
    {
        if (!CanPlay("PlayOneShot")) return;
        if (oneShotClip == null)
        {
            Log.Warning($"AudioSource on '{gameObject.name}': PlayOneShot without a clip.");
            return;
        }
        var voice = StartVoice(oneShotClip, false, volumeScale, oneShot: true);
        if (paused) voice.backend.Pause(voice.handle);
        oneShots.Add(voice);
        Track();
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        awakePending = false;
        paused = false;
        StopVoice(ref main);
        for (var i = 0; i < oneShots.Count; i++)
        {
            var voice = oneShots[i];
            StopVoice(ref voice);
        }
        oneShots.Clear();
    }

    public void Pause()
    {
        if (paused || (!main.IsActive && oneShots.Count == 0)) return;
        paused = true;
        ForEachVoice(static v => v.backend.Pause(v.handle));
    }

    public void UnPause()
    {
        if (!paused) return;
        paused = false;
        ForEachVoice(static v => v.backend.Resume(v.handle));
    }

    protected internal override void OnEnable()
    {
        awakePending = playOnAwake;
        if (NeedsUpdate) Track();
    }

    protected internal override void OnDisable()
    {
        Stop();
        gameObject.Engine.Animators.AudioSources.Remove(this);
    }

    /// <summary>One frame: move every voice on by the game time since it was last seen, end the finished ones, pass on volume and pitch changes.</summary>
    internal void Advance()
    {
        if (awakePending)
        {
            awakePending = false;
            if (playOnAwake && clip != null && !main.IsActive) Play();
        }
        var now = gameObject.Engine.Clock.time;
        var volumeNow = effectiveVolume;
        if (main.IsActive && !AdvanceVoice(ref main, now, volumeNow, loop)) main = default;
        for (var i = oneShots.Count - 1; i >= 0; i--)
        {
            var voice = oneShots[i];
            if (AdvanceVoice(ref voice, now, volumeNow, false)) oneShots[i] = voice;
            else oneShots.RemoveAt(i);
        }
    }

    private bool AdvanceVoice(ref AudioVoice voice, float now, float volumeNow, bool loopNow)
    {
        if (!paused) voice.playhead += (now - voice.lastSeenAt) * (double)Math.Abs(pitch);
        voice.lastSeenAt = now;
        if (voice.loop != loopNow)
        {
            voice.loop = loopNow;
            voice.backend.SetLoop(voice.handle, loopNow);
        }
        // A voice started this frame plays at least until the next, however short its clip.
        if (!voice.loop && voice.playhead >= voice.length && now > voice.startedAt)
        {
            StopVoice(ref voice);
            return false;
        }
        var target = volumeNow * voice.volumeScale;
        if (target != voice.sentVolume)
        {
            voice.sentVolume = target;
            voice.backend.SetVolume(voice.handle, target);
        }
        if (pitch != voice.sentPitch)
        {
            voice.sentPitch = pitch;
            voice.backend.SetPitch(voice.handle, pitch);
        }
        return true;
    }

    private AudioVoice StartVoice(AudioClip voiceClip, bool voiceLoop, float volumeScale, bool oneShot)
    {
        var backend = Audio.Backend;
        var now = gameObject.Engine.Clock.time;
        var startVolume = effectiveVolume * volumeScale;
        var handle = backend.Play(new AudioPlayRequest(voiceClip, startVolume, pitch, voiceLoop, oneShot, now));
        return new AudioVoice
        {
            backend = backend,
            handle = handle,
            length = voiceClip.length,
            loop = voiceLoop,
            volumeScale = volumeScale,
            startedAt = now,
            lastSeenAt = now,
            sentVolume = startVolume,
            sentPitch = pitch,
        };
    }

    private static void StopVoice(ref AudioVoice voice)
    {
        if (!voice.IsActive) return;
        voice.backend.Stop(voice.handle);
        voice = default;
    }

    private void ForEachVoice(Action<AudioVoice> action)
    {
        if (main.IsActive) action(main);
        for (var i = 0; i < oneShots.Count; i++) action(oneShots[i]);
    }

    /// <summary>Only a running source is advanced, so only a running source may start voices that must end.</summary>
    private bool CanPlay(string call)
    {
        if (isActiveAndEnabled) return true;
        Log.Warning($"AudioSource on '{gameObject.name}': {call} ignored, the source is disabled or inactive.");
        return false;
    }

    private void Track()
    {
        if (isActiveAndEnabled) gameObject.Engine.Animators.AudioSources.Add(this);
    }
}
