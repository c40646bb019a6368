namespace Warden.Game.Core;

/// <summary>
/// What the game manager needs of a trade car: its state for the demand timer, the call that brings
/// it back with a new order, and its share of the load and the save. The trade car component
/// implements it; the game manager keeps its cars in scene order as <see cref="GameManager.lstTradeCar"/>.
/// </summary>
public interface ITradeCar
{
    /// <summary>True while the car is parked with an open order.</summary>
    bool canTrade { get; }

    /// <summary>Seconds the demand timer runs before the cars come; the first car's value is used.</summary>
    float demandInterval { get; }

    /// <summary>Drives the car in with a new order (and saves the game).</summary>
    void CarCome();

    /// <summary>Restores the car's saved order, or opens its first one.</summary>
    void LoadDemand();

    /// <summary>Writes the car's order keys.</summary>
    void SaveDemand();
}
