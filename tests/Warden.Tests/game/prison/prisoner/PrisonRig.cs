using System.Numerics;
using Warden.Game.Core;
using Warden.Game.Player;
using Warden.Game.Prison;
using Warden.Game.UI.Guide;
using Warden.Platform;
using Warden.Scenes;
using Warden.Scenes.Values;
using Warden.Tests.Support;

namespace Warden.Tests.Prisoners;

/// <summary>
/// The criminals' side of the play scene on a hand-driven clock: the warden (speed 6) with his chain,
/// MAX label and camera, the game's managers, and everything <see cref="PrisonersBuilder"/> makes (catch
/// area, bus, exit door, criminal template). By default nobody is placed in the catch area, buses are
/// rare and the tutorial is past its catching step, so each test brings the criminals it needs. The
/// preference store and the tutorial file live in a fresh folder that survives <see cref="Restart"/>.
/// </summary>
public sealed class PrisonRig : IDisposable
{
    public const float Speed = 6f;
    public static readonly Vector3 WardenHome = new(0f, 0f, -10f);

    private readonly Func<PrisonersValues, PrisonersValues> tune;
    private readonly int capacity;
    private readonly int guideStep;
    private readonly SmallYard yard = new();

    public PrisonRig(int capacity = 4, int guideStep = 1, Func<PrisonersValues, PrisonersValues>? tune = null)
    {
        this.capacity = capacity;
        this.guideStep = guideStep;
        this.tune = tune ?? (v => v);
        SeedRandom();
        Build(firstRun: true);
    }

    public SpineTestBed Bed => yard.Bed;

    public RecordingAnalyticsSink Events => yard.Events;

    public Engine Engine => yard.Engine;

    public GameObject Player => yard.Player;

    public PlayerMovement Movement { get; private set; } = null!;

    public PlayerCollision Collision { get; private set; } = null!;

    public GameObject MaxLabel { get; private set; } = null!;

    public GameManager Manager => yard.Manager;

    public FollowTarget Camera => yard.Camera;

    public PrisonersBuilder.Built Built { get; private set; } = null!;

    public Bus Bus => Built.bus;

    public GameObject Template => Built.criminalTemplate;

    public List<GameObject> Chain => Collision.lstPrisoners;

    /// <summary>Every GAME_STUCK_PRISONER_FULL posted, in order.</summary>
    public List<bool> StuckPosts { get; } = new();

    public int FixedStepCount => yard.FixedStepCount;

    public void Frames(int count = 1) => yard.Frames(count);

    /// <summary>Runs 1/60 s frames until <paramref name="count"/> more fixed steps have run.</summary>
    public void FixedSteps(int count) => yard.FixedSteps(count);

    public void Seconds(float seconds) => yard.Frames((int)MathF.Ceiling(seconds * 60f) + 1);

    public void MoveWarden(Vector3 position) => yard.MoveWarden(position);

    /// <summary>A criminal from the template, free at <paramref name="position"/>; listed as free in the bus unless told not to.</summary>
    public Prisoner Spawn(Vector3 position, bool listed = true)
    {
        var criminal = GameObject.Instantiate(Template, position, Quaternion.Identity);
        var prisoner = criminal.GetComponent<Prisoner>()!;
        if (listed) Bus.lstRunningPrisoner.Add(prisoner);
        return prisoner;
    }

    /// <summary>Touches the criminal and waits until his catch is over.</summary>
    public void Catch(Prisoner prisoner)
    {
        var from = Player.transform.position;
        MoveWarden(prisoner.transform.position);
        FixedSteps(1);
        MoveWarden(from);
        Seconds(CriminalAnimation.HIT_LENGTH + 0.05f);
        Assert.True(prisoner.isCaught, "the catch completed");
    }

    /// <summary>Catches <paramref name="count"/> new criminals one after another.</summary>
    public List<Prisoner> CatchMany(int count)
    {
        var caught = new List<Prisoner>();
        for (var i = 0; i < count; i++)
        {
            var prisoner = Spawn(new Vector3(10f + 3f * i, 0f, 10f));
            Catch(prisoner);
            caught.Add(prisoner);
        }
        return caught;
    }

