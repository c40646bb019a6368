using Warden.Game.Player;
using Warden.Game.Prison;
using Warden.Game.Trade;
using Warden.Game.UI.Guide;
using Warden.Platform;

namespace Warden.Game.Core;

/// <summary>
/// The player's cash. Every gain and payment goes through <see cref="AddMoney"/>: the balance never
/// drops below 0, the caller learns the amount really applied, the change is posted as
/// <see cref="MsgType.MONEY_CHANGE"/>, two tutorial hints are checked and the balance is saved.
/// </summary>
public sealed class MoneyManager : Singleton<MoneyManager>
{
    /// <summary>The balance. Setting it directly neither posts nor saves.</summary>
    public int money;

    /// <summary>Balance at which the tutorial's battery hint fires (during step 6).</summary>
    public int money_batteryGuide;

    /// <summary>Balance at which the tutorial's upgrade hint fires (once armed).</summary>
    public int money_abilityGuide;

    /// <summary>
    /// Adds <paramref name="cnt"/> (negative to pay). A payment larger than the balance takes the whole
    /// balance and <paramref name="cnt"/> comes back as that smaller payment. A gain past the largest
    /// balance stops there and reports what fitted, so the balance cannot wrap round.
    /// </summary>
    public void AddMoney(ref int cnt)
    {
        var sum = (long)money + cnt;
        if (sum < 0)
        {
            cnt = -money;
            money = 0;
        }
        else if (sum > int.MaxValue)
        {
            cnt = int.MaxValue - money;
            money = int.MaxValue;
        }
        else
        {
            money = (int)sum;
        }
        Message.Send(MsgType.MONEY_CHANGE, cnt);
        CheckBatteryGuide();
        CheckAbilityGuide();
        SaveMoney();
    }

    /// <summary>Sets the balance as it is (no clamping) and posts it as the change; does not save.</summary>
    public void SetMoney(int cnt)
    {
        money = cnt;
        Message.Send(MsgType.MONEY_CHANGE, cnt);
    }

    public void SaveMoney() => GamePrefs.moneyCount = money;

    public void LoadMoney() => SetMoney(GamePrefs.moneyCount);

    // Repeats on every change while the tutorial stays at step 6.
    private void CheckBatteryGuide()
    {
        if (money < money_batteryGuide) return;
        var guide = PlayerGuide.instance;
        if (guide == null || !guide.CheckCurrentGuide(6)) return;
        TradeCar.SetNextDemand(GoodsType.BATTERY, 1);
        GamePrefs.MarkBatteryGuide();
    }

    // Fires once: the flag is armed when the building "b" is unlocked and cleared here. With "b" bought
    // before the tutorial reaches its step, the hint waits for that step rather than skip one still to do.
    private void CheckAbilityGuide()
    {
        if (money < money_abilityGuide || GamePrefs.havePlayerUpdateGuide != 1) return;
        var guide = PlayerGuide.instance;
        if (guide != null && guide.guideSave.guideIndex < PlayerGuide.GATE_BUILDING_STEP) return;
        guide?.LoadNextGuide();
        var follow = Camera.main?.GetComponent<FollowTarget>();
        if (follow?.abilityCameraPoint != null) follow.CameraMove(follow.abilityCameraPoint);
        GamePrefs.havePlayerUpdateGuide = 0;
    }
}
