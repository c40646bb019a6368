/*
 * Loads the whole play scene from the shipped values and checks its unlock points: how they are
 * wired, where they lie, and what happens when the warden pays at them. The constructor writes a
 * finished tutorial and starts the first run; tests of saved progress call bed.Restart and then
 * StartRun, which loads the scene again on the same store. Tests move the warden by setting his
 * position and let frames pass through Step and RunUntil. Lanes, Pads, Inside and Crosses serve
 * one floor-plan test, which compares the walks between places with the pads' colliders. Expected
 * ids, prices and positions come from the values field, so most checks follow the shipped data.
 */
using System.Numerics;
using Warden.Framework;
using Warden.Game.Core;
using Warden.Game.Player;
using Warden.Game.Prison;
using Warden.Game.Trade;
using Warden.Game.UI.Guide;
using Warden.Platform;
using Warden.Scenes;
using Warden.Scenes.Models;
using Warden.Scenes.Values;
using Warden.Services.Analytics;
using Warden.Tests.Support;

namespace Warden.Tests.Unlock;

/// <summary>The unlock points of the play scene "IdleScene", built from the shipped values on an empty in-memory store.</summary>
public sealed class UnlockSceneTests : IDisposable
{
    private readonly SpineTestBed bed = new(storeInMemory: true);
    /// <summary>
    /// Kept for the whole test, so a restarted run is built from the same values as the first.
    /// </summary>
    private readonly SceneValues values = WithoutDesignerAids(ShippedValues.Load());

    /// <summary>
    /// Switches off both start flags of the bag and copies the rest of the shipped values
    /// unchanged.
    /// </summary>
    private static SceneValues WithoutDesignerAids(SceneValues shipped) =>
        shipped with { bag = shipped.bag with { pressGetOreAtStart = false, pressGetBatteryAtStart = false } };

    public UnlockSceneTests()
    {
        // Step 99 lies past the tutorial's end. It has to be saved before StartRun loads the
        // scene.
        GuideSaveFile.Write(new GuideSave { guideIndex = 99 });
        StartRun();
    }

    /// <summary>
    /// Read anew at each use, because a restart builds another manager; a stored reference would
    /// point into the ended run.
    /// </summary>
    private GameManager Manager => GameManager.Instance;

    /// <summary>
    /// Looked up by id at each use, so it works after a restart too. It also finds the point once
    /// it is hidden, which the payment test relies on.
    /// </summary>
    private PurchaseBtn CarPoint => Manager.lstBuildingPurchaseBtn.Single(p => p.purchaseBtnID == values.unlock.car.point.purchaseBtnID);

    public void Dispose() => bed.Dispose();

    [Fact]
    public void Every_building_has_one_hidden_upgrade_point_per_level_whose_start_level_values_it_takes()
    {
        foreach (var entry in values.unlock.upgrades)
        {
            var building = Manager.lstBuilding.Select(o => o.GetComponent<BaseBuilding>()!).Single(b => b.buildingID == entry.buildingID);
            // One point per level, the first included, so child i stands for the step to level i +
            // 1.
            Assert.Equal(building.buildingData!.maxLevel, building.btns!.childCount);
            for (var i = 0; i < building.btns.childCount; i++)
            {
                var point = building.btns.GetChild(i).gameObject.GetComponent<PurchaseBtn>()!;
                Assert.False(point.gameObject.activeSelf, "no upgrade point shows before building b is unlocked");
                Assert.Same(building, point.building);
                // Points and rooms are paired by child order alone: point i opens room i.
                Assert.Same(building.rooms!.GetChild(i).gameObject, point.construction);
                Assert.Equal(entry.levels[i].price, point.price);
                Assert.Equal(entry.levels[i].newQueueCapacity, point.newQueueCapacity);
                Assert.False(point.isBigBtn);
            }
            // A building that waits locked takes its first level's values when its point opens it.
            if (building.currentLevel == 0) continue;
            // Levels count from 1 and the array from 0, so a building at level 1 takes entry 0.
            var start = entry.levels[building.currentLevel - 1];
            Assert.Equal(start.newQueueCapacity, building.queueCapcity);
            if (building.goodsZone != null) Assert.Equal(start.newStackCapacity, building.goodsZone.goodsStackCapacity);
        }
        Assert.DoesNotContain(Manager.lstBuildingPurchaseBtn, p => p.building != null && p.construction == null);
    }

