/*
 * Checks the display that floats over a prisoner, which ChangeMood swaps and UpdateTimeSlider
 * fills. The constructor spawns one prisoner on a fresh rig for each test and keeps his
 * TopUISystem. The display hangs on a canvas shared by the scene and not under the prisoner, so
 * following him and disappearing with him do not come from the hierarchy and are tested
 * separately.
 */
using System.Numerics;
using Warden.Game.Prison;
using Warden.Platform;

namespace Warden.Tests.Prisoners;

public sealed class TopUISystemTests : IDisposable
{
    private readonly PrisonRig rig = new();
    private readonly Prisoner prisoner;
    private readonly TopUISystem top;

    public TopUISystemTests()
    {
        prisoner = rig.Spawn(new Vector3(38f, 0f, 6f), listed: false);
        rig.Frames();
        top = prisoner.topUI!;
    }

    public void Dispose() => rig.Dispose();

    [Fact]
    public void EveryDisplayHangsOnTheSharedCanvasNotUnderThePrisoner()
    {
        top.ChangeMood(TopUISystem.MOOD_PROGRESS);

        Assert.Same(rig.Built.stateCanvas.transform, top.currentUI!.transform.parent);
        Assert.True(rig.Built.stateCanvas.CompareTag(TopUISystem.STATE_CANVAS_TAG));
    }

    // 2 circle, 3 full marker, 4 money indicator; anything else shows nothing.
    [Theory]
    [InlineData(TopUISystem.MOOD_PROGRESS, "ProgressCircle")]
    [InlineData(TopUISystem.MOOD_FULL, "FullMarker")]
    [InlineData(TopUISystem.MOOD_MONEY, "MoneyMarker")]
    [InlineData(TopUISystem.MOOD_NONE, null)]
    [InlineData(0, null)]
    public void EachMoodShowsItsDisplayInPlaceOfTheLastOne(int mood, string? display)
    {
        // Something is on show before each case, so there is always a display to replace. The
        // MOOD_FULL case shows that asking for the same mood again also makes a new one.
        top.ChangeMood(TopUISystem.MOOD_FULL);
        var before = top.currentUI!;

        top.ChangeMood(mood);
        rig.Frames();

        Assert.False(before.IsAlive());
        Assert.Equal(display, top.currentUI?.name);
        // Counting the canvas's children catches a replaced display that was left behind.
        Assert.Equal(display == null ? 0 : 1, rig.Built.stateCanvas.transform.childCount);
    }

    [Fact]
    public void NoMoodOnAPrisonerWithoutADisplayChangesNothing()
    {
        top.ChangeMood(TopUISystem.MOOD_NONE);
        rig.Frames();

        Assert.Null(top.currentUI);
        Assert.Equal(0, rig.Built.stateCanvas.transform.childCount);
    }

    [Fact]
    public void TheFillFollowsTheNewestCircleAndAReplacedOneIsLeftAlone()
    {
        top.ChangeMood(TopUISystem.MOOD_PROGRESS);
        var firstFill = top.progressFill!;
        top.ChangeMood(TopUISystem.MOOD_PROGRESS);
        var secondFill = top.progressFill!;
        rig.Frames();

        // Only the second circle may move: the first keeps its fill of 0 even though the test
        // still holds a reference to it.
        top.UpdateTimeSlider(0.4f);

        Assert.NotSame(firstFill, secondFill);
        Assert.Equal(0f, firstFill.fillAmount);
        Assert.Equal(0.4f, secondFill.fillAmount, 4);
        Assert.Equal("Fill", secondFill.name);
        Assert.Equal(1, rig.Built.stateCanvas.transform.childCount);

        // Values above 1 are clamped, so 1.7 fills the circle and no more.
        top.UpdateTimeSlider(1.7f);
        Assert.Equal(1f, secondFill.fillAmount);

        top.ChangeMood(TopUISystem.MOOD_NONE);
        // With no circle on show progressFill is null, and the call must neither throw nor touch
        // the old fill, which stays at 1.
        top.UpdateTimeSlider(0.2f);
        Assert.Equal(1f, secondFill.fillAmount);
        Assert.Null(top.progressFill);
    }

    [Fact]
    public void TheDisplayFloatsOverTheHeadAfterEveryFrameFacingTheCameraWay()
    {
        top.ChangeMood(TopUISystem.MOOD_FULL);
        prisoner.transform.position = new Vector3(40f, 0f, 9f);
        rig.Frames();

        var display = top.currentUI!.transform;
        Assert.True(Vector3.Distance(top.UIPoint!.position, display.position) < 1e-3f);
        var cameraForward = Engine.Current.Renderables.Cameras[0].transform.forward;
        // The display shares the camera's forward direction and is not aimed at its position. A
        // dot product above 0.999 allows about 2.5 degrees of error.
        Assert.True(Vector3.Dot(cameraForward, display.forward) > 0.999f);
    }

    [Fact]
    public void TheMoneyIndicatorGrowsFromNothingToItsSizeInHalfASecond()
    {
        top.ChangeMood(TopUISystem.MOOD_MONEY);
        var display = top.currentUI!.transform;
        Assert.Equal(Vector3.Zero, display.localScale);

        rig.Seconds(0.25f);
        Assert.InRange(display.localScale.X, 0.01f, 0.99f);
        // Brings the total to 0.55 s, just past the half second of growth, so the scale must be
        // exactly one.
        rig.Seconds(0.3f);
        Assert.Equal(Vector3.One, display.localScale);
    }

    [Fact]
    public void ADestroyedPrisonerTakesHisDisplayWithHim()
    {
        top.ChangeMood(TopUISystem.MOOD_PROGRESS);
        var display = top.currentUI!;

        GameObject.Destroy(prisoner.gameObject);
        // Destroying the prisoner does not remove the display by itself, since its parent is the
        // canvas; it has to be destroyed along with him within these frames.
        rig.Frames(2);

        Assert.False(display.IsAlive());
    }
}
