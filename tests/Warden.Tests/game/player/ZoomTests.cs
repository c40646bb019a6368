/*
 * Checks how the scale of a Zoom pad answers a walker who enters and leaves its collider. The
 * constructor puts the pad at the origin and a walker with the player's tag outside it; tests then
 * move him by writing his position. Time passes only in Step, which advances the manual clock by
 * 1/60 s and ticks the engine, so 15 frames are 0.25 s.
 */
using System.Numerics;
using Warden.Game.Player;
using Warden.Platform;
using static Warden.Tests.Player.PlayerTestMath;

namespace Warden.Tests.Player;

public sealed class ZoomTests
{
    /// <summary>
    /// The pad reaches 1.5 from the origin and a walker 0.4 from his centre, so at a distance of 8
    /// they cannot touch.
    /// </summary>
    private static readonly Vector3 Outside = new(-8f, 0f, 0f);

    private readonly ManualTimeSource clock = new();
    private readonly Engine engine;
    private readonly Zoom pad;
    private readonly GameObject walker;

    public ZoomTests()
    {
        engine = new Engine(clock);
        var padObject = new GameObject("Pad");
        padObject.AddComponent<BoxCollider>().size = new Vector3(3f, 1f, 3f);
        pad = padObject.AddComponent<Zoom>();
        walker = Walker(Zoom.PLAYER_TAG);
        Step(1);
    }

    [Fact]
    public void ThePadGrowsTo12WhileTheWardenStandsOnIt()
    {
        walker.transform.position = Vector3.Zero;
        Step(1);
        Assert.InRange(pad.transform.localScale.X, 1f, 1.1f);

        Step(15);

        Near(new Vector3(Zoom.SWELL_SCALE), pad.transform.localScale);
        // Another half second on the pad shows that the scale holds and does not go on growing or
        // swing back.
        Step(30);
        Near(new Vector3(Zoom.SWELL_SCALE), pad.transform.localScale);
    }

    [Fact]
    public void APadLeftWithin01sShrinksFromItsPartlyGrownScaleBackTo1Over025s()
    {
        walker.transform.position = Vector3.Zero;
        // Two frames and four more make 0.1 s, too short for the full growth.
        Step(2);
        Step(4);
        walker.transform.position = Outside;
        Step(2);
        var left = pad.transform.localScale.X;
        Assert.InRange(left, 1.01f, 1.19f);

        var previous = left;
        // Twelve frames are 0.2 s; the slack of 1e-6 only absorbs float rounding between two
        // frames.
        for (var frame = 0; frame < 12; frame++)
        {
            Step(1);
            var scale = pad.transform.localScale.X;
            Assert.True(scale <= previous + 1e-6f, $"frame {frame}: {scale} after {previous}");
            previous = scale;
        }
        Assert.True(previous > 1.0001f, "still shrinking at 0.2 s");

        // With these four, 18 frames or 0.3 s have passed since he left, more than the 0.25 s of
        // the way back.
        Step(4);
        Near(Vector3.One, pad.transform.localScale);
    }

    [Fact]
    public void SomeoneElseOnThePadLeavesItAlone()
    {
        var stranger = Walker("Prisoner");
        stranger.transform.position = Vector3.Zero;

        Step(30);

        Assert.Equal(Vector3.One, pad.transform.localScale);
    }

    private static GameObject Walker(string tag)
    {
        var walker = new GameObject("Walker") { tag = tag };
        walker.transform.position = Outside;
        walker.AddComponent<Rigidbody>().isKinematic = true;
        walker.AddComponent<BoxCollider>().size = new Vector3(0.8f, 1.8f, 0.8f);
        return walker;
    }

    private void Step(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            clock.Advance(1.0 / 60);
            engine.Tick();
        }
    }
}
