using System.Numerics;
using Warden.Game.Core;
using Warden.Game.Player;
using Warden.Game.Prison;
using Warden.Game.UI.Guide;
using Warden.Platform;
using Warden.Scenes;
using Warden.Scenes.Values;
using Warden.Tests.Prisoners;
using Warden.Tests.Support;

namespace Warden.Tests.Buildings;

/// <summary>
/// The buildings of the play scene as their builder makes them (dressing building "c", work building
/// "a" standing at level 2 as in a game that has unlocked it, the running building "b" still at level 0,
/// conversion building), with the warden, his chain, the goods templates, the criminal template
/// and the game's managers, on a hand-driven clock whose frames are one fixed step (0.02 s) long. No
/// criminal roams and no bus comes; the tutorial is past the steps the buildings touch. The preference
/// store lives in a fresh folder that survives <see cref="Restart"/>.
/// </summary>
public sealed class BuildingRig : IDisposable
{
    public const double Step = 0.02;
    public static readonly Vector3 WardenHome = new(0f, 0f, -20f);

    private readonly Func<BuildingsValues, BuildingsValues> tune;
    private readonly int chainCapacity;
    private readonly SmallYard yard = new();

    public BuildingRig(Func<BuildingsValues, BuildingsValues>? tune = null, int chainCapacity = 10)
    {
        this.tune = tune ?? (v => v);
        this.chainCapacity = chainCapacity;
        SeedRandom();
        Build(firstRun: true);
    }

    public SpineTestBed Bed => yard.Bed;

    public GameObject Player => yard.Player;

    public PlayerCollision Collision { get; private set; } = null!;

    public GameManager Manager => yard.Manager;

    public MoneyManager Ledger => MoneyManager.Instance;

    public GoodsZonesBuilder.Templates Goods => yard.Goods;

    public BuildingsBuilder.Built Buildings { get; private set; } = null!;

    public DressingBuilding Dressing => Buildings.dressing;

    public BaseBuilding Work => Buildings.processing;

    public GoodsBuilding Conversion => Buildings.carPlate;

    public GoodsZone WorkZone => Work.goodsZone!;

    public GameObject Template => Manager.thiefTemplate!;

    public List<GameObject> Chain => Collision.lstPrisoners;

    /// <summary>Every GAME_STUCK_PRISONER_FULL posted, in order.</summary>
    public List<bool> StuckPosts { get; } = new();

    public int FixedStepCount => yard.FixedStepCount;

    /// <summary>Runs <paramref name="count"/> frames, each one fixed step long.</summary>
    public void Steps(int count = 1) => yard.Frames(count, Step);

    public void Seconds(float seconds) => Steps((int)MathF.Ceiling(seconds / (float)Step));

    /// <summary>Runs steps until <paramref name="done"/> holds, at most <paramref name="seconds"/> long; false if it never did.</summary>
    public bool RunUntil(Func<bool> done, float seconds = 30f)
    {
        var limit = (int)(seconds / Step);
        for (var i = 0; i < limit; i++)
        {
            if (done()) return true;
            Steps();
        }
        return done();
    }

    public void MoveWarden(Vector3 position) => yard.MoveWarden(position);

    /// <summary>Puts the warden on the building's hand-over pad.</summary>
    public void StandOnPad(BaseBuilding building) => MoveWarden(VolumeCentre(building.gameObject));

    /// <summary>Puts the warden in the dressing building's wait zone.</summary>
    public void StandInWaitZone() => MoveWarden(VolumeCentre(Dressing.transform.Find(DressingBuildingBuilder.WaitZoneName)!.gameObject));

    public void GoHome() => MoveWarden(WardenHome);

    /// <summary>A criminal from the template at <paramref name="position"/>, not in any list.</summary>
    public Prisoner Spawn(Vector3 position)
    {
        var criminal = GameObject.Instantiate(Template, position, Quaternion.Identity);
        return criminal.GetComponentInChildren<Prisoner>()!;
    }

