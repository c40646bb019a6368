using System.Numerics;

namespace Warden.Scenes.Values;

/// <summary>Where the yard's scenery stands. Decoration only: nothing collides with it.</summary>
public sealed record DecorValues
{
    public Vector3[] watchTowers { get; init; } = [new(-17.5f, 0f, 27.5f), new(17.5f, 0f, 27.5f)];

    public Vector3[] lampPosts { get; init; } =
    [
        new(-2.4f, 0f, -14f), new(2.4f, 0f, -14f),
        new(-2.4f, 0f, -2f), new(2.4f, 0f, -2f),
        new(-2.4f, 0f, 8f), new(2.4f, 0f, 8f),
    ];

    /// <summary>Trees outside the fence, so the yard does not float in an empty field.</summary>
    public Vector3[] trees { get; init; } =
    [
        new(-24f, 0f, -22f), new(-25f, 0f, -8f), new(-24f, 0f, 6f), new(-25f, 0f, 20f),
        new(24f, 0f, -18f), new(25f, 0f, -4f), new(24f, 0f, 10f), new(25f, 0f, 24f),
        new(-12f, 0f, 34f), new(0f, 0f, 35f), new(12f, 0f, 34f),
    ];
}
