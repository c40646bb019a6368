/*
 * Checks how the bag and its capacity survive a restart. Only the number of items of each kind is
 * stored, so a reload builds new items in a fixed order of kinds and the order in which they were
 * picked up is lost. Most tests write PlayerPrefs or call SaveBag and then load directly, while
 * the last two go through a GameManager.
 */
using Warden.Game.Core;
using Warden.Game.Player;
using Warden.Game.Prison;
using Warden.Platform;
using Warden.Tests.GoodsZones;
using static Warden.Game.Prison.GoodsType;

namespace Warden.Tests.Bag;

public sealed class PlayerBagSaveTests : IDisposable
{
    private readonly GoodsRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void The_bag_is_saved_as_counts_per_kind_and_reloads_ore_then_batteries_then_car_plates()
    {
        rig.Carry(BATTERY, CAR_PLATE, ORE, BATTERY, ORE);
        rig.bag.SaveBag();
        Assert.Equal(2, PlayerPrefs.GetInt("oreCount"));
        Assert.Equal(2, PlayerPrefs.GetInt("batteryCount"));
        Assert.Equal(1, PlayerPrefs.GetInt("carPlateCount"));

        // The restarted bag is empty until LoadBag is called, so what follows can only come from
        // the saved counts.
        rig.Restart();
        Assert.Empty(rig.bag.lstGoods);
        rig.bag.LoadBag();
        rig.Seconds(GoodsRig.BagJump);

        Assert.Equal([ORE, ORE, BATTERY, BATTERY, CAR_PLATE], rig.bag.lstGoods.Select(g => g.goodsType));
        // An ore is 0.3 high and a battery 0.5: 0, 0.3, 0.6, then 0.6 + 0.5 = 1.1 and 1.6.
        // Rounding to four places hides the error of the float sums.
        Assert.Equal([0f, 0.3f, 0.6f, 1.1f, 1.6f], rig.bag.lstGoods.Select(g => MathF.Round(g.transform.localPosition.Y, 4)));
        Assert.True(rig.bag.haveGoods);
    }

    [Fact]
    public void A_saved_count_above_the_capacity_loads_in_full_and_shows_MAX()
    {
        PlayerPrefs.SetInt("batteryCount", 4);
        rig.bag.goodsCapacity = 3;

        // Nothing saved is dropped when the capacity is smaller: four batteries load into a bag
        // for three, which then counts as full.
        rig.bag.LoadBag();

        Assert.Equal(4, rig.bag.lstGoods.Count);
        Assert.True(rig.maxLabel.activeSelf);
    }

    [Fact]
    public void Loading_again_rebuilds_the_bag_from_the_counts_instead_of_adding_to_it()
    {
        PlayerPrefs.SetInt("oreCount", 2);
        rig.bag.LoadBag();
        // The first items are copied out, since the second load replaces them in the list and they
        // must be found dead later.
        var first = rig.bag.lstGoods.ToArray();

        rig.bag.LoadBag();
        rig.Frames();

        Assert.Equal(2, rig.bag.lstGoods.Count);
        Assert.All(first, g => Assert.False(g.IsAlive()));
    }

    [Theory]
    [InlineData(false, 0, 0, 10, 1)]
    [InlineData(true, 14, 3, 14, 3)]
    public void The_capacity_comes_from_the_save_once_upgraded_else_the_scene_value_at_level_1(
        bool saved, int savedCapacity, int savedLevel, int capacity, int level)
    {
        if (saved) GamePrefs.SaveGoodsCapacity(savedCapacity, savedLevel);
        // A wrong level is planted, so that without a save LoadCapacity has to write level 1
        // itself.
        rig.bag.currentLevel = 5;

        rig.bag.LoadCapacity();

        Assert.Equal(capacity, rig.bag.goodsCapacity);
        Assert.Equal(level, rig.bag.currentLevel);
    }

    [Fact]
    public void The_designer_controls_give_four_of_a_kind_without_doubling_and_empty_the_bag_into_the_manager()
    {
        var manager = rig.AddManager();
        rig.Frames();

        manager.GetOre();
        manager.GetBattery();
        // The second call for ore must leave four and not eight. The batteries given in between
        // stay, and ore still comes first.
        manager.GetOre();
        rig.Seconds(GoodsRig.BagJump);

        Assert.Equal([ORE, ORE, ORE, ORE, BATTERY, BATTERY, BATTERY, BATTERY], rig.bag.lstGoods.Select(g => g.goodsType));
        var items = rig.bag.lstGoods.ToArray();

        manager.EmptyGoods();

        Assert.Empty(rig.bag.lstGoods);
        Assert.All(items, g => Assert.Same(manager.transform, g.transform.parent));
        Assert.Equal(0, PlayerPrefs.GetInt("oreCount") + PlayerPrefs.GetInt("batteryCount"));
    }

    [Fact]
    public void The_game_load_fills_the_bag_from_the_save()
    {
        PlayerPrefs.SetInt("carPlateCount", 2);
        GamePrefs.SaveGoodsCapacity(12, 2);

        // The save is written before the manager exists, because its first frames do the loading
        // without any call from the test.
        rig.AddManager();
        rig.Frames();

        Assert.Equal([CAR_PLATE, CAR_PLATE], rig.bag.lstGoods.Select(g => g.goodsType));
        Assert.Equal(12, rig.bag.goodsCapacity);
        Assert.Equal(2, rig.bag.currentLevel);
    }
}
