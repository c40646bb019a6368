using System.Numerics;
using Warden.Platform;

namespace Warden.Game.Player;

/// <summary>
/// The scale tweens the whole game shares. Each one first sets the target's local scale to the begin
/// scale, then starts a single scale tween of the given duration and hands it back, so a caller can
/// chain a completion or kill it. The "Adapt" forms aim at the scale the target had before the call,
/// times a ratio, so they suit objects that are not at scale 1.
/// </summary>
public static class TransitionUtil
{
    /// <summary>From <paramref name="beginScale"/> to the uniform scale <paramref name="endValue"/>, default easing.</summary>
    public static Tween NormalTransit(Transform targetTrans, Vector3 beginScale, float endValue, float duration)
    {
        targetTrans.localScale = beginScale;
        return targetTrans.ScaleTo(endValue, duration);
    }

    /// <summary>From <paramref name="beginlScale"/> to the scale before the call × <paramref name="endRata"/>, default easing.</summary>
    public static Tween AdaptNormalTransit(Transform targetTrans, Vector3 beginlScale, float endRata, float duration)
    {
        var target = targetTrans.localScale * endRata;
        targetTrans.localScale = beginlScale;
        return targetTrans.ScaleTo(target, duration);
    }

    /// <summary>As <see cref="AdaptNormalTransit"/>, on a UI rectangle.</summary>
    public static Tween AdaptNormalTransit_rect(RectTransform rcTransform, Vector3 beginlScale, float endRata, float duration) =>
        AdaptNormalTransit(rcTransform.transform, beginlScale, endRata, duration);

    /// <summary>As <see cref="AdaptNormalTransit"/>, ending with a bounce.</summary>
    public static Tween AdaptBounceShake(Transform targetTrans, Vector3 beginScale, float endRata, float duration) =>
        AdaptNormalTransit(targetTrans, beginScale, endRata, duration).SetEase(Ease.OutBounce);
}
