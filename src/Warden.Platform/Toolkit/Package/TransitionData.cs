namespace Warden.Platform.Toolkit;

/// <summary>A named transition as the package describes it.</summary>
public sealed class TransitionData
{
    public string name { get; init; } = "";

    public bool autoPlay { get; init; }

    /// <summary>Plays of an automatic start; -1 for ever.</summary>
    public int autoPlayTimes { get; init; } = 1;

    public float autoPlayDelay { get; init; }

    public IReadOnlyList<TransitionItemData> items { get; init; } = Array.Empty<TransitionItemData>();
}
