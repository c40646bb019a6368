using Warden.Platform;

namespace Warden.Game.Prison;

/// <summary>The exit door's animator controller: "Closed" and "Open", switched by the bool "DoorOpen" that <see cref="ExitDoor"/> sets while leaving criminals pass.</summary>
public static class ExitDoorAnimation
{
    public const string CLOSED = "Closed";
    public const string OPEN = "Open";

    public static AnimatorController CreateController() =>
        new AnimatorControllerBuilder("ExitDoor")
            .Bool(Prisoner.DOOR_OPEN)
            .State(CLOSED, 1f, loop: true)
            .State(OPEN, 1f, loop: true)
            .Transition(CLOSED, OPEN).When(Prisoner.DOOR_OPEN)
            .Transition(OPEN, CLOSED).WhenNot(Prisoner.DOOR_OPEN)
            .Build();
}
