using Warden.Game.Core;

namespace Warden.Game.Trade;

/// <summary>
/// How a trade car behind an unlock point joins the trade. While it is locked it is not one of the game
/// manager's cars: every car of that list is loaded, counted by the demand timer and called back by it,
/// and a hidden car would open its first order at load and, trading for ever, keep the timer from ever
/// starting. It joins the list when its point unlocks it:
/// - at load, before the game manager restores the cars' orders, so its saved order comes back too;
/// - in play, into the running cycle: while the other cars trade it opens its first order at once,
///   where it stands; while the demand timer runs it waits and comes back with the others.
/// </summary>
public static class TradeCarUnlock
{
    public static void JoinAtLoad(GameManager manager, ITradeCar car)
    {
        if (!manager.lstTradeCar.Contains(car)) manager.lstTradeCar.Add(car);
    }

    public static void JoinInPlay(GameManager manager, ITradeCar car)
    {
        if (manager.lstTradeCar.Contains(car)) return;
        manager.lstTradeCar.Add(car);
        // An order opened now would still be open when the timer calls every car back.
        if (!manager.isDemandTimeRun) car.LoadDemand();
    }
}