    // A pad that takes money (or throws goods away) on the way between two places of the loop empties the
    // purse of a warden who only walks by. Each lane is the straight walk between two such places, as wide
    // as the warden; a lane into what a point unlocks cannot be walked while the point is there.
    [Fact]
    public void No_unlock_point_and_no_drop_pad_lies_on_a_lane_the_warden_walks()
    {
        // Crossings are collected instead of failing at the first, so one run names each pad and
        // lane that clash.
        var crossings = new List<string>();
        var lanes = Lanes();
        foreach (var (name, volume, construction) in Pads())
            foreach (var (from, to) in lanes)
            {
                // Skips a lane only for the point that hides one of its ends. The lane to a locked
                // building's pad is left out for that building's own point, yet still checked
                // against the other pads.
                if (construction != null && (Inside(from.place, construction) || Inside(to.place, construction))) continue;
                if (Crosses(from.at, to.at, volume.bounds, WardenHalfWidth)) crossings.Add($"{name} on {from.name} - {to.name}");
            }

        Assert.True(crossings.Count == 0, string.Join("\n", crossings));
    }

    /// <summary>
    /// Half of a lane 0.8 wide; Crosses adds it to each side of a pad.
    /// </summary>
    private const float WardenHalfWidth = 0.4f;

    /// <summary>
    /// The position "at" serves the geometry, while "place" serves the search through parents in
    /// Inside.
    /// </summary>
    private sealed record Place(string name, Vector3 at, Transform place);

    /// <summary>
    /// Follows the loop of play: start, catch area, dressing pad, wait zone, work pads, goods
    /// stacks, trade zones and back to the catch area, with a side trip from the work stacks to the
    /// plate input. A new place the warden must visit needs its lane here, or pads on that way go
    /// unnoticed.
    /// </summary>
    private List<(Place from, Place to)> Lanes()
    {
        // Takes the middle of the collider, not the object's origin, since the two can lie apart.
        Place Of(string name, Component c) => new(name, c.GetComponent<Collider>()!.bounds.center, c.transform);
        var catchWay = GameObject.Find(PrisonersBuilder.CatchWayName)!.GetComponent<Collider>()!;
        // The lanes to the catch area meet at the yard's east gap, where the way in begins.
        var catchArea = new Place("catch area", catchWay.bounds.center with { X = catchWay.bounds.min.X }, catchWay.transform);
        var dressing = Of("dressing pad", DressingBuilding.instance!);
        var waitZone = Of("wait zone", GameObject.FindWithTag(PlayerCollision.WAIT_ZONE_TAG)!.GetComponent<Collider>()!);
        // The dressing building is left out because it has a lane of its own, and the goodsZone
        // below is taken as present.
        var work = Manager.lstBuilding.Select(o => o.GetComponent<BaseBuilding>()!).Where(b => b is not DressingBuilding).ToList();
        var workPads = work.Select(b => Of(b.buildingID + " pad", b)).ToList();
        var outputs = work.Select(b => Of(b.buildingID + " stack", b.goodsZone!)).ToList();
        var converter = Assert.Single(Manager.lstGoodsBuilding);
        var converterIn = Of("plate input", converter.goodsZone_input!);
        var converterOut = Of("plate stack", converter.goodsZone_output!);
        // Includes hidden zones, so the lanes of the car still to be unlocked are checked as well.
        var tradeZones = GameObject.FindObjectsOfType<TradeZone>(includeInactive: true).Select(z => Of("trade zone " + z.name, z)).ToList();

        var start = new Place("warden's start", values.player.startPosition, PlayerMovement.Instance.transform);
        var lanes = new List<(Place, Place)> { (start, catchArea), (catchArea, dressing), (dressing, waitZone) };
        lanes.AddRange(workPads.Select(p => (waitZone, p)));
        // Pairs each stack, the plates too, with each trade zone: three stacks and three zones
        // would give nine lanes.
        foreach (var output in outputs.Append(converterOut))
            lanes.AddRange(tradeZones.Select(z => (output, z)));
        lanes.AddRange(outputs.Select(o => (o, converterIn)));
        lanes.AddRange(tradeZones.Select(z => (z, catchArea)));
        return lanes;
    }

