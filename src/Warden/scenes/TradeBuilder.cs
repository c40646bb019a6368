/*
 * Turns the trade values into wired scene objects in one pass. Build creates the root, makes each
 * car through BuildCar, links the cars to the buildings found by name, then registers them with
 * the game manager and adds the countdown, cash pile and pop-up. BuildCar joins a car, its two
 * road points, its cargo bed points and its zone, while TradeUiBuilder makes the panels.
 * UnlockPointsBuilder also calls BuildCar for a locked car and copies the building links from a
 * car already in the manager's list, so Build has to run before it. The class keeps only
 * constants; results travel through return values and component fields.
 */
using System.Numerics;
using Warden.Game.Core;
using Warden.Game.Player;
using Warden.Game.Prison;
using Warden.Game.Trade;
using Warden.Platform;
using Warden.Scenes.Models;
using Warden.Scenes.Values;
using static Warden.Scenes.Models.ModelKit;

namespace Warden.Scenes;

/// <summary>
/// Builds the trade of the play scene: the trade cars on the road beside the yard, each parked at its
/// trade zone with its order panel and cargo bed; the countdown to their return; a cash pile; and the
/// warden's cash pop-up. The cars join the game manager's list in the order of the values file.
/// Build it after the buildings, whose presence decides what the cars order.
/// </summary>
public static class TradeBuilder
{
    public const string RootName = "Trade";
    public const string GoodsPointsName = "GoodsPoints";
    public const string MoneyZoneName = "MoneyZone";

    private const float ZoneVolumeHeight = 2f;
    /// <summary>
    /// Base height of the flat pad parts. Border beams are centred 0.004 above it and the arrow
    /// 0.006 above it (0.014, 0.018 and 0.020), so no two of them share a plane and flicker.
    /// </summary>
    private const float PaintY = 0.014f;

    /// <summary>
    /// The moneyZone is null when the values disable it; the cars keep the order of the values.
    /// </summary>
    public sealed record Built(IReadOnlyList<TradeCar> cars, MoneyZone? moneyZone, AddMoneyUI cashPopup);

    public static Built Build(SceneValues values, GoodsZonesBuilder.Templates templates, GameManager manager, Transform player)
    {
        var root = new GameObject(RootName).transform;
        var trade = values.trade;
        var cars = new List<TradeCar>();
        foreach (var carValues in trade.cars)
            cars.Add(BuildCar(root, trade, carValues, templates));
        // The links need the whole list of cars, and the buildings must already exist because they
        // are looked up once, here.
        LinkBuildings(cars, trade);
        foreach (var car in cars) manager.lstTradeCar.Add(car);
        // The same interval also goes into each TradeZone in BuildTradeZone, so the manager's
        // hand-over and the zones share one value.
        manager.handOverInterval = trade.tradeInterval;
        // This is the hidden track image inside the countdown canvas, not the canvas itself, so
        // activating it shows the ring.
        manager.imgCarTime = TradeUiBuilder.BuildCountdown(root, trade);
        var moneyZone = values.moneyZone.enabled ? BuildMoneyZone(root, values.moneyZone) : null;
        var popup = TradeUiBuilder.BuildCashPopup(player, values.cashPopup);
        var playerUI = player.gameObject.GetComponent<PlayerUI>();
        // A player without a PlayerUI still gets the pop-up built under it, but only the returned
        // record then refers to it.
        if (playerUI != null) playerUI.addMoneyGO = popup.gameObject;
        return new Built(cars, moneyZone, popup);
    }

    // ---- the cars ----

    public static TradeCar BuildCar(Transform root, TradeValues trade, TradeCarValues values, GoodsZonesBuilder.Templates templates)
    {
        var carObject = new GameObject("TradeCar_" + values.carID, root);
        // Yaw only, in degrees. The car and both road points share this rotation, so the heading
        // is the same parked and gone.
        var rotation = EulerAngles.ToQuaternion(new Vector3(0f, values.yaw, 0f));
        carObject.transform.position = values.parkPosition;
        carObject.transform.rotation = rotation;
        TradeCarModel.Build(carObject.transform, Color.FromHex(values.paint));
        var shadow = carObject.AddComponent<BlobShadow>();
        shadow.radius = 2.2f;
        shadow.groundY = YardBuilder.FloorY;

        var car = carObject.AddComponent<TradeCar>();
        car.carID = values.carID;
        car.moveTime = trade.moveTime;
        car.demandInterval = trade.demandInterval;
        car.firstDemandCount = trade.firstDemandCount;
        car.lstGoodsTemplate.Add(templates.battery);
        car.lstGoodsTemplate.Add(templates.ore);
        car.lstGoodsTemplate.Add(templates.carPlate);
        // The park and leave points hang under the root, not the car, so they stay put while the
        // car moves or is given another parent.
        car.parkTrans = Point(root, "ParkPoint_" + values.carID, values.parkPosition, rotation);
        car.leaveTrans = Point(root, "LeavePoint_" + values.carID, values.leavePosition, rotation);
        // These points are children of the car, so they travel with it.
        car.goodsPointsTrans = BuildGoodsPoints(carObject.transform, trade);
        car.moneyFX = BuildMoneyFx(carObject.transform);
        TradeUiBuilder.BuildOrderPanel(car, values.panelOffset);
        // Comes after the component exists because the zone stores the car, and the car stores the
        // zone in return. UnlockPointsBuilder uses that link to hide both together.
        car.tradeZone = BuildTradeZone(root, trade, values, car);
        return car;
    }

