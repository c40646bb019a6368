using Warden.Platform;

namespace Warden.Game.Prison;

/// <summary>
/// A conversion building: no prisoners, only goods. Once <see cref="workTime"/> has passed, and while the
/// input zone holds <see cref="goodsChangeRate"/> items and the output zone has room for the result, it
/// reserves the result's place and has the input zone send that many items into its conversion room
/// (<see cref="GoodsRoom"/>), which swallows them and releases one converted item. Otherwise the timer
/// keeps running, so a conversion follows on the first step that allows it.
/// </summary>
public sealed class GoodsBuilding : Component, IFixedUpdate
{
    public const string MOVE_GOODS_INTERVAL = "MoveGoodsInterval";

    /// <summary>Least seconds between two conversions.</summary>
    public float workTime;

    /// <summary>The zone the warden fills.</summary>
    public GoodsZone? goodsZone_input;

    /// <summary>The zone the converted items land in.</summary>
    public GoodsZone? goodsZone_output;

    /// <summary>Input items consumed per converted item.</summary>
    public int goodsChangeRate;

    private float _workTimer;

    // The input items of the last conversion still leaving the zone. While they go, the zone's count
    // still includes them, so a second conversion counting them too would leave its room short of input.
    private Routine? _sending;
    private object? _boxedRate;

    /// <summary>Seconds since the last conversion began.</summary>
    public float workTimer => _workTimer;

    void IFixedUpdate.FixedUpdate()
    {
        _workTimer += Time.fixedDeltaTime;
        if (_workTimer > workTime && HasInput() && HasOutputRoom())
        {
            BeginRemake();
            _workTimer = 0f;
        }
    }

    /// <summary>Reserves the converted item's place and sends the input along the zone's path into the room.</summary>
    public void BeginRemake()
    {
        if (goodsZone_input == null || goodsZone_output == null) return;
        goodsZone_output.preGoodsCount++;
        _sending = goodsZone_input.StartCoroutine(MOVE_GOODS_INTERVAL, BoxedRate());
    }

    /// <summary>Loads the saved stacks of the input zone, then of the output zone.</summary>
    public void LoadBuilding()
    {
        goodsZone_input?.LoadGoods();
        goodsZone_output?.LoadGoods();
    }

    // The count goes to the routine as an object; the box is made again only when the rate changes.
    private object BoxedRate()
    {
        if (_boxedRate is not int boxed || boxed != goodsChangeRate) _boxedRate = goodsChangeRate;
        return _boxedRate;
    }

    private bool HasInput() =>
        goodsZone_input != null && (_sending == null || _sending.IsDone) &&
        goodsZone_input.stackGoods.Count >= goodsChangeRate;

    private bool HasOutputRoom() => goodsZone_output != null && goodsZone_output.CheckTotalGoodsCount();
}
