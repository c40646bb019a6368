using System.Numerics;

namespace Warden.Scenes.Values;

/// <summary>How a building's hall looks. Colours are "RRGGBB"; the front faces the camera (−z).</summary>
public sealed record BuildingLookValues
{
    /// <summary>Width (x), wall height (y) and depth (z) of the hall, centred on the building's position.</summary>
    public Vector3 hallSize { get; init; } = new(9f, 3.2f, 5f);

    /// <summary>x of the door on the front wall, relative to the building.</summary>
    public float doorX { get; init; }

    /// <summary>x of the windows on the front wall, relative to the building.</summary>
    public float[] windowsX { get; init; } = [];

    public string wall { get; init; } = "F3E9D2";

    public string roof { get; init; } = "F08A24";

    public string trim { get; init; } = "24406B";

    /// <summary>Painted large on the roof.</summary>
    public string letter { get; init; } = "C";

    /// <summary>Written on the billboard over the front.</summary>
    public string title { get; init; } = "DRESSING";
}
