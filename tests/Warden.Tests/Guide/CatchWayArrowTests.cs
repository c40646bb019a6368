using System.Numerics;
using Warden.Platform;
using Warden.Scenes;

namespace Warden.Tests.Guide;

/// <summary>
/// At the catching step the HUD arrow leads through the bare passage into the catch area. The passage
/// has nothing to see, so once it comes into view the arrow must point on at a marked criminal rather
/// than hide and leave the player with nothing to follow.
/// </summary>
public sealed class CatchWayArrowTests : IDisposable
{
    private readonly GuideSceneRig rig = new();

    public void Dispose()
    {
        ArrowRig.RemovePackages();
        rig.Dispose();
    }

    [Theory]
    [InlineData(0f, -12f, false)]
    [InlineData(14f, 6f, true)]
    public void TheArrowPointsAtTheWayUntilItIsInViewThenAtTheNearestMarkedCriminal(float x, float z, bool wayInView)
    {
        ArrowRig.AddPackage();
        var arrow = ArrowRig.CreateArrow();
        var way = GameObject.Find(PrisonersBuilder.CatchWayName)!.GetComponent<Collider>()!;
        rig.Warden.position = new Vector3(x, 0f, z);
        rig.Seconds(0.5f);

        Assert.Equal(wayInView, arrow.IsVisibleInCamera(way));
        var nearest = rig.PlacedCriminals.OrderBy(c => Vector3.Distance(c.transform.position, rig.Warden.position)).First();
        Assert.Same(wayInView ? nearest.GetComponent<Collider>() : way, arrow.target);
        Assert.True(arrow.visible, "the arrow shows while the criminals are off screen");
        arrow.Dispose();
    }
}
