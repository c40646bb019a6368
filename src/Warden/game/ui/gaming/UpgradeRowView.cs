using System.Globalization;
using Warden.Framework.Localisation;
using Warden.Platform.Toolkit;

namespace UI.Gaming;

/// <summary>
/// One row of the upgrade panel as it shows an upgrade: the level text and the buy button's price or
/// maximum mark. The panel refreshes every physics step while the warden stands on the upgrade spot, so
/// a text is set only when its number changes, and the texts of all its levels and prices are made
/// together when it first shows them, so buying a level formats nothing.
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
    private int[] madeFor = [];
    private string madePrefix = "";
    private string[] levelTexts = [];
    private string[] priceTexts = [];

    public UpgradeRowView(GTextField txtLevel, UIPurchaseBtn btnBuy, string maxMark)
    {
        this.txtLevel = txtLevel;
        this.btnBuy = btnBuy;
        this.maxMark = maxMark;
    }

    public UIPurchaseBtn buyButton => btnBuy;

    /// <summary>Makes the level texts from 1 to one past <paramref name="prices"/> and the text of each price, unless made already.</summary>
    public void MakeTexts(int[] prices)
    {
        var prefix = GameText._(LEVEL_PREFIX);
        // Compared by content: a price list changed in place gets its texts made again.
        if (prefix == madePrefix && prices.AsSpan().SequenceEqual(madeFor)) return;
        madeFor = (int[])prices.Clone();
        madePrefix = prefix;
        levelTexts = new string[prices.Length + 1];
        for (var i = 0; i < levelTexts.Length; i++) levelTexts[i] = prefix + (i + 1).ToString(CultureInfo.InvariantCulture);
        priceTexts = new string[prices.Length];
        for (var i = 0; i < prices.Length; i++) priceTexts[i] = prices[i].ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>"LV." and the level, for example LV.3.</summary>
    public void ShowLevel(int level)
    {
        if (level == shownLevel) return;
        shownLevel = level;
        txtLevel.text = level >= 1 && level <= levelTexts.Length && GameText._(LEVEL_PREFIX) == madePrefix
            ? levelTexts[level - 1]
            : GameText._(LEVEL_PREFIX) + level.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The price of the next level on the buy button.</summary>
    public void ShowPrice(int price)
    {
        if (!showsMax && price == shownPrice) return;
        showsMax = false;
        shownPrice = price;
        var index = Array.IndexOf(madeFor, price);
        btnBuy.txt.text = index >= 0 ? priceTexts[index] : price.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The maximum mark on the buy button: the upgrade has no next level.</summary>
    public void ShowMax()
    {
        if (showsMax) return;
        showsMax = true;
        btnBuy.txt.text = GameText._(maxMark);
    }
}
