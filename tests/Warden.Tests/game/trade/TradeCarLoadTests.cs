/*
 * Checks what a trade car takes back from the saved preferences after a game restart, and how
 * orders are numbered. A typical test runs frames so that the opening orders appear, brings a car
 * to a chosen stage of its order, and calls Restart, which builds the yard again on the same
 * store. It then compares the new car, the ledger and the recorded events with the state before.
 * FinishBothOrders is the shared way to the stage where both cars are empty and the demand timer
 * runs.
 */
using Warden.Game.Prison;
using Warden.Game.Trade;
using Warden.Platform;
using static Warden.Game.Prison.GoodsType;

namespace Warden.Tests.Trade;

public sealed class TradeCarLoadTests : IDisposable
{
    /// <summary>
    /// Built without a first frame, so that a test can still write to the store before the cars
    /// read their saved state.
    /// </summary>
    private readonly TradeRig rig = new(start: false);

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// With nothing saved the cars get 1 and 2; with 7 saved as the last number used, they get 8
    /// and 9.
    /// </summary>
    [Theory]
    [InlineData(null, 1, 2)]
    [InlineData(7, 8, 9)]
    public void A_new_game_opens_an_ore_order_of_the_first_count_on_each_car_ready_at_once(int? savedOrderID, int orderA, int orderB)
    {
        if (savedOrderID is { } saved) PlayerPrefs.SetInt("orderID", saved);

        rig.Frames();

        foreach (var (car, number) in new[] { (rig.CarA, orderA), (rig.CarB, orderB) })
        {
            Assert.True(car.canTrade);
            Assert.Equal(ORE, car.goodsType);
            var line = Assert.Single(car.lstGoodsDemands);
            Assert.Equal((ORE, TradeRig.FirstDemandCount), (line.demandType, line.demandCount));
            Assert.Equal(number, car.currentOrderID);
            Assert.Equal(car.parkTrans!.position, car.transform.position);
            Assert.Equal(1, PlayerPrefs.GetInt(car.carID + "_canTrade"));
            Assert.Equal(number, PlayerPrefs.GetInt(car.carID + "_currentOrderID"));
        }
        // The static counter holds the last number handed out, not the next free one.
        Assert.Equal(orderB, TradeCar.orderID);
        Assert.False(rig.Manager.isDemandTimeRun);
        Assert.Equal(["order_start", "order_start"], rig.Events.Events.Select(e => e.Name));
    }

    [Fact]
    public void A_game_saved_mid_order_resumes_it_with_the_delivered_goods_on_the_parked_car()
    {
        rig.Frames();
        rig.Order(rig.CarA, MIX, 4, 3);
        // The order was set by hand, so it is saved by hand. The deliveries come after this call,
        // so the counts of 2 and 1 found after the restart depend on a later save.
        rig.CarA.SaveDemand();
        rig.Carry(BATTERY, ORE, ORE);
        rig.StandIn(rig.ZoneOf(rig.CarA));
        rig.Seconds(1.2);
        Assert.Equal([2, 1], rig.CarA.lstGoodsDemands.Select(d => d.lstGoods.Count));
        var orderNumber = rig.CarA.currentOrderID;

        rig.Restart();

        // Fetched after the restart, which builds new cars; a reference taken earlier would still
        // show the old run.
        var car = rig.CarA;
        Assert.True(car.canTrade);
        Assert.Equal(MIX, car.goodsType);
        Assert.Equal([(ORE, 4, 2), (BATTERY, 3, 1)], car.lstGoodsDemands.Select(d => (d.demandType, d.demandCount, d.lstGoods.Count)));
        Assert.Equal(orderNumber, car.currentOrderID);
        Assert.Equal("2/4", car.lstDemandText[0].text);
        Assert.Equal("1/3", car.lstDemandText[1].text);
        // Longer than MoveTime, so a car that had set off would by now be away from its parking
        // place.
        rig.Seconds(1.5);
        Assert.Equal(car.parkTrans!.position, car.transform.position);
        var onCar = car.goodsPointsTrans!.gameObject.GetComponentsInChildren<Goods>();
        Assert.Equal(3, onCar.Length);
        Assert.All(car.lstGoodsDemands.SelectMany(d => d.lstGoods), g => Assert.Same(car.goodsPointsTrans, g.transform.parent));
        Assert.DoesNotContain(rig.Events.Events, e => e.Name == "order_start");
    }

