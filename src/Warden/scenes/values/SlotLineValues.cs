using System.Numerics;

namespace Warden.Scenes.Values;

/// <summary>
/// Standing places laid out in rows, relative to the building: place 0 at <see cref="start"/>, then along
/// <see cref="step"/> for each of <see cref="columns"/> places, then the next row one <see cref="rowStep"/> on.
/// </summary>
public sealed record SlotLineValues
{
    public Vector3 start { get; init; }

    public Vector3 step { get; init; } = new(0f, 0f, -1f);

    public int columns { get; init; } = 10;

    public Vector3 rowStep { get; init; } = new(1f, 0f, 0f);

    public int rows { get; init; } = 1;
}
