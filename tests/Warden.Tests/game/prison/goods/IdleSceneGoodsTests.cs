/*
 * Checks how goods zones and the warden's bag behave in the play scene once the values give them
 * stock. The constructor loads the scene from the shipped values as changed by WithGoodsAids.
 * Since xUnit makes a new instance for each test, no test sees goods that another has moved. The
 * tests that need time to pass step the bed by hand, then read the zones, the bag and the MAX
 * label.
 */
using System.Numerics;
using Warden.Game.Core;
using Warden.Game.Player;
using Warden.Game.Prison;
using Warden.Platform;
using Warden.Scenes;
using Warden.Scenes.Values;
using Warden.Tests.Support;
using static Warden.Game.Prison.GoodsType;

namespace Warden.Tests.GoodsZones;

/// <summary>
/// Goods in the play scene laid out with zones of its own in the yard, filled from the values, and the
/// designer aids that start the warden with ore and batteries on: a layout designers may use to try the
/// goods out (the shipped game has neither; see <see cref="Warden.Tests.Scenes.IdleSceneBuilderTests"/>).
/// </summary>
public sealed class IdleSceneGoodsTests : IDisposable
{
    private readonly SpineTestBed bed = new();
    private readonly SceneValues values = WithGoodsAids(ShippedValues.Load());

    // Three zones shaped like the shipped car-plate output zone.
    private static SceneValues WithGoodsAids(SceneValues shipped)
    {
        // The shipped zone serves as a pattern: "with" copies it, so whatever the three entries
        // below don't name stays as shipped, and the shipped values themselves are left unchanged.
        var zone = shipped.buildings.carPlate.outputZone;
        return shipped with
        {
            goods = shipped.goods with
            {
                zones =
                [
                    zone with { name = "OreZone", kind = ORE, position = new Vector3(-3.8f, 0f, -9f), startCount = 6 },
                    zone with { name = "BatteryZone", kind = BATTERY, position = new Vector3(-3.8f, 0f, -13f), startCount = 5 },
                    zone with { name = "OreInputZone", kind = ORE, isPlayerPutZone = true, position = new Vector3(3.6f, 0f, -12.5f) },
                ],
            },
            bag = shipped.bag with { pressGetOreAtStart = true, pressGetBatteryAtStart = true },
        };
    }

    public IdleSceneGoodsTests()
    {
        bed.LoadIdleScene(values);
    }

    public void Dispose()
    {
        bed.Dispose();
    }

    [Fact]
    public void The_yard_has_an_ore_and_a_battery_output_zone_filled_from_the_values_and_an_ore_input_zone()
    {
        // Zones are looked up by object name, so names must be unique in the scene: ToDictionary
        // throws on a duplicate.
        var zones = GameObject.FindObjectsOfType<GoodsZone>().ToDictionary(z => z.name);

        // A superset check lets the scene hold other zones too, but these three must be there.
        Assert.Superset(new HashSet<string> { "BatteryZone", "OreInputZone", "OreZone" }, zones.Keys.ToHashSet());
        AssertZone(zones["OreZone"], ORE, isInput: false, "6/10");
        AssertZone(zones["BatteryZone"], BATTERY, isInput: false, "5/10");
        AssertZone(zones["OreInputZone"], ORE, isInput: true, "0/10");
        Assert.All(values.goods.zones, v => Assert.True(zones[v.name].slotCount >= zones[v.name].goodsStackCapacity));
    }

    [Fact]
    public void The_warden_starts_with_the_goods_the_designer_controls_give_stacked_on_his_back()
    {
        // The starting goods are given time to reach the bag: half a second at 60 frames a second.
        bed.Step(30);
        var bag = PlayerBag.Instance;

        Assert.Equal([ORE, ORE, ORE, ORE, BATTERY, BATTERY, BATTERY, BATTERY], bag.lstGoods.Select(g => g.goodsType));
        Assert.Equal(values.bag.capacity, bag.goodsCapacity);
        // A piece's height is the sum of those under it: four ores of 0.3 and three batteries of
        // 0.5 put the eighth piece at 1.2 + 1.5 = 2.7.
        Assert.Equal(0.3f * 4 + 0.5f * 3, bag.lstGoods[^1].transform.localPosition.Y, 1e-4f);
        Assert.All(bag.lstGoods, g => Assert.True(g.gameObject.activeInHierarchy));
        Assert.False(PlayerUI.Instance.maxGo!.activeSelf);

        GameManager.Instance.EmptyGoods();

        Assert.Empty(bag.lstGoods);
    }

    [Fact]
    public void Walking_into_the_ore_zone_puts_its_goods_on_the_warden()
    {
        bed.Step(30);
        var bag = PlayerBag.Instance;
        var zone = GameObject.Find("OreZone")!.GetComponent<GoodsZone>()!;

        PlayerMovement.Instance.transform.position = zone.transform.position;
        bed.Step(30);

        // The bag stops at its capacity and the rest stays behind: the zone goes from 6 to 4, so
        // two ores join the eight pieces he started with, and only now does MAX show.
        Assert.Equal(values.bag.capacity, bag.lstGoods.Count);
        Assert.Equal("4/10", zone.countText);
        Assert.True(PlayerUI.Instance.maxGo!.activeSelf);
    }

    // Each kind has colours of its own, so the three read apart at a glance.
    [Fact]
    public void The_three_goods_templates_share_no_colour()
    {
        var bag = PlayerBag.Instance;
        // Inactive children are included, since a template that is switched off would otherwise
        // yield no colours.
        var colours = new[] { bag.oreTemplate!, bag.batteryTemplate!, bag.carPlateTemplate! }
            .Select(t => t.GetComponentsInChildren<ModelRenderer>(includeInactive: true).Select(r => r.color).ToHashSet())
            .ToArray();

        // Without this floor an empty set would pass the three comparisons below, as it shares
        // nothing with any other.
        Assert.All(colours, c => Assert.True(c.Count >= 3));
        Assert.Empty(colours[0].Intersect(colours[1]));
        Assert.Empty(colours[0].Intersect(colours[2]));
        Assert.Empty(colours[1].Intersect(colours[2]));
    }

    /// <summary>
    /// The count text reads as held/capacity. The last check passes by itself on an empty stack, so
    /// it matters only for zones that start with goods.
    /// </summary>
    private static void AssertZone(GoodsZone zone, GoodsType kind, bool isInput, string count)
    {
        Assert.Equal(kind, zone.goodsTemplate!.goodsType);
        Assert.Equal(isInput, zone.isPlayerPutZone);
        Assert.Equal(count, zone.countText);
        Assert.True(zone.CompareTag(Goods.GOODS_ZONE_TAG));
        Assert.All(zone.stackGoods, g => Assert.True(g.isStatic));
    }
}
