using System.Numerics;
using UI.Gaming;
using Warden.Platform;

namespace Warden.Tests.Guide;

public sealed class ScreenEdgeTests
{
    private const float W = 1080f;
    private const float H = 1920f;

    // Points on a 1080 x 1920 screen and where the ray from the centre (540, 960) towards them leaves it.
    public static TheoryData<float, float, float, float> EdgePoints => new()
    {
        { 1080f, 1920f, 1080f, 1920f }, // towards the top-right corner: the right edge's end
        { 540f, 100f, 540f, 0f },       // straight down
        { 540f, 1500f, 540f, 1920f },   // straight up
        { 540f, 960f, 540f, 0f },       // the centre itself counts as down
        { 640f, 1960f, 636f, 1920f },   // up-right, steep: top
        { 1540f, 1460f, 1080f, 1230f }, // up-right, shallow: right
        { 440f, 1960f, 444f, 1920f },   // up-left, steep: top
        { -460f, 1460f, 0f, 1230f },    // up-left, shallow: left
        { 0f, 1920f, 0f, 1920f },       // towards the top-left corner
        { 640f, -40f, 636f, 0f },       // down-right, steep: bottom
        { 1540f, 460f, 1080f, 690f },   // down-right, shallow: right
        { 440f, -40f, 444f, 0f },       // down-left, steep: bottom
        { -460f, 460f, 0f, 690f },      // down-left, shallow: left
        { 2000f, 960f, 1080f, 960f },   // level, right
        { -5f, 960f, 0f, 960f },        // level, left
        { 0f, 0f, 0f, 0f },             // the bottom-left corner
        { 1080f, 0f, 1080f, 0f },       // the bottom-right corner
    };

    [Theory]
    [MemberData(nameof(EdgePoints))]
    public void TheRayFromTheCentreLeavesTheScreenWhereTheRowsSay(float x, float y, float ex, float ey)
    {
        var e = UIGuideArrowComp.CalculateIntersectionBetter(x, y, W, H);

        Assert.Equal(ex, e.X, 0.01f);
        Assert.Equal(ey, e.Y, 0.01f);
        Assert.True(OnEdge(e), $"{e} lies on the screen's edge");
        Assert.True(OnLineFromCentre(new Vector2(x, y), e), $"{e} lies on the line from the centre towards ({x}, {y})");
    }

    [Fact]
    public void EveryDirectionLandsOnTheEdgeOnItsOwnLine()
    {
        for (var degrees = 0; degrees < 360; degrees += 7)
        {
            var a = degrees * MathF.PI / 180f;
            var towards = new Vector2(540f + 3000f * MathF.Cos(a), 960f + 3000f * MathF.Sin(a));
            var e = UIGuideArrowComp.CalculateIntersectionBetter(towards.X, towards.Y, W, H);

            Assert.True(OnEdge(e), $"{degrees}°: {e}");
            Assert.True(OnLineFromCentre(towards, e), $"{degrees}°: {e}");
        }
    }

    public static TheoryData<string, Vector3, Vector3, bool> Boxes => new()
    {
        { "ahead", new Vector3(0f, 0f, 10f), new Vector3(1f), true },
        { "behind", new Vector3(0f, 0f, -10f), new Vector3(1f), false },
        { "far right", new Vector3(40f, 0f, 10f), new Vector3(1f), false },
        { "straddling the left side", new Vector3(-3.5f, 0f, 10f), new Vector3(2f), true },
        { "above the top", new Vector3(0f, 12f, 10f), new Vector3(1f), false },
        { "inside the near plane", new Vector3(0f, 0f, 0.1f), new Vector3(0.1f), false },
        { "beyond the far plane", new Vector3(0f, 0f, 2000f), new Vector3(1f), false },
        { "around the camera", Vector3.Zero, new Vector3(4f), true },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void ABoxIsVisibleWhenItMeetsTheViewFrustum(string where, Vector3 centre, Vector3 size, bool visible)
    {
        _ = new Engine(new ManualTimeSource());
        Screen.SetSize(1080, 1920);
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.fieldOfView = 60f;
        var planes = new Plane[6];
        camera.GetFrustumPlanes(planes);

        Assert.True(visible == UIGuideArrowComp.IsVisibleInCamera(new Bounds(centre, size), planes), where);
    }

    private static bool OnEdge(Vector2 e) =>
        (Near(e.X, 0f) || Near(e.X, W) || Near(e.Y, 0f) || Near(e.Y, H)) && e.X >= -0.01f && e.X <= W + 0.01f && e.Y >= -0.01f && e.Y <= H + 0.01f;

    // Same direction from the centre: no sideways component, and not the opposite way.
    private static bool OnLineFromCentre(Vector2 towards, Vector2 e)
    {
        var centre = new Vector2(W * 0.5f, H * 0.5f);
        var a = towards - centre;
        var b = e - centre;
        if (a == Vector2.Zero) return true;
        var sideways = (a.X * b.Y - a.Y * b.X) / (a.Length() * b.Length());
        return MathF.Abs(sideways) < 1e-4f && Vector2.Dot(a, b) > 0f;
    }

    private static bool Near(float a, float b) => MathF.Abs(a - b) < 0.01f;
}
