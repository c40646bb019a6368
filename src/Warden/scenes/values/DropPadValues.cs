using System.Numerics;

namespace Warden.Scenes.Values;

/// <summary>The drop pad, where the warden throws goods away one by one.</summary>
public sealed record DropPadValues
{
    public required bool enabled { get; init; }

    /// <summary>Centre of the pad on the floor, in world space.</summary>
    public required Vector3 position { get; init; }

    public required float radius { get; init; }

    /// <summary>Seconds he stands on it before the ring starts.</summary>
    public required float delayTime { get; init; }

    /// <summary>Seconds the ring fills for the first item; later items take at most half of it.</summary>
    public required float progressTime { get; init; }
}
