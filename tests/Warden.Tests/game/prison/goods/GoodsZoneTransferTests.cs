/*
 * Walks the warden into goods zones and checks, step by step, what passes between zone and bag. An
 * output zone gives its top item to the bag; an input zone takes items of its kind out of it. The
 * first transfer comes one step after he enters and the next ones at the take interval, until the
 * goods, the bag or the slots stop them. StepsOfChange does the walking and notes the steps; the
 * tests then look at the order, heights, label and saved counts.
 */
using System.Numerics;
using Warden.Game.Prison;
using Warden.Platform;
using static Warden.Game.Prison.GoodsType;

namespace Warden.Tests.GoodsZones;

// Zones take one item per 0.25 s: with 0.02 s steps that is every 13th step (0.26 > 0.25).
public sealed class GoodsZoneTransferTests : IDisposable
{
    private static readonly Vector3 ZonePos = Vector3.Zero;

    private readonly GoodsRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void An_output_zone_hands_its_top_item_over_on_the_first_step_he_stays_then_one_per_take_interval()
    {
        var zone = rig.Zone("OreZone", ORE, ZonePos);
        rig.Fill(zone, 4);
        var top = zone.stackGoods.Peek();

        var steps = StepsOfChange(() => rig.bag.lstGoods.Count, changes: 3);

        // The first transfer is on step 1 after entry, then 1 + 13 = 14 and 14 + 13 = 27.
        Assert.Equal([1, 14, 27], steps);
        Assert.Same(top, rig.bag.lstGoods[0]);
        Assert.Single(zone.stackGoods);
        Assert.Equal("1/10", zone.countText);
        Assert.Equal(1, PlayerPrefs.GetInt("OreZonegoodsStackCount"));
        Assert.Equal(3, PlayerPrefs.GetInt("oreCount"));
        // The counts change when a transfer starts, but heights are right only once the 0.2 s jump
        // is over.
        rig.Seconds(GoodsRig.ZoneJump);
        Assert.Equal([0f, 0.3f, 0.6f], rig.bag.lstGoods.Select(g => MathF.Round(g.transform.localPosition.Y, 4)));
        Assert.All(rig.bag.lstGoods, g => Assert.Same(rig.bag.goodsTrans, g.transform.parent));
    }

    [Fact]
    public void A_landing_top_item_is_not_taken_but_the_count_and_the_save_still_run()
    {
        var zone = rig.Zone("OreZone", ORE, ZonePos);
        var item = GameObject.Instantiate(rig.ore, zone.transform);
        // Piled but still in its jump, so the item is in the stack without being static, and
        // nothing has been saved yet.
        zone.PileGoods(item, false);
        Assert.False(PlayerPrefs.HasKey("OreZonegoodsStackCount"));

        rig.MoveWarden(ZonePos);
        // Step 1 is the entry and step 2 the first attempt. It leaves the moving item alone but
        // still refreshes the label and writes the zone's and the bag's counts.
        rig.FixedSteps(2);

        Assert.False(item.isStatic);
        Assert.Empty(rig.bag.lstGoods);
        Assert.Same(item, zone.stackGoods.Peek());
        Assert.Equal("1/10", zone.countText);
        Assert.Equal(1, PlayerPrefs.GetInt("OreZonegoodsStackCount"));
        Assert.Equal(10, PlayerPrefs.GetInt("OreZonegoodsStackCapacity"));
        Assert.True(PlayerPrefs.HasKey("oreCount"));

        // 13 steps are 0.26 s, longer than the 0.2 s jump, so the item has landed and the next
        // attempt gets it.
        rig.FixedSteps(13);
        Assert.True(item.isStatic);
        Assert.Same(item, Assert.Single(rig.bag.lstGoods));
    }

    [Fact]
    public void A_full_bag_takes_nothing_and_the_zone_keeps_its_goods()
    {
        rig.bag.goodsCapacity = 1;
        rig.Carry(BATTERY);
        var zone = rig.Zone("OreZone", ORE, ZonePos);
        rig.Fill(zone, 2);

        rig.MoveWarden(ZonePos);
        // Long enough for three attempts, on steps 2, 15 and 28.
        rig.FixedSteps(30);

        Assert.Equal(2, zone.stackGoods.Count);
        Assert.Single(rig.bag.lstGoods);
    }

