using System.Collections;
using System.Numerics;
using Warden.Platform;

namespace Warden.Game.Prison;

/// <summary>
/// The conversion room of a <see cref="GoodsBuilding"/>. It swallows the input items that reach its volume;
/// for every <see cref="goodsChangeRate"/> of them it plays its "work" animation and then releases one
/// converted item along <see cref="arrWayPoints"/> (room space), a path that ends inside the output
/// zone's volume, where the zone piles it.
/// </summary>
public sealed class GoodsRoom : Component, ITriggerEnter
{
    public const string WORK_STATE = "work";

    /// <summary>The converted item.</summary>
    public Goods? goods_output;

    /// <summary>Input items per converted item; the building's value.</summary>
    public int goodsChangeRate;

    /// <summary>The converted item's path in the room's local space; it ends inside the output zone's volume.</summary>
    public Vector3[] arrWayPoints = Array.Empty<Vector3>();

    /// <summary>Seconds of that path.</summary>
    public float moveTime;

    private Animator? _anim;

    // A conversion starts for every few items swallowed: its body is reused, not made per start.
    private readonly RoutineBodyPool<Remake> _remakes = new();
    private int _inputCount;

    /// <summary>Input items swallowed since the last conversion began.</summary>
    public int inputCount => _inputCount;

    protected override void Awake() => _anim = GetComponentInChildren<Animator>(includeInactive: true);

    public void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Goods.GOODS_TAG)) return;
        // The room's own converted items start inside its volume; they are on their way out, not input.
        if (other.transform.IsChildOf(transform)) return;
        _inputCount++;
        GameObject.Destroy(other.gameObject);
        if (_inputCount < goodsChangeRate) return;
        StartCoroutine(WaitRemakeGoods());
        _inputCount = 0;
    }

    /// <summary>Plays "work" to its end, then releases the converted item.</summary>
    public IEnumerator WaitRemakeGoods() => (_remakes.Free() ?? _remakes.Add(new Remake(this))).Begin();

    private void ReleaseConverted()
    {
        if (goods_output == null) return;
        MoveGoods(GameObject.Instantiate(goods_output, transform));
    }

    /// <summary>Sends a converted item along the room's path, in straight segments.</summary>
    public void MoveGoods(Goods newGoods)
    {
        newGoods.isStatic = false;
        newGoods.SetVolumeActive(true);
        newGoods.transform.LocalPathTo(arrWayPoints, moveTime);
    }

    /// <summary><see cref="WaitRemakeGoods"/>: "work" played and waited out, then the converted item.</summary>
    private sealed class Remake : RoutineBody
    {
        private readonly GoodsRoom room;
        private int step;

        public Remake(GoodsRoom room) => this.room = room;

        public Remake Begin()
        {
            step = 0;
            return this;
        }

        public override bool MoveNext()
        {
            switch (step)
            {
                case 0 when room._anim == null:
                    return Release();
                case 0:
                    step = 1;
                    room._anim.Play(WORK_STATE);
                    return WhileWorking();
                case 1:
                    return WhileWorking();
                default:
                    return false;
            }
        }

        private bool WhileWorking()
        {
            if (room._anim!.GetCurrentStateName() != WORK_STATE) return Release();
            Current = null;
            return true;
        }

        private bool Release()
        {
            step = 2;
            room.ReleaseConverted();
            return false;
        }
    }
}
