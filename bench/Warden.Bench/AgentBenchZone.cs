using Warden.Platform;

namespace Warden.Bench;

/// <summary>Counts trigger callbacks on a zone, the way the game's pads react to whoever walks in.</summary>
public sealed class AgentBenchZone : Component, ITriggerEnter, ITriggerStay, ITriggerExit
{
    internal static long enters;
    internal static long stays;
    internal static long exits;

    public void OnTriggerEnter(Collider other) => enters++;

    public void OnTriggerStay(Collider other) => stays++;

    public void OnTriggerExit(Collider other) => exits++;
}
