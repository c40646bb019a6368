/*
 * Tests GamePrefs, the typed layer over PlayerPrefs: the key and type each value is stored under,
 * what an empty store answers, and how values saved together load together. The table of writers
 * sets one key at a time through the layer, and a theory reads it back from PlayerPrefs by its raw
 * name. That pins the save format, since a renamed key would no longer find the values of existing
 * saves. The other tests go through the layer in both directions, on a store that the test bed
 * provides.
 */
using Warden.Game.Core;
using Warden.Platform;
using Warden.Tests.Support;

namespace Warden.Tests.Game.Core;

public sealed class GamePrefsTests : IDisposable
{
    // Each key of the saved-state table, written through the layer with a recognisable value.
    private static readonly Dictionary<string, Action> writers = new()
    {
        ["moneyCount"] = () => GamePrefs.moneyCount = 7,
        ["gameTime"] = () => GamePrefs.gameTime = 7,
        ["unlockOrder"] = () => GamePrefs.unlockOrder = 7,
        ["orderID"] = () => GamePrefs.orderID = 7,
        ["enterCount"] = () => GamePrefs.enterCount = 7,
        ["outCount"] = () => GamePrefs.outCount = 7,
        ["oreCount"] = () => GamePrefs.oreCount = 7,
        ["batteryCount"] = () => GamePrefs.batteryCount = 7,
        ["carPlateCount"] = () => GamePrefs.carPlateCount = 7,
        ["PlayerGoodsCapacity"] = () => GamePrefs.SaveGoodsCapacity(7, 2),
        ["GoodsCapacityLevel"] = () => GamePrefs.SaveGoodsCapacity(3, 7),
        ["PlayerSpeed"] = () => GamePrefs.SavePlayerSpeed(7f, 2),
        ["SpeedLevel"] = () => GamePrefs.SavePlayerSpeed(3f, 7),
        ["PlayerPrisonerCapacity"] = () => GamePrefs.SavePrisonerCapacity(7, 2),
        ["PrisonerCapacityLevel"] = () => GamePrefs.SavePrisonerCapacity(3, 7),
        ["followerCount"] = () => GamePrefs.followerCount = 7,
        ["dressedFollowCount"] = () => GamePrefs.dressedFollowCount = 7,
        ["a_level"] = () => GamePrefs.SetBuildingLevel("a", 7),
        ["b_level"] = () => GamePrefs.SetBuildingLevel("b", 7),
        ["a_queueCapacity"] = () => GamePrefs.SetQueueCapacity("a", 7),
        ["a_queueCount"] = () => GamePrefs.SetQueueCount("a", 7),
        ["c_waitCount"] = () => GamePrefs.SetWaitCount("c", 7),
        ["OreZonegoodsStackCount"] = () => GamePrefs.SaveZoneStack("OreZone", 7, 9),
        ["OreZonegoodsStackCapacity"] = () => GamePrefs.SetZoneStackCapacity("OreZone", 7),
        ["car2_currentOrderID"] = () => GamePrefs.SetCarOrderID("car2", 7),
        ["car2_canTrade"] = () => GamePrefs.SetCarCanTrade("car2", true),
        ["car2_goodsType"] = () => GamePrefs.SetCarGoodsType("car2", "MIX"),
        ["car21_demandCount"] = () => GamePrefs.SetDemandCount("car2", 1, 7),
        ["car21_currentCount"] = () => GamePrefs.SetCurrentCount("car2", 1, 7),
        ["btnA_currentPrice"] = () => GamePrefs.SavePurchase("btnA", 7, 1.5f),
        ["btnA_progressTimer"] = () => GamePrefs.SavePurchase("btnA", 3, 7f),
        ["_currentOrderID"] = () => GamePrefs.purchaseCurrentOrderID = 7,
        ["haveBatteryGuide"] = GamePrefs.MarkBatteryGuide,
        ["HavePlayerUpdateGuide"] = () => GamePrefs.havePlayerUpdateGuide = 1,
        ["GuideToDressing"] = GamePrefs.MarkGuideToDressing,
        ["GuideToBuilding"] = GamePrefs.MarkGuideToBuilding,
        ["GetFirstGoods"] = GamePrefs.MarkFirstGoods,
        ["showKillPrisonerBtn"] = () => GamePrefs.showKillPrisonerBtn = true,
        ["showDestroyGoodsBtn"] = () => GamePrefs.showDestroyGoodsBtn = true,
        ["installation_utc"] = () => GamePrefs.installationUtc = "x",
        ["daily_reset"] = () => GamePrefs.dailyReset = "x",
        ["remote_ntp_svridx"] = () => GamePrefs.remoteNtpServerIndex = 7,
        ["langue_code"] = () => GamePrefs.langueCode = "x",
        ["sfx_mute"] = () => GamePrefs.sfxMute = true,
        ["music_mute"] = () => GamePrefs.musicMute = true,
        ["vibrate"] = () => GamePrefs.vibrateOff = true,
    };

    // Level 1 at 5.5, 1 more per level, top level 6.
    private static readonly UpgradeScale Scale = new(5.5f, 1f, 6);

