/*
 * Sets up the world shared by the goods tests and moves its time in exact amounts. The constructor
 * and Restart both go through Start, which builds the templates, the warden and the step counter
 * and runs one frame. Tests then add zones, fill them or the bag, place the warden and advance the
 * clock by frames, fixed steps or seconds. Nothing moves between those calls, so results can be
 * tied to step numbers. Templates are shared objects, and Restart replaces them along with the
 * warden and bag.
 */
using System.Numerics;
using Warden.Game.Core;
using Warden.Game.Player;
using Warden.Game.Prison;
using Warden.Platform;
using Warden.Tests.Support;

namespace Warden.Tests.GoodsZones;

/// <summary>
/// The test bed's engine and clock with an in-memory store, the warden with his trigger body, bag and MAX label, and one
/// template per goods kind (battery 0.5 high, ore 0.3, car plate 0.14). Zones are added per test.
/// </summary>
public sealed class GoodsRig : IDisposable
{
    public const double Frame = 1.0 / 60.0;
    public const float BagJump = 0.3f;
    public const float ZoneJump = 0.2f;
    /// <summary>
    /// Twenty units from the origin, where the tests put their zones, so he touches none until he
    /// is moved.
    /// </summary>
    public static readonly Vector3 WardenHome = new(0f, 0f, -20f);

    private readonly SpineTestBed bed = new(storeInMemory: true);
    /// <summary>
    /// Set by Start, like the other null! members, and replaced on each restart.
    /// </summary>
    private FixedStepCounter probe = null!;

    public GoodsRig(int capacity = 10) => Start(capacity);

    public ManualTimeSource clock => bed.Clock;

    public Engine engine => bed.Engine;

    public GameObject player { get; private set; } = null!;

    public PlayerBag bag { get; private set; } = null!;

    public GameObject maxLabel { get; private set; } = null!;

    public Goods ore { get; private set; } = null!;

    public Goods battery { get; private set; } = null!;

    public Goods carPlate { get; private set; } = null!;

    /// <summary>Every GAME_STUCK_GOODS_FULL posted, in order.</summary>
    public List<bool> stuckPosts { get; } = new();

    public int fixedSteps => probe.steps;

    /// <summary>
    /// Returns the shared template, not a copy: a zone that changes its price changes it for the
    /// items made from it afterwards. Kinds other than ore and battery get the car plate.
    /// </summary>
    public Goods Template(GoodsType kind) => kind switch
    {
        GoodsType.ORE => ore,
        GoodsType.BATTERY => battery,
        _ => carPlate,
    };

    /// <summary>Ends this run and starts the next on the same store, as a restart of the app does.</summary>
    public void Restart(int capacity = 10)
    {
        // The old world has to end before Start builds the next one. References a test took
        // earlier belong to the old run, zones must be added again, and stuckPosts keeps the posts
        // of both runs.
        bed.Restart();
        Start(capacity);
    }

    public void Frames(int count = 1)
    {
        for (var i = 0; i < count; i++)
        {
            // The clock moves first, as the tick works from the time that has passed.
            clock.Advance(Frame);
            engine.Tick();
        }
    }

    /// <summary>Runs frames of 1/60 s until <paramref name="count"/> more fixed steps have run.</summary>
    public void FixedSteps(int count)
    {
        // A frame of 1/60 s is shorter than a fixed step of 0.02 s, so a frame runs at most one
        // step and the loop stops exactly on the target.
        var target = probe.steps + count;
        while (probe.steps < target) Frames();
    }

