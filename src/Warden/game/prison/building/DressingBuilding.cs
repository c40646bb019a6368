using Warden.Game.Core;
using Warden.Platform;

namespace Warden.Game.Prison;

/// <summary>
/// The dressing building, every caught criminal's first stop. It queues undressed followers, dresses
/// them in its rooms, one prisoner per room at a time, and parks the dressed prisoners in its wait area
/// (wait place i on child i of <see cref="waitPoints"/>) until the warden walks through the wait zone
/// and collects them. The wait area holds as many as the queue. It saves the wait area's count beside
/// the queue's.
/// </summary>
public sealed class DressingBuilding : BaseBuilding
{
    /// <summary>The tutorial step that leads the first caught criminals to this building.</summary>
    public const int GUIDE_STEP_TO_DRESSING = 1;

    private static readonly SingleInstance<DressingBuilding> _instance = new();

    /// <summary>The dressing building, set when it wakes; none once it is destroyed.</summary>
    public static DressingBuilding? instance => _instance.Value;

    /// <summary>Its first children are the wait places; waiters rebuilt at load are put under it too.</summary>
    public Transform? waitPoints;

    /// <summary>Shown while the wait area is full.</summary>
    public GameObject? waitMaxGO;

    /// <summary>The waiters, front first.</summary>
    [NotCloned] public Queue<Prisoner> queueWaitPrisoner = new();

    /// <summary>How many waiters the wait area holds: always the queue's capacity.</summary>
    [NotCloned] public int maxWaiterCount;

    private SlotLine? _waitSlots;

    /// <summary>The wait area's standing places.</summary>
    public SlotLine waitSlots => _waitSlots ??= new SlotLine(waitPoints);

    protected override void Awake()
    {
        base.Awake();
        _instance.Set(this);
    }

    protected override int handOverGuideStep => GUIDE_STEP_TO_DRESSING;

    protected override void CountSlots()
    {
        base.CountSlots();
        _waitSlots ??= new SlotLine(waitPoints);
    }

    protected override void OnDestroy() => _instance.Release(this);

    public override void InitBuilding()
    {
        base.InitBuilding();
        maxWaiterCount = queueCapcity;
        queueWaitPrisoner.EnsureCapacity(maxWaiterCount);
    }

    /// <summary>Every <see cref="BaseBuilding.queueBreakTime"/> takes the last undressed follower of the chain, if the queue has room.</summary>
    public override void IntakeStep()
    {
        _queueBreakTimer += Time.fixedDeltaTime;
        if (_queueBreakTimer <= queueBreakTime) return;
        TakeLastFromChain(PrisonerTags.FOLLOWER);
        _queueBreakTimer = 0f;
    }

    public override void BegineQueue(GameObject tmp_prisoner, int tmp_index)
    {
        Prisoner.followerCount--;
        MoveIntoQueue(tmp_prisoner, tmp_index);
    }

    // The queue and the wait area, which holds as many as the queue.
    protected override int linePlaces => 2 * queueCapcity;

    public override void UpdateQueueAbility(int newQueueCapacity)
    {
        maxWaiterCount = newQueueCapacity;
        queueWaitPrisoner.EnsureCapacity(maxWaiterCount);
        base.UpdateQueueAbility(newQueueCapacity);
    }

    /// <summary>Parks a dressed prisoner on the next wait place, in prison clothes, and turns him once he stands.</summary>
    public void BeginWait(Prisoner prisoner, bool isSave)
    {
        queueWaitPrisoner.Enqueue(prisoner);
        prisoner.waitIndex = queueWaitPrisoner.Count - 1;
        prisoner.gameObject.tag = PrisonerTags.WAITER;
        prisoner.ChangePrisonerCloth(prisoner.thiefModel, prisoner.prisonerModel);
        prisoner.isIdle = false;
        prisoner.isCaught = true;
        prisoner.targetTrans = null;
        var nav = prisoner.nav;
        nav.isStopped = false;
        nav.speed = prisoner.followingSpeed;
        nav.SetDestination(waitSlots.Position(prisoner.waitIndex));
        StartCoroutine(ROTATE_PRISONER, nav);
        CheckWaitMax();
        if (isSave) SaveBuildingPrisoner();
    }

    /// <summary>Shows the wait area's full marker once it holds <see cref="maxWaiterCount"/>; only collection hides it.</summary>
    public void CheckWaitMax()
    {
        if (queueWaitPrisoner.Count >= maxWaiterCount) waitMaxGO?.SetActive(true);
    }

    /// <summary>Whether the wait area holds its capacity; a finished dressing then waits in its room.</summary>
    public bool isWaitAreaFull => queueWaitPrisoner.Count >= maxWaiterCount;

    /// <summary>Stores the queue plus the occupied room, and the waiters.</summary>
    public override void SaveBuildingPrisoner()
    {
        using var batch = GamePrefs.BeginBatch();
        base.SaveBuildingPrisoner();
        GamePrefs.SetWaitCount(buildingID, queueWaitPrisoner.Count);
    }

    /// <summary>
    /// Rebuilds the saved queue as undressed prisoners (one who was being dressed is dressed again) and
    /// the saved waiters as dressed prisoners in the wait area.
    /// </summary>
    public override void LoadBuildingPrisoner()
    {
        CountSlots();
        InitBuilding();
        var queued = SavedQueueCount();
        for (var i = 0; i < queued; i++)
        {
            var prisoner = RebuildPrisoner(queuePoints);
            if (prisoner == null) break;
            queuePrisoner.Enqueue(prisoner.gameObject);
            SetQueuePoint(prisoner);
        }
        UpdateQueueUI();
        var waiting = GamePrefs.AtMost(SaveKeys.BuildingWaitCount(buildingID), GamePrefs.GetWaitCount(buildingID), maxWaiterCount);
        for (var i = 0; i < waiting; i++)
        {
            var prisoner = RebuildPrisoner(waitPoints);
            if (prisoner == null) break;
            BeginWait(prisoner, false);
        }
    }

    protected override bool IsInLine(GameObject prisoner)
    {
        if (base.IsInLine(prisoner)) return true;
        var waiter = prisoner.GetComponent<Prisoner>();
        return waiter != null && queueWaitPrisoner.Contains(waiter);
    }
}
