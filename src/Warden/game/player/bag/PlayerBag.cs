using System.Globalization;
using System.Numerics;
using Warden.Game.Core;
using Warden.Game.Prison;
using Warden.Platform;
using Warden.Services.Analytics;

namespace Warden.Game.Player;

/// <summary>
/// The goods on the warden's back: one vertical stack under <see cref="goodsTrans"/>, from the bottom
/// (index 0) up. An item that joins goes to the local height of everything already carried; an item
/// taken from the middle lets the ones above it drop by its height. The bag has no timers: the zones,
/// trade cars and pads the warden stands in decide when an item moves. It is saved as counts per kind,
/// so at load it is rebuilt ore first, then batteries, then car plates.
/// </summary>
public sealed class PlayerBag : Singleton<PlayerBag>
{
    public const string CAPACITY_ABILITY = "b";

    /// <summary>The carried items, bottom first.</summary>
    [NotCloned]
    public List<Goods> lstGoods = new();

    public Goods? oreTemplate;
    public Goods? batteryTemplate;
    public Goods? carPlateTemplate;

    /// <summary>The anchor on the warden's back; carried items are its children and stack along its local y.</summary>
    public Transform? goodsTrans;

    /// <summary>How many items the bag holds; the scene value until an upgrade is saved.</summary>
    public int goodsCapacity;

    /// <summary>Height of the jump arc of the bag's own throws and loads.</summary>
    public float jumpPower;

    /// <summary>Seconds of the bag's own throws, loads and drops.</summary>
    public float jumpDuration;

    /// <summary>Capacity added per upgrade level.</summary>
    public int addValue_capacity;

    /// <summary>The price of the upgrade from level L is entry L − 1; with N prices the top level is N + 1.</summary>
    public int[] arrPrice_capacity = Array.Empty<int>();

    /// <summary>True when the bag or the warden's prisoner chain is full.</summary>
    [NotCloned]
    public bool isFull;

    [NotCloned]
    public bool haveGoods;

    /// <summary>The capacity upgrade level, 1-based.</summary>
    [NotCloned]
    public int currentLevel = 1;

    private int _targetGoodsIndex = -1;

    /// <summary>The index found by the last <see cref="CheckGoodsType"/>, −1 when none matched.</summary>
    public int targetGoodsIndex => _targetGoodsIndex;

    // ---- flags ----

    /// <summary>Refreshes <see cref="isFull"/> and the warden's MAX label, which the bag and the chain share.</summary>
    public void CheckMax()
    {
        isFull = !(lstGoods.Count < goodsCapacity && ChainHasRoom());
        PlayerUI.instance?.SetMaxUI(isFull);
    }

    /// <summary>Refreshes <see cref="haveGoods"/> and the warden's carrying pose.</summary>
    public void CheckHaveGoods()
    {
        haveGoods = lstGoods.Count > 0;
        PlayerAnimation.instance?.SetHaveGoods(haveGoods);
    }

    // Without the warden's collision there is no chain to be full.
    private static bool ChainHasRoom() => PlayerCollision.instance?.hasRoom ?? true;

    // ---- the stack ----

    /// <summary>Finds the topmost carried item of <paramref name="target"/>'s kind; see <see cref="targetGoodsIndex"/>.</summary>
    public bool CheckGoodsType(Goods target)
    {
        for (_targetGoodsIndex = lstGoods.Count - 1; _targetGoodsIndex >= 0; _targetGoodsIndex--)
            if (lstGoods[_targetGoodsIndex].goodsType == target.goodsType) return true;
        return false;
    }

    /// <summary>The height of the whole stack: where the next item goes.</summary>
    public float CalculateGoodsHeight()
    {
        var height = 0f;
        for (var i = 0; i < lstGoods.Count; i++) height += lstGoods[i].goodsHeight;
        return height;
    }

    /// <summary>Drops the items from <paramref name="beginIndex"/> up by the height of <paramref name="movedGoods"/>.</summary>
    public void UpdateGoodsPos(int beginIndex, float moveTime, Goods movedGoods)
    {
        for (var i = beginIndex; i < lstGoods.Count; i++)
        {
            var item = lstGoods[i].transform;
            // A jump still under way ends first, so the drop starts from the item's place in the stack.
            item.CompleteTweens(withCallbacks: false);
            item.MoveYTo(item.position.Y - movedGoods.goodsHeight, moveTime);
        }
    }

    /// <summary>Removes and returns the topmost item of <paramref name="target"/>'s kind, or null; the caller saves.</summary>
    public Goods? TakeOutGoods(Goods target)
    {
        if (!CheckGoodsType(target)) return null;
        var removed = lstGoods[_targetGoodsIndex];
        lstGoods.RemoveAt(_targetGoodsIndex);
        UpdateGoodsPos(_targetGoodsIndex, jumpDuration, removed);
        CheckHaveGoods();
        CheckMax();
        return removed;
    }

    /// <summary>Makes a new item from <paramref name="template"/> and jumps it onto the top of the stack.</summary>
    public void InstantiateGoods(Goods template)
    {
        if (goodsTrans == null) return;
        var h = CalculateGoodsHeight();
        var item = GameObject.Instantiate(template, goodsTrans);
        item.SetVolumeActive(false);
        lstGoods.Add(item);
        item.transform.LocalJumpTo(new Vector3(0f, h, 0f), jumpPower, 1, jumpDuration);
        item.transform.LocalRotateTo(item.takeRotate, jumpDuration);
    }

