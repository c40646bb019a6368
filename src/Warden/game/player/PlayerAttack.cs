using Warden.Platform;

namespace Warden.Game.Player;

/// <summary>On the warden's animated model: the event at the end of the catching swing lands here.</summary>
public sealed class PlayerAttack : Component
{
    /// <summary>The swing is over: clear "IsAttacking" on this object's animator.</summary>
    public void OnAttackOver() => GetComponent<Animator>()?.SetBool(WardenAnimation.IS_ATTACKING, false);
}
