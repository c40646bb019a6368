using Warden.Framework;
using Warden.Game.Core;
using Warden.Platform;

namespace Warden.Scenes;

/// <summary>
/// Builds the first scene "Preload": the kept-alive start-up objects, then asks for the play scene.
/// The start-up component runs before the first frame, so the install record is in place before the
/// play scene replaces this one at the end of that frame.
/// </summary>
public static class PreloadSceneBuilder
{
    public static void Build()
    {
        new GameObject("GameInit").AddComponent<GameInit>();
        if (GameObject.FindObjectOfType<CodePipelineTicker>(includeInactive: true) == null)
        {
            var pipeline = new GameObject("CodePipeline");
            pipeline.AddComponent<CodePipelineTicker>();
            GameObject.DontDestroyOnLoad(pipeline);
        }
        // The preload window takes this step over with the window framework: it loads the play scene
        // and, a second later, closes itself and opens the HUD.
        Engine.Current.Scenes.LoadScene(IdleSceneBuilder.SceneName);
    }
}
