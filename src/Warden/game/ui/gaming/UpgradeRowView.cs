using System.Globalization;
using Warden.Framework.Localisation;
using Warden.Platform.Toolkit;

namespace UI.Gaming;

/// <summary>
/// One row of the upgrade panel as it shows an upgrade: the level text and the buy button's price or
/// maximum mark. The panel refreshes every physics step while the warden stands on the upgrade spot, so
/// a text is formatted only when its number changes.
/// </summary>
internal sealed class UpgradeRowView
{
    public const string LEVEL_PREFIX = "LV.";

    private readonly GTextField txtLevel;
    private readonly UIPurchaseBtn btnBuy;
    private readonly string maxMark;
    private int shownLevel = -1;
    private int shownPrice = -1;
    private bool showsMax;

    public UpgradeRowView(GTextField txtLevel, UIPurchaseBtn btnBuy, string maxMark)
    {
        this.txtLevel = txtLevel;
        this.btnBuy = btnBuy;
        this.maxMark = maxMark;
    }

    public UIPurchaseBtn buyButton => btnBuy;

    /// <summary>"LV." and the level, for example LV.3.</summary>
    public void ShowLevel(int level)
    {
        if (level == shownLevel) return;
        shownLevel = level;
        txtLevel.text = GameText._(LEVEL_PREFIX) + level.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The price of the next level on the buy button.</summary>
    public void ShowPrice(int price)
    {
        if (!showsMax && price == shownPrice) return;
        showsMax = false;
        shownPrice = price;
        btnBuy.txt.text = price.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The maximum mark on the buy button: the upgrade has no next level.</summary>
    public void ShowMax()
    {
        if (showsMax) return;
        showsMax = true;
        btnBuy.txt.text = GameText._(maxMark);
    }
}
