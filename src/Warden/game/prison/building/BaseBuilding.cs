using System.Collections;
using System.Numerics;
using Warden.Game.Core;
using Warden.Game.Player;
using Warden.Game.UI;
using Warden.Game.UI.Guide;
using Warden.Game.Trade;
using Warden.Platform;

namespace Warden.Game.Prison;

/// <summary>
/// A prisoner building. Its level shows its rooms and its next upgrade point. While the warden stands in
/// its volume it takes one follower of the right stage from the end of his chain into its queue every
/// <see cref="queueBreakTime"/> seconds; every <see cref="workBreakTime"/> seconds it sends the front of
/// the queue to the first free room. Queued prisoners stand on the slots under <see cref="queuePoints"/>
/// (queue position i on slot i) and turn to <see cref="queueRotate"/> once there. The building saves its
/// level and the prisoners it holds, counting those at work as queued, and rebuilds them at load.
/// </summary>
public class BaseBuilding : Component, IUpdate, ITriggerStay
{
    public const string PLAYER_TAG = "Player";
    public const string ROTATE_PRISONER = "RotatePrisoner";

    /// <summary>The building whose level, while unset, keeps every building's upgrade points hidden.</summary>
    public const string GATE_BUILDING = SaveKeys.BUILDING_B;

    /// <summary>The tutorial step that leads dressed followers to the work building "a".</summary>
    public const int GUIDE_STEP_TO_WORK = 4;

    public const float ROTATE_WAIT = 0.5f;
    public const float ROTATE_SETTLE = 0.5f;

    // Waits hold only their length, so one of each serves every building.
    private static readonly WaitForSeconds RotateWait = new(ROTATE_WAIT);
    private static readonly WaitForSeconds RotateSettle = new(ROTATE_SETTLE);
    public const float ROTATE_TIME = 0.5f;

    // ---- scene values ----

    public BuildingData? buildingData;

    /// <summary>Its children are the rooms; child i is shown from level i + 1 on.</summary>
    public Transform? rooms;

    /// <summary>Its children are the upgrade points (<see cref="IUpgradePoint"/>); child i raises the level from i to i + 1.</summary>
    public Transform? btns;

    /// <summary>The building's own unlock point, hidden once the building shows.</summary>
    public GameObject? purchaseBtn;

    /// <summary>Seconds to make one item; the rooms copy it.</summary>
    public float workTime;

    /// <summary>Seconds between two intakes from the warden's chain.</summary>
    public float queueBreakTime;

    /// <summary>Seconds between two dispatches to the rooms.</summary>
    public float workBreakTime;

    /// <summary>Its first children are the queue slots; prisoners rebuilt at load are put under it too.</summary>
    public Transform? queuePoints;

    /// <summary>World Euler angles, degrees, that queued prisoners turn to on their slot.</summary>
    public Vector3 queueRotate;

    /// <summary>Shows the queue's count over its capacity.</summary>
    public Text? queueStateText;

    /// <summary>Shown while the queue is full.</summary>
    public GameObject? queueMaxGO;

    /// <summary>The path finished workers walk out.</summary>
    public List<Transform> lstWayPointTrans = new();

    /// <summary>The output zone; the dressing building has none.</summary>
    public GoodsZone? goodsZone;

    /// <summary>
    /// The level of a building whose level was never saved. The dressing building stands at 1 whatever
    /// this says; other buildings wait at 0 for their unlock point unless the designers open them.
    /// </summary>
    public int startLevel;

    /// <summary>How many prisoners the queue may hold: the scene value until the level's upgrade point sets it.</summary>
    public int queueCapcity;

    // ---- runtime state ----

    /// <summary>0 is locked; otherwise 1 … maxLevel.</summary>
    [NotCloned] public int currentLevel;

    /// <summary>The queued prisoners' objects, front first.</summary>
    [NotCloned] public Queue<GameObject> queuePrisoner = new();

    /// <summary>The rooms in the order they registered.</summary>
    [NotCloned] public List<BaseRoom> _lstRooms = new();

