using System.Numerics;

namespace Warden.Platform;

/// <summary>An endless open floor: everything is walkable and every path is the straight line.</summary>
public sealed class OpenPlane : INavSurface
{
    public int version => 0;

    public bool IsWalkable(Vector3 position) => true;

    public bool IsClear(Vector3 from, Vector3 to) => true;

    public bool FindPath(Vector3 from, Vector3 to, List<Vector3> into)
    {
        into.Clear();
        into.Add(from);
        into.Add(to);
        return true;
    }
}