    // Landing points on the cargo bed, bottom layer first, each layer row by row from the tailgate.
    private static Transform BuildGoodsPoints(Transform car, TradeValues trade)
    {
        var bed = TradeCarModel.BedSize;
        var points = AddGroup(car, GoodsPointsName, new Vector3(0f, TradeCarModel.BedFloorY, TradeCarModel.BedCentreZ));
        // At least one column and one row, so the divisions below never divide by zero. Layers are
        // not raised this way: zero layers gives a group with no points.
        var columns = Math.Max(1, trade.goodsPointColumns);
        var rows = Math.Max(1, trade.goodsPointRows);
        var dx = bed.X / columns;
        var dz = bed.Y / rows;
        // Each point is the centre of its cell: with 3 columns on a bed of width W they lie at
        // -W/3, 0 and W/3. All share one name, so creation order identifies them: with 2 columns
        // and 3 rows, layer 1, row 0, column 1 is number (1 * 3 + 0) * 2 + 1 = 7, counting from 0.
        for (var layer = 0; layer < trade.goodsPointLayers; layer++)
            for (var row = 0; row < rows; row++)
                for (var column = 0; column < columns; column++)
                    AddGroup(points, "Point", new Vector3(
                        -bed.X * 0.5f + dx * (column + 0.5f), layer * trade.goodsPointLayerHeight, -bed.Y * 0.5f + dz * (row + 0.5f)));
        return points;
    }

    private static ParticleEffect BuildMoneyFx(Transform car)
    {
        var fx = AddGroup(car, "MoneyFX", new Vector3(0f, 2.2f, 0f)).gameObject.AddComponent<ParticleEffect>();
        // Does not start by itself. With looping off and a zero emission rate, playing it gives a
        // single burst of 24.
        fx.playOnAwake = false;
        fx.loop = false;
        fx.duration = 0.4f;
        fx.emissionRate = 0f;
        fx.burstCount = 24;
        fx.startColor = TradePalette.Bill;
        fx.startSize = 0.22f;
        fx.startSpeed = 4.5f;
        fx.lifetime = 0.9f;
        fx.gravity = 1f;
        fx.spreadAngle = 45f;
        return fx;
    }

    private static TradeZone BuildTradeZone(Transform root, TradeValues trade, TradeCarValues values, TradeCar car)
    {
        var zoneObject = new GameObject("TradeZone_" + values.carID, root);
        zoneObject.transform.position = values.zonePosition;
        PaintPad(zoneObject.transform, trade.zoneWidth, trade.zoneDepth, TradePalette.TradePadPaint, TradePalette.TradePadBorder);
        // Park minus zone gives the direction from the pad to the car; swapping them would turn
        // the arrow away.
        PaintArrowTowards(zoneObject.transform, values.parkPosition - values.zonePosition);
        var volume = zoneObject.AddComponent<BoxCollider>();
        // Raised by half its height so the volume stands on the pad, from 0 to 2, instead of
        // reaching below it.
        volume.center = new Vector3(0f, ZoneVolumeHeight * 0.5f, 0f);
        volume.size = new Vector3(trade.zoneWidth, ZoneVolumeHeight, trade.zoneDepth);
        var zone = zoneObject.AddComponent<TradeZone>();
        zone.tradeCar = car;
        zone.tradeInterval = trade.tradeInterval;
        zone.goodsJumpPower = trade.goodsJumpPower;
        zone.goodsJumpDuration = trade.goodsJumpDuration;
        return zone;
    }

    // A chevron on the pad pointing at the car, so the player sees where the goods go.
    private static void PaintArrowTowards(Transform zone, Vector3 towardsCar)
    {
        // Yaw is measured from +Z towards +X, hence X first: a car at +Z gives 0 degrees, one at
        // +X gives 90. Height is ignored. The result is used as a local angle, which fits because
        // the zone is left unrotated.
        var yaw = MathF.Atan2(towardsCar.X, towardsCar.Z) * 180f / MathF.PI;
        var arrow = AddGroup(zone, "Arrow", new Vector3(0f, PaintY + 0.006f, 0f));
        arrow.localEulerAngles = new Vector3(0f, yaw, 0f);
        foreach (var side in new[] { -1f, 1f })
        {
            var stroke = AddUnlitPart(arrow, "Chevron", PrimitiveKind.Box, new Vector3(side * 0.28f, 0f, 0f),
                new Vector3(0.18f, 0.01f, 0.9f), TradePalette.TradePadArrow);
            // Each stroke leans inwards at its +Z end. For side 1 that end lies at 0.28 - 0.45 *
            // sin 40°, about -0.01, so the two strokes meet near the centre line and form the tip.
            stroke.transform.localEulerAngles = new Vector3(0f, -side * 40f, 0f);
        }
    }

