using CsCheck;
using Warden.Framework.Windows;
using Warden.Game.Core;
using Warden.Game.UI;
using Warden.Platform;
using Warden.Tests.Autoplay;
using Warden.Tests.Support;

namespace Warden.Tests.Game.Core;

/// <summary>
/// Random damage to several keys of a 30-minute yard at once, from a seeded generator: the game starts
/// without an error and opens its HUD, and after the next whole save the damage stays within the parts
/// it hit. A part is a building with its rooms, unlock point and zones, a car with the order counters and
/// the money its orders pay, an upgrade's value and level, or a single key.
/// </summary>
public sealed class DamagedSavePropertyTests
{
    private const int Runs = 25;

    // A damage per key, most keys untouched: 0 … Damages.Length − 1 damage, anything above leaves it.
    private static readonly Gen<int[]> Damage = Gen.Int[0, DamagedSaveScenarioTests.Damages.Length * 10].Array[GoodYard.Rows.Length];

    private static readonly (string Part, string[] Prefixes)[] Parts =
    {
        ("a", new[] { "a_", "unlockA_", "ProcessingOreZone" }),
        ("b", new[] { "b_", "unlockB_", "RunningBatteryZone" }),
        ("c", new[] { "c_" }),
        ("plates", new[] { "unlockP_", "CarPlate" }),
        ("cars", new[] { "car", "orderID", "moneyCount" }),
        ("speed", new[] { "PlayerSpeed", "SpeedLevel" }),
        ("bag", new[] { "PlayerGoodsCapacity", "GoodsCapacityLevel" }),
        ("chain", new[] { "PlayerPrisonerCapacity", "PrisonerCapacityLevel" }),
    };

    [Fact]
    public void Random_damage_stays_within_the_parts_it_hit()
    {
        var random = new PCG(1, 20251225);
        for (var run = 0; run < Runs; run++)
        {
            var damage = Damage.Generate(random, null, out Size _);
            var hit = new Dictionary<string, string>();
            for (var i = 0; i < damage.Length; i++)
                if (damage[i] < DamagedSaveScenarioTests.Damages.Length) hit[GoodYard.Rows[i].Key] = DamagedSaveScenarioTests.Damages[damage[i]];
            var what = string.Join(", ", hit.Select(h => h.Key + " " + h.Value));

            using var game = new AutoplayGame(prepareDataDir: dir => GoodYard.Write(dir, r => hit.TryGetValue(r.Key, out var d) ? DamagedSaveScenarioTests.Damage(r, d) : (r.Type, r.Value)));
            game.Rest(2);
            Assert.False(game.Logs.Any(l => l.Level == LogLevel.Error), $"an error with {what}: " + game.Logs.FirstOrDefault(l => l.Level == LogLevel.Error).Message);
            Assert.True(WindowManager.GetWindow(WindowId.GAMING) is GamingWindow { frmGaming: not null }, $"no HUD with {what}");

            GameManager.instance!.SaveAll();
            game.ReadStore(() => 0);
            var saved = GoodYard.Read(game.DataDir);
            var lost = DamagedSaveScenarioTests.GoodRows.Value
                .Where(good => good.Key != SaveKeys.GAME_TIME && !InHitPart(good.Key, hit.Keys))
                .Where(good => !saved.TryGetValue(good.Key, out var now) || now != good.Value)
                .Select(good => good.Key);
            Assert.True(!lost.Any(), $"lost {string.Join(", ", lost)} with {what}");
        }
    }

    private static bool InHitPart(string key, IEnumerable<string> hit) => hit.Any(h => h == key || PartOf(h) is { } part && PartOf(key) == part);

    private static string? PartOf(string key)
    {
        foreach (var (part, prefixes) in Parts)
            if (prefixes.Any(p => key.StartsWith(p, StringComparison.Ordinal))) return part;
        return null;
    }
}
