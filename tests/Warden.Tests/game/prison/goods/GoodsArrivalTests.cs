/*
 * Sends single items on a timed flight towards a zone and checks whether the zone catches them. A
 * zone catches an item of its own kind while it holds a reservation in preGoodsCount; otherwise
 * the flight runs to its end. Fly returns the item with a function that tells whether the move
 * completed, which separates a caught item from one that flew through. A last test walks the
 * warden in with carried goods, which must not count as arrivals.
 */
using System.Numerics;
using Warden.Game.Prison;
using Warden.Platform;
using static Warden.Game.Prison.GoodsType;

namespace Warden.Tests.GoodsZones;

// A converted item flies into its output zone on its own and lands there through the zone's volume.
public sealed class GoodsArrivalTests : IDisposable
{
    private static readonly Vector3 ZonePos = Vector3.Zero;
    /// <summary>
    /// The flight starts outside the zone's box, whose near face is at z = −1, and ends in its
    /// middle, so the item enters the volume before the move is over.
    /// </summary>
    private static readonly Vector3 FlightStart = new(0f, 0.5f, -5f);
    private static readonly Vector3 FlightEnd = new(0f, 0.5f, 0f);

    private readonly GoodsRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void An_item_flying_into_its_zone_stops_its_flight_frees_the_reserved_place_and_is_piled()
    {
        var zone = rig.Zone("BatteryZone", BATTERY, ZonePos);
        zone.preGoodsCount = 1;
        var (item, landedByFlight) = Fly(rig.battery);

        // Longer than the 0.5 s flight, so a move that was not stopped would have set its flag by
        // now.
        rig.Seconds(0.6f);

        Assert.False(landedByFlight());
        Assert.Equal(0, zone.preGoodsCount);
        Assert.Same(item, zone.stackGoods.Peek());
        Assert.Same(zone.transform, item.transform.parent);
        Assert.Equal(1, PlayerPrefs.GetInt("BatteryZonegoodsStackCount"));
        Assert.True(PlayerPrefs.HasKey("batteryCount"));
        Assert.True(item.isStatic);
        Assert.True(Vector3.Distance(zone.stackGoodsPoints!.GetChild(0).position, item.transform.position) < 1e-4f);
    }

    /// <summary>
    /// One case has the right kind but no reservation, the other a reservation but the wrong kind;
    /// the reservation must stay as it was in both.
    /// </summary>
    [Theory]
    [InlineData(BATTERY, 0)]
    [InlineData(ORE, 1)]
    public void An_item_the_zone_does_not_expect_flies_on_through(GoodsType kind, int reserved)
    {
        var zone = rig.Zone("BatteryZone", BATTERY, ZonePos);
        zone.preGoodsCount = reserved;
        var (_, landedByFlight) = Fly(rig.Template(kind));

        rig.Seconds(0.6f);

        Assert.True(landedByFlight());
        Assert.Empty(zone.stackGoods);
        Assert.Equal(reserved, zone.preGoodsCount);
    }

    [Fact]
    public void Carried_goods_never_land_in_a_zone_the_warden_walks_through()
    {
        rig.Carry(BATTERY, BATTERY);
        var zone = rig.Zone("BatteryZone", BATTERY, ZonePos);
        zone.preGoodsCount = 1;

        // The batteries match the zone and a place is reserved, so only their being carried can
        // keep them out.
        rig.MoveWarden(ZonePos);
        rig.FixedSteps(20);

        Assert.Equal(2, rig.bag.lstGoods.Count);
        Assert.Empty(zone.stackGoods);
        Assert.Equal(1, zone.preGoodsCount);
    }

    private (Goods Item, Func<bool> LandedByFlight) Fly(Goods template)
    {
        var item = GameObject.Instantiate(template, FlightStart, Quaternion.Identity);
        var landed = false;
        item.transform.MoveTo(FlightEnd, 0.5f).OnComplete(() => landed = true);
        // Hands back a function rather than the flag's value, because the flag is set only later,
        // when the move completes.
        return (item, () => landed);
    }
}
