using System.Numerics;

namespace Warden.Scenes.Values;

/// <summary>A pad painted on the floor with its trigger volume, relative to the building.</summary>
public sealed record PadValues
{
    public required Vector3 position { get; init; }

    public required float width { get; init; }

    public required float depth { get; init; }
}
