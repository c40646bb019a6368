/*
 * Checks the screen-edge arrow in the bare engine of ArrowRig, whose camera sits at the origin
 * looking along +z. A test builds the arrow, hands it a target and asks for an update, either by
 * calling OnInitSetArrow and OnUpdateArrow or by sending the matching messages. It then compares
 * visibility, tip position and rotation with values worked out from the 1080 × 1920 screen. The
 * last theory instead lets the arrow find its target in a PlayerGuide, which therefore has to
 * exist before the arrow is created.
 */
using System.Numerics;
using Warden.Game.Core;
using Warden.Game.UI.Guide;
using Warden.Platform;
using Warden.Platform.Toolkit;

namespace Warden.Tests.Guide;

public sealed class GuideArrowCompTests : IDisposable
{
    private readonly ArrowRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void ATargetTheCameraSeesNeedsNoArrow()
    {
        var arrow = ArrowRig.CreateArrow();
        // Straight ahead of the camera, so the target projects onto the screen centre.
        arrow.OnInitSetArrow(MsgPayload.Of(rig.Target(new Vector3(0f, 0f, 10f))));

        arrow.OnUpdateArrow();

        // isDisplay tells that there is a target, visible that the arrow is drawn; a target in
        // view keeps the first true and the second false.
        Assert.True(arrow.isDisplay);
        Assert.False(arrow.visible);
    }

    /// <summary>
    /// Columns are label, target position, expected edge and rotation in degrees, NaN where only
    /// the direction is checked. For (12, 30, 10) the slope x/y is 0.4, below the screen's 540/960
    /// = 0.5625, so the line leaves through the top, 384 pixels right of the centre. The last row
    /// lies behind the camera, where a plain perspective division would mirror it to the left.
    /// </summary>
    public static TheoryData<string, Vector3, string, float> OffScreen => new()
    {
        { "right", new Vector3(40f, 0f, 10f), "right", 90f },
        { "left", new Vector3(-40f, 0f, 10f), "left", 270f },
        { "above", new Vector3(0f, 40f, 10f), "top", 0f },
        { "below", new Vector3(0f, -40f, 10f), "bottom", 180f },
        { "up and right", new Vector3(12f, 30f, 10f), "top", float.NaN },
        { "behind and to the right", new Vector3(10f, 0f, -10f), "right", 90f },
    };

    [Theory]
    [MemberData(nameof(OffScreen))]
    public void AnOffScreenTargetPutsTheArrowTipOnTheEdgeOnTheLineTowardsItPointingOutwards(
        string where, Vector3 position, string edge, float rotation)
    {
        var arrow = ArrowRig.CreateArrow();
        arrow.OnInitSetArrow(MsgPayload.Of(rig.Target(position)));

        arrow.OnUpdateArrow();

        Assert.True(arrow.visible, where);
        var tip = ArrowRig.TipOnScreen(arrow);
        AssertOnEdge(edge, tip);
        // On the line from the centre to the target's projection (bottom-left origin, so flip y).
        var towards = new Vector2(arrow.targetPos.X, ArrowRig.Height - arrow.targetPos.Y) - ArrowRig.ScreenCentre;
        var out_ = tip - ArrowRig.ScreenCentre;
        // A dot product of unit vectors above 0.9999 allows an error of about 0.8 degrees.
        Assert.True(Vector2.Dot(Vector2.Normalize(towards), Vector2.Normalize(out_)) > 0.9999f, $"{where}: tip {tip}, target at {arrow.targetPos}");
        Assert.True(Vector2.Dot(ArrowRig.Pointing(arrow), Vector2.Normalize(out_)) > 0.9999f, $"{where}: points outwards ({arrow.rotation}°)");
        if (!float.IsNaN(rotation)) Assert.Equal(rotation, arrow.rotation, 0.01f);
        Assert.InRange(arrow.rotation, 0f, 360f);
    }

    [Fact]
    public void TheArrowIsPlacedInTheRootsUnits()
    {
        var arrow = ArrowRig.CreateArrow();
        arrow.OnInitSetArrow(MsgPayload.Of(rig.Target(new Vector3(40f, 0f, 10f))));

        arrow.OnUpdateArrow();

        // The screen's right edge at mid-height is (540, 480) in the 540 x 960 root at scale 2; the pivot
        // is the top middle of the 48 x 64 arrow.
        Assert.Equal(2f, GRoot.inst.contentScaleFactor);
        // x and y hold the arrow's unrotated top-left corner, so half the width, 24, comes off in
        // x and nothing in y, the pivot being at the top.
        Assert.Equal(540f - 24f, arrow.x, 0.01f);
        Assert.Equal(480f, arrow.y, 0.01f);
    }

    [Fact]
    public void NoTargetHidesTheArrowAndParksItsPositionAtTheScreenCentre()
    {
        var arrow = ArrowRig.CreateArrow();
        arrow.OnInitSetArrow(MsgPayload.Of(rig.Target(new Vector3(40f, 0f, 10f))));
        arrow.OnUpdateArrow();
        // Shows that the arrow was visible before, so the hiding below comes from losing the
        // target.
        Assert.True(arrow.visible);

        arrow.OnInitSetArrow(MsgPayload.None);
        arrow.OnUpdateArrow();

        Assert.False(arrow.isDisplay);
        Assert.Null(arrow.target);
        // The position is in screen pixels, 1080 / 2 and 1920 / 2, not in the root's units.
        Assert.Equal(new Vector2(540f, 960f), arrow.targetPos);
        Assert.False(arrow.visible);
    }

