using System.Numerics;

namespace Warden.Platform.Toolkit;

/// <summary>
/// One key frame of a transition: at <see cref="time"/> it sets a property of its target, or,
/// with a duration, tweens it from one value to another over that long.
/// </summary>
internal sealed class TransitionItem
{
    public TransitionItem(float time, string targetName, TransitionProperty property, Vector2 from, Vector2 to, float duration, Ease ease)
    {
        this.time = Math.Max(0f, time);
        this.targetName = targetName;
        this.property = property;
        this.from = from;
        this.to = to;
        this.duration = property == TransitionProperty.Visible ? 0f : Math.Max(0f, duration);
        this.ease = ease;
    }

    public float time { get; }

    /// <summary>The owner's child of this name; empty for the owner itself.</summary>
    public string targetName { get; }

    public TransitionProperty property { get; }

    public Vector2 from { get; }

    public Vector2 to { get; }

    public float duration { get; }

    public Ease ease { get; }

    public float end => time + duration;

    public GObject? target { get; set; }

    /// <summary>Reached its end value in the current loop.</summary>
    public bool done { get; set; }

    /// <summary>Writes the value at <paramref name="localTime"/> seconds after the key frame's start.</summary>
    public void ApplyAt(float localTime)
    {
        if (duration <= 0f || localTime >= duration)
        {
            Write(to);
            return;
        }
        var t = EaseMath.Evaluate(ease, localTime / duration);
        Write(from + (to - from) * t);
    }

    public void Write(Vector2 value)
    {
        if (target == null) return;
        switch (property)
        {
            case TransitionProperty.XY:
                target.SetXY(value.X, value.Y);
                break;
            case TransitionProperty.Scale:
                target.SetScale(value.X, value.Y);
                break;
            case TransitionProperty.Alpha:
                target.alpha = value.X;
                break;
            case TransitionProperty.Rotation:
                target.rotation = value.X;
                break;
            case TransitionProperty.Visible:
                target.visible = value.X != 0f;
                break;
        }
    }
}