    /// <summary>
    /// Rounds up and adds one frame, so that anything lasting this long has surely ended: 0.25 s
    /// gives 15 + 1 = 16 frames.
    /// </summary>
    public void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds * 60f) + 1);

    /// <summary>
    /// Sets the place at once; the zones notice it only when a later fixed step runs.
    /// </summary>
    public void MoveWarden(Vector3 position) => player.transform.position = position;

    /// <summary>A zone of <paramref name="slots"/> slot points in a row along x, its trigger box 4 × 2 × 2.</summary>
    public GoodsZone Zone(string name, GoodsType kind, Vector3 position, bool isInput = false, int slots = 10,
        int capacity = 10, float takeInterval = 0.25f)
    {
        // The zone's fields are filled in before the build scope closes, so it does not come up
        // half set.
        using (engine.World.BeginBuild())
        {
            var zoneObject = new GameObject(name) { tag = Goods.GOODS_ZONE_TAG };
            zoneObject.transform.position = position;
            var volume = zoneObject.AddComponent<BoxCollider>();
            volume.size = new Vector3(4f, 2f, 2f);
            // Lifts the box so that it stands on the zone's position, from 0 to 2 in height.
            volume.center = new Vector3(0f, 1f, 0f);
            var points = new GameObject("StackPoints", zoneObject.transform);
            // Ten slots run from x = −1.8 to 1.8, centred in the 4-wide box; with more, the row
            // goes on past its edge.
            for (var i = 0; i < slots; i++)
                new GameObject("Slot", points.transform).transform.localPosition = new Vector3(-1.8f + i * 0.4f, 0f, 0f);
            var zone = zoneObject.AddComponent<GoodsZone>();
            zone.goodsTemplate = Template(kind);
            zone.stackGoodsPoints = points.transform;
            zone.goodsJumpPower = 0.5f;
            zone.goodsJumpDuration = ZoneJump;
            zone.goodsTakeDuration = ZoneJump;
            zone.takeInterval = takeInterval;
            zone.isPlayerPutZone = isInput;
            zone.goodsStackCapacity = capacity;
            zone.moveDuration = 0.25f;
            return zone;
        }
    }

    /// <summary>Lays <paramref name="count"/> landed items of the zone's kind into it.</summary>
    public void Fill(GoodsZone zone, int count)
    {
        // LayGoods puts the items down as landed, so they can be taken at once, without waiting
        // for a jump.
        for (var i = 0; i < count; i++) zone.LayGoods(GameObject.Instantiate(zone.goodsTemplate!, zone.transform));
    }

    /// <summary>Puts items straight into the bag, in order from the bottom, and lets their jumps end.</summary>
    public void Carry(params GoodsType[] kinds)
    {
        foreach (var kind in kinds) bag.InstantiateGoods(Template(kind));
        // Run once after the whole load, so the bag's state and the MAX label follow the final
        // count.
        bag.CheckHaveGoods();
        bag.CheckMax();
        // This advances time, so carry goods before placing the warden if step numbers matter.
        Seconds(BagJump);
    }

    /// <summary>Gives the warden a prisoner chain of <paramref name="capacity"/> with <paramref name="followers"/> in it.</summary>
    public PlayerCollision AddChain(int capacity, int followers)
    {
        var chain = player.AddComponent<PlayerCollision>();
        chain.prisonerCapacity = capacity;
        // Bare objects are enough to fill places in the chain.
        for (var i = 0; i < followers; i++) chain.lstPrisoners.Add(new GameObject("Follower"));
        return chain;
    }

    public GameManager AddManager()
    {
        using (engine.World.BeginBuild())
            return new GameObject(GameSpine.GAME_MANAGER).AddComponent<GameManager>();
    }

    public void Dispose() => bed.Dispose();

    private void Start(int capacity)
    {
        // Registered before anything is built, so no post can be missed, and again on each run.
        Message.AddListener(MsgType.GAME_STUCK_GOODS_FULL, p => stuckPosts.Add(p.AsBool));
        using (engine.World.BeginBuild())
        {
            // The templates come first because the bag below is given references to them.
            ore = MakeTemplate("Ore", GoodsType.ORE, 0.3f, 5);
            battery = MakeTemplate("Battery", GoodsType.BATTERY, 0.5f, 8);
            carPlate = MakeTemplate("CarPlate", GoodsType.CAR_PLATE, 0.14f, 12);
            player = new GameObject("Player") { tag = GoodsZone.PLAYER_TAG };
            player.transform.position = WardenHome;
            // Kinematic, so physics does not push or drop him and he stays where a test puts him.
            player.AddComponent<Rigidbody>().isKinematic = true;
            var body = player.AddComponent<BoxCollider>();
            body.size = new Vector3(0.8f, 1.8f, 0.8f);
            body.center = new Vector3(0f, 0.9f, 0f);
            var anchor = new GameObject("GoodsPoint", player.transform).transform;
            // Just behind the body box, whose back face is at z = −0.4.
            anchor.localPosition = new Vector3(0f, 0.75f, -0.42f);
            bag = player.AddComponent<PlayerBag>();
            bag.oreTemplate = ore;
            bag.batteryTemplate = battery;
            bag.carPlateTemplate = carPlate;
            bag.goodsTrans = anchor;
            bag.goodsCapacity = capacity;
            bag.jumpPower = 1f;
            bag.jumpDuration = BagJump;
            bag.addValue_capacity = 2;
            bag.arrPrice_capacity = [100, 200];
            maxLabel = new GameObject("MaxLabel", player.transform);
            maxLabel.SetActive(false);
            player.AddComponent<PlayerUI>().maxGo = maxLabel;
            probe = new GameObject("Probe").AddComponent<FixedStepCounter>();
        }
        // One frame lets the new components start before a test uses them; it also means a test
        // never begins at time zero.
        Frames();
    }

    private static Goods MakeTemplate(string name, GoodsType kind, float height, int price)
    {
        var template = GameObject.CreateTemplate(name);
        template.tag = Goods.GOODS_TAG;
        var goods = template.AddComponent<Goods>();
        goods.goodsType = kind;
        goods.goodsHeight = height;
        goods.goodsPrice = price;
        var volume = template.AddComponent<BoxCollider>();
        volume.size = new Vector3(0.3f, height, 0.3f);
        // Half the height puts the item's origin at its base, so piled items sit at the sum of the
        // heights below: ore at 0, 0.3, 0.6.
        volume.center = new Vector3(0f, height * 0.5f, 0f);
        template.AddComponent<Rigidbody>().isKinematic = true;
        return goods;
    }
}
