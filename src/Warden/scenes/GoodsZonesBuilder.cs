using System.Numerics;
using Warden.Framework.Localisation;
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
    public const string MaxLabelName = "MaxLabel";
    public const string MaxText = "MAX";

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
        foreach (var zone in goods.zones)
        {
            var built = BuildingZoneBuilder.Build(root.transform, zone, templates.Of(zone.kind));
            built.goodsCountTxt!.outlineColor = GoodsPalette.LabelOutline;
        }
        return templates;
    }

    private static Goods BuildTemplate(Transform holder, string name, GoodsType kind, GoodsKindValues values, Func<Transform, Transform> buildModel, Vector3 size)
    {
        // Items are made and used up by the hundred an hour: used ones are reused.
        var template = new GameObject(name, holder) { ReusesCopies = true };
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
        var label = BuildingParts.WorldLabel(player, MaxLabelName, position, new Vector2(110f, 46f));
        var tag = BuildingParts.AddRect(label, "Tag", new Vector2(110f, 46f)).AddComponent<Image>();
        tag.color = GoodsPalette.MaxLabel;
        tag.raycastTarget = false;
        var text = AddLabelText(label, new Vector2(110f, 46f), 36f);
        LocalisedText.Attach(text, MaxText);
        text.color = GoodsPalette.MaxLabelText;
        label.gameObject.SetActive(false);
        return label.gameObject;
    }

    private static Text AddLabelText(Transform parent, Vector2 size, float fontSize)
    {
        var text = BuildingParts.AddRect(parent, "Text", size).AddComponent<Text>();
        text.fontSize = fontSize;
        text.bold = true;
        text.alignment = TextAnchor.MiddleCenter;
        text.shrinkToFit = true;
        text.minFontSize = fontSize * 0.5f;
        return text;
    }
}