    /// <summary>
    /// Lists the pads that act on a warden who stands on them, hidden ones too, each with the
    /// object whose lanes it is excused from.
    /// </summary>
    private IEnumerable<(string name, Collider volume, GameObject? construction)> Pads()
    {
        foreach (var point in Manager.lstBuildingPurchaseBtn)
            yield return (point.name, point.GetComponent<Collider>()!, point.construction);
        foreach (var building in Manager.lstBuilding.Select(o => o.GetComponent<BaseBuilding>()!))
            for (var i = 0; i < building.btns!.childCount; i++)
            {
                // Passes null although the point has a room to build: its building already stands
                // when the point shows, so the lanes to that building are in use and must stay
                // clear.
                var point = building.btns.GetChild(i).gameObject;
                yield return (point.name, point.GetComponent<Collider>()!, null);
            }
        var dropPad = GameObject.FindObjectOfType<LoadBtn>(includeInactive: true)!;
        yield return (dropPad.name, dropPad.GetComponent<Collider>()!, null);
    }

    /// <summary>
    /// Climbs from the place itself up through its parents, so the construction counts as inside
    /// itself; past the root the answer is false.
    /// </summary>
    private static bool Inside(Transform place, GameObject construction)
    {
        for (var t = place; t != null; t = t.parent)
            if (t == construction.transform) return true;
        return false;
    }

    // Whether a box of half width w walked along the floor from a to b overlaps the volume: the segment
    // against the volume's floor rectangle grown by w, by the slab method.
    private static bool Crosses(Vector3 a, Vector3 b, Bounds volume, float w)
    {
        // The stretch of the walk inside the rectangle, as fractions from 0 at a to 1 at b. Both
        // axes narrow the same pair, so an overlap needs one moment that fits X and Z together.
        // Walking X from 0 to 10 past a pad at 4 to 6 with w = 0.4 gives 0.36 to 0.64, which Z can
        // then shorten or empty.
        float enter = 0f, leave = 1f;
        return Slab(a.X, b.X, volume.min.X - w, volume.max.X + w, ref enter, ref leave)
            && Slab(a.Z, b.Z, volume.min.Z - w, volume.max.Z + w, ref enter, ref leave);
    }

    private static bool Slab(float from, float to, float min, float max, ref float enter, ref float leave)
    {
        var d = to - from;
        // No movement on this axis, so dividing would fail: the walk is either between the limits
        // all along or never, and the stretch stays as it was.
        if (MathF.Abs(d) < 1e-6f) return from >= min && from <= max;
        var t0 = (min - from) / d;
        var t1 = (max - from) / d;
        // Walking towards smaller values meets the max side first. From 10 to 0 with limits 4 and
        // 6, t0 is 0.6 and t1 is 0.4, so they change places.
        if (t0 > t1) (t0, t1) = (t1, t0);
        enter = MathF.Max(enter, t0);
        leave = MathF.Min(leave, t1);
        // Equal ends count as a hit, so a lane that only touches the grown rectangle is reported.
        return enter <= leave;
    }

    // The pad's own label lies under the warden: while he stands on a point its remaining price shows
    // beside him, follows the payment down, and goes when he steps off or the point opens.
    [Fact]
    public void The_remaining_price_shows_beside_the_warden_while_he_stands_on_a_point()
    {
        var ui = PlayerUI.Instance;
        var label = ui.payPriceGo!;
        var point = PointOf(values.unlock.buildings.Single(e => e.buildingID == "b").point);
        // Half the price, so the payment stops partway and leaves a remaining price to read.
        MoneyManager.Instance.money = point.price / 2;
        Assert.False(label.activeSelf);

        WalkOnto(point);
        Step();
        Step();
        Assert.True(label.activeSelf);
        // Still the full price, as nothing has been charged after two frames.
        Assert.Equal(point.price.ToString(), ui.payPriceText!.text);
        var beside = PlayerMovement.Instance.transform.position + values.unlock.payLabelOffset;
        Assert.True(Vector3.Distance(beside, label.transform.position) < 0.01f, $"at {label.transform.position}, not beside him");

        RunUntil(() => MoneyManager.Instance.money == 0, 5);
        Step();
        Assert.Equal(point.currentPrice.ToString(), ui.payPriceText.text);
        // One either way covers an odd price: 101 leaves 51 to pay after 50, while price / 2 is
        // 50.
        Assert.InRange(point.currentPrice, point.price / 2 - 1, point.price / 2 + 1);

        PlayerMovement.Instance.transform.position = point.transform.position + new Vector3(0f, 0f, -5f);
        Step();
        Step();
        Assert.False(label.activeSelf);

        // More than what is left to pay, so this time the point opens while he stands on it.
        MoneyManager.Instance.money = point.price;
        WalkOnto(point);
        RunUntil(() => !point.gameObject.activeSelf, 5);
        Step();
        Assert.False(label.activeSelf);
    }

