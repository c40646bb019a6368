using Warden.Platform;

namespace Warden.Game.Core;

/// <summary>
/// The one layer through which the game reads and writes its saved state in the preference store.
/// Each key has its type and its meaning of "absent" here, so callers never spell a key or guess a
/// default. Key names live in <see cref="SaveKeys"/>. Values that belong together (an upgrade's
/// value and level, a zone's count and capacity) are written in one batch, so they change together.
/// Every write is committed at once unless a caller's batch is open (<see cref="BeginBatch"/>).
/// </summary>
public static class GamePrefs
{
    /// <summary>Groups writes into one transaction, committed when the scope is disposed.</summary>
    public static IDisposable BeginBatch() => PlayerPrefs.BeginBatch();

    /// <summary>Deletes every key of the store; the designer's clear-data control.</summary>
    public static void DeleteAll() => PlayerPrefs.DeleteAll();

    // ---- game-wide values ----

    public static int moneyCount
    {
        get => PlayerPrefs.GetInt(SaveKeys.MONEY_COUNT);
        set => PlayerPrefs.SetInt(SaveKeys.MONEY_COUNT, value);
    }

    /// <summary>Whole seconds of play.</summary>
    public static int gameTime
    {
        get => PlayerPrefs.GetInt(SaveKeys.GAME_TIME);
        set => PlayerPrefs.SetInt(SaveKeys.GAME_TIME, value);
    }

    public static int unlockOrder
    {
        get => PlayerPrefs.GetInt(SaveKeys.UNLOCK_ORDER);
        set => PlayerPrefs.SetInt(SaveKeys.UNLOCK_ORDER, value);
    }

    /// <summary>The last trade order number handed out.</summary>
    public static int orderID
    {
        get => PlayerPrefs.GetInt(SaveKeys.ORDER_ID);
        set => PlayerPrefs.SetInt(SaveKeys.ORDER_ID, value);
    }

    /// <summary>Times the warden entered the catch area.</summary>
    public static int enterCount
    {
        get => PlayerPrefs.GetInt(SaveKeys.ENTER_COUNT);
        set => PlayerPrefs.SetInt(SaveKeys.ENTER_COUNT, value);
    }

    /// <summary>Times the warden left the catch area.</summary>
    public static int outCount
    {
        get => PlayerPrefs.GetInt(SaveKeys.OUT_COUNT);
        set => PlayerPrefs.SetInt(SaveKeys.OUT_COUNT, value);
    }

    // ---- the bag: counts per kind, so the stack order is not kept ----

    public static int oreCount
    {
        get => PlayerPrefs.GetInt(SaveKeys.ORE_COUNT);
        set => PlayerPrefs.SetInt(SaveKeys.ORE_COUNT, value);
    }

    public static int batteryCount
    {
        get => PlayerPrefs.GetInt(SaveKeys.BATTERY_COUNT);
        set => PlayerPrefs.SetInt(SaveKeys.BATTERY_COUNT, value);
    }

    public static int carPlateCount
    {
        get => PlayerPrefs.GetInt(SaveKeys.CAR_PLATE_COUNT);
        set => PlayerPrefs.SetInt(SaveKeys.CAR_PLATE_COUNT, value);
    }

    public static void SaveBag(int ore, int battery, int carPlate)
    {
        using var batch = BeginBatch();
        oreCount = ore;
        batteryCount = battery;
        carPlateCount = carPlate;
    }

    // ---- upgrades: a value and its 1-based level; no saved value means level 1 and the scene value ----

    /// <summary>False (level 1) when no speed was saved; the warden then keeps his scene speed.</summary>
    public static bool TryLoadPlayerSpeed(out float speed, out int level) =>
        TryLoadUpgrade(SaveKeys.PLAYER_SPEED, SaveKeys.SPEED_LEVEL, out speed, out level);

