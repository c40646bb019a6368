using Warden.Platform;

namespace Warden.Game.Prison;

/// <summary>
/// The bus's animator controller. It waits out of sight ("Away") until the bus plays "BusIn": the
/// bus drives up, stands at the stop, where the event calls <see cref="Bus.OnBusArrived"/>, and drives
/// on, back to "Away" at the end. The timing is designer data: the clip length and the share of it at
/// which the bus stands still (<c>arriveAt</c> of <see cref="CreateController"/>).
/// </summary>
public static class BusAnimation
{
    public const string AWAY = "Away";

    public static AnimatorController CreateController(float length, float arriveAt) =>
        new AnimatorControllerBuilder("Bus")
            .State(AWAY, 1f, loop: true)
            .State(Bus.BUS_IN, length).Event(arriveAt, nameof(Bus.OnBusArrived))
            .Transition(Bus.BUS_IN, AWAY).ExitTime(1f)
            .Build();
}
