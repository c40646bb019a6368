using System.Globalization;
using Warden.Game.Core;
using Warden.Services.Analytics;

namespace Warden.Game.Player;

/// <summary>
/// The upgrade pattern shared by speed ("a"), goods capacity ("b") and prisoner capacity ("c"): a
/// 1-based level whose price is element level − 1, paid after a balance check or taken for free after a
/// rewarded video. Each upgrade raises the unlock order and is reported to analytics.
/// </summary>
public static class AbilityUpgrade
{
    /// <summary>
    /// Takes the next level: reports it as <paramref name="ability"/> + level and pays for it. Past the
    /// top level, or short of money when paying, nothing happens and false is returned.
    /// </summary>
    public static bool TryTake(string ability, int[] prices, int currentLevel, bool isCheckMoney)
    {
        if (prices.Length < currentLevel) return false;
        var price = prices[currentLevel - 1];
        var money = MoneyManager.instance;
        if (isCheckMoney && (money == null || money.money < price)) return false;

        GameManager.unlockOrder++;
        YardSounds.Play(YardSound.Upgrade);
        Report(ability, currentLevel, prices.Length, price, isCheckMoney);
        if (isCheckMoney)
        {
            var payment = -price;
            money!.AddMoney(ref payment);
        }
        return true;
    }

    /// <summary>
    /// The number of the upgrade about to be taken over all three abilities, from their levels before it:
    /// 1 for the very first. An ability not in the scene counts as level 1.
    /// </summary>
    public static int UpgradeCount() =>
        (PlayerMovement.instance?.currentLevel ?? 1)
        + (PlayerBag.instance?.currentLevel ?? 1)
        + (PlayerCollision.instance?.currentLevel ?? 1) - 2;

    // The reported ids, ability then level ("a2"), made for all of an ability's levels at its first
    // upgrade, so later upgrades make no string.
    private static readonly Dictionary<string, string[]> reportIds = new();

    private static string ReportId(string ability, int level, int levels)
    {
        if (!reportIds.TryGetValue(ability, out var ids) || ids.Length < level)
        {
            ids = new string[Math.Max(levels, level)];
            for (var i = 0; i < ids.Length; i++) ids[i] = ability + (i + 1).ToString(CultureInfo.InvariantCulture);
            reportIds[ability] = ids;
        }
        return ids[level - 1];
    }

    private static void Report(string ability, int level, int levels, int price, bool isCheckMoney)
    {
        var manager = GameManager.instance;
        AnalysticsUtil.CollectPlayerUpgrade(
            ReportId(ability, level, levels),
            price,
            UpgradeCount(),
            GameManager.unlockOrder,
            manager == null ? 0f : (int)manager.gameTimer,
            isCheckMoney ? 0 : 1);
    }
}
