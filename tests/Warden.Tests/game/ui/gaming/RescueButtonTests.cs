/*
 * Checks the two rescue buttons, one that gives up the chain of prisoners and one that empties the
 * bag. A stuck warning sent with true shows its button and starts its shake, and the same message
 * with false hides and stills it. The theories run once for each warning through RescueFor; the
 * remaining tests tap the buttons and look at the warden's chain or bag.
 */
using Warden.Game.Core;
using Warden.Game.Prison;
using Warden.Platform;
using Warden.Platform.Toolkit;

namespace Warden.Tests.Hud;

public sealed class RescueButtonTests : IDisposable
{
    private readonly HudRig rig = new();

    public void Dispose() => rig.Dispose();

    public static TheoryData<MsgType> StuckWarnings => new() { MsgType.GAME_STUCK_PRISONER_FULL, MsgType.GAME_STUCK_GOODS_FULL };

    /// <summary>
    /// Any message other than GAME_STUCK_PRISONER_FULL gives the goods button, so a new entry in
    /// StuckWarnings needs its own case here.
    /// </summary>
    private (GButton button, Transition shake) RescueFor(MsgType warning) => warning == MsgType.GAME_STUCK_PRISONER_FULL
        ? (rig.Hud.btnKillPrisoner, rig.Hud.KillBtnShake)
        : (rig.Hud.btnDestroyGoods, rig.Hud.DestroyBtnShake);

    [Theory]
    [MemberData(nameof(StuckWarnings))]
    public void AStuckWarningShowsItsButtonShakingUntilItIsTakenBack(MsgType warning)
    {
        var (button, shake) = RescueFor(warning);
        Assert.False(button.visible);

        Message.Send(warning, true);
        rig.Seconds(0.1);

        Assert.True(button.visible);
        Assert.True(shake.playing);
        Assert.NotEqual(0f, button.rotation);

        // The shake keeps going for as long as play stays stuck.
        rig.Seconds(3);
        Assert.True(shake.playing);

        Message.Send(warning, false);

        Assert.False(button.visible);
        Assert.False(shake.playing);
        Assert.Equal(0f, button.rotation);
    }

    [Theory]
    [MemberData(nameof(StuckWarnings))]
    public void ARepeatedWarningDoesNotRestartTheShake(MsgType warning)
    {
        var (button, shake) = RescueFor(warning);
        Message.Send(warning, true);
        rig.Seconds(0.1);
        // No frame passes between this reading and the comparison below, so a tilt that changed
        // could only come from the second message.
        var tilt = button.rotation;

        Message.Send(warning, true);

        Assert.True(shake.playing);
        Assert.Equal(tilt, button.rotation);
    }

    [Fact]
    public void TappingTheKillButtonReleasesTheWholeChainAndHidesIt()
    {
        var followers = rig.AddFollowers(3);
        Message.Send(MsgType.GAME_STUCK_PRISONER_FULL, true);

        rig.Tap(rig.Hud.btnKillPrisoner);

        Assert.Empty(rig.Chain.lstPrisoners);
        // The followers leave the chain at once but are destroyed only after their death
        // animation, so the test waits for its length and a little more.
        rig.Seconds(CriminalAnimation.DEAD_LENGTH + 0.1);
        Assert.All(followers, f => Assert.False(f.IsAlive()));
        Assert.False(rig.Hud.btnKillPrisoner.visible);
        // The default of -1 tells a saved count of 0 from a key that was never written.
        Assert.Equal(0, PlayerPrefs.GetInt(SaveKeys.FOLLOWER_COUNT, -1));
    }

    [Fact]
    public void TappingTheDestroyButtonEmptiesTheBagAndHidesIt()
    {
        // Three batteries fit the bag's capacity of 4, and Carry waits 0.3 s, longer than their
        // 0.2 s jump.
        rig.Carry(3);
        Message.Send(MsgType.GAME_STUCK_GOODS_FULL, true);

        rig.Tap(rig.Hud.btnDestroyGoods);

        Assert.Empty(rig.Bag.lstGoods);
        Assert.False(rig.Bag.haveGoods);
        Assert.False(rig.Hud.btnDestroyGoods.visible);
        Assert.False(rig.Hud.DestroyBtnShake.playing);
    }

    [Fact]
    public void AHiddenRescueButtonTakesNoTap()
    {
        // No warning is sent, so the button is still hidden when the tap lands on its place.
        var followers = rig.AddFollowers(2);

        rig.Tap(rig.Hud.btnKillPrisoner);

        Assert.Equal(followers, rig.Chain.lstPrisoners);
    }
}
