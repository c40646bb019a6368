using System.Numerics;
using Warden.Platform;

namespace Warden.Game.Prison;

/// <summary>
/// Moves the bus body from the bus's animator after it has advanced. During "BusIn" the body comes
/// along the road (the stop's forward axis) from <see cref="driveDistance"/> behind the stop, braking
/// to stand at it from <see cref="arriveAt"/> to <see cref="departAt"/> (shares of the clip), then
/// pulls away forwards. Out of the clip the body is hidden.
/// </summary>
public sealed class BusDrive : Component, ILateUpdate
{
    /// <summary>The moving part: the bus model.</summary>
    public Transform? body;

    public float driveDistance = 30f;
    public float arriveAt = 0.4f;
    public float departAt = 0.75f;

    private Animator? anim;

    protected override void Awake() => anim = GetComponent<Animator>();

    void ILateUpdate.LateUpdate()
    {
        if (anim == null || body == null) return;
        var driving = anim.IsInState(Bus.BUS_IN);
        if (body.gameObject.activeSelf != driving) body.gameObject.SetActive(driving);
        if (driving) body.localPosition = new Vector3(0f, 0f, Offset(anim.cycleTime));
    }

    /// <summary>Where along the road the body is at share <paramref name="t"/> of the clip.</summary>
    public float Offset(float t)
    {
        if (t < arriveAt)
        {
            var k = 1f - t / arriveAt;
            return -driveDistance * k * k;
        }
        if (t <= departAt || departAt >= 1f) return 0f;
        var g = (t - departAt) / (1f - departAt);
        return driveDistance * g * g;
    }
}
