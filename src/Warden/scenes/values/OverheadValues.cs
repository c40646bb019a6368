namespace Warden.Scenes.Values;

/// <summary>The displays over prisoners' heads, drawn on the shared world-space canvas.</summary>
public sealed record OverheadValues
{
    /// <summary>World units per canvas unit of the shared canvas.</summary>
    public float canvasScale { get; init; } = 0.01f;

    /// <summary>Height of the display over a criminal's feet.</summary>
    public float height { get; init; } = 2.3f;

    /// <summary>Diameter of the progress circle, canvas units.</summary>
    public float circleSize { get; init; } = 110f;

    /// <summary>Width of its ring as a share of the radius.</summary>
    public float ringThickness { get; init; } = 0.38f;

    /// <summary>Size of the full marker and of the money indicator, canvas units.</summary>
    public float markerWidth { get; init; } = 110f;

    public float markerHeight { get; init; } = 48f;
}
