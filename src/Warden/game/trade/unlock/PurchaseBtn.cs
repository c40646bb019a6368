using System.Globalization;
using System.Numerics;
using Warden.Framework.Localisation;
using Warden.Game.Core;
using Warden.Game.Player;
using Warden.Game.Prison;
using Warden.Game.UI;
using Warden.Game.UI.Guide;
using Warden.Platform;
using Warden.Services.Analytics;

namespace Warden.Game.Trade;

/// <summary>
/// An unlock point: a pad on the floor with a price, a progress ring and a price label. While the warden
/// stands on it, after <see cref="delayTime"/>, it takes his money bit by bit over <see cref="progressTime"/>,
/// each charge one step behind the ring. When the price is paid it unlocks <see cref="construction"/>: a
/// whole building (whose first room comes free), the next room of <see cref="building"/>, a trade car or
/// any other object. Without money the payment pauses and later resumes where it stopped. The remaining
/// price and the progress are saved with every instalment, so an unlock can be paid over several visits.
/// A point priced <see cref="FREE_PRICE"/> is free: it fills its ring without money and takes nothing.
/// </summary>
public sealed class PurchaseBtn : Zoom, ITriggerStay, IUpgradePoint
{
    public const int FREE_PRICE = -1;
    public const string FREE_TEXT = "FREE";
    public const string DOLLAR = "$";

    /// <summary>The animator state a construction plays when it is unlocked; without it, it bounces in.</summary>
    public const string UNLOCK_STATE = "Unlock";

    /// <summary>How far a new building pushes the warden away from its point.</summary>
    public const float PUSH_DISTANCE = 13f;

    /// <summary>The building whose unlock is a tutorial step.</summary>
    public const string GUIDE_BUILDING = BuildingData.ELECTRIC_ID;

    /// <summary>The building whose unlock shows every building's upgrade points and arms the upgrade hint.</summary>
    public const string GATE_BUILDING = SaveKeys.BUILDING_B;

    /// <summary>The tutorial steps that the gate building's unlock closes: the battery hint and the running building.</summary>
    public const int GUIDE_STEP_BATTERY = 6;
    public const int GUIDE_STEP_RUNNING = 7;

    // ---- scene values ----

    /// <summary>Prefix of the point's saved keys; unique per point.</summary>
    public string purchaseBtnID = "";

    /// <summary>The full price; <see cref="FREE_PRICE"/> marks a free point.</summary>
    public int price;

    /// <summary>Seconds the warden stands on the point before the payment starts.</summary>
    public float delayTime;

    /// <summary>Seconds the ring takes to fill: the price is paid over this time.</summary>
    public float progressTime;

    /// <summary>A big point shows the bare number, a small one "$" before it.</summary>
    public bool isBigBtn;

    /// <summary>What the point unlocks.</summary>
    public GameObject? construction;

    /// <summary>A fence or placeholder removed at the unlock.</summary>
    public GameObject? construction_destroy;

    /// <summary>The building the point belongs to: the building itself, or the building of the room it opens.</summary>
    public BaseBuilding? building;

    /// <summary>The progress ring.</summary>
    public Image? progressImg;

    /// <summary>Seconds of the construction's bounce when it has no unlock animation.</summary>
    public float bounceShakeTime;

    /// <summary>What the building's goods, stack and queue become with this point's room.</summary>
    public int newGoodsPrice;
    public int newMinDemandCount;
    public int newMaxDemandCount;
    public int newStackCapacity;
    public int newQueueCapacity;

    // ---- shared by all points ----

    private static bool _canPurchase = true;

    // The label changes with every instalment: its texts are kept, not joined each time.
    private static readonly NumberTextTable DollarTexts = new(DOLLAR);

    /// <summary>The trade order number at the last unlock; the unlock report counts the orders since.</summary>
    internal static int currentOrder;

    static PurchaseBtn() => ProcessState.Register(typeof(PurchaseBtn), ResetStatics);

    // ---- runtime state ----

    private Text? _priceText;
    private int _currentPrice;
    private float _progressTimer;
    private float _delayTimer;
    private float _shownFill;
    private int _shownPrice = int.MinValue;
    private bool _hasState;

    /// <summary>
    /// False just after a room was unlocked, so the next room's point, shown under the warden at that
    /// moment, does not charge at once. Leaving any point, or standing on one long enough, sets it again.
    /// </summary>
    public static bool canPurchase => _canPurchase;

    /// <summary>The price still to pay; 0 once unlocked.</summary>
    public int currentPrice => _currentPrice;

    /// <summary>Seconds of payment progress.</summary>
    public float progressTimer => _progressTimer;

