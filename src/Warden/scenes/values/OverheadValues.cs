namespace Warden.Scenes.Values;

/// <summary>The displays over prisoners' heads, drawn on the shared world-space canvas.</summary>
public sealed record OverheadValues
{
    /// <summary>World units per canvas unit of the shared canvas.</summary>
    public required float canvasScale { get; init; }

    /// <summary>Height of the display over a criminal's feet.</summary>
    public required float height { get; init; }

    /// <summary>Diameter of the progress circle, canvas units.</summary>
    public required float circleSize { get; init; }

    /// <summary>Width of its ring as a share of the radius.</summary>
    public required float ringThickness { get; init; }

    /// <summary>Size of the full marker and of the money indicator, canvas units.</summary>
    public required float markerWidth { get; init; }

    public required float markerHeight { get; init; }
}
