using System.Numerics;
using Warden.Game.Core;
using Warden.Game.Player;
using Warden.Game.Prison;
using Warden.Game.Trade;
using Warden.Platform;
using Warden.Scenes.Models;
using Warden.Scenes.Values;

namespace Warden.Scenes;

/// <summary>
/// The unlock points of the play scene and the drop pad. Each building gets its upgrade points under its
/// <see cref="BaseBuilding.btns"/>, one per level, point i opening room i; buildings and conversion
/// buildings that wait locked get their own point in front of their plot (<see cref="BuildingPlotModel"/>,
/// removed at the unlock); a trade car stands hidden behind its point; the drop pad lies in the yard.
/// Other builders place a point for anything they make with <see cref="AddFor"/> and its typed forms.
/// Build it after the buildings and the trade, whose objects the points unlock.
/// </summary>
public static class UnlockPointsBuilder
{
    public const string RootName = "UnlockPoints";
    public const string DropPadName = "DropPad";
    public const string PayLabelName = "PayLabel";
    public const string PointNamePrefix = "UnlockPoint_";
    public const string LockedCarPrefix = "LockedCar_";
    public const string PlotPrefix = "Plot_";

    private const float VolumeHeight = 2f;

    /// <summary>What the builder placed: the listed points, the upgrade points, the locked car and the drop pad.</summary>
    public sealed record Built(IReadOnlyList<PurchaseBtn> points, IReadOnlyList<PurchaseBtn> upgradePoints, TradeCar? car, LoadBtn? dropPad);

    public static Built Build(SceneValues values, GoodsZonesBuilder.Templates goods, GameManager manager)
    {
        var unlock = values.unlock;
        var root = new GameObject(RootName).transform;
        var upgradePoints = new List<PurchaseBtn>();
        foreach (var entry in unlock.upgrades)
        {
            var building = FindBuilding(manager, entry.buildingID);
            if (building != null) upgradePoints.AddRange(AddUpgradePoints(building, entry));
        }
        var points = new List<PurchaseBtn>();
        foreach (var entry in unlock.buildings)
        {
            var building = FindBuilding(manager, entry.buildingID);
            if (building == null) continue;
            var plot = AddPlot(root, values.buildings, building.gameObject);
            points.Add(AddForBuilding(building, entry.point, manager, root, plot));
        }
        foreach (var entry in unlock.goodsBuildings)
        {
            var building = FindGoodsBuilding(manager, entry.name);
            if (building == null) continue;
            var plot = AddPlot(root, values.buildings, building.gameObject);
            points.Add(AddFor(building.gameObject, entry.point, manager, UnlockIcon.Building, root, plot));
        }
        TradeCar? car = null;
        if (unlock.car.enabled)
        {
            car = BuildLockedCar(root, values.trade, unlock.car.car, goods, manager);
            points.Add(AddForCar(car, unlock.car.point, manager, root));
        }
        var dropPad = unlock.dropPad.enabled ? AddDropPad(root, unlock.dropPad) : null;
        var ui = manager.playerTrans?.gameObject.GetComponent<PlayerUI>();
        if (ui != null) AddPayLabel(ui, unlock.payLabelOffset);
        return new Built(points, upgradePoints, car, dropPad);
    }

    // The price still to pay, in white on the pads' dark blue, beside the warden; hidden until he pays.
    private static void AddPayLabel(PlayerUI ui, Vector3 offset)
    {
        var size = new Vector2(170f, 64f);
        var label = BuildingParts.WorldLabel(ui.transform, PayLabelName, offset, size);
        var tag = BuildingParts.AddRect(label, "Tag", size).AddComponent<Image>();
        tag.sprite = Sprite.Shape("Tag", SpriteShape.RoundedRect);
        tag.color = UnlockPalette.Disc;
        tag.raycastTarget = false;
        ui.payPriceText = BuildingParts.AddLabelText(label, size, 48f, UnlockPalette.Label);
        ui.payPriceGo = label.gameObject;
        ui.payPriceOffset = offset;
        label.gameObject.SetActive(false);
    }

    // ---- points for anything ----

