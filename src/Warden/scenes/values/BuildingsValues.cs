using System.Numerics;
using Warden.Game.Prison;

namespace Warden.Scenes.Values;

/// <summary>The prisoner buildings of the yard and the walkable ground around them.</summary>
public sealed record BuildingsValues
{
    public NavigationValues navigation { get; init; } = new();

    public DressingBuildingValues dressing { get; init; } = new();

    /// <summary>The processing building "a": its workers make ore among sparks.</summary>
    public WorkBuildingValues processing { get; init; } = new();

    /// <summary>The running building "b": its workers run on treadmills and charge batteries.</summary>
    public WorkBuildingValues running { get; init; } = new()
    {
        name = "RunningBuilding",
        buildingID = "b",
        position = new Vector3(-8.5f, 0f, 20f),
        look = new BuildingLookValues
        {
            hallSize = new Vector3(13f, 3.6f, 5f), doorX = 5.1f, wall = "EFE6E1", roof = "D94A4A", trim = "2B2F3A",
            letter = "B", title = "RUNNING",
        },
        station = WorkStation.TREADMILL,
        goods = GoodsType.BATTERY,
        outputZone = new GoodsZoneValues
        {
            name = "RunningBatteryZone", kind = GoodsType.BATTERY, position = new Vector3(2.6f, 0f, -6.4f),
            capacity = 12, columns = 4, rows = 2, layers = 3, slotSpacingX = 0.6f, slotSpacingZ = 0.7f,
        },
        exitPath = [new(-3f, 0f, 8f), new(-1f, 0f, -27f)],
    };

    public ConversionBuildingValues carPlate { get; init; } = new();
}
