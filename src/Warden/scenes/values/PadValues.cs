using System.Numerics;

namespace Warden.Scenes.Values;

/// <summary>A pad painted on the floor with its trigger volume, relative to the building.</summary>
public sealed record PadValues
{
    public Vector3 position { get; init; }

    public float width { get; init; } = 2.4f;

    public float depth { get; init; } = 2.4f;
}
