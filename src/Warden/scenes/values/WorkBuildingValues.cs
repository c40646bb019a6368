using System.Numerics;
using System.Text.Json.Serialization;
using Warden.Game.Prison;

namespace Warden.Scenes.Values;

/// <summary>
/// A work building: prisoners queue, work in the rooms of its bays, and each room's items fly into its
/// output zone; finished workers walk out by the exit path. Positions are relative to the building
/// unless said otherwise.
/// </summary>
public sealed record WorkBuildingValues
{
    /// <summary>The building's object name; the trade cars look for it by name.</summary>
    public string name { get; init; } = "ProcessingBuilding";

    public string buildingID { get; init; } = "a";

    public int maxLevel { get; init; } = 3;

    /// <summary>The level in a game that never saved one; 0 waits for the building's unlock point.</summary>
    public int startLevel { get; init; }

    /// <summary>World position of the hall's centre on the floor.</summary>
    public Vector3 position { get; init; } = new(8.5f, 0f, 20f);

    public BuildingLookValues look { get; init; } = new()
    {
        hallSize = new Vector3(13f, 3.6f, 5f), doorX = 5.1f, wall = "DCE3EA", roof = "2FA66A", trim = "F5C531",
        letter = "A", title = "PROCESSING",
    };

    /// <summary>One room per bay; room i opens at level i + 1.</summary>
    public BaysValues bays { get; init; } = new() { count = 3, pitch = 3.4f, centreX = -1.4f };

    /// <summary>What stands in each room.</summary>
    [JsonConverter(typeof(JsonStringEnumConverter<WorkStation>))]
    public WorkStation station { get; init; } = WorkStation.BENCH;

    /// <summary>What the rooms make.</summary>
    [JsonConverter(typeof(JsonStringEnumConverter<GoodsType>))]
    public GoodsType goods { get; init; } = GoodsType.ORE;

    /// <summary>Seconds per item.</summary>
    public float workTime { get; init; } = 2f;

    /// <summary>Items a worker makes before he leaves.</summary>
    public int workRound { get; init; } = 3;

    /// <summary>Pitch, yaw, roll a worker turns to in his room; yaw 0 faces the bench.</summary>
    public Vector3 workRotate { get; init; }

    /// <summary>Height above the room an item first flies to, and the seconds of that leg.</summary>
    public float outputHeight { get; init; } = 2.4f;

    public float outputTime { get; init; } = 0.35f;

    /// <summary>Seconds of the second leg, to the point beside the zone.</summary>
    public float moveTime { get; init; } = 0.35f;

    /// <summary>The point beside the output zone where items land before they jump onto the pile; outside the zone.</summary>
    public Vector3 pilePoint { get; init; } = new(2.6f, 1.6f, -4.6f);

    public QueueValues queue { get; init; } = new()
    {
        slots = new SlotLineValues { start = new Vector3(-1.4f, 0f, -6.2f), columns = 5, rows = 2 },
        intakePad = new PadValues { position = new Vector3(-4.8f, 0f, -6.6f) },
        labelPosition = new Vector3(-1.4f, 2.6f, -5.6f),
    };

    /// <summary>The output zone; its position and waypoints are relative to the building.</summary>
    public GoodsZoneValues outputZone { get; init; } = new()
    {
        name = "ProcessingOreZone", kind = GoodsType.ORE, position = new Vector3(2.6f, 0f, -6.4f),
        capacity = 12, columns = 4, rows = 2, layers = 3, slotSpacingX = 0.6f, slotSpacingZ = 0.7f,
    };

    /// <summary>World points a finished worker walks through, in order, before he heads out of the yard.</summary>
    public Vector3[] exitPath { get; init; } = [new(17f, 0f, 10f), new(1f, 0f, -27f)];
}
