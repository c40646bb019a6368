using Warden.Framework.Preload;
using Warden.Framework.Timing;
using Warden.Game.Core;
using Warden.Platform;
using Warden.Services.Ads;
using Warden.Services.Third;
using Warden.Scenes.Values;

namespace Warden.Scenes;

/// <summary>
/// Builds the first scene "Preload": one kept-alive object with the start-up components, which live for
/// the whole process. The app start-up runs before the first frame; the preload start-up queues the
/// "Preload" package, whose window starts the outside services, loads the play scene and then opens the HUD.
/// </summary>
public static class PreloadSceneBuilder
{
    public const string STARTUP_OBJECT = "AppStartup";

    public static void Build(SoundValues mix)
    {
        // Kept alive from an earlier pass: the start-up has run and its components still serve.
        if (GameObject.FindObjectOfType<PreloadInit>(includeInactive: true) != null) return;
        var startup = new GameObject(STARTUP_OBJECT);
        GameObject.DontDestroyOnLoad(startup);
        var init = startup.AddComponent<GameInit>();
        init.musicMixer = new AudioMixerGroup("Music") { volume = mix.musicVolume };
        init.sfxMixer = new AudioMixerGroup("SFX") { volume = mix.sfxVolume };
        startup.AddComponent<Core>();
        startup.AddComponent<KelMainThreadDispatcher>();
        startup.AddComponent<ThirdInit>();
        startup.AddComponent<PreloadInit>();
        startup.AddComponent<AdAgent>();
    }
}
