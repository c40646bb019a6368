using System.Collections;
using System.Numerics;
using Warden.Game.Core;
using Warden.Game.Player;
using Warden.Game.Trade;
using Warden.Game.UI;
using Warden.Game.UI.Guide;
using Warden.Platform;

namespace Warden.Game.Prison;

/// <summary>
/// A floor area beside a building where goods lie on slot points, one per slot, stacked in arrival order
/// (slot i is child i of <see cref="stackGoodsPoints"/>). An output zone hands its top item to the bag
/// while the warden stands in it; an input zone takes items of its own kind out of the bag and later
/// sends them along <see cref="lstGoodsWaypoints"/> into its building. Both move one item per
/// <see cref="takeInterval"/>, the first on the first physics step the warden stays. The zone saves its
/// count and capacity under its object's name, so every zone needs a unique name.
/// </summary>
public sealed class GoodsZone : Component, ITriggerEnter, ITriggerStay
{
    public const string PLAYER_TAG = "Player";
    public const int GUIDE_STEP_FIRST_GOODS = 5;

    /// <summary>The zone's kind: reloaded items are made from it, and an input zone takes only this kind.</summary>
    public Goods? goodsTemplate;

    /// <summary>Its children are the slot points, used by world position.</summary>
    public Transform? stackGoodsPoints;

    /// <summary>Height of the landing and take-out jumps.</summary>
    public float goodsJumpPower;

    /// <summary>Seconds of the landing jump and turn.</summary>
    public float goodsJumpDuration;

    /// <summary>Seconds of the jump and turn into the bag.</summary>
    public float goodsTakeDuration;

    /// <summary>Seconds between two transfers, and between two items sent along the waypoints.</summary>
    public float takeInterval;

    /// <summary>True: an input zone, which takes goods from the warden. False: an output zone, which gives them.</summary>
    public bool isPlayerPutZone;

    /// <summary>The path along which an input zone sends its items into its building.</summary>
    public List<Transform> lstGoodsWaypoints = new();

    /// <summary>Seconds of each leg of that path.</summary>
    public float moveDuration;

    /// <summary>How many items the zone may hold; set from the building's level and saved.</summary>
    public int goodsStackCapacity;

    /// <summary>The label that shows the count over the capacity.</summary>
    public Text? goodsCountTxt;

    /// <summary>Items on their way in with a place reserved; not saved.</summary>
    [NotCloned]
    public int preGoodsCount;

    [NotCloned]
    public Stack<Goods> stackGoods = new();

    private float takeTimer;
    private int shownCount = -1;
    private int shownCapacity = -1;
    [NotCloned]
    private readonly CountTexts countTexts = new();
    private readonly RoutineBodyPool<SendGoods> _sends = new();

    /// <summary>The text the count label shows, e.g. "3/10".</summary>
    public string countText { get; private set; } = "";

    /// <summary>How many slot points the zone has: the most items it can hold.</summary>
    public int slotCount => stackGoodsPoints == null ? 0 : stackGoodsPoints.childCount;

    // ---- the warden in the zone ----

