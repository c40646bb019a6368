using System.Collections;
using System.Numerics;
using Warden.Game.Core;
using Warden.Game.Player;
using Warden.Game.UI.Guide;
using Warden.Platform;

namespace Warden.Game.Prison;

/// <summary>
/// A criminal in the yard, from the bus to the exit. His stage is his object's tag plus the flags
/// <see cref="isCaught"/> and <see cref="isIdle"/>: free ("Prisoner") he roams and flees from the
/// warden; caught ("Follower", "DressedFollower") he follows <see cref="targetTrans"/> in the warden's
/// chain; queued, working ("Worker") or leaving ("Innocent") he only walks where the buildings send
/// him. All movement goes through his path-finding agent: this component sets only its destination
/// and speed. The catch runs through the "Hit" animation, whose events call <see cref="OnHitBegin"/>
/// and <see cref="OnHitOver"/>.
/// </summary>
public sealed class Prisoner : Component, IFixedUpdate
{
    /// <summary>Fleeing criminals stay on the side of this world line with larger x.</summary>
    public const float FLEE_MIN_X = 30.5f;

    /// <summary>How far the flight's target may move from where his path leads before he plans again.</summary>
    public const float FLEE_REPLAN_DISTANCE = 1f;

    public const string EXIT_TAG = "Exit";
    public const string DOOR_OPEN = "DoorOpen";

    /// <summary>Buildings whose rooms give their workers an animation.</summary>
    public const string PROCESSING_BUILDING = "a";
    public const string EXERCISING_BUILDING = "b";

    /// <summary>The tutorial step in which the warden learns to catch.</summary>
    public const int CATCH_GUIDE_STEP = 0;

    /// <summary>Criminals in the chain that end the catching step of the tutorial.</summary>
    public const int CATCH_GUIDE_COUNT = 4;

    public const float ROTATE_WAIT = 0.5f;
    public const float ROTATE_SETTLE = 0.1f;
    public const float ROTATE_TIME = 0.5f;
    public const float LEAVE_WAIT = 0.5f;

    /// <summary>Seconds between heading for <see cref="leavingPoint"/> and vanishing.</summary>
    public const float VANISH_DELAY = 2f;

    // Waits hold only their length, so one of each serves every criminal.
    private static readonly WaitForSeconds RotateWait = new(ROTATE_WAIT);
    private static readonly WaitForSeconds RotateSettle = new(ROTATE_SETTLE);
    private static readonly WaitForSeconds LeaveWait = new(LEAVE_WAIT);

    // ---- scene values ----

    /// <summary>Centre of the area a free criminal roams in.</summary>
    public Transform? centerPoint;

    /// <summary>Half-width of the square around <see cref="centerPoint"/> where roaming targets are drawn.</summary>
    public float runRange;

    public float runSpeed;
    public float fleeSpeed;

    /// <summary>Walking and fleeing speed and sight while the tutorial marks him for the first catches, so a new player can catch him.</summary>
    public float guideRunSpeed;
    public float guideFleeSpeed;
    public float guideSightRadius;

    /// <summary>He flees while the warden is closer than this.</summary>
    public float sightRadius;

    /// <summary>
    /// Floor corners (x, z) of the area a flight ends in: the catch area inside its fences. A flight aimed
    /// past a fence would otherwise be planned round it, out through the gate and back past the warden.
    /// Equal corners leave the flight unbounded but for <see cref="FLEE_MIN_X"/>.
    /// </summary>
    public Vector3 fleeAreaMin;
    public Vector3 fleeAreaMax;

    /// <summary>Distance kept behind the followed object.</summary>
    public float prisonerSize;

    /// <summary>Speed on the way to a queue or wait slot.</summary>
    public float followingSpeed;

    /// <summary>His own clothes.</summary>
    public GameObject? thiefModel;

    /// <summary>The prison clothes.</summary>
    public GameObject? prisonerModel;

    /// <summary>Where a leaving criminal finally walks to.</summary>
    public Transform? leavingPoint;

    /// <summary>The tutorial's arrow over his head.</summary>
    public GameObject? verticalGuideArrow;

    /// <summary>Sparks while he works in building "a".</summary>
    public ParticleEffect? electricFx;

