using System.Numerics;
using Warden.Game.Core;
using Warden.Game.Trade;
using Warden.Platform;

namespace Warden.Game.Player;

/// <summary>
/// The labels that float over the warden. The MAX label shows while his bag or his prisoner chain is
/// full; the bag decides (<see cref="PlayerBag.CheckMax"/>) and this shows or hides it. While shown it
/// floats over his head or, when the goods on his back stand taller, over the top of the stack, so the
/// stack never hides it. The cash pop-up shows the pay of a finished order.
/// </summary>
public sealed class PlayerUI : Singleton<PlayerUI>, ILateUpdate
{
    /// <summary>The MAX label over the warden.</summary>
    public GameObject? maxGo;

    /// <summary>The cash pop-up over the warden; it carries an <see cref="AddMoneyUI"/>.</summary>
    public GameObject? addMoneyGO;

    /// <summary>The lowest height of the MAX label over the warden's feet.</summary>
    public float maxLabelHeight = 2.35f;

    /// <summary>The gap between the top of the carried stack and the MAX label.</summary>
    public float maxLabelGap = 0.45f;

    public void SetMaxUI(bool isActive)
    {
        if (maxGo == null) return;
        maxGo.SetActive(isActive);
        if (isActive) PlaceMaxLabel();
    }

    /// <summary>Shows or hides the cash pop-up; shown, it tells <paramref name="moneyCount"/>.</summary>
    public void SetMoneyUI(bool isActive, int moneyCount)
    {
        if (addMoneyGO == null) return;
        addMoneyGO.SetActive(isActive);
        if (isActive) addMoneyGO.GetComponent<AddMoneyUI>()?.AddMoneyWithoutDestroy(moneyCount);
    }

    void ILateUpdate.LateUpdate()
    {
        if (maxGo != null && maxGo.activeSelf) PlaceMaxLabel();
    }

    private void PlaceMaxLabel()
    {
        var label = maxGo!.transform;
        var y = transform.position.Y + maxLabelHeight;
        if (PlayerBag.instance is { goodsTrans: { } anchor } bag)
            y = MathF.Max(y, anchor.position.Y + bag.CalculateGoodsHeight() + maxLabelGap);
        var position = label.position;
        label.position = new Vector3(position.X, y, position.Z);
    }
}