    public static void SavePlayerSpeed(float speed, int level)
    {
        using var batch = BeginBatch();
        PlayerPrefs.SetFloat(SaveKeys.PLAYER_SPEED, speed);
        PlayerPrefs.SetInt(SaveKeys.SPEED_LEVEL, level);
    }

    /// <summary>False (level 1) when no bag capacity was saved; the bag then keeps its scene capacity.</summary>
    public static bool TryLoadGoodsCapacity(out int capacity, out int level) =>
        TryLoadUpgrade(SaveKeys.PLAYER_GOODS_CAPACITY, SaveKeys.GOODS_CAPACITY_LEVEL, out capacity, out level);

    public static void SaveGoodsCapacity(int capacity, int level)
    {
        using var batch = BeginBatch();
        PlayerPrefs.SetInt(SaveKeys.PLAYER_GOODS_CAPACITY, capacity);
        PlayerPrefs.SetInt(SaveKeys.GOODS_CAPACITY_LEVEL, level);
    }

    /// <summary>False (level 1) when no follower capacity was saved; the scene capacity then stays.</summary>
    public static bool TryLoadPrisonerCapacity(out int capacity, out int level) =>
        TryLoadUpgrade(SaveKeys.PLAYER_PRISONER_CAPACITY, SaveKeys.PRISONER_CAPACITY_LEVEL, out capacity, out level);

    public static void SavePrisonerCapacity(int capacity, int level)
    {
        using var batch = BeginBatch();
        PlayerPrefs.SetInt(SaveKeys.PLAYER_PRISONER_CAPACITY, capacity);
        PlayerPrefs.SetInt(SaveKeys.PRISONER_CAPACITY_LEVEL, level);
    }

    // ---- the warden's chain ----

    /// <summary>Caught criminals following the warden.</summary>
    public static int followerCount
    {
        get => PlayerPrefs.GetInt(SaveKeys.FOLLOWER_COUNT);
        set => PlayerPrefs.SetInt(SaveKeys.FOLLOWER_COUNT, value);
    }

    /// <summary>Dressed prisoners following the warden.</summary>
    public static int dressedFollowCount
    {
        get => PlayerPrefs.GetInt(SaveKeys.DRESSED_FOLLOW_COUNT);
        set => PlayerPrefs.SetInt(SaveKeys.DRESSED_FOLLOW_COUNT, value);
    }

    // ---- buildings ----

    /// <summary>The building's level; 0 is locked. Building "c" stands at level 1 until a level is saved.</summary>
    public static int GetBuildingLevel(string buildingID)
    {
        var key = SaveKeys.BuildingLevel(buildingID);
        if (!PlayerPrefs.HasKey(key) && buildingID == SaveKeys.BUILDING_C) return 1;
        return PlayerPrefs.GetInt(key);
    }

    public static bool HasBuildingLevel(string buildingID) => PlayerPrefs.HasKey(SaveKeys.BuildingLevel(buildingID));

    public static void SetBuildingLevel(string buildingID, int level) =>
        PlayerPrefs.SetInt(SaveKeys.BuildingLevel(buildingID), level);

    /// <summary>Written for the record; the capacity in play comes from the unlock point of the level.</summary>
    public static int GetQueueCapacity(string buildingID) => PlayerPrefs.GetInt(SaveKeys.BuildingQueueCapacity(buildingID));

    public static void SetQueueCapacity(string buildingID, int capacity) =>
        PlayerPrefs.SetInt(SaveKeys.BuildingQueueCapacity(buildingID), capacity);

    /// <summary>Prisoners queued plus prisoners working in the building's rooms.</summary>
    public static int GetQueueCount(string buildingID) => PlayerPrefs.GetInt(SaveKeys.BuildingQueueCount(buildingID));

    public static void SetQueueCount(string buildingID, int count) =>
        PlayerPrefs.SetInt(SaveKeys.BuildingQueueCount(buildingID), count);

