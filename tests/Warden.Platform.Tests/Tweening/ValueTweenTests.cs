/*
 * Checks where a value tween takes its start from, how its value moves and that it lands on its
 * end. Each test starts a tween through the static Tweens calls, then drives it with the rig's
 * frames of 1/64 s, so one second is exactly 64 steps.
 */
using System.Numerics;

namespace Warden.Platform.Tests.Tweening;

public sealed class ValueTweenTests
{
    private readonly TweenRig rig = new();

    [Fact]
    public void GetterIsReadWhenTheTweenStartsNotWhenItIsMade()
    {
        var field = 2f;
        Tweens.To(() => field, v => field = v, 10f, 1f).SetEase(Ease.Linear);
        field = 4f;

        rig.Run(0.5f);
        // The start is the 4 read at the first step: 4 + 6 * 0.5 = 7, where the earlier 2 would
        // give 6.
        Assert.Equal(7f, field, 5);

        rig.Run(0.5f);
        Assert.Equal(10f, field);
    }

    [Fact]
    public void FloatStartsFromTheGivenValue()
    {
        var seen = new List<float>();
        Tweens.Float(100f, 0f, 0.5f, seen.Add).SetEase(Ease.Linear);

        rig.Run(1f);

        // One frame is 1/32 of the half second, so the first value is 96.875; no call follows the
        // 32nd.
        Assert.Equal(100f - 100f / 32f, seen[0], 4);
        Assert.Equal(0f, seen[^1]);
        Assert.Equal(32, seen.Count);
    }

    [Fact]
    public void VectorAndColourValuesReachTheirEnds()
    {
        var vector = new Vector3(1, 1, 1);
        var colour = Color.black;
        Tweens.To(() => vector, v => vector = v, new Vector3(3, -1, 0.5f), 1f);
        Tweens.To(() => colour, c => colour = c, Color.white.WithAlpha(0.5f), 1f).SetEase(Ease.Linear);

        rig.Run(0.5f);
        // Black is opaque, so alpha goes from 1 to 0.5 and is 0.75 halfway.
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.75f), colour);

        rig.Run(0.5f);
        Assert.Equal(new Vector3(3, -1, 0.5f), vector);
        Assert.Equal(new Color(1, 1, 1, 0.5f), colour);
    }

    [Fact]
    public void RelativeValueAddsToTheStart()
    {
        var money = 40f;
        Tweens.To(() => money, v => money = v, 25f, 1f).SetRelative();

        rig.Run(1f);

        Assert.Equal(65f, money);
    }
}
