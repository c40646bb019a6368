namespace Warden.Debugging.Balance;

/// <summary>The yard at one moment of a bot's run: game seconds, money, orders paid, unlock points paid, upgrades taken.</summary>
public readonly record struct BalanceSample(double t, int money, int orders, int unlocks, int upgrades);
