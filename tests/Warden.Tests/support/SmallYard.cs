using Warden.Game.Core;
using Warden.Game.Player;
using Warden.Platform;
using Warden.Scenes;
using Warden.Scenes.Values;
using Warden.Services.Analytics;

namespace Warden.Tests.Support;

/// <summary>
/// The small yard the scenario rigs build on: a <see cref="SpineTestBed"/> (hand-driven clock, a fresh
/// store that survives restarts), the warden and his camera made by the game's own builders, the goods
/// templates when asked for, the game's managers, and a fixed-step probe; analytics events go to
/// <see cref="Events"/>. A rig passes its scene values and adds its own parts while the world is built.
/// </summary>
public sealed class SmallYard : IDisposable
{
    private FixedStepCounter probe = null!;

    public SmallYard(bool storeInMemory = false) => Bed = new SpineTestBed(storeInMemory);

    public SpineTestBed Bed { get; }

    public Engine Engine => Bed.Engine;

    public ManualTimeSource Clock => Bed.Clock;

    public RecordingAnalyticsSink Events { get; private set; } = new();

    public GameObject Player { get; private set; } = null!;

    public FollowTarget Camera { get; private set; } = null!;

    /// <summary>The goods templates, when the yard was built with them.</summary>
    public GoodsZonesBuilder.Templates Goods { get; private set; } = null!;

    public GameManager Manager { get; private set; } = null!;

    public int FixedStepCount => probe.steps;

    /// <summary>
    /// The shipped values with nothing that starts on its own: no goods zone, no first items in the bag,
    /// no criminal placed in the catch area and buses too rare to come, so each test brings what it needs.
    /// </summary>
    public static SceneValues Quiet(SceneValues shipped) => shipped with
    {
        goods = shipped.goods with { zones = [] },
        bag = shipped.bag with { pressGetOreAtStart = false, pressGetBatteryAtStart = false },
        prisoners = shipped.prisoners with
        {
            catchArea = shipped.prisoners.catchArea with { placedCriminals = [] },
            bus = shipped.prisoners.bus with { busInterval = 100000 },
        },
    };

    /// <summary>
    /// Builds the yard from <paramref name="values"/>: the warden and his camera (then <paramref name="onWarden"/>),
    /// the goods templates if <paramref name="withGoods"/>, the managers, then <paramref name="parts"/>.
    /// A <paramref name="freshEvents"/> build records into a new sink; otherwise the same sink goes on.
    /// </summary>
    public void Build(SceneValues values, bool withGoods, Action parts, Action<GameObject>? onWarden = null, bool freshEvents = true)
    {
        if (freshEvents) Events = new RecordingAnalyticsSink();
        AnalysticsUtil.Init(Events);
        using (Engine.World.BeginBuild())
        {
            Player = PlayerRigBuilder.BuildPlayer(values.player);
            Camera = PlayerRigBuilder.BuildCamera(values.camera, Player.transform);
            onWarden?.Invoke(Player);
            if (withGoods) Goods = GoodsZonesBuilder.Build(values.goods, values.bag, Player.transform);
            Manager = GameSpine.AddTo(values.game, Player.transform);
            parts();
            probe = new GameObject("FixedStepProbe").AddComponent<FixedStepCounter>();
        }
    }

    /// <summary>Runs <paramref name="count"/> frames of <paramref name="seconds"/> each.</summary>
    public void Frames(int count = 1, double seconds = SpineTestBed.Frame) => Bed.Step(count, seconds);

    /// <summary>Runs 1/60 s frames until <paramref name="count"/> more fixed steps have run.</summary>
    public void FixedSteps(int count)
    {
        var target = probe.steps + count;
        while (probe.steps < target) Frames();
    }

    public void MoveWarden(System.Numerics.Vector3 position) => Player.transform.position = position;

    /// <summary>Ends this run, as a restart of the app does; the rig builds the next on the same store.</summary>
    public void Restart() => Bed.Restart();

    public void Dispose() => Bed.Dispose();
}
