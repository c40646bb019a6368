using System.Numerics;
using Warden.Platform;

namespace Warden.Game.Player;

/// <summary>
/// Poses the warden's model from his animator after it has advanced: the arms and legs swing about
/// their shoulder and hip pivots while he walks, the right arm chops down during the catching swing,
/// and both arms reach back to the stack on his back while he carries goods. Angles are pitches in
/// degrees; a negative pitch swings a limb forward.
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
        if (anim == null) return;
        var walk = anim.IsInState(WardenAnimation.WALK) ? MathF.Sin(anim.cycleTime * 2f * MathF.PI) : 0f;
        Pitch(legL, walk * LEG_SWING);
        Pitch(legR, -walk * LEG_SWING);

        var carrying = anim.GetBool(WardenAnimation.HAVE_GOODS);
        Pitch(armL, carrying ? CARRY_PITCH : -walk * ARM_SWING);
        Pitch(armR, RightArmPitch(walk, carrying));
    }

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
