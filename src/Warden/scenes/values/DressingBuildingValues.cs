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
    public string name { get; init; } = "DressingBuilding";

    public string buildingID { get; init; } = "c";

    public int maxLevel { get; init; } = 2;

    /// <summary>Money per dressed prisoner.</summary>
    public int income { get; init; } = 10;

    /// <summary>World position of the hall's centre on the floor.</summary>
    public Vector3 position { get; init; } = new(-11f, 0f, -4.5f);

    public BuildingLookValues look { get; init; } = new() { doorX = 3.2f };

    /// <summary>One changing booth per bay; booth i opens at level i + 1.</summary>
    public BaysValues bays { get; init; } = new();

    /// <summary>Seconds a prisoner needs to change.</summary>
    public float workTime { get; init; } = 2.5f;

    /// <summary>Pitch, yaw, roll a prisoner turns to in the booth; yaw 180 faces the camera.</summary>
    public Vector3 workRotate { get; init; } = new(0f, 180f, 0f);

    public QueueValues queue { get; init; } = new();

    /// <summary>The wait places; there must be at least as many as the queue holds.</summary>
    public SlotLineValues waitSlots { get; init; } = new()
    {
        start = new Vector3(2.8f, 0f, -3.6f), step = new Vector3(0.9f, 0f, 0f), columns = 4,
        rowStep = new Vector3(0f, 0f, -0.9f), rows = 2,
    };

    /// <summary>The pad where the warden collects the waiters.</summary>
    public PadValues waitZone { get; init; } = new() { position = new Vector3(4.15f, 0f, -6.6f), width = 3.8f, depth = 1.8f };

    /// <summary>Where the wait area's full marker floats.</summary>
    public Vector3 waitMaxPosition { get; init; } = new(4.15f, 2.6f, -4.1f);

    /// <summary>Where the cash pop-up starts over a booth, relative to the booth.</summary>
    public Vector3 cashPopupOffset { get; init; } = new(0f, 2.6f, 0f);
}
