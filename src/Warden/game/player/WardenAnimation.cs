using Warden.Platform;

namespace Warden.Game.Player;

/// <summary>
/// The warden's animator controller and the names the game sets on it. He stands ("Idle"), walks
/// ("Walk") while his per-step displacement "Speed" is above a hair, and swings his baton ("Attack")
/// while "IsAttacking" is set; the end of the swing calls <see cref="PlayerAttack.OnAttackOver"/>,
/// which clears it. "HaveGoods" holds the carrying pose on top of whatever state plays.
/// </summary>
public static class WardenAnimation
{
    public const string SPEED = "Speed";
    public const string IS_ATTACKING = "IsAttacking";
    public const string HAVE_GOODS = "HaveGoods";

    public const string IDLE = "Idle";
    public const string WALK = "Walk";
    public const string ATTACK = "Attack";

    /// <summary>Seconds of one stride cycle (two steps).</summary>
    public const float WALK_CYCLE = 0.6f;

    /// <summary>Seconds of the catching swing.</summary>
    public const float ATTACK_LENGTH = 0.4f;

    /// <summary>Per-step displacement below which the warden counts as standing.</summary>
    public const float WALK_THRESHOLD = 0.001f;

    public static AnimatorController CreateController() =>
        new AnimatorControllerBuilder("Warden")
            .Float(SPEED)
            .Bool(IS_ATTACKING)
            .Bool(HAVE_GOODS)
            .State(IDLE, 2f, loop: true)
            .State(WALK, WALK_CYCLE, loop: true)
            .State(ATTACK, ATTACK_LENGTH).Event(1f, nameof(PlayerAttack.OnAttackOver))
            .AnyState(ATTACK).When(IS_ATTACKING)
            .Transition(IDLE, WALK).When(SPEED, AnimatorConditionMode.Greater, WALK_THRESHOLD)
            .Transition(WALK, IDLE).When(SPEED, AnimatorConditionMode.Less, WALK_THRESHOLD)
            .Transition(ATTACK, IDLE).WhenNot(IS_ATTACKING)
            .Build();
}
