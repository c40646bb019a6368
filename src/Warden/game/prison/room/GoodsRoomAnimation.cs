using Warden.Platform;

namespace Warden.Game.Prison;

/// <summary>
/// The conversion room's animator controller: it stands ("Idle") until the room plays "work", one
/// stamp of the press, after which it goes back to standing; the room waits for that to release the
/// converted item.
/// </summary>
public static class GoodsRoomAnimation
{
    public const string IDLE = "Idle";

    public static AnimatorController CreateController(float stampTime) =>
        new AnimatorControllerBuilder("GoodsRoom")
            .State(IDLE, 1f, loop: true)
            .State(GoodsRoom.WORK_STATE, stampTime)
            .Transition(GoodsRoom.WORK_STATE, IDLE).ExitTime(1f)
            .Build();
}
