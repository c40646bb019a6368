using System.Collections;
using System.Numerics;
using Warden.Game.Player;
using Warden.Game.Prison;
using Warden.Game.Trade;
using Warden.Game.UI.Guide;
using Warden.Platform;
using Warden.Services.Ads;

namespace Warden.Game.Core;

/// <summary>
/// The play scene's controller. Before the first frame it loads the saved game into every manager in
/// a fixed order and starts the trade-car demand timer if no car is trading. It counts play time,
/// runs the demand timer, saves the game-wide values on request (<see cref="SaveAll"/>), asks for the
/// in-play interstitial after a delay (<see cref="PlayInsertAd"/>) and offers the designer controls.
/// The load and save visit the bag, buildings, rooms, unlock points, followers and upgrades at the
/// marked places in <see cref="Load"/> and <see cref="SaveAll"/> once those components exist.
/// </summary>
public sealed class GameManager : Singleton<GameManager>, IUpdate, IFixedUpdate
{
    /// <summary>Where the warden stands at load once the tutorial is past step 0.</summary>
    public Transform? playerInitPoint;

    /// <summary>Where the main camera stands at load once the tutorial is past step 0.</summary>
    public Transform? cameraInitPoint;

    /// <summary>The criminal template: the designer control and the buildings' prisoner rebuild use it.</summary>
    public GameObject? thiefTemplate;

    /// <summary>Criminals made per press of <see cref="GetPrisoner"/>.</summary>
    public int thiefInstantiateNum;

    /// <summary>Money added per press of <see cref="GetMoney"/>.</summary>
    public int moneyInstantiateNum;

    public Transform? playerTrans;

    /// <summary>The trade cars in scene order; the first car's interval drives the demand timer.</summary>
    public List<ITradeCar> lstTradeCar = new();

    /// <summary>The buildings in scene order; other code reads it by position (the second is building "b").</summary>
    public List<GameObject> lstBuilding = new();

    /// <summary>The conversion buildings in scene order.</summary>
    public List<GoodsBuilding> lstGoodsBuilding = new();

    /// <summary>
    /// The unlock points of buildings, cars and other objects, restored at load. The buildings' upgrade
    /// points are not listed: each building loads the one of its level.
    /// </summary>
    public List<PurchaseBtn> lstBuildingPurchaseBtn = new();

    /// <summary>The designer controls shown and hidden by <see cref="OnEditorToggleChange"/>.</summary>
    public List<GameObject> lstEditorBtn = new();

    /// <summary>The toggle that shows and hides the designer controls; <see cref="OnEditorToggleChange"/> hears it.</summary>
    public Toggle? visibleToggle;

    /// <summary>The trade-car countdown, shown while the demand timer runs.</summary>
    public GameObject? imgCarTime;

    /// <summary>Seconds between a request for the in-play interstitial and the ad call.</summary>
    public int insertAdDelay;

    /// <summary>Seconds between two hand-overs in a trade zone, each of which asks for the interstitial.</summary>
    public float handOverInterval;

    /// <summary>Seconds; read by the unlock points.</summary>
    public int forcePurchaseTime;

    /// <summary>A running count of unlocks and upgrades, carried between runs.</summary>
    internal static int unlockOrder;

    static GameManager() => ProcessState.Register(typeof(GameManager), () => unlockOrder = 0);

    private bool _isDemandTimeRun;
    private bool warnedNoTradeCar;
    private Image? _carTimeFill;
    private GameObject? _carTimeSearched;

    /// <summary>Seconds of play in scaled game time, carried between runs in whole seconds.</summary>
    [NotCloned]
    public float gameTimer;

    /// <summary>Seconds counted by the demand timer.</summary>
    [NotCloned]
    public float demandTimer;

    public bool isDemandTimeRun => _isDemandTimeRun;

    /// <summary>The countdown's fill, demand timer over interval; the countdown image shows it.</summary>
    public float carTimeFill { get; private set; }

    /// <summary>Set by <see cref="ClearData"/>: the game is frozen and nothing is saved until the scene loads afresh.</summary>
    public bool isDataCleared => SaveGuard.isStopped;

