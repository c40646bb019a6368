/*
 * Moves the warden in and out of trigger places and checks the visit counts, their saved copies,
 * the analytics events, the max label and the upgrade panel messages. Triggers are noticed in
 * fixed steps, so each MoveWarden is followed by FixedSteps before anything is read. A PrisonRig
 * built anew for each test supplies the places and the warden's home, which lies outside them.
 */
using System.Numerics;
using Warden.Game.Core;
using Warden.Game.Player;
using Warden.Platform;
using Warden.Tests.Prisoners;

namespace Warden.Tests.Collision;

public sealed class TriggerPlacesTests : IDisposable
{
    private readonly PrisonRig rig = new(capacity: 4);

    public void Dispose() => rig.Dispose();

    private Vector3 CatchAreaCentre => rig.Built.catchArea.transform.position;

    [Fact]
    public void EnteringAndLeavingTheCatchAreaCountsAndSavesEachVisit()
    {
        // Lets the grace time at the start of the game run out; an entry during it would not be
        // counted.
        rig.Seconds(0.2f);
        rig.MoveWarden(CatchAreaCentre);
        rig.FixedSteps(1);

        Assert.Equal(1, rig.Collision.enterCount);
        Assert.Equal(1, GamePrefs.enterCount);
        Assert.Equal(0, GamePrefs.outCount);

        rig.MoveWarden(PrisonRig.WardenHome);
        rig.FixedSteps(1);

        Assert.Equal((1, 1), (rig.Collision.enterCount, rig.Collision.outCount));
        Assert.Equal((1, 1), (GamePrefs.enterCount, GamePrefs.outCount));
        // Only the visit events are compared, in the order sent, so other events recorded on the
        // way don't matter.
        Assert.Equal(new[] { "criminalenter", "criminalout" },
            rig.Events.Events.Select(e => e.Name).Where(n => n.StartsWith("criminal", StringComparison.Ordinal)));
    }

    [Fact]
    public void StandingInTheCatchAreaAtTheVeryStartIsNoVisit()
    {
        rig.MoveWarden(CatchAreaCentre);
        rig.FixedSteps(1);
        // Guards the test itself: if the clock had already passed the grace time, a count of 0
        // would prove nothing about it.
        Assert.True(Time.time <= PlayerCollision.CATCH_PLACE_GRACE);

        Assert.Equal(0, rig.Collision.enterCount);
        Assert.False(PlayerPrefs.HasKey(SaveKeys.ENTER_COUNT));
    }

    [Fact]
    public void VisitCountsComeBackWithTheGame()
    {
        rig.Seconds(0.2f);
        rig.MoveWarden(CatchAreaCentre);
        rig.FixedSteps(1);
        rig.MoveWarden(PrisonRig.WardenHome);
        rig.FixedSteps(1);

        // The restart builds the scene again, so the counts can only have come from the saved
        // values.
        rig.Restart();

        Assert.Equal((1, 1), (rig.Collision.enterCount, rig.Collision.outCount));
    }

    [Fact]
    public void InsideTheCatchAreaTheMaxLabelOnlyTellsAboutTheChain()
    {
        rig.CatchMany(2);
        // The label is switched on by hand, so the test sees entry turn it off. Two caught are
        // fewer than the rig's capacity of 4.
        rig.MaxLabel.SetActive(true);

        rig.MoveWarden(CatchAreaCentre);
        rig.FixedSteps(1);

        Assert.False(rig.MaxLabel.activeSelf);
        Assert.False(rig.Collision.anim!.GetBool(WardenAnimation.HAVE_GOODS));
    }

    [Fact]
    public void TheUpgradePlaceOpensThePanelEveryStepAndClosesItOnLeaving()
    {
        var shows = 0;
        var closes = 0;
        // The listeners are added before he moves, so the messages of the first step are counted
        // too.
        Message.AddListener(MsgType.GAME_UPGRADE_FRAME_SHOW, _ => shows++);
        Message.AddListener(MsgType.GAME_UPGRADE_FRAME_CLOSE, _ => closes++);
        rig.Volume(PlayerCollision.UPGRADE_PLACE_TAG, new Vector3(-10f, 0f, -20f), new Vector3(2f, 2f, 2f));

        rig.MoveWarden(new Vector3(-10f, 0f, -20f));
        rig.FixedSteps(4);
        rig.MoveWarden(PrisonRig.WardenHome);
        rig.FixedSteps(2);

        // Four steps inside give three shows, so one of them sends none. The two steps after he
        // leaves give a single close, not one each.
        Assert.Equal(3, shows);
        Assert.Equal(1, closes);
    }
}
