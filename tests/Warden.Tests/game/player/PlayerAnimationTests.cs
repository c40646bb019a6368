/*
 * Checks the warden's animation from two sides: the state the animator is in, and the pose of the
 * model's limbs. The tests drive him through movement input or the PlayerAnimation setters, run
 * some frames, and then read limb angles from the pivots of the model. Posing is tied to drawing,
 * so the constructor switches drawing on before any frame is run.
 */
using System.Numerics;
using Warden.Game.Player;
using Warden.Platform;
using Warden.Scenes.Models;
using static Warden.Tests.Player.PlayerTestMath;

namespace Warden.Tests.Player;

public sealed class PlayerAnimationTests : IDisposable
{
    private readonly PlayerRig rig = new();
    private readonly Animator anim;
    private readonly Transform model;

    public PlayerAnimationTests()
    {
        // Poses are only for the picture: look at them as the window does.
        Engine.Current.Renderables.isDrawn = true;
        anim = PlayerAnimation.Instance.anim!;
        model = rig.Player.transform.Find(WardenModel.ModelName)!;
    }

    public void Dispose() => rig.Dispose();

    // How far a limb has swung about its pivot, from where its hanging end points: negative is forward.
    private float Pitch(string pivot)
    {
        // Turns the straight-down direction by the pivot's local rotation. An unturned limb gives
        // (0, -1, 0) and so 0 degrees; one pointing straight forward gives (0, 0, 1) and so -90.
        var down = Vector3.Transform(-Vector3.UnitY, model.Find(pivot)!.localRotation);
        return MathF.Atan2(-down.Z, -down.Y) * 180f / MathF.PI;
    }

    [Fact]
    public void TheAnimatorIsTheModelsAndSpeedIsTheLengthOfHisStep()
    {
        Assert.Same(model.gameObject.GetComponent<Animator>(), anim);
        Assert.Equal(WardenAnimation.IDLE, anim.GetCurrentStateName());

        rig.Movement.inputX = 1f;
        rig.Frames(3);

        Assert.Equal(rig.Movement.moveInput.Length(), anim.GetFloat(WardenAnimation.SPEED));
        // The value is the distance of one fixed step, not the speed per second.
        Near(PlayerRig.Speed * Time.fixedDeltaTime, anim.GetFloat(WardenAnimation.SPEED));
    }

    [Fact]
    public void WalkingSwingsArmsAndLegsInOppositePairsAndStandingStillRestsThem()
    {
        rig.Movement.inputY = 1f;
        rig.Frames(10);

        Assert.Equal(WardenAnimation.WALK, anim.GetCurrentStateName());
        // First makes sure the leg really swings; with all limbs at rest the mirrored comparisons
        // below would pass as well.
        Assert.True(MathF.Abs(Pitch("LegL")) > 5f, $"left leg at {Pitch("LegL")}");
        Near(-Pitch("LegL"), Pitch("LegR"), 0.01f);
        Near(-Pitch("ArmL"), Pitch("ArmR"), 0.01f);
        // A negative product means the two angles have opposite signs.
        Assert.True(Pitch("ArmL") * Pitch("LegL") < 0f, "an arm swings against the leg on its side");

        rig.Movement.inputY = 0f;
        rig.Frames(3);

        Assert.Equal(WardenAnimation.IDLE, anim.GetCurrentStateName());
        Assert.All(new[] { "ArmL", "ArmR", "LegL", "LegR" }, p => Near(0f, Pitch(p)));
    }

    [Fact]
    public void TheCatchingSwingEndsByItselfThroughOnAttackOver()
    {
        PlayerAnimation.Instance.SetAttacking(true);
        rig.Frames(1);
        Assert.Equal(WardenAnimation.ATTACK, anim.GetCurrentStateName());
        // Beyond -90 degrees the arm points above the horizontal.
        Assert.True(Pitch("ArmR") < -90f, $"the baton is raised ({Pitch("ArmR")})");

        // Nothing here calls SetAttacking(false); the flag has to fall once the swing has played
        // to its end.
        rig.Run(WardenAnimation.ATTACK_LENGTH + 0.05);

        Assert.False(anim.GetBool(WardenAnimation.IS_ATTACKING));
        Assert.Equal(WardenAnimation.IDLE, anim.GetCurrentStateName());
    }

    [Fact]
    public void CarryingGoodsHoldsBothArmsBackToTheStackAlsoWhileWalking()
    {
        PlayerAnimation.Instance.SetHaveGoods(true);
        rig.Movement.inputX = 1f;
        rig.Frames(10);

        // The carrying pose replaces the arm swing of the walk, so both arms have the same angle
        // instead of mirrored ones.
        Near(PlayerPose.CARRY_PITCH, Pitch("ArmL"));
        Near(PlayerPose.CARRY_PITCH, Pitch("ArmR"));
        Assert.True(MathF.Abs(Pitch("LegL")) > 5f, "the legs still walk");
    }
}
