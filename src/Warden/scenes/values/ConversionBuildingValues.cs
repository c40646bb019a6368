using System.Numerics;
using Warden.Game.Prison;

namespace Warden.Scenes.Values;

/// <summary>
/// A conversion building: the warden fills its input zone, its press swallows <see cref="goodsChangeRate"/>
/// items and lets one converted item out into its output zone. Positions are relative to the building
/// unless said otherwise.
/// </summary>
public sealed record ConversionBuildingValues
{
    /// <summary>The building's object name; the trade cars look for it by name.</summary>
    public string name { get; init; } = "CarPlateBuilding";

    /// <summary>World position of the hall's centre on the floor.</summary>
    public Vector3 position { get; init; } = new(8f, 0f, -21f);

    public BuildingLookValues look { get; init; } = new()
    {
        hallSize = new Vector3(9f, 3.4f, 5f), windowsX = [-3f, 3f], wall = "EAD9BF", roof = "3C6FD9", trim = "1F2A44",
        letter = "P", title = "PLATES",
    };

    /// <summary>Least seconds between two conversions.</summary>
    public float workTime { get; init; } = 1f;

    /// <summary>Input items per converted item.</summary>
    public int goodsChangeRate { get; init; } = 2;

    /// <summary>The press: where it stands, and its mouth (the volume that swallows the input), relative to the press.</summary>
    public Vector3 pressPosition { get; init; } = new(0f, 0f, -4f);

    public Vector3 mouthCentre { get; init; } = new(-1f, 1.1f, 0f);

    public Vector3 mouthSize { get; init; } = new(0.8f, 0.8f, 0.9f);

    /// <summary>Seconds the press stamps for one converted item.</summary>
    public float stampTime { get; init; } = 0.8f;

    /// <summary>The converted item's path relative to the press; it must end inside the output zone's volume.</summary>
    public Vector3[] outputPath { get; init; } = [new(0f, 0.85f, 0f), new(1.05f, 1.05f, -0.1f), new(2.4f, 0.9f, -0.3f), new(3.7f, 0.6f, -0.4f)];

    /// <summary>Seconds of that path.</summary>
    public float moveTime { get; init; } = 1.2f;

    /// <summary>The input zone; position and waypoints (the path into the press's mouth) relative to the building.</summary>
    public GoodsZoneValues inputZone { get; init; } = new()
    {
        name = "CarPlateInputZone", kind = GoodsType.ORE, isPlayerPutZone = true, position = new Vector3(-3.8f, 0f, -4.4f),
        waypoints = [new(-1.6f, 2.4f, -4f), new(-1f, 1.1f, -4f)], moveDuration = 0.35f,
    };

    /// <summary>The output zone; position relative to the building.</summary>
    public GoodsZoneValues outputZone { get; init; } = new()
    {
        name = "CarPlateOutputZone", kind = GoodsType.CAR_PLATE, position = new Vector3(3.8f, 0f, -4.4f), capacity = 10,
    };
}
