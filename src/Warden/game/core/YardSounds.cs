using Warden.Framework.Sound;
using Warden.Platform;
using Warden.Scenes.Values;

namespace Warden.Game.Core;

/// <summary>
/// The play scene's sound: it starts the looped music when the scene starts and plays the short
/// effects of play through the sound service, so the effects switch silences them. Outside the play
/// scene <see cref="Play"/> does nothing.
/// </summary>
public sealed class YardSounds : Component
{
    private static readonly SingleInstance<YardSounds> _inst = new();

    public string musicPath = "";
    public string[] soundPaths = Array.Empty<string>();

    private AudioClip?[] _clips = Array.Empty<AudioClip?>();

    public static YardSounds? instance => _inst.Value;

    /// <summary>Adds the component with the paths of <paramref name="values"/>, in <see cref="YardSound"/> order.</summary>
    public static YardSounds AddTo(GameObject holder, SoundValues values)
    {
        var sounds = holder.AddComponent<YardSounds>();
        sounds.musicPath = values.music;
        sounds.soundPaths = new[]
        {
            values.catchSound, values.pickUpSound, values.dropSound, values.saleSound, values.cashSound, values.unlockSound, values.upgradeSound,
        };
        return sounds;
    }

    public static void Play(YardSound sound) => _inst.Value?.PlayClip(sound);

    protected override void Awake()
    {
        if (!_inst.Claim(this)) return;
        _clips = new AudioClip?[soundPaths.Length];
        for (var i = 0; i < soundPaths.Length; i++) _clips[i] = Resources.Load<AudioClip>(soundPaths[i]);
    }

    protected override void Start()
    {
        if (musicPath.Length > 0) SoundTool.inst.PlayBGM(musicPath, 1f, true);
    }

    protected override void OnDestroy() => _inst.Release(this);

    private void PlayClip(YardSound sound)
    {
        var index = (int)sound;
        if (index < _clips.Length && _clips[index] is { } clip) SoundTool.inst.PlaySoundEffect(clip, false);
    }
}