    /// <summary>Dressed prisoners in the dressing building's wait area.</summary>
    public static int GetWaitCount(string buildingID) => PlayerPrefs.GetInt(SaveKeys.BuildingWaitCount(buildingID));

    public static void SetWaitCount(string buildingID, int count) =>
        PlayerPrefs.SetInt(SaveKeys.BuildingWaitCount(buildingID), count);

    // ---- goods zones ----

    /// <summary>
    /// False when the zone's count was never saved: the zone then keeps its scene contents and capacity,
    /// even if a capacity is stored. When true, <paramref name="capacity"/> is the stored capacity (0 if none).
    /// </summary>
    public static bool TryLoadZoneStack(string zoneName, out int count, out int capacity)
    {
        var countKey = SaveKeys.ZoneStackCount(zoneName);
        if (!PlayerPrefs.HasKey(countKey))
        {
            count = 0;
            capacity = 0;
            return false;
        }
        count = PlayerPrefs.GetInt(countKey);
        capacity = PlayerPrefs.GetInt(SaveKeys.ZoneStackCapacity(zoneName));
        return true;
    }

    public static void SaveZoneStack(string zoneName, int count, int capacity)
    {
        using var batch = BeginBatch();
        PlayerPrefs.SetInt(SaveKeys.ZoneStackCount(zoneName), count);
        PlayerPrefs.SetInt(SaveKeys.ZoneStackCapacity(zoneName), capacity);
    }

    /// <summary>An unlock raises a zone's capacity without touching its count.</summary>
    public static void SetZoneStackCapacity(string zoneName, int capacity) =>
        PlayerPrefs.SetInt(SaveKeys.ZoneStackCapacity(zoneName), capacity);

    // ---- trade cars ----

    /// <summary>Whether the car has saved order state; a car without it starts its first order.</summary>
    public static bool HasCarOrder(string carID) => PlayerPrefs.HasKey(SaveKeys.CarCurrentOrderID(carID));

    public static int GetCarOrderID(string carID) => PlayerPrefs.GetInt(SaveKeys.CarCurrentOrderID(carID));

    public static void SetCarOrderID(string carID, int orderNumber) =>
        PlayerPrefs.SetInt(SaveKeys.CarCurrentOrderID(carID), orderNumber);

    /// <summary>True when the car was saved parked and trading.</summary>
    public static bool GetCarCanTrade(string carID) => PlayerPrefs.GetInt(SaveKeys.CarCanTrade(carID)) == 1;

    public static void SetCarCanTrade(string carID, bool canTrade) =>
        PlayerPrefs.SetInt(SaveKeys.CarCanTrade(carID), canTrade ? 1 : 0);

    /// <summary>The order's goods kind as its member name ("BATTERY", "ORE", "CAR_PLATE", "MIX"); empty when absent.</summary>
    public static string GetCarGoodsType(string carID) => PlayerPrefs.GetString(SaveKeys.CarGoodsType(carID));

    public static void SetCarGoodsType(string carID, string goodsTypeName) =>
        PlayerPrefs.SetString(SaveKeys.CarGoodsType(carID), goodsTypeName);

    public static int GetDemandCount(string carID, int demandIndex) =>
        PlayerPrefs.GetInt(SaveKeys.CarDemandCount(carID, demandIndex));

    public static void SetDemandCount(string carID, int demandIndex, int count) =>
        PlayerPrefs.SetInt(SaveKeys.CarDemandCount(carID, demandIndex), count);

    /// <summary>Goods already delivered to demand <paramref name="demandIndex"/>.</summary>
    public static int GetCurrentCount(string carID, int demandIndex) =>
        PlayerPrefs.GetInt(SaveKeys.CarCurrentCount(carID, demandIndex));

    public static void SetCurrentCount(string carID, int demandIndex, int count) =>
        PlayerPrefs.SetInt(SaveKeys.CarCurrentCount(carID, demandIndex), count);