    private float _workBreakTimer;
    protected float _queueBreakTimer;
    private SlotLine? _queueSlots;
    private int _shownCount = -1;
    private int _shownCapacity = -1;
    private readonly CountTexts _queueTexts = new();

    /// <summary>The building's identifier, "" without data.</summary>
    public string buildingID => buildingData?.buildingID ?? "";

    /// <summary>The queue label's text, e.g. "2/4".</summary>
    public string queueText { get; private set; } = "";

    public float workBreakTimer => _workBreakTimer;

    public float queueBreakTimer => _queueBreakTimer;

    /// <summary>The queue's standing places.</summary>
    public SlotLine queueSlots => _queueSlots ??= new SlotLine(queuePoints);

    // ---- lifecycle ----

    protected override void Awake() => CountSlots();

    protected override void OnEnable() => purchaseBtn?.SetActive(false);

    protected override void Start()
    {
        InitBuilding();
        MakeTurnsAhead();
    }

    /// <summary>Shows the rooms and the upgrade point of the current level.</summary>
    public virtual void InitBuilding() => UpdateRoomAndBtn();

    void IUpdate.Update()
    {
        if (queuePrisoner.Count == 0) return;
        _workBreakTimer += Time.deltaTime;
        if (_workBreakTimer <= workBreakTime) return;
        BeginWork(true);
        _workBreakTimer = 0f;
    }

    public void OnTriggerStay(Collider other)
    {
        if (other.CompareTag(PLAYER_TAG)) IntakeStep();
    }

    // ---- intake ----

    /// <summary>Every <see cref="queueBreakTime"/> takes the last dressed follower of the chain, if the queue has room.</summary>
    public virtual void IntakeStep()
    {
        _queueBreakTimer += Time.fixedDeltaTime;
        if (_queueBreakTimer <= queueBreakTime) return;
        TakeLastFromChain(PrisonerTags.DRESSED_FOLLOWER);
        _queueBreakTimer = 0f;
    }

    /// <summary>
    /// Walks the chain from its end to its start and queues the first member tagged
    /// <paramref name="stageTag"/>, while the queue has room. A member whose catch has not finished yet is
    /// passed over: his catch would set him following again after he had been queued.
    /// </summary>
    protected void TakeLastFromChain(string stageTag)
    {
        var collision = PlayerCollision.instance;
        if (collision == null) return;
        var chain = collision.lstPrisoners;
        for (var i = chain.Count - 1; i >= 0 && queuePrisoner.Count < queueCapcity; i--)
        {
            var member = chain[i];
            if (!member.CompareTag(stageTag)) continue;
            var prisoner = member.GetComponent<Prisoner>();
            if (prisoner == null || !prisoner.isCaught) continue;
            BegineQueue(member, chain.Count - i);
            CheckHandOverGuide(stageTag);
            return;
        }
    }

    /// <summary>The tutorial step that asks for the chain to be handed to this building; -1 for none.</summary>
    protected virtual int handOverGuideStep => buildingID == BuildingData.ELECTRIC_ID ? GUIDE_STEP_TO_WORK : -1;

    // The tutorial's hand-over step ends when the hand-over does: once the chain holds nobody more this
    // queue takes, or the queue is full. Ending it at the pad's edge would send the warden on with his
    // chain still in tow, to a step that waits for prisoners nobody hands in.
    private void CheckHandOverGuide(string stageTag)
    {
        var guide = PlayerGuide.instance;
        if (guide == null || !guide.CheckCurrentGuide(handOverGuideStep)) return;
        if (queuePrisoner.Count < queueCapcity && ChainHolds(stageTag)) return;
        guide.LoadNextGuide();
    }

    private static bool ChainHolds(string stageTag)
    {
        var chain = PlayerCollision.instance?.lstPrisoners;
        if (chain == null) return false;
        for (var i = 0; i < chain.Count; i++)
            if (chain[i].IsAlive() && chain[i].CompareTag(stageTag)) return true;
        return false;
    }

    /// <summary>Moves a dressed chain member into the queue; <paramref name="tmp_index"/> counts from the chain's end (1 = last).</summary>
    public virtual void BegineQueue(GameObject tmp_prisoner, int tmp_index)
    {
        Prisoner.dressedFollowerCount--;
        MoveIntoQueue(tmp_prisoner, tmp_index);
    }

