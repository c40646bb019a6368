using Warden.Debugging.Autoplay;
using Warden.Game.Trade;
using Warden.Platform;

namespace Warden.Debugging.Balance;

/// <summary>
/// Follows a bot's run for the balance report: every <see cref="SAMPLE_SECONDS"/> of game time a
/// sample of money, orders, unlocks and upgrades, and a milestone for each unlock point paid and each
/// upgrade level taken. The first look only learns what was there already, as the tally's does. It
/// reads what the bot's view already holds, so a frame costs a few comparisons.
/// </summary>
public sealed class BalanceRecorder
{
    public const float SAMPLE_SECONDS = 10f;

    public const string UNLOCK = "unlock";
    public const string UPGRADE = "upgrade";

    // Room made at the start for the samples of this many game seconds, and for this many milestones, so
    // that recording allocates nothing during play (runs are usually an hour; longer ones grow the lists).
    private const double SECONDS_AHEAD = 4 * 3600;
    private const int MILESTONES_AHEAD = 256;

    private readonly int[] levels = new int[3];
    private static readonly string[] Abilities = { "speed", "goods capacity", "prisoner capacity" };
    private double nextSample;
    private bool primed;
    private int upgrades;
    // "speed 2" and the like, per ability and level, made at the first look for every level there is.
    private readonly string[][] upgradeNames = new string[3][];

    public BalanceRecorder()
    {
        record.samples.EnsureCapacity((int)(SECONDS_AHEAD / SAMPLE_SECONDS) + 1);
        record.milestones.EnsureCapacity(MILESTONES_AHEAD);
    }

    public BalanceRecord record { get; } = new();

    public void Watch(YardView view, PlayTally tally)
    {
        var t = (double)Time.unscaledTime;
        WatchPoints(tally, t);
        WatchUpgrades(view, t);
        primed = true;
        if (t < nextSample) return;
        nextSample = t + SAMPLE_SECONDS;
        record.samples.Add(new BalanceSample(Math.Round(t, 2), view.money, tally.ordersFinished, tally.unlocksPaid, upgrades));
    }

    // The tally has just taken the same look, so the points it found paid are this frame's unlocks.
    private void WatchPoints(PlayTally tally, double t)
    {
        var points = tally.pointsPaidNow;
        for (var i = 0; i < points.Count; i++)
            record.milestones.Add(new BalanceMilestone(Math.Round(t, 2), UNLOCK, points[i].purchaseBtnID, Math.Max(0, points[i].price)));
    }

    private void WatchUpgrades(YardView view, double t)
    {
        Level(0, view.movement.currentLevel, view.movement.arrPrice_speed, t);
        Level(1, view.bag.currentLevel, view.bag.arrPrice_capacity, t);
        Level(2, view.collision.currentLevel, view.collision.arrPrice_capacity, t);
    }

    // The price of reaching level L is element L − 2: the one paid at level L − 1.
    private void Level(int ability, int level, int[] prices, double t)
    {
        var was = levels[ability];
        levels[ability] = level;
        if (!primed)
        {
            upgradeNames[ability] = new string[prices.Length + 2];
            for (var l = 0; l < upgradeNames[ability].Length; l++) upgradeNames[ability][l] = UpgradeName(ability, l);
        }
        if (!primed || level <= was) return;
        for (var reached = was + 1; reached <= level; reached++)
        {
            upgrades++;
            var price = reached - 2 < prices.Length && reached >= 2 ? prices[reached - 2] : 0;
            var names = upgradeNames[ability];
            record.milestones.Add(new BalanceMilestone(Math.Round(t, 2), UPGRADE, reached < names.Length ? names[reached] : UpgradeName(ability, reached), price));
        }
    }

    private static string UpgradeName(int ability, int level) => $"{Abilities[ability]} {level}";
}
