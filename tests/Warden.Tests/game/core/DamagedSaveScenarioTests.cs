using Warden.Framework.Windows;
using Warden.Game.Core;
using Warden.Game.UI;
using Warden.Platform;
using Warden.Tests.Autoplay;
using Warden.Tests.Support;

namespace Warden.Tests.Game.Core;

/// <summary>
/// The real game started on the store of a 30-minute yard with one key damaged: missing, of the wrong
/// kind, out of range, infinite, huge. It must start and open its HUD without an error, name the key in
/// at most one warning (exactly one where the game reads the value and the damage shows), and after the
/// next whole save every other key must hold its value, but for the few that the game's rules derive
/// from the damaged one. Rows the store cannot read at all are covered by the store's own tests.
/// </summary>
public sealed class DamagedSaveScenarioTests
{
    public static readonly string[] Damages = { "missing", "wrong kind", "out of range", "infinite", "huge" };

    // Read for their presence only, or not read when this yard starts: stale order lines, points of rooms
    // already paid, a capacity kept for the record, a hint read at the next money change, and zone
    // capacities that the building's level writes before the zone reads them.
    private static readonly HashSet<string> NotReadAsValues = new()
    {
        "GetFirstGoods", "GuideToBuilding", "haveBatteryGuide", "HavePlayerUpdateGuide",
        "a_btn0_currentPrice", "a_btn0_progressTimer", "b_btn0_currentPrice", "b_btn0_progressTimer",
        "a_queueCapacity", "b_queueCapacity", "c_queueCapacity",
        "carA1_currentCount", "carA1_demandCount", "carB0_currentCount", "carB0_demandCount", "carB1_currentCount", "carB1_demandCount",
        "ProcessingOreZonegoodsStackCapacity", "RunningBatteryZonegoodsStackCapacity",
    };

    // Totals and numbers for which the largest int is a real value.
    private static readonly HashSet<string> Totals = new()
    {
        "moneyCount", "gameTime", "unlockOrder", "orderID", "enterCount", "outCount", "_currentOrderID", "carA_currentOrderID", "carB_currentOrderID",
    };

    // Keys whose absence beside the rest of this yard is damage as well: a level beside its value or paid
    // unlock points, the kind of an order beside its number.
    private static readonly HashSet<string> NeededBesideTheRest = new()
    {
        "SpeedLevel", "GoodsCapacityLevel", "PrisonerCapacityLevel", "a_level", "b_level", "c_level", "carA_goodsType", "carB_goodsType",
    };

    // What the game's rules change when a key is damaged: an order that is full (or has no lines) is
    // paid and the car leaves; a car without an order number opens its first order.
    private static readonly Dictionary<string, string[]> Derived = new()
    {
        ["carA0_currentCount"] = new[] { "carA_canTrade", "moneyCount" },
        ["carA0_demandCount"] = new[] { "carA_canTrade", "moneyCount" },
        ["carA_goodsType"] = new[] { "carA_canTrade" },
        ["carA_currentOrderID"] = new[] { "carA0_currentCount", "carA0_demandCount", "carA_canTrade", "carA_goodsType", "orderID" },
        ["carB_currentOrderID"] = new[] { "carB0_currentCount", "carB0_demandCount", "carB_canTrade", "carB_goodsType", "orderID" },
    };

    public static readonly Lazy<Dictionary<string, string>> GoodRows = new(() =>
    {
        var dir = Path.Combine(Path.GetTempPath(), "warden-good-yard-" + Guid.NewGuid().ToString("N"));
        try
        {
            GoodYard.Write(dir);
            return GoodYard.Read(dir);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    });

    public static TheoryData<string, string> Cases()
    {
        var data = new TheoryData<string, string>();
        foreach (var row in GoodYard.Rows)
            foreach (var damage in Damages)
                data.Add(row.Key, damage);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_game_starts_names_the_key_once_and_keeps_every_other_value(string key, string damage)
    {
        var row = GoodYard.Rows.Single(r => r.Key == key);
        using var game = new AutoplayGame(prepareDataDir: dir => GoodYard.Write(dir, r => r.Key == key ? Damage(r, damage) : (r.Type, r.Value)));
        game.Rest(2);

        Assert.DoesNotContain(game.Logs, l => l.Level == LogLevel.Error);
        var hud = Assert.IsType<GamingWindow>(WindowManager.GetWindow(WindowId.GAMING)).frmGaming;
        Assert.NotNull(hud?.comMoney);
        Assert.NotNull(hud.GuideArrowComp);
        var named = game.Logs.Count(l => l.Level == LogLevel.Warning && l.Message.Contains("'" + key + "'"));
        Assert.Equal(ExpectedWarnings(row, damage), named);

        GameManager.instance!.SaveAll();
        game.ReadStore(() => 0);
        var saved = GoodYard.Read(game.DataDir);
        var free = new HashSet<string> { key, SaveKeys.GAME_TIME };
        if (Derived.TryGetValue(key, out var derived)) free.UnionWith(derived);
        var lost = GoodRows.Value.Where(good => !free.Contains(good.Key) && (!saved.TryGetValue(good.Key, out var now) || now != good.Value))
            .Select(good => $"{good.Key}: {good.Value} -> {(saved.TryGetValue(good.Key, out var now) ? now : "gone")}");
        Assert.Empty(lost);
    }

    private static int ExpectedWarnings((string Key, string Type, string Value) row, string damage) => damage switch
    {
        "missing" => NeededBesideTheRest.Contains(row.Key) ? 1 : 0,
        // In an int key a real infinity is a row of the wrong kind, which the store names when it skips it.
        "infinite" => row.Type == "float" && NotReadAsValues.Contains(row.Key) ? 0 : 1,
        "huge" => NotReadAsValues.Contains(row.Key) || Totals.Contains(row.Key) ? 0 : 1,
        _ => NotReadAsValues.Contains(row.Key) ? 0 : 1,
    };

    public static (string Type, string Value)? Damage((string Key, string Type, string Value) row, string damage) => damage switch
    {
        "missing" => null,
        "wrong kind" => row.Type == "string" ? ("int", "5") : ("string", "'abc'"),
        "out of range" => row.Type switch { "int" => ("int", "-5"), "float" => ("float", "-5.0"), _ => ("string", "'garbage'") },
        "infinite" => (row.Type, row.Type == "string" ? "'Infinity'" : "9e999"),
        "huge" => row.Type switch { "int" => ("int", "2147483647"), "float" => ("float", "3.0e38"), _ => ("string", "printf('%.*c', 60000, 'x')") },
        _ => throw new ArgumentOutOfRangeException(nameof(damage)),
    };
}
