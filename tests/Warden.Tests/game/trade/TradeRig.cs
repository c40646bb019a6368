using System.Numerics;
using Warden.Framework;
using Warden.Game.Core;
using Warden.Game.Player;
using Warden.Game.Prison;
using Warden.Game.Trade;
using Warden.Platform;
using Warden.Scenes;
using Warden.Scenes.Values;
using Warden.Tests.Support;

namespace Warden.Tests.Trade;

/// <summary>
/// A small yard built by the game's own builders on a hand-driven clock and an in-memory store: the
/// warden with his bag and cash pop-up, the game manager, two trade cars with their zones, a cash pile,
/// and the goods templates. The random sources are seeded, analytics events and money changes are
/// recorded, and a restart builds the scene anew on the same store.
/// </summary>
public sealed class TradeRig : IDisposable
{
    public const double Frame = 1.0 / 60.0;
    public const float TradeInterval = 0.25f;
    public const float MoveTime = 1f;
    public const float DemandInterval = 3f;
    public const int FirstDemandCount = 3;
    public static readonly Vector3 WardenHome = new(0f, 0f, -6f);

    private readonly SmallYard yard = new(storeInMemory: true);

    public TradeRig(bool start = true, int saving = 50)
    {
        Saving = saving;
        Build();
        if (start) Frames();
    }

    public int Saving { get; }

    public ManualTimeSource Clock => yard.Clock;

    public Engine Engine => yard.Engine;

    public RecordingAnalyticsSink Events => yard.Events;

    public List<int> MoneyChanges { get; } = new();

    public GameObject Player => yard.Player;

    public PlayerBag Bag { get; private set; } = null!;

    public GameManager Manager => yard.Manager;

    public MoneyManager Ledger { get; private set; } = null!;

    public GoodsZonesBuilder.Templates Templates => yard.Goods;

    public TradeBuilder.Built Trade { get; private set; } = null!;

    public TradeCar CarA => Trade.cars[0];

    public TradeCar CarB => Trade.cars[1];

    public AddMoneyUI Popup => Trade.cashPopup;

    public MoneyZone MoneyZone => Trade.moneyZone!;

    public int FixedStepCount => yard.FixedStepCount;

    public static TradeValues TradeValues => SmallTrade(ShippedValues.Load().trade);

    private static TradeValues SmallTrade(TradeValues shipped) => shipped with
    {
        moveTime = MoveTime,
        demandInterval = DemandInterval,
        firstDemandCount = FirstDemandCount,
        tradeInterval = TradeInterval,
        goodsJumpPower = 1f,
        goodsJumpDuration = 0.2f,
        countdownPosition = new Vector3(8f, 3f, -4f),
        cars =
        [
            shipped.cars[0] with { carID = "carA", parkPosition = new Vector3(10f, 0f, 0f), leavePosition = new Vector3(10f, 0f, -20f), zonePosition = new Vector3(6f, 0f, 0f) },
            shipped.cars[0] with { carID = "carB", parkPosition = new Vector3(10f, 0f, 8f), leavePosition = new Vector3(10f, 0f, -12f), zonePosition = new Vector3(6f, 0f, 8f) },
        ],
    };

    public TradeZone ZoneOf(TradeCar car) => car.tradeZone!;

    public Goods Template(GoodsType kind) => Templates.Of(kind);

    public void Frames(int count = 1) => yard.Frames(count, Frame);

    /// <summary>Runs 1/60 s frames until <paramref name="count"/> more fixed steps have run.</summary>
    public void FixedSteps(int count) => yard.FixedSteps(count);

    public void Seconds(double seconds) => Frames((int)Math.Ceiling(seconds * 60.0));

    /// <summary>Runs frames until <paramref name="condition"/> holds; fails after <paramref name="maxSeconds"/>.</summary>
    public void RunUntil(Func<bool> condition, double maxSeconds = 30)
    {
        for (var frame = 0; !condition(); frame++)
        {
            if (frame > maxSeconds * 60) throw new TimeoutException("the condition did not come true in " + maxSeconds + " game seconds");
            Frames();
        }
    }

    /// <summary>Puts items into the bag from the bottom up and lets their jumps end.</summary>
    public void Carry(params GoodsType[] kinds)
    {
        foreach (var kind in kinds) Bag.InstantiateGoods(Template(kind));
        Bag.CheckHaveGoods();
        Bag.CheckMax();
        Seconds(0.4);
    }

    /// <summary>Replaces the car's order with one of these lines, parked and trading.</summary>
    public void Order(TradeCar car, GoodsType type, params int[] counts)
    {
        car.lstGoodsDemands.Clear();
        car.goodsType = type;
        car.SetDemand(false, counts[0], counts.Length > 1 ? counts[1] : 0);
        car.canTrade = true;
    }

    public void StandIn(TradeZone zone) => Player.transform.position = zone.transform.position;

    public void StandOn(MoneyZone zone) => Player.transform.position = zone.transform.position;

    public void GoHome() => Player.transform.position = WardenHome;

    /// <summary>Ends this run and starts the next on the same store, as a restart of the app does.</summary>
    public void Restart(bool start = true)
    {
        yard.Restart();
        MoneyChanges.Clear();
        Build();
        if (start) Frames();
    }

    public void Dispose() => yard.Dispose();

    private void Build()
    {
        Rand.Seed(7);
        HandyUtil.UseSeed(1234);
        Message.AddListener(MsgType.MONEY_CHANGE, p => MoneyChanges.Add(p.AsInt));
        var shipped = SmallYard.Quiet(ShippedValues.Load());
        var values = shipped with
        {
            player = shipped.player with { startPosition = WardenHome, startYaw = 0f },
            bag = shipped.bag with { capacity = 12 },
            trade = SmallTrade(shipped.trade),
            moneyZone = shipped.moneyZone with { position = new Vector3(-6f, 0f, 0f), saving = Saving, piles = 2, billsPerPile = 3 },
            cashPopup = shipped.cashPopup with { visableTime = 1f },
        };
        yard.Build(values, withGoods: true, () => Trade = TradeBuilder.Build(values, Templates, Manager, Player.transform));
        Bag = Player.GetComponent<PlayerBag>()!;
        Ledger = MoneyManager.Instance;
    }
}
