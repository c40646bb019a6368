using Warden.Framework.Preload;
using Warden.Framework.Timing;
using Warden.Game.Core;
using Warden.Platform;
using Warden.Services.Ads;

namespace Warden.Scenes;

/// <summary>
/// Builds the first scene "Preload": one kept-alive object with the start-up components, which live for
/// the whole process. The app start-up runs before the first frame; the preload start-up queues the
/// "Preload" package, whose window loads the play scene and then opens the HUD.
/// </summary>
public static class PreloadSceneBuilder
{
    public const string STARTUP_OBJECT = "AppStartup";

    public static void Build()
    {
        // Kept alive from an earlier pass: the start-up has run and its components still serve.
        if (GameObject.FindObjectOfType<PreloadInit>(includeInactive: true) != null) return;
        var startup = new GameObject(STARTUP_OBJECT);
        GameObject.DontDestroyOnLoad(startup);
        startup.AddComponent<GameInit>();
        startup.AddComponent<Core>();
        startup.AddComponent<KelMainThreadDispatcher>();
        startup.AddComponent<PreloadInit>();
        startup.AddComponent<AdAgent>();
    }
}
