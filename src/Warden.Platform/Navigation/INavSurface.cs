using System.Numerics;

namespace Warden.Platform;

/// <summary>Where path-finding agents may walk. Paths lie in the ground plane (x, z); heights are carried along, not used.</summary>
public interface INavSurface
{
    /// <summary>Bumped whenever walkable space changes, so agents know to plan again.</summary>
    int version { get; }

    bool IsWalkable(Vector3 position);

    /// <summary>True when an agent can walk the straight segment from <paramref name="from"/> to <paramref name="to"/>.</summary>
    bool IsClear(Vector3 from, Vector3 to);

    /// <summary>
    /// Writes the corners of a walkable path into <paramref name="into"/>, starting at <paramref name="from"/>.
    /// An unwalkable target is replaced by the nearest walkable place, an unreachable one by the closest
    /// reachable place. Returns false when there is no walkable place at all.
    /// </summary>
    bool FindPath(Vector3 from, Vector3 to, List<Vector3> into);
}
