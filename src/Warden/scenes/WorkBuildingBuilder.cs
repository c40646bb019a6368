using System.Numerics;
using Warden.Game.Prison;
using Warden.Platform;
using Warden.Scenes.Models;
using Warden.Scenes.Values;
using static Warden.Scenes.Models.ModelKit;

namespace Warden.Scenes;

/// <summary>
/// A work building: the hall, a work room in each bay (room i opens at level i + 1) with its bench or
/// treadmill, the output system that flies the rooms' items by a point above each room and a point
/// beside the zone into the output zone, the queue, and the exit path of finished workers.
/// </summary>
public static class WorkBuildingBuilder
{
    public const string PilePointName = "PilePoint";
    public const string ExitPathName = "ExitPath";

    public static BaseBuilding Build(WorkBuildingValues values, GoodsZonesBuilder.Templates goods, NavGrid grid)
    {
        var root = new GameObject(values.name);
        root.transform.position = values.position;
        var data = new BuildingData { buildingID = values.buildingID, maxLevel = values.maxLevel };
        var building = root.AddComponent<BaseBuilding>();
        building.buildingData = data;
        building.workTime = values.workTime;
        building.startLevel = values.startLevel;
        root.AddComponent<WorkBuilding>().buildingData = data;

        BuildingParts.AddHall(root.transform, values.look, grid);
        var bays = BuildingParts.AddBays(root.transform, values.bays, values.look, grid);

        var zone = BuildingZoneBuilder.Build(root.transform, values.outputZone, goods.Of(values.outputZone.kind));
        building.goodsZone = zone;
        var output = root.AddComponent<OutputSystem>();
        output.goodsTemplate = goods.Of(values.goods);
        output.outputTime = values.outputTime;
        output.moveTime = values.moveTime;
        output.goodsZone = zone;

        var pile = AddGroup(root.transform, PilePointName, values.pilePoint);
        building.rooms = BuildingParts.AddRooms(root.transform);
        for (var i = 0; i < bays.count; i++) AddRoom(building.rooms, bays, i, values, pile);

        BuildingParts.AddQueue(building, values.queue);
        building.lstWayPointTrans = BuildingParts.AddWorldPoints(root.transform, ExitPathName, values.exitPath);
        return building;
    }

    /// <summary>The ground the hall and its bays stand on, relative to the building, and the building's name for its plot.</summary>
    public static (Vector3 min, Vector3 max, string title) Footprint(WorkBuildingValues values)
    {
        var hall = values.look.hallSize;
        return (new Vector3(-hall.X * 0.5f, 0f, -hall.Z * 0.5f - values.bays.depth), new Vector3(hall.X * 0.5f, 0f, hall.Z * 0.5f), values.look.title);
    }

    private static void AddRoom(Transform rooms, BayLayout bays, int i, WorkBuildingValues values, Transform pile)
    {
        var roomObject = BuildingParts.AddRoomInBay(rooms, bays, i);
        var accent = Color.FromHex(values.look.trim);
        if (values.station == WorkStation.TREADMILL) TreadmillModel.Build(roomObject.transform, accent, ProductColour(values.goods));
        else WorkBenchModel.Build(roomObject.transform, accent, ProductColour(values.goods));
        var room = roomObject.AddComponent<BaseRoom>();
        room.outputTrans = AddGroup(roomObject.transform, "OutputPoint", new Vector3(0f, values.outputHeight, 0f));
        room.pileTrans = pile;
        room.workRotate = values.workRotate;
        room.workRound = values.workRound;
    }

    private static Color ProductColour(GoodsType kind) => kind switch
    {
        GoodsType.BATTERY => GoodsPalette.BatteryBody,
        GoodsType.CAR_PLATE => GoodsPalette.PlateFace,
        _ => GoodsPalette.OreRock,
    };
}