    /// <summary>An undressed follower joining the end of the chain, as a finished catch leaves him.</summary>
    public Prisoner AddFollower()
    {
        var prisoner = Spawn(Player.transform.position);
        prisoner.gameObject.tag = PrisonerTags.FOLLOWER;
        prisoner.OnHitBegin();
        prisoner.OnHitOver(0);
        return prisoner;
    }

    /// <summary>A dressed follower joining the end of the chain, as the wait zone hands him over.</summary>
    public Prisoner AddDressedFollower()
    {
        var prisoner = Spawn(Player.transform.position);
        prisoner.gameObject.tag = PrisonerTags.DRESSED_FOLLOWER;
        prisoner.BeCaught(TopUISystem.MOOD_NONE, false);
        prisoner.ChangePrisonerCloth(prisoner.thiefModel, prisoner.prisonerModel);
        return prisoner;
    }

    /// <summary>A dressed prisoner standing in the wait area.</summary>
    public Prisoner AddWaiter()
    {
        var waiter = Spawn(Dressing.waitPoints!.position);
        Dressing.BeginWait(waiter, true);
        return waiter;
    }

    /// <summary>A prisoner standing in the building's queue, dressed or not.</summary>
    public Prisoner AddQueued(BaseBuilding building, bool dressed)
    {
        var queued = Spawn(building.queuePoints!.position);
        building.queuePrisoner.Enqueue(queued.gameObject);
        building.SetQueuePoint(queued);
        if (dressed) queued.ChangePrisonerCloth(queued.thiefModel, queued.prisonerModel);
        building.UpdateQueueUI();
        return queued;
    }

    /// <summary>Lays <paramref name="count"/> landed items of the zone's kind into it.</summary>
    public static void Fill(GoodsZone zone, int count)
    {
        for (var i = 0; i < count; i++) zone.LayGoods(GameObject.Instantiate(zone.goodsTemplate!, zone.transform));
    }

    /// <summary>Whether the prisoner wears prison clothes.</summary>
    public static bool IsDressed(Prisoner prisoner) => prisoner.prisonerModel!.activeSelf && !prisoner.thiefModel!.activeSelf;

    public List<Prisoner> Queued(BaseBuilding building) =>
        building.queuePrisoner.Select(o => o.GetComponent<Prisoner>()!).ToList();

    /// <summary>Ends this run and starts the next on the same store, as a restart of the app does.</summary>
    public void Restart()
    {
        yard.Restart();
        SeedRandom();
        StuckPosts.Clear();
        Build(firstRun: false);
    }

    public void Dispose()
    {
        SeedRandom();
        yard.Dispose();
    }

    private void Build(bool firstRun)
    {
        Message.AddListener(MsgType.GAME_STUCK_PRISONER_FULL, p => StuckPosts.Add(p.AsBool));
        if (firstRun) GuideSaveFile.Write(new GuideSave { guideIndex = 1 });
        var scene = SmallYard.Quiet(ShippedValues.Load());
        scene = scene with
        {
            player = scene.player with { startPosition = WardenHome, moveSpeed = 6f },
            camera = scene.camera with { followOffset = new Vector3(0f, 10f, -10f) },
            prisoners = scene.prisoners with { chain = scene.prisoners.chain with { prisonerCapacity = chainCapacity } },
            buildings = tune(scene.buildings with { processing = scene.buildings.processing with { startLevel = 2 } }),
        };
        yard.Build(scene, withGoods: true, () =>
        {
            Collision = PrisonersBuilder.Build(scene, Player.transform, Manager).collision;
            Buildings = BuildingsBuilder.Build(scene, Goods, Manager);
        });
        Steps();
    }

    private static Vector3 VolumeCentre(GameObject volumeObject)
    {
        var box = volumeObject.GetComponent<BoxCollider>()!;
        var centre = volumeObject.transform.TransformPoint(box.center);
        return new Vector3(centre.X, 0f, centre.Z);
    }

    private static void SeedRandom()
    {
        Rand.Seed(11);
    }
}
