using Warden.Game.Core;
using Warden.Platform;

namespace Warden.Game.Prison;

/// <summary>
/// Brings new criminals into the yard. It keeps the list of free criminals; every
/// <see cref="busInterval"/> seconds, while that list has room, it plays the arrival "BusIn", whose
/// event calls <see cref="OnBusArrived"/> once the bus stands at the stop. Criminals then get off until
/// the yard is full or the bus is empty; whoever is left on board is not brought later. The timer is not
/// reset while the yard is full, so once the interval has passed the next bus starts on the first fixed
/// step after a catch frees a place.
/// </summary>
public sealed class Bus : Singleton<Bus>, IFixedUpdate
{
    public const string BUS_IN = "BusIn";

    /// <summary>The free criminals in the yard; the scene may list the ones it places.</summary>
    public List<Prisoner> lstRunningPrisoner = new();

    /// <summary>The criminal that gets off; its <see cref="Prisoner"/> sits on its root or below.</summary>
    public GameObject? prisonerTemplate;

    /// <summary>Most free criminals at a time.</summary>
    public int prisonerCapcity;

    /// <summary>Most criminals one bus brings.</summary>
    public int prisonerAmount;

    /// <summary>Seconds between two buses.</summary>
    public int busInterval;

    /// <summary>Where criminals appear.</summary>
    public Transform? prisonerGetOffPoint;

    /// <summary>Parent of the criminals that get off.</summary>
    public Transform? prisonerParentTrans;

    [NotCloned] public float _busTimer;

    private int _prisonerRemainAmount;
    private Animator? _anim;

    protected override void Awake()
    {
        base.Awake();
        if (!IsInstance) return;
        _anim = GetComponent<Animator>();
    }

    void IFixedUpdate.FixedUpdate()
    {
        _busTimer += Time.fixedDeltaTime;
        if (_busTimer < busInterval || lstRunningPrisoner.Count >= prisonerCapcity) return;
        _anim?.Play(BUS_IN);
        _busTimer = 0f;
    }

    /// <summary>The bus stands at the stop: criminals get off while the yard has room.</summary>
    public void OnBusArrived()
    {
        if (prisonerTemplate == null || prisonerGetOffPoint == null) return;
        _prisonerRemainAmount = prisonerAmount;
        while (lstRunningPrisoner.Count < prisonerCapcity && _prisonerRemainAmount > 0)
        {
            var criminal = GameObject.Instantiate(prisonerTemplate, prisonerGetOffPoint.position,
                System.Numerics.Quaternion.Identity, prisonerParentTrans);
            var prisoner = criminal.GetComponentInChildren<Prisoner>(includeInactive: true);
            if (prisoner != null) lstRunningPrisoner.Add(prisoner);
            _prisonerRemainAmount--;
        }
    }
}
