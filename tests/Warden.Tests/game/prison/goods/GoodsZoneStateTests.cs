/*
 * Checks what a goods zone knows about itself: label, capacity, saved state, prices and the
 * sending of goods along waypoints. Saved values live under keys made of the zone's object name
 * and a suffix, so a zone of the same name finds them in the next run. LoadGoods goes by the count
 * key: with it, the contents are rebuilt from the save; without it, the scene's goods and capacity
 * stay. Sending is a coroutine started by name, with the number of items as its argument.
 */
using System.Numerics;
using Warden.Game.Prison;
using Warden.Platform;
using static Warden.Game.Prison.GoodsType;

namespace Warden.Tests.GoodsZones;

public sealed class GoodsZoneStateTests : IDisposable
{
    private static readonly Vector3 ZonePos = Vector3.Zero;

    private readonly GoodsRig rig = new();

    public void Dispose() => rig.Dispose();

    [Theory]
    [InlineData(3, 10, "3/10")]
    [InlineData(0, 10, "0/10")]
    [InlineData(12, 40, "12/40")]
    public void The_count_label_reads_count_slash_capacity(int count, int capacity, string text)
    {
        var zone = rig.Zone("OreZone", ORE, ZonePos, slots: 12, capacity: capacity);
        rig.Fill(zone, count);

        // Laying goods is not relied on to refresh the label, so it is asked for here.
        zone.UpdateCountText();

        Assert.Equal(text, zone.countText);
    }

    [Fact]
    public void A_new_capacity_is_shown_and_stored_at_once()
    {
        var zone = rig.Zone("OreZone", ORE, ZonePos);
        rig.Fill(zone, 3);

        zone.UpdateGoodsCapacity(12);

        Assert.Equal("3/12", zone.countText);
        Assert.Equal(12, PlayerPrefs.GetInt("OreZonegoodsStackCapacity"));
        // Only the capacity is written; neither filling the zone nor this change saves a count.
        Assert.False(PlayerPrefs.HasKey("OreZonegoodsStackCount"));
    }

    [Fact]
    public void A_zone_without_its_count_key_keeps_its_scene_contents_and_capacity()
    {
        var zone = rig.Zone("OreZone", ORE, ZonePos, capacity: 8);
        rig.Fill(zone, 4);
        var before = zone.stackGoods.ToArray();
        // A stored capacity alone must be ignored: the zone keeps its 8 and does not take the 3.
        PlayerPrefs.SetInt("OreZonegoodsStackCapacity", 3);

        zone.LoadGoods();
        // A frame passes before the items are checked, so that any removal started by the load
        // would show.
        rig.Frames();

        Assert.Equal(before, zone.stackGoods.ToArray());
        Assert.All(before, g => Assert.True(g.IsAlive()));
        Assert.Equal(8, zone.goodsStackCapacity);
        Assert.Equal("4/8", zone.countText);
    }

    [Fact]
    public void A_saved_count_replaces_the_scene_contents_and_the_items_land_on_their_slots()
    {
        var zone = rig.Zone("OreZone", ORE, ZonePos, capacity: 8);
        rig.Fill(zone, 4);
        var scene = zone.stackGoods.ToArray();
        GamePrefsZone(count: 2, capacity: 6);

        zone.LoadGoods();

        Assert.Equal("2/6", zone.countText);
        Assert.Equal(6, zone.goodsStackCapacity);
        // Rebuilt items are still jumping to their slots and become static only on landing, after
        // 0.2 s.
        Assert.All(zone.stackGoods, g => Assert.False(g.isStatic));
        rig.Seconds(GoodsRig.ZoneJump);
        Assert.All(scene, g => Assert.False(g.IsAlive()));
        // A stack lists its newest item first; reversing it makes the array index equal the slot
        // index.
        var items = zone.stackGoods.Reverse().ToArray();
        Assert.Equal(2, items.Length);
        for (var i = 0; i < items.Length; i++)
        {
            Assert.True(items[i].isStatic);
            Assert.Equal(i, items[i].stackIndex);
            Assert.True(Vector3.Distance(zone.stackGoodsPoints!.GetChild(i).position, items[i].transform.position) < 1e-4f);
        }
    }

    [Fact]
    public void Goods_taken_from_a_zone_are_saved_and_the_next_run_rebuilds_what_was_left()
    {
        var zone = rig.Zone("OreZone", ORE, ZonePos);
        rig.Fill(zone, 5);
        rig.MoveWarden(ZonePos);
        // Step 1 brings him in, step 2 moves the first item and step 15 the second, so two of the
        // five are taken and three remain.
        rig.FixedSteps(1 + 1 + 13);
        Assert.Equal(2, rig.bag.lstGoods.Count);

        rig.Restart();
        // The name must be the same as before, because the saved keys begin with it.
        var next = rig.Zone("OreZone", ORE, ZonePos);
        next.LoadGoods();
        rig.bag.LoadBag();

        Assert.Equal(3, next.stackGoods.Count);
        Assert.Equal("3/10", next.countText);
        Assert.Equal(2, rig.bag.lstGoods.Count);
    }