    /// <summary>
    /// An unlock point at <see cref="UnlockPointValues.position"/> for <paramref name="construction"/>, any
    /// object of the scene. The object hides until the point is paid (a load shows it again once it was),
    /// and the point joins the game manager's list, which restores it at load. An optional
    /// <paramref name="placeholder"/> (a fence, a sign) is destroyed at the unlock.
    /// </summary>
    public static PurchaseBtn AddFor(GameObject construction, UnlockPointValues values, GameManager manager,
        UnlockIcon icon = UnlockIcon.Other, Transform? parent = null, GameObject? placeholder = null)
    {
        var point = NewPoint(parent, values.purchaseBtnID, values.radius, values.isBigBtn, icon);
        point.transform.position = values.position;
        point.price = values.price;
        point.delayTime = values.delayTime;
        point.progressTime = values.progressTime;
        point.bounceShakeTime = values.bounceShakeTime;
        point.construction = construction;
        point.construction_destroy = placeholder;
        construction.SetActive(false);
        manager.lstBuildingPurchaseBtn.Add(point);
        return point;
    }

    /// <summary>
    /// The point of a whole building that waits locked (level 0): paying it shows the building, opens its
    /// first room for free and pushes the warden out of its walls. The building must have its upgrade points.
    /// </summary>
    public static PurchaseBtn AddForBuilding(BaseBuilding building, UnlockPointValues values, GameManager manager, Transform? parent = null,
        GameObject? placeholder = null)
    {
        if (building.startLevel > 0)
            Log.Warning($"Building '{building.buildingID}' starts at level {building.startLevel}; its unlock point would show beside it.");
        var point = AddFor(building.gameObject, values, manager, UnlockIcon.Building, parent, placeholder);
        point.building = building;
        building.purchaseBtn = point.gameObject;
        var work = building.GetComponent<WorkBuilding>();
        if (work != null) work.purchaseBtn = point.gameObject;
        return point;
    }

    /// <summary>
    /// The point of a trade car: the car and its trade zone hide behind it, and the car leaves the game
    /// manager's cars until the point is paid (see <see cref="TradeCarUnlock"/>).
    /// </summary>
    public static PurchaseBtn AddForCar(TradeCar car, UnlockPointValues values, GameManager manager, Transform? parent = null)
    {
        var group = new GameObject(LockedCarPrefix + car.carID, parent).transform;
        group.position = car.transform.position;
        car.transform.SetParent(group, worldPositionStays: true);
        if (car.tradeZone != null) car.tradeZone.transform.SetParent(group, worldPositionStays: true);
        manager.lstTradeCar.Remove(car);
        return AddFor(group.gameObject, values, manager, UnlockIcon.Car, parent);
    }

    /// <summary>
    /// The building's upgrade points under its <see cref="BaseBuilding.btns"/>, all at one place and hidden:
    /// level i's point opens room i − 1 and carries the level's values. The building shows the one of its
    /// next level.
    /// </summary>
    public static List<PurchaseBtn> AddUpgradePoints(BaseBuilding building, UpgradePointsValues values)
    {
        var maxLevel = building.buildingData?.maxLevel ?? 0;
        if (values.levels.Length < maxLevel)
            Log.Warning($"Building '{building.buildingID}' has {maxLevel} levels but {values.levels.Length} upgrade points.");
        var btns = building.btns ??= ModelKit.AddGroup(building.transform, BuildingParts.BtnsName, Vector3.Zero);
        var points = new List<PurchaseBtn>(values.levels.Length);
        for (var i = 0; i < values.levels.Length; i++)
        {
            var level = values.levels[i];
            var point = NewPoint(btns, building.buildingID + "_btn" + i, values.radius, false, UnlockIcon.Room);
            point.transform.localPosition = values.position;
            point.price = level.price;
            point.delayTime = values.delayTime;
            point.progressTime = values.progressTime;
            point.bounceShakeTime = values.bounceShakeTime;
            point.construction = RoomAt(building, i);
            point.building = building;
            point.newGoodsPrice = level.newGoodsPrice;
            point.newMinDemandCount = level.newMinDemandCount;
            point.newMaxDemandCount = level.newMaxDemandCount;
            point.newStackCapacity = level.newStackCapacity;
            point.newQueueCapacity = level.newQueueCapacity;
            point.gameObject.SetActive(false);
            points.Add(point);
        }
        return points;
    }

