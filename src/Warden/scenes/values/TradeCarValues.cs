using System.Numerics;

namespace Warden.Scenes.Values;

/// <summary>One trade car: its saved-key prefix, its paint, where it parks and waits, and its trade zone.</summary>
public sealed record TradeCarValues
{
    /// <summary>Prefix of the car's saved keys; each car needs its own.</summary>
    public required string carID { get; init; }

    /// <summary>Body colour as "RRGGBB".</summary>
    public required string paint { get; init; }

    /// <summary>Where the car stands while it trades; the scene puts it here at the start.</summary>
    public required Vector3 parkPosition { get; init; }

    /// <summary>Where the car waits between orders.</summary>
    public required Vector3 leavePosition { get; init; }

    /// <summary>The car's heading in degrees; 0 faces +z.</summary>
    public required float yaw { get; init; }

    /// <summary>Centre of the car's trade zone on the floor.</summary>
    public required Vector3 zonePosition { get; init; }

    /// <summary>Where the order panel floats, relative to the car's position (not turned with it).</summary>
    public required Vector3 panelOffset { get; init; }
}
