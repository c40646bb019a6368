namespace Warden.Debugging.Balance;

/// <summary>
/// One step of progress in a bot's run, at game second <paramref name="t"/>: an unlock point paid
/// (<paramref name="kind"/> "unlock", named by its purchaseBtnID in the scene values) or an upgrade
/// taken ("upgrade", named by the ability and the level reached, "speed 2"). A value, so recording one
/// during play allocates nothing.
/// </summary>
public readonly record struct BalanceMilestone(double t, string kind, string name, int price);