    // ---- runtime state ----

    [NotCloned] public bool isCaught;

    /// <summary>The tutorial's first step marks him: he walks at <see cref="guideRunSpeed"/>, sees the warden at <see cref="guideSightRadius"/> and flees at <see cref="guideFleeSpeed"/>.</summary>
    [NotCloned] public bool isGuideMarked;
    [NotCloned] public bool isIdle;

    /// <summary>When set, no movement logic runs (the chain was killed).</summary>
    [NotCloned] public bool isStopNav;

    /// <summary>The object followed in the chain: the member ahead, or the warden's back point.</summary>
    [NotCloned] public Transform? targetTrans;

    [NotCloned] public int queueIndex;
    [NotCloned] public int waitIndex;

    /// <summary>Undressed criminals in the warden's chain.</summary>
    internal static int followerCount;

    /// <summary>Dressed criminals in the warden's chain.</summary>
    internal static int dressedFollowerCount;

    static Prisoner() => ProcessState.Register(typeof(Prisoner), () => followerCount = dressedFollowerCount = 0);

    // A criminal made ahead for his pool comes with the bodies of his first turn and of his way out, so
    // neither allocates when he first enters a room or leaves the yard.
    public Prisoner()
    {
        RotatePrisoner(Vector3.Zero);
        Leave(Array.Empty<Transform>());
    }

    private Vector3 _wayPoint;
    private float _originalSpeed;
    private bool _isFleeing;

    /// <summary>The animator on this object or below it.</summary>
    public Animator? anim { get; private set; }

    /// <summary>The path-finding agent on this object.</summary>
    public NavMeshAgent nav { get; private set; } = null!;

    private TopUISystem? _topUI;

    /// <summary>The overhead display.</summary>
    public TopUISystem? topUI => _topUI;

    /// <summary>The current roaming or flee target.</summary>
    public Vector3 wayPoint => _wayPoint;

    protected override void Awake()
    {
        anim = GetComponentInChildren<Animator>(includeInactive: true);
        nav = GetComponent<NavMeshAgent>() ?? gameObject.AddComponent<NavMeshAgent>();
        _topUI = GetComponent<TopUISystem>();
    }

    protected override void Start()
    {
        if (isCaught) return;
        SetNewWayPoint();
        nav.speed = runSpeed;
        _originalSpeed = nav.speed;
    }

    void IFixedUpdate.FixedUpdate()
    {
        if (!isStopNav)
        {
            if (!isCaught) FreeMovement();
            else if (!isIdle && targetTrans.IsAlive()) FollowMovement();
        }
        anim?.SetFloat(CriminalAnimation.SPEED, nav.velocity.Length());
    }

    // ---- movement ----

    private void FreeMovement()
    {
        var warden = PlayerMovement.instance;
        if (warden != null && Vector3.Distance(warden.transform.position, transform.position) < Sight)
        {
            Flee(warden.transform.position);
            return;
        }
        _isFleeing = false;
        nav.speed = isGuideMarked ? guideRunSpeed : _originalSpeed;
        if (Vector3.Distance(_wayPoint, transform.position) <= nav.stoppingDistance) SetNewWayPoint();
        if (nav.velocity.Length() <= 0f) SetNewWayPoint();
    }

    // Away from the warden, as far beyond the criminal as the warden stands before him. The target moves
    // every step with both of them; the path is planned again only once it has moved off by
    // FLEE_REPLAN_DISTANCE or he has run its length, so a chase does not search a path 50 times a second.
    private void Flee(Vector3 wardenPosition)
    {
        nav.speed = isGuideMarked ? guideFleeSpeed : fleeSpeed;
        var target = 2f * transform.position - wardenPosition;
        target.X = MathF.Max(target.X, FLEE_MIN_X);
        if (fleeAreaMax != fleeAreaMin)
        {
            target.X = Math.Clamp(target.X, fleeAreaMin.X, fleeAreaMax.X);
            target.Z = Math.Clamp(target.Z, fleeAreaMin.Z, fleeAreaMax.Z);
        }
        _wayPoint = target;
        if (!_isFleeing || !nav.hasPath || nav.remainingDistance <= nav.stoppingDistance
            || Vector3.DistanceSquared(nav.destination, target) > FLEE_REPLAN_DISTANCE * FLEE_REPLAN_DISTANCE)
            nav.SetDestination(_wayPoint);
        _isFleeing = true;
    }

