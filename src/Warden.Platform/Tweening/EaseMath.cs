/*
 * Maps a tween's linear progress to eased progress through one switch on the ease. Evaluate
 * settles the two ends first, then uses a closed formula or hands over to In, Out and InOut for
 * the power curves and OutBounce for the bounces. No state is kept, so calls may come in any
 * order. Back and elastic curves leave the range 0 to 1 on the way, so callers must accept such
 * values.
 */
using System.Runtime.CompilerServices;

namespace Warden.Platform;

/// <summary>
/// The easing curves as pure functions of linear progress t in [0, 1]. Every curve returns exactly 0 at
/// t = 0 and exactly 1 at t = 1, so a finished tween stands exactly on its end value.
/// </summary>
public static class EaseMath
{
    private const float BackOvershoot = 1.70158f;
    /// <summary>
    /// Comes to about 2.595, used by both halves of InOutBack.
    /// </summary>
    private const float BackInOutOvershoot = BackOvershoot * 1.525f;
    /// <summary>
    /// Scales the sine's argument to radians: with t * 10 inside, one full swing takes 0.3 of the
    /// progress.
    /// </summary>
    private const float ElasticPeriod = 2f * MathF.PI / 3f;
    private const float ElasticInOutPeriod = 2f * MathF.PI / 4.5f;

    // Inlined, so the runner's walk over many float tweens pays for the switch alone.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Evaluate(Ease ease, float t)
    {
        // These two exits make the ends exact: InExpo's formula alone would give 2^-10, about
        // 0.001, at t = 0. They also keep the circular curves' square roots from going negative
        // outside the range.
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        // An ease without an arm of its own falls through to linear.
        return ease switch
        {
            Ease.Linear => t,
            Ease.InSine => 1f - MathF.Cos(t * MathF.PI / 2f),
            Ease.OutSine => MathF.Sin(t * MathF.PI / 2f),
            Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
            Ease.InQuad => In(t, 2),
            Ease.OutQuad => Out(t, 2),
            Ease.InOutQuad => InOut(t, 2),
            Ease.InCubic => In(t, 3),
            Ease.OutCubic => Out(t, 3),
            Ease.InOutCubic => InOut(t, 3),
            Ease.InQuart => In(t, 4),
            Ease.OutQuart => Out(t, 4),
            Ease.InOutQuart => InOut(t, 4),
            Ease.InQuint => In(t, 5),
            Ease.OutQuint => Out(t, 5),
            Ease.InOutQuint => InOut(t, 5),
            Ease.InExpo => MathF.Pow(2f, 10f * t - 10f),
            Ease.OutExpo => 1f - MathF.Pow(2f, -10f * t),
            Ease.InOutExpo => t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f,
            Ease.InCirc => 1f - MathF.Sqrt(1f - t * t),
            Ease.OutCirc => MathF.Sqrt(1f - (t - 1f) * (t - 1f)),
            Ease.InOutCirc => t < 0.5f
                ? (1f - MathF.Sqrt(1f - 4f * t * t)) / 2f
                : (MathF.Sqrt(1f - Square(-2f * t + 2f)) + 1f) / 2f,
            Ease.InElastic => -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((t * 10f - 10.75f) * ElasticPeriod),
            Ease.OutElastic => MathF.Pow(2f, -10f * t) * MathF.Sin((t * 10f - 0.75f) * ElasticPeriod) + 1f,
            Ease.InOutElastic => t < 0.5f
                ? -(MathF.Pow(2f, 20f * t - 10f) * MathF.Sin((20f * t - 11.125f) * ElasticInOutPeriod)) / 2f
                : MathF.Pow(2f, -20f * t + 10f) * MathF.Sin((20f * t - 11.125f) * ElasticInOutPeriod) / 2f + 1f,
            Ease.InBack => (BackOvershoot + 1f) * t * t * t - BackOvershoot * t * t,
            Ease.OutBack => 1f + (BackOvershoot + 1f) * Cube(t - 1f) + BackOvershoot * Square(t - 1f),
            Ease.InOutBack => t < 0.5f
                ? Square(2f * t) * ((BackInOutOvershoot + 1f) * 2f * t - BackInOutOvershoot) / 2f
                : (Square(2f * t - 2f) * ((BackInOutOvershoot + 1f) * (2f * t - 2f) + BackInOutOvershoot) + 2f) / 2f,
            Ease.InBounce => 1f - OutBounce(1f - t),
            Ease.OutBounce => OutBounce(t),
            Ease.InOutBounce => t < 0.5f ? (1f - OutBounce(1f - 2f * t)) / 2f : (1f + OutBounce(2f * t - 1f)) / 2f,
            _ => t,
        };
    }

    private static float In(float t, int power) => Pow(t, power);

    /// <summary>
    /// In turned about the centre: for power 2 at t = 0.25, 1 - 0.75² = 0.4375.
    /// </summary>
    private static float Out(float t, int power) => 1f - Pow(1f - t, power);

    /// <summary>
    /// The factor 2^(power - 1) makes the halves meet at 0.5: for power 3, 4 * 0.5³ = 0.5 and 1 -
    /// 1³ / 2 = 0.5.
    /// </summary>
    private static float InOut(float t, int power) =>
        t < 0.5f ? Pow(2f, power - 1) * Pow(t, power) : 1f - Pow(-2f * t + 2f, power) / 2f;

    /// <summary>Four parabolic bounces of shrinking height, settling on 1.</summary>
    private static float OutBounce(float t)
    {
        // Equals d squared, so the first arc reaches exactly 1 at t = 1 / d; changing one without
        // the other breaks the joins.
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d) return n * t * t;
        // Each arc relies on the earlier tests having failed, and its offset makes it meet its
        // neighbours at 1. At t = 0.5 this one gives 0.015625 + 0.75 = 0.765625.
        if (t < 2f / d) return n * Square(t - 1.5f / d) + 0.75f;
        if (t < 2.5f / d) return n * Square(t - 2.25f / d) + 0.9375f;
        return n * Square(t - 2.625f / d) + 0.984375f;
    }

    // Written out, in the order a running product takes, so the common curves cost no loop.
    private static float Pow(float x, int power) => power switch
    {
        1 => x,
        2 => x * x,
        3 => x * x * x,
        4 => x * x * x * x,
        5 => x * x * x * x * x,
        _ => PowLoop(x, power),
    };

    private static float PowLoop(float x, int power)
    {
        // Starting from 1 means a power of zero or less returns 1.
        var result = 1f;
        for (var i = 0; i < power; i++) result *= x;
        return result;
    }

    private static float Square(float x) => x * x;

    /// <summary>
    /// Keeps the sign, which OutBack needs: at t = 0.5 its cubic term is about -0.338 and its
    /// square term 0.425, giving 1.088.
    /// </summary>
    private static float Cube(float x) => x * x * x;
}
