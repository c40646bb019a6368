using Warden.Game.Core;
using Warden.Platform;

namespace Warden.Game.Player;

/// <summary>
/// The labels that float over the warden. The MAX label shows while his bag or his prisoner chain is
/// full; the bag decides (<see cref="PlayerBag.CheckMax"/>) and this only shows or hides it.
/// </summary>
public sealed class PlayerUI : Singleton<PlayerUI>
{
    /// <summary>The MAX label over the warden.</summary>
    public GameObject? maxGo;

    public void SetMaxUI(bool isActive) => maxGo?.SetActive(isActive);
}
