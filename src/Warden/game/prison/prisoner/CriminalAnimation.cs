using Warden.Platform;

namespace Warden.Game.Prison;

/// <summary>
/// The criminal's animator controller and the names the game sets on it. He stands ("Idle") and walks
/// ("Walk") by his agent's speed "Speed"; the warden's blow plays "Hit", whose events call
/// <see cref="Prisoner.OnHitBegin"/> when it lands and <see cref="Prisoner.OnHitOver"/> (saving) at its
/// end; "IsProcessing" and "IsExcerising" hold the work poses of rooms "a" and "b"; emptying the chain
/// plays "Dead", which ends lying down.
/// </summary>
public static class CriminalAnimation
{
    public const string SPEED = "Speed";
    public const string IS_PROCESSING = "IsProcessing";
    public const string IS_EXCERISING = "IsExcerising";

    public const string IDLE = "Idle";
    public const string WALK = "Walk";
    public const string HIT = "Hit";
    public const string PROCESS = "Process";
    public const string EXERCISE = "Exercise";
    public const string DEAD = "Dead";

    /// <summary>Seconds of one stride cycle (two steps).</summary>
    public const float WALK_CYCLE = 0.6f;

    /// <summary>Seconds of the flinch under the warden's blow.</summary>
    public const float HIT_LENGTH = 0.6f;

    /// <summary>Where in the flinch the blow lands and the criminal joins the chain.</summary>
    public const float HIT_LANDS_AT = 0.35f;

    /// <summary>Seconds of one hammer stroke at the work bench.</summary>
    public const float PROCESS_CYCLE = 0.5f;

    /// <summary>Seconds of one lift at the training bench.</summary>
    public const float EXERCISE_CYCLE = 1.2f;

    /// <summary>Seconds of the fall; the body is removed once it has ended.</summary>
    public const float DEAD_LENGTH = 0.8f;

    /// <summary>Agent speed below which the criminal counts as standing.</summary>
    public const float WALK_THRESHOLD = 0.1f;

    public static AnimatorController CreateController() =>
        new AnimatorControllerBuilder("Criminal")
            .Float(SPEED)
            .Bool(IS_PROCESSING)
            .Bool(IS_EXCERISING)
            .State(IDLE, 2f, loop: true)
            .State(WALK, WALK_CYCLE, loop: true)
            .State(HIT, HIT_LENGTH)
                .Event(HIT_LANDS_AT, nameof(Prisoner.OnHitBegin))
                .Event(1f, nameof(Prisoner.OnHitOver), 1)
            .State(PROCESS, PROCESS_CYCLE, loop: true)
            .State(EXERCISE, EXERCISE_CYCLE, loop: true)
            .State(DEAD, DEAD_LENGTH)
            .AnyState(PROCESS).When(IS_PROCESSING)
            .AnyState(EXERCISE).When(IS_EXCERISING)
            .Transition(IDLE, WALK).When(SPEED, AnimatorConditionMode.Greater, WALK_THRESHOLD)
            .Transition(WALK, IDLE).When(SPEED, AnimatorConditionMode.Less, WALK_THRESHOLD)
            .Transition(HIT, IDLE).ExitTime(1f)
            .Transition(PROCESS, IDLE).WhenNot(IS_PROCESSING)
            .Transition(EXERCISE, IDLE).WhenNot(IS_EXCERISING)
            .Build();
}
