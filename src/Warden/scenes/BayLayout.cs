using System.Numerics;

namespace Warden.Scenes;

/// <summary>
/// A row of open bays along the front of a building's hall, in the building's space: the hall's front
/// face lies at <see cref="frontZ"/>, the bays reach <see cref="depth"/> in front of it, side by side
/// <see cref="pitch"/> apart and centred on x = <see cref="centreX"/>. Thin walls divide them; those walls and the hall are
/// what path-finding walks around, so each bay is a dead end that only its worker enters.
/// </summary>
public readonly record struct BayLayout(int count, float pitch, float depth, float frontZ, float centreX = 0f)
{
    public const float WallThickness = 0.2f;

    /// <summary>Centre of bay <paramref name="i"/> on the floor.</summary>
    public Vector3 Centre(int i) => new(centreX + (i - (count - 1) * 0.5f) * pitch, 0f, frontZ - depth * 0.5f);

    /// <summary>x of divider wall <paramref name="j"/>, 0 … <see cref="count"/> from left to right.</summary>
    public float WallX(int j) => centreX + (j - count * 0.5f) * pitch;

    /// <summary>The floor rectangle (min, max corners) of divider wall <paramref name="j"/>.</summary>
    public (Vector3 min, Vector3 max) Wall(int j)
    {
        var x = WallX(j);
        return (new Vector3(x - WallThickness * 0.5f, 0f, frontZ - depth), new Vector3(x + WallThickness * 0.5f, 0f, frontZ));
    }

    /// <summary>Width of the whole row, wall to wall.</summary>
    public float width => count * pitch;
}
