using System.Globalization;
using Warden.Game.Core;
using Warden.Game.Player;
using Warden.Game.Prison;
using Warden.Game.UI;
using Warden.Game.UI.Guide;
using Warden.Platform;
using Warden.Services.Analytics;

namespace Warden.Game.Trade;

/// <summary>
/// A trade car: it drives in with an order, shows the order on its panel, takes the goods its trade
/// zone hands over, pays for them 0.8 s after the order is full and drives away until the game
/// manager's demand timer calls it back. The open order is saved under <see cref="carID"/>, so a game
/// closed mid-order resumes it with the delivered goods on the car. All cars share one running order
/// number, <see cref="orderID"/>.
/// </summary>
public sealed class TradeCar : Component, ITradeCar
{
    /// <summary>Seconds from the last hand-over of an order to its payment.</summary>
    public const float FINISH_DELAY = 0.8f;

    /// <summary>The tutorial step whose battery hint turns the camera to the running building.</summary>
    public const int GUIDE_STEP_BATTERY = 6;

    /// <summary>One template per goods kind: the icon and the order bounds of its kind. Shared with the goods zones.</summary>
    public List<Goods> lstGoodsTemplate = new();

    /// <summary>The panel background for a one-line order (first) and for a two-line order (second).</summary>
    public List<Image> lstDemandPanelBgImg = new();

    /// <summary>One count text per order line, in line order.</summary>
    public List<Text> lstDemandText = new();

    /// <summary>One icon per order line, in line order.</summary>
    public List<Image> lstDmandImg = new();

    // Which of these buildings stand (are active) decides the kind of a new order.
    public GameObject? runningBuilding;
    public GameObject? processingBuilding;
    public GameObject? carPlateBuilding;

    public TradeZone? tradeZone;

    /// <summary>Where the car stands while it trades.</summary>
    public Transform? parkTrans;

    /// <summary>Where the car waits between orders.</summary>
    public Transform? leaveTrans;

    /// <summary>Its children are the places where delivered goods land; delivered goods become its children.</summary>
    public Transform? goodsPointsTrans;

    /// <summary>Seconds of the drive in and of the drive out.</summary>
    public float moveTime;

    /// <summary>Seconds between the last car leaving and all cars coming back; the first car's value counts.</summary>
    public float demandInterval;

    /// <summary>Prefix of this car's saved keys; unique per car.</summary>
    public string carID = "";

    public ParticleEffect? moneyFX;

    /// <summary>The size of the very first order of a new game.</summary>
    public int firstDemandCount;

    /// <summary>Shown while the tutorial's battery hint tours the camera.</summary>
    public GameObject? batteryGuideArrow;

    // ---- runtime ----

    [NotCloned]
    public GoodsType goodsType;

    /// <summary>The lines of the open order; empty between orders. A mixed order is ore, then batteries.</summary>
    [NotCloned]
    public List<GoodsDemand> lstGoodsDemands = new();

    /// <summary>True while the car is parked with an open order: only then does its zone hand goods over.</summary>
    [NotCloned]
    public bool canTrade;

    [NotCloned]
    public int currentOrderID;

    /// <summary>The order as the analytics report it: ore count, "/", battery count (see <see cref="OrderText"/>).</summary>
    [NotCloned]
    public string _orderList = "";

    // ---- shared by all cars ----

    /// <summary>The number of the last order begun by any car; saved by the game manager.</summary>
    internal static int orderID;

    private static bool _isDemandSet;
    private static GoodsType _nextGoodsType;
    private static int _nextDemandCount;

    static TradeCar() => ProcessState.Register(typeof(TradeCar), ResetStatics);

    // True from a full order until its payment: the order is closed but not yet paid.
    private bool _isFinishing;
    private Tween _drive;
    private readonly Action _onArrived;
    // The lines of paid orders, renewed for the next ones; and the goods left on the car, gathered for destruction.
    private readonly Stack<GoodsDemand> _spareLines = new();
    private readonly List<Goods> _leftGoods = new(32);