    [Fact]
    public void A_game_saved_while_the_car_drove_in_sends_it_away_and_never_reuses_the_order_number()
    {
        rig.Frames();
        FinishBothOrders();
        // The timer stops once the new orders exist, but the cars still need MoveTime to arrive.
        // The restart has to fall into that gap.
        rig.RunUntil(() => !rig.Manager.isDemandTimeRun);
        Assert.False(rig.CarA.canTrade);
        Assert.NotEmpty(rig.CarA.lstGoodsDemands);
        var droppedA = rig.CarA.currentOrderID;
        var droppedB = rig.CarB.currentOrderID;

        rig.Restart();

        foreach (var car in new[] { rig.CarA, rig.CarB })
        {
            Assert.False(car.canTrade);
            Assert.Empty(car.lstGoodsDemands);
        }
        rig.Seconds(TradeRig.MoveTime + 0.1);
        Assert.Equal(rig.CarA.leaveTrans!.position, rig.CarA.transform.position);
        Assert.True(rig.Manager.isDemandTimeRun);

        // The opening orders were 1 and 2 and the dropped ones 3 and 4, so the next pair must be 5
        // and 6.
        rig.RunUntil(() => !rig.Manager.isDemandTimeRun);
        Assert.Equal(droppedB + 1, rig.CarA.currentOrderID);
        Assert.Equal(droppedB + 2, rig.CarB.currentOrderID);
        Assert.True(droppedA < droppedB);
    }

    [Fact]
    public void A_full_order_not_yet_paid_when_the_game_was_saved_is_paid_after_the_load()
    {
        rig.Frames();
        var ore = rig.Template(ORE);
        rig.Carry(ORE, ORE, ORE);
        rig.StandIn(rig.ZoneOf(rig.CarA));
        // Three hand-overs at 0.25 s apart fit into this second, and it ends before the payment
        // delay does, so the order is full but unpaid.
        rig.Seconds(1.0);
        Assert.True(rig.CarA.isFinishing);
        Assert.Equal(1, PlayerPrefs.GetInt("carA_canTrade"));

        rig.Restart();
        // The saved flag was still 1, but a full order has nothing left to trade, so the loaded
        // car goes straight to finishing.
        Assert.False(rig.CarA.canTrade);
        Assert.Equal(0, rig.Ledger.money);

        rig.Seconds(TradeCar.FINISH_DELAY + 0.05);

        Assert.Equal(3 * ore.goodsPrice, rig.Ledger.money);
        Assert.Empty(rig.CarA.lstGoodsDemands);
    }

    /// <summary>
    /// An order without lines counts as full. It therefore takes the normal finishing path and
    /// reports an order_end, only with a value of 0.
    /// </summary>
    [Fact]
    public void A_saved_kind_that_names_no_goods_makes_an_empty_order_that_pays_nothing_after_the_load()
    {
        rig.Frames();
        PlayerPrefs.SetString("carA_goodsType", "WOOD");
        PlayerPrefs.SetInt("carA_canTrade", 1);

        rig.Restart();
        Assert.Empty(rig.CarA.lstGoodsDemands);
        Assert.False(rig.CarA.canTrade);
        rig.Seconds(TradeCar.FINISH_DELAY + 0.05);

        var end = rig.Events.Events.Single(e => e.Name == "order_end").Params!;
        Assert.Equal(0, end["itemValue"]);
        Assert.Equal(0, rig.Ledger.money);
    }

    [Fact]
    public void Orders_begun_by_the_demand_timer_are_numbered_in_the_order_of_the_car_list()
    {
        rig.Frames();
        FinishBothOrders();
        var last = TradeCar.orderID;

        rig.RunUntil(() => !rig.Manager.isDemandTimeRun);

        Assert.Equal(last + 1, rig.CarA.currentOrderID);
        Assert.Equal(last + 2, rig.CarB.currentOrderID);
        Assert.Equal(last + 2, PlayerPrefs.GetInt("orderID"));
        // The recorder also holds the two opening orders, so only the last two starts belong to
        // the timer.
        var starts = rig.Events.Events.Where(e => e.Name == "order_start").TakeLast(2).Select(e => e.Params!["orderID"]);
        Assert.Equal([last + 1, last + 2], starts);
    }

    // Hands each car its three ore and waits until both have paid and left.
    private void FinishBothOrders()
    {
        foreach (var car in new[] { rig.CarA, rig.CarB })
        {
            rig.Carry(ORE, ORE, ORE);
            rig.StandIn(rig.ZoneOf(car));
            rig.Seconds(1.0);
            // The warden leaves the zone before the next load goes into his bag.
            rig.GoHome();
            rig.Seconds(TradeCar.FINISH_DELAY + 0.05);
            Assert.Empty(car.lstGoodsDemands);
        }
        // The car served last still has to drive off. MoveTime is 1 s and the demand interval 3 s,
        // so the timer is still running afterwards.
        rig.Seconds(TradeRig.MoveTime);
        Assert.Equal(rig.CarA.leaveTrans!.position, rig.CarA.transform.position);
        Assert.True(rig.Manager.isDemandTimeRun);
    }
}