    private float Sight => isGuideMarked ? guideSightRadius : sightRadius;

    private void FollowMovement()
    {
        nav.isStopped = false;
        nav.speed = WardenSpeed();
        nav.SetDestination(targetTrans!.position - targetTrans.forward * prisonerSize);
    }

    private void SetNewWayPoint()
    {
        var center = centerPoint != null ? centerPoint.position : transform.position;
        var x = center.X + Rand.Range(-runRange, runRange);
        var z = center.Z + Rand.Range(-runRange, runRange);
        _wayPoint = new Vector3(x, transform.position.Y, z);
        nav.SetDestination(_wayPoint);
    }

    private static float WardenSpeed() => PlayerMovement.instance?.moveSpeed ?? 0f;

    // ---- the catch ----

    /// <summary>The blow lands: he joins the end of the warden's chain as an undressed follower.</summary>
    public void OnHitBegin()
    {
        var collision = PlayerCollision.instance;
        if (collision == null) return;
        targetTrans = collision.ChainEnd();
        collision.lstPrisoners.Add(gameObject);
        followerCount++;
    }

    /// <summary>The catch is over; with <paramref name="isSave"/> 1 the chain counts are saved.</summary>
    public void OnHitOver(int isSave)
    {
        Bus.instance?.lstRunningPrisoner.Remove(this);
        nav.speed = WardenSpeed();
        isCaught = true;
        isIdle = false;
        CheckCatchGuide();
        CheckPrisonerStuck();
        var collision = PlayerCollision.instance;
        if (collision != null && collision.lstPrisoners.Count >= collision.prisonerCapacity)
            PlayerUI.instance?.SetMaxUI(true);
        _topUI?.ChangeMood(TopUISystem.MOOD_NONE);
        if (isSave == 1) collision?.SaveFollower();
    }

    /// <summary>Makes him a dressed follower at the end of the chain (collected from the wait area, or reloaded).</summary>
    public void BeCaught(int moodIndex, bool isSave)
    {
        var collision = PlayerCollision.instance;
        if (collision != null)
        {
            targetTrans = collision.ChainEnd();
            if (!collision.lstPrisoners.Contains(gameObject))
            {
                collision.lstPrisoners.Add(gameObject);
                dressedFollowerCount++;
            }
        }
        Bus.instance?.lstRunningPrisoner.Remove(this);
        nav.speed = WardenSpeed();
        isCaught = true;
        isIdle = false;
        CheckCatchGuide();
        _topUI?.ChangeMood(moodIndex);
        collision?.CheckMax();
        if (isSave) collision?.SaveFollower();
    }

    /// <summary>Hides <paramref name="originalCloth"/> and shows <paramref name="targetCloth"/>.</summary>
    public void ChangePrisonerCloth(GameObject? originalCloth, GameObject? targetCloth)
    {
        originalCloth?.SetActive(false);
        targetCloth?.SetActive(true);
    }

    /// <summary>
    /// During the catching step: hides his arrow; a chain of four, or the last marked criminal caught, ends
    /// the step and, once, tours to the dressing building. Not exactly four: two criminals caught at once
    /// jump from three to five, and followers handed to the dressing building early leave too few
    /// criminals (the bus stays away) to reach four again.
    /// </summary>
    public void CheckCatchGuide()
    {
        var guide = PlayerGuide.instance;
        if (guide == null || !guide.CheckCurrentGuide(CATCH_GUIDE_STEP)) return;
        verticalGuideArrow?.SetActive(false);
        var collision = PlayerCollision.instance;
        if (collision == null) return;
        if (collision.lstPrisoners.Count < CATCH_GUIDE_COUNT && guide.HasFreeGuidePrisoner()) return;
        guide.CatchGuideOver();
        if (GamePrefs.hasGuideToDressing) return;
        GamePrefs.MarkGuideToDressing();
        var camera = FollowCamera();
        if (camera?.dressingCameraPoint != null) camera.CameraMove(camera.dressingCameraPoint);
    }

