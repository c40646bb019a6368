using System.Numerics;

namespace Warden.Scenes.Values;

/// <summary>A floor pad that swells under the warden, standing in until the yard's real zones are built.</summary>
public sealed record DemoPadValues
{
    /// <summary>Whether the pad is built at all.</summary>
    public bool enabled { get; init; } = true;

    /// <summary>Centre of the pad on the floor.</summary>
    public Vector3 position { get; init; } = new(6f, 0f, -8f);

    public float width { get; init; } = 3f;

    public float length { get; init; } = 3f;
}
