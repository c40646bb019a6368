/*
 * Checks how a trade car makes up an order and shows it: the choice of goods kind, the count for a
 * line, the order text, the numbering and saving, and the demand panel. The car's methods are
 * called directly, on a rig whose cars already hold their opening orders. Tests that begin a new
 * order therefore clear the old lines first, while rig.Order replaces them itself. StandBuildings
 * sets the buildings that the kind depends on, and AssertRow checks one row of the panel.
 */
using Warden.Game.Prison;
using Warden.Game.Trade;
using Warden.Platform;
using static Warden.Game.Prison.GoodsType;

namespace Warden.Tests.Trade;

public sealed class TradeOrderTests : IDisposable
{
    private readonly TradeRig rig = new();

    public void Dispose() => rig.Dispose();

    private TradeCar Car => rig.CarA;

    /// <summary>
    /// Without the car plate building the kind is fixed: running alone gives batteries, running
    /// with processing gives a mix, and processing alone still gives ore. The kind is drawn 50
    /// times to show that chance plays no part.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, ORE)]
    [InlineData(false, true, false, ORE)]
    [InlineData(true, false, false, BATTERY)]
    [InlineData(true, true, false, MIX)]
    public void The_standing_buildings_decide_the_kind_of_every_order(bool running, bool processing, bool carPlate, GoodsType expected)
    {
        StandBuildings(running, processing, carPlate);

        for (var i = 0; i < 50; i++)
        {
            Car.GetGoodsType();
            Assert.Equal(expected, Car.goodsType);
        }
    }

    /// <summary>
    /// The car plate building stands alone here, yet batteries and mixes come up too, so it
    /// overrides the rule for the other two buildings. Of 4000 draws over 4 kinds, 1000 each are
    /// expected, and the range allows 120 either way.
    /// </summary>
    [Fact]
    public void With_the_car_plate_building_every_kind_comes_up_equally_often()
    {
        StandBuildings(running: false, processing: false, carPlate: true);
        var counts = new int[4];

        for (var i = 0; i < 4000; i++)
        {
            Car.GetGoodsType();
            // The kind serves as the index, so the four kinds must keep the values 0 to 3.
            counts[(int)Car.goodsType]++;
        }

        Assert.All(counts, c => Assert.InRange(c, 880, 1120));
    }

    /// <summary>
    /// A null reference counts as a building that does not stand, so the car falls back to ore
    /// instead of throwing.
    /// </summary>
    [Fact]
    public void A_building_missing_from_the_scene_never_stands()
    {
        Car.runningBuilding = null;
        Car.processingBuilding = null;
        Car.carPlateBuilding = null;

        Car.GetGoodsType();

        Assert.Equal(ORE, Car.goodsType);
    }

    /// <summary>
    /// The maximum is left out: 3 and 6 give 3, 4 or 5. Equal bounds are allowed and give that
    /// number, which other tests use to force a count.
    /// </summary>
    [Theory]
    [InlineData(3, 6, new[] { 3, 4, 5 })]
    [InlineData(4, 4, new[] { 4 })]
    [InlineData(2, 3, new[] { 2 })]
    public void A_random_count_runs_from_the_minimum_up_to_below_the_maximum(int min, int max, int[] expected)
    {
        var ore = rig.Template(ORE);
        ore.minDemandCount = min;
        ore.maxDemandCount = max;

        // With 300 draws, each of at most three values is practically certain to appear, so the
        // sorted distinct counts can be compared exactly.
        var seen = Enumerable.Range(0, 300).Select(_ => Car.MakeDemand(ORE, true, 0).demandCount).Distinct().Order();

        Assert.Equal(expected, seen);
    }

    [Fact]
    public void A_line_made_without_a_random_count_keeps_the_given_count_and_starts_empty()
    {
        var line = Car.MakeDemand(BATTERY, false, 7);

        Assert.Equal(BATTERY, line.demandType);
        Assert.Equal(7, line.demandCount);
        Assert.Empty(line.lstGoods);
    }

    [Fact]
    public void A_kind_without_a_template_gets_a_count_of_zero_and_the_last_matching_template_wins()
    {
        Car.lstGoodsTemplate.RemoveAll(t => t.goodsType == CAR_PLATE);
        // The given 9 is ignored because a random count was asked for, and without a template
        // there is no range to draw from.
        Assert.Equal(0, Car.MakeDemand(CAR_PLATE, true, 9).demandCount);

        var second = GameObject.Instantiate(rig.Template(ORE));
        second.minDemandCount = second.maxDemandCount = 11;
        Car.lstGoodsTemplate.Add(second);
        // The search runs on past the first match, so the template added last sets the count.
        Assert.Equal(11, Car.MakeDemand(ORE, true, 0).demandCount);
    }

    /// <summary>
    /// The first two places are for ore and batteries and are filled with 0 when not wanted. Only a
    /// plate order adds a third, so 6 plates read 0/0/6.
    /// </summary>
    [Theory]
    [InlineData(BATTERY, new[] { 5 }, "0/5")]
    [InlineData(ORE, new[] { 7 }, "7/0")]
    [InlineData(MIX, new[] { 4, 3 }, "4/3")]
    [InlineData(CAR_PLATE, new[] { 6 }, "0/0/6")]
    public void The_order_text_gives_ore_then_batteries_and_a_plate_count_last(GoodsType type, int[] counts, string expected)
    {
        rig.Order(Car, type, counts);

        Assert.Equal(expected, Car.OrderText());
    }

