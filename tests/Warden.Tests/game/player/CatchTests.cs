/*
 * Follows a criminal from the warden's touch to his place in the chain of followers. PrisonRig
 * supplies the scene and moves time by frames, fixed steps or seconds; a touch is noticed in a
 * fixed step, and the catch then completes over the length of the hit animation. The tests look at
 * the stages between, at the order of the chain, and at what happens when the chain, the dressing
 * queue and the wait area are full. Each test has its own rig with room for four followers.
 */
using System.Numerics;
using Warden.Game.Core;
using Warden.Game.Player;
using Warden.Game.Prison;
using Warden.Platform;
using Warden.Tests.Prisoners;

namespace Warden.Tests.Collision;

public sealed class CatchTests : IDisposable
{
    private readonly PrisonRig rig = new(capacity: 4);

    public void Dispose() => rig.Dispose();

    [Fact]
    public void TouchingAFreeCriminalStartsTheBlowAndHisHitMakesHimAFollower()
    {
        var criminal = rig.Spawn(new Vector3(38f, 0f, 6f));
        rig.Frames();
        rig.MoveWarden(criminal.transform.position);

        rig.FixedSteps(1);

        // The tag changes with the touch, well before he joins the chain or counts as caught.
        Assert.Equal(PrisonerTags.FOLLOWER, criminal.tag);
        Assert.Equal(CriminalAnimation.HIT, criminal.anim!.GetCurrentStateName());
        Assert.True(criminal.nav.isStopped);
        Assert.True(rig.Collision.anim!.GetBool(WardenAnimation.IS_ATTACKING));
        Assert.False(criminal.isCaught);
        Assert.Empty(rig.Chain);

        // Runs to the moment within the animation when the blow lands. That puts him in the chain
        // and raises the counter, but he is not caught until the animation has ended.
        rig.Seconds(CriminalAnimation.HIT_LENGTH * CriminalAnimation.HIT_LANDS_AT);
        Assert.Equal(new[] { criminal.gameObject }, rig.Chain);
        Assert.Equal(1, Prisoner.followerCount);
        Assert.False(criminal.isCaught);

        rig.Seconds(CriminalAnimation.HIT_LENGTH);
        Assert.True(criminal.isCaught);
        Assert.False(criminal.isIdle);
        Assert.DoesNotContain(criminal, rig.Bus.lstRunningPrisoner);
        Assert.Equal(1, GamePrefs.followerCount);
        // He takes over the warden's speed, so that he can keep up with him.
        Assert.Equal(rig.Movement.moveSpeed, criminal.nav.speed);
        Assert.Same(rig.Collision.prisonerPos_backward, criminal.targetTrans);
    }

    [Fact]
    public void EachFollowerWalksBehindTheOneCaughtBeforeHim()
    {
        var caught = rig.CatchMany(3);

        Assert.Equal(caught.Select(p => p.gameObject), rig.Chain);
        Assert.Same(rig.Collision.prisonerPos_backward, caught[0].targetTrans);
        // The first follower aims at the point behind the warden, and each later one at the
        // transform of the man before him.
        Assert.Same(caught[0].transform, caught[1].targetTrans);
        Assert.Same(caught[1].transform, caught[2].targetTrans);
    }

    [Fact]
    public void AFullChainLetsATouchedCriminalRunOn()
    {
        rig.CatchMany(4);
        var criminal = rig.Spawn(new Vector3(38f, 0f, 6f));
        rig.Frames();

        rig.MoveWarden(criminal.transform.position);
        // A full second of contact time, so that a delayed catch would show as well as an
        // immediate one.
        rig.Seconds(1f);

        Assert.Equal(PrisonerTags.PRISONER, criminal.tag);
        Assert.False(criminal.isCaught);
        Assert.Equal(4, rig.Chain.Count);
        Assert.Contains(criminal, rig.Bus.lstRunningPrisoner);
    }

    // Touched in the same step, both pass the room test before either has joined, so the chain ends past its capacity.
    [Fact]
    public void CriminalsTouchedBeforeTheLastCatchJoinedAllGetIn()
    {
        rig.CatchMany(3);
        var first = rig.Spawn(new Vector3(38f, 0f, 6f));
        var second = rig.Spawn(new Vector3(38.3f, 0f, 6f));
        rig.Frames();

        // Midway between the two, 0.15 from each, so that a single fixed step touches both.
        rig.MoveWarden(new Vector3(38.15f, 0f, 6f));
        rig.FixedSteps(1);
        rig.MoveWarden(PrisonRig.WardenHome);
        // The small addition carries the run past the end of the hit, when both count as caught.
        rig.Seconds(CriminalAnimation.HIT_LENGTH + 0.05f);

        Assert.True(first.isCaught && second.isCaught);
        // Three were in the chain and two join, which makes five in a chain with room for four.
        Assert.Equal(5, rig.Chain.Count);
        Assert.Equal(5, Prisoner.followerCount);
    }

    [Fact]
    public void TheCatchThatFillsTheChainShowsTheMaxLabelAndClearsTheIndicator()
    {
        var caught = rig.CatchMany(3);
        // Three of four places are taken, so the label must still be hidden; the next catch takes
        // the fourth.
        Assert.False(rig.MaxLabel.activeSelf);
        caught[2].topUI!.ChangeMood(TopUISystem.MOOD_FULL);

        var last = rig.CatchMany(1)[0];

        Assert.True(rig.MaxLabel.activeSelf);
        Assert.Null(last.topUI!.currentUI);
    }

    // Queue, wait area and chain all exactly full: the warning goes out, and the catch still completes.
    [Theory]
    [InlineData(2, 2, 4, true)]
    [InlineData(1, 2, 4, false)]
    [InlineData(2, 1, 4, false)]
    [InlineData(2, 2, 3, false)]
    public void AStuckCatchWarnsOnlyWhenEveryPlaceIsExactlyFull(int queued, int waiting, int chain, bool warns)
    {
        var dressing = rig.AddDressing(queueCapacity: 2);
        rig.Frames();
        for (var i = 0; i < queued; i++) rig.AddQueued(dressing);
        for (var i = 0; i < waiting; i++) rig.AddWaiter(dressing);
        // Stops one short of the wanted length, so that the catch under test is the last one and
        // an earlier warning would be noticed.
        rig.CatchMany(chain - 1);
        Assert.Empty(rig.StuckPosts);

        var last = rig.CatchMany(1)[0];

        // When the warning is due it is posted exactly once, with true.
        Assert.Equal(warns ? new[] { true } : Array.Empty<bool>(), rig.StuckPosts);
        Assert.True(last.isCaught);
        // The label depends on the chain alone: it shows at four even where a free place in the
        // queue or wait area holds back the warning.
        Assert.Equal(chain >= 4, rig.MaxLabel.activeSelf);
        Assert.Null(last.topUI!.currentUI);
        Assert.Equal(chain, GamePrefs.followerCount);
    }
}