    // ---- throwing away ----

    /// <summary>Throws the top item into <paramref name="target"/>, where it shrinks away.</summary>
    public void DestroyGoods(Transform target)
    {
        if (lstGoods.Count > 0) ThrowTop(target);
        AfterThrow();
    }

    /// <summary>Throws every item into <paramref name="target"/> at once.</summary>
    public void EmptyBag(Transform target)
    {
        while (lstGoods.Count > 0) ThrowTop(target);
        AfterThrow();
    }

    private void ThrowTop(Transform target)
    {
        var item = lstGoods[^1];
        lstGoods.RemoveAt(lstGoods.Count - 1);
        var t = item.transform;
        // A jump into the bag still under way would fight the throw.
        t.KillTweens();
        t.SetParent(target, worldPositionStays: true);
        TransitionUtil.NormalTransit(t, Vector3.One, 0f, jumpDuration);
        t.LocalJumpTo(Vector3.Zero, jumpPower, 1, jumpDuration).OnComplete(item.onVanished);
    }

    private void AfterThrow()
    {
        CheckHaveGoods();
        CheckMax();
        Message.Send(MsgType.GAME_STUCK_GOODS_FULL, false);
        SaveBag();
    }

    /// <summary>Shows or hides every carried item; hidden items still count and are still saved.</summary>
    public void ChangeGoodsShow(bool isActive)
    {
        for (var i = 0; i < lstGoods.Count; i++) lstGoods[i].gameObject.SetActive(isActive);
    }

    // ---- capacity upgrade ----

    /// <summary>
    /// Raises the capacity one level. With <paramref name="isCheckMoney"/> it is paid and needs the money;
    /// without it a rewarded video has earned it. Past the last level, or short of money, nothing happens.
    /// </summary>
    public void CapacityUp(bool isCheckMoney)
    {
        if (!AbilityUpgrade.TryTake(CAPACITY_ABILITY, arrPrice_capacity, currentLevel, isCheckMoney)) return;
        goodsCapacity += addValue_capacity;
        currentLevel++;
        MakeRoom();
        CheckMax();
        Message.Send(MsgType.GAME_STUCK_GOODS_FULL, false);
        SaveCapacity();
        GameManager.instance?.SaveAll();
    }



    // ---- save and load ----

    /// <summary>Stores the carried items as counts per kind; hidden items count.</summary>
    public void SaveBag()
    {
        int ore = 0, battery = 0, carPlate = 0;
        for (var i = 0; i < lstGoods.Count; i++)
        {
            switch (lstGoods[i].goodsType)
            {
                case GoodsType.ORE: ore++; break;
                case GoodsType.BATTERY: battery++; break;
                case GoodsType.CAR_PLATE: carPlate++; break;
            }
        }
        GamePrefs.SaveBag(ore, battery, carPlate);
    }

    /// <summary>
    /// Rebuilds the stack from the saved counts: ore, then batteries, then car plates. Whatever the bag
    /// held is replaced, so the designer controls that write a count and reload never double the goods.
    /// The capacity is not enforced: a larger saved count loads in full and shows the MAX label.
    /// </summary>
    public void LoadBag()
    {
        ClearBag();
        // More than the top capacity was never carried: such a count is damage, not goods.
        var most = (int)CapacityScale().highest;
        LoadKind(oreTemplate, GamePrefs.AtMost(SaveKeys.ORE_COUNT, GamePrefs.oreCount, most));
        LoadKind(batteryTemplate, GamePrefs.AtMost(SaveKeys.BATTERY_COUNT, GamePrefs.batteryCount, most));
        LoadKind(carPlateTemplate, GamePrefs.AtMost(SaveKeys.CAR_PLATE_COUNT, GamePrefs.carPlateCount, most));
        CheckHaveGoods();
        CheckMax();
    }

    private void LoadKind(Goods? template, int count)
    {
        if (template == null) return;
        for (var i = 0; i < count; i++) InstantiateGoods(template);
    }

    private void ClearBag()
    {
        for (var i = 0; i < lstGoods.Count; i++) GameObject.Destroy(lstGoods[i].gameObject);
        lstGoods.Clear();
    }

    public void SaveCapacity() => GamePrefs.SaveGoodsCapacity(goodsCapacity, currentLevel);

    /// <summary>A saved capacity replaces the scene value; without one the bag is at level 1.</summary>
    public void LoadCapacity()
    {
        if (GamePrefs.TryLoadGoodsCapacity(CapacityScale(), out var capacity, out var level))
        {
            goodsCapacity = capacity;
            currentLevel = level;
        }
        else
        {
            currentLevel = 1;
        }
        MakeRoom();
    }

    // The bag's list holds a full bag without growing while the warden picks up.
    private void MakeRoom() => lstGoods.EnsureCapacity(goodsCapacity);

    /// <summary>
    /// The capacities of the bag's levels, from the one it has at level 1: its scene value, which it keeps
    /// until the load replaces it with the saved one.
    /// </summary>
    public UpgradeScale CapacityScale() => new(goodsCapacity, addValue_capacity, arrPrice_capacity.Length + 1);
}