    /// <summary>
    /// The plot of a locked building, over the footprint its values give, at the building's place; none
    /// for a building the values do not name.
    /// </summary>
    public static GameObject? AddPlot(Transform? parent, BuildingsValues values, GameObject building)
    {
        var name = building.name;
        (Vector3 min, Vector3 max, string title)? footprint =
            name == values.processing.name ? WorkBuildingBuilder.Footprint(values.processing)
            : name == values.running.name ? WorkBuildingBuilder.Footprint(values.running)
            : name == values.carPlate.name ? ConversionBuildingBuilder.Footprint(values.carPlate)
            : null;
        if (footprint == null) return null;
        var (min, max, title) = footprint.Value;
        var plot = new GameObject(PlotPrefix + name, parent);
        plot.transform.position = building.transform.position;
        BuildingPlotModel.Build(plot.transform, min, max, title);
        return plot;
    }

    // ---- the drop pad ----

    public static LoadBtn AddDropPad(Transform? parent, DropPadValues values)
    {
        var pad = new GameObject(DropPadName, parent);
        pad.transform.position = values.position;
        AddVolume(pad, values.radius);
        var ring = UnlockPadModel.Build(pad.transform, values.radius, UnlockIcon.Drop, withLabel: false);
        var loadBtn = pad.AddComponent<LoadBtn>();
        loadBtn.delayTime = values.delayTime;
        loadBtn.progressTime = values.progressTime;
        loadBtn.progressImg = ring;
        return loadBtn;
    }

    // ---- parts ----

    private static PurchaseBtn NewPoint(Transform? parent, string purchaseBtnID, float radius, bool isBigBtn, UnlockIcon icon)
    {
        var pointObject = new GameObject(PointNamePrefix + purchaseBtnID, parent);
        AddVolume(pointObject, radius);
        var ring = UnlockPadModel.Build(pointObject.transform, radius, icon, withLabel: true);
        var point = pointObject.AddComponent<PurchaseBtn>();
        point.purchaseBtnID = purchaseBtnID;
        point.isBigBtn = isBigBtn;
        point.progressImg = ring;
        return point;
    }

    // The volume the warden stands in: the pad's square, two units high.
    private static void AddVolume(GameObject pad, float radius)
    {
        var volume = pad.AddComponent<BoxCollider>();
        volume.center = new Vector3(0f, VolumeHeight * 0.5f, 0f);
        volume.size = new Vector3(radius * 2f, VolumeHeight, radius * 2f);
    }

    private static GameObject? RoomAt(BaseBuilding building, int index)
    {
        var rooms = building.rooms;
        return rooms != null && index < rooms.childCount ? rooms.GetChild(index).gameObject : null;
    }

    private static BaseBuilding? FindBuilding(GameManager manager, string buildingID)
    {
        for (var i = 0; i < manager.lstBuilding.Count; i++)
        {
            var building = manager.lstBuilding[i].GetComponent<BaseBuilding>();
            if (building != null && building.buildingID == buildingID) return building;
        }
        Log.Warning($"No building '{buildingID}' in the scene; its unlock points are not placed.");
        return null;
    }

    private static GoodsBuilding? FindGoodsBuilding(GameManager manager, string name)
    {
        for (var i = 0; i < manager.lstGoodsBuilding.Count; i++)
            if (manager.lstGoodsBuilding[i].gameObject.name == name) return manager.lstGoodsBuilding[i];
        Log.Warning($"No conversion building '{name}' in the scene; its unlock point is not placed.");
        return null;
    }

    // A car made here has no look-up of its own for the buildings that decide its orders: it shares the
    // scene's cars' links.
    private static TradeCar BuildLockedCar(Transform root, TradeValues trade, TradeCarValues values, GoodsZonesBuilder.Templates goods,
        GameManager manager)
    {
        var car = TradeBuilder.BuildCar(root, trade, values, goods);
        for (var i = 0; i < manager.lstTradeCar.Count; i++)
        {
            if (manager.lstTradeCar[i] is not TradeCar other) continue;
            car.runningBuilding = other.runningBuilding;
            car.processingBuilding = other.processingBuilding;
            car.carPlateBuilding = other.carPlateBuilding;
            break;
        }
        return car;
    }
}
