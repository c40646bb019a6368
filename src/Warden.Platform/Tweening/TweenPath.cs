using System.Numerics;

namespace Warden.Platform;

/// <summary>
/// The corners of a path tween and the distance along the path at each, so progress maps to a
/// constant speed across segments of different lengths. Corner 0 is the start, known only when the
/// tween starts. A path goes back to a shared store when its tween ends, with its buffers, so path
/// tweens take the paths earlier ones used whichever pooled tween they get.
/// </summary>
internal sealed class TweenPath
{
    // Per thread, as each engine (and each test's) runs on one.
    [ThreadStatic]
    private static Stack<TweenPath>? free;

    private Vector3[] corners = Array.Empty<Vector3>();
    private float[] distances = Array.Empty<float>();
    private int count;

    internal float Length => count == 0 ? 0f : distances[count - 1];

    /// <summary>From the first corner to the last: what each incremental loop adds.</summary>
    internal Vector3 Offset => count == 0 ? Vector3.Zero : corners[count - 1] - corners[0];

    /// <summary>Copies the waypoints, so the caller may reuse its array.</summary>
    internal void SetWaypoints(ReadOnlySpan<Vector3> waypoints)
    {
        EnsureCapacity(waypoints.Length + 1);
        waypoints.CopyTo(corners.AsSpan(1));
        count = waypoints.Length + 1;
    }

    /// <summary>Fixes the start corner; relative waypoints become offsets from it.</summary>
    internal void Begin(Vector3 start, bool relative)
    {
        corners[0] = start;
        distances[0] = 0f;
        for (var i = 1; i < count; i++)
        {
            if (relative) corners[i] += start;
            distances[i] = distances[i - 1] + Vector3.Distance(corners[i - 1], corners[i]);
        }
    }

    /// <summary>The point at the given share of the path's length.</summary>
    internal Vector3 PointAt(float progress)
    {
        if (progress >= 1f || Length <= 0f) return corners[count - 1];
        var distance = Math.Max(0f, progress) * Length;
        var i = 1;
        while (i < count - 1 && distances[i] < distance) i++;
        var segment = distances[i] - distances[i - 1];
        var along = segment > 0f ? (distance - distances[i - 1]) / segment : 1f;
        return corners[i - 1] * (1f - along) + corners[i] * along;
    }

    internal static TweenPath Take() => free is { Count: > 0 } ? free.Pop() : new TweenPath();

    internal static void GiveBack(TweenPath path)
    {
        path.count = 0;
        (free ??= new Stack<TweenPath>()).Push(path);
    }

    private void EnsureCapacity(int needed)
    {
        if (corners.Length >= needed) return;
        var size = Math.Max(needed, corners.Length * 2);
        corners = new Vector3[size];
        distances = new float[size];
    }
}
