namespace Warden.Platform;

/// <summary>A state of a controller: one clip of <see cref="length"/> seconds, played once or looped.</summary>
public sealed class AnimatorState
{
    private static readonly AnimationEvent[] noEvents = Array.Empty<AnimationEvent>();
    private static readonly AnimatorTransition[] noTransitions = Array.Empty<AnimatorTransition>();

    public AnimatorState(string name, float length, bool loop = false, float speed = 1f, string? speedParameter = null)
    {
        if (length < 0f || float.IsNaN(length)) throw new ArgumentOutOfRangeException(nameof(length), $"State '{name}' has length {length}.");
        this.name = name;
        this.length = length;
        this.loop = loop;
        this.speed = speed;
        this.speedParameter = speedParameter;
    }

    public string name { get; }

    /// <summary>Clip length in seconds at speed 1.</summary>
    public float length { get; }

    public bool loop { get; }

    public float speed { get; }

    /// <summary>Optional float parameter that multiplies <see cref="speed"/>.</summary>
    public string? speedParameter { get; }

    public IReadOnlyList<AnimationEvent> events => Events;

    public IReadOnlyList<AnimatorTransition> transitions => Transitions;

    internal int Index { get; set; }

    internal int SpeedParameterIndex { get; set; } = -1;

    /// <summary>Sorted by time, so one pass over a stretch of time fires them in order.</summary>
    internal AnimationEvent[] Events { get; set; } = noEvents;

    /// <summary>Outgoing transitions in declaration order.</summary>
    internal AnimatorTransition[] Transitions { get; set; } = noTransitions;

    /// <summary>Whether a transition out of it, its own or from any state, waits for an exit time.</summary>
    internal bool WaitsOnExitTime { get; set; }

    public override string ToString() => name;
}
