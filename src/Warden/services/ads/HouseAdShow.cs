using Warden.Platform;

namespace Warden.Services.Ads;

/// <summary>
/// A full-screen house ad as its window shows it: the scene, its kind and length, the ad itself, what a
/// video pays, and the callback that hears, once, whether it ran to its end. Each scene keeps one per
/// house ad for all its shows.
/// </summary>
public sealed class HouseAdShow
{
    public required string sceneName { get; init; }

    public required AD_TYPE kind { get; init; }

    public required double lengthSeconds { get; init; }

    public required HouseAdCreative creative { get; init; }

    /// <summary>The card's colour, the creative's "#RRGGBB" read once.</summary>
    public required Color cardColor { get; init; }

    public string reward { get; init; } = "";

    public required Action<bool> onClosed { get; init; }

    public bool isVideo => kind == AD_TYPE.VIDEO;
}
