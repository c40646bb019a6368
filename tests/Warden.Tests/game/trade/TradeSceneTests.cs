/*
 * Plays the trade through in the full scene, from the opening orders over payment and the cars'
 * return to a restart in the middle of an order. The constructor calls StartRun, which resets the
 * recorder and the random sources and loads the scene; a test that restarts calls bed.Restart and
 * then StartRun again. Within a run, WalkTo steers the warden by setting the joystick input, and
 * RunUntil and Run advance the bed frame by frame. The properties look up the current singletons,
 * so they follow the scene across a restart.
 */
using System.Numerics;
using Warden.Framework;
using Warden.Game.Core;
using Warden.Game.Player;
using Warden.Game.Prison;
using Warden.Game.Trade;
using Warden.Platform;
using Warden.Scenes;
using Warden.Scenes.Values;
using Warden.Services.Analytics;
using Warden.Tests.Support;
using static Warden.Game.Prison.GoodsType;

namespace Warden.Tests.Trade;

/// <summary>
/// The trade of the play scene "IdleScene" as a player meets it, headless: the whole scene is built from
/// its values on an empty in-memory store, the warden walks by joystick input, and a restart builds the
/// scene again on the same store.
/// </summary>
public sealed class TradeSceneTests : IDisposable
{
    private readonly SpineTestBed bed = new(storeInMemory: true);
    private readonly RecordingAnalyticsSink events = new();
    /// <summary>
    /// One recorder serves both runs of a test; StartRun empties it, so later checks see only the
    /// current run.
    /// </summary>
    private readonly SceneValues values = WithoutDesignerAids(ShippedValues.Load());

    /// <summary>
    /// Both flags are turned off so that the bag holds only what a test puts there; the test that
    /// counts 4 ore after one GetOre relies on this.
    /// </summary>
    private static SceneValues WithoutDesignerAids(SceneValues shipped) =>
        shipped with { bag = shipped.bag with { pressGetOreAtStart = false, pressGetBatteryAtStart = false } };

    public TradeSceneTests()
    {
        StartRun();
    }

    private GameManager Manager => GameManager.Instance;

    /// <summary>
    /// The manager's list has to be cast to TradeCar. Its order matters: the first entry is carA,
    /// which also gets the lower order number.
    /// </summary>
    private TradeCar CarA => (TradeCar)Manager.lstTradeCar[0];

    private TradeCar CarB => (TradeCar)Manager.lstTradeCar[1];

    private PlayerBag Bag => PlayerBag.Instance;

    private Transform Warden => PlayerMovement.Instance.transform;

    public void Dispose() => bed.Dispose();

    [Fact]
    public void The_yard_has_two_parked_cars_with_zones_panels_a_cash_pile_and_the_wardens_pop_up()
    {
        Assert.Equal(2, Manager.lstTradeCar.Count);
        foreach (var car in new[] { CarA, CarB })
        {
            Assert.True(car.canTrade);
            Assert.Equal(car.parkTrans!.position, car.transform.position);
            Assert.NotNull(car.tradeZone);
            Assert.Equal(YardBuilder.FloorY, car.tradeZone!.transform.position.Y);
            Assert.Equal("0/" + values.trade.firstDemandCount, car.lstDemandText[0].text);
            Assert.Equal("ore", car.lstDmandImg[0].sprite!.name);
            Assert.True(car.lstDemandText[0].isActiveAndEnabled);
            var panel = car.lstDemandText[0].canvas!;
            Assert.Equal(RenderMode.WorldSpace, panel.renderMode);
            Assert.True(panel.transform.position.Y > 2.5f);
            // The rect is in canvas units, so it is multiplied by the panel's world scale to give
            // the size in the yard.
            var cardSize = car.lstDemandPanelBgImg[0].rectTransform.rect.size * panel.transform.lossyScale.X;
            Assert.True(cardSize.X > 2.5f, "the order card is wide enough to read from the follow camera");
            // The car needs at least as many goods points as the largest ore order can have items.
            Assert.True(car.goodsPointsTrans!.childCount >= values.goods.ore.maxDemandCount);
        }
        Assert.Equal("carA", CarA.carID);
        Assert.Equal("carB", CarB.carID);
        Assert.Equal(values.trade.demandInterval, CarA.demandInterval);
        Assert.NotNull(GameObject.FindObjectOfType<MoneyZone>());
        Assert.NotNull(PlayerUI.Instance.addMoneyGO!.GetComponent<AddMoneyUI>());
        Assert.False(PlayerUI.Instance.addMoneyGO.activeSelf);
        Assert.NotNull(Manager.imgCarTime);
    }

