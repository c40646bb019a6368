using System.Numerics;

namespace Warden.Scenes.Values;

/// <summary>The drop pad, where the warden throws goods away one by one.</summary>
public sealed record DropPadValues
{
    public bool enabled { get; init; } = true;

    /// <summary>Centre of the pad on the floor, in world space.</summary>
    public Vector3 position { get; init; } = new(-7f, 0f, -25f);

    public float radius { get; init; } = 1.2f;

    /// <summary>Seconds he stands on it before the ring starts.</summary>
    public float delayTime { get; init; } = 0.2f;

    /// <summary>Seconds the ring fills for the first item; later items take at most half of it.</summary>
    public float progressTime { get; init; } = 1f;
}
