using System.Numerics;
using Warden.Game.Player;
using Warden.Platform;
using Warden.Scenes.Models;
using Warden.Scenes.Values;

namespace Warden.Scenes;

/// <summary>
/// The upgrade spot: a blue pad painted "UPGRADE" with a trigger volume tagged "UpgradePlace". While the
/// warden stands in it his collision asks the HUD for the upgrade panel every physics step, and leaving
/// it sends the panel away.
/// </summary>
public static class UpgradePlaceBuilder
{
    public const string UpgradePlaceName = "UpgradePlace";
    public const string PadWord = "UPGRADE";
    public const float VolumeHeight = 2f;

    public static readonly Color PadColor = Color.FromHex("3F7FD9");

    public static GameObject Build(UpgradePlaceValues values)
    {
        var place = new GameObject(UpgradePlaceName) { tag = PlayerCollision.UPGRADE_PLACE_TAG };
        place.transform.position = values.position;
        FloorMarkModel.Pad(place.transform, Vector3.Zero, new Vector2(values.width, values.depth), PadColor, PadWord);
        var volume = place.AddComponent<BoxCollider>();
        volume.size = new Vector3(values.width, VolumeHeight, values.depth);
        volume.center = new Vector3(0f, VolumeHeight * 0.5f, 0f);
        return place;
    }
}
