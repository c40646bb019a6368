using System.Numerics;

namespace Warden.Platform.Tests.Physics;

/// <summary>A fresh engine and helpers to place trigger volumes, bodies and recorders.</summary>
public sealed class TriggerScene
{
    public readonly ManualTimeSource time = new();
    public readonly Engine engine;
    public readonly List<string> log = new();

    public TriggerScene()
    {
        engine = new Engine(time);
    }

    public BoxCollider Box(string name, Vector3 position, Vector3 size, bool body = false)
    {
        var box = new GameObject(name).AddComponent<BoxCollider>();
        box.size = size;
        Place(box, position, body);
        return box;
    }

    public SphereCollider Ball(string name, Vector3 position, float radius = 0.5f, bool body = true)
    {
        var ball = new GameObject(name).AddComponent<SphereCollider>();
        ball.radius = radius;
        Place(ball, position, body);
        return ball;
    }

    public TriggerRecorder Listen(Component on)
    {
        var recorder = on.gameObject.AddComponent<TriggerRecorder>();
        recorder.log = log;
        return recorder;
    }

    /// <summary>One fixed step's trigger pass; returns what was logged in it, sorted (the two sides of a pair come in no set order).</summary>
    public List<string> Step()
    {
        log.Clear();
        engine.Triggers.Step();
        return log.Order(StringComparer.Ordinal).ToList();
    }

    private void Place(Collider collider, Vector3 position, bool body)
    {
        collider.transform.position = position;
        if (body) collider.gameObject.AddComponent<Rigidbody>();
        Listen(collider);
    }
}