    /// <summary>
    /// The shared part of <see cref="BegineQueue"/>: the member joins the queue, leaves the chain, the
    /// member that walked behind him follows the one that walked ahead (or the warden's back point), and
    /// everything is saved; then an interstitial is requested.
    /// </summary>
    protected void MoveIntoQueue(GameObject tmp_prisoner, int tmp_index)
    {
        queuePrisoner.Enqueue(tmp_prisoner);
        var prisoner = tmp_prisoner.GetComponent<Prisoner>();
        if (prisoner != null) SetQueuePoint(prisoner);

        var collision = PlayerCollision.instance;
        if (collision != null)
        {
            collision.lstPrisoners.Remove(tmp_prisoner);
            collision.CheckMax();
            CloseChainGap(collision, tmp_index);
        }

        UpdateQueueUI();
        SaveBuildingPrisoner();
        collision?.SaveFollower();
        GameManager.instance?.StartCoroutine(nameof(GameManager.PlayInsertAd));
    }

    // j walked directly ahead of the removed member and i directly behind it.
    private static void CloseChainGap(PlayerCollision collision, int tmp_index)
    {
        var chain = collision.lstPrisoners;
        var n = chain.Count;
        var j = n - tmp_index;
        var i = j + 1;
        if (j >= 0 && i < n) Follow(chain[i], chain[j].transform);
        else if (j < 0 && i <= n - 1) Follow(chain[i], collision.prisonerPos_backward);
    }

    private static void Follow(GameObject member, Transform? target)
    {
        var prisoner = member.GetComponent<Prisoner>();
        if (prisoner != null) prisoner.targetTrans = target;
    }

    /// <summary>Sends a newly queued prisoner (the queue's last) to his slot and turns him once he stands.</summary>
    public void SetQueuePoint(Prisoner prisoner)
    {
        prisoner.gameObject.tag = PrisonerTags.FOLLOWER;
        prisoner.isIdle = true;
        prisoner.isCaught = true;
        prisoner.queueIndex = queuePrisoner.Count - 1;
        var nav = prisoner.nav;
        nav.isStopped = false;
        nav.speed = prisoner.followingSpeed;
        nav.SetDestination(queueSlots.Position(prisoner.queueIndex));
        StartCoroutine(ROTATE_PRISONER, nav);
    }

    // A whole queue moving up starts one turn per member: their bodies are reused, not made per start.
    private readonly RoutineBodyPool<TurnWhenStanding> _turns = new();

    // A line that moves up again while its last turns still run starts new ones beside them; a few bodies
    // per place, made when the building is built or its line grows, keep a long line from making any in play.
    // The queue itself gets its room then too.
    private const int TURNS_PER_PLACE = 3;

    /// <summary>How many prisoners the building's lines hold at most.</summary>
    protected virtual int linePlaces => queueCapcity;

    /// <summary>Once the agent stands where it was sent, turns its object to <see cref="queueRotate"/> if it is still in line.</summary>
    public IEnumerator RotatePrisoner(NavMeshAgent nav) => (_turns.Free() ?? _turns.Add(NewTurn())).Of(nav, queueRotate);

    private TurnWhenStanding NewTurn() => new(RotateWait, RotateSettle, ROTATE_TIME, StillInLine);

    protected void MakeTurnsAhead()
    {
        queuePrisoner.EnsureCapacity(queueCapcity);
        while (_turns.Count < TURNS_PER_PLACE * linePlaces) _turns.Add(NewTurn());
    }

    private bool StillInLine(NavMeshAgent nav) => IsInLine(nav.gameObject);

    /// <summary>Counts the marked places of the building's lines, before anyone is rebuilt under them.</summary>
    protected virtual void CountSlots() => _queueSlots ??= new SlotLine(queuePoints);

    /// <summary>Whether <paramref name="prisoner"/> still stands in one of this building's lines.</summary>
    protected virtual bool IsInLine(GameObject prisoner) => queuePrisoner.Contains(prisoner);

