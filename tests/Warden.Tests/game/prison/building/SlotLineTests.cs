/*
 * Lays up to three places under a root, builds a SlotLine over them and asks for the position at
 * an index. With places at z 0 and −1, index 3 is two spacings past the last: −1 + 2 × −1 = −3.
 */
using System.Numerics;
using Warden.Game.Prison;
using Warden.Platform;

namespace Warden.Tests.Buildings;

/// <summary>Standing places past the last marked one.</summary>
public sealed class SlotLineTests
{
    // The line stands at (5, 0, 0) with its places one unit apart towards −z.
    [Theory]
    [InlineData(0, 0, 0f)]
    [InlineData(0, 3, 0f)]
    [InlineData(1, 3, 0f)]
    [InlineData(2, 1, -1f)]
    [InlineData(2, 3, -3f)]
    [InlineData(3, 7, -7f)]
    public void PastTheLastPlaceTheLineGoesOnWithItsLastSpacing(int places, int index, float expectZ)
    {
        _ = new Engine(new ManualTimeSource());
        var root = new GameObject("Line").transform;
        root.position = new Vector3(5f, 0f, 0f);
        for (var i = 0; i < places; i++) new GameObject("Slot", root).transform.localPosition = new Vector3(0f, 0f, -i);
        var line = new SlotLine(root);
        // Added after the line is built, so a line that counted the root's children afresh would
        // report one place too many.
        _ = new GameObject("Rebuilt", root);

        Assert.Equal(places, line.slotCount);
        Assert.Equal(new Vector3(5f, 0f, expectZ), line.Position(index));
    }
}
