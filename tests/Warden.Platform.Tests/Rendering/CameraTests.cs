/*
 * Checks how a camera maps between world and screen, what it counts as visible, its frustum planes
 * and the choice of the main camera. The constructor sets the shared screen size to 540 x 960, so
 * the expected centre is (270, 480), and Dispose restores the old size. MakeCamera puts a camera
 * at a point and turns it to a target, and the tests compare its answers with known geometry, with
 * each other or with a freshly made camera.
 */
using System.Numerics;
using Warden.Platform.Tests.Core;

namespace Warden.Platform.Tests.Rendering;

public sealed class CameraTests : IDisposable
{
    private readonly EngineHarness h = new();
    /// <summary>
    /// Field initializers run before the constructor body, so these two hold the size from before
    /// SetSize changes it.
    /// </summary>
    private readonly int screenWidth = Screen.width;
    private readonly int screenHeight = Screen.height;

    public CameraTests() => Screen.SetSize(540, 960);

    public void Dispose()
    {
        Screen.SetSize(screenWidth, screenHeight);
        h.Dispose();
    }

    public static TheoryData<Vector3, Vector3> Poses => new()
    {
        // camera position, point it looks at on the ground
        { new Vector3(0, 1, -10), new Vector3(0, 0, 0) },
        { new Vector3(0, 14, -9), new Vector3(0, 0, 2) },
        { new Vector3(5, 8, 3), new Vector3(-2, 0, -1) },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void Point_straight_ahead_lands_on_the_screen_centre(Vector3 position, Vector3 target)
    {
        var camera = MakeCamera(position, target);

        var screen = camera.WorldToScreenPoint(target);

        Assert.Equal(270f, screen.X, 1e-2f);
        Assert.Equal(480f, screen.Y, 1e-2f);
        // Z is the depth in front of the camera; for a point straight ahead it equals the plain
        // distance, about 10.05 for the first pose.
        Assert.Equal(Vector3.Distance(position, target), screen.Z, 1e-3f);
        Assert.True(camera.IsPointVisible(target));
    }

    [Theory]
    [MemberData(nameof(Poses))]
    public void Ray_through_the_screen_centre_hits_the_ground_at_the_looked_at_point(Vector3 position, Vector3 target)
    {
        var camera = MakeCamera(position, target);

        var ray = camera.ScreenPointToRay(new Vector2(270, 480));

        // Each target in Poses has y = 0, so the ray through the centre must meet the ground plane
        // at the target itself.
        Assert.True(ray.IntersectGround(0f, out var hit));
        AssertClose(target, hit);
        AssertClose(position, ray.origin);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(100f, 900f)]
    [InlineData(530f, 20f)]
    public void Screen_point_and_ray_agree(float x, float y)
    {
        var camera = MakeCamera(new Vector3(0, 14, -9), new Vector3(0, 0, 2));

        var ray = camera.ScreenPointToRay(new Vector2(x, y));
        // Any point along the ray should project back to the pixel it came from; 12 is just a
        // depth in front of the camera.
        var back = camera.WorldToScreenPoint(ray.GetPoint(12f));

        Assert.Equal(x, back.X, 1e-2f);
        Assert.Equal(y, back.Y, 1e-2f);
    }

    [Fact]
    public void Upper_half_of_the_screen_shows_what_is_higher_and_right_half_what_is_right()
    {
        var camera = MakeCamera(new Vector3(0, 0, -10), Vector3.Zero);

        var upRight = camera.WorldToScreenPoint(new Vector3(1, 1, 0));

        Assert.True(upRight.X > 270f);
        Assert.True(upRight.Y > 480f);
    }

    /// <summary>
    /// At distance 10 the view reaches 10 x tan 30 = 5.77 up, and 5.77 x 540 / 960 = 3.25 sideways.
    /// So y = 5.5 and x = 3 are seen, while 6.5 and 4 are not. The point at z = 2000 lies straight
    /// ahead but too far away.
    /// </summary>
    public static TheoryData<Vector3, bool> Visibility => new()
    {
        // seen from (0, 0, -10) looking along +z with a 60 degree vertical view
        { new Vector3(0, 0, 0), true },
        { new Vector3(0, 0, -20), false },
        { new Vector3(0, 0, -10.1f), false },
        { new Vector3(0, 6.5f, 0), false },
        { new Vector3(0, 5.5f, 0), true },
        { new Vector3(4f, 0, 0), false },
        { new Vector3(3f, 0, 0), true },
        { new Vector3(0, 0, 2000), false },
    };

    [Theory]
    [MemberData(nameof(Visibility))]
    public void Visibility_and_frustum_planes_agree(Vector3 point, bool visible)
    {
        var camera = MakeCamera(new Vector3(0, 0, -10), Vector3.Zero);
        var planes = new Plane[6];
        camera.GetFrustumPlanes(planes);

        Assert.Equal(visible, camera.IsPointVisible(point));
        // The planes face inwards, so a point is inside when it is on the positive side of all
        // six.
        Assert.Equal(visible, planes.All(p => Plane.DotCoordinate(p, point) >= 0f));
    }

    // What may change between two asks: the planes must follow it, as a camera made fresh there sees.
    [Theory]
    [InlineData("rig moved")]
    [InlineData("field of view")]
    [InlineData("screen")]
    public void Frustum_planes_follow_every_change_since_the_last_ask(string change)
    {
        var rig = new GameObject("rig");
        var camera = MakeCamera(new Vector3(0, 0, -10), Vector3.Zero);
        camera.transform.SetParent(rig.transform, worldPositionStays: true);
        var planes = new Plane[6];
        // This first ask matters: planes kept from it and not renewed would show up in the second.
        camera.GetFrustumPlanes(planes);

        switch (change)
        {
            case "rig moved": rig.transform.position = new Vector3(3f, 1f, 2f); break;
            case "field of view": camera.fieldOfView = 30f; break;
            default: Screen.SetSize(960, 540); break;
        }
        camera.GetFrustumPlanes(planes);

        // The fresh camera is made after the change and takes over the pose and field of view, so
        // it has no earlier planes to reuse.
        var fresh = MakeCamera(camera.transform.position, camera.transform.position + camera.transform.forward);
        fresh.fieldOfView = camera.fieldOfView;
        var expected = new Plane[6];
        fresh.GetFrustumPlanes(expected);
        for (var i = 0; i < 6; i++)
        {
            AssertClose(expected[i].Normal, planes[i].Normal);
            Assert.Equal(expected[i].D, planes[i].D, 3);
        }
    }

    [Fact]
    public void Main_camera_is_the_enabled_one_tagged_for_it()
    {
        var other = MakeCamera(Vector3.Zero, Vector3.UnitZ);
        var main = MakeCamera(Vector3.Zero, Vector3.UnitZ);
        main.tag = Camera.MainCameraTag;
        Assert.Same(main, Camera.main);

        // The other camera stays enabled but has no tag, so null shows that it isn't used as a
        // substitute.
        main.enabled = false;

        Assert.Null(Camera.main);
        Assert.False(other.CompareTag(Camera.MainCameraTag));
    }

    private static Camera MakeCamera(Vector3 position, Vector3 target)
    {
        var camera = new GameObject("camera").AddComponent<Camera>();
        camera.transform.position = position;
        // The position must be set first, because the direction to the target is taken from where
        // the camera stands.
        camera.transform.LookAt(target);
        return camera;
    }

    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
