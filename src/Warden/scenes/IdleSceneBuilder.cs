using System.Numerics;
using Warden.Game.Core;
using Warden.Platform;
using Warden.Scenes.Models;
using Warden.Scenes.Values;

namespace Warden.Scenes;

/// <summary>
/// Builds the play scene "IdleScene" from its designer values: the yard, the sunlight, the warden at
/// his start and the main camera at its follow offset from him.
/// </summary>
public static class IdleSceneBuilder
{
    public const string SceneName = "IdleScene";
    public const string PlayerTag = "Player";

    /// <summary>Builds from the values file in the app's resources folder (built-in values if it is unusable).</summary>
    public static void Build() => Build(SceneValues.Load());

    public static void Build(SceneValues values)
    {
        // Scene loads already build inside a scope; this one keeps a direct call just as safe, so no
        // component wakes before the builder has set its fields.
        using (Engine.Current.World.BeginBuild())
        {
            YardBuilder.Build(values.yard, values.decor);
            BuildLight(values.light);
            var player = BuildPlayer(values.player);
            BuildCamera(values.camera, player.transform);
            GameSpine.AddTo(values.game, player.transform);
        }
    }

    private static void BuildLight(LightValues light)
    {
        var sun = new GameObject("Directional Light");
        sun.transform.localEulerAngles = light.rotation;
        var sceneLight = sun.AddComponent<SceneLight>();
        sceneLight.color = Palette.Sunlight;
        sceneLight.intensity = light.intensity;
        sceneLight.ambient = Palette.Ambient;
    }

    private static GameObject BuildPlayer(PlayerValues player)
    {
        var warden = new GameObject("Player") { tag = PlayerTag };
        warden.transform.position = player.startPosition;
        warden.transform.localEulerAngles = new Vector3(0f, player.startYaw, 0f);
        WardenModel.Build(warden.transform);
        var shadow = warden.AddComponent<BlobShadow>();
        shadow.radius = 0.55f;
        shadow.groundY = YardBuilder.FloorY;
        return warden;
    }

    private static void BuildCamera(CameraValues camera, Transform player)
    {
        var cameraObject = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        cameraObject.transform.position = player.position + camera.followOffset;
        cameraObject.transform.localEulerAngles = camera.rotation;
        var cam = cameraObject.AddComponent<Camera>();
        cam.fieldOfView = camera.fieldOfView;
        cam.backgroundColor = Palette.Sky;
    }
}
