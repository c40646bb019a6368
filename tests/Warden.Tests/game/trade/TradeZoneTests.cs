/*
 * Runs the hand-over of goods from the warden's bag to a trade car in counted physics steps, and
 * pins down its timing, its search order and its side effects. A typical test fills the bag with
 * rig.Carry, steps into the car's zone with Enter and then lets time pass with Stay. The zone's
 * goodsIndex walks the bag from the top down, while tradeTimer spaces the hand-overs. xUnit builds
 * a new instance for each test, so the rig and the default order for two batteries start fresh.
 */
using System.Numerics;
using Warden.Game.Prison;
using Warden.Game.Trade;
using Warden.Game.UI.Guide;
using Warden.Platform;
using static Warden.Game.Prison.GoodsType;

namespace Warden.Tests.Trade;

public sealed class TradeZoneTests : IDisposable
{
    // Stay steps of 0.02 s until the timer passes the 0.25 s interval: 13 (0.26 s).
    private const int StaysPerInterval = 13;

    private readonly TradeRig rig = new();

    /// <summary>
    /// Gives the car an order for two batteries. Tests that need another size or a mix call
    /// rig.Order again on top of this.
    /// </summary>
    public TradeZoneTests() => rig.Order(Car, BATTERY, 2);

    public void Dispose() => rig.Dispose();

    private TradeCar Car => rig.CarA;

    private TradeZone Zone => rig.ZoneOf(Car);

    /// <summary>
    /// Runs from the bottom of the bag to the top, so the last entry is the first one the zone
    /// tries. Each read takes a new snapshot.
    /// </summary>
    private List<GoodsType> Carried => rig.Bag.lstGoods.Select(g => g.goodsType).ToList();

    [Fact]
    public void Unwanted_ore_above_is_skipped_within_one_interval_and_the_batteries_go_top_down_one_per_interval()
    {
        rig.Carry(BATTERY, BATTERY, ORE, ORE, ORE);
        // Index 1 is the upper battery, right under the three ores, so it has to leave before the
        // one at index 0.
        var top = rig.Bag.lstGoods[1];
        var below = rig.Bag.lstGoods[0];

        Enter();
        // Passing over the three ores costs no interval of its own: the first battery still goes
        // on the 13th stay.
        Stay(StaysPerInterval);
        Assert.Equal([BATTERY, ORE, ORE, ORE], Carried);
        Assert.Same(top, Car.lstGoodsDemands[0].lstGoods.Single());

        // After a hand-over the timer counts from zero again: 12 stays (0.24 s) are too few and
        // the 13th (0.26 s) moves the second battery.
        Stay(StaysPerInterval - 1);
        Assert.Equal(4, rig.Bag.lstGoods.Count);
        Stay(1);
        Assert.Equal([ORE, ORE, ORE], Carried);
        Assert.Equal([top, below], Car.lstGoodsDemands[0].lstGoods);
        Assert.Equal("2/2", Car.lstDemandText[0].text);
    }

    [Fact]
    public void The_first_hand_over_waits_for_more_than_the_interval_and_a_visit_keeps_the_timer()
    {
        rig.Carry(BATTERY, BATTERY);

        Enter();
        Stay(StaysPerInterval - 1);
        Assert.Equal(2, rig.Bag.lstGoods.Count);
        Stay(1);
        Assert.Single(rig.Bag.lstGoods);

        // These 5 stays remain on the timer while he is away for 30 steps. Back in the zone, 7
        // more make 12 and move nothing; the 8th makes 13 and hands the battery over.
        Stay(5);
        Leave();
        rig.FixedSteps(30);
        Assert.Single(rig.Bag.lstGoods);
        Enter();
        Stay(StaysPerInterval - 5 - 1);
        Assert.Single(rig.Bag.lstGoods);
        Stay(1);
        Assert.Empty(rig.Bag.lstGoods);
    }

