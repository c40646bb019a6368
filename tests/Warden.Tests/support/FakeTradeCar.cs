using Warden.Game.Core;
using Warden.Platform;

namespace Warden.Tests.Support;

/// <summary>A trade car that only records what the game manager asks of it.</summary>
public sealed class FakeTradeCar : Component, ITradeCar
{
    public bool trading;
    public float interval = 1f;

    [NotCloned]
    public List<string> calls = new();

    public bool canTrade => trading;

    public float demandInterval => interval;

    public void CarCome() => calls.Add(name + ".CarCome");

    public void LoadDemand() => calls.Add(name + ".LoadDemand");

    public void SaveDemand() => calls.Add(name + ".SaveDemand");
}
