using System.Numerics;
using Warden.Platform;

namespace Warden.Game.Prison;

/// <summary>
/// Swings the exit door's two leaves from its animator: towards <see cref="openAngle"/> while the door
/// is "Open", back to shut while it is "Closed", at <see cref="swingSpeed"/> degrees per second. Each
/// leaf hangs from its hinge at one side of the doorway and swings towards the door's local −z, the
/// way out.
/// </summary>
public sealed class ExitDoorSwing : Component, ILateUpdate
{
    public Transform? leftLeaf;
    public Transform? rightLeaf;
    public float openAngle = 100f;
    public float swingSpeed = 240f;

    private Animator? anim;
    private float angle;

    /// <summary>How far the leaves stand open, in degrees.</summary>
    public float openness => angle;

    protected override void Awake() => anim = GetComponent<Animator>();

    void ILateUpdate.LateUpdate()
    {
        if (anim == null) return;
        var target = anim.IsInState(ExitDoorAnimation.OPEN) ? openAngle : 0f;
        if (angle == target) return;
        var step = swingSpeed * Time.deltaTime;
        angle = angle < target ? MathF.Min(target, angle + step) : MathF.Max(target, angle - step);
        if (leftLeaf != null) leftLeaf.localEulerAngles = new Vector3(0f, angle, 0f);
        if (rightLeaf != null) rightLeaf.localEulerAngles = new Vector3(0f, -angle, 0f);
    }
}