    /// <summary>
    /// The test framework creates a new instance for each case, so every case starts with its own
    /// bed and no key written by another case. The static writers hold no state; they act on
    /// whichever store is open when called.
    /// </summary>
    private readonly SpineTestBed bed = new();

    public void Dispose() => bed.Dispose();

    // The shipped speed upgrade: 6 at level 1, 0.8 more a level, six levels. Play adds the steps one by
    // one, so the top speed is a hair over 6 + 5 x 0.8; a load must take it back as it was saved.
    [Fact]
    public void ASpeedRaisedInPlayLoadsBackUnchangedAtEveryLevel()
    {
        var scale = new UpgradeScale(6f, 0.8f, 6);
        // The speed is raised by repeated addition, as in play, and not computed from the level,
        // because the two can differ in the last bits of a float.
        var speed = 6f;
        for (var level = 1; level <= 6; level++)
        {
            GamePrefs.SavePlayerSpeed(speed, level);

            // The scale goes into the load, so the saved pair can be judged against what the
            // upgrade allows. All six levels must be accepted, the top one included.
            Assert.True(GamePrefs.TryLoadPlayerSpeed(scale, out var loaded, out var loadedLevel));
            // Compared without a tolerance on purpose. A load that cut the speed to the computed
            // maximum, or worked it out again from the level, could return a slightly different
            // number and fail here.
            Assert.Equal(speed, loaded);
            Assert.Equal(level, loadedLevel);
            // The sum made after level 6 is never saved, so the test stays within the scale.
            speed += 0.8f;
        }
    }

    /// <summary>
    /// These rows repeat the keys of the writers by hand. A key added only to the table is not
    /// tested, and a row without a writer fails on the lookup, so both have to be extended
    /// together.
    /// </summary>
    [Theory]
    [InlineData("moneyCount", "int", "7")]
    [InlineData("gameTime", "int", "7")]
    [InlineData("unlockOrder", "int", "7")]
    [InlineData("orderID", "int", "7")]
    [InlineData("enterCount", "int", "7")]
    [InlineData("outCount", "int", "7")]
    [InlineData("oreCount", "int", "7")]
    [InlineData("batteryCount", "int", "7")]
    [InlineData("carPlateCount", "int", "7")]
    [InlineData("PlayerGoodsCapacity", "int", "7")]
    [InlineData("GoodsCapacityLevel", "int", "7")]
    [InlineData("PlayerSpeed", "float", "7")]
    [InlineData("SpeedLevel", "int", "7")]
    [InlineData("PlayerPrisonerCapacity", "int", "7")]
    [InlineData("PrisonerCapacityLevel", "int", "7")]
    [InlineData("followerCount", "int", "7")]
    [InlineData("dressedFollowCount", "int", "7")]
    [InlineData("a_level", "int", "7")]
    [InlineData("b_level", "int", "7")]
    [InlineData("a_queueCapacity", "int", "7")]
    [InlineData("a_queueCount", "int", "7")]
    [InlineData("c_waitCount", "int", "7")]
    [InlineData("OreZonegoodsStackCount", "int", "7")]
    [InlineData("OreZonegoodsStackCapacity", "int", "7")]
    [InlineData("car2_currentOrderID", "int", "7")]
    [InlineData("car2_canTrade", "int", "1")]
    [InlineData("car2_goodsType", "string", "MIX")]
    [InlineData("car21_demandCount", "int", "7")]
    [InlineData("car21_currentCount", "int", "7")]
    [InlineData("btnA_currentPrice", "int", "7")]
    [InlineData("btnA_progressTimer", "float", "7")]
    [InlineData("_currentOrderID", "int", "7")]
    [InlineData("haveBatteryGuide", "int", "1")]
    [InlineData("HavePlayerUpdateGuide", "int", "1")]
    [InlineData("GuideToDressing", "int", "1")]
    [InlineData("GuideToBuilding", "int", "1")]
    [InlineData("GetFirstGoods", "int", "1")]
    [InlineData("showKillPrisonerBtn", "int", "1")]
    [InlineData("showDestroyGoodsBtn", "int", "1")]
    [InlineData("installation_utc", "string", "x")]
    [InlineData("daily_reset", "string", "x")]
    [InlineData("remote_ntp_svridx", "int", "7")]
    [InlineData("langue_code", "string", "x")]
    [InlineData("sfx_mute", "int", "1")]
    [InlineData("music_mute", "int", "1")]
    [InlineData("vibrate", "int", "1")]
    public void Every_key_is_written_under_its_name_with_its_type(string key, string type, string value)
    {
        // Where one call stores two values, its writer gives 7 to the key under test and another
        // number to its partner. SaveGoodsCapacity(7, 2) checks the capacity and
        // SaveGoodsCapacity(3, 7) the level, so swapped arguments would show. Flags and marks are
        // stored as the int 1. The key vibrate has the opposite sense to its name: it becomes 1
        // when vibrateOff is set.
        writers[key]();

        // The fallbacks are values that no writer stores, so a missing key fails instead of
        // passing as 0 or as empty text. The invariant culture keeps the text the same on every
        // machine; the float 7 prints as 7.
        var stored = type switch
        {
            "int" => PlayerPrefs.GetInt(key, int.MinValue).ToString(System.Globalization.CultureInfo.InvariantCulture),
            "float" => PlayerPrefs.GetFloat(key, float.NaN).ToString(System.Globalization.CultureInfo.InvariantCulture),
            _ => PlayerPrefs.GetString(key, "<absent>"),
        };
        Assert.Equal(value, stored);
    }

