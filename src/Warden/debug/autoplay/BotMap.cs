using System.Numerics;
using Warden.Platform;

namespace Warden.Debugging.Autoplay;

/// <summary>
/// The bot's own copy of the walkable grid, for planning. It blocks exactly the cells the engine's grid
/// blocks, and on top of them the floor volumes the bot does not want to cross on its way somewhere
/// else: a goods zone would fill or empty the bag, an unlock point would take money, the drop pad would
/// throw goods away. The volume the bot is heading for is let through while it plans. When the
/// detours leave no way, the engine's grid plans instead.
/// </summary>
public sealed class BotMap
{
    /// <summary>How far beyond a volume's edge the warden's centre keeps: half his trigger box and a margin.</summary>
    public const float AVOID_MARGIN = 0.55f;

    /// <summary>A path ending this much farther from the target than the engine's path ends is a detour too many.</summary>
    public const float DETOUR_SLACK = 0.75f;

    // Each avoided volume's obstacle on the copy, with the bounds it was blocked for.
    private readonly Dictionary<Collider, (int Id, Bounds Bounds)> avoided = new();
    private readonly List<Collider> dropped = new();
    private readonly List<Vector3> enginePath = new();
    private INavSurface? source;
    private int sourceVersion = -1;
    private NavGrid? copy;

    /// <summary>The surface the warden really walks on (the engine's grid).</summary>
    public INavSurface? surface => source;

    /// <summary>Follows the engine's current grid, rebuilding the copy when it changed.</summary>
    public void Track(INavSurface engineSurface)
    {
        if (ReferenceEquals(engineSurface, source) && engineSurface.version == sourceVersion) return;
        source = engineSurface;
        sourceVersion = engineSurface.version;
        avoided.Clear();
        copy = engineSurface is NavGrid grid ? CopyOf(grid) : null;
    }

    /// <summary>Avoids exactly the volumes of <paramref name="volumes"/> that are active.</summary>
    public void Avoid(IReadOnlyList<Collider> volumes)
    {
        if (copy == null) return;
        dropped.Clear();
        foreach (var (volume, _) in avoided)
            if (!IsActive(volume)) dropped.Add(volume);
        for (var i = 0; i < dropped.Count; i++) Unblock(dropped[i]);
        for (var i = 0; i < volumes.Count; i++)
            if (IsActive(volumes[i]) && !avoided.ContainsKey(volumes[i])) Block(volumes[i]);
    }

    /// <summary>Whether the warden could walk straight from one point to the other without a detour.</summary>
    public bool IsClear(Vector3 from, Vector3 to) => copy?.IsClear(from, to) ?? source is OpenPlane;

    /// <summary>
    /// Writes a path from <paramref name="from"/> to <paramref name="to"/> into <paramref name="into"/>,
    /// letting <paramref name="goal"/> (the volume the bot is heading for) through. False with no surface.
    /// </summary>
    public bool FindPath(Vector3 from, Vector3 to, Collider? goal, List<Vector3> into)
    {
        if (source == null) return false;
        if (copy == null) return source.FindPath(from, to, into);
        // The goal is let through without touching the copy, so the copy's regions stay numbered; a goal
        // that moved or grew since it was blocked is blocked again where it is now.
        if (goal != null && avoided.TryGetValue(goal, out var blocked))
        {
            copy.FindPath(from, to, into, blocked.Id);
            if (blocked.Bounds != goal.bounds)
            {
                Unblock(goal);
                Block(goal);
            }
        }
        else
        {
            copy.FindPath(from, to, into);
        }
        if (into.Count == 0 || Flat(into[^1] - to) <= DETOUR_SLACK) return true;
        // The detours may have closed the only way: compare with what the real grid can do.
        if (!source.FindPath(from, to, enginePath)) return true;
        if (Flat(enginePath[^1] - to) + DETOUR_SLACK < Flat(into[^1] - to))
        {
            into.Clear();
            into.AddRange(enginePath);
        }
        return true;
    }

    private void Block(Collider volume)
    {
        var b = volume.bounds;
        var margin = new Vector3(AVOID_MARGIN, 0f, AVOID_MARGIN);
        avoided[volume] = (copy!.AddObstacle(b.min - margin, b.max + margin), b);
    }

    private void Unblock(Collider volume)
    {
        if (avoided.Remove(volume, out var blocked)) copy!.RemoveObstacle(blocked.Id);
    }

    private static bool IsActive(Collider volume) => volume.IsAlive() && volume.isActiveAndEnabled;

    // The engine grid's blocked cells, one obstacle per run of blocked cells along a row.
    private static NavGrid CopyOf(NavGrid grid)
    {
        var size = grid.cellSize;
        var copy = new NavGrid(new Vector3(grid.minX, 0f, grid.minZ), new Vector3(grid.maxX, 0f, grid.maxZ), size, 0f);
        for (var r = 0; r < grid.rows; r++)
        {
            var z = grid.minZ + (r + 0.5f) * size;
            var runStart = -1;
            for (var c = 0; c <= grid.columns; c++)
            {
                var blocked = c < grid.columns && !grid.IsWalkable(new Vector3(grid.minX + (c + 0.5f) * size, 0f, z));
                if (blocked && runStart < 0) runStart = c;
                if (blocked || runStart < 0) continue;
                copy.AddObstacle(
                    new Vector3(grid.minX + runStart * size, 0f, grid.minZ + r * size),
                    new Vector3(grid.minX + c * size, 0f, grid.minZ + (r + 1) * size));
                runStart = -1;
            }
        }
        return copy;
    }

    private static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);
}
