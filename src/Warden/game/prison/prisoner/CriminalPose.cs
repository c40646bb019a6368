using System.Numerics;
using Warden.Platform;

namespace Warden.Game.Prison;

/// <summary>
/// Poses the criminal's model from his animator after it has advanced. Arms and legs of both outfits
/// swing about their pivots: a stride while he walks, a hammering pump at the work bench, lifts over
/// the head at the training bench. The whole body leans back under the warden's blow and falls on its
/// back when he dies. Angles are pitches in degrees; a negative pitch swings a limb forward and leans
/// the body back. Only the picture shows the pose, so nothing is posed while no renderer draws.
/// </summary>
public sealed class CriminalPose : Component, ILateUpdate
{
    public const float LEG_SWING = 32f;
    public const float ARM_SWING = 26f;
    public const float HIT_LEAN = -22f;
    public const float HIT_ARMS = -150f;
    public const float PROCESS_REACH = -70f;
    public const float PROCESS_PUMP = 28f;
    public const float EXERCISE_LOW = -90f;
    public const float EXERCISE_HIGH = -175f;
    public const float DEAD_LEAN = -90f;
    public const float DEAD_ARMS = -100f;

    private const int OUTFITS = 2;

    private Animator? anim;
    private Transform? body;
    private readonly Transform?[] armL = new Transform?[OUTFITS];
    private readonly Transform?[] armR = new Transform?[OUTFITS];
    private readonly Transform?[] legL = new Transform?[OUTFITS];
    private readonly Transform?[] legR = new Transform?[OUTFITS];

    protected override void Awake()
    {
        anim = GetComponent<Animator>();
        body = transform.Find("Model");
        FindLimbs(0, transform.Find("Model/ThiefModel"));
        FindLimbs(1, transform.Find("Model/PrisonerModel"));
    }

    void ILateUpdate.LateUpdate()
    {
        if (anim == null || !Engine.Current.Renderables.isDrawn) return;
        var t = anim.cycleTime;
        var swing = MathF.Sin(t * 2f * MathF.PI);
        switch (anim.GetCurrentStateName())
        {
            case CriminalAnimation.WALK: Pose(0f, -swing * ARM_SWING, swing * ARM_SWING, swing * LEG_SWING); break;
            case CriminalAnimation.HIT: Hit(t); break;
            case CriminalAnimation.PROCESS:
                var pump = PROCESS_REACH + swing * PROCESS_PUMP;
                Pose(0f, pump, pump, 0f);
                break;
            case CriminalAnimation.EXERCISE:
                var lift = EXERCISE_LOW + (EXERCISE_HIGH - EXERCISE_LOW) * (0.5f - 0.5f * MathF.Cos(t * 2f * MathF.PI));
                Pose(0f, lift, lift, 0f);
                break;
            case CriminalAnimation.DEAD:
                // Falls faster and faster, like a toppling body.
                Pose(DEAD_LEAN * t * t, DEAD_ARMS * t, DEAD_ARMS * t, 0f);
                break;
            default: Pose(0f, 0f, 0f, 0f); break;
        }
    }

    // Leans back and throws the arms up, then straightens again by the end of the flinch.
    private void Hit(float t)
    {
        var flinch = MathF.Sin(t * MathF.PI);
        Pose(HIT_LEAN * flinch, HIT_ARMS * flinch, HIT_ARMS * flinch, 0f);
    }

    // The last pose applied: one standing still or working in a held pose is not written again.
    private Vector4 _posed = new(float.NaN);

    // Each angle that changed is turned into a rotation once and given to the limbs of both outfits; the
    // body keeps its lean through a walk, so it is rarely written at all.
    private void Pose(float lean, float leftArm, float rightArm, float stride)
    {
        var pose = new Vector4(lean, leftArm, rightArm, stride);
        if (pose.Equals(_posed)) return;
        var last = _posed;
        _posed = pose;
        if (!Bits.Same(lean, last.X)) Pitch(body, Rotation(lean));
        if (!Bits.Same(leftArm, last.Y) || !Bits.Same(rightArm, last.Z))
        {
            var left = Rotation(leftArm);
            if (!Bits.Same(leftArm, last.Y)) PitchBoth(armL, left);
            if (!Bits.Same(rightArm, last.Z)) PitchBoth(armR, Bits.Same(rightArm, leftArm) ? left : Rotation(rightArm));
        }
        if (!Bits.Same(stride, last.W))
        {
            PitchBoth(legL, Rotation(stride));
            PitchBoth(legR, Rotation(-stride));
        }
    }

    // Looked up under the outfit, so a criminal waking again from his pool builds no path strings.
    private void FindLimbs(int outfit, Transform? model)
    {
        armL[outfit] = model?.Find("ArmL");
        armR[outfit] = model?.Find("ArmR");
        legL[outfit] = model?.Find("LegL");
        legR[outfit] = model?.Find("LegR");
    }

    // The rotation setting localEulerAngles to this pitch would make.
    private static Quaternion Rotation(float degrees) => EulerAngles.ToQuaternion(new Vector3(degrees, 0f, 0f));

    private static void PitchBoth(Transform?[] pivots, Quaternion rotation)
    {
        for (var i = 0; i < OUTFITS; i++) Pitch(pivots[i], rotation);
    }

    private static void Pitch(Transform? pivot, Quaternion rotation)
    {
        if (pivot != null) pivot.localRotation = rotation;
    }
}
