/*
 * Checks the follower chain as a whole: emptying it, saving and rebuilding it, and taking one man
 * out of it. The chain mixes freshly caught followers with dressed ones, who join when the warden
 * stands in a wait zone. Each sort has a static counter and a saved count, and these must agree
 * with the list of game objects. Every follower also holds a target to walk behind, so a change to
 * the list has to be matched by new targets.
 */
using System.Numerics;
using Warden.Game.Core;
using Warden.Game.Player;
using Warden.Game.Prison;
using Warden.Platform;
using Warden.Tests.Prisoners;

namespace Warden.Tests.Collision;

public sealed class ChainTests : IDisposable
{
    private readonly PrisonRig rig = new(capacity: 6);

    public void Dispose() => rig.Dispose();

    [Fact]
    public void EmptyingTheChainKillsEveryFollowerAndSavesBothCountsAsZero()
    {
        var dressing = rig.AddDressing(queueCapacity: 4);
        rig.Frames();
        var undressed = rig.CatchMany(3);
        var dressed = new[] { rig.AddWaiter(dressing), rig.AddWaiter(dressing) };
        rig.MoveWarden(new Vector3(30f, 0f, 30f));
        var zone = rig.Volume(PlayerCollision.WAIT_ZONE_TAG, new Vector3(30f, 0f, 30f), new Vector3(3f, 2f, 3f));
        // Gives both waiters time to join from the zone, which brings the chain to three caught
        // and two dressed.
        rig.FixedSteps(4);
        Assert.Equal(5, rig.Chain.Count);
        Assert.Equal((3, 2), (Prisoner.followerCount, Prisoner.dressedFollowerCount));
        // With the zone gone, nobody can be picked up there while the chain is being emptied.
        GameObject.DestroyImmediate(zone);

        rig.Manager.EmptyPrisoner();

        Assert.Empty(rig.Chain);
        Assert.Equal((0, 0), (Prisoner.followerCount, Prisoner.dressedFollowerCount));
        Assert.Equal((0, 0), (GamePrefs.followerCount, GamePrefs.dressedFollowCount));
        // The prisoners are collected from the local variables because the chain no longer lists
        // them.
        var all = undressed.Concat(dressed).ToList();
        rig.Frames();
        Assert.All(all, p => Assert.Equal(CriminalAnimation.DEAD, p.anim!.GetCurrentStateName()));
        Assert.All(all, p => Assert.True(p.isStopNav));
        // The places are noted after death has begun; half an animation later nobody may have
        // moved.
        var standing = all.Select(p => p.transform.position).ToList();
        rig.Seconds(CriminalAnimation.DEAD_LENGTH * 0.5f);
        Assert.Equal(standing, all.Select(p => p.transform.position));
        // Together with the half already run this passes the end of the death animation, after
        // which the objects are gone.
        rig.Seconds(CriminalAnimation.DEAD_LENGTH);
        Assert.All(all, p => Assert.False(p.IsAlive()));
    }

    [Fact]
    public void ASavedChainComesBackUndressedFirstAndInTheRightClothes()
    {
        var dressing = rig.AddDressing(queueCapacity: 4);
        rig.Frames();
        // The dressed man joins first and the two caught men after him, so the order before the
        // restart is the reverse of the one expected afterwards.
        rig.AddWaiter(dressing);
        rig.MoveWarden(new Vector3(30f, 0f, 30f));
        var zone = rig.Volume(PlayerCollision.WAIT_ZONE_TAG, new Vector3(30f, 0f, 30f), new Vector3(3f, 2f, 3f));
        rig.FixedSteps(2);
        GameObject.DestroyImmediate(zone);
        rig.MoveWarden(PrisonRig.WardenHome);
        rig.CatchMany(2);
        Assert.Equal((2, 1), (GamePrefs.followerCount, GamePrefs.dressedFollowCount));

        rig.Restart();

        // Only the two counts are checked as saved, and the rebuilt chain places the undressed in
        // front whatever the order of joining was.
        var chain = rig.Chain.Select(o => o.GetComponent<Prisoner>()!).ToList();
        Assert.Equal(new[] { PrisonerTags.FOLLOWER, PrisonerTags.FOLLOWER, PrisonerTags.DRESSED_FOLLOWER }, chain.Select(p => p.tag));
        Assert.All(chain, p => Assert.True(p.isCaught));
        // Undressed followers show the thief model and dressed ones the prisoner model, never
        // both.
        Assert.Equal(new[] { true, true, false }, chain.Select(p => p.thiefModel!.activeSelf));
        Assert.Equal(new[] { false, false, true }, chain.Select(p => p.prisonerModel!.activeSelf));
        Assert.Same(rig.Collision.prisonerPos_backward, chain[0].targetTrans);
        Assert.Same(chain[0].transform, chain[1].targetTrans);
        Assert.Same(chain[1].transform, chain[2].targetTrans);
        Assert.Equal((2, 1), (Prisoner.followerCount, Prisoner.dressedFollowerCount));
        // Rebuilding saves nothing by itself.
        Assert.Equal((2, 1), (GamePrefs.followerCount, GamePrefs.dressedFollowCount));
    }

    // The counters are process-wide and outlive a scene; a rebuilt chain starts them from nothing.
    [Fact]
    public void RebuildingTheChainIgnoresCountsLeftFromAnEarlierScene()
    {
        GamePrefs.followerCount = 2;
        GamePrefs.dressedFollowCount = 1;
        // The stale counters differ from the saved 2 and 1; adding to them instead of restarting
        // would end at 7 and 5.
        Prisoner.followerCount = 5;
        Prisoner.dressedFollowerCount = 4;

        rig.Collision.LoadFollower();

        Assert.Equal(3, rig.Chain.Count);
        Assert.Equal((2, 1), (Prisoner.followerCount, Prisoner.dressedFollowerCount));
    }

    // Whichever of three leaves, the two left walk as one chain: the front one behind the warden, the other behind him.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void AFollowerTakenOutOfTheChainClosesTheGapBehindHim(int taken)
    {
        var work = rig.AddWorkBuilding();
        rig.Frames();
        var caught = rig.CatchMany(3);
        // Turns caught men into dressed followers by hand. The two counters are moved along with
        // the tags, since the count saved below has to fall from three to two.
        foreach (var p in caught) p.gameObject.tag = PrisonerTags.DRESSED_FOLLOWER;
        Prisoner.dressedFollowerCount = 3;
        Prisoner.followerCount = 0;

        // The second argument falls from 3 for the front man to 1 for the last.
        work.BegineQueue(caught[taken].gameObject, 3 - taken);

        // With 1 taken, the men at 0 and 2 remain, and the latter must now walk behind the former.
        var rest = caught.Where((_, i) => i != taken).ToList();
        Assert.Equal(rest.Select(p => p.gameObject), rig.Chain);
        Assert.Same(rig.Collision.prisonerPos_backward, rest[0].targetTrans);
        Assert.Same(rest[0].transform, rest[1].targetTrans);
        Assert.Equal(2, GamePrefs.dressedFollowCount);
        Assert.Single(work.queuePrisoner);
    }
}
