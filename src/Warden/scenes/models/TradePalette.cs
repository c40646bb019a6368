using Warden.Platform;

namespace Warden.Scenes.Models;

/// <summary>The colours of the trade cars, their pads and panels, and the cash.</summary>
public static class TradePalette
{
    // The cars: each has its own bright paint, the rest is shared
    public static readonly Color CarPaintFirst = Color.FromHex("F2682A");
    public static readonly Color CarPaintSecond = Color.FromHex("1FA3D9");
    public static readonly Color Chassis = Color.FromHex("30343B");
    public static readonly Color Trim = Color.FromHex("F4F1EA");
    public static readonly Color Glass = Color.FromHex("2E3A4A");
    public static readonly Color Chrome = Color.FromHex("C9CED6");
    public static readonly Color Tyre = Color.FromHex("1C1C1F");
    public static readonly Color BedFloor = Color.FromHex("6B4F3A");
    public static readonly Color Headlight = Color.FromHex("FFF3B0");
    public static readonly Color TailLight = Color.FromHex("E5322D");

    // The trade zone painted on the floor
    public static readonly Color TradePadPaint = Color.FromHex("F5C842");
    public static readonly Color TradePadBorder = Color.FromHex("F4F1EA");
    public static readonly Color TradePadArrow = Color.FromHex("E08A1E");

    // The order panel
    public static readonly Color PanelBackground = Color.FromHex("FFFFFFEE");
    public static readonly Color PanelBorder = Color.FromHex("2F6FDB");
    public static readonly Color PanelText = Color.FromHex("1E2229");

    // Cash: bills, their pad and the pop-up digits
    public static readonly Color Bill = Color.FromHex("3FAE4A");
    public static readonly Color BillDark = Color.FromHex("2E8A38");
    public static readonly Color MoneyPadPaint = Color.FromHex("A9DDB0");
    public static readonly Color MoneyPadBorder = Color.FromHex("F4F1EA");
    public static readonly Color CashDigit = Color.FromHex("FFD23F");
}
