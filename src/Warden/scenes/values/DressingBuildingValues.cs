using System.Numerics;

namespace Warden.Scenes.Values;

/// <summary>
/// The dressing building "c": its changing booths in the bays, its queue, and the wait area where the
/// dressed prisoners stand until the warden collects them from the wait zone. Positions are relative to
/// the building unless said otherwise.
/// </summary>
public sealed record DressingBuildingValues
{
    /// <summary>The building's object name.</summary>
    public required string name { get; init; }

    public required string buildingID { get; init; }

    public required int maxLevel { get; init; }

    /// <summary>Money per dressed prisoner.</summary>
    public required int income { get; init; }

    /// <summary>World position of the hall's centre on the floor.</summary>
    public required Vector3 position { get; init; }

    public required BuildingLookValues look { get; init; }

    /// <summary>One changing booth per bay; booth i opens at level i + 1.</summary>
    public required BaysValues bays { get; init; }

    /// <summary>Seconds a prisoner needs to change.</summary>
    public required float workTime { get; init; }

    /// <summary>Pitch, yaw, roll a prisoner turns to in the booth; yaw 180 faces the camera.</summary>
    public required Vector3 workRotate { get; init; }

    public required QueueValues queue { get; init; }

    /// <summary>The wait places; there must be at least as many as the queue holds.</summary>
    public required SlotLineValues waitSlots { get; init; }

    /// <summary>The pad where the warden collects the waiters.</summary>
    public required PadValues waitZone { get; init; }

    /// <summary>Where the wait area's full marker floats.</summary>
    public required Vector3 waitMaxPosition { get; init; }

    /// <summary>Where the cash pop-up starts over a booth, relative to the booth.</summary>
    public required Vector3 cashPopupOffset { get; init; }
}
