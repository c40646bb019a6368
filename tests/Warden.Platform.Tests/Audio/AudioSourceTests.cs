/*
 * Checks how an audio source plays clips, loops, one-shots, pauses and mixer groups by reading
 * what a recording backend was told. Each test gets a fresh engine harness and a fresh backend,
 * installed in the static Platform.Audio.Backend. A test plays through a source and ticks the
 * harness in 1/60 s frames, then compares the source's own state with the recorded plays and
 * voices. Disposal also fails a test that logged an error.
 */
using Warden.Platform.Tests.Core;

namespace Warden.Platform.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    private readonly EngineHarness h = new();
    private readonly RecordingAudioBackend backend = new();
    private readonly AudioClip click = new("button_click", "Sound/button_click.wav", 0.25f);
    private readonly AudioClip music = new("bgm", "Sound/bgm.wav", 0.5f);

    /// <summary>
    /// Field initializers run first, so the engine already exists when the backend is installed.
    /// </summary>
    public AudioSourceTests() => Platform.Audio.Backend = backend;

    public void Dispose()
    {
        // The backend is static and outlives the test, so an empty one takes the place of this
        // test's records.
        Platform.Audio.Backend = new RecordingAudioBackend();
        Assert.Empty(h.Errors);
        h.Dispose();
    }

    /// <summary>
    /// Turns playOnAwake off before any frame runs, so the only plays recorded are those a test
    /// asks for.
    /// </summary>
    private AudioSource Source(AudioMixerGroup? group = null)
    {
        var source = new GameObject("Sound").AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.outputAudioMixerGroup = group;
        return source;
    }

    [Fact]
    public void Plays_and_one_shots_are_recorded_with_their_clip_volume_loop_flag_and_time()
    {
        var source = Source();
        // Half a second passes first, so the recorded time must come from the running clock.
        h.Tick(30);
        source.clip = music;
        source.loop = true;
        source.volume = 0.8f;

        source.Play();
        source.PlayOneShot(click, 0.5f);

        var time = h.Engine.Clock.time;
        // Handles count up from 1. The one-shot's volume is the source's times its own, 0.8 × 0.5
        // = 0.4, and it does not take over the source's loop flag.
        Assert.Equal(
            [new AudioPlayRecord(1, "bgm", 0.8f, 1f, true, false, time), new AudioPlayRecord(2, "button_click", 0.4f, 1f, false, true, time)],
            backend.Plays);
        Assert.Equal((true, 1), (source.isPlaying, source.oneShotCount));
    }

    /// <summary>
    /// Frames to the end are length / pitch × 60: 0.5 s at pitch 2 lasts 15 frames, so it is
    /// checked at 13 and 17. The margin keeps rounding on the exact last frame out of the test. An
    /// empty clip counts as playing until the first tick.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f, 28, 32)]
    [InlineData(0.5f, 2f, 13, 17)]
    [InlineData(0.25f, 0.5f, 28, 32)]
    [InlineData(0f, 1f, 0, 1)]
    public void A_clip_stops_after_its_length_over_its_pitch_of_game_time(float length, float pitch, int stillPlaying, int stopped)
    {
        var source = Source();
        source.clip = new AudioClip("beep", "Sound/beep.wav", length);
        source.pitch = pitch;

        source.Play();
        source.PlayOneShot(source.clip);
        h.Tick(stillPlaying);
        Assert.Equal((true, 1), (source.isPlaying, source.oneShotCount));
        h.Tick(stopped - stillPlaying);

        Assert.Equal((false, 0), (source.isPlaying, source.oneShotCount));
        Assert.Equal(0, backend.PlayingCount);
        // A source with nothing left to play must also leave the engine's list.
        Assert.Equal(0, h.Engine.Animators.AudioSources.Count);
    }

    [Fact]
    public void A_looping_clip_keeps_playing_and_its_time_wraps()
    {
        var source = Source();
        source.clip = music;
        source.loop = true;

        source.Play();
        h.Tick(45); // 0.75 s of a 0.5 s clip

        Assert.True(source.isPlaying);
        Assert.Equal(0.25f, source.time, 3);
        Assert.True(backend.LastVoice.IsPlaying);
    }

    [Fact]
    public void Mixer_groups_scale_and_mute_what_their_sources_play()
    {
        var master = new AudioMixerGroup("Master") { volume = 0.5f };
        var sfx = new AudioMixerGroup("Sfx", master) { volume = 0.5f };
        var source = Source(sfx);
        source.volume = 0.8f;
        source.clip = music;
        source.loop = true;

        source.Play();
        // Volumes multiply up the group chain: 0.8 × 0.5 × 0.5 = 0.2.
        Assert.Equal(0.2f, backend.LastVoice.Volume, 5);

        master.mute = true;
        // A group change reaches a voice that is already playing on the next tick.
        h.Tick();
        Assert.Equal(0f, backend.LastVoice.Volume);

        master.mute = false;
        sfx.volume = 1f;
        h.Tick();
        Assert.Equal(0.4f, backend.LastVoice.Volume, 5);

        source.mute = true;
        // No tick follows the mute, so the one-shot has to start silent.
        source.PlayOneShot(click);
        Assert.Equal((0f, 0f), (backend.LastVoice.Volume, backend.Plays[^1].Volume));
        Assert.True(backend.LastVoice.IsPlaying, "a muted source still plays, silently");
    }

    [Fact]
    public void Pause_holds_the_clip_and_its_time_and_UnPause_goes_on()
    {
        var source = Source();
        source.clip = music;
        source.Play();
        h.Tick(6);

        source.Pause();
        var held = source.time;
        // One second is longer than the 0.5 s clip, so a pause that let time run on would end it.
        h.Tick(60);
        Assert.Equal((false, true, held), (source.isPlaying, source.isPaused, source.time));
        Assert.True(backend.LastVoice.Paused);

        source.UnPause();
        h.Tick(6);
        Assert.Equal((true, false), (source.isPlaying, backend.LastVoice.Paused));
        Assert.Equal(held + 0.1f, source.time, 3);
    }

    [Fact]
    public void Stop_ends_the_clip_and_every_one_shot()
    {
        var source = Source();
        source.clip = music;
        source.loop = true;
        source.Play();
        source.PlayOneShot(click);

        source.Stop();

        Assert.Equal((false, 0, 0), (source.isPlaying, source.oneShotCount, backend.PlayingCount));
        // Looks up each voice by its handle, so both the loop and the one-shot are proved stopped.
        Assert.All(backend.Plays, p => Assert.True(backend.Voice(p.Handle).Stopped));
    }

    [Fact]
    public void Play_on_awake_plays_the_clip_in_the_first_frame()
    {
        // Built without the Source helper, which would turn playOnAwake off. The clip is set after
        // the component is added but before the first frame, and that is early enough.
        var source = new GameObject("Music").AddComponent<AudioSource>();
        source.clip = music;

        h.Tick();

        Assert.True(source.isPlaying);
        Assert.Equal("bgm", Assert.Single(backend.Plays).ClipName);
    }

    [Fact]
    public void An_inactive_source_plays_nothing_and_says_so()
    {
        var source = Source();
        source.clip = click;
        source.gameObject.SetActive(false);

        source.Play();
        source.PlayOneShot(click);

        Assert.Empty(backend.Plays);
        // One warning for each refused call; warnings do not trip the error check in Dispose.
        Assert.Equal(2, h.Logged.Lines.Count(l => l.Level == LogLevel.Warning));
    }

    [Fact]
    public void Copies_share_the_clip_and_the_mixer_group()
    {
        var group = new AudioMixerGroup("Sfx");
        var template = GameObject.CreateTemplate("car");
        var original = template.AddComponent<AudioSource>();
        original.clip = click;
        original.outputAudioMixerGroup = group;
        original.playOnAwake = false;

        var copy = GameObject.Instantiate(template).GetComponent<AudioSource>()!;

        Assert.Same(click, copy.clip);
        Assert.Same(group, copy.outputAudioMixerGroup);
    }

    [Fact]
    public void A_limited_history_keeps_the_last_plays_lets_a_loop_outlive_its_play_and_then_plays_without_allocating()
    {
        var limited = new RecordingAudioBackend(historyLimit: 8);
        Platform.Audio.Backend = limited;
        var source = Source();
        source.clip = music;
        source.loop = true;
        source.Play();
        // Each 0.5 s step outlasts the 0.25 s click, so one-shots never pile up. These rounds also
        // fill the history before allocation is measured.
        for (var i = 0; i < 20; i++)
        {
            source.PlayOneShot(click);
            h.Tick(30);
        }

        // The loop took handle 1 and the clicks 2 to 21, so the last eight are 14 to 21. The
        // loop's record is gone, yet its voice still counts as playing.
        Assert.Equal(Enumerable.Range(14, 8), limited.Plays.Select(p => p.Handle));
        Assert.Equal(1, limited.PlayingCount);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++)
        {
            source.PlayOneShot(click);
            h.Tick(30);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        source.Stop();
        Assert.Equal(0, limited.PlayingCount);
    }
}
