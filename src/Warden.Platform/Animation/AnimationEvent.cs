namespace Warden.Platform;

/// <summary>
/// A call to <see cref="functionName"/> on the components of the animator's object when its state
/// reaches <see cref="normalizedTime"/> (0 = start, 1 = end of the clip). The receiving method takes no
/// argument or one: a string, float or int gets the matching parameter, an <see cref="AnimationEvent"/> gets
/// the event itself.
/// </summary>
public sealed class AnimationEvent
{
    public AnimationEvent(string stateName, float normalizedTime, string functionName)
    {
        if (normalizedTime is < 0f or > 1f || float.IsNaN(normalizedTime))
            throw new ArgumentOutOfRangeException(nameof(normalizedTime), $"Event '{functionName}' time {normalizedTime} is outside 0..1.");
        this.stateName = stateName;
        this.normalizedTime = normalizedTime;
        this.functionName = functionName;
    }

    public string stateName { get; }

    public float normalizedTime { get; }

    public string functionName { get; }

    public string stringParameter { get; init; } = "";

    public float floatParameter { get; init; }

    public int intParameter { get; init; }

    /// <summary>Position in its controller's event list; animators keep per-event flags by it.</summary>
    internal int Index { get; set; }

    public override string ToString() => $"{stateName}@{normalizedTime}:{functionName}";
}
