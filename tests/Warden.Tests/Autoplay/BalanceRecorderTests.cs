/*
 * Plays one new game with the bot for ten minutes, then compares the balance record with two
 * independent sources: the bot's own tally and the state of the game objects. The same run serves
 * the checks on samples, unlocks and upgrades.
 */
using Warden.Debugging.Balance;
using Warden.Game.Player;
using Warden.Game.Trade;
using Warden.Platform;

namespace Warden.Tests.Autoplay;

/// <summary>What the balance report is made of, recorded while the bot plays a new game.</summary>
public sealed class BalanceRecorderTests : IDisposable
{
    private readonly AutoplayGame game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void The_run_is_sampled_every_ten_seconds_and_each_unlock_and_upgrade_is_a_milestone()
    {
        game.Play(600);
        var record = game.Bot.balance.record;
        var tally = game.Bot.tally;

        // 600 s at one sample per ten seconds gives about 60, with one either way allowed for the
        // edges.
        Assert.InRange(record.samples.Count, 59, 61);
        // A sample holds its own frame's tally: play on to the next one, or an order paid since would count.
        var taken = record.samples.Count;
        while (record.samples.Count == taken) game.Play(1.0 / 60);
        for (var i = 1; i < record.samples.Count; i++)
            Assert.Equal(BalanceRecorder.SAMPLE_SECONDS, record.samples[i].t - record.samples[i - 1].t, 1);
        Assert.Equal(tally.ordersFinished, record.samples[^1].orders);

        var unlocks = record.milestones.Where(m => m.kind == BalanceRecorder.UNLOCK).ToList();
        Assert.Equal(tally.unlocksPaid, unlocks.Count);
        Assert.True(unlocks.Count >= 2, "the bot unlocks at least a and b in ten minutes");
        // A price of 0 marks a button as paid, and inactive buttons are searched too, so each
        // recorded unlock can be matched to one.
        var paid = GameObject.FindObjectsOfType<PurchaseBtn>(includeInactive: true).Where(p => p.currentPrice == 0).Select(p => p.purchaseBtnID).ToHashSet();
        Assert.All(unlocks, m => Assert.Contains(m.name, paid));
        Assert.Equal(unlocks.OrderBy(m => m.t).Select(m => m.t), unlocks.Select(m => m.t));

        // The three levels start at 1, so levels 2, 1 and 3 would mean 6 - 3 = 3 upgrades.
        var levels = PlayerMovement.Instance.currentLevel + PlayerBag.Instance.currentLevel + PlayerCollision.Instance.currentLevel - 3;
        Assert.Equal(levels, record.milestones.Count(m => m.kind == BalanceRecorder.UPGRADE));
        Assert.Equal(levels, record.samples[^1].upgrades);
    }
}
