using System.Numerics;

namespace Warden.Scenes.Values;

/// <summary>
/// Standing places laid out in rows, relative to the building: place 0 at <see cref="start"/>, then along
/// <see cref="step"/> for each of <see cref="columns"/> places, then the next row one <see cref="rowStep"/> on.
/// </summary>
public sealed record SlotLineValues
{
    public required Vector3 start { get; init; }

    public required Vector3 step { get; init; }

    public required int columns { get; init; }

    public required Vector3 rowStep { get; init; }

    public required int rows { get; init; }
}
