using Warden.Framework.Loading;
using Warden.Framework.Windows;
using Warden.Game.Core;
using Warden.Platform;
using Warden.Platform.Toolkit;

namespace Warden.Framework.Sound;

/// <summary>
/// The sound service: one player for music and one for effects on the kept-alive object "Sound",
/// routed to the mixer groups the start-up hands over, and the player's three switches (effects
/// muted, music muted, vibration off), kept in the preference store and applied when the service is
/// made. Listeners hear <see cref="SoundEvent.MUTE_UPDATE"/> after each change of either mute.
/// </summary>
public sealed class SoundTool : ModelBase<SoundEvent>, ISoundEffectPlayer
{
    public const string PREFS_KEY_SFX_MUTE = SaveKeys.SFX_MUTE;
    public const string PREFS_KEY_MUSIC_MUTE = SaveKeys.MUSIC_MUTE;
    public const string PREFS_KEY_VIBRATE_MUTE = SaveKeys.VIBRATE;

    private static readonly SingleInstance<SoundTool> _inst = new();

    public readonly Dictionary<int, AudioClip> audioDic = new();

    private readonly GameObject _soundGo;
    private readonly AudioSource _asMusic;
    private readonly AudioSource _asSfx;
    private readonly Action<AudioClip?> _onLoopLoaded;

    private SoundTool()
    {
        _soundGo = new GameObject("Sound");
        GameObject.DontDestroyOnLoad(_soundGo);
        _asMusic = NewPlayer();
        _asSfx = NewPlayer();
        _onLoopLoaded = clip => PlaySoundEffect(clip, true);
        SetSfxMute(GamePrefs.sfxMute);
        SetMusicMute(GamePrefs.musicMute);
        vibrateMute = GamePrefs.vibrateOff;
    }

    /// <summary>The service of the running engine, made on first use there.</summary>
    public static SoundTool inst => _inst.Value is { } live && live._soundGo.IsAlive() ? live : _inst.Set(new SoundTool());

    public bool musicMute { get; private set; }

    public bool sfxMute { get; private set; }

    public bool vibrateMute { get; private set; }

    public AudioMixerGroup? musicMixer
    {
        set => _asMusic.outputAudioMixerGroup = value;
    }

    public AudioMixerGroup? sfxMixer
    {
        set => _asSfx.outputAudioMixerGroup = value;
    }

    /// <summary>The pitch of both players.</summary>
    public float timeScale
    {
        set
        {
            _asMusic.pitch = value;
            _asSfx.pitch = value;
        }
    }

    /// <summary>The effects player's own (looped) clip is playing.</summary>
    public bool SoundPlaying => _asSfx.isPlaying;

    // ---- effects ----

    /// <summary>Nothing while effects are muted. A looped clip replaces the looped effect; any other plays once over what plays.</summary>
    public void PlaySoundEffect(AudioClip? audioClip, bool loop)
    {
        if (sfxMute || audioClip == null) return;
        if (!loop)
        {
            _asSfx.PlayOneShot(audioClip);
            return;
        }
        _asSfx.clip = audioClip;
        _asSfx.loop = true;
        _asSfx.Play();
    }

    void ISoundEffectPlayer.PlaySoundEffect(AudioClip audioClip, bool loop) => PlaySoundEffect(audioClip, loop);

    public void PlaySoundEffect(string path, bool loop)
    {
        if (sfxMute) return;
        AssetManager.LoadResource<AudioClip>(path, clip => PlaySoundEffect(clip, loop), false);
    }

    public void StopSoundEffect() => _asSfx.Stop();

    /// <summary>Ends the looped effect for good: looping off, the player stopped.</summary>
    public void CloseSound()
    {
        _asSfx.loop = false;
        _asSfx.Stop();
    }

    // ---- music ----

    /// <summary>Starts the clip as looped music; a muted player plays it silently.</summary>
    public void PlayBGM(AudioClip? audioClip, float volume)
    {
        _asMusic.Stop();
        _asMusic.clip = audioClip;
        _asMusic.loop = true;
        _asMusic.volume = volume;
        if (audioClip != null) _asMusic.Play();
    }

    public void PlayBGM(string path, float volume, bool isAysnc) =>
        AssetManager.LoadResource<AudioClip>(path, clip => PlayBGM(clip, volume), isAysnc);

    public void StopBGM() => _asMusic.Stop();

    public void PauseBGM() => _asMusic.Pause();

    public void UnPauseBGM() => _asMusic.UnPause();

    // ---- switches ----

    /// <summary>Mutes or unmutes the effects and the toolkit's own sounds, the button clicks among them.</summary>
    public void SetSfxMute(bool mute)
    {
        sfxMute = mute;
        _asSfx.mute = mute;
        if (mute) GRoot.inst.DisableSound();
        else GRoot.inst.EnableSound();
        GamePrefs.sfxMute = mute;
        SendEvent(SoundEvent.MUTE_UPDATE);
    }

    public void SwitchSfxMute() => SetSfxMute(!sfxMute);

    public void SetMusicMute(bool mute)
    {
        musicMute = mute;
        _asMusic.mute = mute;
        GamePrefs.musicMute = mute;
        SendEvent(SoundEvent.MUTE_UPDATE);
    }

    public void SwitchMusixMute() => SetMusicMute(!musicMute);

    /// <summary>Flips the effects, then the music.</summary>
    public void SwitchMute()
    {
        SwitchSfxMute();
        SwitchMusixMute();
    }

    /// <summary>Only stored: nothing in the game vibrates.</summary>
    public void SetVibrateMute(bool mute)
    {
        vibrateMute = mute;
        GamePrefs.vibrateOff = mute;
    }

    public void SwitchVibrateMute() => SetVibrateMute(!vibrateMute);

    public bool IsMute() => musicMute && sfxMute;

    // ---- sounds by id ----

    /// <summary>Loads a clip under the hash of its name. The loader finds the file by name, so the format is not needed.</summary>
    public int LoadSound(string soundName, string audioFormat)
    {
        var id = soundName.GetHashCode(StringComparison.Ordinal);
        var clip = Resources.Load<AudioClip>(soundName);
        if (clip == null) Log.Warning("Failed to load resource   " + soundName);
        else audioDic[id] = clip;
        return id;
    }

    public void UnloadSound(int soundId) => audioDic.Remove(soundId);

    public void PlaySound(int soundId) => PlaySound(soundId, 1f);

    public void PlaySound(int soundId, float volume)
    {
        if (audioDic.TryGetValue(soundId, out var clip) && !sfxMute) _asSfx.PlayOneShot(clip, volume);
    }

    /// <summary>Once, at the mean of the two volumes; priority, loop and rate are not used.</summary>
    public void PlaySound(int soundId, float leftVolume, float rightVolume, int priority, int loop, float rate) =>
        PlaySound(soundId, (leftVolume + rightVolume) / 2f);

    public void LoopSound(string path) => AssetManager.LoadResource(path, _onLoopLoaded, true);

    private AudioSource NewPlayer()
    {
        var player = _soundGo.AddComponent<AudioSource>();
        player.playOnAwake = false;
        return player;
    }
}
