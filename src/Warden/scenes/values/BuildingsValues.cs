namespace Warden.Scenes.Values;

/// <summary>The prisoner buildings of the yard and the walkable ground around them.</summary>
public sealed record BuildingsValues
{
    public required NavigationValues navigation { get; init; }

    public required DressingBuildingValues dressing { get; init; }

    /// <summary>The processing building "a": its workers make ore among sparks.</summary>
    public required WorkBuildingValues processing { get; init; }

    /// <summary>The running building "b": its workers run on treadmills and charge batteries.</summary>
    public required WorkBuildingValues running { get; init; }

    public required ConversionBuildingValues carPlate { get; init; }
}
