using System.Globalization;

namespace Warden.Game.Core;

/// <summary>
/// The name of every key the game and its framework keep in the preference store. Per-object keys
/// join the object's id and a suffix with no separator. The names are the save format: never
/// rename one. Components that write a per-object key often build it once and keep it.
/// </summary>
public static class SaveKeys
{
    // ---- game-wide values, written by the game manager's save ----
    public const string MONEY_COUNT = "moneyCount";
    public const string GAME_TIME = "gameTime";
    public const string UNLOCK_ORDER = "unlockOrder";
    public const string ORDER_ID = "orderID";
    public const string ENTER_COUNT = "enterCount";
    public const string OUT_COUNT = "outCount";

    // ---- the warden's bag, upgrades and followers ----
    public const string ORE_COUNT = "oreCount";
    public const string BATTERY_COUNT = "batteryCount";
    public const string CAR_PLATE_COUNT = "carPlateCount";
    public const string PLAYER_GOODS_CAPACITY = "PlayerGoodsCapacity";
    public const string GOODS_CAPACITY_LEVEL = "GoodsCapacityLevel";
    public const string PLAYER_SPEED = "PlayerSpeed";
    public const string SPEED_LEVEL = "SpeedLevel";
    public const string PLAYER_PRISONER_CAPACITY = "PlayerPrisonerCapacity";
    public const string PRISONER_CAPACITY_LEVEL = "PrisonerCapacityLevel";
    public const string FOLLOWER_COUNT = "followerCount";
    public const string DRESSED_FOLLOW_COUNT = "dressedFollowCount";

    // ---- unlock points: one key shared by all of them ----
    public const string PURCHASE_CURRENT_ORDER_ID = "_currentOrderID";

    // ---- tutorial flags ----
    public const string HAVE_BATTERY_GUIDE = "haveBatteryGuide";
    public const string HAVE_PLAYER_UPDATE_GUIDE = "HavePlayerUpdateGuide";
    public const string GUIDE_TO_DRESSING = "GuideToDressing";
    public const string GUIDE_TO_BUILDING = "GuideToBuilding";
    public const string GET_FIRST_GOODS = "GetFirstGoods";

    // ---- HUD start-up switches ----
    public const string SHOW_KILL_PRISONER_BTN = "showKillPrisonerBtn";
    public const string SHOW_DESTROY_GOODS_BTN = "showDestroyGoodsBtn";

    // ---- framework ----
    public const string INSTALLATION_UTC = "installation_utc";
    public const string DAILY_RESET = "daily_reset";
    public const string REMOTE_NTP_SVRIDX = "remote_ntp_svridx";
    public const string LANGUE_CODE = "langue_code";
    public const string SFX_MUTE = "sfx_mute";
    public const string MUSIC_MUTE = "music_mute";
    public const string VIBRATE = "vibrate";

    /// <summary>The building whose level gates every building's next upgrade point.</summary>
    public const string BUILDING_B = "b";

    /// <summary>The building that stands at level 1 in a new game.</summary>
    public const string BUILDING_C = "c";

    // ---- per-object keys, each built once and kept, so a save allocates nothing ----
    public static string BuildingLevel(string buildingID) => Join(buildingID, "_level");

    public static string BuildingQueueCapacity(string buildingID) => Join(buildingID, "_queueCapacity");

    public static string BuildingQueueCount(string buildingID) => Join(buildingID, "_queueCount");

    public static string BuildingWaitCount(string buildingID) => Join(buildingID, "_waitCount");

    public static string ZoneStackCount(string zoneName) => Join(zoneName, "goodsStackCount");

    public static string ZoneStackCapacity(string zoneName) => Join(zoneName, "goodsStackCapacity");

    public static string CarCurrentOrderID(string carID) => Join(carID, "_currentOrderID");

    public static string CarCanTrade(string carID) => Join(carID, "_canTrade");

    public static string CarGoodsType(string carID) => Join(carID, "_goodsType");

    public static string CarDemandCount(string carID, int demandIndex) => Join(carID, DemandSuffix(demandIndex, demandCountSuffixes, "_demandCount"));

    public static string CarCurrentCount(string carID, int demandIndex) => Join(carID, DemandSuffix(demandIndex, currentCountSuffixes, "_currentCount"));

    public static string PurchaseCurrentPrice(string purchaseBtnID) => Join(purchaseBtnID, "_currentPrice");

    public static string PurchaseProgressTimer(string purchaseBtnID) => Join(purchaseBtnID, "_progressTimer");

    public static string MoneyZoneSaving(string moneyZoneID) => Join(moneyZoneID, "_saving");

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);

    // An order has one or two demands; their suffixes are made once.
    private static readonly string[] demandCountSuffixes = { "0_demandCount", "1_demandCount" };
    private static readonly string[] currentCountSuffixes = { "0_currentCount", "1_currentCount" };

    // suffix -> object id -> key; main thread only, like the store.
    private static readonly Dictionary<string, Dictionary<string, string>> joined = new(StringComparer.Ordinal);

    private static string Join(string id, string suffix)
    {
        if (!joined.TryGetValue(suffix, out var byId)) joined[suffix] = byId = new Dictionary<string, string>(StringComparer.Ordinal);
        if (!byId.TryGetValue(id, out var key)) byId[id] = key = id + suffix;
        return key;
    }

    private static string DemandSuffix(int demandIndex, string[] made, string suffix) =>
        demandIndex >= 0 && demandIndex < made.Length ? made[demandIndex] : demandIndex.ToString(CultureInfo.InvariantCulture) + suffix;
}
