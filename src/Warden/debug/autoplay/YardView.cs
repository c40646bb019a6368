using System.Numerics;
using Warden.Framework.Windows;
using Warden.Game.Core;
using Warden.Game.Player;
using Warden.Game.Prison;
using Warden.Game.Trade;
using Warden.Platform;
using Warden.Services.Ads;

namespace Warden.Debugging.Autoplay;

/// <summary>
/// What the bot sees of the play scene: the warden with his chain, bag and money, the buildings with
/// their pads, queues and goods, the trade cars and their orders, the cash piles, the unlock points,
/// the drop pad, the upgrade spot and the free criminals. The scene's objects are gathered once when
/// the view opens; the state is read live. The bot only reads here: it acts through its finger alone.
/// </summary>
public sealed class YardView
{
    private readonly List<GoodsZone> sources = new();
    private readonly List<Collider> avoidVolumes = new();

    private YardView(GameManager manager, PlayerMovement movement, PlayerCollision collision, PlayerBag bag)
    {
        this.manager = manager;
        this.movement = movement;
        this.collision = collision;
        this.bag = bag;
        touch = GameObject.FindObjectOfType<TouchCtrl>(includeInactive: true);
        dressing = DressingBuilding.instance;
        if (dressing != null)
        {
            dressingIntake = dressing.GetComponent<BoxCollider>();
            waitZone = FindTagged(dressing.GetComponentsInChildren<Collider>(includeInactive: true), PlayerCollision.WAIT_ZONE_TAG);
        }
        GatherWorkSites();
        converters.AddRange(manager.lstGoodsBuilding);
        GatherZones();
        cashPiles.AddRange(GameObject.FindObjectsOfType<MoneyZone>(includeInactive: true));
        points.AddRange(GameObject.FindObjectsOfType<PurchaseBtn>(includeInactive: true));
        dropPad = GameObject.FindObjectOfType<LoadBtn>(includeInactive: true);
        var volumes = GameObject.FindObjectsOfType<Collider>(includeInactive: true);
        upgradePlace = FindTagged(volumes, PlayerCollision.UPGRADE_PLACE_TAG);
        catchArea = FindTagged(volumes, PlayerCollision.CATCH_PLACE_TAG);
        GatherAvoidVolumes();
    }

    public GameManager manager { get; }
    public PlayerMovement movement { get; }
    public PlayerCollision collision { get; }
    public PlayerBag bag { get; }
    public TouchCtrl? touch { get; }
    public DressingBuilding? dressing { get; }

    /// <summary>The dressing building's hand-over pad, where it takes undressed followers.</summary>
    public Collider? dressingIntake { get; }

    /// <summary>Where the warden collects dressed prisoners from the wait area.</summary>
    public Collider? waitZone { get; }

    public List<WorkSite> workSites { get; } = new();
    public List<GoodsBuilding> converters { get; } = new();
    public List<GoodsZone> zones { get; } = new();
    public List<MoneyZone> cashPiles { get; } = new();
    public List<PurchaseBtn> points { get; } = new();
    public LoadBtn? dropPad { get; }
    public Collider? upgradePlace { get; }
    public Collider? catchArea { get; }

    /// <summary>Floor volumes the bot walks around unless it is heading for them.</summary>
    public IReadOnlyList<Collider> avoid => avoidVolumes;

    /// <summary>Take-out zones that are no conversion's input: where goods can be picked up.</summary>
    public IReadOnlyList<GoodsZone> goodsSources => sources;

    /// <summary>The view of the running play scene, or null while there is none (start-up, scene change).</summary>
    public static YardView? Open()
    {
        var manager = GameManager.instance;
        var movement = PlayerMovement.instance;
        var collision = PlayerCollision.instance;
        var bag = PlayerBag.instance;
        if (manager == null || movement == null || collision == null || bag == null) return null;
        return new YardView(manager, movement, collision, bag);
    }

    /// <summary>Whether the scene this view was made of is still the one playing.</summary>
    public bool isCurrent => manager.IsAlive() && ReferenceEquals(GameManager.instance, manager) && movement.IsAlive();

    // ---- the warden ----

    public Vector3 wardenPosition => movement.transform.position;

    public int money => MoneyManager.instance?.money ?? 0;

    /// <summary>False while the game holds the warden still (a camera tour, a push out of a new building).</summary>
    public bool canWalk => movement.moveSpeed > 0f && !movement.isStopMove;

    public int chainCount => collision.lstPrisoners.Count;

    public int chainRoom => collision.prisonerCapacity - collision.lstPrisoners.Count;

    /// <summary>Chain members of <paramref name="stageTag"/> whose catch has finished.</summary>
    public int ChainMembers(string stageTag)
    {
        var count = 0;
        var chain = collision.lstPrisoners;
        for (var i = 0; i < chain.Count; i++)
        {
            if (!chain[i].IsAlive() || !chain[i].CompareTag(stageTag)) continue;
            var prisoner = chain[i].GetComponent<Prisoner>();
            if (prisoner != null && prisoner.isCaught) count++;
        }
        return count;
    }

    public int bagCount => bag.lstGoods.Count;

    public int bagRoom => bag.goodsCapacity - bag.lstGoods.Count;

    public int Carried(GoodsType kind)
    {
        var count = 0;
        for (var i = 0; i < bag.lstGoods.Count; i++)
            if (bag.lstGoods[i].goodsType == kind) count++;
        return count;
    }