    [Fact]
    public void An_empty_store_is_a_new_game()
    {
        // Building c starts at level 1 while a and b start at 0, so the default depends on the
        // building's name.
        Assert.Equal(1, GamePrefs.GetBuildingLevel("c"));
        Assert.Equal(0, GamePrefs.GetBuildingLevel("a"));
        Assert.Equal(0, GamePrefs.GetBuildingLevel("b"));
        // A false result means that there is nothing to restore, yet the level it hands out is
        // still 1, so a caller can use it without a special case.
        Assert.False(GamePrefs.TryLoadPlayerSpeed(Scale, out _, out var speedLevel));
        Assert.False(GamePrefs.TryLoadGoodsCapacity(Scale, out _, out var goodsLevel));
        Assert.False(GamePrefs.TryLoadPrisonerCapacity(Scale, out _, out var prisonerLevel));
        Assert.Equal((1, 1, 1), (speedLevel, goodsLevel, prisonerLevel));
        Assert.False(GamePrefs.HasCarOrder("t1"));
        Assert.False(GamePrefs.TryLoadPurchase("btnA", 100, 2f, out _, out _));
        Assert.Equal("", GamePrefs.GetCarGoodsType("t1"));
        Assert.False(GamePrefs.hasBatteryGuide);
        Assert.Equal(0, GamePrefs.moneyCount);
    }

    [Fact]
    public void A_saved_level_of_building_c_wins_over_its_start_level()
    {
        // 3 differs from the start level 1 of this building, so the read below cannot succeed by
        // falling back to the default.
        GamePrefs.SetBuildingLevel("c", 3);
        Assert.Equal(3, GamePrefs.GetBuildingLevel("c"));
    }

    [Fact]
    public void A_mixed_order_is_stored_under_the_car_and_demand_index()
    {
        GamePrefs.SetCarGoodsType("t1", "MIX");
        GamePrefs.SetDemandCount("t1", 0, 5);
        GamePrefs.SetCurrentCount("t1", 0, 3);
        GamePrefs.SetDemandCount("t1", 1, 2);
        GamePrefs.SetCurrentCount("t1", 1, 1);

        Assert.Equal("MIX", PlayerPrefs.GetString("t1_goodsType"));
        // All four counts differ, so a mix-up of lines, or of demand and current count, would
        // show.
        Assert.Equal((5, 3, 2, 1), (PlayerPrefs.GetInt("t10_demandCount"), PlayerPrefs.GetInt("t10_currentCount"),
            PlayerPrefs.GetInt("t11_demandCount"), PlayerPrefs.GetInt("t11_currentCount")));
    }

    [Fact]
    public void A_zone_without_a_saved_count_keeps_its_scene_contents_even_with_a_capacity()
    {
        // The saved count alone decides whether there is something to load. A capacity can be
        // stored without one, and reporting success then would make the zone replace its scene
        // contents with a count that was never saved.
        GamePrefs.SetZoneStackCapacity("OreZone", 12);
        Assert.False(GamePrefs.TryLoadZoneStack("OreZone", out _, out _));

        GamePrefs.SaveZoneStack("OreZone", 4, 12);
        Assert.True(GamePrefs.TryLoadZoneStack("OreZone", out var count, out var capacity));
        Assert.Equal((4, 12), (count, capacity));
    }

    [Fact]
    public void Saved_upgrades_and_purchases_read_back_as_pairs()
    {
        // 7.5 is what the scale gives at level 3: 5.5 + 2 x 1. Speed and level therefore agree,
        // and the load has no reason to correct either.
        GamePrefs.SavePlayerSpeed(7.5f, 3);
        GamePrefs.SavePurchase("btnA", 40, 0.75f);

        Assert.True(GamePrefs.TryLoadPlayerSpeed(Scale, out var speed, out var level));
        // The saved 40 and 0.75 lie below the 100 and 2 passed in and must come back as they are.
        // 7.5 and 0.75 are exact in binary, so the tuples can be compared directly.
        Assert.True(GamePrefs.TryLoadPurchase("btnA", 100, 2f, out var price, out var timer));
        Assert.Equal((7.5f, 3, 40, 0.75f), (speed, level, price, timer));
    }

    [Fact]
    public void Values_survive_a_restart()
    {
        GamePrefs.moneyCount = 321;
        GamePrefs.SetBuildingLevel("b", 1);

        // Nothing is flushed by hand between the writes and the restart, so callers of the layer
        // need no save call of their own for a value to last through an orderly restart.
        bed.Restart();

        Assert.Equal(321, GamePrefs.moneyCount);
        Assert.Equal(1, GamePrefs.GetBuildingLevel("b"));
    }
}
