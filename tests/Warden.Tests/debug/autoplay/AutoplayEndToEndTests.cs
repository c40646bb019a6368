using Warden.Game.Core;
using Warden.Game.Prison;
using Warden.Platform;

namespace Warden.Tests.Autoplay;

/// <summary>
/// The bot plays the real game from an empty data folder for a fixed stretch of game time, through the
/// touch input alone; the store must then show a game that went somewhere, and a restart from it must
/// come back to the same state.
/// </summary>
public sealed class AutoplayEndToEndTests : IDisposable
{
    /// <summary>Game seconds of play: long enough for a few trade rounds and a purchase.</summary>
    public const double Stretch = 420;

    private static readonly string[] CarIDs = { "carA", "carB", "carC" };
    private static readonly string[] Upgrades = { SaveKeys.SPEED_LEVEL, SaveKeys.GOODS_CAPACITY_LEVEL, SaveKeys.PRISONER_CAPACITY_LEVEL };

    private readonly AutoplayGame game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void From_an_empty_data_dir_the_bot_unlocks_finishes_orders_and_spends_and_a_restart_resumes_it()
    {
        game.Play(Stretch);
        game.Rest(3);
        game.RestUntilCarsStand(10);
        var buildingIDs = BuildingIDs();
        var tally = game.Bot.tally;
        var before = GameSnapshot.Take();

        var store = game.ReadStore(() => new
        {
            unlocked = buildingIDs.Count(id => GamePrefs.GetBuildingLevel(id) > 0),
            finished = GamePrefs.orderID - CarIDs.Count(id => GamePrefs.HasCarOrder(id) && GamePrefs.GetCarCanTrade(id)),
            upgraded = Upgrades.Count(key => PlayerPrefs.GetInt(key) > 1),
        });
        Assert.True(store.unlocked >= 2, $"unlocked buildings in the store: {store.unlocked}");
        Assert.True(store.finished >= 3, $"finished orders in the store: {store.finished}");
        Assert.True(store.upgraded + tally.unlocksPaid >= 1, "money was spent on an upgrade or an unlock point");
        Assert.True(tally.ordersFinished >= 3 && tally.criminalsProcessed >= 4, game.Bot.Summary(Stretch));

        game.Restart();
        var after = GameSnapshot.Take();

        Assert.Equal(before, after);
        Assert.DoesNotContain(game.Logs, l => l.Level == LogLevel.Error);
    }

    private static List<string> BuildingIDs() =>
        GameManager.Instance.lstBuilding
            .Select(b => b.GetComponent<BaseBuilding>()?.buildingID)
            .OfType<string>()
            .ToList();
}