    [Fact]
    public void A_saved_count_beyond_the_slots_is_cut_to_the_slots()
    {
        var zone = rig.Zone("OreZone", ORE, ZonePos, slots: 3);
        // Capacity 10 would allow all five, so only the three slots can cut the count.
        GamePrefsZone(count: 5, capacity: 10);

        zone.LoadGoods();

        Assert.Equal(3, zone.stackGoods.Count);
    }

    /// <summary>
    /// Lying and reserved items are added and must stay below both limits: 8 + 2 = 10 is full at
    /// capacity 10, 8 + 1 = 9 is not. The last case has capacity to spare but all 3 slots taken.
    /// </summary>
    [Theory]
    [InlineData(8, 2, 10, 10, false)]
    [InlineData(8, 1, 10, 10, true)]
    [InlineData(0, 0, 0, 10, false)]
    [InlineData(3, 0, 10, 3, false)]
    public void The_zone_has_room_when_lying_plus_reserved_items_are_below_its_capacity_and_its_slots(
        int lying, int reserved, int capacity, int slots, bool room)
    {
        var zone = rig.Zone("OreZone", ORE, ZonePos, slots: slots, capacity: capacity);
        rig.Fill(zone, lying);
        zone.preGoodsCount = reserved;

        Assert.Equal(room, zone.CheckTotalGoodsCount());
    }

    [Fact]
    public void A_new_price_applies_to_items_made_afterwards_while_lying_ones_keep_theirs()
    {
        var zone = rig.Zone("OreZone", ORE, ZonePos);
        rig.Fill(zone, 2);

        // The price and the demand range are written to the shared ore template, so only copies
        // made later carry them.
        zone.UpdateGoodsDemand(9, 4, 7);
        rig.Fill(zone, 1);

        Assert.Equal((9, 4, 7), (rig.ore.goodsPrice, rig.ore.minDemandCount, rig.ore.maxDemandCount));
        // Newest first: the item made after the change costs 9, the two before it keep the ore
        // template's 5.
        Assert.Equal([9, 5, 5], zone.stackGoods.Select(g => g.goodsPrice));
    }

    [Fact]
    public void Sending_two_items_along_the_waypoints_moves_one_now_and_the_next_after_the_take_interval()
    {
        var zone = rig.Zone("OreInput", ORE, ZonePos, isInput: true);
        var first = new GameObject("W1").transform;
        first.position = new Vector3(3f, 0f, 0f);
        var last = new GameObject("W2").transform;
        last.position = new Vector3(3f, 0f, 4f);
        zone.lstGoodsWaypoints.AddRange([first, last]);
        rig.Fill(zone, 3);
        // Index 0 is the top item, which leaves first; index 2 is the lowest and has to stay.
        var stack = zone.stackGoods.ToArray();

        zone.StartCoroutine("MoveGoodsInterval", 2);
        // One frame starts the send: the first item leaves at once, and the lower count is saved
        // then, not at the end.
        rig.Frames();

        Assert.Equal(2, zone.stackGoods.Count);
        Assert.Equal(2, PlayerPrefs.GetInt("OreInputgoodsStackCount"));
        rig.Seconds(0.25f);
        Assert.Single(zone.stackGoods);
        Assert.Equal("1/10", zone.countText);
        // Gives the second item time to reach the last waypoint, and would expose a third item
        // leaving.
        rig.Seconds(0.5f);
        Assert.Single(zone.stackGoods);
        Assert.Equal(1, PlayerPrefs.GetInt("OreInputgoodsStackCount"));
        Assert.True(Vector3.Distance(last.position, stack[0].transform.position) < 1e-4f);
        Assert.True(Vector3.Distance(last.position, stack[1].transform.position) < 1e-4f);
        Assert.Same(stack[2], zone.stackGoods.Peek());
    }

    [Fact]
    public void A_send_started_after_the_last_one_ended_reuses_its_routine_and_sends_its_own_count()
    {
        var zone = rig.Zone("OreInput", ORE, ZonePos, isInput: true);
        rig.Fill(zone, 4);
        var first = zone.StartCoroutine("MoveGoodsInterval", 1)!;
        rig.Seconds(1f);
        // Checked before the next start, because that start returns the same object and its state
        // then belongs to the new run.
        Assert.True(first.IsDone);

        var second = zone.StartCoroutine("MoveGoodsInterval", 2);
        rig.Seconds(1f);

        Assert.Same(first, second);
        Assert.True(second!.IsDone);
        // 4 − 1 − 2 = 1: the reused routine must take the new argument, not repeat the old one.
        Assert.Single(zone.stackGoods);
    }

    /// <summary>
    /// The keys are fixed to "OreZone", so a test using this must give its zone that name.
    /// </summary>
    private static void GamePrefsZone(int count, int capacity)
    {
        PlayerPrefs.SetInt("OreZonegoodsStackCount", count);
        PlayerPrefs.SetInt("OreZonegoodsStackCapacity", capacity);
    }
}