    [Fact]
    public void While_the_car_drives_in_nothing_is_lost_and_the_first_item_moves_within_an_interval_of_its_arrival()
    {
        // Sends the car off and waits until it is gone, then sets the next order before calling it
        // back, so that he already stands in the zone while it drives in.
        Car.TradeFinish();
        rig.Seconds(TradeRig.MoveTime + 0.1);
        TradeCar.SetNextDemand(BATTERY, 2);
        Car.CarCome();
        rig.Carry(ORE, BATTERY, BATTERY);
        Enter();

        rig.RunUntil(() => Car.canTrade);
        Assert.Equal(3, rig.Bag.lstGoods.Count);
        var arrivalStep = rig.FixedStepCount;
        rig.RunUntil(() => rig.Bag.lstGoods.Count == 2);

        // One step more than an interval is allowed, because the step in which the car arrives
        // need not be the one in which the timer starts.
        Assert.InRange(rig.FixedStepCount - arrivalStep, 1, StaysPerInterval + 1);
        Assert.Equal([ORE, BATTERY], Carried);
    }

    [Fact]
    public void The_last_item_of_the_order_stops_the_hand_overs_at_once()
    {
        rig.Carry(BATTERY, BATTERY, BATTERY, BATTERY);

        Enter();
        // Two intervals fill the order of two. That clears canTrade, so the five further intervals
        // below leave the other two batteries in the bag and the pay at two prices.
        Stay(2 * StaysPerInterval);
        Assert.Equal(2, rig.Bag.lstGoods.Count);
        Assert.False(Car.canTrade);

        Stay(5 * StaysPerInterval);
        Assert.Equal(2, rig.Bag.lstGoods.Count);
        Assert.Equal(2 * rig.Template(BATTERY).goodsPrice, rig.Ledger.money);
    }

    [Fact]
    public void Every_hand_over_saves_the_bag_and_the_game_and_asks_for_the_ad()
    {
        // An order of three stays open after two hand-overs, so the saves and ad requests seen
        // here come from the hand-overs and not from a finished order.
        rig.Order(Car, BATTERY, 3);
        rig.Carry(ORE, BATTERY, BATTERY);
        rig.Manager.gameTimer = 9.6f;
        var routinesBefore = RunningAdRequests();

        Enter();
        Stay(StaysPerInterval);

        Assert.Equal((1, 1), (PlayerPrefs.GetInt("oreCount"), PlayerPrefs.GetInt("batteryCount")));
        Assert.Equal(1, PlayerPrefs.GetInt("carA0_currentCount"));
        // The saved time is cut to whole seconds: 9.6 gives 9, where rounding would give 10.
        Assert.Equal(9, PlayerPrefs.GetInt("gameTime"));
        Assert.Equal(TradeCar.orderID, PlayerPrefs.GetInt("orderID"));
        Assert.Equal(routinesBefore + 1, RunningAdRequests());

        Stay(StaysPerInterval);
        Assert.Equal((1, 0), (PlayerPrefs.GetInt("oreCount"), PlayerPrefs.GetInt("batteryCount")));
        Assert.Equal(2, PlayerPrefs.GetInt("carA0_currentCount"));
        Assert.Equal(routinesBefore + 2, RunningAdRequests());
    }

    [Fact]
    public void A_bag_that_shrank_under_the_index_is_read_again_from_its_new_top()
    {
        rig.Carry(BATTERY, ORE, ORE, BATTERY, ORE, ORE);
        Enter();
        // Entering points the index at the top of the six goods, 6 - 1 = 5.
        Assert.Equal(5, Zone.goodsIndex);

        // Three goods go behind the zone's back, so index 5 now lies past the end of a bag of
        // three. The search has to restart at 2, pass over two ores and hand over the battery at
        // 0, which leaves the index at -1.
        rig.Bag.DestroyGoods(rig.Manager.transform);
        rig.Bag.DestroyGoods(rig.Manager.transform);
        rig.Bag.DestroyGoods(rig.Manager.transform);
        Assert.Equal([BATTERY, ORE, ORE], Carried);
        Stay(StaysPerInterval);

        Assert.Equal([ORE, ORE], Carried);
        Assert.Equal(-1, Zone.goodsIndex);
        Assert.Single(Car.lstGoodsDemands[0].lstGoods);
    }

    [Fact]
    public void A_bag_emptied_in_the_zone_stops_the_search_until_the_next_visit()
    {
        rig.Carry(BATTERY, BATTERY);
        Enter();
        rig.Bag.EmptyBag(rig.Manager.transform);

        Stay(StaysPerInterval);
        // An index of -1 means there is nothing left to try. The timer stands still with it, so an
        // empty bag builds up no waiting time.
        Assert.Equal(-1, Zone.goodsIndex);
        Assert.Equal(0f, Zone.tradeTimer);
        Assert.Empty(Car.lstGoodsDemands[0].lstGoods);
    }