    public TradeCar()
    {
        _onArrived = Arrive;
        // A mixed order's two lines, made with the car and with room for any order the yard asks for.
        for (var i = 0; i < 2; i++) _spareLines.Push(new GoodsDemand(GoodsType.ORE, LINE_ROOM));
    }

    // Items a line holds without growing: above the largest order size of any goods and upgrade.
    private const int LINE_ROOM = 16;

    /// <summary>The order is full and its payment is due.</summary>
    public bool isFinishing => _isFinishing;

    bool ITradeCar.canTrade => canTrade;

    float ITradeCar.demandInterval => demandInterval;

    // ---- the order cycle ----

    /// <summary>Begins a new order, saves the game and drives in; the car trades once it has parked.</summary>
    public void CarCome()
    {
        TradeBegin();
        GameManager.instance?.SaveAll();
        Drive(parkTrans, _onArrived);
    }

    /// <summary>Makes the new order (a waiting preset first), clears the last order's goods, numbers, reports and saves it.</summary>
    public void TradeBegin()
    {
        if (_isDemandSet)
        {
            goodsType = _nextGoodsType;
            // A preset is one line; the second count would only serve a mixed preset.
            SetDemand(false, _nextDemandCount, _nextDemandCount);
            _isDemandSet = false;
            if (GamePrefs.hasBatteryGuide && PlayerGuide.instance is { } guide && guide.CheckCurrentGuide(GUIDE_STEP_BATTERY))
                ShowBatteryGuide(guide);
        }
        else
        {
            GetGoodsType();
            SetDemand(true, 0, 0);
        }
        DestroyDeliveredGoods();
        orderID++;
        currentOrderID = orderID;
        _orderList = OrderText();
        AnalysticsUtil.CollectOrderStart(orderID, _orderList, GameTimer());
        SaveDemand();
    }

    /// <summary>The kind of a new order, from the buildings that stand.</summary>
    public void GetGoodsType()
    {
        if (IsStanding(carPlateBuilding)) goodsType = HandyUtil.RandomEnum<GoodsType>();
        else if (IsStanding(runningBuilding) && IsStanding(processingBuilding)) goodsType = GoodsType.MIX;
        else if (IsStanding(runningBuilding)) goodsType = GoodsType.BATTERY;
        else goodsType = GoodsType.ORE;
    }

    /// <summary>
    /// One order line of <paramref name="type"/>. A random count is drawn from the kind's template, from
    /// its minimum (inclusive) to its maximum (exclusive); with no template of the kind it is 0.
    /// </summary>
    public GoodsDemand MakeDemand(GoodsType type, bool isRandomCount, int demandCount)
    {
        var count = demandCount;
        if (isRandomCount)
        {
            count = 0;
            for (var i = 0; i < lstGoodsTemplate.Count; i++)
            {
                var template = lstGoodsTemplate[i];
                if (template.goodsType == type) count = Rand.Range(template.minDemandCount, template.maxDemandCount);
            }
        }
        return _spareLines.TryPop(out var spare) ? spare.Renew(type, count) : new GoodsDemand(type, count);
    }

    /// <summary>
    /// Appends the line, or for a mixed order the ore and battery lines, then refreshes the panel. The
    /// counts are the ones used without a random draw: the first (or ore) line's, then the battery line's.
    /// </summary>
    public void SetDemand(bool isRandomCount, int firstCount, int secondCount)
    {
        if (goodsType == GoodsType.MIX)
        {
            lstGoodsDemands.Add(MakeDemand(GoodsType.ORE, isRandomCount, firstCount));
            lstGoodsDemands.Add(MakeDemand(GoodsType.BATTERY, isRandomCount, secondCount));
        }
        else
        {
            lstGoodsDemands.Add(MakeDemand(goodsType, isRandomCount, firstCount));
        }
        UpdateDemandText();
        UpdateDemandImg();
    }

    /// <summary>Presets the next order begun by any car to one line of <paramref name="targetCount"/> items.</summary>
    public static void SetNextDemand(GoodsType targetType, int targetCount)
    {
        _nextGoodsType = targetType;
        _nextDemandCount = targetCount;
        _isDemandSet = true;
    }

