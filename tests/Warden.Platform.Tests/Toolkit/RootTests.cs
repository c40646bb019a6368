/*
 * Checks the geometry of the UI tree: how the root fits the screen, how points travel between
 * screen, root and local space, and how an object's local matrix is composed. Screen size is
 * process-wide state, so the tests rely on the rig to reset it, and they tick once after changing
 * it before they read the root.
 */
using System.Numerics;
using Warden.Platform.Toolkit;

namespace Warden.Platform.Tests.Toolkit;

public sealed class RootTests : IDisposable
{
    private readonly ToolkitRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// The scale is the smaller of width / 540 and height / 960, and the root's size is the screen
    /// divided by it. For 1080 × 960 that is min(2, 1) = 1, which leaves a root of 1080 × 960; for
    /// 270 × 960 it is 0.5, which gives 540 × 1920.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 1f, 540f, 960f)]
    [InlineData(1080, 1920, 2f, 540f, 960f)]
    [InlineData(1080, 960, 1f, 1080f, 960f)]
    [InlineData(270, 960, 0.5f, 540f, 1920f)]
    public void The_design_size_is_fitted_to_the_screen(int screenWidth, int screenHeight, float scale, float width, float height)
    {
        Screen.SetSize(screenWidth, screenHeight);
        rig.Tick();

        Assert.Equal((scale, width, height), (rig.Root.contentScaleFactor, rig.Root.width, rig.Root.height));
    }

    [Fact]
    public void Screen_points_map_through_scale_pivot_and_rotation()
    {
        Screen.SetSize(1080, 1920);
        rig.Tick();
        var holder = new GComponent();
        holder.SetXY(100, 50);
        rig.Root.AddChild(holder);
        var arrow = new GGraph { opaque = true };
        arrow.SetSize(40, 20);
        arrow.SetXY(10, 10);
        arrow.SetPivot(0.5f, 0.5f);
        arrow.rotation = 90f;
        holder.AddChild(arrow);

        // The arrow's centre sits at (130, 70) in root units: (260, 140) on screen. A quarter turn
        // clockwise sends its local +x down the screen.
        AssertNear(new Vector2(260, 140), arrow.LocalToGlobal(new Vector2(20, 10)));
        // Local (30, 10) lies 10 units right of the pivot; turned, that is 10 units down, or 20
        // pixels at scale 2.
        AssertNear(new Vector2(260, 160), arrow.LocalToGlobal(new Vector2(30, 10)));
        AssertNear(new Vector2(30, 10), arrow.GlobalToLocal(new Vector2(260, 160)));
        AssertNear(new Vector2(130, 70), arrow.LocalToRoot(new Vector2(20, 10)));
        // Turned, the 40 × 20 arrow covers x 240 to 280 and y 100 to 180 on screen. Unturned it
        // would cover x 220 to 300 and y 120 to 160, so both this hit and the miss below come out
        // wrong if rotation is ignored.
        Assert.Same(arrow, rig.Root.HitTestGlobal(new Vector2(260, 170)));
        Assert.Null(rig.Root.HitTestGlobal(new Vector2(290, 140)));
    }

    // An object that is not turned takes a shorter way to its matrix; it must give the very bits the full
    // product gives, negative zeros included, or HUD placements would drift from what they were.
    [Theory]
    [InlineData(10f, 20f, 40f, 64f, 0.5f, 0f, 1f, 1f)]
    [InlineData(-0f, 0f, 48f, 64f, -0f, 0.5f, 1f, 1f)]
    [InlineData(113.7f, -42.25f, 33.3f, 0f, 0.25f, 1f, 2.5f, -0f)]
    [InlineData(0f, -0f, 0f, 17f, 1f, -0f, -0f, 0.75f)]
    public void An_unturned_object_maps_as_the_full_product_does(
        float x, float y, float width, float height, float pivotX, float pivotY, float scaleX, float scaleY)
    {
        var item = new GGraph();
        item.SetSize(width, height);
        item.SetXY(x, y);
        item.SetPivot(pivotX, pivotY);
        item.SetScale(scaleX, scaleY);
        var px = item.pivotX * item.width;
        var py = item.pivotY * item.height;
        // Matrix3x2 works on row vectors, so the leftmost factor applies first: the pivot moves to
        // the origin, scale and rotation act around it, and the last step moves it to its place in
        // the parent.
        var full = Matrix3x2.CreateTranslation(-px, -py)
            * Matrix3x2.CreateScale(item.scaleX, item.scaleY)
            * Matrix3x2.CreateRotation(0f)
            * Matrix3x2.CreateTranslation(item.x + px, item.y + py);

        var actual = item.localMatrix;

        float[] Bits(Matrix3x2 m) => [m.M11, m.M12, m.M21, m.M22, m.M31, m.M32];
        // Compared as bits because 0f and -0f are equal as floats, and a lost sign would pass
        // unnoticed.
        Assert.Equal(
            Array.ConvertAll(Bits(full), BitConverter.SingleToInt32Bits),
            Array.ConvertAll(Bits(actual), BitConverter.SingleToInt32Bits));
    }

    /// <summary>
    /// Allows a small distance, since sine and cosine of a quarter turn are not exact in floats.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
