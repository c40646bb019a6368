using Warden.Framework;
using Warden.Framework.Timing;
using Warden.Framework.Windows;
using Warden.Game.Core;
using Warden.Platform;
using Warden.Platform.Toolkit;

namespace Warden.Scenes;

/// <summary>
/// Builds the first scene "Preload": the kept-alive start-up objects, then asks for the play scene.
/// The start-up component runs before the first frame, so the install record is in place before the
/// play scene replaces this one at the end of that frame.
/// </summary>
public static class PreloadSceneBuilder
{
    /// <summary>Seconds from the play scene starting to load to the HUD opening.</summary>
    public const float HudOpenDelay = 1f;

    public static void Build()
    {
        new GameObject("GameInit").AddComponent<GameInit>();
        new GameObject("Core").AddComponent<Core>();
        if (GameObject.FindObjectOfType<CodePipelineTicker>(includeInactive: true) == null)
        {
            var pipeline = new GameObject("CodePipeline");
            pipeline.AddComponent<CodePipelineTicker>();
            GameObject.DontDestroyOnLoad(pipeline);
        }
        // The preload window takes this step over with the window framework: it loads the play scene
        // and, a second later, closes itself and opens the HUD. Until then the HUD opens from here.
        WinTool.RegisterWindows();
        Engine.Current.Scenes.LoadScene(IdleSceneBuilder.SceneName);
        Timers.inst.Add(HudOpenDelay, 1, OpenHud);
    }

    private static void OpenHud(object? _) => WindowManager.Open(WindowId.GAMING);
}
