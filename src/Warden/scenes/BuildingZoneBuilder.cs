using System.Numerics;
using Warden.Game.Prison;
using Warden.Platform;
using Warden.Scenes.Models;
using Warden.Scenes.Values;
using static Warden.Scenes.Models.ModelKit;

namespace Warden.Scenes;

/// <summary>
/// A goods zone that belongs to a building, made under the building's object (where the game manager's
/// load looks for a work building's zone): the painted floor, the slot points, the trigger volume tagged
/// "GoodsZone", and the count label. Its position and waypoints are given relative to the building.
/// </summary>
public static class BuildingZoneBuilder
{
    public const string SlotsName = "StackPoints";

    private const float VolumeHeight = 2f;
    private const float PaintY = 0.012f;

    public static GoodsZone Build(Transform building, GoodsZoneValues values, Goods template)
    {
        var zoneObject = new GameObject(values.name, building) { tag = Goods.GOODS_ZONE_TAG };
        zoneObject.transform.localPosition = values.position;
        PaintFloor(zoneObject.transform, values, template.goodsType);

        var volume = zoneObject.AddComponent<BoxCollider>();
        volume.center = new Vector3(0f, VolumeHeight * 0.5f, 0f);
        volume.size = new Vector3(values.width, VolumeHeight, values.depth);

        var zone = zoneObject.AddComponent<GoodsZone>();
        zone.goodsTemplate = template;
        zone.stackGoodsPoints = BuildSlots(zoneObject.transform, values, template.goodsHeight);
        zone.goodsJumpPower = values.jumpPower;
        zone.goodsJumpDuration = values.jumpDuration;
        zone.goodsTakeDuration = values.takeDuration;
        zone.takeInterval = values.takeInterval;
        zone.isPlayerPutZone = values.isPlayerPutZone;
        zone.moveDuration = values.moveDuration;
        zone.goodsStackCapacity = values.capacity;
        foreach (var point in values.waypoints)
            zone.lstGoodsWaypoints.Add(AddGroup(zoneObject.transform, "Waypoint", point - values.position));

        var label = BuildingParts.WorldLabel(zoneObject.transform, "CountLabel", new Vector3(0f, 1.4f, values.depth * 0.5f), new Vector2(200f, 70f));
        zone.goodsCountTxt = BuildingParts.AddLabelText(label, new Vector2(200f, 70f), 60f, Color.white);

        var startCount = Math.Min(values.startCount, zone.slotCount);
        for (var i = 0; i < startCount; i++) zone.LayGoods(GameObject.Instantiate(template, zoneObject.transform));
        zone.UpdateCountText();
        return zone;
    }

    // Slot i is child i: bottom layer first, each layer row by row from the near side, left to right.
    private static Transform BuildSlots(Transform zone, GoodsZoneValues values, float layerHeight)
    {
        var slots = AddGroup(zone, SlotsName, Vector3.Zero);
        var x0 = -(values.columns - 1) * 0.5f * values.slotSpacingX;
        var z0 = -(values.rows - 1) * 0.5f * values.slotSpacingZ;
        for (var layer = 0; layer < values.layers; layer++)
            for (var row = 0; row < values.rows; row++)
                for (var column = 0; column < values.columns; column++)
                    AddGroup(slots, "Slot", new Vector3(x0 + column * values.slotSpacingX, layer * layerHeight, z0 + row * values.slotSpacingZ));
        return slots;
    }

    // Output zones in their kind's hue with a white edge; input zones with an orange edge.
    private static void PaintFloor(Transform zone, GoodsZoneValues values, GoodsType kind)
    {
        var floor = AddGroup(zone, "Floor", Vector3.Zero);
        AddUnlitPart(floor, "Paint", PrimitiveKind.Plane, new Vector3(0f, PaintY, 0f),
            new Vector3(values.width, 1f, values.depth), FloorColour(kind), isStatic: true);
        var edge = values.isPlayerPutZone ? GoodsPalette.InputZoneBorder : GoodsPalette.ZoneBorder;
        var hw = values.width * 0.5f;
        var hd = values.depth * 0.5f;
        var y = PaintY + 0.004f;
        var corners = new[] { new Vector3(-hw, y, -hd), new Vector3(-hw, y, hd), new Vector3(hw, y, hd), new Vector3(hw, y, -hd) };
        for (var i = 0; i < corners.Length; i++)
            AddBeam(floor, "Edge", corners[i], corners[(i + 1) % corners.Length], 0.12f, 0.01f, edge, isStatic: true).lit = false;
    }

    private static Color FloorColour(GoodsType kind) => kind switch
    {
        GoodsType.BATTERY => GoodsPalette.BatteryZoneFloor,
        GoodsType.CAR_PLATE => GoodsPalette.CarPlateZoneFloor,
        _ => GoodsPalette.OreZoneFloor,
    };
}
