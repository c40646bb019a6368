using System.Numerics;
using Warden.Platform;

namespace Warden.Game.Prison;

/// <summary>
/// Standing places given as the first children of a scene object: place i is child i, by world position.
/// The object may later hold other children (prisoners rebuilt at load are put there), so the number of
/// places is counted once, before any of those join. Past the last place the line goes on straight, with
/// the spacing of its last two places, so a queue rebuilt longer than its marks still reads as a queue.
/// </summary>
public sealed class SlotLine
{
    private readonly Transform? points;
    private readonly int count;

    public SlotLine(Transform? points)
    {
        this.points = points;
        count = points?.childCount ?? 0;
    }

    /// <summary>How many marked places the line has.</summary>
    public int slotCount => count;

    /// <summary>World position of place <paramref name="index"/>; the line's own position when it has no places.</summary>
    public Vector3 Position(int index)
    {
        if (points == null) return Vector3.Zero;
        if (count == 0) return points.position;
        if (index < count) return points.GetChild(Math.Max(index, 0)).position;
        var last = points.GetChild(count - 1).position;
        if (count == 1) return last;
        var step = last - points.GetChild(count - 2).position;
        return last + step * (index - count + 1);
    }
}
