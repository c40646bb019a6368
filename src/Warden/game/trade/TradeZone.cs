using System.Numerics;
using Warden.Game.Core;
using Warden.Game.Player;
using Warden.Game.Prison;
using Warden.Game.UI.Guide;
using Warden.Platform;

namespace Warden.Game.Trade;

/// <summary>
/// The floor area beside a trade car. While the warden stands in it and the car trades, it hands one
/// wanted item from his bag to the car every <see cref="tradeInterval"/> seconds: it looks from the top
/// of the bag down, skips the items no order line wants within the same interval, and throws the first
/// wanted one onto the car. Every hand-over saves the bag and the game and asks for the in-play ad.
/// </summary>
public sealed class TradeZone : Zoom, ITriggerStay
{
    /// <summary>The tutorial step that the first hand-over hides.</summary>
    public const int GUIDE_STEP_TRADE = 6;

    public const string PLAY_INSERT_AD = nameof(GameManager.PlayInsertAd);

    public TradeCar? tradeCar;

    /// <summary>Height of an item's jump onto the car.</summary>
    public float goodsJumpPower;

    /// <summary>Seconds of that jump, of the item's turn and of the bag's settling.</summary>
    public float goodsJumpDuration;

    /// <summary>Seconds between two hand-overs.</summary>
    public float tradeInterval;

    // The bag position (0 = bottom) of the next item to look at; −1 once every item was looked at.
    private int _goodsIndex = -1;
    private int _lstGoodsDemandIndex;
    private float _tradeTimer;

    public int goodsIndex => _goodsIndex;

    public float tradeTimer => _tradeTimer;

    public override void OnTriggerEnter(Collider other)
    {
        base.OnTriggerEnter(other);
        if (!other.CompareTag(PLAYER_TAG)) return;
        _goodsIndex = BagCount() - 1;
    }

    public void OnTriggerStay(Collider other)
    {
        if (!other.CompareTag(PLAYER_TAG)) return;
        _tradeTimer += Time.fixedDeltaTime;
        if (_tradeTimer <= tradeInterval) return;
        var bag = PlayerBag.instance;
        if (bag == null || tradeCar == null) return;
        // The bag may have shrunk under the index while the warden stood here (the HUD empties it).
        if (_goodsIndex >= bag.lstGoods.Count) _goodsIndex = bag.lstGoods.Count - 1;
        if (_goodsIndex < 0)
        {
            _tradeTimer = 0f;
            return;
        }
        while (true)
        {
            if (CheckGoodsType() && tradeCar.canTrade)
            {
                var item = bag.lstGoods[_goodsIndex];
                bag.UpdateGoodsPos(_goodsIndex, goodsJumpDuration, item);
                GoodsTrade(item, tradeCar.lstGoodsDemands[_lstGoodsDemandIndex].lstGoods);
                _goodsIndex--;
                _tradeTimer = 0f;
                return;
            }
            if (!tradeCar.canTrade)
            {
                // Start again from the top when the next order opens while the warden still stands here.
                _goodsIndex = bag.lstGoods.Count - 1;
                _tradeTimer = 0f;
                return;
            }
            _goodsIndex--;
            if (_goodsIndex < 0)
            {
                _tradeTimer = 0f;
                return;
            }
        }
    }

    /// <summary>Whether an open order line wants the bag item at the index; remembers that line.</summary>
    public bool CheckGoodsType()
    {
        var bag = PlayerBag.instance;
        if (bag == null || tradeCar == null || _goodsIndex < 0 || _goodsIndex >= bag.lstGoods.Count) return false;
        var kind = bag.lstGoods[_goodsIndex].goodsType;
        var demands = tradeCar.lstGoodsDemands;
        for (var i = 0; i < demands.Count; i++)
        {
            if (demands[i].demandType != kind || !demands[i].isOpen) continue;
            _lstGoodsDemandIndex = i;
            return true;
        }
        return false;
    }

    /// <summary>Hands one item from the bag to the car: places it, checks the order, saves, asks for the ad.</summary>
    public void GoodsTrade(Goods goods, List<Goods> targetListGoods)
    {
        var guide = PlayerGuide.instance;
        if (guide != null && guide.CheckCurrentGuide(GUIDE_STEP_TRADE)) guide.HideCurrentGuide();
        GoodsTradeWithoutSave(goods, targetListGoods);
        YardSounds.Play(YardSound.Drop);
        var bag = PlayerBag.instance;
        bag?.lstGoods.Remove(goods);
        tradeCar?.CheckDemandCount();
        if (bag != null)
        {
            bag.CheckHaveGoods();
            bag.CheckMax();
            bag.SaveBag();
        }
        var manager = GameManager.instance;
        if (manager == null) return;
        manager.SaveAll();
        manager.StartCoroutine(PLAY_INSERT_AD);
    }

    /// <summary>
    /// Puts an item on the car: into the line's list and under the car's goods points, with a jump to
    /// the line's next landing point and a turn upright; the item then shows its second look.
    /// </summary>
    public void GoodsTradeWithoutSave(Goods goods, List<Goods> targetListGoods)
    {
        targetListGoods.Add(goods);
        var points = tradeCar?.goodsPointsTrans;
        if (points == null) return;
        var t = goods.transform;
        // A drop in the bag or a jump still under way would fight the throw.
        t.KillTweens();
        t.SetParent(points, worldPositionStays: true);
        var landing = LandingPoint(points, targetListGoods.Count - 1);
        t.JumpTo(landing.position, goodsJumpPower, 1, goodsJumpDuration);
        t.LocalRotateQuaternionTo(Quaternion.Identity, goodsJumpDuration);
        // An item with a second look for the car swaps to it; one with a single look keeps it.
        if (t.childCount < 2) return;
        t.GetChild(0).gameObject.SetActive(false);
        t.GetChild(1).gameObject.SetActive(true);
    }

    // Landing point k is the k-th child that is not itself a delivered item; a line longer than the
    // points piles its extra items on the last one.
    private static Transform LandingPoint(Transform points, int k)
    {
        Transform? last = null;
        var seen = 0;
        for (var i = 0; i < points.childCount; i++)
        {
            var child = points.GetChild(i);
            if (child.gameObject.GetComponent<Goods>() != null) continue;
            if (seen == k) return child;
            last = child;
            seen++;
        }
        return last ?? points;
    }

    private static int BagCount() => PlayerBag.instance?.lstGoods.Count ?? 0;
}