    /// <summary>
    /// Follows one game through two rounds of orders. The opening orders are 1 and 2, the timer
    /// brings 3 and 4, and the restart comes while order 3 has one item delivered.
    /// </summary>
    [Fact]
    public void Ore_from_the_designer_control_fills_both_orders_the_cars_pay_leave_come_back_and_a_restart_resumes()
    {
        var ore = GameObject.FindObjectOfType<TradeCar>()!.TemplateOf(ORE)!;
        Assert.Equal((1, 2), (CarA.currentOrderID, CarB.currentOrderID));

        Manager.GetOre();
        Assert.Equal(4, Bag.lstGoods.Count);
        WalkTo(CarA.tradeZone!.transform.position);
        RunUntil(() => CarA.lstGoodsDemands.Count == 0, 10);
        var paidA = 3 * ore.goodsPrice;
        Assert.Equal(paidA, MoneyManager.Instance.money);
        // The panel still reads 3/3 although the lines are already cleared, so the text is no sign
        // of an open order.
        Assert.Equal("3/3", CarA.lstDemandText[0].text);
        Assert.Equal(paidA.ToString(), AddMoneyUITests.ShownDigits(PlayerUI.Instance.addMoneyGO!.GetComponent<AddMoneyUI>()!));
        // Of the 4 ore the car takes the 3 it wants, and one stays in the bag.
        Assert.Single(Bag.lstGoods);
        Assert.True(CarB.canTrade);
        // The other car still has its order, and the timer waits until both are done.
        Assert.False(Manager.isDemandTimeRun);

        Manager.GetOre();
        WalkTo(CarB.tradeZone!.transform.position);
        RunUntil(() => CarB.lstGoodsDemands.Count == 0, 10);
        Assert.Equal(2 * paidA, MoneyManager.Instance.money);
        // The leftover ore is thrown away, so that it cannot be delivered to a later order by
        // accident.
        Manager.EmptyGoods();
        WalkTo(values.player.startPosition);
        Assert.True(Manager.isDemandTimeRun);
        Assert.True(Manager.imgCarTime!.activeInHierarchy);
        Assert.Equal(CarA.leaveTrans!.position, CarA.transform.position);
        Assert.Equal(CarB.leaveTrans!.position, CarB.transform.position);
        Assert.Equal(["order_start", "order_start", "order_end", "order_end"], events.Events.Select(e => e.Name).Where(n => n.StartsWith("order_")));

        // The limits here and below come from the scene's own values plus a margin, so they still
        // fit when the interval or the drive time is changed.
        RunUntil(() => !Manager.isDemandTimeRun, values.trade.demandInterval + 1);
        Assert.Equal((3, 4), (CarA.currentOrderID, CarB.currentOrderID));
        RunUntil(() => CarA.canTrade && CarB.canTrade, values.trade.moveTime + 0.5);
        Assert.Equal(CarA.parkTrans!.position, CarA.transform.position);
        Assert.NotEmpty(CarA.lstGoodsDemands);

        // One wanted item is delivered, then the app closes mid-order.
        var wanted = CarA.lstGoodsDemands[0];
        Bag.InstantiateGoods(CarA.TemplateOf(wanted.demandType)!);
        WalkTo(CarA.tradeZone!.transform.position);
        RunUntil(() => wanted.lstGoods.Count == 1, 5);
        WalkTo(values.player.startPosition);
        // Copied into plain tuples before the restart, because the cars and their lines are built
        // anew after it.
        var lines = CarA.lstGoodsDemands.Select(d => (d.demandType, d.demandCount, d.lstGoods.Count)).ToArray();
        var linesB = CarB.lstGoodsDemands.Select(d => (d.demandType, d.demandCount, d.lstGoods.Count)).ToArray();
        var money = MoneyManager.Instance.money;

        bed.Restart();
        StartRun();

        Assert.True(CarA.canTrade);
        Assert.Equal(3, CarA.currentOrderID);
        Assert.Equal(lines, CarA.lstGoodsDemands.Select(d => (d.demandType, d.demandCount, d.lstGoods.Count)));
        Assert.Equal(linesB, CarB.lstGoodsDemands.Select(d => (d.demandType, d.demandCount, d.lstGoods.Count)));
        // The counter comes back as 4, the last number used, although the first car resumes with
        // 3; the next order would get 5.
        Assert.Equal(4, TradeCar.orderID);
        Assert.Equal(money, MoneyManager.Instance.money);
        Assert.Single(CarA.goodsPointsTrans!.gameObject.GetComponentsInChildren<Goods>());
        Assert.Equal(CarA.parkTrans!.position, CarA.transform.position);
        // A resumed order is not reported as started again.
        Assert.DoesNotContain(events.Events, e => e.Name == "order_start");
    }