    public void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(PLAYER_TAG)) takeTimer = takeInterval;
    }

    public void OnTriggerStay(Collider other)
    {
        if (!other.CompareTag(PLAYER_TAG)) return;
        takeTimer += Time.fixedDeltaTime;
        if (takeTimer <= takeInterval) return;
        if (isPlayerPutZone) TakeFromBag();
        else if (stackGoods.Count > 0 && PlayerBag.instance is { goodsTrans: { } anchor }) TakeOutGoods(anchor);
        takeTimer = 0f;
    }

    // A full zone refuses: the item stays in the bag rather than lying off its slots.
    private void TakeFromBag()
    {
        var bag = PlayerBag.instance;
        if (bag == null || goodsTemplate == null || stackGoods.Count >= slotCount) return;
        var item = bag.TakeOutGoods(goodsTemplate);
        if (item != null) PileGoods(item, true);
    }

    // ---- piling and taking ----

    /// <summary>Puts an item on the next slot: it turns and jumps there, and can be taken once it has landed.</summary>
    public void PileGoods(Goods tmp_goods, bool isSave)
    {
        var item = tmp_goods.transform;
        item.SetParent(transform, worldPositionStays: true);
        // Room for every slot at the first item, so the stack does not grow while the zone fills in play.
        stackGoods.EnsureCapacity(slotCount);
        stackGoods.Push(tmp_goods);
        tmp_goods.stackIndex = stackGoods.Count - 1;
        tmp_goods.isStatic = false;
        tmp_goods.SetVolumeActive(false);
        // A jump into the bag still under way would fight the landing.
        item.KillTweens();
        item.RotateTo(tmp_goods.pileRotate, goodsJumpDuration);
        item.JumpTo(SlotPosition(tmp_goods.stackIndex), goodsJumpPower, 1, goodsJumpDuration).OnComplete(tmp_goods.onLanded);
        if (isSave)
        {
            using var batch = GamePrefs.BeginBatch();
            SaveGoods();
            PlayerBag.instance?.SaveBag();
        }
        UpdateCountText();
    }

    /// <summary>
    /// Lays an item straight onto the next slot, already landed: the zone's contents when the scene is
    /// built. A saved count replaces them at load.
    /// </summary>
    public void LayGoods(Goods item)
    {
        item.transform.SetParent(transform, worldPositionStays: false);
        stackGoods.Push(item);
        item.stackIndex = stackGoods.Count - 1;
        item.isStatic = true;
        item.SetVolumeActive(false);
        item.transform.position = SlotPosition(item.stackIndex);
        item.transform.eulerAngles = item.pileRotate;
        UpdateCountText();
    }

    /// <summary>
    /// Moves the top item into the bag when the bag has room and the item has landed; then, whether or
    /// not one moved, runs the stuck check, refreshes the count and saves the zone and the bag.
    /// </summary>
    public void TakeOutGoods(Transform targetTrans)
    {
        var bag = PlayerBag.instance;
        if (bag == null) return;
        if (HandTopTo(bag, targetTrans)) FirstGoodsGuide();
        CheckGoodsStuck();
        UpdateCountText();
        using var batch = GamePrefs.BeginBatch();
        SaveGoods();
        bag.SaveBag();
    }

    private bool HandTopTo(PlayerBag bag, Transform targetTrans)
    {
        if (bag.lstGoods.Count >= bag.goodsCapacity || !stackGoods.TryPeek(out var top) || !top.isStatic) return false;
        var h = bag.CalculateGoodsHeight();
        var item = stackGoods.Pop();
        bag.lstGoods.Add(item);
        item.transform.SetParent(targetTrans, worldPositionStays: true);
        item.transform.LocalJumpTo(new Vector3(0f, h, 0f), goodsJumpPower, 1, goodsTakeDuration);
        item.transform.LocalRotateTo(item.takeRotate, goodsTakeDuration);
        bag.CheckHaveGoods();
        bag.CheckMax();
        YardSounds.Play(YardSound.PickUp);
        return true;
    }

    // The tutorial's pick-up step ends with the first item really taken, and shows the trade car once.
    private static void FirstGoodsGuide()
    {
        var guide = PlayerGuide.instance;
        if (guide == null || !guide.CheckCurrentGuide(GUIDE_STEP_FIRST_GOODS)) return;
        guide.LoadNextGuide();
        if (GamePrefs.hasFirstGoods) return;
        GamePrefs.MarkFirstGoods();
        var follow = Camera.main?.GetComponent<FollowTarget>();
        if (follow?.tradeCameraPoint != null) follow.CameraMove(follow.tradeCameraPoint);
    }

    /// <summary>Whether the zone has room for one more item, counting the items on their way in.</summary>
    public bool CheckTotalGoodsCount() => stackGoods.Count + preGoodsCount < Math.Min(goodsStackCapacity, slotCount);

    /// <summary>
    /// Whether an item flying in on its own belongs here: it is of the zone's kind and a place was reserved
    /// for it. Anything else passing through the volume is left alone.
    /// </summary>
    public bool IsExpecting(Goods item) =>
        goodsTemplate != null && item.goodsType == goodsTemplate.goodsType && preGoodsCount > 0;

    // ---- sending items into the building ----

    /// <summary>Sends the top item along the waypoints, one leg of <see cref="moveDuration"/> per point.</summary>
    public void MoveGoods()
    {
        if (!stackGoods.TryPop(out var item)) return;
        item.SetVolumeActive(true);
        var path = Tweens.Sequence();
        for (var i = 0; i < lstGoodsWaypoints.Count; i++)
            path.Append(item.transform.MoveTo(lstGoodsWaypoints[i].position, moveDuration));
        UpdateCountText();
        SaveGoods();
    }

    /// <summary>Sends <paramref name="goodsCount"/> items, one every <see cref="takeInterval"/>; started by name.</summary>
    public IEnumerator MoveGoodsInterval(int goodsCount) =>
        (_sends.Free() ?? _sends.Add(new SendGoods(this))).Begin(goodsCount);

    // ---- the stuck check ----

    /// <summary>
    /// Tells the HUD the warden is stuck: his bag is full and none of the trading cars' unfinished demands
    /// wants anything he carries. With no trading car there is nobody to be stuck with, and nothing is posted.
    /// </summary>
    public static void CheckGoodsStuck()
    {
        var bag = PlayerBag.instance;
        var manager = GameManager.instance;
        // A bag loaded past its capacity is full too.
        if (bag == null || manager == null || bag.lstGoods.Count < bag.goodsCapacity) return;
        var examined = 0;
        var cars = manager.lstTradeCar;
        for (var c = 0; c < cars.Count; c++)
        {
            if (cars[c] is not TradeCar { canTrade: true } car) continue;
            if (WantsAnyOf(car, bag.lstGoods)) return;
            examined++;
        }
        if (examined > 0) Message.Send(MsgType.GAME_STUCK_GOODS_FULL, true);
    }

    // Matched per demand line, so a mixed order wants ore on one line and batteries on the other.
    private static bool WantsAnyOf(TradeCar car, List<Goods> carried)
    {
        var demands = car.lstGoodsDemands;
        for (var d = 0; d < demands.Count; d++)
        {
            var demand = demands[d];
            if (demand.lstGoods.Count >= demand.demandCount) continue;
            for (var i = 0; i < carried.Count; i++)
                if (carried[i].goodsType == demand.demandType) return true;
        }
        return false;
    }

    // ---- count, capacity, prices ----

    /// <summary>Shows the count over the capacity, e.g. "3/10".</summary>
    public void UpdateCountText()
    {
        var count = stackGoods.Count;
        // The text only changes with the numbers; rebuilding it on every attempt would allocate for nothing.
        if (count == shownCount && goodsStackCapacity == shownCapacity) return;
        shownCount = count;
        shownCapacity = goodsStackCapacity;
        countText = countTexts.Of(count, goodsStackCapacity);
        if (goodsCountTxt != null) goodsCountTxt.text = countText;
    }

    /// <summary>A building level sets a new capacity; it is shown and stored at once.</summary>
    public void UpdateGoodsCapacity(int newCapacity)
    {
        goodsStackCapacity = newCapacity;
        UpdateCountText();
        GamePrefs.SetZoneStackCapacity(name, goodsStackCapacity);
    }

    /// <summary>A building level sets new prices and order bounds on the template: items made from now on carry them.</summary>
    public void UpdateGoodsDemand(int newGoodsPrice, int newMinDemandCount, int newMaxDemandCount)
    {
        if (goodsTemplate == null) return;
        goodsTemplate.goodsPrice = newGoodsPrice;
        goodsTemplate.minDemandCount = newMinDemandCount;
        goodsTemplate.maxDemandCount = newMaxDemandCount;
    }

    // ---- save and load ----

    /// <summary>Stores the lying items (not those still flying in) and the capacity.</summary>
    public void SaveGoods() => GamePrefs.SaveZoneStack(name, stackGoods.Count, goodsStackCapacity);

    /// <summary>
    /// Rebuilds the stack from the saved count, replacing the scene contents, and takes the saved capacity.
    /// A zone never saved keeps its scene contents and capacity. The count label is refreshed either way.
    /// </summary>
    public void LoadGoods()
    {
        if (GamePrefs.TryLoadZoneStack(name, out var count, out var capacity) && goodsTemplate != null)
        {
            ClearGoods();
            // The slots bound both: a zone is built with a slot for every item of its largest capacity.
            count = GamePrefs.AtMost(SaveKeys.ZoneStackCount(name), count, slotCount);
            for (var i = 0; i < count; i++)
                PileGoods(GameObject.Instantiate(goodsTemplate, transform), false);
            goodsStackCapacity = slotCount > 0 ? GamePrefs.AtMost(SaveKeys.ZoneStackCapacity(name), capacity, slotCount) : capacity;
        }
        UpdateCountText();
    }

    private void ClearGoods()
    {
        while (stackGoods.TryPop(out var item)) GameObject.Destroy(item.gameObject);
    }

    // Past the last slot (a zone given more items than slots) items stack on top of the last one.
    private Vector3 SlotPosition(int index)
    {
        if (slotCount == 0) return transform.position;
        if (index < slotCount) return stackGoodsPoints!.GetChild(index).position;
        var extra = index - slotCount + 1;
        var height = goodsTemplate == null ? 0f : goodsTemplate.goodsHeight;
        return stackGoodsPoints!.GetChild(slotCount - 1).position + new Vector3(0f, extra * height, 0f);
    }

    /// <summary><see cref="MoveGoodsInterval"/>: an item sent, then the interval, until the count is sent.</summary>
    private sealed class SendGoods : RoutineBody
    {
        private readonly GoodsZone zone;
        // Made again only when the zone's interval has changed since the last run.
        private WaitForSeconds? interval;
        private int left;

        public SendGoods(GoodsZone zone) => this.zone = zone;

        public SendGoods Begin(int goodsCount)
        {
            left = goodsCount;
            if (interval == null || interval.Seconds != zone.takeInterval) interval = new WaitForSeconds(zone.takeInterval);
            Current = null;
            return this;
        }

        public override bool MoveNext()
        {
            if (left <= 0) return false;
            left--;
            zone.MoveGoods();
            Current = interval;
            return true;
        }
    }
}
