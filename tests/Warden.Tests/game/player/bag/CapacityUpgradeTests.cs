/*
 * Checks PlayerBag's CapacityUp: what an upgrade costs, what it changes, what it reports and what
 * it saves. True asks for the paid upgrade and false for the free one earned by a video. The
 * constructor starts the game and attaches a recording sink, a test sets money and level and calls
 * CapacityUp, and Upgrades picks the matching reports out of the sink.
 */
using Warden.Game.Core;
using Warden.Platform;
using Warden.Services.Analytics;
using Warden.Tests.GoodsZones;
using Warden.Tests.Support;
using static Warden.Game.Prison.GoodsType;

namespace Warden.Tests.Bag;

// The rig's bag: capacity 10, +2 per level, prices 100 and 200, so level 3 is the top.
public sealed class CapacityUpgradeTests : IDisposable
{
    private readonly GoodsRig rig = new();
    private readonly RecordingAnalyticsSink analytics = new();
    private readonly GameManager manager;
    private readonly MoneyManager ledger;

    public CapacityUpgradeTests()
    {
        manager = rig.AddManager();
        ledger = new GameObject("MoneyManager").AddComponent<MoneyManager>();
        // The manager loads the bag's capacity and level in these frames, so a test may write its
        // own values only afterwards.
        rig.Frames();
        AnalysticsUtil.Init(analytics);
    }

    public void Dispose() => rig.Dispose();

    [Fact]
    public void A_paid_upgrade_from_level_1_pays_raises_the_capacity_reports_b1_and_saves()
    {
        ledger.money = 150;
        // With a capacity of 2 the two ores fill the bag and show the label; the step to 4 must
        // hide it again.
        rig.bag.goodsCapacity = 2;
        rig.Carry(ORE, ORE);
        Assert.True(rig.maxLabel.activeSelf);
        manager.gameTimer = 61.7f;

        rig.bag.CapacityUp(true);

        Assert.Equal(4, rig.bag.goodsCapacity);
        Assert.Equal(2, rig.bag.currentLevel);
        Assert.Equal(50, ledger.money);
        // The order is static and must start at 0 in each test for this to read 1.
        Assert.Equal(1, GameManager.unlockOrder);
        Assert.False(rig.maxLabel.activeSelf);
        Assert.Equal([false], rig.stuckPosts);
        var report = Assert.Single(Upgrades());
        Assert.Equal("b1", report["abilityID"]);
        Assert.Equal(100, report["abilityValue"]);
        Assert.Equal(1, report["abilityAmount"]);
        Assert.Equal(1, report["UnlockOrder"]);
        // The time is cut to whole seconds: 61.7 gives 61, where rounding would give 62.
        Assert.Equal(61, report["game_totaltime"]);
        Assert.Equal(0, report["ad_upgrade"]);
        Assert.Equal(4, PlayerPrefs.GetInt(SaveKeys.PLAYER_GOODS_CAPACITY));
        Assert.Equal(2, PlayerPrefs.GetInt(SaveKeys.GOODS_CAPACITY_LEVEL));
        Assert.Equal(1, PlayerPrefs.GetInt(SaveKeys.UNLOCK_ORDER));
        Assert.Equal(50, PlayerPrefs.GetInt(SaveKeys.MONEY_COUNT));
    }

    // The count is this upgrade's number over the three abilities, each of which starts at level 1.
    [Fact]
    public void The_report_counts_the_upgrades_bought_over_all_three_abilities()
    {
        ledger.money = 1000;
        // Level 3 stands for two upgrades of the chain, the bag goes from 2 to 3 for two more, and
        // the third ability adds none: 2 + 2 + 0 = 4.
        rig.AddChain(capacity: 3, followers: 0).currentLevel = 3;
        rig.bag.currentLevel = 2;

        rig.bag.CapacityUp(true);

        var report = Assert.Single(Upgrades());
        Assert.Equal("b2", report["abilityID"]);
        Assert.Equal(200, report["abilityValue"]);
        Assert.Equal(4, report["abilityAmount"]);
    }

    [Fact]
    public void A_video_upgrade_is_free_and_reported_as_one()
    {
        ledger.money = 0;

        rig.bag.CapacityUp(false);

        Assert.Equal(12, rig.bag.goodsCapacity);
        Assert.Equal(0, ledger.money);
        var report = Assert.Single(Upgrades());
        Assert.Equal("b1", report["abilityID"]);
        Assert.Equal(1, report["ad_upgrade"]);
    }

    /// <summary>
    /// The first case is one short of the price of 100; the second has plenty of money but is
    /// already at the top.
    /// </summary>
    [Theory]
    [InlineData(99, 1)]
    [InlineData(100000, 3)]
    public void An_upgrade_short_of_money_or_past_the_top_level_does_nothing(int money, int level)
    {
        ledger.money = money;
        rig.bag.currentLevel = level;

        rig.bag.CapacityUp(true);
        // At the top level the second call takes the free way, which must be refused too; with 99
        // it repeats the paid one.
        rig.bag.CapacityUp(level == 3 ? false : true);

        Assert.Equal(10, rig.bag.goodsCapacity);
        Assert.Equal(level, rig.bag.currentLevel);
        Assert.Equal(money, ledger.money);
        Assert.Equal(0, GameManager.unlockOrder);
        Assert.Empty(Upgrades());
        // A refused upgrade must not even post a stuck message or write a save key.
        Assert.Empty(rig.stuckPosts);
        Assert.False(PlayerPrefs.HasKey(SaveKeys.PLAYER_GOODS_CAPACITY));
    }

    private List<Dictionary<string, object>> Upgrades() =>
        analytics.Events.Where(e => e.Name == "upgrade_player").Select(e => e.Params!).ToList();
}