    // A new game: "c" stands at level 1, the game manager lists c, a, b; every other building, the
    // conversion building too, waits hidden on its plot behind a point of its own, "a"'s free.
    [Fact]
    public void A_new_game_lists_c_a_b_and_has_every_building_but_c_hidden_on_its_plot_behind_its_own_point()
    {
        var buildings = Manager.lstBuilding.Select(o => o.GetComponent<BaseBuilding>()!).ToList();
        Assert.Equal(["c", "a", "b"], buildings.Select(b => b.buildingID));
        Assert.True(buildings[0].gameObject.activeSelf);
        Assert.Equal(1, buildings[0].currentLevel);
        // The unlock values must name the buildings in the manager's order, with "c" left out
        // because it has no point of its own.
        Assert.Equal(buildings.Skip(1).Select(b => b.buildingID), values.unlock.buildings.Select(e => e.buildingID));

        foreach (var entry in values.unlock.buildings)
        {
            var building = buildings.Single(b => b.buildingID == entry.buildingID);
            var point = PointOf(entry.point);
            AssertWaitsBehind(point, building.gameObject);
            Assert.Same(building, point.building);
            Assert.Equal(0, building.currentLevel);
            // The first upgrade point can be found while its building is still locked and hidden.
            Assert.NotNull(PurchaseBtn.UpgradePointAt(building, 0));
        }
        // Entry 0 is "a", as the order checked above shows.
        Assert.Equal(PurchaseBtn.FREE_TEXT, PointOf(values.unlock.buildings[0].point).priceLabel);

        var conversion = Assert.Single(Manager.lstGoodsBuilding);
        AssertWaitsBehind(PointOf(values.unlock.goodsBuildings.Single(e => e.name == conversion.name).point), conversion.gameObject);
    }

    // "a" for free with an empty purse, then "b" for its price: each stands with its first room, its
    // plot is gone, and "b" shows the next upgrade point of every building.
    [Fact]
    public void The_free_point_opens_a_with_no_money_and_b_opens_for_its_price_with_the_upgrade_points()
    {
        var pointA = PointOf(values.unlock.buildings.Single(e => e.buildingID == "a").point);
        // Held from before the unlock, because the plot is destroyed and could not be reached
        // through the scene later.
        var plotA = pointA.construction_destroy!;
        var a = pointA.building!;
        Assert.Equal(0, MoneyManager.Instance.money);

        WalkOnto(pointA);
        RunUntil(() => a.gameObject.activeSelf, 4);

        Assert.Equal(1, a.currentLevel);
        Assert.True(a.rooms!.GetChild(0).gameObject.activeSelf);
        // The plot may outlast the opening for a moment, so it gets up to a second to go.
        RunUntil(() => !plotA.IsAlive(), 1);

        var pointB = PointOf(values.unlock.buildings.Single(e => e.buildingID == "b").point);
        var b = pointB.building!;
        // The extra 7 must be left over at the end, which shows that just the price was taken.
        var money = pointB.price + 7;
        MoneyManager.Instance.AddMoney(ref money);
        // Opening "a" stops the warden for a while; he goes on to "b" once isStopMove has cleared.
        RunUntil(() => !PlayerMovement.Instance.isStopMove, 2);
        WalkOnto(pointB);
        RunUntil(() => b.gameObject.activeSelf, 6);

        Assert.Equal(7, MoneyManager.Instance.money);
        Assert.Equal(1, b.currentLevel);
        // The current level is also the index of the next room's point: at level 1 that is index
        // 1, the second room.
        foreach (var building in Manager.lstBuilding.Select(o => o.GetComponent<BaseBuilding>()!))
            Assert.True(PurchaseBtn.UpgradePointAt(building, building.currentLevel)!.gameObject.activeSelf, building.buildingID);

        // A restart finds both standing and their plots gone; the plate building still waits on its plot.
        bed.Restart();
        // The restart drops the old scene, so the plots are searched by name, the prefix plus the
        // building's name, and not through the earlier references.
        StartRun();
        Assert.Null(GameObject.Find(UnlockPointsBuilder.PlotPrefix + values.buildings.processing.name));
        Assert.Null(GameObject.Find(UnlockPointsBuilder.PlotPrefix + values.buildings.running.name));
        Assert.NotNull(GameObject.Find(UnlockPointsBuilder.PlotPrefix + values.buildings.carPlate.name));
        Assert.All(Manager.lstBuilding, o => Assert.True(o.activeSelf, o.name));
    }