    /// <summary>Seconds the warden has stood on the point in this visit.</summary>
    public float delayTimer => _delayTimer;

    /// <summary>The ring's fill as last shown, 0 … 1.</summary>
    public float fillAmount => _shownFill;

    /// <summary>The label's text as last shown.</summary>
    public string priceLabel { get; private set; } = "";

    public bool isFree => price == FREE_PRICE;

    int IUpgradePoint.newQueueCapacity => newQueueCapacity;
    int IUpgradePoint.newStackCapacity => newStackCapacity;
    int IUpgradePoint.newGoodsPrice => newGoodsPrice;
    int IUpgradePoint.newMinDemandCount => newMinDemandCount;
    int IUpgradePoint.newMaxDemandCount => newMaxDemandCount;

    // A point nothing has loaded yet asks its full price, never 0, which would read as unlocked. This
    // waits for the first frame, so a point added outside a scene build has its price set by then.
    protected override void Start()
    {
        _priceText ??= FindPriceText();
        if (!_hasState) ShowFullPrice();
    }

    // ---- payment ----

    // The pad's own label lies under the warden while he stands on it, so the price shows beside him too.
    public void OnTriggerStay(Collider other)
    {
        if (!other.CompareTag(PLAYER_TAG)) return;
        PaymentStep(Time.fixedDeltaTime);
        if (gameObject.activeSelf) PlayerUI.instance?.SetPayUI(true, priceLabel);
    }

    /// <summary>One physics step of <paramref name="step"/> seconds with the warden on the point.</summary>
    public void PaymentStep(float step)
    {
        if (!isFree && WardenMoney() < 1) return;
        _delayTimer += step;
        if (!_canPurchase)
        {
            if (_delayTimer > ForcePurchaseTime())
            {
                _canPurchase = true;
                _delayTimer = 0f;
            }
            return;
        }
        if (_delayTimer <= delayTime) return;
        _progressTimer += step;
        PayInstalment();
        if (_currentPrice == 0)
        {
            YardSounds.Play(YardSound.Unlock);
            GetThisConstruction();
        }
        UpdateBtnUI();
        SavePurchaseBtn();
    }

    // The ring still shows the previous step, so the remaining price follows it one step behind. When
    // the warden holds less than the charge, the ledger takes what he has and says how much that was.
    private void PayInstalment()
    {
        if (isFree)
        {
            if (_shownFill >= 1f) _currentPrice = 0;
            return;
        }
        var ledger = MoneyManager.instance;
        if (ledger == null) return;
        var target = (int)((1f - _shownFill) * price);
        var charge = Math.Min(0, target - _currentPrice);
        ledger.AddMoney(ref charge);
        _currentPrice += charge;
    }

    /// <summary>The warden stepped off: the next visit waits the delay again; paid progress stays.</summary>
    public override void OnTriggerExit(Collider other)
    {
        base.OnTriggerExit(other);
        if (!other.CompareTag(PLAYER_TAG)) return;
        _delayTimer = 0f;
        _canPurchase = true;
        PlayerUI.instance?.SetPayUI(false, "");
    }

    // ---- unlock ----

    /// <summary>Shows and starts what the point unlocks, hides the point and saves the game.</summary>
    public void GetThisConstruction()
    {
        construction?.SetActive(true);
        var unlockedBuilding = construction?.GetComponent<BaseBuilding>();
        if (unlockedBuilding != null) UnlockBuilding(unlockedBuilding);
        else if (construction?.GetComponent<BaseRoom>() != null) LevelUp();
        else JoinCarList(atLoad: false);
        PlayUnlock();
        DestroyPlaceholder();
        _currentPrice = 0;
        // Hidden, the point gets no exit when the warden walks off: its price goes now.
        gameObject.SetActive(false);
        PlayerUI.instance?.SetPayUI(false, "");
        _progressTimer = 0f;
        GameManager.instance?.SaveAll();
    }

    // A whole building: the tutorial, its first room for free, and the warden pushed out of its walls.
    private void UnlockBuilding(BaseBuilding unlocked)
    {
        if (unlocked.buildingID == GUIDE_BUILDING) AdvanceUnlockStep();
        else if (unlocked.buildingID == GATE_BUILDING) OpenUpgradePoints(unlocked);
        UnlockFirstRoom(unlocked);
        _canPurchase = true;
        PushWardenOut();
    }

    // Only the step that asks for "a" moves on: bought earlier, "a" would push the tutorial past a step
    // still to do (the catch, with no criminals then left to bring). That step passes itself over later.
    private static void AdvanceUnlockStep()
    {
        var guide = PlayerGuide.instance;
        if (guide != null && guide.CheckCurrentGuide(PlayerGuide.UNLOCK_GUIDE_BUILDING_STEP)) guide.LoadNextGuide();
    }

