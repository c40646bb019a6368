using System.Globalization;
using Warden.Game.Core;
using Warden.Game.Prison;
using Warden.Game.UI.Guide;
using Warden.Platform;
using Warden.Services.Analytics;

namespace Warden.Game.Player;

/// <summary>
/// The warden's trigger handler and the keeper of his chain of followers. Touching a free criminal
/// catches him while the chain has room; the catch area counts his visits and hides the bag; the
/// dressing building's wait zone hands him one dressed prisoner per fixed step; the upgrade place opens
/// the upgrade panel; tutorial arrows advance the tutorial. The chain is saved as two counts and
/// rebuilt from them at load, undressed followers first. Its capacity is an upgrade like the speed.
/// A criminal is tested for room when he is touched but joins only when his hit lands, so criminals
/// touched before earlier catches have joined all get in and the chain can run past its capacity.
/// </summary>
public sealed class PlayerCollision : Singleton<PlayerCollision>, ITriggerEnter, ITriggerStay, ITriggerExit
{
    public const string CATCH_PLACE_TAG = "CatchPlace";
    public const string GUIDE_ARROW_TAG = "GuideArrow";
    public const string WAIT_ZONE_TAG = "WaitZone";
    public const string UPGRADE_PLACE_TAG = "UpgradePlace";
    public const string CAPACITY_ABILITY = "c";

    /// <summary>Entries into the catch area this early (scaled seconds) are the scene start, not a visit.</summary>
    public const float CATCH_PLACE_GRACE = 0.1f;

    /// <summary>The tutorial step in which the warden collects his first dressed prisoners.</summary>
    public const int COLLECT_GUIDE_STEP = 2;

    /// <summary>The followers in the order they joined; index 0 walks right behind the warden.</summary>
    [NotCloned]
    public List<GameObject> lstPrisoners = new();

    /// <summary>The longest chain; the scene value until an upgrade is saved.</summary>
    public int prisonerCapacity;

    /// <summary>The point behind the warden that the first follower walks to.</summary>
    public Transform? prisonerPos_backward;

    /// <summary>Visits to the catch area; loaded and saved by the game manager.</summary>
    [NotCloned] public int enterCount;
    [NotCloned] public int outCount;

    /// <summary>Capacity upgrade level, 1-based.</summary>
    [NotCloned] public int currentLevel = 1;

    /// <summary>Capacity added per upgrade.</summary>
    public int addValue_capacity;

    /// <summary>The price of the upgrade from level L is entry L − 1; with N prices the top level is N + 1.</summary>
    public int[] arrPrice_capacity = Array.Empty<int>();

    /// <summary>The warden's animator: the first one on him or below him.</summary>
    public Animator? anim { get; private set; }

    /// <summary>Whether another follower may join.</summary>
    public bool hasRoom => lstPrisoners.Count < prisonerCapacity;

    protected override void Awake()
    {
        base.Awake();
        if (!IsInstance) return;
        anim = GetComponentInChildren<Animator>(includeInactive: true);
    }

    /// <summary>What a joining follower walks behind: the last follower, or the warden's back point.</summary>
    public Transform? ChainEnd() => lstPrisoners.Count > 0 ? lstPrisoners[^1].transform : prisonerPos_backward;

    // ---- triggers ----

