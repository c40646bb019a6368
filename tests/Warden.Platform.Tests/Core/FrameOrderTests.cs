/*
 * Checks the order of phases within Engine.Tick by having a FrameOrderProbe, the main-thread drain
 * and a scene builder write to one journal.
 */
using System.Numerics;

namespace Warden.Platform.Tests.Core;

public sealed class FrameOrderTests : IDisposable
{
    private readonly EngineHarness h = new();

    public void Dispose()
    {
        Assert.Empty(h.Errors);
        h.Dispose();
    }

    [Fact]
    public void A_frame_runs_its_phases_in_the_documented_order()
    {
        var zone = new GameObject("zone");
        zone.AddComponent<BoxCollider>().size = new Vector3(2, 2, 2);
        var mover = new GameObject("mover");
        // Starts far outside the zone. The first fixed step moves it to fixedStepTarget, left at
        // the origin, inside the zone, which raises OnTriggerEnter.
        mover.transform.position = new Vector3(100, 0, 0);
        mover.AddComponent<Rigidbody>();
        mover.AddComponent<BoxCollider>();
        var probe = mover.AddComponent<FrameOrderProbe>();
        var journal = probe.journal;
        h.Engine.DrainMainThreadWork = () => journal.Add("drain");
        h.Engine.Scenes.Register("Next", _ => journal.Add("scene builder"));

        h.Tick();
        Assert.Equal(["drain", "Start", "Update", "routine", "timer", "LateUpdate"], journal);

        journal.Clear();
        // Both requests are made before the frame but carried out at its end, destruction ahead of
        // the scene load.
        GameObject.Destroy(mover);
        h.Engine.Scenes.LoadScene("Next");
        h.Tick();

        Assert.Equal(["drain", "FixedUpdate", "OnTriggerEnter", "Update", "routine", "timer", "LateUpdate", "OnDestroy", "scene builder"], journal);
    }
}
