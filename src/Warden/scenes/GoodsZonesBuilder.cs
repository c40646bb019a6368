using System.Numerics;
using Warden.Game.Player;
using Warden.Game.Prison;
using Warden.Platform;
using Warden.Scenes.Models;
using Warden.Scenes.Values;

namespace Warden.Scenes;

/// <summary>
/// Builds the goods of the play scene: one template per kind, the warden's bag with its MAX label, and
/// the goods zones painted on the floor with their slot points and starting contents.
/// </summary>
public static class GoodsZonesBuilder
{
    public const string ZonesRootName = "GoodsZones";
    public const string TemplatesRootName = "GoodsTemplates";
    public const string AnchorName = "GoodsPoint";
    public const string SlotsName = "StackPoints";
    public const string MaxLabelName = "MaxLabel";
    public const string CountLabelName = "CountLabel";
    public const string MaxText = "MAX";

    // World-space labels: 100 canvas units make one world unit.
    private const float LabelScale = 0.01f;

    private const float ZoneVolumeHeight = 2f;
    private const float PaintY = 0.012f;

    /// <summary>The goods templates, one per kind, made by <see cref="Build"/>.</summary>
    public sealed record Templates(Goods ore, Goods battery, Goods carPlate)
    {
        public Goods Of(GoodsType kind) => kind switch
        {
            GoodsType.ORE => ore,
            GoodsType.BATTERY => battery,
            GoodsType.CAR_PLATE => carPlate,
            _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "No goods item is of this kind."),
        };
    }

    public static Templates Build(GoodsValues goods, BagValues bag, Transform player)
    {
        // The templates stay in the scene for the whole play, under a holder that is never active, so
        // they never run, never render and never meet a trigger; copies of them are live and active.
        var holder = new GameObject(TemplatesRootName);
        holder.SetActive(false);
        var templates = new Templates(
            BuildTemplate(holder.transform, "Ore", GoodsType.ORE, goods.ore, GoodsModels.BuildOre, new Vector3(0.46f, 0.3f, 0.4f)),
            BuildTemplate(holder.transform, "Battery", GoodsType.BATTERY, goods.battery, GoodsModels.BuildBattery, new Vector3(0.33f, 0.5f, 0.33f)),
            BuildTemplate(holder.transform, "CarPlate", GoodsType.CAR_PLATE, goods.carPlate, GoodsModels.BuildCarPlate, new Vector3(0.62f, 0.14f, 0.32f)));
        BuildBag(bag, player, templates);
        var root = new GameObject(ZonesRootName);
        foreach (var zone in goods.zones) BuildZone(root.transform, zone, templates.Of(zone.kind));
        return templates;
    }

    private static Goods BuildTemplate(Transform holder, string name, GoodsType kind, GoodsKindValues values, Func<Transform, Transform> buildModel, Vector3 size)
    {
        var template = new GameObject(name, holder);
        template.tag = Goods.GOODS_TAG;
        buildModel(template.transform);
        var goods = template.AddComponent<Goods>();
        goods.goodsType = kind;
        goods.goodsHeight = values.height;
        goods.goodsSprite = values.icon;
        goods.pileRotate = values.pileRotate;
        goods.takeRotate = values.takeRotate;
        goods.goodsPrice = values.price;
        goods.minDemandCount = values.minDemandCount;
        goods.maxDemandCount = values.maxDemandCount;
        var volume = template.AddComponent<BoxCollider>();
        volume.center = new Vector3(0f, size.Y * 0.5f, 0f);
        volume.size = size;
        // Items fly on their own (into zones, into buildings), so they carry their own body.
        var body = template.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        return goods;
    }

    private static void BuildBag(BagValues values, Transform player, Templates templates)
    {
        var anchor = ModelKit.AddGroup(player, AnchorName, values.anchor);
        var bag = player.gameObject.AddComponent<PlayerBag>();
        bag.oreTemplate = templates.ore;
        bag.batteryTemplate = templates.battery;
        bag.carPlateTemplate = templates.carPlate;
        bag.goodsTrans = anchor;
        bag.goodsCapacity = values.capacity;
        bag.jumpPower = values.jumpPower;
        bag.jumpDuration = values.jumpDuration;
        bag.addValue_capacity = values.addValueCapacity;
        bag.arrPrice_capacity = values.arrPriceCapacity;

        var ui = player.gameObject.AddComponent<PlayerUI>();
        ui.maxGo = BuildMaxLabel(player, values.maxLabel);
        ui.maxLabelHeight = values.maxLabel.Y;
        ui.maxLabelGap = values.maxLabelGap;

        var press = player.gameObject.AddComponent<StartGoodsPress>();
        press.pressGetOre = values.pressGetOreAtStart;
        press.pressGetBattery = values.pressGetBatteryAtStart;
    }

    // "MAX" in white on a red tag over the warden's head, hidden until his bag or chain is full.
    private static GameObject BuildMaxLabel(Transform player, Vector3 position)
    {
        var label = WorldLabel(player, MaxLabelName, position, new Vector2(110f, 46f));
        var tag = AddRect(label, "Tag", new Vector2(110f, 46f)).AddComponent<Image>();
        tag.color = GoodsPalette.MaxLabel;
        tag.raycastTarget = false;
        var text = AddLabelText(label, new Vector2(110f, 46f), 36f);
        text.text = MaxText;
        text.color = GoodsPalette.MaxLabelText;
        label.gameObject.SetActive(false);
        return label.gameObject;
    }

    // The count over the capacity, floating over the far edge of the zone and facing the camera.
    private static Text BuildCountLabel(Transform zone, GoodsZoneValues values)
    {
        var label = WorldLabel(zone, CountLabelName, new Vector3(0f, 1.4f, values.depth * 0.5f), new Vector2(200f, 70f));
        var text = AddLabelText(label, new Vector2(200f, 70f), 60f);
        text.outlineColor = GoodsPalette.LabelOutline;
        text.outlineWidth = 4f;
        return text;
    }

    private static Transform WorldLabel(Transform parent, string name, Vector3 localPosition, Vector2 size)
    {
        var label = new GameObject(name, parent);
        label.AddComponent<RectTransform>().sizeDelta = size;
        label.AddComponent<Canvas>().renderMode = RenderMode.WorldSpace;
        label.transform.localPosition = localPosition;
        label.transform.localScale = new Vector3(LabelScale);
        label.AddComponent<FaceToCamera>().isContinue = true;
        return label.transform;
    }

    private static GameObject AddRect(Transform parent, string name, Vector2 size)
    {
        var child = new GameObject(name, parent);
        child.AddComponent<RectTransform>().sizeDelta = size;
        return child;
    }

    private static Text AddLabelText(Transform parent, Vector2 size, float fontSize)
    {
        var text = AddRect(parent, "Text", size).AddComponent<Text>();
        text.fontSize = fontSize;
        text.bold = true;
        text.alignment = TextAnchor.MiddleCenter;
        return text;
    }

    private static void BuildZone(Transform root, GoodsZoneValues values, Goods template)
    {
        var zoneObject = new GameObject(values.name, root) { tag = Goods.GOODS_ZONE_TAG };
        zoneObject.transform.position = values.position;
        PaintFloor(zoneObject.transform, values, template.goodsType);
        var slots = BuildSlots(zoneObject.transform, values, template.goodsHeight);

        var volume = zoneObject.AddComponent<BoxCollider>();
        volume.center = new Vector3(0f, ZoneVolumeHeight * 0.5f, 0f);
        volume.size = new Vector3(values.width, ZoneVolumeHeight, values.depth);

        var zone = zoneObject.AddComponent<GoodsZone>();
        zone.goodsTemplate = template;
        zone.stackGoodsPoints = slots;
        zone.goodsJumpPower = values.jumpPower;
        zone.goodsJumpDuration = values.jumpDuration;
        zone.goodsTakeDuration = values.takeDuration;
        zone.takeInterval = values.takeInterval;
        zone.isPlayerPutZone = values.isPlayerPutZone;
        zone.moveDuration = values.moveDuration;
        zone.goodsStackCapacity = values.capacity;
        zone.goodsCountTxt = BuildCountLabel(zoneObject.transform, values);
        foreach (var point in values.waypoints)
            zone.lstGoodsWaypoints.Add(ModelKit.AddGroup(zoneObject.transform, "Waypoint", point - values.position));

        var startCount = Math.Min(values.startCount, zone.slotCount);
        for (var i = 0; i < startCount; i++) zone.LayGoods(GameObject.Instantiate(template, zoneObject.transform));
        zone.UpdateCountText();
    }

    // Slot i is child i: bottom layer first, each layer row by row from the near side, left to right.
    private static Transform BuildSlots(Transform zone, GoodsZoneValues values, float layerHeight)
    {
        var slots = ModelKit.AddGroup(zone, SlotsName, Vector3.Zero);
        var x0 = -(values.columns - 1) * 0.5f * values.slotSpacingX;
        var z0 = -(values.rows - 1) * 0.5f * values.slotSpacingZ;
        for (var layer = 0; layer < values.layers; layer++)
            for (var row = 0; row < values.rows; row++)
                for (var column = 0; column < values.columns; column++)
                    ModelKit.AddGroup(slots, "Slot", new Vector3(
                        x0 + column * values.slotSpacingX, layer * layerHeight, z0 + row * values.slotSpacingZ));
        return slots;
    }

    // Output zones are painted in their kind's hue with a white edge; input zones get an orange edge.
    private static void PaintFloor(Transform zone, GoodsZoneValues values, GoodsType kind)
    {
        var floor = ModelKit.AddGroup(zone, "Floor", Vector3.Zero);
        ModelKit.AddUnlitPart(floor, "Paint", PrimitiveKind.Plane, new Vector3(0f, PaintY, 0f),
            new Vector3(values.width, 1f, values.depth), FloorColour(kind), isStatic: true);
        var edge = values.isPlayerPutZone ? GoodsPalette.InputZoneBorder : GoodsPalette.ZoneBorder;
        var hw = values.width * 0.5f;
        var hd = values.depth * 0.5f;
        var y = PaintY + 0.004f;
        var corners = new[] { new Vector3(-hw, y, -hd), new Vector3(-hw, y, hd), new Vector3(hw, y, hd), new Vector3(hw, y, -hd) };
        for (var i = 0; i < corners.Length; i++)
            ModelKit.AddBeam(floor, "Edge", corners[i], corners[(i + 1) % corners.Length], 0.12f, 0.01f, edge, isStatic: true).lit = false;
    }

    private static Color FloorColour(GoodsType kind) => kind switch
    {
        GoodsType.BATTERY => GoodsPalette.BatteryZoneFloor,
        GoodsType.CAR_PLATE => GoodsPalette.CarPlateZoneFloor,
        _ => GoodsPalette.OreZoneFloor,
    };
}
