/*
 * Checks the scale tweens of TransitionUtil on a bare engine whose clock is moved by hand. Each
 * case sets a scale, starts a tween of one second, and looks at the target at once, after a
 * quarter of the time and after the end.
 */
using System.Numerics;
using Warden.Game.Player;
using Warden.Platform;
using static Warden.Tests.Player.PlayerTestMath;

namespace Warden.Tests.Player;

public sealed class TransitionUtilTests
{
    private readonly ManualTimeSource clock = new();
    private readonly Engine engine;
    private readonly Transform target;

    public TransitionUtilTests()
    {
        engine = new Engine(clock);
        target = new GameObject("Target").transform;
    }

    /// <summary>
    /// The Normal end value is absolute, so a former scale of 3 plays no part. For Adapt and Bounce
    /// it is a ratio of the former scale: 1.5 * 2 = 3. The 0.4375 is 1 - 0.75 * 0.75, the share
    /// covered after a quarter of the time.
    /// </summary>
    public static TheoryData<string, float, Vector3, float, float, float> Cases => new()
    {
        // operation, scale before, begin scale, end value or ratio, value a quarter of the way in, end scale
        { "Normal", 1f, Vector3.One, 1.2f, 1f + 0.2f * 0.4375f, 1.2f },
        { "Normal", 3f, new Vector3(0.5f), 1f, 0.5f + 0.5f * 0.4375f, 1f },
        { "Adapt", 2f, Vector3.One, 1.5f, 1f + 2f * 0.4375f, 3f },
        { "Bounce", 2f, Vector3.Zero, 1f, 2f * 0.47265625f, 2f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void EachTransitJumpsToItsBeginScaleAndTweensToItsEnd(
        string operation, float before, Vector3 begin, float end, float quarterWay, float final)
    {
        target.localScale = new Vector3(before);

        var tween = operation switch
        {
            "Normal" => TransitionUtil.NormalTransit(target, begin, end, 1f),
            "Adapt" => TransitionUtil.AdaptNormalTransit(target, begin, end, 1f),
            _ => TransitionUtil.AdaptBounceShake(target, begin, end, 1f),
        };

        Assert.Equal(begin, target.localScale);
        Assert.True(tween.IsActive());
        // Fifteen frames are 0.25 s of the one-second tween.
        Frames(15);
        Near(new Vector3(quarterWay), target.localScale, 2e-3f);
        // This makes 61 frames in all, one past the full second, so rounding can't leave the tween
        // unfinished.
        Frames(46);
        Near(new Vector3(final), target.localScale);
        Assert.False(tween.IsActive());
    }

    private void Frames(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            // The clock moves first, because a tick sees only the time that has passed on it.
            clock.Advance(1.0 / 60);
            engine.Tick();
        }
    }
}