    [Fact]
    public void An_input_zone_takes_only_its_kind_the_upper_item_first_and_the_items_above_drop()
    {
        var zone = rig.Zone("OreInput", ORE, ZonePos, isInput: true);
        // Listed from the bottom up, so the ore lies at 0 and 2, with a battery between and a
        // plate on top.
        rig.Carry(ORE, BATTERY, ORE, CAR_PLATE);
        var lower = rig.bag.lstGoods[0];
        var upper = rig.bag.lstGoods[2];

        var steps = StepsOfChange(() => zone.stackGoods.Count, changes: 2);

        Assert.Equal([1, 14], steps);
        // The upper ore went first and so lies lowest in the zone; the zone's order is the reverse
        // of the bag's.
        Assert.Equal([upper, lower], zone.stackGoods.Reverse());
        Assert.Equal([BATTERY, CAR_PLATE], rig.bag.lstGoods.Select(g => g.goodsType));
        // Three more intervals, in which the battery and the plate must be left alone.
        rig.FixedSteps(40);
        Assert.Equal(2, zone.stackGoods.Count);
        // The battery drops to the bottom and the plate rests on it, at the battery's height of
        // 0.5.
        Assert.Equal([0f, 0.5f], rig.bag.lstGoods.Select(g => MathF.Round(g.transform.localPosition.Y, 4)));
        Assert.Equal((0, 1, 1), SavedBag());
        Assert.Equal(2, PlayerPrefs.GetInt("OreInputgoodsStackCount"));
        Assert.Equal("2/10", zone.countText);
        var slot0 = zone.stackGoodsPoints!.GetChild(0).position;
        Assert.True(Vector3.Distance(slot0, upper.transform.position) < 1e-4f);
        Assert.True(upper.isStatic);
        Assert.Equal(0, upper.stackIndex);
        Assert.Same(zone.transform, upper.transform.parent);
    }

    // The input zone never consults its capacity; its slots are the limit, and a full zone refuses.
    [Fact]
    public void A_full_input_zone_refuses_further_items_and_they_stay_in_the_bag()
    {
        var zone = rig.Zone("OreInput", ORE, ZonePos, isInput: true, slots: 2, capacity: 1);
        rig.Carry(ORE, ORE, ORE);

        rig.MoveWarden(ZonePos);
        // 80 steps hold more than six intervals of 13, far more than the two transfers the slots
        // allow.
        rig.FixedSteps(80);

        Assert.Equal(2, zone.stackGoods.Count);
        var left = Assert.Single(rig.bag.lstGoods);
        Assert.Equal(ORE, left.goodsType);
        Assert.Equal(0f, left.transform.localPosition.Y, 1e-4f);
        Assert.Equal((1, 0, 0), SavedBag());
        // The label shows the count above the capacity, as the capacity of 1 did not stop the
        // second item.
        Assert.Equal("2/1", zone.countText);
    }

    [Fact]
    public void Leaving_and_coming_back_restarts_with_a_transfer_on_the_first_step()
    {
        var zone = rig.Zone("OreZone", ORE, ZonePos);
        rig.Fill(zone, 3);
        rig.MoveWarden(ZonePos);
        rig.FixedSteps(3);
        Assert.Single(rig.bag.lstGoods);

        rig.MoveWarden(GoodsRig.WardenHome);
        // Time for the zone to notice that he has left, which is what resets its interval.
        rig.FixedSteps(2);
        var steps = StepsOfChange(() => rig.bag.lstGoods.Count, changes: 1);

        // Only five steps lie between the two transfers, so without the reset this one would have
        // to wait for the full 13.
        Assert.Equal([1], steps);
    }

    // Walks the warden into the zone and notes, relative to the step in which he enters, each step
    // in which the watched count changes.
    private List<int> StepsOfChange(Func<int> watched, int changes)
    {
        rig.MoveWarden(ZonePos);
        // The step that will run next is the one in which he enters, so a change one step later is
        // noted as 1.
        var enterStep = rig.fixedSteps + 1;
        var steps = new List<int>();
        var last = watched();
        // The limit of 600 frames, ten seconds, turns a missing transfer into a short list and a
        // failed check instead of an endless loop.
        for (var frame = 0; frame < 600 && steps.Count < changes; frame++)
        {
            rig.Frames();
            // Looking once per frame is exact enough, because a frame runs at most one fixed step.
            if (watched() == last) continue;
            last = watched();
            steps.Add(rig.fixedSteps - enterStep);
        }
        return steps;
    }

    /// <summary>
    /// The save holds a count per kind, so it shows what is in the bag but not in which order.
    /// </summary>
    private static (int Ore, int Battery, int CarPlate) SavedBag() =>
        (PlayerPrefs.GetInt("oreCount"), PlayerPrefs.GetInt("batteryCount"), PlayerPrefs.GetInt("carPlateCount"));
}
