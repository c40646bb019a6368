using System.Collections;
using System.Numerics;
using Warden.Platform;

namespace Warden.Game.Prison;

/// <summary>
/// A work room of a building. The building sends a queued prisoner here and marks the room occupied;
/// while he stands in the room's volume he makes one item every <see cref="_workTime"/> seconds, which
/// the building's <see cref="OutputSystem"/> flies into its goods zone. A full zone holds him: the time
/// keeps running and the item follows on the first step with room. After <see cref="workRound"/> items
/// he walks out along the building's exit path and the room is free again.
/// </summary>
public class BaseRoom : Component, ITriggerEnter, ITriggerStay
{
    public const string LEAVE = "Leave";

    /// <summary>Seconds after its first frame before a work room takes workers.</summary>
    public const float REGISTER_DELAY = 1f;

    private static readonly WaitForSeconds RegisterWait = new(REGISTER_DELAY);

    // ---- scene values ----

    /// <summary>Where a made item flies first.</summary>
    public Transform? outputTrans;

    /// <summary>Where it flies next, beside the goods zone, before it jumps onto the pile.</summary>
    public Transform? pileTrans;

    /// <summary>World Euler angles, degrees, a worker turns to in the room.</summary>
    public Vector3 workRotate;

    /// <summary>Items a worker makes before he leaves.</summary>
    public int workRound;

    // ---- runtime state ----

    /// <summary>A prisoner has been sent here and has not finished.</summary>
    [NotCloned] public bool isOccupied;

    /// <summary>The building the room belongs to.</summary>
    [NotCloned] public BaseBuilding? building;

    protected OutputSystem? _buildingOutput;
    protected float _workTime;
    protected float _workTimer;
    protected int _currentRound;

    private GameObject? _workerObject;
    private Prisoner? _worker;

    /// <summary>Seconds worked towards the current item.</summary>
    public float workTimer => _workTimer;

    /// <summary>Items the current worker has made.</summary>
    public int currentRound => _currentRound;

    protected override void Awake() => BindRoom();

    protected override void Start() => RegisterRoom();

    /// <summary>Finds the building and its output system among the room's ancestors.</summary>
    public virtual void BindRoom()
    {
        building = GetComponentInParent<BaseBuilding>();
        _buildingOutput = GetComponentInParent<OutputSystem>();
    }

    /// <summary>Copies the building's work time and joins its rooms one second later.</summary>
    public virtual void RegisterRoom()
    {
        _workTime = building?.workTime ?? 0f;
        StartCoroutine(JoinBuilding());
    }

    private IEnumerator JoinBuilding()
    {
        yield return RegisterWait;
        building?._lstRooms.Add(this);
    }

    // The room, not the criminal, hears the worker come in: criminals then have no trigger handler, and
    // the crowds they stand in are never paired.
    public void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(PrisonerTags.WORKER)) return;
        _currentRound = 0;
        other.GetComponent<Prisoner>()?.EnterRoom(this);
    }

    public void OnTriggerStay(Collider other)
    {
        if (!other.CompareTag(PrisonerTags.WORKER)) return;
        var worker = WorkerOf(other.gameObject);
        if (worker != null) WorkStep(worker);
    }

    /// <summary>One physics step of work by the prisoner standing in the room.</summary>
    public virtual void WorkStep(Prisoner worker)
    {
        _workTimer += Time.fixedDeltaTime;
        worker.topUI?.UpdateTimeSlider(_workTimer / _workTime);
        if (_currentRound >= workRound)
        {
            FinishWork(worker);
            return;
        }
        if (_workTimer <= _workTime) return;
        var zone = _buildingOutput?.goodsZone;
        if (zone == null || !zone.CheckTotalGoodsCount())
        {
            worker.electricFx?.Stop();
            return;
        }
        _buildingOutput!.ProduceGoodsToPoint(transform.position, PointOf(outputTrans), PointOf(pileTrans));
        if (building?.buildingID == BuildingData.ELECTRIC_ID) worker.electricFx?.Play();
        _workTimer = 0f;
        _currentRound++;
    }

    // The worker is done: he leaves by the building's exit path and the room is free.
    private void FinishWork(Prisoner worker)
    {
        worker.gameObject.tag = PrisonerTags.INNOCENT;
        if (building != null) worker.StartCoroutine(LEAVE, building.lstWayPointTrans);
        worker.topUI?.ChangeMood(TopUISystem.MOOD_NONE);
        worker.anim?.SetBool(CriminalAnimation.IS_PROCESSING, false);
        worker.anim?.SetBool(CriminalAnimation.IS_EXCERISING, false);
        worker.electricFx?.Stop();
        isOccupied = false;
        _workTimer = 0f;
        building?.SaveBuildingPrisoner();
    }

    /// <summary>The prisoner on <paramref name="obj"/>, remembered while the same worker stays.</summary>
    protected Prisoner? WorkerOf(GameObject obj)
    {
        if (!ReferenceEquals(obj, _workerObject))
        {
            _workerObject = obj;
            _worker = obj.GetComponent<Prisoner>();
        }
        return _worker;
    }

    private Vector3 PointOf(Transform? point) => point != null ? point.position : transform.position;
}
