using System.Numerics;

namespace Warden.Platform;

/// <summary>
/// Value tweens, delayed calls, sequences and tween control by target, on the current engine's
/// <see cref="TweenRunner"/>. Transform tweens are in <see cref="TransformTweenExtensions"/>.
/// </summary>
public static class Tweens
{
    /// <summary>The easing of every tween that sets none.</summary>
    public static Ease defaultEase { get; set; } = Ease.OutQuad;

    static Tweens() => ProcessState.Register(typeof(Tweens), () => defaultEase = Ease.OutQuad);

    private static TweenRunner runner => Engine.Current.Tweens;

    /// <summary>Tweens a value from what <paramref name="getter"/> returns when the tween starts.</summary>
    public static Tween To(Func<float> getter, Action<float> setter, float endValue, float duration)
    {
        var tween = Value(TweenProperty.Float, new Vector4(endValue, 0f, 0f, 0f), duration);
        tween.Getter = getter;
        tween.Setter = setter;
        return new Tween(tween);
    }

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration)
    {
        var tween = Value(TweenProperty.Vector, Tweener.AsVector4(endValue), duration);
        tween.Getter = getter;
        tween.Setter = setter;
        return new Tween(tween);
    }

    public static Tween To(Func<Color> getter, Action<Color> setter, Color endValue, float duration)
    {
        var tween = Value(TweenProperty.Color, Tweener.AsVector4(endValue), duration);
        tween.Getter = getter;
        tween.Setter = setter;
        return new Tween(tween);
    }

    /// <summary>Tweens from a given value; <paramref name="onValue"/> receives each frame's value.</summary>
    public static Tween Float(float from, float to, float duration, Action<float> onValue)
    {
        var tween = Value(TweenProperty.Float, new Vector4(to, 0f, 0f, 0f), duration);
        tween.StartValue = new Vector4(from, 0f, 0f, 0f);
        tween.HasFixedStart = true;
        tween.Setter = onValue;
        return new Tween(tween);
    }

    /// <summary>Calls <paramref name="callback"/> once <paramref name="delay"/> seconds have passed.</summary>
    public static Tween DelayedCall(float delay, Action callback)
    {
        var tween = Value(TweenProperty.None, Vector4.Zero, delay);
        tween.Ease = Ease.Linear;
        tween.CompleteCallback = callback;
        return new Tween(tween);
    }

    /// <summary>Same as <see cref="DelayedCall"/>.</summary>
    public static Tween Delay(float duration, Action callback) => DelayedCall(duration, callback);

    public static Sequence Sequence() => new(runner.RentSequence());

    /// <summary>Kills the tweens whose target or id is <paramref name="targetOrId"/>; a game object also means its transform.</summary>
    public static int Kill(object targetOrId, bool complete = false) => runner.Kill(targetOrId, complete);

    public static int Complete(object targetOrId, bool withCallbacks = true) => runner.Complete(targetOrId, withCallbacks);

    public static int KillAll(bool complete = false) => runner.KillAll(complete);

    public static bool IsTweening(object targetOrId) => runner.IsTweening(targetOrId);

    private static Tweener Value(TweenProperty property, Vector4 endValue, float duration)
    {
        var tween = runner.RentTweener();
        tween.Setup(property, null, endValue, duration);
        return tween;
    }
}
