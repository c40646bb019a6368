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
    public required string name { get; init; }

    public required string buildingID { get; init; }

    public required int maxLevel { get; init; }

    /// <summary>The level in a game that never saved one; 0 waits for the building's unlock point.</summary>
    public required int startLevel { get; init; }

    /// <summary>World position of the hall's centre on the floor.</summary>
    public required Vector3 position { get; init; }

    public required BuildingLookValues look { get; init; }

    /// <summary>One room per bay; room i opens at level i + 1.</summary>
    public required BaysValues bays { get; init; }

    /// <summary>What stands in each room.</summary>
    [JsonConverter(typeof(JsonStringEnumConverter<WorkStation>))]
    public required WorkStation station { get; init; }

    /// <summary>What the rooms make.</summary>
    [JsonConverter(typeof(JsonStringEnumConverter<GoodsType>))]
    public required GoodsType goods { get; init; }

    /// <summary>Seconds per item.</summary>
    public required float workTime { get; init; }

    /// <summary>Items a worker makes before he leaves.</summary>
    public required int workRound { get; init; }

    /// <summary>Pitch, yaw, roll a worker turns to in his room; yaw 0 faces the bench.</summary>
    public required Vector3 workRotate { get; init; }

    /// <summary>Height above the room an item first flies to, and the seconds of that leg.</summary>
    public required float outputHeight { get; init; }

    public required float outputTime { get; init; }

    /// <summary>Seconds of the second leg, to the point beside the zone.</summary>
    public required float moveTime { get; init; }

    /// <summary>The point beside the output zone where items land before they jump onto the pile; outside the zone.</summary>
    public required Vector3 pilePoint { get; init; }

    public required QueueValues queue { get; init; }

    /// <summary>The output zone; its position and waypoints are relative to the building.</summary>
    public required GoodsZoneValues outputZone { get; init; }

    /// <summary>World points a finished worker walks through, in order, before he heads out of the yard.</summary>
    public required Vector3[] exitPath { get; init; }
}
