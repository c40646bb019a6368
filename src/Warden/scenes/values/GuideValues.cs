namespace Warden.Scenes.Values;

/// <summary>
/// The tutorial's scene objects: one per step from step 1 on, how they look, and for step 0 the arrows
/// over the placed criminals and the way marker in the passage to them.
/// </summary>
public sealed record GuideValues
{
    /// <summary>Entry k − 1 is the object of step k. Steps past the last entry are the finished tutorial.</summary>
    public required GuideStepValues[] steps { get; init; }

    /// <summary>
    /// Height of each step's volume: it holds the floating arrow too, so the HUD's screen-edge arrow
    /// stays away while any of the marker is in view.
    /// </summary>
    public required float volumeHeight { get; init; }

    /// <summary>Margin of the painted frame around the marked place, and the frame's line width.</summary>
    public required float frameMargin { get; init; }

    public required float frameLine { get; init; }

    /// <summary>Height of the floating arrow's tip over the floor when it is at rest.</summary>
    public required float arrowHeight { get; init; }

    /// <summary>Width of the arrow's head; the rest of the arrow is in proportion.</summary>
    public required float arrowSize { get; init; }

    /// <summary>How far the arrows (over places and over criminals) bob up and down, and seconds per bob.</summary>
    public required float bobHeight { get; init; }

    public required float bobPeriod { get; init; }

    /// <summary>Scale of the arrow over each criminal of step 0, so it reads from the follow camera.</summary>
    public required float headArrowScale { get; init; }

    /// <summary>
    /// The way marker of step 0, painted along the passage into the catch area: the distance between two
    /// chevrons pointing into it, and the width of each chevron across the passage.
    /// </summary>
    public required float wayChevronSpacing { get; init; }

    public required float wayChevronWidth { get; init; }
}