    /// <summary>Posts the stuck warning when the dressing queue, its wait area and the chain are all exactly full.</summary>
    public void CheckPrisonerStuck()
    {
        var dressing = DressingBuilding.instance;
        var collision = PlayerCollision.instance;
        if (dressing == null || collision == null) return;
        if (dressing.queuePrisoner.Count == dressing.queueCapcity
            && dressing.queueWaitPrisoner.Count == dressing.maxWaiterCount
            && collision.lstPrisoners.Count == collision.prisonerCapacity)
            Message.Send(MsgType.GAME_STUCK_PRISONER_FULL, true);
    }

    // ---- rooms ----

    /// <summary>
    /// His room tells him he is in: he shows the progress circle, turns to his bench and, in "a" and "b",
    /// takes up his work pose.
    /// </summary>
    public void EnterRoom(BaseRoom room)
    {
        _topUI?.ChangeMood(TopUISystem.MOOD_PROGRESS);
        StartCoroutine(RotatePrisoner(room.workRotate));
        switch (room.building?.buildingID)
        {
            case PROCESSING_BUILDING:
                anim?.SetBool(CriminalAnimation.IS_PROCESSING, true);
                electricFx?.Play();
                break;
            case EXERCISING_BUILDING:
                anim?.SetBool(CriminalAnimation.IS_EXCERISING, true);
                break;
        }
    }

    // ---- routines ----

    // Every room entry and every exit starts one of these: their bodies are reused, not made per start.
    private readonly RoutineBodyPool<TurnWhenStanding> _turns = new();
    private readonly RoutineBodyPool<Exit> _exits = new();

    /// <summary>Once he stands where he was sent, turns him to the world Euler angles <paramref name="targetRotate"/>.</summary>
    public IEnumerator RotatePrisoner(Vector3 targetRotate) =>
        (_turns.Free() ?? _turns.Add(new TurnWhenStanding(RotateWait, RotateSettle, ROTATE_TIME))).Of(nav, targetRotate);

    /// <summary>Walks <paramref name="wayPoints"/> in order, then heads for <see cref="leavingPoint"/> in his own clothes and vanishes.</summary>
    public IEnumerator Leave(IReadOnlyList<Transform> wayPoints) => (_exits.Free() ?? _exits.Add(new Exit(this))).Along(wayPoints);

    private void Vanish()
    {
        if (leavingPoint != null) nav.SetDestination(leavingPoint.position);
        ChangePrisonerCloth(prisonerModel, thiefModel);
        if (_topUI != null) GameObject.Destroy(_topUI.currentUI, VANISH_DELAY);
        GameObject.Destroy(gameObject, VANISH_DELAY);
    }

    private static FollowTarget? FollowCamera() => Camera.main?.GetComponent<FollowTarget>();

    /// <summary><see cref="Leave"/>: to each way point (a wait, then until he arrives), a last wait, then away.</summary>
    private sealed class Exit : RoutineBody
    {
        private readonly Prisoner prisoner;
        private IReadOnlyList<Transform> wayPoints = Array.Empty<Transform>();
        private int next;
        private int step;

        public Exit(Prisoner prisoner) => this.prisoner = prisoner;

        public Exit Along(IReadOnlyList<Transform> points)
        {
            wayPoints = points;
            next = 0;
            step = 0;
            return this;
        }

        public override bool MoveNext()
        {
            var nav = prisoner.nav;
            switch (step)
            {
                case 0:
                    return ToNextPoint();
                case 1 when nav.remainingDistance >= nav.stoppingDistance:
                    Current = null;
                    return true;
                case 1:
                    next++;
                    return ToNextPoint();
                case 2:
                    step = 3;
                    wayPoints = Array.Empty<Transform>();
                    prisoner.Vanish();
                    return false;
                default:
                    return false;
            }
        }

        private bool ToNextPoint()
        {
            if (next < wayPoints.Count)
            {
                prisoner.nav.SetDestination(wayPoints[next].position);
                step = 1;
            }
            else step = 2;
            Current = LeaveWait;
            return true;
        }
    }
}
