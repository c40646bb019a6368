using System.Numerics;
using Warden.Game.Core;
using Warden.Game.Player;
using Warden.Platform;

namespace Warden.Game.Trade;

/// <summary>
/// A pile of cash in the yard. The first time the warden stands on it, its whole <see cref="saving"/>
/// goes to the money ledger at once and every bill flies up, spins and then flies to him, shrinking
/// away. The zone then stays empty. A zone with a <see cref="moneyZoneID"/> saves what it holds with the
/// payout, so a pile collected once does not pay again on the next launch.
/// </summary>
public sealed class MoneyZone : Zoom, ITriggerStay
{
    /// <summary>Prefix of the zone's saved key; empty: nothing is saved and the pile is full on every start.</summary>
    public string moneyZoneID = "";

    /// <summary>The cash piles; every object of a pile, the pile's own included, is one flying bill.</summary>
    public List<Transform> lstMoneyPileTrans = new();

    /// <summary>The amount the zone holds.</summary>
    public int saving;

    /// <summary>How high the bills fly up.</summary>
    public float moneyJumpHeight;

    /// <summary>Seconds of the bills' flight up.</summary>
    public float moneyPickTime;

    /// <summary>Seconds of the bills' flight to the warden.</summary>
    public float moneyTakeTime;

    // The bills of one payout, gathered before any of them is moved off its pile.
    private readonly List<Transform> _bills = new();

    // Before the first physics step, so a collected pile never meets the warden full.
    protected override void Start() => LoadMoneyZone();

    /// <summary>Restores the amount left; a pile already collected shows no bills.</summary>
    public void LoadMoneyZone()
    {
        if (moneyZoneID.Length == 0 || !GamePrefs.TryLoadMoneyZone(moneyZoneID, out var left)) return;
        saving = left;
        if (saving > 0) return;
        for (var i = 0; i < lstMoneyPileTrans.Count; i++)
            if (lstMoneyPileTrans[i].IsAlive()) GameObject.Destroy(lstMoneyPileTrans[i].gameObject);
        lstMoneyPileTrans.Clear();
    }

    // The warden is in the zone from the step he enters, so the payout comes in that first step.
    public override void OnTriggerEnter(Collider other)
    {
        base.OnTriggerEnter(other);
        TryPay(other);
    }

    public void OnTriggerStay(Collider other) => TryPay(other);

    /// <summary>Credits the whole amount and sends every bill flying to <paramref name="targetTrans"/>.</summary>
    public void TakeOutSaving(Transform targetTrans)
    {
        _bills.Clear();
        for (var i = 0; i < lstMoneyPileTrans.Count; i++)
            if (lstMoneyPileTrans[i].IsAlive()) GatherBills(lstMoneyPileTrans[i]);
        for (var i = 0; i < _bills.Count; i++) FlyBill(_bills[i], targetTrans);
        YardSounds.Play(YardSound.Cash);
        _bills.Clear();
        lstMoneyPileTrans.Clear();
        // The money and the emptied pile are stored together: a crash between them must not pay twice.
        using var batch = GamePrefs.BeginBatch();
        MoneyManager.instance?.AddMoney(ref saving);
        saving = 0;
        if (moneyZoneID.Length > 0) GamePrefs.SaveMoneyZone(moneyZoneID, saving);
    }

    private void TryPay(Collider other)
    {
        if (saving > 0 && other.CompareTag(PLAYER_TAG)) TakeOutSaving(other.transform);
    }

    // The pile's own object first, then everything below it.
    private void GatherBills(Transform bill)
    {
        _bills.Add(bill);
        for (var i = 0; i < bill.childCount; i++) GatherBills(bill.GetChild(i));
    }

    private void FlyBill(Transform bill, Transform target)
    {
        // Each bill flies on its own, so a pile's flight does not carry the bills lying on it.
        bill.SetParent(null, worldPositionStays: true);
        var r = Rand.Range(-1, 1);
        var up = bill.position + new Vector3(r, moneyJumpHeight + r, r);
        bill.MoveTo(up, moneyPickTime);
        bill.RotateQuaternionTo(RandomRotation(), moneyPickTime).OnComplete(() => FlyToWarden(bill, target));
    }

    private void FlyToWarden(Transform bill, Transform target)
    {
        if (!bill.IsAlive()) return;
        bill.ScaleTo(0f, moneyTakeTime);
        var end = target.IsAlive() ? target.position + Vector3.UnitZ : bill.position;
        bill.MoveTo(end, moneyTakeTime).OnComplete(() => GameObject.Destroy(bill.gameObject));
    }

    // A rotation drawn uniformly over all orientations, from the shared random source.
    private static Quaternion RandomRotation()
    {
        var u1 = Rand.value;
        var u2 = Rand.value * 2f * MathF.PI;
        var u3 = Rand.value * 2f * MathF.PI;
        var a = MathF.Sqrt(1f - u1);
        var b = MathF.Sqrt(u1);
        return Quaternion.Normalize(new Quaternion(a * MathF.Sin(u2), a * MathF.Cos(u2), b * MathF.Sin(u3), b * MathF.Cos(u3)));
    }
}