    /// <summary>False while progress does not reach the disk (the store or the tutorial file refuses writes).</summary>
    public static bool isSaving => !GamePrefs.isFailing && !GuideSaveFile.isFailing;

    private bool _shownSaving = true;

    // Every prisoner queued and every sale asks for one: the bodies are reused, not made per request.
    private readonly RoutineBodyPool<WaitThenCall> _insertAds = new();

    protected override void Start()
    {
        MakeInsertAdsAhead();
        Load();
        CheckCar();
    }

    // Unloading a full bag asks once per hand-over, each request waiting insertAdDelay: the waits that
    // overlap then are made here, not while the warden sells.
    private void MakeInsertAdsAhead()
    {
        var ahead = handOverInterval > 0 ? (int)MathF.Ceiling(insertAdDelay / handOverInterval) + 1 : 1;
        while (_insertAds.Count < ahead) _insertAds.Add(NewInsertAd());
    }

    private WaitThenCall NewInsertAd() => new(() => insertAdDelay, AdLabor.ItstJoinGame);

    /// <summary>
    /// Loads every saved value into the scene's components, in the order they depend on. Each part loads
    /// on its own: one that fails is logged and starts from its defaults, the others load as usual, and
    /// the failed part's saved values stay in the store until play changes them (<see cref="SaveGuard"/>).
    /// A load is a fresh start, so saving works again after the clear-data control.
    /// </summary>
    public void Load()
    {
        SaveGuard.ResumeSaving();
        LoadPart("money", () => MoneyManager.instance?.LoadMoney(), () => MoneyManager.instance?.SaveMoney());
        LoadPart("bag", () => PlayerBag.instance?.LoadBag(), () => PlayerBag.instance?.SaveBag());
        for (var i = 0; i < lstBuilding.Count; i++)
        {
            var building = lstBuilding[i].GetComponent<BaseBuilding>();
            if (building == null) continue;
            var zone = building is DressingBuilding ? null : lstBuilding[i].GetComponentInChildren<GoodsZone>(includeInactive: true);
            LoadPart($"building '{building.buildingID}'", () => LoadBuilding(building, zone), () => SaveBuilding(building, zone));
        }
        for (var i = 0; i < lstGoodsBuilding.Count; i++)
        {
            var converter = lstGoodsBuilding[i];
            LoadPart($"goods building '{converter.name}'", converter.LoadBuilding, () => SaveZones(converter));
        }
        // An unlock point of a car puts the car into the car list, so the cars are listed after the points load.
        for (var i = 0; i < lstBuildingPurchaseBtn.Count; i++)
        {
            var point = lstBuildingPurchaseBtn[i];
            LoadPart($"unlock point '{point.purchaseBtnID}'", point.LoadPurchaseBtn, point.SavePurchaseBtn);
        }
        LoadPart("catch area counts", LoadCatchAreaCounts, SaveCatchAreaCounts);
        LoadPart("tutorial", () => PlayerGuide.instance?.LoadGuideData(), () => PlayerGuide.instance?.SaveGuideData());
        LoadPart("order number", () => TradeCar.orderID = GamePrefs.orderID, () => GamePrefs.orderID = TradeCar.orderID);
        for (var i = 0; i < lstTradeCar.Count; i++)
        {
            var car = lstTradeCar[i];
            LoadPart($"trade car {i + 1}", car.LoadDemand, car.SaveDemand);
        }
        LoadPart("start position", LoadPos, static () => { });
        LoadPart("speed upgrade", () => PlayerMovement.instance?.LoadPlayerSpeed(), () => PlayerMovement.instance?.SavePlayerSpeed());
        LoadPart("chain capacity upgrade", () => PlayerCollision.instance?.LoadCapacity(), () => PlayerCollision.instance?.SaveCapacity());
        LoadPart("bag capacity upgrade", () => PlayerBag.instance?.LoadCapacity(), () => PlayerBag.instance?.SaveCapacity());
        LoadPart("followers", () => PlayerCollision.instance?.LoadFollower(), () => PlayerCollision.instance?.SaveFollower());
        LoadPart("unlock order and play time", LoadCounters, SaveCounters);
    }

