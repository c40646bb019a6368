using Warden.Game.Core;
using Warden.Platform;

namespace Warden.Game.Player;

/// <summary>
/// A designer aid: presses the game manager's controls GetOre and GetBattery once when the scene starts,
/// so a build can open with goods on the warden's back (balancing, screenshots). The bag rebuilds from
/// the counts those controls write, so the result is the same whether the game's load runs before or after.
/// </summary>
public sealed class StartGoodsPress : Component
{
    public bool pressGetOre;
    public bool pressGetBattery;

    protected override void Start()
    {
        var manager = GameManager.instance;
        if (manager == null)
        {
            if (pressGetOre || pressGetBattery) Log.Warning("@StartGoodsPress has no game manager to press the controls on.");
            return;
        }
        if (pressGetOre) manager.GetOre();
        if (pressGetBattery) manager.GetBattery();
    }
}