    /// <summary>Refreshes the panel; a full order stops trading at once and is paid <see cref="FINISH_DELAY"/> s later.</summary>
    public void CheckDemandCount()
    {
        UpdateDemandText();
        for (var i = 0; i < lstGoodsDemands.Count; i++)
            if (lstGoodsDemands[i].isOpen) return;
        canTrade = false;
        // The payment is due once, however often a full order is checked.
        if (_isFinishing) return;
        _isFinishing = true;
        Invoke(nameof(TradeFinish), FINISH_DELAY);
    }

    /// <summary>Pays every delivered item at its own price, shows the sum over the warden and drives away.</summary>
    public void TradeFinish()
    {
        canTrade = false;
        _isFinishing = false;
        var income = 0;
        for (var i = 0; i < lstGoodsDemands.Count; i++)
        {
            var delivered = lstGoodsDemands[i].lstGoods;
            for (var k = 0; k < delivered.Count; k++) income += delivered[k].goodsPrice;
            // The goods ride away on the car until the next order clears them.
            delivered.Clear();
        }
        if (moneyFX != null) moneyFX.Play();
        YardSounds.Play(YardSound.Sale);
        MoneyManager.instance?.AddMoney(ref income);
        PlayerUI.instance?.SetMoneyUI(true, income);
        Drive(leaveTrans, null);
        for (var i = 0; i < lstGoodsDemands.Count; i++) _spareLines.Push(lstGoodsDemands[i]);
        lstGoodsDemands.Clear();
        AnalysticsUtil.CollectOrderEnd(currentOrderID, income, GameTimer());
        var manager = GameManager.instance;
        if (manager == null) return;
        manager.SaveAll();
        manager.CheckCar();
    }

    // ---- what other parts ask ----

    /// <summary>Whether an open line of the order wants an item of one of these kinds.</summary>
    public bool WantsAnyOf(List<Goods> carried)
    {
        for (var d = 0; d < lstGoodsDemands.Count; d++)
        {
            var demand = lstGoodsDemands[d];
            if (!demand.isOpen) continue;
            for (var g = 0; g < carried.Count; g++)
                if (carried[g].goodsType == demand.demandType) return true;
        }
        return false;
    }

    /// <summary>The template of <paramref name="type"/>: the last one when several match.</summary>
    public Goods? TemplateOf(GoodsType type)
    {
        Goods? found = null;
        for (var i = 0; i < lstGoodsTemplate.Count; i++)
            if (lstGoodsTemplate[i].goodsType == type) found = lstGoodsTemplate[i];
        return found;
    }

    // ---- the panel ----

    /// <summary>Each line's delivered and wanted count ("2/5"), on the one- or two-line background.</summary>
    public void UpdateDemandText()
    {
        for (var i = 0; i < lstDemandText.Count; i++) lstDemandText[i].gameObject.SetActive(false);
        for (var i = 0; i < lstGoodsDemands.Count && i < lstDemandText.Count; i++)
        {
            var demand = lstGoodsDemands[i];
            var text = lstDemandText[i];
            text.gameObject.SetActive(true);
            text.text = LineTexts(demand.demandCount).Of(demand.lstGoods.Count, demand.demandCount);
            ShowBackground(i == 0 ? 0 : 1);
        }
    }

    // One "delivered/wanted" text set per wanted count, shared by the cars: orders repeat a few sizes all game long.
    private static CountTexts LineTexts(int wanted)
    {
        if (!LineTextsByWanted.TryGetValue(wanted, out var texts)) LineTextsByWanted[wanted] = texts = new CountTexts();
        return texts;
    }

    private static readonly Dictionary<int, CountTexts> LineTextsByWanted = new();

    /// <summary>Each line's goods icon.</summary>
    public void UpdateDemandImg()
    {
        for (var i = 0; i < lstDmandImg.Count; i++) lstDmandImg[i].gameObject.SetActive(false);
        for (var i = 0; i < lstGoodsDemands.Count && i < lstDmandImg.Count; i++)
        {
            var image = lstDmandImg[i];
            image.gameObject.SetActive(true);
            var template = TemplateOf(lstGoodsDemands[i].demandType);
            if (template != null) image.sprite = SpriteCache.Get(template.goodsSprite);
        }
    }

