/*
 * Checks the world-space bounds of box and sphere colliders against values worked out by hand.
 * Each test adds a collider to a new object, sets its transform and shape, then reads bounds,
 * which must reflect scale, rotation, parent scale and later changes. Rotated boxes are expected
 * to give the axis-aligned box that encloses them.
 */
using System.Numerics;

namespace Warden.Platform.Tests.Physics;

public sealed class ColliderBoundsTests
{
    private readonly Engine engine = new(new ManualTimeSource());

    [Theory]
    // yaw, scale, center x, size (x and y; z is twice that) -> world center x, world size x
    [InlineData(0f, 1f, 0f, 2f, 0f, 2f)]
    [InlineData(0f, 3f, 1f, 2f, 3f, 6f)]
    [InlineData(90f, 1f, 1f, 2f, 0f, 4f)]      // the long local z side now lies along x
    public void ABoxsBoundsFollowTheTransformsScaleAndRotation(float yaw, float scale, float centerX, float size, float expectedX, float expectedSizeX)
    {
        var box = new GameObject("box").AddComponent<BoxCollider>();
        box.transform.localScale = new Vector3(scale);
        box.transform.localEulerAngles = new Vector3(0f, yaw, 0f);
        // The centre is local, so the transform acts on it too: scale 3 takes x = 1 to 3, and a
        // yaw of 90 turns it onto the z axis, leaving x = 0.
        box.center = new Vector3(centerX, 0f, 0f);
        box.size = new Vector3(size, size, size * 2f);

        var bounds = box.bounds;

        Assert.Equal(expectedX, bounds.center.X, 3);
        Assert.Equal(expectedSizeX, bounds.size.X, 3);
    }

    [Fact]
    public void ARotatedBoxIsMeasuredByTheBoxAroundIt()
    {
        var box = new GameObject("box").AddComponent<BoxCollider>();
        box.size = new Vector3(2f, 1f, 2f);
        box.transform.localEulerAngles = new Vector3(0f, 45f, 0f);

        // At 45 degrees both 2-long sides add to the x extent: 2 cos 45 + 2 sin 45 = 2.828.
        Assert.Equal(2f * MathF.Sqrt(2f), box.bounds.size.X, 3);
    }

    [Fact]
    public void ABallsRadiusGrowsWithTheLargestAxisOfTheLossyScale()
    {
        var parent = new GameObject("parent");
        parent.transform.localScale = new Vector3(1f, 2f, 1f);
        var ball = new GameObject("ball", parent.transform).AddComponent<SphereCollider>();
        ball.transform.localScale = new Vector3(1.5f, 1f, 1f);
        ball.transform.position = new Vector3(4f, 0f, 0f);

        Assert.Equal(new Vector3(4f, 0f, 0f), ball.bounds.center);
        Assert.Equal(new Vector3(1f), ball.bounds.extents); // 0.5 x max(1.5, 2, 1)
    }

    [Fact]
    public void BoundsFollowAMoveAndAChangedShape()
    {
        var ball = new GameObject("ball").AddComponent<SphereCollider>();
        // Reading once before the changes would expose bounds that were kept and not refreshed.
        _ = ball.bounds;

        ball.transform.position = new Vector3(0f, 0f, 5f);
        ball.radius = 2f;

        Assert.Equal(new Vector3(-2f, -2f, 3f), ball.bounds.min);
    }
}
