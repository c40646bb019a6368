/*
 * Drives the conversion building by laying items straight into its input zone and watching its
 * output zone. A conversion takes two items and reserves an output place through preGoodsCount
 * until the plate lands. The tests poll with RunUntil, because items need many frames to travel,
 * and then often run on to show that nothing more is converted or taken.
 */
using Warden.Game.Prison;
using Warden.Scenes.Values;

namespace Warden.Tests.Buildings;

/// <summary>The conversion building: input items swallowed by the press, one converted item per <c>goodsChangeRate</c>.</summary>
public sealed class ConversionTests
{
    /// <summary>
    /// With mouthCoversPress the shipped mouth is replaced by a box large enough to hold the press,
    /// so new plates appear inside the volume that detects input.
    /// </summary>
    private static BuildingRig Rig(float workTime = 1f, int outputCapacity = 10, bool mouthCoversPress = false) =>
        new(b => b with
        {
            carPlate = b.carPlate with
            {
                workTime = workTime,
                goodsChangeRate = 2,
                outputZone = b.carPlate.outputZone with { capacity = outputCapacity },
                mouthCentre = mouthCoversPress ? new(0f, 0.6f, 0f) : b.carPlate.mouthCentre,
                mouthSize = mouthCoversPress ? new(3f, 1.6f, 1.6f) : b.carPlate.mouthSize,
            },
        });

    // Converted items are made inside the press; with a volume over the whole press they start in it
    // and must still leave for the output zone rather than count as input.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ThreeInputItemsAtRateTwoMakeOnePlateAndLeaveOneWaiting(bool mouthCoversPress)
    {
        using var rig = Rig(mouthCoversPress: mouthCoversPress);
        var input = rig.Conversion.goodsZone_input!;
        var output = rig.Conversion.goodsZone_output!;
        BuildingRig.Fill(input, 3);

        Assert.True(rig.RunUntil(() => output.stackGoods.Count == 1, 10f), "one plate arrived");
        // Five more work times pass, so the single item left over from three would have been
        // converted by now if one were enough.
        rig.Seconds(5f);

        Assert.Single(output.stackGoods);
        Assert.Equal(GoodsType.CAR_PLATE, output.stackGoods.Peek().goodsType);
        Assert.Single(input.stackGoods);
        Assert.Equal(0, output.preGoodsCount);
        Assert.Equal(0, rig.Conversion.GetComponentInChildren<GoodsRoom>()!.inputCount);

        // One new item joins the one left waiting and completes the pair.
        BuildingRig.Fill(input, 1);
        Assert.True(rig.RunUntil(() => output.stackGoods.Count == 2, 10f), "the next pair converts");
        Assert.Empty(input.stackGoods);
    }

    [Fact]
    public void AConversionInFlightReservesTheLastPlaceAndTheNextWaitsUntilAnItemIsTaken()
    {
        using var rig = Rig(outputCapacity: 3);
        var input = rig.Conversion.goodsZone_input!;
        var output = rig.Conversion.goodsZone_output!;
        // Two of three output places are taken, so a single conversion in flight already claims
        // the last one.
        BuildingRig.Fill(output, 2);
        BuildingRig.Fill(input, 6);

        Assert.True(rig.RunUntil(() => output.preGoodsCount == 1, 3f), "a conversion began");
        rig.Seconds(0.5f);
        // The first conversion took 2 of the 6 items; the other 4 must stay until a place is free.
        Assert.Equal(4, input.stackGoods.Count);
        Assert.True(rig.RunUntil(() => output.stackGoods.Count == 3, 10f));
        rig.Seconds(4f);
        Assert.Equal(4, input.stackGoods.Count);
        Assert.True(rig.Conversion.workTimer > 4f, "the timer kept running while it waited");

        output.stackGoods.Pop();
        // One step is enough because the timer is already far past the work time of 1 second.
        rig.Steps(1);
        Assert.Equal(1, output.preGoodsCount);
        Assert.True(rig.RunUntil(() => output.stackGoods.Count == 3, 10f));
        Assert.Equal(2, input.stackGoods.Count);
    }

    // With conversions allowed faster than the input leaves its zone, each still takes its own items.
    [Fact]
    public void ConversionsFasterThanTheInputLeavesNeverShareItems()
    {
        // The work time equals one fixed step, so the next conversion falls due while the previous
        // items are still leaving. Six items must give exactly three plates.
        using var rig = Rig(workTime: 0.02f);
        var input = rig.Conversion.goodsZone_input!;
        var output = rig.Conversion.goodsZone_output!;
        BuildingRig.Fill(input, 6);

        Assert.True(rig.RunUntil(() => output.stackGoods.Count == 3, 15f), "three plates arrived");
        rig.Seconds(3f);

        Assert.Equal(3, output.stackGoods.Count);
        Assert.Empty(input.stackGoods);
        Assert.Equal(0, output.preGoodsCount);
    }
}
