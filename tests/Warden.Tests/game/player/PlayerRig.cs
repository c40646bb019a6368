using System.Numerics;
using Warden.Game.Core;
using Warden.Game.Player;
using Warden.Platform;
using Warden.Scenes;
using Warden.Scenes.Values;
using Warden.Services.Analytics;
using Warden.Tests.Support;

namespace Warden.Tests.Player;

/// <summary>
/// The warden at the origin facing +z, the main camera following him with two tour viewpoints, and
/// the game's managers, on a hand-driven clock with a fresh preference store. Analytics events are
/// recorded.
/// </summary>
public sealed class PlayerRig : IDisposable
{
    public const float Speed = 6f;

    public PlayerRig(float cameraChangeTime = 1f, int[]? prices = null)
    {
        Bed = new SpineTestBed();
        AnalysticsUtil.Init(Events);
        Build(cameraChangeTime, prices ?? [10, 20, 30]);
    }

    public SpineTestBed Bed { get; }

    public RecordingAnalyticsSink Events { get; } = new();

    public GameObject Player { get; private set; } = null!;

    public PlayerMovement Movement { get; private set; } = null!;

    public FollowTarget Follow { get; private set; } = null!;

    public GameManager Manager { get; private set; } = null!;

    public Transform Point1 { get; private set; } = null!;

    public Transform Point2 { get; private set; } = null!;

    public Vector3 CameraPosition => Follow.transform.position;

    /// <summary>Runs whole seconds of 1/60 s frames (rounded to the nearest frame).</summary>
    public void Run(double seconds) => Bed.Step((int)Math.Round(seconds * 60));

    public void Frames(int frames) => Bed.Step(frames);

    /// <summary>Runs <paramref name="frames"/> frames, and more until <paramref name="untilSteps"/> fixed steps ran; returns the fixed steps.</summary>
    public int CountFixedSteps(int frames, int untilSteps = 0)
    {
        var counter = Player.GetComponent<FixedStepCounter>() ?? Player.AddComponent<FixedStepCounter>();
        counter.steps = 0;
        for (var i = 0; i < frames || counter.steps < untilSteps; i++) Bed.Step();
        return counter.steps;
    }

    /// <summary>A restart of the app on the same store, with the scene built anew.</summary>
    public void Restart()
    {
        Bed.Restart();
        AnalysticsUtil.Init(Events);
        Build(Follow.cameraChangeTime, Movement.arrPrice_speed);
    }

    public void Dispose()
    {
        Bed.Dispose();
    }

    private void Build(float cameraChangeTime, int[] prices)
    {
        var shipped = ShippedValues.Load();
        var player = shipped.player with
        {
            startPosition = Vector3.Zero,
            startYaw = 0f,
            moveSpeed = Speed,
            addValue_speed = 1f,
            arrPrice_speed = prices,
        };
        var camera = shipped.camera with
        {
            followOffset = new Vector3(0f, 10f, -10f),
            cameraChangeTime = cameraChangeTime,
        };
        using (Bed.Engine.World.BeginBuild())
        {
            Player = PlayerRigBuilder.BuildPlayer(player);
            Follow = PlayerRigBuilder.BuildCamera(camera, Player.transform);
            Manager = GameSpine.AddTo(shipped.game, Player.transform);
            Point1 = Viewpoint("Point1", new Vector3(10f, 10f, 0f), new Vector3(30f, 90f, 0f));
            Point2 = Viewpoint("Point2", new Vector3(-10f, 12f, 5f), new Vector3(40f, -90f, 0f));
        }
        Movement = Player.GetComponent<PlayerMovement>()!;
        Bed.Step();
    }

    private static Transform Viewpoint(string name, Vector3 position, Vector3 euler)
    {
        var point = new GameObject(name).transform;
        point.position = position;
        point.eulerAngles = euler;
        return point;
    }
}
