namespace Warden.Scenes.Values;

/// <summary>The fenced yard, centred on the world origin with its floor at y = 0.</summary>
public sealed record YardValues
{
    /// <summary>Fence-to-fence size along x.</summary>
    public float width { get; init; } = 40f;

    /// <summary>Fence-to-fence size along z.</summary>
    public float length { get; init; } = 60f;

    public float fenceHeight { get; init; } = 2.4f;

    /// <summary>The largest gap between two neighbouring fence posts.</summary>
    public float fencePostSpacing { get; init; } = 4f;

    /// <summary>Centre of the gate gap in the near (−z) fence.</summary>
    public float gateCenterX { get; init; }

    public float gateWidth { get; init; } = 6f;

    /// <summary>Centre of the passage in the east (+x) fence, through which the catch area is reached.</summary>
    public float eastGapCenterZ { get; init; } = 6f;

    /// <summary>Width of the east passage; 0 closes the fence.</summary>
    public float eastGapWidth { get; init; } = 6f;
}