    // ---- save and load ----

    /// <summary>
    /// Stores the lines, the kind, the order number and whether the car is trading. A full order that
    /// waits for its payment is stored as trading, so a game closed in that moment pays it after load.
    /// </summary>
    public void SaveDemand()
    {
        using var batch = GamePrefs.BeginBatch();
        for (var i = 0; i < lstGoodsDemands.Count; i++)
        {
            GamePrefs.SetCurrentCount(carID, i, lstGoodsDemands[i].lstGoods.Count);
            GamePrefs.SetDemandCount(carID, i, lstGoodsDemands[i].demandCount);
        }
        GamePrefs.SetCarGoodsType(carID, GoodsTypeNames[(int)goodsType]);
        GamePrefs.SetCarOrderID(carID, currentOrderID);
        GamePrefs.SetCarCanTrade(carID, canTrade || _isFinishing);
    }

    /// <summary>
    /// Restores the car. A new game opens its first order (ore, <see cref="firstDemandCount"/>) where the
    /// scene put the car; a car saved trading resumes its order with the delivered goods on it; any other
    /// saved car drives away and waits for the demand timer.
    /// </summary>
    public void LoadDemand()
    {
        if (!GamePrefs.HasCarOrder(carID))
        {
            canTrade = true;
            SetNextDemand(GoodsType.ORE, firstDemandCount);
            TradeBegin();
            // PurchaseBtn.currentOrder <- orderID here, once the unlock points count orders.
            SaveDemand();
        }
        else
        {
            canTrade = GamePrefs.GetCarCanTrade(carID);
            if (!canTrade)
            {
                // The dropped order keeps its saved number and kind until the next order replaces them, so a save meanwhile changes nothing.
                currentOrderID = GamePrefs.GetCarOrderID(carID);
                if (TryParseKind(GamePrefs.GetCarGoodsType(carID), out var kind)) goodsType = kind;
                Drive(leaveTrans, null);
                return;
            }
            RestoreLines(GamePrefs.GetCarGoodsType(carID));
            RestoreDeliveredGoods();
        }
        currentOrderID = GamePrefs.GetCarOrderID(carID);
        UpdateDemandText();
        UpdateDemandImg();
        CheckDemandCount();
    }

    // A mixed order saves a second line: the keys of both lines are made when the car starts, not at their first save.
    protected override void Start() => MakeLineKeys();

    private void MakeLineKeys()
    {
        for (var i = 0; i < 2; i++)
        {
            SaveKeys.CarDemandCount(carID, i);
            SaveKeys.CarCurrentCount(carID, i);
        }
    }

    // The member names, made once: naming the kind at every save would allocate.
    private static readonly string[] GoodsTypeNames = Enum.GetNames<GoodsType>();

    // An unknown kind name makes no lines: such an order counts as full and is paid (0) after load.
    private void RestoreLines(string savedType)
    {
        if (!TryParseKind(savedType, out var kind)) return;
        goodsType = kind;
        SetDemand(false, SavedDemandCount(0), kind == GoodsType.MIX ? SavedDemandCount(1) : 0);
    }

    // Only the four member names are kinds; anything else is named once in the log.
    private bool TryParseKind(string savedType, out GoodsType kind)
    {
        var index = Array.IndexOf(GoodsTypeNames, savedType);
        kind = index < 0 ? default : (GoodsType)index;
        if (index < 0) GamePrefs.Report(SaveKeys.CarGoodsType(carID), $"'{Shorten(savedType)}', no kind of goods", "an order with no lines");
        return index >= 0;
    }

    private static string Shorten(string text) => text.Length <= 32 ? text : text[..32] + "…";

    // No order ever asked for more than the largest order size of any goods, or than the first order.
    private int SavedDemandCount(int demandIndex)
    {
        var most = firstDemandCount;
        for (var i = 0; i < lstGoodsTemplate.Count; i++) most = Math.Max(most, lstGoodsTemplate[i].maxDemandCount);
        return GamePrefs.AtMost(SaveKeys.CarDemandCount(carID, demandIndex), GamePrefs.GetDemandCount(carID, demandIndex), most);
    }