    // ---- dispatch ----

    /// <summary>Sends the front of the queue to the first free room; with no free room nothing happens.</summary>
    public void BeginWork(bool isSave)
    {
        if (queuePrisoner.Count == 0) return;
        for (var r = 0; r < _lstRooms.Count; r++)
        {
            var room = _lstRooms[r];
            if (room.isOccupied) continue;
            var worker = queuePrisoner.Dequeue();
            worker.tag = PrisonerTags.WORKER;
            worker.GetComponentInChildren<NavMeshAgent>()?.SetDestination(room.transform.position);
            room.isOccupied = true;
            if (isSave)
            {
                UpdatePrisonerQueuePos();
                UpdateQueueUI();
                SaveBuildingPrisoner();
            }
            return;
        }
    }

    /// <summary>Moves every queued prisoner one slot forward.</summary>
    public void UpdatePrisonerQueuePos()
    {
        foreach (var member in queuePrisoner)
        {
            var prisoner = member.GetComponent<Prisoner>();
            if (prisoner == null) continue;
            prisoner.queueIndex--;
            prisoner.nav.SetDestination(queueSlots.Position(prisoner.queueIndex));
            StartCoroutine(ROTATE_PRISONER, prisoner.nav);
        }
    }

    // ---- labels, level, capacity ----

    /// <summary>Shows "count/capacity" and the full marker while the queue holds its capacity or more.</summary>
    public void UpdateQueueUI()
    {
        var count = queuePrisoner.Count;
        queueMaxGO?.SetActive(count >= queueCapcity);
        if (count == _shownCount && queueCapcity == _shownCapacity) return;
        _shownCount = count;
        _shownCapacity = queueCapcity;
        queueText = _queueTexts.Of(count, queueCapcity);
        if (queueStateText != null) queueStateText.text = queueText;
    }

    /// <summary>
    /// Shows rooms 0 … level − 1 and only the upgrade point that leads to the next level, which loads its
    /// saved payment. At the top level no point shows, and none shows before building "b" is unlocked.
    /// </summary>
    public void UpdateRoomAndBtn()
    {
        var level = currentLevel;
        if (rooms != null)
            for (var i = 0; i < rooms.childCount; i++) rooms.GetChild(i).gameObject.SetActive(i < level);
        if (btns == null) return;
        for (var i = 0; i < btns.childCount; i++)
            if (i != level) btns.GetChild(i).gameObject.SetActive(false);
        if (level >= btns.childCount) return;
        var next = btns.GetChild(level).gameObject;
        if (level >= MaxLevel)
        {
            next.SetActive(false);
            return;
        }
        next.SetActive(true);
        next.GetComponent<IUpgradePoint>()?.LoadPurchaseBtn();
        if (GamePrefs.GetBuildingLevel(GATE_BUILDING) <= 0) next.SetActive(false);
    }

    /// <summary>A new queue capacity from an upgrade point or the load.</summary>
    public virtual void UpdateQueueAbility(int newQueueCapacity)
    {
        queueCapcity = newQueueCapacity;
        MakeTurnsAhead();
        UpdateQueueUI();
        SaveBuilding();
    }

    // ---- save and load ----

    public void SaveBuilding()
    {
        using var batch = GamePrefs.BeginBatch();
        GamePrefs.SetBuildingLevel(buildingID, currentLevel);
        GamePrefs.SetQueueCapacity(buildingID, queueCapcity);
    }

    /// <summary>
    /// Restores the level; an unlocked building shows, with its rooms and next upgrade point, and takes
    /// the capacities and prices of the point that reached its level. A building without that point keeps
    /// its scene capacities.
    /// </summary>
    public void LoadBuilding()
    {
        currentLevel = SavedLevel();
        if (currentLevel <= 0) return;
        gameObject.SetActive(true);
        UpdateRoomAndBtn();
        var point = UpgradePoint(currentLevel - 1);
        if (point != null)
        {
            if (goodsZone != null)
            {
                goodsZone.UpdateGoodsCapacity(point.newStackCapacity);
                goodsZone.UpdateGoodsDemand(point.newGoodsPrice, point.newMinDemandCount, point.newMaxDemandCount);
                goodsZone.UpdateCountText();
            }
            UpdateQueueAbility(point.newQueueCapacity);
        }
        UpdateQueueUI();
    }

