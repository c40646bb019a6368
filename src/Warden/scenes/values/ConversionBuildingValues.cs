using System.Numerics;

namespace Warden.Scenes.Values;

/// <summary>
/// A conversion building: the warden fills its input zone, its press swallows <see cref="goodsChangeRate"/>
/// items and lets one converted item out into its output zone. Positions are relative to the building
/// unless said otherwise.
/// </summary>
public sealed record ConversionBuildingValues
{
    /// <summary>The building's object name; the trade cars look for it by name.</summary>
    public required string name { get; init; }

    /// <summary>World position of the hall's centre on the floor.</summary>
    public required Vector3 position { get; init; }

    public required BuildingLookValues look { get; init; }

    /// <summary>Least seconds between two conversions.</summary>
    public required float workTime { get; init; }

    /// <summary>Input items per converted item.</summary>
    public required int goodsChangeRate { get; init; }

    /// <summary>The press: where it stands, and its mouth (the volume that swallows the input), relative to the press.</summary>
    public required Vector3 pressPosition { get; init; }

    public required Vector3 mouthCentre { get; init; }

    public required Vector3 mouthSize { get; init; }

    /// <summary>Seconds the press stamps for one converted item.</summary>
    public required float stampTime { get; init; }

    /// <summary>The converted item's path relative to the press; it must end inside the output zone's volume.</summary>
    public required Vector3[] outputPath { get; init; }

    /// <summary>Seconds of that path.</summary>
    public required float moveTime { get; init; }

    /// <summary>The input zone; position and waypoints (the path into the press's mouth) relative to the building.</summary>
    public required GoodsZoneValues inputZone { get; init; }

    /// <summary>The output zone; position relative to the building.</summary>
    public required GoodsZoneValues outputZone { get; init; }
}