    /// <summary>Which buildings stand decides an order's goods; a building that is not in the scene never stands.</summary>
    private static void LinkBuildings(List<TradeCar> cars, TradeValues trade)
    {
        // An empty or unmatched name gives null, which is passed on to the cars as it is.
        var running = FindInScene(trade.runningBuilding);
        var processing = FindInScene(trade.processingBuilding);
        var carPlate = FindInScene(trade.carPlateBuilding);
        foreach (var car in cars)
        {
            car.runningBuilding = running;
            car.processingBuilding = processing;
            car.carPlateBuilding = carPlate;
        }
    }

    // Locked buildings are inactive, so the look-up also walks inactive objects.
    private static GameObject? FindInScene(string name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        var roots = Engine.Current.World.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            var found = FindBelow(roots[i].transform, name);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>
    /// Depth first, the node before its children and children in order, so the first match wins
    /// when names repeat. The comparison is exact, including case.
    /// </summary>
    private static GameObject? FindBelow(Transform node, string name)
    {
        if (node.gameObject.name == name) return node.gameObject;
        for (var i = 0; i < node.childCount; i++)
        {
            var found = FindBelow(node.GetChild(i), name);
            if (found != null) return found;
        }
        return null;
    }

    // ---- the cash pile ----

    public static MoneyZone BuildMoneyZone(Transform root, MoneyZoneValues values)
    {
        var zoneObject = new GameObject(MoneyZoneName, root);
        zoneObject.transform.position = values.position;
        PaintPad(zoneObject.transform, values.width, values.depth, TradePalette.MoneyPadPaint, TradePalette.MoneyPadBorder);
        var volume = zoneObject.AddComponent<BoxCollider>();
        volume.center = new Vector3(0f, ZoneVolumeHeight * 0.5f, 0f);
        volume.size = new Vector3(values.width, ZoneVolumeHeight, values.depth);

        var zone = zoneObject.AddComponent<MoneyZone>();
        zone.moneyZoneID = values.moneyZoneID;
        zone.saving = values.saving;
        zone.moneyJumpHeight = values.moneyJumpHeight;
        zone.moneyPickTime = values.moneyPickTime;
        zone.moneyTakeTime = values.moneyTakeTime;
        // Piles are centred on the pad, at most 0.7 apart and closer on a narrow one: 3 piles on a
        // width of 1.5 stand at -0.5, 0 and 0.5. Zero piles leaves the list empty.
        for (var i = 0; i < values.piles; i++)
        {
            // The piles stand in a row across the pad, each a little turned.
            var x = (i - (values.piles - 1) * 0.5f) * Math.Min(0.7f, values.width / Math.Max(1, values.piles));
            // Depth alternates between -0.1 and 0.15, so neighbours are staggered.
            var pile = CashBillModel.BuildPile(zoneObject.transform, new Vector3(x, PaintY, (i % 2) * 0.25f - 0.1f), values.billsPerPile);
            // The turn grows by 15 degrees per pile: -15, 0, 15 and so on.
            pile.localEulerAngles = new Vector3(0f, 15f * (i - 1), 0f);
            zone.lstMoneyPileTrans.Add(pile);
        }
        return zone;
    }

    // ---- shared ----

    private static void PaintPad(Transform pad, float width, float depth, Color paint, Color border)
    {
        var floor = AddGroup(pad, "Floor", Vector3.Zero);
        AddUnlitPart(floor, "Paint", PrimitiveKind.Plane, new Vector3(0f, PaintY, 0f), new Vector3(width, 1f, depth), paint);
        var hw = width * 0.5f;
        var hd = depth * 0.5f;
        var y = PaintY + 0.004f;
        var corners = new[] { new Vector3(-hw, y, -hd), new Vector3(-hw, y, hd), new Vector3(hw, y, hd), new Vector3(hw, y, -hd) };
        // The remainder joins the last corner back to the first, closing the border. The beams are
        // set unlit to match the paint.
        for (var i = 0; i < corners.Length; i++)
            AddBeam(floor, "Edge", corners[i], corners[(i + 1) % corners.Length], 0.14f, 0.01f, border).lit = false;
    }

    private static Transform Point(Transform root, string name, Vector3 position, Quaternion rotation)
    {
        var point = new GameObject(name, root).transform;
        point.position = position;
        point.rotation = rotation;
        return point;
    }
}
