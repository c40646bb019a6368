namespace Warden.Scenes.Values;

/// <summary>The prisoner buildings of the yard and the walkable ground around them.</summary>
public sealed record BuildingsValues
{
    public NavigationValues navigation { get; init; } = new();

    public DressingBuildingValues dressing { get; init; } = new();

    public WorkBuildingValues processing { get; init; } = new();

    public ConversionBuildingValues carPlate { get; init; } = new();
}