    // The gate building closes the tutorial's battery steps, arms the upgrade hint and, with its level
    // stored, lets every building show its next upgrade point.
    private static void OpenUpgradePoints(BaseBuilding gate)
    {
        var guide = PlayerGuide.instance;
        if (guide != null && guide.CheckCurrentGuide(GUIDE_STEP_RUNNING))
        {
            guide.HideCurrentGuide();
        }
        else if (guide != null && guide.CheckCurrentGuide(GUIDE_STEP_BATTERY))
        {
            guide.OpenNextGuide();
            guide.HideCurrentGuide();
        }
        GamePrefs.havePlayerUpdateGuide = 1;
        GamePrefs.SetBuildingLevel(gate.buildingID, 1);
        var buildings = GameManager.instance?.lstBuilding;
        if (buildings == null) return;
        for (var i = 0; i < buildings.Count; i++) buildings[i].GetComponent<BaseBuilding>()?.UpdateRoomAndBtn();
    }

    // The upgrade point of the building's current level (0) opens the first room; it is stored as paid.
    private static void UnlockFirstRoom(BaseBuilding unlocked)
    {
        var roomPoint = UpgradePointAt(unlocked, unlocked.currentLevel);
        if (roomPoint == null) return;
        roomPoint.GetThisConstruction();
        roomPoint.UpdateBtnUI();
        roomPoint.SavePurchaseBtn();
    }

    // Away from the point along the floor; from the very centre he goes out towards the camera.
    private void PushWardenOut()
    {
        var movement = PlayerMovement.instance;
        if (movement == null) return;
        var warden = movement.transform.position;
        var point = transform.position;
        var away = new Vector3(warden.X - point.X, 0f, warden.Z - point.Z);
        var u = away.LengthSquared() > 1e-8f ? Vector3.Normalize(away) : -Vector3.UnitZ;
        movement.MovePlayerToPoint(point, new Vector3(PUSH_DISTANCE * u.X, warden.Y, PUSH_DISTANCE * u.Z));
    }

    // A car joins the game manager's cars only now; see TradeCarUnlock.
    private void JoinCarList(bool atLoad)
    {
        var manager = GameManager.instance;
        var car = construction?.GetComponentInChildren<ITradeCar>(includeInactive: true);
        if (manager == null || car == null) return;
        if (atLoad) TradeCarUnlock.JoinAtLoad(manager, car);
        else TradeCarUnlock.JoinInPlay(manager, car);
    }

    private void PlayUnlock()
    {
        if (construction == null) return;
        var animator = construction.GetComponent<Animator>();
        if (animator?.runtimeAnimatorController?.FindState(UNLOCK_STATE) != null)
        {
            animator.Play(UNLOCK_STATE);
            return;
        }
        TransitionUtil.AdaptBounceShake(construction.transform, Vector3.Zero, 1f, bounceShakeTime);
    }

    private void DestroyPlaceholder()
    {
        if (construction_destroy.IsAlive()) GameObject.Destroy(construction_destroy!);
        construction_destroy = null;
    }

    // ---- room level ----

    /// <summary>The room-level work of an unlock: the building's level, its next point, goods, queue and the report.</summary>
    public void LevelUp()
    {
        if (building == null) return;
        building.currentLevel++;
        _canPurchase = false;
        ShowNextUpgradePoint(building);
        if (building.goodsZone != null)
        {
            building.goodsZone.UpdateGoodsDemand(newGoodsPrice, newMinDemandCount, newMaxDemandCount);
            building.goodsZone.UpdateGoodsCapacity(newStackCapacity);
        }
        building.UpdateQueueAbility(newQueueCapacity);
        ReportUnlock(building);
    }

    // The next room's point shows at its full price, unless the gate building is still locked. At the
    // last room there is no next point to hold back.
    private static void ShowNextUpgradePoint(BaseBuilding owner)
    {
        var level = owner.currentLevel;
        var next = level < (owner.buildingData?.maxLevel ?? 0) ? UpgradePointAt(owner, level) : null;
        if (next == null)
        {
            _canPurchase = true;
            return;
        }
        next.gameObject.SetActive(true);
        next.ShowFullPrice();
        if (GamePrefs.GetBuildingLevel(GATE_BUILDING) <= 0) next.gameObject.SetActive(false);
    }

