using System.Numerics;
using Warden.Game.Player;
using Warden.Game.Prison;
using Warden.Platform;
using Warden.Scenes.Models;
using Warden.Scenes.Values;

namespace Warden.Scenes;

/// <summary>
/// The dressing building "c": the hall, a changing booth in each bay (booth i opens at level i + 1, each
/// with its cash pop-up and money burst), the queue, the wait places with their full marker, and the
/// wait zone pad where the warden collects the dressed prisoners.
/// </summary>
public static class DressingBuildingBuilder
{
    public const string WaitPointsName = "WaitPoints";
    public const string WaitMaxName = "WaitMax";
    public const string WaitZoneName = "WaitZone";

    private const float VolumeHeight = 2f;

    public static DressingBuilding Build(DressingBuildingValues values, CashPopupValues cashPopup, NavGrid grid)
    {
        var root = new GameObject(values.name);
        root.transform.position = values.position;
        var building = root.AddComponent<DressingBuilding>();
        building.buildingData = new BuildingData { buildingID = values.buildingID, maxLevel = values.maxLevel, income = values.income };
        building.workTime = values.workTime;

        BuildingParts.AddHall(root.transform, values.look, grid);
        var bays = BuildingParts.AddBays(root.transform, values.bays, values.look, grid);
        building.rooms = BuildingParts.AddRooms(root.transform);
        for (var i = 0; i < bays.count; i++) AddBooth(building.rooms, bays, i, values, cashPopup);

        BuildingParts.AddQueue(building, values.queue);
        building.waitPoints = BuildingParts.AddSlots(root.transform, WaitPointsName, values.waitSlots, BuildingPalette.WaitMark, FloorMarkModel.WaitSlot);
        building.waitMaxGO = BuildingParts.MaxTag(root.transform, WaitMaxName, values.waitMaxPosition);
        AddWaitZone(root.transform, values.waitZone);
        return building;
    }

    private static void AddBooth(Transform rooms, BayLayout bays, int i, DressingBuildingValues values, CashPopupValues cashPopup)
    {
        var room = BuildingParts.AddRoomInBay(rooms, bays, i);
        DressingBoothModel.Build(room.transform, bays.pitch - BayLayout.WallThickness, bays.depth);
        var booth = room.AddComponent<DressingRoom>();
        booth.workRotate = values.workRotate;
        booth.addMoneyUI = TradeUiBuilder.BuildCashPopup(room.transform, cashPopup with { offset = values.cashPopupOffset });
        booth.moneyFX = BuildingParts.AddMoneyBurst(room.transform, new Vector3(0f, 2.2f, 0f));
    }

    // The warden collects one waiter per physics step while he stands in this volume.
    private static void AddWaitZone(Transform building, PadValues pad)
    {
        var zone = new GameObject(WaitZoneName, building) { tag = PlayerCollision.WAIT_ZONE_TAG };
        zone.transform.localPosition = pad.position;
        var volume = zone.AddComponent<BoxCollider>();
        volume.center = new Vector3(0f, VolumeHeight * 0.5f, 0f);
        volume.size = new Vector3(pad.width, VolumeHeight, pad.depth);
        FloorMarkModel.Pad(zone.transform, Vector3.Zero, new Vector2(pad.width, pad.depth), BuildingPalette.WaitZonePad, "PICK UP");
    }
}
