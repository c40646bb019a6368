using System.Numerics;

namespace Warden.Scenes.Values;

/// <summary>How a building's hall looks. Colours are "RRGGBB"; the front faces the camera (−z).</summary>
public sealed record BuildingLookValues
{
    /// <summary>Width (x), wall height (y) and depth (z) of the hall, centred on the building's position.</summary>
    public required Vector3 hallSize { get; init; }

    /// <summary>x of the door on the front wall, relative to the building.</summary>
    public required float doorX { get; init; }

    /// <summary>x of the windows on the front wall, relative to the building.</summary>
    public required float[] windowsX { get; init; }

    public required string wall { get; init; }

    public required string roof { get; init; }

    public required string trim { get; init; }

    /// <summary>Painted large on the roof.</summary>
    public required string letter { get; init; }

    /// <summary>Written on the billboard over the front.</summary>
    public required string title { get; init; }
}
