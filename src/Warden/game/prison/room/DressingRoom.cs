using Warden.Game.Core;
using Warden.Game.Trade;
using Warden.Platform;

namespace Warden.Game.Prison;

/// <summary>
/// The dressing building's room. A prisoner sent here is dressed once he has stood in it for the
/// building's work time and the wait area has room: he moves on to the wait area in prison clothes and
/// the building's income is paid, once, with a cash pop-up and a burst of money. A full wait area holds
/// him here with the progress circle full until a waiter is collected. The room joins its building at
/// once, not after the work rooms' delay.
/// </summary>
public sealed class DressingRoom : BaseRoom
{
    /// <summary>The pop-up that shows the income earned.</summary>
    public AddMoneyUI? addMoneyUI;

    /// <summary>Plays at each payment.</summary>
    public ParticleEffect? moneyFX;

    private DressingBuilding? _dressingBuilding;

    public override void BindRoom()
    {
        building = GetComponentInParent<BaseBuilding>();
        _dressingBuilding = GetComponentInParent<DressingBuilding>();
    }

    public override void RegisterRoom()
    {
        _workTime = _dressingBuilding?.workTime ?? 0f;
        _dressingBuilding?._lstRooms.Add(this);
    }

    public override void WorkStep(Prisoner worker)
    {
        _workTimer += Time.fixedDeltaTime;
        worker.topUI?.UpdateTimeSlider(_workTimer / _workTime);
        if (_workTimer <= _workTime) return;
        var dressing = _dressingBuilding;
        if (dressing == null || dressing.isWaitAreaFull) return;

        // The room is free before the wait area saves, so the saved counts never hold him twice.
        isOccupied = false;
        _workTimer = 0f;
        dressing.BeginWait(worker, true);
        Pay(dressing.buildingData?.income ?? 0);
        worker.topUI?.ChangeMood(TopUISystem.MOOD_NONE);
        dressing.waitMaxGO?.SetActive(dressing.isWaitAreaFull);
    }

    private void Pay(int income)
    {
        var paid = income;
        MoneyManager.instance?.AddMoney(ref paid);
        moneyFX?.Play();
        if (addMoneyUI == null) return;
        addMoneyUI.gameObject.SetActive(true);
        addMoneyUI.AddMoneyWithoutDestroy(income);
    }
}
