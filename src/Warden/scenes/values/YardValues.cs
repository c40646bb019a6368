namespace Warden.Scenes.Values;

/// <summary>The fenced yard, centred on the world origin with its floor at y = 0.</summary>
public sealed record YardValues
{
    /// <summary>Fence-to-fence size along x.</summary>
    public required float width { get; init; }

    /// <summary>Fence-to-fence size along z.</summary>
    public required float length { get; init; }

    public required float fenceHeight { get; init; }

    /// <summary>The largest gap between two neighbouring fence posts.</summary>
    public required float fencePostSpacing { get; init; }

    /// <summary>Centre of the gate gap in the near (−z) fence.</summary>
    public required float gateCenterX { get; init; }

    public required float gateWidth { get; init; }

    /// <summary>Centre of the passage in the east (+x) fence, through which the catch area is reached.</summary>
    public required float eastGapCenterZ { get; init; }

    /// <summary>Width of the east passage; 0 closes the fence.</summary>
    public required float eastGapWidth { get; init; }
}