    // ---- the dressing building ----

    public int DressingQueueRoom() => dressing == null ? 0 : dressing.queueCapcity - dressing.queuePrisoner.Count;

    public int waiters => dressing?.queueWaitPrisoner.Count ?? 0;

    public bool isWaitAreaFull => dressing != null && dressing.isWaitAreaFull;

    /// <summary>No one queues at the dressing building or is being dressed: no more waiters are on their way.</summary>
    public bool isDressingIdle => dressing == null || (dressing.queuePrisoner.Count == 0 && dressing.OccupiedRooms() == 0);

    /// <summary>
    /// A full chain without a dressed prisoner a work building could take, before a full dressing queue
    /// and a full wait area: nobody can move until the chain is freed.
    /// </summary>
    public bool isChainStuck =>
        chainRoom <= 0 && DressingQueueRoom() <= 0 && isWaitAreaFull
        && (ChainMembers(PrisonerTags.DRESSED_FOLLOWER) == 0 || WorkQueueRoom() == 0);

    /// <summary>The upgrade panel's video buttons are lit: a rewarded video is ready.</summary>
    public bool isUpgradeVideoReady => ADTrader.inst.IsAvaiable(AdSceneName.SCN_VIDEO_UPGRADE);

    /// <summary>A full-screen ad covers the yard; nothing can be done but wait or close it.</summary>
    public static bool isAdOnScreen => UIStacker.GRootTopVisibleWin() is HouseAdWindow;

    // ---- work buildings ----

    /// <summary>Queue places free over all work buildings that stand.</summary>
    public int WorkQueueRoom()
    {
        var room = 0;
        for (var i = 0; i < workSites.Count; i++)
            if (workSites[i].isOpen) room += workSites[i].queueRoom;
        return room;
    }

    // ---- goods ----

    /// <summary>Items lying ready in the standing zone (landed, so they can be taken).</summary>
    public static int Ready(GoodsZone zone)
    {
        if (!zone.IsAlive() || !zone.gameObject.activeInHierarchy) return 0;
        var count = 0;
        foreach (var item in zone.stackGoods)
            if (item.isStatic) count++;
        return count;
    }

    /// <summary>Items of <paramref name="kind"/> ready in the pick-up zones.</summary>
    public int ReadyAnywhere(GoodsType kind)
    {
        var count = 0;
        for (var i = 0; i < sources.Count; i++)
            if (KindOf(sources[i]) == kind) count += Ready(sources[i]);
        return count;
    }

    public static GoodsType? KindOf(GoodsZone zone) => zone.goodsTemplate?.goodsType;

    // ---- trade ----

    /// <summary>The cars in play (a car still behind its unlock point is not one of them).</summary>
    public List<ITradeCar> cars => manager.lstTradeCar;

    /// <summary>Items of <paramref name="kind"/> the open orders still want, over every car with an order.</summary>
    public int Wanted(GoodsType kind)
    {
        var wanted = 0;
        for (var i = 0; i < manager.lstTradeCar.Count; i++)
            if (manager.lstTradeCar[i] is TradeCar car) wanted += Wanted(car, kind);
        return wanted;
    }

    public static int Wanted(TradeCar car, GoodsType kind)
    {
        if (car.isFinishing) return 0;
        var wanted = 0;
        for (var i = 0; i < car.lstGoodsDemands.Count; i++)
        {
            var line = car.lstGoodsDemands[i];
            if (line.demandType == kind && line.isOpen) wanted += line.demandCount - line.lstGoods.Count;
        }
        return wanted;
    }

    /// <summary>How many of the carried goods this car would take now.</summary>
    public int Deliverable(TradeCar car)
    {
        var count = 0;
        for (var kind = GoodsType.BATTERY; kind <= GoodsType.CAR_PLATE; kind++)
            count += Math.Min(Wanted(car, kind), Carried(kind));
        return count;
    }

    // ---- gathering ----

    private void GatherWorkSites()
    {
        for (var i = 0; i < manager.lstBuilding.Count; i++)
        {
            var building = manager.lstBuilding[i].GetComponent<BaseBuilding>();
            if (building == null || building is DressingBuilding) continue;
            workSites.Add(new WorkSite(building, building.GetComponent<BoxCollider>()));
        }
    }

    // A put zone feeds its conversion; one that feeds nothing only swallows goods, so the bot never uses it.
    private void GatherZones()
    {
        zones.AddRange(GameObject.FindObjectsOfType<GoodsZone>(includeInactive: true));
        for (var i = 0; i < zones.Count; i++)
            if (!zones[i].isPlayerPutZone) sources.Add(zones[i]);
    }

    private void GatherAvoidVolumes()
    {
        for (var i = 0; i < zones.Count; i++) AddVolume(zones[i]);
        for (var i = 0; i < points.Count; i++) AddVolume(points[i]);
        if (dropPad != null) AddVolume(dropPad);
    }

    private void AddVolume(Component owner)
    {
        var volume = owner.GetComponent<Collider>();
        if (volume != null) avoidVolumes.Add(volume);
    }

    private static Collider? FindTagged(Collider[] volumes, string tag)
    {
        for (var i = 0; i < volumes.Length; i++)
            if (volumes[i].CompareTag(tag)) return volumes[i];
        return null;
    }
}