    public void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(PrisonerTags.PRISONER)) TryCatch(other);
        else if (other.CompareTag(CATCH_PLACE_TAG)) EnterCatchPlace();
        else if (other.CompareTag(GUIDE_ARROW_TAG)) PlayerGuide.instance?.LoadNextGuide();
    }

    public void OnTriggerStay(Collider other)
    {
        if (other.CompareTag(WAIT_ZONE_TAG)) CollectWaiter();
        else if (other.CompareTag(UPGRADE_PLACE_TAG)) Message.Send(MsgType.GAME_UPGRADE_FRAME_SHOW);
    }

    public void OnTriggerExit(Collider other)
    {
        if (other.CompareTag(CATCH_PLACE_TAG)) LeaveCatchPlace();
        else if (other.CompareTag(UPGRADE_PLACE_TAG)) Message.Send(MsgType.GAME_UPGRADE_FRAME_CLOSE);
    }

    // The blow starts here; the criminal's hit animation adds him to the chain when it lands.
    private void TryCatch(Collider other)
    {
        if (!hasRoom) return;
        var prisoner = other.GetComponent<Prisoner>();
        if (prisoner == null) return;
        anim?.SetBool(WardenAnimation.IS_ATTACKING, true);
        other.gameObject.tag = PrisonerTags.FOLLOWER;
        YardSounds.Play(YardSound.Catch);
        prisoner.anim?.Play(CriminalAnimation.HIT);
        prisoner.nav.isStopped = true;
    }

    private void EnterCatchPlace()
    {
        if (Time.time > CATCH_PLACE_GRACE)
        {
            enterCount++;
            GameManager.instance?.SaveAll();
            AnalysticsUtil.CollectCriminalEnter(PlayTime(), lstPrisoners.Count, enterCount);
        }
        anim?.SetBool(WardenAnimation.HAVE_GOODS, false);
        PlayerBag.instance?.ChangeGoodsShow(false);
        // Inside the catch area the MAX label only tells about the chain.
        if (hasRoom) PlayerUI.instance?.SetMaxUI(false);
    }

    private void LeaveCatchPlace()
    {
        outCount++;
        GameManager.instance?.SaveAll();
        AnalysticsUtil.CollectCriminalOut(PlayTime(), lstPrisoners.Count, outCount);
        var bag = PlayerBag.instance;
        if (bag == null) return;
        bag.CheckHaveGoods();
        bag.CheckMax();
        bag.ChangeGoodsShow(true);
    }

    // No timer: while the warden stands in the zone, one waiter joins per fixed step.
    private void CollectWaiter()
    {
        var dressing = DressingBuilding.instance;
        if (!hasRoom || dressing == null || dressing.queueWaitPrisoner.Count == 0) return;
        var waiter = dressing.queueWaitPrisoner.Dequeue();
        waiter.gameObject.tag = PrisonerTags.DRESSED_FOLLOWER;
        waiter.BeCaught(TopUISystem.MOOD_NONE, true);
        dressing.waitMaxGO?.SetActive(false);
        MoveWaitersForward(dressing);
        CheckCollectGuide();
        dressing.SaveBuildingPrisoner();
    }

    private static void MoveWaitersForward(DressingBuilding dressing)
    {
        foreach (var waiter in dressing.queueWaitPrisoner)
        {
            waiter.waitIndex--;
            waiter.nav.SetDestination(dressing.waitSlots.Position(waiter.waitIndex));
            dressing.StartCoroutine(BaseBuilding.ROTATE_PRISONER, waiter.nav);
        }
    }

    // The first collection ends the tutorial's collecting step and, once, tours to the work building.
    private static void CheckCollectGuide()
    {
        var guide = PlayerGuide.instance;
        if (guide == null || !guide.CheckCurrentGuide(COLLECT_GUIDE_STEP)) return;
        guide.LoadNextGuide();
        if (GamePrefs.hasGuideToBuilding) return;
        GamePrefs.MarkGuideToBuilding();
        var camera = Camera.main?.GetComponent<FollowTarget>();
        if (camera?.processingCameraPoint != null) camera.CameraMove(camera.processingCameraPoint);
    }

    // ---- the chain ----

    /// <summary>Refreshes the MAX label, which the bag and the chain share.</summary>
    public void CheckMax() => PlayerBag.instance?.CheckMax();

    /// <summary>Kills the whole chain: each follower falls dead, stops for good and is removed once he has fallen.</summary>
    public void EmptyFollower()
    {
        while (lstPrisoners.Count > 0)
        {
            var follower = lstPrisoners[^1];
            lstPrisoners.RemoveAt(lstPrisoners.Count - 1);
            Kill(follower);
        }
        Prisoner.followerCount = 0;
        Prisoner.dressedFollowerCount = 0;
        CheckMax();
        SaveFollower();
    }

    private static void Kill(GameObject follower)
    {
        var prisoner = follower.GetComponent<Prisoner>();
        if (prisoner != null)
        {
            prisoner.isStopNav = true;
            prisoner.nav.isStopped = true;
            prisoner.anim?.Play(CriminalAnimation.DEAD);
        }
        GameObject.Destroy(follower, CriminalAnimation.DEAD_LENGTH);
    }

    public void SaveFollower()
    {
        using var batch = GamePrefs.BeginBatch();
        GamePrefs.followerCount = Prisoner.followerCount;
        GamePrefs.dressedFollowCount = Prisoner.dressedFollowerCount;
    }

    /// <summary>
    /// Rebuilds the chain from the saved counts at the warden's feet: undressed followers first, then
    /// dressed ones. The counters start from 0, so a second load in one run never counts a chain twice.
    /// </summary>
    public void LoadFollower()
    {
        var template = GameManager.instance?.thiefTemplate;
        if (template == null) return;
        Prisoner.followerCount = 0;
        Prisoner.dressedFollowerCount = 0;
        // A chain longer than the top capacity was never led: such a count is damage.
        var most = (int)CapacityScale().highest;
        var undressed = GamePrefs.AtMost(SaveKeys.FOLLOWER_COUNT, GamePrefs.followerCount, most);
        var dressed = GamePrefs.AtMost(SaveKeys.DRESSED_FOLLOW_COUNT, GamePrefs.dressedFollowCount, most);
        for (var i = 0; i < undressed; i++)
        {
            var prisoner = Spawn(template, PrisonerTags.FOLLOWER);
            if (prisoner == null) continue;
            prisoner.OnHitBegin();
            prisoner.OnHitOver(0);
        }
        for (var i = 0; i < dressed; i++)
        {
            var prisoner = Spawn(template, PrisonerTags.DRESSED_FOLLOWER);
            if (prisoner == null) continue;
            prisoner.BeCaught(TopUISystem.MOOD_NONE, false);
            prisoner.ChangePrisonerCloth(prisoner.thiefModel, prisoner.prisonerModel);
        }
    }

    private Prisoner? Spawn(GameObject template, string tag)
    {
        var copy = GameObject.Instantiate(template, transform.position, System.Numerics.Quaternion.Identity);
        var prisoner = copy.GetComponentInChildren<Prisoner>(includeInactive: true);
        if (prisoner != null) prisoner.gameObject.tag = tag;
        return prisoner;
    }

    // ---- capacity upgrade ----

    /// <summary>
    /// Raises the capacity one level. With <paramref name="isCheckMoney"/> it is paid and needs the money;
    /// without it a rewarded video has earned it. Past the last level, or short of money, nothing happens.
    /// </summary>
    public void CapacityUp(bool isCheckMoney)
    {
        if (!AbilityUpgrade.TryTake(CAPACITY_ABILITY, arrPrice_capacity, currentLevel, isCheckMoney)) return;
        prisonerCapacity += addValue_capacity;
        currentLevel++;
        MakeRoom();
        CheckMax();
        SaveCapacity();
        GameManager.instance?.SaveAll();
    }

    public void SaveCapacity() => GamePrefs.SavePrisonerCapacity(prisonerCapacity, currentLevel);

    /// <summary>A saved capacity replaces the scene value; without one the chain is at level 1.</summary>
    public void LoadCapacity()
    {
        if (GamePrefs.TryLoadPrisonerCapacity(CapacityScale(), out var capacity, out var level))
        {
            prisonerCapacity = capacity;
            currentLevel = level;
        }
        else
        {
            currentLevel = 1;
        }
        MakeRoom();
    }

    // The chain's list holds a full chain without growing while the warden catches and collects.
    private void MakeRoom() => lstPrisoners.EnsureCapacity(prisonerCapacity);



    /// <summary>
    /// The chain capacities of the levels, from the one at level 1: the scene value, which it keeps
    /// until the load replaces it with the saved one.
    /// </summary>
    public UpgradeScale CapacityScale() => new(prisonerCapacity, addValue_capacity, arrPrice_capacity.Length + 1);

    private static float PlayTime()
    {
        var manager = GameManager.instance;
        return manager == null ? 0f : (int)manager.gameTimer;
    }
}