    private void RestoreDeliveredGoods()
    {
        for (var i = 0; i < lstGoodsDemands.Count; i++)
        {
            var demand = lstGoodsDemands[i];
            var template = TemplateOf(demand.demandType);
            if (template == null || goodsPointsTrans == null) continue;
            var count = GamePrefs.AtMost(SaveKeys.CarCurrentCount(carID, i), GamePrefs.GetCurrentCount(carID, i), demand.demandCount);
            for (var k = 0; k < count; k++)
            {
                var item = GameObject.Instantiate(template, goodsPointsTrans);
                item.SetVolumeActive(false);
                tradeZone?.GoodsTradeWithoutSave(item, demand.lstGoods);
            }
        }
    }

    // ---- helpers ----

    /// <summary>
    /// Ore count "/" battery count: "0/5" for 5 batteries, "7/0" for 7 ore, "4/3" for a mixed order.
    /// A car-plate order adds its count as a third field, "0/0/6" for 6 plates.
    /// </summary>
    public string OrderText()
    {
        if (lstGoodsDemands.Count == 0) return _orderList;
        if (goodsType is not (GoodsType.BATTERY or GoodsType.ORE or GoodsType.MIX or GoodsType.CAR_PLATE)) return _orderList;
        var first = lstGoodsDemands[0].demandCount;
        var second = goodsType == GoodsType.MIX && lstGoodsDemands.Count > 1 ? lstGoodsDemands[1].demandCount : 0;
        var key = (goodsType, first, second);
        if (!OrderTexts.TryGetValue(key, out var text)) OrderTexts[key] = text = FormatOrder(goodsType, first, second);
        return text;
    }

    private static string FormatOrder(GoodsType kind, int first, int second) => kind switch
    {
        GoodsType.BATTERY => "0/" + Decimal(first),
        GoodsType.ORE => Decimal(first) + "/0",
        GoodsType.MIX => Decimal(first) + "/" + Decimal(second),
        _ => "0/0/" + Decimal(first),
    };

    // Orders repeat a few sizes all game long: each text is made once.
    private static readonly Dictionary<(GoodsType Kind, int First, int Second), string> OrderTexts = new();

    private void ShowBackground(int index)
    {
        for (var i = 0; i < lstDemandPanelBgImg.Count; i++) lstDemandPanelBgImg[i].gameObject.SetActive(i == index);
    }

    private void ShowBatteryGuide(PlayerGuide guide)
    {
        var follow = Camera.main?.GetComponent<FollowTarget>();
        if (batteryGuideArrow.IsAlive())
        {
            batteryGuideArrow!.SetActive(true);
            GameObject.Destroy(batteryGuideArrow, follow?.cameraChangeTime ?? 0f);
        }
        if (follow?.tradeCameraPoint != null && follow.runningCameraPoint != null)
            follow.CameraMove(follow.tradeCameraPoint, follow.runningCameraPoint);
        guide.OpenNextGuide();
    }

    private void DestroyDeliveredGoods()
    {
        if (goodsPointsTrans == null) return;
        goodsPointsTrans.gameObject.GetComponentsInChildren(_leftGoods, includeInactive: true);
        for (var i = 0; i < _leftGoods.Count; i++) GameObject.Destroy(_leftGoods[i].gameObject);
        _leftGoods.Clear();
    }

    // A new drive replaces one still under way, so two drives never pull the car at once.
    private void Drive(Transform? target, Action? onArrived)
    {
        if (target == null) return;
        _drive.Kill();
        _drive = transform.MoveTo(target.position, moveTime).OnComplete(onArrived);
    }

    private void Arrive()
    {
        canTrade = true;
        SaveDemand();
    }

    private static bool IsStanding(GameObject? building) => building.IsAlive() && building!.activeInHierarchy;

    private static float GameTimer() => (int)(GameManager.instance?.gameTimer ?? 0f);

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static void ResetStatics()
    {
        orderID = 0;
        _isDemandSet = false;
        _nextGoodsType = default;
        _nextDemandCount = 0;
    }
}