    /// <summary>
    /// Loads one part. When it fails, the keys its save would overwrite are held, and it loads again
    /// with them absent, from its defaults; what it then stands at is what the held keys read as.
    /// <paramref name="save"/> is the same part's save, which names those keys.
    /// </summary>
    private static void LoadPart(string what, Action load, Action save)
    {
        if (TryRun(load, out var failure)) return;
        var held = SaveGuard.KeysWrittenBy(() => TryRun(save, out _));
        Log.Error($"@GameManager could not load the {what}; it starts from its defaults, and its {held.Count} saved values " +
                  $"stay in the store until play changes them. {failure}");
        SaveGuard.Hold(held, () =>
        {
            if (!TryRun(load, out var again)) Log.Error($"@GameManager the {what} failed to load its defaults too. {again}");
            TryRun(save, out _);
        });
    }

    // A part's load or save may fail on anything a damaged save leads it to; the rest of the load goes on.
    private static bool TryRun(Action action, out string failure)
    {
        try
        {
            action();
            failure = "";
            return true;
        }
        catch (Exception e)
        {
            failure = e.ToString();
            return false;
        }
    }

    // A building's level, then its goods zone (work buildings) and the prisoners it holds.
    private static void LoadBuilding(BaseBuilding building, GoodsZone? zone)
    {
        building.LoadBuilding();
        zone?.LoadGoods();
        building.LoadBuildingPrisoner();
    }

    private static void SaveBuilding(BaseBuilding building, GoodsZone? zone)
    {
        building.SaveBuilding();
        zone?.SaveGoods();
        building.SaveBuildingPrisoner();
    }

    private static void SaveZones(GoodsBuilding converter)
    {
        converter.goodsZone_input?.SaveGoods();
        converter.goodsZone_output?.SaveGoods();
    }

    private void LoadCounters()
    {
        unlockOrder = GamePrefs.unlockOrder;
        gameTimer = GamePrefs.gameTime;
    }

    private void SaveCounters()
    {
        GamePrefs.unlockOrder = unlockOrder;
        GamePrefs.gameTime = (int)gameTimer;
    }

    // The warden's visits to the catch area are game-wide values: only the game's save writes them.
    private static void LoadCatchAreaCounts()
    {
        var collision = PlayerCollision.instance;
        if (collision == null) return;
        collision.enterCount = GamePrefs.enterCount;
        collision.outCount = GamePrefs.outCount;
    }

    private static void SaveCatchAreaCounts()
    {
        var collision = PlayerCollision.instance;
        if (collision == null) return;
        GamePrefs.enterCount = collision.enterCount;
        GamePrefs.outCount = collision.outCount;
    }

    /// <summary>Writes the game-wide values and the cars' orders as one transaction.</summary>
    public void SaveAll()
    {
        if (isDataCleared) return;
        using var batch = GamePrefs.BeginBatch();
        MoneyManager.instance?.SaveMoney();
        for (var i = 0; i < lstBuilding.Count; i++) lstBuilding[i].GetComponent<BaseBuilding>()?.SaveBuilding();
        SaveCatchAreaCounts();
        PlayerGuide.instance?.SaveGuideData();
        GamePrefs.orderID = TradeCar.orderID;
        for (var i = 0; i < lstTradeCar.Count; i++) lstTradeCar[i].SaveDemand();
        SaveCounters();
    }

    /// <summary>Starts the demand timer unless a car is trading; a running timer is left as it is.</summary>
    public void CheckCar()
    {
        if (lstTradeCar.Count == 0)
        {
            // Without a car the timer has nothing to bring; running it would fail every fixed step.
            if (!warnedNoTradeCar) Log.Warning("@GameManager has no trade car; the demand timer stays off.");
            warnedNoTradeCar = true;
            return;
        }
        for (var i = 0; i < lstTradeCar.Count; i++)
            if (lstTradeCar[i].canTrade) return;
        if (imgCarTime != null) imgCarTime.SetActive(true);
        _isDemandTimeRun = true;
    }

    /// <summary>Waits <see cref="insertAdDelay"/> seconds, then asks for the in-play interstitial.</summary>
    public IEnumerator PlayInsertAd() => (_insertAds.Free() ?? _insertAds.Add(NewInsertAd())).Begin();

