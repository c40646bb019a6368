/*
 * Covers raising the player's prisoner capacity, paid from the purse or free after a video, on a
 * rig that starts at capacity 4 and level 1. CapacityUp(true) takes money and CapacityUp(false)
 * does not; each level adds 2. The tests follow the result into the purse, the reported events,
 * the unlock order and the save.
 */
using Warden.Game.Core;
using Warden.Game.Player;
using Warden.Tests.Prisoners;

namespace Warden.Tests.Collision;

public sealed class ChainCapacityUpgradeTests : IDisposable
{
    private readonly PrisonRig rig = new(capacity: 4);

    public void Dispose() => rig.Dispose();

    private PlayerCollision Collision => rig.Collision;

    private void GiveMoney(int amount)
    {
        var money = MoneyManager.instance!;
        money.AddMoney(ref amount);
    }

    [Fact]
    public void APaidUpgradeRaisesTheCapacityReportsTheLevelAndSaves()
    {
        GiveMoney(1000);
        Collision.CapacityUp(true);
        // Taken after the first upgrade, so the rise of one below belongs to the second alone.
        var before = GameManager.unlockOrder;

        Collision.CapacityUp(true);

        Assert.Equal(3, Collision.currentLevel);
        Assert.Equal(4 + 2 * 2, Collision.prisonerCapacity);
        // Level 2 costs 150 and level 3 costs 300, leaving 550.
        Assert.Equal(1000 - 150 - 300, MoneyManager.instance!.money);
        Assert.Equal(before + 1, GameManager.unlockOrder);
        var report = rig.Events.Events.Last(e => e.Params != null && e.Params.ContainsValue("c2"));
        Assert.Equal(300, report.Params!.Values.OfType<int>().First(v => v == 300));
        Assert.True(GamePrefs.TryLoadPrisonerCapacity(Collision.CapacityScale(), out var saved, out var level));
        Assert.Equal((8, 3), (saved, level));
        Assert.Equal(GameManager.unlockOrder, GamePrefs.unlockOrder);
    }

    [Fact]
    public void AVideoUpgradeIsFreeAndAShortPurseOrTheTopLevelDoesNothing()
    {
        // The purse is empty here, so the paid call must leave level 1.
        Collision.CapacityUp(true);
        Assert.Equal(1, Collision.currentLevel);

        for (var i = 0; i < 4; i++) Collision.CapacityUp(false);
        Assert.Equal(5, Collision.currentLevel);
        // Four free calls reached the top level 5, capacity 12; this one must change nothing.
        Collision.CapacityUp(false);

        Assert.Equal(5, Collision.currentLevel);
        Assert.Equal(4 + 4 * 2, Collision.prisonerCapacity);
        Assert.Equal(0, MoneyManager.instance!.money);
    }

    [Fact]
    public void TheSavedCapacityComesBackWithTheGame()
    {
        Collision.CapacityUp(false);

        rig.Restart();

        Assert.Equal((6, 2), (rig.Collision.prisonerCapacity, rig.Collision.currentLevel));
    }
}
