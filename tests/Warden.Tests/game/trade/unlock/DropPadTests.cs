using System.Numerics;
using Warden.Game.Core;
using Warden.Game.Trade;
using Warden.Scenes;
using Warden.Scenes.Values;
using Warden.Tests.Support;

namespace Warden.Tests.Unlock;

/// <summary>The drop pad throws the warden's goods away one by one while he stands on it.</summary>
public sealed class DropPadTests : IDisposable
{
    private UnlockRig rig = null!;
    private LoadBtn pad = null!;

    public void Dispose() => rig.Dispose();

    private void Start(float delayTime, float progressTime, int ore) => rig = new UnlockRig(r =>
    {
        GamePrefs.oreCount = ore;
        pad = UnlockPointsBuilder.AddDropPad(null, ShippedValues.Load().unlock.dropPad with
        {
            position = new Vector3(-8f, 0f, -20f), delayTime = delayTime, progressTime = progressTime,
        });
    });

    // A ring of 2 s restarts one second in, so items after the first go every 0.98 s. A ring of a
    // second would restart already full and throw an item every physics step: it restarts half-way.
    [Theory]
    [InlineData(2f, 2.2f, 0.98f)]
    [InlineData(1f, 1.19f, 0.49f)]
    public void The_first_item_goes_after_the_delay_and_a_full_ring_and_the_next_ones_faster(float progressTime, float first, float next)
    {
        Start(0.2f, progressTime, ore: 4);
        Assert.Equal(4, rig.Bag.lstGoods.Count);
        rig.StandOn(pad);

        Assert.InRange(rig.SecondsUntil(() => rig.Bag.lstGoods.Count == 3), first - 0.02f, first + 0.06f);
        Assert.InRange(rig.SecondsUntil(() => rig.Bag.lstGoods.Count == 2), next - 0.03f, next + 0.04f);
        Assert.InRange(rig.SecondsUntil(() => rig.Bag.lstGoods.Count == 1), next - 0.03f, next + 0.04f);
        Assert.Equal(1, GamePrefs.oreCount);
    }

    [Fact]
    public void Stepping_off_empties_the_ring_and_an_empty_bag_leaves_it_still()
    {
        Start(0.2f, 2f, ore: 1);
        rig.StandOn(pad);
        rig.Seconds(1f);
        Assert.True(pad.fillAmount > 0.3f);

        rig.GoHome();
        rig.Frames(3);
        Assert.Equal((0f, 0f, 0f), (pad.delayTimer, pad.progressTimer, pad.fillAmount));
        Assert.Equal(0f, pad.progressImg!.fillAmount);

        rig.StandOn(pad);
        rig.SecondsUntil(() => rig.Bag.lstGoods.Count == 0);
        var (delay, progress) = (pad.delayTimer, pad.progressTimer);
        rig.Seconds(1f);
        Assert.Equal((delay, progress), (pad.delayTimer, pad.progressTimer));
        Assert.False(rig.Bag.haveGoods);
    }
}
