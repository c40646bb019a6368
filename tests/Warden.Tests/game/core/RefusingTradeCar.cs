using Warden.Game.Core;
using Warden.Platform;

namespace Warden.Tests.Game.Core;

/// <summary>
/// A trade car whose load fails on any saved order number, as a component fails on state it cannot
/// restore; from its defaults (no number) it loads. It saves its number under its name.
/// </summary>
public sealed class RefusingTradeCar : Component, ITradeCar
{
    [NotCloned] public int orderNumber;

    public bool canTrade => false;

    public float demandInterval => 1f;

    public void CarCome()
    {
    }

    public void LoadDemand()
    {
        orderNumber = GamePrefs.GetCarOrderID(name);
        if (orderNumber != 0) throw new InvalidDataException($"order {orderNumber} cannot be restored");
    }

    public void SaveDemand() => GamePrefs.SetCarOrderID(name, orderNumber);
}
