using System.Numerics;

namespace Warden.Scenes.Values;

/// <summary>Where the yard's scenery stands. Decoration only: nothing collides with it.</summary>
public sealed record DecorValues
{
    public required Vector3[] watchTowers { get; init; }

    public required Vector3[] lampPosts { get; init; }

    /// <summary>Trees outside the fence, so the yard does not float in an empty field.</summary>
    public required Vector3[] trees { get; init; }
}
