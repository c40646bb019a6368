using System.Numerics;
using Warden.Game.Prison;
using Warden.Platform;
using Warden.Scenes.Models;
using Warden.Scenes.Values;

namespace Warden.Scenes;

/// <summary>
/// A conversion building: the hall, the input zone the warden fills, the press (the conversion room)
/// whose mouth swallows the input and whose "work" stamp releases the converted item along a path into
/// the output zone, and the output zone.
/// </summary>
public static class ConversionBuildingBuilder
{
    public const string PressName = "Press";

    public static GoodsBuilding Build(ConversionBuildingValues values, GoodsZonesBuilder.Templates goods, NavGrid grid)
    {
        var root = new GameObject(values.name);
        root.transform.position = values.position;
        BuildingParts.AddHall(root.transform, values.look, grid);

        var building = root.AddComponent<GoodsBuilding>();
        building.workTime = values.workTime;
        building.goodsChangeRate = values.goodsChangeRate;
        building.goodsZone_input = BuildingZoneBuilder.Build(root.transform, values.inputZone, goods.Of(values.inputZone.kind));
        building.goodsZone_output = BuildingZoneBuilder.Build(root.transform, values.outputZone, goods.Of(values.outputZone.kind));
        AddPress(root.transform, values, goods.Of(values.outputZone.kind), grid);
        return building;
    }

    /// <summary>The ground the hall and its press stand on, relative to the building, and the building's name for its plot.</summary>
    public static (Vector3 min, Vector3 max, string title) Footprint(ConversionBuildingValues values)
    {
        var hall = values.look.hallSize;
        var pressFront = values.pressPosition.Z - PlatePressModel.BaseSize.Z * 0.5f;
        return (new Vector3(-hall.X * 0.5f, 0f, Math.Min(-hall.Z * 0.5f, pressFront)), new Vector3(hall.X * 0.5f, 0f, hall.Z * 0.5f), values.look.title);
    }

    private static void AddPress(Transform building, ConversionBuildingValues values, Goods output, NavGrid grid)
    {
        var press = new GameObject(PressName, building);
        press.transform.localPosition = values.pressPosition;
        var head = PlatePressModel.Build(press.transform, Color.FromHex(values.look.trim));
        var footprint = new Vector3(PlatePressModel.BaseSize.X * 0.5f, 0f, PlatePressModel.BaseSize.Z * 0.5f);
        BuildingParts.Block(grid, building, values.pressPosition - footprint, values.pressPosition + footprint);

        var mouth = press.AddComponent<BoxCollider>();
        mouth.center = values.mouthCentre;
        mouth.size = values.mouthSize;
        press.AddComponent<Animator>().runtimeAnimatorController = GoodsRoomAnimation.CreateController(values.stampTime);
        var pose = press.AddComponent<GoodsRoomPose>();
        pose.head = head;
        pose.stroke = PlatePressModel.HeadStroke;

        var room = press.AddComponent<GoodsRoom>();
        room.goods_output = output;
        room.goodsChangeRate = values.goodsChangeRate;
        room.arrWayPoints = (Vector3[])values.outputPath.Clone();
        room.moveTime = values.moveTime;
    }
}
