/*
 * Exercises SoundTool and the two sound caches against a backend that records plays instead of
 * sounding them. SoundTool.inst makes the service on first use and reads the stored switches then,
 * so a test that needs a switch preset writes PlayerPrefs before touching it. Each recorded play
 * has a handle that leads to its voice, where volume, pitch and state are read. Volume and pitch
 * are checked after bed.Step, which gives the players a frame to pass changes on.
 */
using Warden.Framework.Sound;
using Warden.Framework.Windows;
using Warden.Game.Core;
using Warden.Platform;
using Warden.Platform.Toolkit;
using Warden.Tests.Support;

namespace Warden.Tests.Framework.Sound;

public sealed class SoundToolTests : IDisposable
{
    /// <summary>
    /// The clips get their name and length in seconds directly, and the path need not exist because
    /// the recording backend opens no file.
    /// </summary>
    private static readonly AudioClip Hum = new("hum", "/nowhere/hum.wav", 2f);
    private static readonly AudioClip Ping = new("ping", "/nowhere/ping.wav", 0.2f);

    private readonly SpineTestBed bed = new();
    private readonly RecordingAudioBackend audio = new();
    private readonly IAudioBackend previousAudio = Audio.Backend;
    private int muteEvents;

    public SoundToolTests() => Audio.Backend = audio;

    public void Dispose()
    {
        Audio.Backend = previousAudio;
        bed.Dispose();
    }

    [Fact]
    public void The_service_is_one_kept_alive_object_with_the_music_player_first()
    {
        var tool = SoundTool.inst;

        Assert.Same(tool, SoundTool.inst);
        var holder = GameObject.Find("Sound");
        Assert.NotNull(holder);
        // One source plays the music and the other the effects.
        Assert.Equal(2, holder!.GetComponentsInChildren<AudioSource>().Length);
        Assert.Equal(0, PlayerPrefs.GetInt("sfx_mute"));
    }

    [Theory]
    [InlineData(1, 1, 1, true, true, true)]
    [InlineData(0, 0, 0, false, false, false)]
    // Only 1 counts as on.
    [InlineData(2, 2, 2, false, false, false)]
    [InlineData(0, 1, 2, false, true, false)]
    public void The_stored_switches_are_applied_when_the_service_is_made(int sfx, int music, int vibrate, bool sfxOn, bool musicOn, bool vibrateOn)
    {
        PlayerPrefs.SetInt("sfx_mute", sfx);
        PlayerPrefs.SetInt("music_mute", music);
        PlayerPrefs.SetInt("vibrate", vibrate);

        var tool = SoundTool.inst;

        Assert.Equal((sfxOn, musicOn, vibrateOn), (tool.sfxMute, tool.musicMute, tool.vibrateMute));
        // The toolkit has a sound switch of its own, which must be the inverse of the effects
        // mute.
        Assert.Equal(!sfxOn, GRoot.inst.soundEnabled);
    }

    [Fact]
    public void Muted_effects_play_nothing_and_silence_the_toolkit()
    {
        PlayerPrefs.SetInt("sfx_mute", 1);
        var tool = SoundTool.inst;

        tool.PlaySoundEffect(Ping, false);
        tool.PlaySoundEffect(Hum, true);
        tool.PlaySoundEffect("Sound/button_click", false);
        // This call goes straight to the toolkit and not through SoundTool, so it is silent only
        // if the mute was passed on to GRoot.
        GRoot.inst.PlayOneShotSound(Ping);

        Assert.Empty(audio.Plays);
        Assert.False(tool.SoundPlaying);
    }

    [Fact]
    public void SwitchMute_flips_effects_then_music_and_tells_twice()
    {
        PlayerPrefs.SetInt("sfx_mute", 1);
        var tool = SoundTool.inst;
        var order = new List<(bool sfx, bool music)>();
        tool.AddListener(SoundEvent.MUTE_UPDATE, _ =>
        {
            muteEvents++;
            order.Add((tool.sfxMute, tool.musicMute));
        });

        tool.SwitchMute();

        // Both switches are flipped, not set to one common value: (true, false) becomes (false,
        // true).
        Assert.Equal((false, true), (tool.sfxMute, tool.musicMute));
        Assert.Equal((0, 1), (PlayerPrefs.GetInt("sfx_mute"), PlayerPrefs.GetInt("music_mute")));
        Assert.Equal(2, muteEvents);
        // The first event comes between the two flips, so a listener briefly sees (false, false)
        // and must not take the first call as the final state.
        Assert.Equal(new[] { (false, false), (false, true) }, order);
        // Muted music alone does not make IsMute true.
        Assert.False(tool.IsMute());
    }

    [Fact]
    public void The_vibration_switch_is_stored_without_an_event()
    {
        var tool = SoundTool.inst;
        tool.AddListener(SoundEvent.MUTE_UPDATE, _ => muteEvents++);

        tool.SwitchVibrateMute();

        Assert.True(tool.vibrateMute);
        Assert.Equal(1, PlayerPrefs.GetInt("vibrate"));
        Assert.Equal(0, muteEvents);
    }

