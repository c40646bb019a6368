using Warden.Game.Core;
using Warden.Platform;

namespace Warden.Game.Player;

/// <summary>
/// Drives the warden's animator: every frame "Speed" is the length of his last step, so he walks while
/// he moves. The catch ("IsAttacking") and the bag ("HaveGoods") set their parameters through it.
/// </summary>
public sealed class PlayerAnimation : Singleton<PlayerAnimation>, IUpdate
{
    /// <summary>The first animator on the warden or below him, found when he wakes.</summary>
    public Animator? anim { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        if (!IsInstance) return;
        anim = GetComponentInChildren<Animator>(includeInactive: true);
    }

    void IUpdate.Update()
    {
        var movement = PlayerMovement.instance;
        if (anim == null || movement == null) return;
        anim.SetFloat(WardenAnimation.SPEED, movement.moveInput.Length());
    }

    /// <summary>Starts the catching swing; the swing clears it when it ends.</summary>
    public void SetAttacking(bool isAttacking) => anim?.SetBool(WardenAnimation.IS_ATTACKING, isAttacking);

    /// <summary>Holds or drops the carrying pose.</summary>
    public void SetHaveGoods(bool haveGoods) => anim?.SetBool(WardenAnimation.HAVE_GOODS, haveGoods);
}