    /// <summary>
    /// The emptied pile must be remembered as well as the money. If only the money were saved, the
    /// second visit would pay the same amount again.
    /// </summary>
    [Fact]
    public void The_cash_pile_pays_the_warden_once_in_a_game_not_once_per_launch()
    {
        var zone = GameObject.FindObjectOfType<MoneyZone>()!;
        WalkTo(zone.transform.position);
        Run(1);

        Assert.Equal(values.moneyZone.saving, MoneyManager.Instance.money);
        Assert.Equal(0, zone.saving);
        Assert.Equal(values.moneyZone.saving, PlayerPrefs.GetInt("moneyCount"));

        bed.Restart();
        StartRun();
        // Looked up again, since the zone found before the restart belongs to the old scene.
        zone = GameObject.FindObjectOfType<MoneyZone>()!;
        Assert.Equal(0, zone.saving);
        Assert.Empty(zone.lstMoneyPileTrans);
        var children = Enumerable.Range(0, zone.transform.childCount).Select(i => zone.transform.GetChild(i).name);
        Assert.DoesNotContain("MoneyPile", children);
        WalkTo(zone.transform.position);
        Run(1);

        Assert.Equal(values.moneyZone.saving, MoneyManager.Instance.money);
    }

    /// <summary>
    /// The counterpart to the emptied pile: a store with no visit recorded must give the full
    /// saving, not be read as 0.
    /// </summary>
    [Fact]
    public void A_cash_pile_never_visited_is_full_after_a_restart()
    {
        bed.Restart();
        StartRun();

        var zone = GameObject.FindObjectOfType<MoneyZone>()!;
        Assert.Equal(values.moneyZone.saving, zone.saving);
        Assert.Equal(values.moneyZone.piles, zone.lstMoneyPileTrans.Count);
        Assert.Contains("MoneyPile", Enumerable.Range(0, zone.transform.childCount).Select(i => zone.transform.GetChild(i).name));
    }

    // ---- driving the scene ----

    private void StartRun()
    {
        events.Events.Clear();
        // The recorder and the seeds must be in place before the scene loads, because the opening
        // orders are reported, and random values may be drawn, from the first frames on.
        AnalysticsUtil.Init(events);
        Rand.Seed(3);
        HandyUtil.UseSeed(3);
        bed.LoadIdleScene(values);
    }

    private void Step() => bed.Step();

    private void Run(double seconds)
    {
        // Counts 60 steps to a second and rounds up, so 1 s is 60 steps and 1.01 s is 61.
        for (var i = 0; i < (int)Math.Ceiling(seconds * 60); i++) Step();
    }

    private void RunUntil(Func<bool> condition, double maxSeconds)
    {
        // The condition is tested before the first step, so one that already holds costs no frame.
        // With a limit of 0.5 s, the check fails at the 31st test, after 30 steps.
        for (var frame = 0; !condition(); frame++)
        {
            Assert.True(frame < maxSeconds * 60, "the condition did not come true in " + maxSeconds + " game seconds");
            Step();
        }
    }

    /// <summary>Steers the joystick straight at <paramref name="target"/> and lets go on arrival.</summary>
    private void WalkTo(Vector3 target)
    {
        var movement = PlayerMovement.Instance;
        // Round the pads near the start and the conversion building's plot: up first, across to the
        // lane west of the trade zones, down it to the target's row, then across to the target.
        foreach (var leg in new[]
        {
            new Vector3(Warden.position.X, 0f, -8f), new Vector3(14f, 0f, -8f), new Vector3(14f, 0f, target.Z), target,
        })
        {
            // The condition also does the steering: it runs before each step and points the stick
            // at the leg's end again, so the course corrects itself.
            RunUntil(() =>
            {
                var offset = leg - Warden.position;
                // Height is left out, or a target above or below the warden's own height might
                // never count as reached.
                offset.Y = 0f;
                var arrived = offset.Length() < 0.15f;
                // The yard's Z goes to the stick's Y. The offset is passed on unscaled, so a leg
                // end 4 to the right and 3 back gives 4 and -3.
                movement.inputX = arrived ? 0f : offset.X;
                movement.inputY = arrived ? 0f : offset.Z;
                return arrived;
            }, 20);
        }
        // RunUntil returns without a step once the warden has arrived, so one more is run for the
        // released stick to take effect.
        Step();
    }
}
