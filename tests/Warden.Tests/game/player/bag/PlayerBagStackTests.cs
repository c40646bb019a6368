/*
 * Checks the bag as a stack: where items sit, how they close up when one is taken, when the MAX
 * label shows and how items are thrown into a bin. Carry returns with its items landed, so heights
 * can be read at once, whereas InstantiateGoods leaves an item in flight. Moves last
 * GoodsRig.BagJump, and tests look halfway and at the end of it. Expected heights rest on 0.3 for
 * an ore and 0.5 for a battery.
 */
using Warden.Game.Player;
using Warden.Game.Prison;
using Warden.Platform;
using Warden.Tests.GoodsZones;
using static Warden.Game.Prison.GoodsType;

namespace Warden.Tests.Bag;

public sealed class PlayerBagStackTests : IDisposable
{
    private const float Tolerance = 1e-4f;

    private readonly GoodsRig rig = new();

    private PlayerBag bag => rig.bag;

    public void Dispose() => rig.Dispose();

    [Fact]
    public void Each_item_sits_on_the_heights_of_those_below_and_a_fourth_goes_to_13()
    {
        rig.Carry(BATTERY, ORE, BATTERY);

        AssertHeights([0f, 0.5f, 0.8f]);
        // The height is the sum of the whole stack, 0.5 + 0.3 + 0.5 = 1.3, and so the place where
        // the next item lands.
        Assert.Equal(1.3f, bag.CalculateGoodsHeight(), Tolerance);
        Assert.All(bag.lstGoods, g => Assert.Same(bag.goodsTrans, g.transform.parent));

        rig.Carry(CAR_PLATE);

        AssertHeights([0f, 0.5f, 0.8f, 1.3f]);
    }

    [Fact]
    public void Taking_the_ore_from_the_middle_lets_the_top_battery_drop_by_03_over_the_jump_duration()
    {
        rig.Carry(BATTERY, ORE, BATTERY);
        var ore = bag.lstGoods[1];
        var top = bag.lstGoods[2];
        var topY = top.transform.position.Y;

        // CheckGoodsType leaves the index of the item it found in targetGoodsIndex, or -1 when the
        // kind is not carried.
        Assert.True(bag.CheckGoodsType(rig.ore));
        Assert.Equal(1, bag.targetGoodsIndex);
        Assert.Same(ore, bag.TakeOutGoods(rig.ore));

        Assert.Equal([BATTERY, BATTERY], Kinds());
        rig.Seconds(GoodsRig.BagJump / 2f);
        // Halfway the battery must be strictly between its old and new height, which rules out
        // both a jump at once and a late start.
        Assert.InRange(top.transform.position.Y, topY - 0.29f, topY - 0.01f);
        rig.Seconds(GoodsRig.BagJump / 2f);
        Assert.Equal(topY - 0.3f, top.transform.position.Y, Tolerance);
        // The lower battery stays at 0 and the upper one comes to rest on it at 0.5.
        AssertHeights([0f, 0.5f]);
    }

    [Fact]
    public void Asking_for_a_kind_not_carried_returns_none_and_changes_nothing()
    {
        rig.Carry(BATTERY, ORE, BATTERY);

        Assert.False(bag.CheckGoodsType(rig.carPlate));
        Assert.Equal(-1, bag.targetGoodsIndex);
        Assert.Null(bag.TakeOutGoods(rig.carPlate));

        Assert.Equal([BATTERY, ORE, BATTERY], Kinds());
        rig.Seconds(GoodsRig.BagJump);
        AssertHeights([0f, 0.5f, 0.8f]);
    }

    [Fact]
    public void An_item_taken_while_the_one_above_still_jumps_in_leaves_that_one_on_its_place_in_the_stack()
    {
        rig.Carry(ORE);
        // The battery sets off for 0.3, on top of the ore. When the ore goes during the flight,
        // the landing place must become 0.
        bag.InstantiateGoods(rig.battery);
        rig.Frames(3);

        bag.TakeOutGoods(rig.ore);
        rig.Seconds(GoodsRig.BagJump);

        AssertHeights([0f]);
    }

    /// <summary>
    /// The cases are a bag just full, one below full, one filled beyond its capacity, and a bag
    /// with room beside a full chain of two.
    /// </summary>
    [Theory]
    [InlineData(5, 5, false, true)]
    [InlineData(5, 4, false, false)]
    [InlineData(2, 3, false, true)]
    [InlineData(5, 2, true, true)]
    public void The_MAX_label_shows_exactly_while_the_bag_or_the_prisoner_chain_is_full(int capacity, int items, bool chainFull, bool shown)
    {
        rig.AddChain(capacity: 2, followers: chainFull ? 2 : 1);
        bag.goodsCapacity = capacity;
        rig.Carry(Enumerable.Repeat(ORE, items).ToArray());

        Assert.Equal(shown, bag.isFull);
        Assert.Equal(shown, rig.maxLabel.activeSelf);
        Assert.True(bag.haveGoods);
    }

