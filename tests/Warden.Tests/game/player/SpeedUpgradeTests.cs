/*
 * Buys speed upgrades for the warden and checks his level, speed, money, saved preferences and the
 * analytics reports. Each test sets the money first and then calls SpeedUp, with true for a paid
 * upgrade and false for one earned by a video. The rig's prices are 10, 20 and 30, and each
 * upgrade adds 1 to the base speed of 6. Results are read from the live movement component, from
 * PlayerPrefs, or from both across a restart.
 */
using Warden.Game.Core;
using Warden.Platform;

namespace Warden.Tests.Player;

public sealed class SpeedUpgradeTests : IDisposable
{
    private readonly PlayerRig rig = new(prices: [10, 20, 30]);

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Goes through the MoneyManager singleton, so it works only once the rig has built the
    /// managers.
    /// </summary>
    private int Money
    {
        get => MoneyManager.Instance.money;
        set => MoneyManager.Instance.money = value;
    }

    [Fact]
    public void ThreePricesAllowThreePaidUpgradesAndTheFourthDoesNothing()
    {
        Money = 100;

        for (var i = 0; i < 4; i++) rig.Movement.SpeedUp(true);

        // Levels start at 1, so three upgrades end at 4. The fourth call finds no price left and
        // changes neither money nor speed, although 40 is still in hand.
        Assert.Equal(4, rig.Movement.currentLevel);
        Assert.Equal(PlayerRig.Speed + 3f, rig.Movement.moveSpeed);
        Assert.Equal(100 - 10 - 20 - 30, Money);
        Assert.Equal(3, GameManager.unlockOrder);
        // A report carries the level he had before the upgrade: going from 1 to 2 is "a1" and
        // costs the first price.
        Assert.Equal(["a1", "a2", "a3"], Upgrades().Select(p => (string)p["abilityID"]));
        Assert.Equal([10, 20, 30], Upgrades().Select(p => (int)p["abilityValue"]));
        // The count is the number of this upgrade over all three abilities: 1 for the very first.
        Assert.Equal([1, 2, 3], Upgrades().Select(p => (int)p["abilityAmount"]));
        Assert.All(Upgrades(), p => Assert.Equal(0, p["ad_upgrade"]));
    }

    [Fact]
    public void AnUpgradeThePlayerCannotAffordDoesNothing()
    {
        // One short of the first price of 10.
        Money = 9;

        rig.Movement.SpeedUp(true);

        Assert.Equal(1, rig.Movement.currentLevel);
        Assert.Equal(PlayerRig.Speed, rig.Movement.moveSpeed);
        Assert.Equal(9, Money);
        Assert.Equal(0, GameManager.unlockOrder);
        Assert.Empty(Upgrades());
        // A refused upgrade must not write a save either, or the next run would find a stored
        // speed that was never bought.
        Assert.False(PlayerPrefs.HasKey(SaveKeys.PLAYER_SPEED));
    }

    [Fact]
    public void AVideoUpgradeAtLevel2ReportsA2WithItsPriceAndPaysNothing()
    {
        // Exactly the first price, so the balance is 0 afterwards and the second upgrade can go
        // through only if it takes no money.
        Money = 10;
        rig.Movement.SpeedUp(true);
        // The report holds whole seconds with the fraction cut off: 42.9 is sent as 42, not
        // rounded to 43.
        rig.Manager.gameTimer = 42.9f;

        rig.Movement.SpeedUp(false);

        Assert.Equal(3, rig.Movement.currentLevel);
        Assert.Equal(0, Money);
        var report = Upgrades().Last();
        Assert.Equal("a2", report["abilityID"]);
        // The price of the level is reported even though nothing was paid; ad_upgrade is what
        // tells the two kinds apart.
        Assert.Equal(20, report["abilityValue"]);
        Assert.Equal(2, report["abilityAmount"]);
        Assert.Equal(2, report["UnlockOrder"]);
        Assert.Equal(42, report["game_totaltime"]);
        Assert.Equal(1, report["ad_upgrade"]);
    }

    [Fact]
    public void TheSpeedIsSavedWithItsLevelAndLoadsInTheNextRun()
    {
        Money = 100;
        rig.Movement.SpeedUp(true);
        rig.Movement.SpeedUp(false);

        Assert.Equal(PlayerRig.Speed + 2f, PlayerPrefs.GetFloat(SaveKeys.PLAYER_SPEED));
        Assert.Equal(3, PlayerPrefs.GetInt(SaveKeys.SPEED_LEVEL));
        // Paid and video upgrades both raise the unlock order, while only the paid one costs
        // money: 100 - 10 = 90.
        Assert.Equal(2, PlayerPrefs.GetInt(SaveKeys.UNLOCK_ORDER));
        Assert.Equal(90, PlayerPrefs.GetInt(SaveKeys.MONEY_COUNT));

        // The next run's game manager loads the saved speed over the scene value before the first frame.
        rig.Restart();

        Assert.Equal(PlayerRig.Speed + 2f, rig.Movement.moveSpeed);
        Assert.Equal(3, rig.Movement.currentLevel);
    }

    [Fact]
    public void WithNothingSavedTheWardenLoadsAtLevel1WithHisSceneSpeed()
    {
        // A wrong level is planted so that the test can tell a reset to 1 from a level that was
        // merely left untouched.
        rig.Movement.currentLevel = 5;

        rig.Movement.LoadPlayerSpeed();

        Assert.Equal(1, rig.Movement.currentLevel);
        Assert.Equal(PlayerRig.Speed, rig.Movement.moveSpeed);
    }

    // A tour holds his speed at 0 and gives back the kept speed; an upgrade bought meanwhile must survive it.
    [Fact]
    public void AnUpgradeDuringACameraTourIsKeptWhenTheTourEnds()
    {
        Money = 100;
        rig.Follow.CameraMove(rig.Point1);
        // The rig's camera change time is 1 s, so half a second lands in the middle of the tour.
        rig.Run(0.5);

        rig.Movement.SpeedUp(true);

        // The purchase is saved at once as 7, but the live speed must stay 0 or he would walk
        // during the tour.
        Assert.Equal(0f, rig.Movement.moveSpeed);
        Assert.Equal(PlayerRig.Speed + 1f, PlayerPrefs.GetFloat(SaveKeys.PLAYER_SPEED));
        rig.Run(2);
        Assert.True(rig.Follow.isFollowTarget);
        Assert.Equal(PlayerRig.Speed + 1f, rig.Movement.moveSpeed);
    }

    private List<Dictionary<string, object>> Upgrades() =>
        rig.Events.Events.Where(e => e.Name == "upgrade_player").Select(e => e.Params!).ToList();
}
