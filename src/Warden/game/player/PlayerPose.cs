using System.Numerics;
using Warden.Platform;

namespace Warden.Game.Player;

/// <summary>
/// Poses the warden's model from his animator after it has advanced: the arms and legs swing about
/// their shoulder and hip pivots while he walks, the right arm chops down during the catching swing,
/// and both arms reach back to the stack on his back while he carries goods. Angles are pitches in
/// degrees; a negative pitch swings a limb forward. Only the picture shows the pose, so nothing is posed
/// while no renderer draws.
/// </summary>
public sealed class PlayerPose : Component, ILateUpdate
{
    public const float LEG_SWING = 32f;
    public const float ARM_SWING = 26f;
    public const float CARRY_PITCH = 35f;
    public const float ATTACK_RAISED = -160f;
    public const float ATTACK_LOWERED = -40f;

    private Animator? anim;
    private Transform? armL;
    private Transform? armR;
    private Transform? legL;
    private Transform? legR;

    protected override void Awake()
    {
        anim = GetComponent<Animator>();
        armL = transform.Find("ArmL");
        armR = transform.Find("ArmR");
        legL = transform.Find("LegL");
        legR = transform.Find("LegR");
    }

    void ILateUpdate.LateUpdate()
    {
        if (anim == null || !Engine.Current.Renderables.isDrawn) return;
        var walk = anim.IsInState(WardenAnimation.WALK) ? MathF.Sin(anim.cycleTime * 2f * MathF.PI) : 0f;
        var carrying = anim.GetBool(WardenAnimation.HAVE_GOODS);
        var pose = new Vector4(walk * LEG_SWING, -walk * LEG_SWING, carrying ? CARRY_PITCH : -walk * ARM_SWING, RightArmPitch(walk, carrying));
        var last = _posed;
        _posed = pose;
        // Standing still or carrying, most angles hold from frame to frame; only those that moved are written.
        if (!Bits.Same(pose.X, last.X)) Pitch(legL, pose.X);
        if (!Bits.Same(pose.Y, last.Y)) Pitch(legR, pose.Y);
        if (!Bits.Same(pose.Z, last.Z)) Pitch(armL, pose.Z);
        if (!Bits.Same(pose.W, last.W)) Pitch(armR, pose.W);
    }

    // The pitches last written: left leg, right leg, left arm, right arm.
    private Vector4 _posed = new(float.NaN);

    private float RightArmPitch(float walk, bool carrying)
    {
        if (anim!.IsInState(WardenAnimation.ATTACK))
            return ATTACK_RAISED + (ATTACK_LOWERED - ATTACK_RAISED) * anim.cycleTime;
        return carrying ? CARRY_PITCH : walk * ARM_SWING;
    }

    private static void Pitch(Transform? pivot, float degrees)
    {
        if (pivot != null) pivot.localEulerAngles = new Vector3(degrees, 0f, 0f);
    }
}
