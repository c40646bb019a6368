/*
 * Checks the end of a trade car's order: the delayed payment, the departure, and the demand timer
 * that brings the cars back. A test fills an order either by letting the warden hand over goods in
 * the zone or by adding items to the line and calling CheckDemandCount or TradeFinish itself. It
 * then advances the clock past TradeCar.FINISH_DELAY and looks at the ledger, the events, the
 * store and the car. The rig has already run a frame, so both cars start with an opening ore
 * order.
 */
using Warden.Game.Prison;
using Warden.Game.Trade;
using Warden.Platform;
using static Warden.Game.Prison.GoodsType;

namespace Warden.Tests.Trade;

public sealed class TradeFinishTests : IDisposable
{
    private readonly TradeRig rig = new();

    public void Dispose() => rig.Dispose();

    private TradeCar Car => rig.CarA;

    [Fact]
    public void The_last_hand_over_pays_each_items_own_price_08_s_later_and_shows_the_sum_over_the_warden()
    {
        var ore = rig.Template(ORE);
        // The price is changed between the two loads, so the bag holds items worth 5, 5 and 7. The
        // sum of 17 shows that each item keeps the price it was made with; the template's last
        // price would give 21.
        ore.goodsPrice = 5;
        rig.Carry(ORE, ORE);
        ore.goodsPrice = 7;
        rig.Carry(ORE);
        rig.StandIn(rig.ZoneOf(Car));

        rig.RunUntil(() => Car.lstGoodsDemands[0].lstGoods.Count == 3);
        Assert.False(Car.canTrade);
        // Compared with a count taken here, as money messages may have been sent before the
        // payment.
        var changesBefore = rig.MoneyChanges.Count;
        rig.Seconds(TradeCar.FINISH_DELAY - 0.05);
        Assert.Equal(0, rig.Ledger.money);
        Assert.Equal(changesBefore, rig.MoneyChanges.Count);

        // The event reports whole seconds with the fraction cut off, so 41.7 must come out as 41
        // and not 42.
        rig.Manager.gameTimer = 41.7f;
        rig.Seconds(0.1);

        Assert.Equal(17, rig.Ledger.money);
        Assert.Equal(17, rig.MoneyChanges[^1]);
        var end = rig.Events.Events.Single(e => e.Name == "order_end").Params!;
        Assert.Equal(17, end["itemValue"]);
        Assert.Equal(Car.currentOrderID, end["orderID"]);
        Assert.Equal(41, end["game_totaltime"]);
        Assert.True(rig.Popup.gameObject.activeSelf);
        Assert.Equal("17", AddMoneyUITests.ShownDigits(rig.Popup));
        Assert.True(Car.moneyFX!.isPlaying);
    }

    [Fact]
    public void A_finished_car_clears_its_order_drives_away_with_its_goods_saves_and_starts_the_timer()
    {
        // The timer starts only when both cars are without an order, so the other car is finished
        // first.
        rig.Order(rig.CarB, ORE, 1);
        rig.CarB.lstGoodsDemands[0].lstGoods.Add(GameObject.Instantiate(rig.Template(ORE), rig.CarB.goodsPointsTrans));
        rig.CarB.TradeFinish();
        rig.Carry(ORE, ORE, ORE);
        rig.StandIn(rig.ZoneOf(Car));
        rig.RunUntil(() => Car.lstGoodsDemands.Count == 0);

        Assert.False(Car.canTrade);
        Assert.Equal(0, PlayerPrefs.GetInt("carA_canTrade"));
        Assert.Equal(rig.Ledger.money, PlayerPrefs.GetInt("moneyCount"));
        Assert.True(rig.Manager.isDemandTimeRun);
        Assert.True(rig.Manager.imgCarTime!.activeInHierarchy);
        rig.Seconds(TradeRig.MoveTime + 0.1);
        Assert.Equal(Car.leaveTrans!.position, Car.transform.position);
        // The goods stay on the car as it leaves; they go when the next order comes in.
        Assert.Equal(3, Car.goodsPointsTrans!.gameObject.GetComponentsInChildren<Goods>().Length);
    }

    [Fact]
    public void The_demand_timer_fills_the_countdown_and_then_brings_every_car_back_with_a_new_order()
    {
        // A line that asks for 0 is full with 0 items, so the check finishes both orders without
        // any delivery.
        rig.Order(Car, ORE, 0);
        rig.Order(rig.CarB, ORE, 0);
        Car.CheckDemandCount();
        rig.CarB.CheckDemandCount();
        rig.Seconds(TradeCar.FINISH_DELAY + 0.05);
        Assert.True(rig.Manager.isDemandTimeRun);
        var fill = rig.Manager.imgCarTime!.transform.GetChild(0).gameObject.GetComponent<Image>()!;

        rig.Seconds(TradeRig.DemandInterval / 2);
        // The timer began a few frames before this half interval, so the fill is slightly over one
        // half.
        Assert.InRange(fill.fillAmount, 0.45f, 0.55f);
        Assert.Equal(rig.Manager.demandTimer / TradeRig.DemandInterval, fill.fillAmount, 1e-5f);

        rig.RunUntil(() => !rig.Manager.isDemandTimeRun);
        Assert.False(rig.Manager.imgCarTime.activeSelf);
        foreach (var car in new[] { Car, rig.CarB })
        {
            Assert.Single(car.lstGoodsDemands);
            // The order exists as soon as the timer ends, but trade opens only once the car has
            // parked, MoveTime later.
            Assert.False(car.canTrade);
        }
        rig.Seconds(TradeRig.MoveTime + 0.05);
        Assert.True(Car.canTrade);
        Assert.True(rig.CarB.canTrade);
        Assert.Equal(Car.parkTrans!.position, Car.transform.position);
        Assert.Equal(1, PlayerPrefs.GetInt("carB_canTrade"));
    }

    /// <summary>
    /// The second check comes 6 frames, or 0.1 s, after the first. The 2 s that follow give a
    /// second payment time to show up, had one been started.
    /// </summary>
    [Fact]
    public void A_full_order_is_paid_once_however_often_it_is_checked()
    {
        rig.Order(Car, ORE, 1);
        Car.lstGoodsDemands[0].lstGoods.Add(GameObject.Instantiate(rig.Template(ORE)));

        Car.CheckDemandCount();
        rig.Frames(6);
        Car.CheckDemandCount();
        rig.Seconds(2);

        Assert.Single(rig.Events.Events, e => e.Name == "order_end");
        Assert.Equal(rig.Template(ORE).goodsPrice, rig.Ledger.money);
    }

    [Fact]
    public void The_next_order_clears_the_goods_the_last_one_left_on_the_car()
    {
        Car.lstGoodsDemands[0].lstGoods.Add(GameObject.Instantiate(rig.Template(ORE), Car.goodsPointsTrans));
        Car.TradeFinish();
        rig.Frames();

        // CarCome is called directly, without waiting for the timer, and must remove the ore left
        // under goodsPointsTrans.
        Car.CarCome();
        rig.Frames();

        Assert.Empty(Car.goodsPointsTrans!.gameObject.GetComponentsInChildren<Goods>());
    }
}