    [Fact]
    public void A_begun_order_is_numbered_reported_with_its_text_and_saved()
    {
        StandBuildings(running: true, processing: true, carPlate: false);
        // Equal bounds take the chance out of the counts, so the text must be 4/3.
        rig.Template(ORE).minDemandCount = rig.Template(ORE).maxDemandCount = 4;
        rig.Template(BATTERY).minDemandCount = rig.Template(BATTERY).maxDemandCount = 3;
        var before = TradeCar.orderID;

        Car.lstGoodsDemands.Clear();
        Car.TradeBegin();

        Assert.Equal(before + 1, TradeCar.orderID);
        Assert.Equal(TradeCar.orderID, Car.currentOrderID);
        Assert.Equal([ORE, BATTERY], Car.lstGoodsDemands.Select(d => d.demandType));
        var start = rig.Events.Events.Last(e => e.Name == "order_start").Params!;
        Assert.Equal(Car.currentOrderID, start["orderID"]);
        Assert.Equal("4/3", start["itemIdList"]);
        Assert.Equal("MIX", PlayerPrefs.GetString("carA_goodsType"));
        // The lines are saved under the car's ID followed by the line's index, ore at 0 and
        // batteries at 1.
        Assert.Equal(4, PlayerPrefs.GetInt("carA0_demandCount"));
        Assert.Equal(3, PlayerPrefs.GetInt("carA1_demandCount"));
        Assert.Equal(Car.currentOrderID, PlayerPrefs.GetInt("carA_currentOrderID"));
    }

    [Fact]
    public void A_preset_makes_the_next_order_once_and_random_orders_follow()
    {
        // With only the running building, the normal choice is a battery order. An ore order of 9
        // can therefore come only from the preset.
        StandBuildings(running: true, processing: false, carPlate: false);
        TradeCar.SetNextDemand(ORE, 9);

        Car.lstGoodsDemands.Clear();
        Car.TradeBegin();
        Assert.Equal(ORE, Car.goodsType);
        Assert.Equal(9, Car.lstGoodsDemands.Single().demandCount);

        rig.CarB.lstGoodsDemands.Clear();
        // The preset is static and shared by the cars, so the first order begun uses it up and the
        // other car is back to the building rule.
        rig.CarB.TradeBegin();
        Assert.Equal(BATTERY, rig.CarB.goodsType);
        Assert.InRange(rig.CarB.lstGoodsDemands.Single().demandCount, 3, 5);
    }

    [Fact]
    public void A_one_line_order_shows_its_icon_and_count_on_the_one_line_card()
    {
        rig.Order(Car, BATTERY, 5);

        AssertRow(0, "0/5", "battery");
        Assert.False(Car.lstDemandText[1].gameObject.activeSelf);
        Assert.False(Car.lstDmandImg[1].gameObject.activeSelf);
        Assert.True(Car.lstDemandPanelBgImg[0].gameObject.activeSelf);
        Assert.False(Car.lstDemandPanelBgImg[1].gameObject.activeSelf);
    }

    [Fact]
    public void A_two_line_order_shows_ore_over_batteries_on_the_two_line_card()
    {
        rig.Order(Car, MIX, 4, 3);

        AssertRow(0, "0/4", "ore");
        AssertRow(1, "0/3", "battery");
        Assert.False(Car.lstDemandPanelBgImg[0].gameObject.activeSelf);
        Assert.True(Car.lstDemandPanelBgImg[1].gameObject.activeSelf);

        // Going back from two lines to one must hide the second row and swap the cards, or the old
        // battery row would stay on show.
        rig.Order(Car, ORE, 2);
        Assert.True(Car.lstDemandPanelBgImg[0].gameObject.activeSelf);
        Assert.False(Car.lstDemandPanelBgImg[1].gameObject.activeSelf);
        Assert.False(Car.lstDemandText[1].gameObject.activeSelf);
    }

    [Fact]
    public void The_panel_counts_what_was_delivered()
    {
        rig.Order(Car, ORE, 5);
        Car.lstGoodsDemands[0].lstGoods.Add(GameObject.Instantiate(rig.Template(ORE)));
        Car.lstGoodsDemands[0].lstGoods.Add(GameObject.Instantiate(rig.Template(ORE)));

        // The items were put into the list directly, so this call is what brings the text up to
        // date. With 2 of 5 the order is not full and trade stays open.
        Car.CheckDemandCount();

        Assert.Equal("2/5", Car.lstDemandText[0].text);
        Assert.True(Car.canTrade);
    }

    private void AssertRow(int row, string count, string icon)
    {
        var text = Car.lstDemandText[row];
        var image = Car.lstDmandImg[row];
        Assert.True(text.gameObject.activeSelf);
        Assert.Equal(count, text.text);
        Assert.True(image.gameObject.activeSelf);
        Assert.NotNull(image.sprite);
        Assert.Equal(icon, image.sprite!.name);
    }

    /// <summary>
    /// Each car holds its own building references, so both are set; a test that uses the second car
    /// would otherwise see the wrong rule.
    /// </summary>
    private void StandBuildings(bool running, bool processing, bool carPlate)
    {
        foreach (var car in new[] { rig.CarA, rig.CarB })
        {
            car.runningBuilding = Building("Running", running);
            car.processingBuilding = Building("Processing", processing);
            car.carPlateBuilding = Building("CarPlate", carPlate);
        }
    }

    private static GameObject Building(string name, bool standing)
    {
        var building = new GameObject(name);
        // Whether a building stands is read from its active state, so a building not yet standing
        // is an inactive object, not a missing one.
        building.SetActive(standing);
        return building;
    }
}