    /// <summary>Stores the queue plus the occupied rooms: a prisoner at work is saved as a queued one.</summary>
    public virtual void SaveBuildingPrisoner() => GamePrefs.SetQueueCount(buildingID, OccupiedRooms() + queuePrisoner.Count);

    /// <summary>Rebuilds the saved prisoners as dressed prisoners standing in the queue.</summary>
    public virtual void LoadBuildingPrisoner()
    {
        CountSlots();
        InitBuilding();
        var count = SavedQueueCount();
        for (var i = 0; i < count; i++)
        {
            var prisoner = RebuildPrisoner(queuePoints);
            if (prisoner == null) break;
            queuePrisoner.Enqueue(prisoner.gameObject);
            prisoner.gameObject.tag = PrisonerTags.DRESSED_FOLLOWER;
            SetQueuePoint(prisoner);
            prisoner.ChangePrisonerCloth(prisoner.thiefModel, prisoner.prisonerModel);
        }
        UpdateQueueUI();
    }

    /// <summary>The saved prisoners, at most as many as the queue and the rooms can hold.</summary>
    protected int SavedQueueCount() =>
        GamePrefs.AtMost(SaveKeys.BuildingQueueCount(buildingID), GamePrefs.GetQueueCount(buildingID), queueCapcity + (rooms?.childCount ?? 0));

    /// <summary>A criminal made from the game manager's template at <paramref name="parent"/>, as its child, or none without a template.</summary>
    protected static Prisoner? RebuildPrisoner(Transform? parent)
    {
        var template = GameManager.instance?.thiefTemplate;
        if (template == null) return null;
        var position = parent != null ? parent.position : Vector3.Zero;
        var copy = GameObject.Instantiate(template, position, Quaternion.Identity, parent);
        return copy.GetComponentInChildren<Prisoner>(includeInactive: true);
    }

    /// <summary>How many of the registered rooms have a prisoner sent to them.</summary>
    public int OccupiedRooms()
    {
        var occupied = 0;
        for (var i = 0; i < _lstRooms.Count; i++)
            if (_lstRooms[i].isOccupied) occupied++;
        return occupied;
    }

    private int MaxLevel => buildingData?.maxLevel ?? 0;

    /// <summary>
    /// The saved level, or the level start, checked against the unlock points: a level above the top,
    /// or below what the paid points give, is damage, and the paid points' level is used.
    /// </summary>
    private int SavedLevel()
    {
        var key = SaveKeys.BuildingLevel(buildingID);
        var level = GamePrefs.GetBuildingLevel(buildingID);
        if (!GamePrefs.HasBuildingLevel(buildingID)) level = Math.Max(level, startLevel);
        var paid = PaidLevel();
        if (buildingData != null && level > MaxLevel)
            GamePrefs.Report(key, $"level {level}, above the top level {MaxLevel}", $"level {paid}");
        else if (level < paid)
            GamePrefs.Report(key, $"level {level}, below the level its paid unlock points give", $"level {paid}");
        else
            return level;
        return paid;
    }

    /// <summary>
    /// The level the paid unlock points give: paying them is what raised it, so a lost or damaged level
    /// is found again from them. 0 while the building itself is not unlocked.
    /// </summary>
    private int PaidLevel()
    {
        var stands = startLevel > 0 || GamePrefs.GetBuildingLevelWhenAbsent(buildingID) > 0 ||
                     (purchaseBtn != null && purchaseBtn.GetComponent<PurchaseBtn>() is { isPaidInSave: true });
        if (!stands) return 0;
        var level = 1;
        while (level < MaxLevel && UpgradePoint(level) is { isPaidInSave: true }) level++;
        return level;
    }

    private IUpgradePoint? UpgradePoint(int index) =>
        btns != null && index >= 0 && index < btns.childCount ? btns.GetChild(index).gameObject.GetComponent<IUpgradePoint>() : null;
}
