using System.Numerics;
using Warden.Game.Core;
using Warden.Game.Trade;
using Warden.Game.UI;
using Warden.Platform;

namespace Warden.Game.Player;

/// <summary>
/// The labels that float over the warden. The chain counter ("3/6") shows while he leads followers and
/// pops each time one joins, so a catch is seen at once. The MAX label shows while his bag or his
/// prisoner chain is full; the bag decides (<see cref="PlayerBag.CheckMax"/>) and this shows or hides
/// it. Both float over his head or, when the goods on his back stand taller, over the top of the stack,
/// MAX above the counter, so nothing hides them. The price label sits beside him while he stands on an
/// unlock point, which his own body covers. The cash pop-up shows the pay of a finished order.
/// </summary>
public sealed class PlayerUI : Singleton<PlayerUI>, ILateUpdate
{
    /// <summary>The MAX label over the warden.</summary>
    public GameObject? maxGo;

    /// <summary>The cash pop-up over the warden; it carries an <see cref="AddMoneyUI"/>.</summary>
    public GameObject? addMoneyGO;

    /// <summary>The lowest height of the MAX label over the warden's feet.</summary>
    public float maxLabelHeight = 2.35f;

    /// <summary>The gap between the top of the carried stack and the lowest label over it.</summary>
    public float maxLabelGap = 0.45f;

    /// <summary>The chain counter over the warden and its text.</summary>
    public GameObject? chainCountGo;
    public Text? chainCountText;

    /// <summary>How far above the chain counter the MAX label floats while both show.</summary>
    public float chainCountStep = 0.55f;

    /// <summary>The counter's pop when a follower joins: it starts this many times its size and settles in <see cref="chainPopTime"/> s.</summary>
    public float chainPopScale = 1.5f;
    public float chainPopTime = 0.3f;

    /// <summary>The price label beside the warden while he pays at an unlock point, and its text.</summary>
    public GameObject? payPriceGo;
    public Text? payPriceText;

    /// <summary>Where the price label stands, in world axes from the warden's feet, so it does not swing as he turns.</summary>
    public Vector3 payPriceOffset = new(1.4f, 1.5f, 0f);

    private int _shownCount;
    private int _shownCapacity = -1;
    private Vector3 _chainRestScale;
    private Tween _chainPop;

    public void SetMaxUI(bool isActive)
    {
        if (maxGo == null) return;
        maxGo.SetActive(isActive);
        if (isActive) PlaceOverheadLabels();
    }

    /// <summary>Shows or hides the cash pop-up; shown, it tells <paramref name="moneyCount"/>.</summary>
    public void SetMoneyUI(bool isActive, int moneyCount)
    {
        if (addMoneyGO == null) return;
        addMoneyGO.SetActive(isActive);
        if (isActive) addMoneyGO.GetComponent<AddMoneyUI>()?.AddMoneyWithoutDestroy(moneyCount);
    }

    /// <summary>Shows <paramref name="price"/> beside the warden, or hides the label.</summary>
    public void SetPayUI(bool isActive, string price)
    {
        if (payPriceGo == null) return;
        if (payPriceGo.activeSelf != isActive) payPriceGo.SetActive(isActive);
        if (!isActive) return;
        if (payPriceText != null && !ReferenceEquals(payPriceText.text, price)) payPriceText.text = price;
        PlacePayLabel();
    }

    void ILateUpdate.LateUpdate()
    {
        UpdateChainCount();
        PlaceOverheadLabels();
        if (payPriceGo != null && payPriceGo.activeSelf) PlacePayLabel();
    }

    // The chain changes in many places (catches, buildings, reloads, the kill button); the counter
    // follows the list itself, and builds its text only when the numbers change.
    private void UpdateChainCount()
    {
        var collision = PlayerCollision.instance;
        if (chainCountGo == null || collision == null) return;
        var count = collision.lstPrisoners.Count;
        var capacity = collision.prisonerCapacity;
        if (count == _shownCount && capacity == _shownCapacity) return;
        var joined = count > _shownCount;
        _shownCount = count;
        _shownCapacity = capacity;
        // Asked even with no follower: a new capacity (an upgrade) makes its texts now, not at the next catch.
        var text = _countTexts.Of(count, capacity);
        chainCountGo.SetActive(count > 0);
        if (count == 0) return;
        if (chainCountText != null) chainCountText.text = text;
        if (joined) Pop();
    }

    // The chain fills and empties all day through the same few counts, so each text is built once per capacity.
    private readonly CountTexts _countTexts = new();

    private void Pop()
    {
        // The size the label was built at; taken before any pop has changed it.
        if (_chainRestScale == Vector3.Zero) _chainRestScale = chainCountGo!.transform.localScale;
        _chainPop.Kill();
        _chainPop = TransitionUtil.NormalTransit(chainCountGo!.transform, _chainRestScale * chainPopScale, _chainRestScale.X, chainPopTime);
    }

    // Counter first, MAX above it; both clear the top of a tall stack. With neither shown there is nothing to place.
    private void PlaceOverheadLabels()
    {
        var counter = chainCountGo != null && chainCountGo.activeSelf ? chainCountGo.transform : null;
        var max = maxGo != null && maxGo.activeSelf ? maxGo.transform : null;
        if (counter == null && max == null) return;
        var y = transform.position.Y + maxLabelHeight;
        if (PlayerBag.instance is { goodsTrans: { } anchor } bag)
            y = MathF.Max(y, anchor.position.Y + bag.CalculateGoodsHeight() + maxLabelGap);
        if (counter != null)
        {
            SetHeight(counter, y);
            y += chainCountStep;
        }
        if (max != null) SetHeight(max, y);
    }

    private static void SetHeight(Transform label, float y)
    {
        var position = label.position;
        label.position = new Vector3(position.X, y, position.Z);
    }

    private void PlacePayLabel() => payPriceGo!.transform.position = transform.position + payPriceOffset;
}