    /// <summary>
    /// A dressing building "c" with a queue and a wait area of <paramref name="queueCapacity"/> slots each
    /// (queue along x at z = 20, wait area at z = 24) and no room.
    /// </summary>
    public DressingBuilding AddDressing(int queueCapacity)
    {
        using (Engine.World.BeginBuild())
        {
            var building = new GameObject("DressingBuilding");
            building.transform.position = new Vector3(-10f, 0f, 20f);
            var dressing = building.AddComponent<DressingBuilding>();
            dressing.buildingData = new BuildingData { buildingID = BuildingData.DRESSING_ID, maxLevel = 3, income = 10 };
            dressing.queueCapcity = queueCapacity;
            dressing.queuePoints = Slots(building.transform, "QueuePoints", new Vector3(0f, 0f, 0f), queueCapacity);
            dressing.waitPoints = Slots(building.transform, "WaitPoints", new Vector3(0f, 0f, 4f), queueCapacity);
            dressing.waitMaxGO = new GameObject("WaitMax", building.transform);
            dressing.waitMaxGO.SetActive(false);
            dressing.queueRotate = new Vector3(0f, 180f, 0f);
            return dressing;
        }
    }

    /// <summary>A work building "a" with four queue slots along x at z = 20 and no room.</summary>
    public BaseBuilding AddWorkBuilding(string buildingID = "a")
    {
        using (Engine.World.BeginBuild())
        {
            var building = new GameObject("WorkBuilding");
            building.transform.position = new Vector3(10f, 0f, 20f);
            var work = building.AddComponent<BaseBuilding>();
            work.buildingData = new BuildingData { buildingID = buildingID, maxLevel = 3 };
            work.queueCapcity = 4;
            work.queuePoints = Slots(building.transform, "QueuePoints", Vector3.Zero, 4);
            return work;
        }
    }

    /// <summary>A dressed prisoner standing in the wait area.</summary>
    public Prisoner AddWaiter(DressingBuilding dressing)
    {
        var waiter = Spawn(dressing.waitPoints!.position, listed: false);
        dressing.BeginWait(waiter, false);
        return waiter;
    }

    /// <summary>An undressed prisoner standing in the queue.</summary>
    public Prisoner AddQueued(BaseBuilding building)
    {
        var queued = Spawn(building.queuePoints!.position, listed: false);
        building.queuePrisoner.Enqueue(queued.gameObject);
        building.SetQueuePoint(queued);
        return queued;
    }

    /// <summary>A box volume with the given tag and no component, for the warden to walk into.</summary>
    public GameObject Volume(string tag, Vector3 position, Vector3 size)
    {
        using (Engine.World.BeginBuild())
        {
            var volume = new GameObject(tag) { tag = tag };
            volume.transform.position = position;
            var box = volume.AddComponent<BoxCollider>();
            box.size = size;
            box.center = new Vector3(0f, size.Y * 0.5f, 0f);
            return volume;
        }
    }

    /// <summary>Ends this run and starts the next on the same store and tutorial file, as a restart of the app does.</summary>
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
        if (firstRun) GuideSaveFile.Write(new GuideSave { guideIndex = guideStep });
        var scene = SmallYard.Quiet(ShippedValues.Load());
        scene = scene with
        {
            player = scene.player with { startPosition = WardenHome, startYaw = 0f, moveSpeed = Speed },
            camera = scene.camera with { followOffset = new Vector3(0f, 10f, -10f), cameraChangeTime = 0.5f },
            prisoners = tune(scene.prisoners with { chain = scene.prisoners.chain with { prisonerCapacity = capacity } }),
        };
        // One sink for the whole rig, restarts included: tests read what every run sent.
        yard.Build(scene, withGoods: false, () => Built = PrisonersBuilder.Build(scene, Player.transform, Manager), AddMaxLabel, freshEvents: false);
        Movement = Player.GetComponent<PlayerMovement>()!;
        Collision = Built.collision;
        Bed.Step();
    }

    private void AddMaxLabel(GameObject warden)
    {
        MaxLabel = new GameObject("MaxLabel", warden.transform);
        MaxLabel.SetActive(false);
        warden.AddComponent<PlayerUI>().maxGo = MaxLabel;
    }

    private static Transform Slots(Transform parent, string name, Vector3 offset, int count)
    {
        var points = new GameObject(name, parent);
        points.transform.localPosition = offset;
        for (var i = 0; i < count; i++)
            new GameObject("Slot", points.transform).transform.localPosition = new Vector3(1.5f * i, 0f, 0f);
        return points.transform;
    }

    private static void SeedRandom()
    {
        Rand.Seed(7);
    }
}
