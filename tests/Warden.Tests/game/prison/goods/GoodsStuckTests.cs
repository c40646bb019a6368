/*
 * Checks when a full bag counts as stuck, that is, when the goods in it are of no use to the cars
 * now trading. Cars are written as short strings, turned into TradeCar objects with their demands
 * and put into the manager's list. The first test calls the check directly; the second reaches it
 * through a zone's take-out attempts. The rig records each post, so the tests compare the whole
 * list.
 */
using System.Numerics;
using Warden.Game.Core;
using Warden.Game.Prison;
using Warden.Game.Trade;
using Warden.Platform;
using static Warden.Game.Prison.GoodsType;

namespace Warden.Tests.GoodsZones;

// The bag holds 3; B = battery, O = ore. A demand reads "KIND:wanted:delivered"; a car is "parked" (trading) or "away".
public sealed class GoodsStuckTests : IDisposable
{
    private readonly GoodsRig rig = new(capacity: 3);
    private readonly GameManager manager;

    public GoodsStuckTests()
    {
        // The manager has to exist before AddCar runs, since the cars go into its list.
        manager = rig.AddManager();
        rig.Frames();
    }

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// A post needs a full bag, at least one parked car, and no parked car with an open demand for
    /// a kind in the bag. So BOB is not stuck while ore is wanted, but BBB is once BATTERY:2:2 has
    /// been delivered in full.
    /// </summary>
    [Theory]
    [InlineData("BBB", "", false)]
    [InlineData("BBB", "away ORE:3:0", false)]
    [InlineData("BBB", "parked ORE:3:0", true)]
    [InlineData("BOB", "parked ORE:3:0", false)]
    [InlineData("BBB", "parked BATTERY:2:2", true)]
    [InlineData("BBB", "parked ORE:3:0,BATTERY:2:0", false)]
    [InlineData("OOO", "parked ORE:2:2,BATTERY:2:0", true)]
    [InlineData("BB", "parked ORE:3:0", false)]
    [InlineData("BBB", "parked ORE:3:0|away BATTERY:3:0", true)]
    [InlineData("BBB", "parked ORE:3:0|parked BATTERY:3:0", false)]
    public void A_full_bag_that_no_trading_car_still_wants_posts_stuck(string carried, string cars, bool posts)
    {
        foreach (var c in carried) rig.bag.InstantiateGoods(c == 'O' ? rig.ore : rig.battery);
        foreach (var car in cars.Split('|', StringSplitOptions.RemoveEmptyEntries)) AddCar(car);

        GoodsZone.CheckGoodsStuck();

        Assert.Equal(posts ? [true] : [], rig.stuckPosts);
    }

    [Fact]
    public void Standing_in_a_non_empty_output_zone_with_a_stuck_bag_posts_on_every_take_out_attempt()
    {
        rig.Carry(BATTERY, BATTERY, BATTERY);
        AddCar("parked ORE:3:0");
        var zone = rig.Zone("OreZone", ORE, Vector3.Zero);
        rig.Fill(zone, 2);

        rig.MoveWarden(Vector3.Zero);
        // He enters on step 1 and the first attempt falls on step 2, then one every 13 steps: 2,
        // 15 and 28, hence three posts.
        rig.FixedSteps(2 + 13 + 13);

        Assert.Equal([true, true, true], rig.stuckPosts);
        Assert.Equal(2, zone.stackGoods.Count);
    }

    /// <summary>
    /// For example, "parked ORE:3:0,BATTERY:2:0" gives one trading car with two demands. A
    /// malformed text throws and fails the test.
    /// </summary>
    private void AddCar(string description)
    {
        var parts = description.Split(' ');
        var car = new GameObject("Car").AddComponent<TradeCar>();
        car.canTrade = parts[0] == "parked";
        foreach (var line in parts[1].Split(','))
        {
            var fields = line.Split(':');
            var demand = new GoodsDemand(Enum.Parse<GoodsType>(fields[0]), int.Parse(fields[1]));
            // Deliveries are real items in the demand's list, so what is still wanted follows from
            // that list's length.
            for (var i = 0; i < int.Parse(fields[2]); i++)
                demand.lstGoods.Add(GameObject.Instantiate(rig.Template(demand.demandType)));
            car.lstGoodsDemands.Add(demand);
        }
        manager.lstTradeCar.Add(car);
    }
}
