using System.Numerics;
using Warden.Platform;

namespace Warden.Game.Prison;

/// <summary>
/// Moves the press head from the room's animator after it has advanced: during "work" the head drops
/// onto the bed and rises again once; otherwise it stays raised. Only drawn, so left alone while no
/// renderer draws.
/// </summary>
public sealed class GoodsRoomPose : Component, ILateUpdate
{
    /// <summary>The head's pivot, and how far it drops.</summary>
    public Transform? head;

    public float stroke = 1f;

    private Animator? anim;
    private Vector3 raised;

    protected override void Awake()
    {
        anim = GetComponent<Animator>();
        if (head != null) raised = head.localPosition;
    }

    void ILateUpdate.LateUpdate()
    {
        if (anim == null || head == null || !Engine.Current.Renderables.isDrawn) return;
        var drop = anim.IsInState(GoodsRoom.WORK_STATE) ? MathF.Sin(Math.Clamp(anim.normalizedTime, 0f, 1f) * MathF.PI) : 0f;
        head.localPosition = raised - new Vector3(0f, stroke * drop, 0f);
    }
}