    private static void ReportUnlock(BaseBuilding owner)
    {
        var level = owner.currentLevel;
        var roomPrice = UpgradePointAt(owner, level - 1)?.price ?? 0;
        var orders = TradeCar.orderID - currentOrder;
        currentOrder = TradeCar.orderID;
        GameManager.unlockOrder++;
        var playTime = (int)(GameManager.instance?.gameTimer ?? 0f);
        AnalysticsUtil.CollectBuildingUnlock(owner.buildingID + Decimal(level), roomPrice, LevelsOfAllBuildings(), playTime,
            orders, GameManager.unlockOrder);
    }

    private static int LevelsOfAllBuildings()
    {
        var buildings = GameManager.instance?.lstBuilding;
        if (buildings == null) return 0;
        var sum = 0;
        for (var i = 0; i < buildings.Count; i++) sum += buildings[i].GetComponent<BaseBuilding>()?.currentLevel ?? 0;
        return sum;
    }

    /// <summary>The unlock point under the building's <see cref="BaseBuilding.btns"/> at <paramref name="index"/>, if any.</summary>
    public static PurchaseBtn? UpgradePointAt(BaseBuilding owner, int index)
    {
        var btns = owner.btns;
        if (btns == null || index < 0 || index >= btns.childCount) return null;
        return btns.GetChild(index).gameObject.GetComponent<PurchaseBtn>();
    }

    // ---- label and ring ----

    /// <summary>Shows the progress on the ring and the remaining price on the label.</summary>
    public void UpdateBtnUI()
    {
        _shownFill = progressTime > 0f ? Math.Clamp(_progressTimer / progressTime, 0f, 1f) : 1f;
        if (progressImg != null) progressImg.fillAmount = _shownFill;
        // The text only changes with the price; rebuilding it every step would allocate for nothing.
        if (_currentPrice == _shownPrice) return;
        _shownPrice = _currentPrice;
        priceLabel = PriceLabel(_currentPrice, isBigBtn);
        _priceText ??= FindPriceText();
        if (_priceText != null) _priceText.text = priceLabel;
    }

    /// <summary>"FREE" for a free point; otherwise the bare number on a big point, "$" and the number on a small one.</summary>
    public static string PriceLabel(int currentPrice, bool isBigBtn)
    {
        if (currentPrice == FREE_PRICE) return GameText._(FREE_TEXT);
        return isBigBtn ? NumberTexts.Of(currentPrice) : DollarTexts.Of(currentPrice);
    }

    private void ShowFullPrice()
    {
        _hasState = true;
        _currentPrice = price;
        // A point shown by an upgrade makes its save keys now, not at its first payment.
        SaveKeys.PurchaseCurrentPrice(purchaseBtnID);
        SaveKeys.PurchaseProgressTimer(purchaseBtnID);
        UpdateBtnUI();
    }

    private Text? FindPriceText() => GetComponentInChildren<Text>(includeInactive: true);

    // ---- save and load ----

    /// <summary>True when the store says the point was paid in full; read before the point itself loads.</summary>
    public bool isPaidInSave => GamePrefs.TryLoadPurchase(purchaseBtnID, price, progressTime, out var left, out _) && left == 0;

    /// <summary>Stores the remaining price, the progress and the order mark shared by all points.</summary>
    public void SavePurchaseBtn()
    {
        using var batch = GamePrefs.BeginBatch();
        GamePrefs.SavePurchase(purchaseBtnID, _currentPrice, _progressTimer);
        GamePrefs.purchaseCurrentOrderID = currentOrder;
    }

    /// <summary>
    /// Restores the point; a point never paid at asks its full price. An unlocked point hides and shows
    /// its construction, without the unlock's effects; any other point shows.
    /// </summary>
    public void LoadPurchaseBtn()
    {
        _priceText = FindPriceText();
        _hasState = true;
        if (GamePrefs.TryLoadPurchase(purchaseBtnID, price, progressTime, out var savedPrice, out var savedProgress))
        {
            _currentPrice = savedPrice;
            _progressTimer = savedProgress;
        }
        else
        {
            _currentPrice = price;
        }
        UpdateBtnUI();
        if (_currentPrice == 0) ShowUnlocked();
        else gameObject.SetActive(true);
        currentOrder = GamePrefs.purchaseCurrentOrderID;
    }

    private void ShowUnlocked()
    {
        DestroyPlaceholder();
        if (construction != null)
        {
            construction.SetActive(true);
            JoinCarList(atLoad: true);
        }
        gameObject.SetActive(false);
    }

    private static int WardenMoney() => MoneyManager.instance?.money ?? 0;

    private static int ForcePurchaseTime() => GameManager.instance?.forcePurchaseTime ?? 0;

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static void ResetStatics()
    {
        _canPurchase = true;
        currentOrder = 0;
    }
}
