using Warden.Game.Core;
using Warden.Platform;
using Warden.Scenes.Models;
using Warden.Scenes.Values;

namespace Warden.Scenes;

/// <summary>
/// Builds the play scene "IdleScene" from its designer values: the yard, the sunlight, the warden at
/// his start with the camera following him (<see cref="PlayerRigBuilder"/>) and the game's managers.
/// </summary>
public static class IdleSceneBuilder
{
    public const string SceneName = "IdleScene";
    public const string PlayerTag = PlayerRigBuilder.PlayerTag;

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
            var player = PlayerRigBuilder.Build(values);
            var goods = GoodsZonesBuilder.Build(values.goods, values.bag, player.transform);
            var manager = GameSpine.AddTo(values.game, player.transform);
            YardSounds.AddTo(new GameObject("YardSounds"), values.sound);
            BuildingsBuilder.Build(values, goods, manager);
            // After the buildings: whether they stand decides what the cars order.
            TradeBuilder.Build(values, goods, manager, player.transform);
            // After the buildings and the trade: the points hide and unlock their objects.
            UnlockPointsBuilder.Build(values, goods, manager);
            PrisonersBuilder.Build(values, player.transform, manager);
            UpgradePlaceBuilder.Build(values.upgradePlace);
            DesignerControlsBuilder.Build(values.designerControls, manager);
            // After the criminals: the tutorial marks the ones placed for its first step.
            GuideBuilder.Build(values.guide);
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
}