    // The warden comes to a building's point from the yard in front of it; wherever he stands on its
    // front half, the unlock's push ends on open ground inside the fence.
    [Fact]
    public void A_push_from_a_building_point_towards_the_yard_ends_on_open_ground_inside_the_fence()
    {
        var grid = (NavGrid)bed.Engine.Navigation.Grid;
        var halfWidth = values.yard.width * 0.5f;
        var halfLength = values.yard.length * 0.5f;
        foreach (var entry in values.unlock.buildings)
        {
            // Thirteen directions, 15 degrees apart. With sine on X and cosine on Z, 90 points to
            // +X, 180 to -Z, towards the yard, and 270 to -X.
            for (var degrees = 90; degrees <= 270; degrees += 15)
            {
                var angle = degrees * MathF.PI / 180f;
                var end = entry.point.position + PurchaseBtn.PUSH_DISTANCE * new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle));
                // Keeps half a unit clear of the fence: in a yard 40 wide, X has to stay below
                // 19.5 on either side.
                Assert.True(MathF.Abs(end.X) < halfWidth - 0.5f && MathF.Abs(end.Z) < halfLength - 0.5f, $"{entry.buildingID} at {degrees}°: {end} inside the fence");
                Assert.True(grid.IsWalkable(end), $"{entry.buildingID} at {degrees}°: {end} is open ground");
            }
        }
    }

    private PurchaseBtn PointOf(UnlockPointValues point) => Manager.lstBuildingPurchaseBtn.Single(p => p.purchaseBtnID == point.purchaseBtnID);

    /// <summary>
    /// The state of a locked building: hidden itself, with a big point and a plot showing in its
    /// place.
    /// </summary>
    private static void AssertWaitsBehind(PurchaseBtn point, GameObject building)
    {
        Assert.Same(building, point.construction);
        Assert.False(building.activeSelf, $"{building.name} waits hidden");
        Assert.True(point.gameObject.activeInHierarchy, $"{building.name}'s point shows");
        Assert.True(point.isBigBtn);
        var plot = point.construction_destroy;
        Assert.NotNull(plot);
        Assert.True(plot.activeInHierarchy, $"{building.name}'s plot shows where it will stand");
        Assert.Equal(building.transform.position, plot.transform.position);
    }

    [Fact]
    public void The_third_car_waits_hidden_outside_the_car_list_behind_a_big_readable_point_and_the_drop_pad_lies_in_the_yard()
    {
        // Only the cars trading from the start are listed; the third joins when its point is paid.
        Assert.Equal(values.trade.cars.Length, Manager.lstTradeCar.Count);
        var point = CarPoint;
        // The search has to include inactive objects, as the car is hidden until then.
        var car = point.construction!.GetComponentInChildren<TradeCar>(includeInactive: true)!;
        Assert.Equal(values.unlock.car.car.carID, car.carID);
        Assert.False(car.gameObject.activeInHierarchy);
        Assert.False(car.tradeZone!.gameObject.activeInHierarchy);
        Assert.True(point.gameObject.activeInHierarchy);
        // A big point shows the bare number without "$", and the invariant culture keeps the
        // expected text the same on each machine.
        var price = values.unlock.car.point.price.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(price, point.priceLabel);

        var label = point.GetComponentInChildren<Text>()!;
        Assert.Equal(price, label.text);
        var canvas = label.canvas!;
        Assert.Equal(RenderMode.WorldSpace, canvas.renderMode);
        // A canvas is read looking along its forward axis, so lying face up means forward points
        // down. The limit of -0.99 allows about 8 degrees of tilt.
        Assert.True(Vector3.Dot(canvas.transform.forward, Vector3.UnitY) < -0.99f, "the pad's canvas lies face up on the floor");
        // Canvas units times world scale give the real width: 300 units at 0.01 would be 3.
        var padWidth = canvas.GetComponent<RectTransform>()!.rect.width * canvas.transform.lossyScale.X;
        Assert.InRange(padWidth, 2.5f, 3.2f);
        Assert.True(label.fontSize * canvas.transform.lossyScale.X > 0.5f, "the price reads from the follow camera");
        Assert.Equal(PrimitiveKind.Cylinder, point.GetComponentInChildren<ModelRenderer>()!.primitive);
        Assert.Equal(0f, point.progressImg!.fillAmount);
        Assert.Equal(ImageType.Filled, point.progressImg.type);

        // This search leaves out inactive objects, so it also shows that the drop pad is there
        // from the start.
        var dropPad = GameObject.FindObjectOfType<LoadBtn>()!;
        Assert.Equal(values.unlock.dropPad.position, dropPad.transform.position);
        Assert.NotNull(dropPad.GetComponent<BoxCollider>());
        Assert.Equal(ImageType.Filled, dropPad.progressImg!.type);
    }

    [Fact]
    public void Paying_the_car_point_brings_the_third_car_into_trade_at_once_and_a_restart_keeps_it_trading()
    {
        // A local variable, because AddMoney takes its amount by ref.
        var money = values.unlock.car.point.price;
        MoneyManager.Instance.AddMoney(ref money);
        WalkOnto(CarPoint);
        RunUntil(() => !CarPoint.gameObject.activeSelf, 6);
        // The unlocked car is added at the end of the list, so the last entry is the new one.
        var car = (TradeCar)Manager.lstTradeCar[^1];

        Assert.Equal(0, MoneyManager.Instance.money);
        Assert.Equal(3, Manager.lstTradeCar.Count);
        Assert.Equal("carC", car.carID);
        Assert.True(car.gameObject.activeInHierarchy);
        Assert.True(car.canTrade);
        Assert.Equal(3, car.currentOrderID);
        Assert.Equal("0/" + values.trade.firstDemandCount, car.lstDemandText[0].text);
        Assert.True(car.tradeZone!.gameObject.activeInHierarchy);

        bed.Restart();
        StartRun();
        // Fetched again, since the first car belongs to the ended run.
        var restored = (TradeCar)Manager.lstTradeCar[^1];
        Assert.Equal("carC", restored.carID);
        Assert.True(restored.canTrade);
        Assert.Equal(3, restored.currentOrderID);
        Assert.False(CarPoint.gameObject.activeSelf);
    }

    /// <summary>
    /// Sets him down at the pad's centre without walking there; the pad can notice him only in the
    /// frames that follow.
    /// </summary>
    private void WalkOnto(Component pad) => PlayerMovement.Instance.transform.position = pad.transform.position;

    /// <summary>
    /// Allows 60 steps for each second given, so 5 means up to 300. The condition is tested before
    /// each step, so one that already holds runs no frame, and once more at the end, so running out
    /// of time fails the test.
    /// </summary>
    private void RunUntil(Func<bool> done, float seconds)
    {
        for (var i = 0; i < seconds * 60 && !done(); i++) Step();
        Assert.True(done(), "not done in time");
    }

    private void Step() => bed.Step();

    /// <summary>
    /// Called for the first run and again after bed.Restart; what was unlocked comes back from the
    /// store, not from the values.
    /// </summary>
    private void StartRun() => bed.LoadIdleScene(values);
}
