/*
 * Exercises the link between what the warden does and how far the tutorial has come. Each test
 * builds a prison rig at a chosen guide step, lets catches or a move into a trigger volume happen,
 * then reads the guide index. Where a camera tour matters, the stored tour flag and the camera's
 * follow state are checked too, since a tour takes the camera off the warden. The guide step must
 * be given when the rig is built, before anything is caught or touched.
 */
using System.Numerics;
using Warden.Game.Core;
using Warden.Game.Player;
using Warden.Game.UI.Guide;
using Warden.Tests.Prisoners;

namespace Warden.Tests.Collision;

public sealed class GuideTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheFourthCatchOfTheFirstStepEndsItAndToursToTheDressingBuildingOnce(bool touredBefore)
    {
        // Three catches must leave step 0 open and the fourth close it, even though one listed
        // criminal is still free.
        using var rig = new PrisonRig(capacity: 6, guideStep: 0);
        if (touredBefore) GamePrefs.MarkGuideToDressing();
        var guide = PlayerGuide.instance!;
        var marked = rig.Spawn(new Vector3(20f, 0f, 10f));
        var stillFree = rig.Spawn(new Vector3(-20f, 0f, 10f));
        guide.lstGuidePrisonerTrans.AddRange([marked.transform, stillFree.transform]);
        marked.verticalGuideArrow!.SetActive(true);
        var caught = rig.CatchMany(3);
        Assert.Equal(0, guide.guideSave.guideIndex);
        Assert.True(rig.Camera.isFollowTarget);

        rig.Catch(marked);

        Assert.False(marked.verticalGuideArrow.activeSelf);
        Assert.Equal(1, guide.guideSave.guideIndex);
        Assert.True(GamePrefs.hasGuideToDressing);
        // A tour counts whether it has already taken the camera or is still queued; a player who
        // toured before must have neither.
        Assert.Equal(!touredBefore, !rig.Camera.isFollowTarget || rig.Camera.waitingTourCount > 0);
    }

    [Fact]
    public void CatchesPastTheFirstStepLeaveTheTutorialAlone()
    {
        using var rig = new PrisonRig(capacity: 6, guideStep: 3);
        rig.CatchMany(4);

        Assert.Equal(3, PlayerGuide.instance!.guideSave.guideIndex);
        Assert.False(GamePrefs.hasGuideToDressing);
        Assert.True(rig.Camera.isFollowTarget);
    }

    /// <summary>
    /// Collecting at step 2 moves to step 3 and starts the tour; at step 4 the same collection
    /// changes neither index nor camera.
    /// </summary>
    [Theory]
    [InlineData(2, 3, true)]
    [InlineData(4, 4, false)]
    public void TheFirstCollectionFromTheWaitAreaEndsTheCollectingStep(int step, int stepAfter, bool tours)
    {
        using var rig = new PrisonRig(capacity: 4, guideStep: step);
        var dressing = rig.AddDressing(queueCapacity: 2);
        rig.Frames();
        rig.AddWaiter(dressing);
        rig.Volume(PlayerCollision.WAIT_ZONE_TAG, new Vector3(30f, 0f, 30f), new Vector3(3f, 2f, 3f));

        rig.MoveWarden(new Vector3(30f, 0f, 30f));
        rig.FixedSteps(2);

        Assert.Single(rig.Chain);
        Assert.Equal(stepAfter, PlayerGuide.instance!.guideSave.guideIndex);
        Assert.Equal(tours, GamePrefs.hasGuideToBuilding);
        Assert.Equal(tours, !rig.Camera.isFollowTarget);
    }

    [Fact]
    public void TouchingATutorialArrowAdvancesTheTutorial()
    {
        using var rig = new PrisonRig(guideStep: 3);
        rig.Volume(PlayerCollision.GUIDE_ARROW_TAG, new Vector3(-12f, 0f, -20f), new Vector3(2f, 2f, 2f));

        rig.MoveWarden(new Vector3(-12f, 0f, -20f));
        rig.FixedSteps(3);

        Assert.Equal(4, PlayerGuide.instance!.guideSave.guideIndex);
    }
}