    // ---- unlock points ----

    /// <summary>
    /// False when nothing was paid at the point yet: it then asks its full price. When true, the price
    /// still to pay (0 = unlocked) and the progress timer are the stored ones.
    /// </summary>
    public static bool TryLoadPurchase(string purchaseBtnID, out int currentPrice, out float progressTimer)
    {
        var priceKey = SaveKeys.PurchaseCurrentPrice(purchaseBtnID);
        if (!PlayerPrefs.HasKey(priceKey))
        {
            currentPrice = 0;
            progressTimer = 0f;
            return false;
        }
        currentPrice = PlayerPrefs.GetInt(priceKey);
        progressTimer = PlayerPrefs.GetFloat(SaveKeys.PurchaseProgressTimer(purchaseBtnID));
        return true;
    }

    public static void SavePurchase(string purchaseBtnID, int currentPrice, float progressTimer)
    {
        using var batch = BeginBatch();
        PlayerPrefs.SetInt(SaveKeys.PurchaseCurrentPrice(purchaseBtnID), currentPrice);
        PlayerPrefs.SetFloat(SaveKeys.PurchaseProgressTimer(purchaseBtnID), progressTimer);
    }

    // ---- cash piles ----

    /// <summary>False while the pile was never visited; when true, the amount it still holds (0 once collected).</summary>
    public static bool TryLoadMoneyZone(string moneyZoneID, out int saving)
    {
        var key = SaveKeys.MoneyZoneSaving(moneyZoneID);
        saving = PlayerPrefs.GetInt(key);
        return PlayerPrefs.HasKey(key);
    }

    public static void SaveMoneyZone(string moneyZoneID, int saving) => PlayerPrefs.SetInt(SaveKeys.MoneyZoneSaving(moneyZoneID), saving);

    /// <summary>The trade order number at the last building unlock; one value for all unlock points.</summary>
    public static int purchaseCurrentOrderID
    {
        get => PlayerPrefs.GetInt(SaveKeys.PURCHASE_CURRENT_ORDER_ID);
        set => PlayerPrefs.SetInt(SaveKeys.PURCHASE_CURRENT_ORDER_ID, value);
    }

    // ---- tutorial flags ----

    /// <summary>The battery hint has preset a battery order (read by presence).</summary>
    public static bool hasBatteryGuide => PlayerPrefs.HasKey(SaveKeys.HAVE_BATTERY_GUIDE);

    public static void MarkBatteryGuide() => PlayerPrefs.SetInt(SaveKeys.HAVE_BATTERY_GUIDE, 1);

    /// <summary>1 while the upgrade hint is armed.</summary>
    public static int havePlayerUpdateGuide
    {
        get => PlayerPrefs.GetInt(SaveKeys.HAVE_PLAYER_UPDATE_GUIDE);
        set => PlayerPrefs.SetInt(SaveKeys.HAVE_PLAYER_UPDATE_GUIDE, value);
    }

    /// <summary>The camera has once toured to the dressing building (read by presence).</summary>
    public static bool hasGuideToDressing => PlayerPrefs.HasKey(SaveKeys.GUIDE_TO_DRESSING);

    public static void MarkGuideToDressing() => PlayerPrefs.SetInt(SaveKeys.GUIDE_TO_DRESSING, 1);

    /// <summary>The camera has once toured to the processing building (read by presence).</summary>
    public static bool hasGuideToBuilding => PlayerPrefs.HasKey(SaveKeys.GUIDE_TO_BUILDING);

    public static void MarkGuideToBuilding() => PlayerPrefs.SetInt(SaveKeys.GUIDE_TO_BUILDING, 1);

    /// <summary>The camera has once toured to the trade car (read by presence).</summary>
    public static bool hasFirstGoods => PlayerPrefs.HasKey(SaveKeys.GET_FIRST_GOODS);