    [Fact]
    public void When_the_car_stops_trading_the_search_starts_again_from_the_top()
    {
        rig.Carry(BATTERY, ORE, ORE);
        Enter();
        Car.canTrade = false;
        Stay(StaysPerInterval);
        // Without trading the index is held at the top (2 of three goods) and the timer at 0, so
        // the battery below the ores goes one full interval after trading resumes.
        Assert.Equal(2, Zone.goodsIndex);
        Assert.Equal(0f, Zone.tradeTimer);

        Car.canTrade = true;
        Stay(StaysPerInterval);
        Assert.Equal([ORE, ORE], Carried);
    }

    [Fact]
    public void A_handed_item_lands_on_the_cars_points_of_its_own_line_and_turns_upright()
    {
        rig.Order(Car, MIX, 2, 2);
        rig.Carry(BATTERY, ORE);
        Enter();
        Stay(2 * StaysPerInterval);
        rig.Seconds(0.5);

        var points = Car.goodsPointsTrans!;
        var ore = Car.lstGoodsDemands[0].lstGoods.Single();
        var battery = Car.lstGoodsDemands[1].lstGoods.Single();
        Assert.Same(points, ore.transform.parent);
        Assert.Equal(points.GetChild(0).position, ore.transform.position);
        // Places are counted per line, so the first battery shares point 0 with the first ore
        // instead of taking the next point.
        Assert.Equal(points.GetChild(0).position, battery.transform.position);
        // The dot product is taken without its sign, since a quaternion and its negative are the
        // same rotation.
        Assert.Equal(1f, MathF.Abs(Quaternion.Dot(Quaternion.Identity, ore.transform.localRotation)), 1e-4f);
        Assert.True(ore.transform.GetChild(0).gameObject.activeSelf, "an item with one look keeps showing it");
    }

    [Fact]
    public void An_item_with_a_second_look_shows_it_on_the_car()
    {
        var item = GameObject.Instantiate(rig.Template(ORE));
        // Becomes child 1 of the item, after the look it already has as child 0. The hand-over
        // swaps the two.
        var carLook = new GameObject("CarLook", item.transform);
        carLook.SetActive(false);

        Zone.GoodsTradeWithoutSave(item, Car.lstGoodsDemands[0].lstGoods);

        Assert.False(item.transform.GetChild(0).gameObject.activeSelf);
        Assert.True(carLook.activeSelf);
        Assert.Same(item, Car.lstGoodsDemands[0].lstGoods.Single());
    }

    [Fact]
    public void During_the_trade_step_of_the_tutorial_the_first_hand_over_hides_the_step()
    {
        var guide = PlayerGuide.Instance;
        var stepObject = new GameObject("Step6");
        // The list counts from 0 and guideIndex from 1, so the object of step 6 sits at index 5.
        for (var i = 0; i < 6; i++) guide.lstGuideGO.Add(i == 5 ? stepObject : new GameObject("Step" + (i + 1)));
        guide.guideSave.guideIndex = 6;
        guide.guideSave.isGuideShow = true;
        rig.Carry(BATTERY);

        Enter();
        Stay(StaysPerInterval);

        Assert.False(stepObject.activeSelf);
        Assert.False(guide.guideSave.isGuideShow);
        // The step is only hidden; the guide does not move on to step 7 here.
        Assert.Equal(6, guide.guideSave.guideIndex);
    }

    private void Enter()
    {
        // One physics step lets the zone notice him and set goodsIndex. It adds nothing to
        // tradeTimer, so the tests count their stays from the next step.
        rig.StandIn(Zone);
        rig.FixedSteps(1);
    }

    private void Stay(int steps) => rig.FixedSteps(steps);

    /// <summary>
    /// Only moves him; the zone notices at the next physics step, which the caller has to run.
    /// </summary>
    private void Leave() => rig.GoHome();

    // Each hand-over starts one delayed ad request; nothing else starts routines here.
    private int RunningAdRequests() => rig.Engine.Routines.Count;
}
