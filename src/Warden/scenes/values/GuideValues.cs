using System.Numerics;

namespace Warden.Scenes.Values;

/// <summary>
/// The tutorial's scene objects: one per step from step 1 on (step 0 marks the placed criminals), how
/// they look, and the arrows over the criminals of step 0.
/// </summary>
public sealed record GuideValues
{
    /// <summary>Entry k − 1 is the object of step k. Steps past the last entry are the finished tutorial.</summary>
    public GuideStepValues[] steps { get; init; } =
    [
        new() { name = "ToDressing", position = new Vector3(-15.6f, 0f, -10.9f) },
        new() { name = "CollectDressed", position = new Vector3(-6.85f, 0f, -11.1f), width = 3.8f, depth = 1.8f },
        new() { name = "UnlockProcessing", position = new Vector3(5.5f, 0f, 12f), width = 3f, depth = 3f },
        new() { name = "ToProcessing", position = new Vector3(3.7f, 0f, 13.4f) },
        new() { name = "TakeGoods", position = new Vector3(11.1f, 0f, 13.6f), width = 2.6f },
        new() { name = "Trade", position = new Vector3(18f, 0f, -19f), width = 2.6f, depth = 3f },
        new() { name = "UnlockRunning", position = new Vector3(-5.5f, 0f, 12f), width = 3f, depth = 3f },
        new() { name = "UpgradeSpot", position = new Vector3(-3f, 0f, -18f), isGuideArrow = true },
    ];

    /// <summary>
    /// Height of each step's volume: it holds the floating arrow too, so the HUD's screen-edge arrow
    /// stays away while any of the marker is in view.
    /// </summary>
    public float volumeHeight { get; init; } = 5f;

    /// <summary>Margin of the painted frame around the marked place, and the frame's line width.</summary>
    public float frameMargin { get; init; } = 0.2f;

    public float frameLine { get; init; } = 0.18f;

    /// <summary>Height of the floating arrow's tip over the floor when it is at rest.</summary>
    public float arrowHeight { get; init; } = 2.2f;

    /// <summary>Width of the arrow's head; the rest of the arrow is in proportion.</summary>
    public float arrowSize { get; init; } = 1.1f;

    /// <summary>How far the arrows (over places and over criminals) bob up and down, and seconds per bob.</summary>
    public float bobHeight { get; init; } = 0.3f;

    public float bobPeriod { get; init; } = 1.1f;

    /// <summary>Scale of the arrow over each criminal of step 0, so it reads from the follow camera.</summary>
    public float headArrowScale { get; init; } = 1.6f;
}