    [Fact]
    public void A_one_shot_sounds_over_the_looped_effect_and_stopping_ends_the_loop()
    {
        var tool = SoundTool.inst;

        tool.PlaySoundEffect(Hum, true);
        tool.PlaySoundEffect(Ping, false);
        bed.Step();

        var loop = audio.Plays.Single(p => p.ClipName == "hum");
        var once = audio.Plays.Single(p => p.ClipName == "ping");
        // The looped effect holds a voice of its own, while the one-shot is laid over it and does
        // not replace it.
        Assert.True(loop.Loop && !loop.OneShot && once.OneShot);
        Assert.True(audio.Voice(loop.Handle).IsPlaying && audio.Voice(once.Handle).IsPlaying);
        Assert.True(tool.SoundPlaying);

        tool.StopSoundEffect();

        Assert.True(audio.Voice(loop.Handle).Stopped);
        Assert.False(tool.SoundPlaying);
    }

    [Fact]
    public void A_new_looped_effect_replaces_the_old_and_CloseSound_ends_it()
    {
        var tool = SoundTool.inst;
        tool.PlaySoundEffect(Ping, true);
        // LastVoice moves on with the next play, so the first voice has to be kept now.
        var first = audio.LastVoice;

        tool.PlaySoundEffect(Hum, true);
        var second = audio.LastVoice;
        tool.CloseSound();

        Assert.True(first.Stopped && second.Stopped);
        Assert.False(tool.SoundPlaying);
    }

    [Fact]
    public void Muted_music_still_starts_and_plays_silently_through_its_mixer()
    {
        var music = new AudioMixerGroup("Music") { volume = 0.5f };
        var tool = SoundTool.inst;
        tool.musicMixer = music;
        tool.SetMusicMute(true);

        tool.PlayBGM(Hum, 0.8f);
        bed.Step();
        // The music starts even when muted, so that lifting the mute only has to raise the volume
        // of a running voice.
        Assert.True(audio.LastVoice is { Loop: true, Volume: 0f, IsPlaying: true });

        tool.SetMusicMute(false);
        bed.Step();
        // The volume given to PlayBGM is multiplied by that of the mixer group: 0.8 x 0.5 = 0.4.
        Assert.Equal(0.4f, audio.LastVoice.Volume, 4);

        tool.PauseBGM();
        Assert.True(audio.LastVoice.Paused);
        tool.UnPauseBGM();
        tool.StopBGM();
        Assert.True(audio.LastVoice.Stopped);
    }

    [Fact]
    public void Sounds_by_id_play_once_at_the_mean_volume_until_unloaded()
    {
        var tool = SoundTool.inst;
        var id = tool.LoadSound("Sound/button_click", "wav");

        tool.PlaySound(id, 0.2f, 0.6f, 1, 0, 1f);
        tool.UnloadSound(id);
        // Playing an unloaded id does nothing and does not throw, which is why only one play is
        // recorded below.
        tool.PlaySound(id);

        var play = Assert.Single(audio.Plays);
        // The volume is the mean of the two given: (0.2 + 0.6) / 2 = 0.4.
        Assert.Equal(("button_click", 0.4f, true), (play.ClipName, play.Volume, play.OneShot));
        // The id is the hash of the path without its extension. .NET seeds string hashes anew in
        // each process, so an id must not be stored or compared across runs.
        Assert.Equal("Sound/button_click".GetHashCode(StringComparison.Ordinal), id);
    }

    [Fact]
    public void The_time_scale_is_the_pitch_of_both_players()
    {
        var tool = SoundTool.inst;
        tool.PlayBGM(Hum, 1f);
        tool.PlaySoundEffect(Ping, true);

        // Set after both players have started, so the new pitch must reach voices that are already
        // running.
        tool.timeScale = 1.5f;
        bed.Step();

        Assert.All(audio.Plays, p => Assert.Equal(1.5f, audio.Voice(p.Handle).Pitch));
    }

    [Fact]
    public void The_ui_cache_wraps_each_path_once_even_when_it_is_missing()
    {
        var click = UISoundCache.FetchSound("Sound/button_click");
        // A missing sound gives a wrapper with a null clip, not null itself.
        var missing = UISoundCache.FetchSound("Sound/none");

        Assert.Same(click, UISoundCache.FetchSound("Sound/button_click"));
        Assert.Equal("button_click", click.nativeClip!.name);
        Assert.Null(missing.nativeClip);
        Assert.Same(missing, UISoundCache.FetchSound("Sound/none"));
        // The empty wrapper is cached as well, so the second fetch neither tries to load nor logs
        // again.
        Assert.Single(bed.Logs.Lines, l => l.Message.Contains("Sound/none", StringComparison.Ordinal));
    }

    [Fact]
    public void The_cache_loads_the_chime_once_and_the_flying_coins_on_request()
    {
        SoundCache.Init();
        SoundCache.Init();
        SoundCache.InitInGameSound();
        // The clips arrive during later frames, so the loop steps until all five are there or 10
        // seconds have passed; a clip still missing then fails the assertions below.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (new[] { SoundCache.clock, SoundCache.fly0, SoundCache.fly1, SoundCache.fly2, SoundCache.fly3 }.Contains(null) && DateTime.UtcNow < deadline) bed.Step();

        Assert.Equal("one_min_passed", SoundCache.clock?.name);
        Assert.Equal(new[] { "windflower", "windflower01", "windflower02", "windflower03" },
            new[] { SoundCache.fly0, SoundCache.fly1, SoundCache.fly2, SoundCache.fly3 }.Select(c => c?.name));
        // Neither Init nor InitInGameSound fills this clip.
        Assert.Null(SoundCache.vip);
    }
}