    /// <summary>Once the tutorial has begun, the warden and the camera start at their initial points.</summary>
    public void LoadPos()
    {
        var guide = PlayerGuide.instance;
        if (guide == null || guide.guideSave.guideIndex < 1) return;
        if (playerTrans != null && playerInitPoint != null) playerTrans.position = playerInitPoint.position;
        var camera = Camera.main;
        if (camera != null && cameraInitPoint != null) camera.transform.position = cameraInitPoint.position;
    }

    void IUpdate.Update()
    {
        gameTimer += Time.deltaTime;
        GamePrefs.RetryPending();
        ShowSavingState();
    }

    // The HUD hears when saving starts or stops failing; it reads the state once when it opens.
    private void ShowSavingState()
    {
        var saving = isSaving;
        if (saving == _shownSaving) return;
        _shownSaving = saving;
        Message.Send(MsgType.GAME_SAVE_STATE, saving);
    }

    void IFixedUpdate.FixedUpdate()
    {
        if (!_isDemandTimeRun) return;
        demandTimer += Time.fixedDeltaTime;
        var interval = lstTradeCar[0].demandInterval;
        carTimeFill = demandTimer / interval;
        var fill = CarTimeFillImage();
        if (fill != null) fill.fillAmount = carTimeFill;
        if (demandTimer <= interval) return;
        for (var i = 0; i < lstTradeCar.Count; i++) lstTradeCar[i].CarCome();
        demandTimer = 0f;
        _isDemandTimeRun = false;
        if (imgCarTime != null) imgCarTime.SetActive(false);
    }

    // The countdown's fill is the first image below the countdown's own image.
    private Image? CarTimeFillImage()
    {
        if (ReferenceEquals(_carTimeSearched, imgCarTime)) return _carTimeFill;
        _carTimeSearched = imgCarTime;
        _carTimeFill = null;
        if (imgCarTime == null) return null;
        var images = imgCarTime.GetComponentsInChildren<Image>(includeInactive: true);
        for (var i = 0; i < images.Length && _carTimeFill == null; i++)
            if (images[i].gameObject != imgCarTime) _carTimeFill = images[i];
        return _carTimeFill;
    }

    // ---- designer controls ----

    public void OnEditorToggleChange(bool isOn)
    {
        for (var i = 0; i < lstEditorBtn.Count; i++) lstEditorBtn[i].SetActive(isOn);
    }

    public void GetMoney() => MoneyManager.instance?.AddMoney(ref moneyInstantiateNum);

    /// <summary>Makes <see cref="thiefInstantiateNum"/> criminals at the warden's feet.</summary>
    public void GetPrisoner()
    {
        if (thiefTemplate == null || playerTrans == null) return;
        for (var i = 0; i < thiefInstantiateNum; i++)
            GameObject.Instantiate(thiefTemplate, playerTrans.position, Quaternion.Identity);
    }

    public void GetOre()
    {
        GamePrefs.oreCount = 4;
        PlayerBag.instance?.LoadBag();
    }

    public void GetBattery()
    {
        GamePrefs.batteryCount = 4;
        PlayerBag.instance?.LoadBag();
    }

    /// <summary>Throws every carried item into the game manager's own object.</summary>
    public void EmptyGoods() => PlayerBag.instance?.EmptyBag(transform);

    /// <summary>Kills the warden's whole chain of followers.</summary>
    public void EmptyPrisoner() => PlayerCollision.instance?.EmptyFollower();

    /// <summary>Each press makes the game run 1.5 times faster.</summary>
    public void SpeedUp() => Time.timeScale *= 1.5f;

    /// <summary>
    /// Deletes every saved key and the tutorial file, and freezes the game. Nothing is saved again, by the
    /// game's save or by any component, until the play scene loads afresh.
    /// </summary>
    public void ClearData()
    {
        GamePrefs.DeleteAll();
        GuideSaveFile.Delete();
        SaveGuard.StopSaving();
        Time.timeScale = 0f;
        Log.Warning("@GameManager the save data is cleared; nothing is saved until the play scene loads again.");
    }
}
