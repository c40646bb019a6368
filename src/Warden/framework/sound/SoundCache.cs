using Warden.Framework.Loading;
using Warden.Platform;

namespace Warden.Framework.Sound;

/// <summary>A few clips loaded ahead of use: the UI click, the minute chime and the flying-coin set.</summary>
public static class SoundCache
{
    public const string CLOCK_PATH = "Sound/one_min_passed";

    private static readonly string[] FlyPaths = { "Sound/windflower", "Sound/windflower01", "Sound/windflower02", "Sound/windflower03" };

    public static bool _hasInit;
    public static AudioClip? click;
    public static AudioClip? clock;
    public static AudioClip? fly0;
    public static AudioClip? fly1;
    public static AudioClip? fly2;
    public static AudioClip? fly3;
    public static AudioClip? vip;

    /// <summary>Once: starts loading the minute chime.</summary>
    public static void Init()
    {
        if (_hasInit) return;
        _hasInit = true;
        AssetManager.LoadResource<AudioClip>(CLOCK_PATH, c => clock = c, true);
    }

    /// <summary>Starts loading each flying-coin clip that is still missing.</summary>
    public static void InitInGameSound()
    {
        if (fly0 == null) AssetManager.LoadResource<AudioClip>(FlyPaths[0], c => fly0 = c, true);
        if (fly1 == null) AssetManager.LoadResource<AudioClip>(FlyPaths[1], c => fly1 = c, true);
        if (fly2 == null) AssetManager.LoadResource<AudioClip>(FlyPaths[2], c => fly2 = c, true);
        if (fly3 == null) AssetManager.LoadResource<AudioClip>(FlyPaths[3], c => fly3 = c, true);
    }

    public static void Play(AudioClip? audio)
    {
        if (audio != null) SoundTool.inst.PlaySoundEffect(audio, false);
    }

    /// <summary>Nothing loaded, as at process start (tests).</summary>
    internal static void ResetForTests()
    {
        _hasInit = false;
        click = clock = fly0 = fly1 = fly2 = fly3 = vip = null;
    }
}