    public static void MarkFirstGoods() => PlayerPrefs.SetInt(SaveKeys.GET_FIRST_GOODS, 1);

    // ---- HUD start-up switches (nothing in play writes them) ----

    public static bool showKillPrisonerBtn
    {
        get => PlayerPrefs.GetInt(SaveKeys.SHOW_KILL_PRISONER_BTN) == 1;
        set => PlayerPrefs.SetInt(SaveKeys.SHOW_KILL_PRISONER_BTN, value ? 1 : 0);
    }

    public static bool showDestroyGoodsBtn
    {
        get => PlayerPrefs.GetInt(SaveKeys.SHOW_DESTROY_GOODS_BTN) == 1;
        set => PlayerPrefs.SetInt(SaveKeys.SHOW_DESTROY_GOODS_BTN, value ? 1 : 0);
    }

    // ---- framework ----

    public static bool hasInstallationUtc => PlayerPrefs.HasKey(SaveKeys.INSTALLATION_UTC);

    /// <summary>The install time as decimal UTC seconds since the Unix epoch; empty when absent.</summary>
    public static string installationUtc
    {
        get => PlayerPrefs.GetString(SaveKeys.INSTALLATION_UTC);
        set => PlayerPrefs.SetString(SaveKeys.INSTALLATION_UTC, value);
    }

    public static bool hasDailyReset => PlayerPrefs.HasKey(SaveKeys.DAILY_RESET);

    /// <summary>The daily record as JSON ("LoginDay", "LastLoginUtc", "JoinGameCnt", "HasSign"); empty when absent.</summary>
    public static string dailyReset
    {
        get => PlayerPrefs.GetString(SaveKeys.DAILY_RESET);
        set => PlayerPrefs.SetString(SaveKeys.DAILY_RESET, value);
    }

    /// <summary>Index of the network-time server to ask.</summary>
    public static int remoteNtpServerIndex
    {
        get => PlayerPrefs.GetInt(SaveKeys.REMOTE_NTP_SVRIDX);
        set => PlayerPrefs.SetInt(SaveKeys.REMOTE_NTP_SVRIDX, value);
    }

    /// <summary>The language the player chose; recorded, not read back.</summary>
    public static string langueCode
    {
        get => PlayerPrefs.GetString(SaveKeys.LANGUE_CODE);
        set => PlayerPrefs.SetString(SaveKeys.LANGUE_CODE, value);
    }

    public static bool sfxMute
    {
        get => PlayerPrefs.GetInt(SaveKeys.SFX_MUTE) == 1;
        set => PlayerPrefs.SetInt(SaveKeys.SFX_MUTE, value ? 1 : 0);
    }

    public static bool musicMute
    {
        get => PlayerPrefs.GetInt(SaveKeys.MUSIC_MUTE) == 1;
        set => PlayerPrefs.SetInt(SaveKeys.MUSIC_MUTE, value ? 1 : 0);
    }

    /// <summary>True when vibration is switched off.</summary>
    public static bool vibrateOff
    {
        get => PlayerPrefs.GetInt(SaveKeys.VIBRATE) == 1;
        set => PlayerPrefs.SetInt(SaveKeys.VIBRATE, value ? 1 : 0);
    }

    private static bool TryLoadUpgrade(string valueKey, string levelKey, out float value, out int level)
    {
        if (!PlayerPrefs.HasKey(valueKey))
        {
            value = 0f;
            level = 1;
            return false;
        }
        value = PlayerPrefs.GetFloat(valueKey);
        level = PlayerPrefs.GetInt(levelKey);
        return true;
    }

    private static bool TryLoadUpgrade(string valueKey, string levelKey, out int value, out int level)
    {
        if (!PlayerPrefs.HasKey(valueKey))
        {
            value = 0;
            level = 1;
            return false;
        }
        value = PlayerPrefs.GetInt(valueKey);
        level = PlayerPrefs.GetInt(levelKey);
        return true;
    }
}