    [Fact]
    public void TheTutorialsMessagesDriveItUntilItIsDisposed()
    {
        var arrow = ArrowRig.CreateArrow();
        var target = rig.Target(new Vector3(40f, 0f, 10f));

        Message.Send(MsgType.GAME_GUIDE_ARROW_INIT, MsgPayload.Of(target));
        Message.Send(MsgType.GAME_GUIDE_ARROW_UPDATEPOS);
        Assert.True(arrow.visible);
        AssertOnEdge("right", ArrowRig.TipOnScreen(arrow));

        // Only the target moves; the update message alone must make the arrow read its position
        // again.
        target.transform.position = new Vector3(0f, 40f, 10f);
        Message.Send(MsgType.GAME_GUIDE_ARROW_UPDATEPOS);
        AssertOnEdge("top", ArrowRig.TipOnScreen(arrow));

        arrow.Dispose();

        // Message is static, so a listener left behind would outlive the arrow.
        Assert.False(Message.HasListener(MsgType.GAME_GUIDE_ARROW_INIT));
        Assert.False(Message.HasListener(MsgType.GAME_GUIDE_ARROW_UPDATEPOS));
    }

    [Theory]
    [InlineData("destroyed")]
    [InlineData("hidden")]
    public void ATargetThatIsGoneHidesTheArrow(string how)
    {
        var arrow = ArrowRig.CreateArrow();
        var target = rig.Target(new Vector3(40f, 0f, 10f));
        arrow.OnInitSetArrow(MsgPayload.Of(target));
        arrow.OnUpdateArrow();

        if (how == "destroyed") GameObject.DestroyImmediate(target.gameObject);
        else target.gameObject.SetActive(false);
        // No message tells the arrow that its target has gone; the update has to notice it,
        // whether the object is destroyed or merely inactive.
        arrow.OnUpdateArrow();

        Assert.False(arrow.visible);
    }

    [Fact]
    public void WithoutAMainCameraTheArrowStaysHidden()
    {
        var arrow = ArrowRig.CreateArrow();
        arrow.OnInitSetArrow(MsgPayload.Of(rig.Target(new Vector3(40f, 0f, 10f))));
        // The target stays off screen, where the arrow would show if a main camera were active.
        rig.Camera.gameObject.SetActive(false);

        arrow.OnUpdateArrow();

        Assert.False(arrow.visible);
    }

    /// <summary>
    /// Columns are the saved index, isGuideShow and the expected target's name. Index k stands for
    /// lstGuideGO[k - 1], so 0 has no object and 3 is past the end of the two built here.
    /// </summary>
    public static TheoryData<int, bool, string?> CurrentSteps => new()
    {
        { 0, true, null },
        { 1, true, "Step1" },
        { 2, true, "Step2" },
        { 2, false, null },
        { 3, true, null },
    };

    [Theory]
    [MemberData(nameof(CurrentSteps))]
    public void ABuiltArrowTakesTheTargetOfTheStepTheTutorialShows(int step, bool shown, string? expected)
    {
        PlayerGuide guide;
        using (rig.Bed.Engine.World.BeginBuild())
        {
            guide = new GameObject("PlayerGuide").AddComponent<PlayerGuide>();
            for (var k = 1; k <= 2; k++)
            {
                var stepObject = new GameObject("Step" + k);
                stepObject.transform.position = new Vector3(40f * k, 0f, 10f);
                stepObject.AddComponent<BoxCollider>();
                guide.lstGuideGO.Add(stepObject);
            }
        }
        // Set before the arrow is created, since the arrow reads the current step while it is
        // being built.
        guide.guideSave = new GuideSave { guideIndex = step, isGuideShow = shown };

        var arrow = ArrowRig.CreateArrow();

        Assert.Equal(expected, arrow.target?.name);
        Assert.Equal(expected != null, arrow.isDisplay);
        // Both step objects lie off to the right: the arrow is there at once, without waiting for a refresh.
        Assert.Equal(expected != null, arrow.visible);
        if (expected != null) AssertOnEdge("right", ArrowRig.TipOnScreen(arrow));
    }

    /// <summary>
    /// Checks the coordinate that defines the edge to 0.01 pixel, then that both coordinates are
    /// within the screen, so a tip on the edge's extension beyond a corner fails.
    /// </summary>
    private static void AssertOnEdge(string edge, Vector2 tip)
    {
        var (w, h) = ((float)ArrowRig.Width, (float)ArrowRig.Height);
        switch (edge)
        {
            case "right": Assert.Equal(w, tip.X, 0.01f); break;
            case "left": Assert.Equal(0f, tip.X, 0.01f); break;
            case "top": Assert.Equal(0f, tip.Y, 0.01f); break;
            default: Assert.Equal(h, tip.Y, 0.01f); break;
        }
        Assert.InRange(tip.X, -0.01f, w + 0.01f);
        Assert.InRange(tip.Y, -0.01f, h + 0.01f);
    }
}