    // The rig's label sits at least 2.35 over his feet and 0.45 over the stack; the anchor is 0.75 up.
    [Theory]
    [InlineData(2, 2.35f)]
    [InlineData(6, 4.2f)]
    public void The_MAX_label_floats_over_his_head_or_over_a_taller_stack(int batteries, float height)
    {
        // The capacity equals the number carried, because the label is shown only when full. Two
        // batteries give 0.75 + 1.0 + 0.45 = 2.2, so the least height of 2.35 holds; six give 0.75
        // + 3.0 + 0.45 = 4.2.
        bag.goodsCapacity = batteries;
        rig.Carry(Enumerable.Repeat(BATTERY, batteries).ToArray());
        rig.Frames();

        Assert.True(rig.maxLabel.activeSelf);
        Assert.Equal(height, rig.maxLabel.transform.position.Y - rig.player.transform.position.Y, Tolerance);
    }

    [Fact]
    public void Emptying_six_items_throws_them_all_at_once_posts_not_stuck_once_and_saves_zero_counts()
    {
        bag.goodsCapacity = 6;
        rig.Carry(ORE, BATTERY, CAR_PLATE, ORE, BATTERY, ORE);
        Assert.True(rig.maxLabel.activeSelf);
        // EmptyBag clears the list at once while the items still fly, so they are copied out to be
        // followed.
        var items = bag.lstGoods.ToArray();
        var bin = new GameObject("Bin").transform;

        bag.EmptyBag(bin);

        // One post for the whole bag, not one for each of the six items.
        Assert.Equal([false], rig.stuckPosts);
        Assert.Empty(bag.lstGoods);
        Assert.False(bag.haveGoods);
        Assert.False(rig.maxLabel.activeSelf);
        Assert.Equal((0, 0, 0), SavedCounts());
        // A missing key reads as 0 as well, so only HasKey proves that the zeros were written.
        Assert.True(PlayerPrefs.HasKey("oreCount") && PlayerPrefs.HasKey("batteryCount") && PlayerPrefs.HasKey("carPlateCount"));
        // The items belong to the bin from the start of the throw; they shrink on the way and are
        // destroyed at its end.
        Assert.All(items, g => Assert.Same(bin, g.transform.parent));

        rig.Seconds(GoodsRig.BagJump / 2f);
        Assert.All(items, g => Assert.InRange(g.transform.localScale.X, 0.01f, 0.99f));
        rig.Seconds(GoodsRig.BagJump / 2f);
        Assert.All(items, g => Assert.False(g.IsAlive()));
    }

    [Fact]
    public void Destroying_throws_only_the_top_item_and_it_is_gone_when_its_jump_ends()
    {
        rig.Carry(ORE, BATTERY);
        var top = bag.lstGoods[1];
        var bin = new GameObject("Bin").transform;

        bag.DestroyGoods(bin);

        Assert.Equal([ORE], Kinds());
        Assert.Equal([false], rig.stuckPosts);
        Assert.Equal((1, 0, 0), SavedCounts());
        rig.Seconds(GoodsRig.BagJump);
        Assert.False(top.IsAlive());
        // Its last local position can still be read after it is destroyed, and it shows that the
        // jump ended at the bin's origin.
        Assert.Equal(0f, top.transform.localPosition.Length(), Tolerance);
    }

    [Fact]
    public void Destroying_from_an_empty_bag_still_refreshes_posts_and_saves()
    {
        // With a capacity of 0 even an empty bag is full, so the label coming on proves that the
        // refresh ran with nothing to throw.
        bag.goodsCapacity = 0;

        bag.DestroyGoods(new GameObject("Bin").transform);

        Assert.Equal([false], rig.stuckPosts);
        Assert.True(rig.maxLabel.activeSelf);
        Assert.Equal((0, 0, 0), SavedCounts());
        Assert.True(PlayerPrefs.HasKey("oreCount"));
    }

    [Fact]
    public void Hidden_items_stay_in_the_bag_count_towards_the_capacity_and_are_saved()
    {
        bag.goodsCapacity = 2;
        rig.Carry(ORE, CAR_PLATE);

        // Hiding only switches the objects off. They stay in the list, so the capacity check and
        // the saved counts still include them.
        bag.ChangeGoodsShow(false);
        bag.SaveBag();

        Assert.All(bag.lstGoods, g => Assert.False(g.gameObject.activeSelf));
        Assert.True(bag.isFull);
        Assert.Equal((1, 0, 1), SavedCounts());
        bag.ChangeGoodsShow(true);
        Assert.All(bag.lstGoods, g => Assert.True(g.gameObject.activeInHierarchy));
    }

    private List<GoodsType> Kinds() => bag.lstGoods.Select(g => g.goodsType).ToList();

    /// <summary>
    /// Compares local heights from the bottom up; the count is checked first, so that a missing or
    /// extra item fails clearly.
    /// </summary>
    private void AssertHeights(float[] expected)
    {
        Assert.Equal(expected.Length, bag.lstGoods.Count);
        for (var i = 0; i < expected.Length; i++)
            Assert.Equal(expected[i], bag.lstGoods[i].transform.localPosition.Y, Tolerance);
    }

    private static (int Ore, int Battery, int CarPlate) SavedCounts() =>
        (PlayerPrefs.GetInt("oreCount"), PlayerPrefs.GetInt("batteryCount"), PlayerPrefs.GetInt("carPlateCount"));
}
