using System.Numerics;
using Warden.Platform;

namespace Warden.Debugging.Autoplay;

/// <summary>
/// One errand: where to go (a fixed spot, or someone to run after) and the floor volume to stand in.
/// Two errands are the same errand when they go for the same thing, so the bot keeps its plan.
/// </summary>
public readonly record struct Errand(ErrandKind kind, Vector3 spot, Collider? volume = null, Transform? chase = null)
{
    /// <summary>How close to the spot counts as there: on a pad, its middle; a chase never stops.</summary>
    public const float STAND_RADIUS = 0.35f;

    public static Errand Nothing => new(ErrandKind.Idle, Vector3.Zero);

    /// <summary>Stand in the middle of <paramref name="volume"/>.</summary>
    public static Errand StandIn(ErrandKind kind, Collider volume)
    {
        var centre = volume.bounds.center;
        return new Errand(kind, new Vector3(centre.X, 0f, centre.Z), volume);
    }

    public static Errand RunAfter(Transform someone) => new(ErrandKind.Catch, someone.position, chase: someone);

    /// <summary>Where to head this frame.</summary>
    public Vector3 target => chase.IsAlive() ? chase.position : spot;

    public float arriveRadius => kind switch
    {
        ErrandKind.Catch => 0f,
        ErrandKind.Idle => 1f,
        _ => STAND_RADIUS,
    };

    /// <summary>
    /// Whether this errand goes for the same thing as <paramref name="other"/>. Following the tutorial's
    /// arrow goes for one thing however far its spot on the screen edge has moved.
    /// </summary>
    public bool IsSameAs(Errand other) =>
        kind == other.kind && ReferenceEquals(volume, other.volume) && ReferenceEquals(chase, other.chase)
        && (volume != null || chase != null || kind == ErrandKind.FollowArrow || Vector3.DistanceSquared(spot, other.spot) < 1f);
}
