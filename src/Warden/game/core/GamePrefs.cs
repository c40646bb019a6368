using System.Globalization;
using Warden.Game.Trade;
using Warden.Platform;

namespace Warden.Game.Core;

/// <summary>
/// The one layer through which the game reads and writes its saved state in the preference store.
/// Each key has its type and its meaning of "absent" here, so callers never spell a key or guess a
/// default. Key names live in <see cref="SaveKeys"/>. Values that belong together (an upgrade's
/// value and level, a zone's count and capacity) are written in one batch, so they change together.
/// Every write is committed at once unless a caller's batch is open (<see cref="BeginBatch"/>).
/// <para>
/// A saved value the game could not have written is never taken as it is: a value of the wrong kind
/// reads as absent, one below its range as its default, one above it as its top, NaN and infinities
/// as absent. Each such key is named once in a warning. Components add the limits only they know
/// (<see cref="AtMost"/>). Writes pass the <see cref="SaveGuard"/>.
/// </para>
/// </summary>
public static class GamePrefs
{
    private static readonly HashSet<string> reported = new(StringComparer.Ordinal);

    // Each run names a bad key once.
    static GamePrefs() => ProcessState.Register(typeof(GamePrefs), reported.Clear);

    /// <summary>Groups writes into one transaction, committed when the scope is disposed.</summary>
    public static PreferenceBatch BeginBatch() => PlayerPrefs.BeginBatch();

    /// <summary>True while written values stay in memory because the store's file does not take them.</summary>
    public static bool isFailing => PlayerPrefs.IsFailing;

    /// <summary>Tries the writes the file did not take yet; at most once a second, so it may be called every frame.</summary>
    public static void RetryPending() => PlayerPrefs.RetryPending();

    /// <summary>Deletes every key of the store; the designer's clear-data control.</summary>
    public static void DeleteAll() => PlayerPrefs.DeleteAll();

    // ---- game-wide values ----

    public static int moneyCount
    {
        get => ReadInt(SaveKeys.MONEY_COUNT);
        set => WriteInt(SaveKeys.MONEY_COUNT, value);
    }

    /// <summary>Whole seconds of play.</summary>
    public static int gameTime
    {
        get => ReadInt(SaveKeys.GAME_TIME);
        set => WriteInt(SaveKeys.GAME_TIME, value);
    }

    public static int unlockOrder
    {
        get => ReadInt(SaveKeys.UNLOCK_ORDER);
        set => WriteInt(SaveKeys.UNLOCK_ORDER, value);
    }

    /// <summary>The last trade order number handed out.</summary>
    public static int orderID
    {
        get => ReadInt(SaveKeys.ORDER_ID);
        set => WriteInt(SaveKeys.ORDER_ID, value);
    }

    /// <summary>Times the warden entered the catch area.</summary>
    public static int enterCount
    {
        get => ReadInt(SaveKeys.ENTER_COUNT);
        set => WriteInt(SaveKeys.ENTER_COUNT, value);
    }

    /// <summary>Times the warden left the catch area.</summary>
    public static int outCount
    {
        get => ReadInt(SaveKeys.OUT_COUNT);
        set => WriteInt(SaveKeys.OUT_COUNT, value);
    }

    // ---- the bag: counts per kind, so the stack order is not kept ----

    public static int oreCount
    {
        get => ReadInt(SaveKeys.ORE_COUNT);
        set => WriteInt(SaveKeys.ORE_COUNT, value);
    }

    public static int batteryCount
    {
        get => ReadInt(SaveKeys.BATTERY_COUNT);
        set => WriteInt(SaveKeys.BATTERY_COUNT, value);
    }

    public static int carPlateCount
    {
        get => ReadInt(SaveKeys.CAR_PLATE_COUNT);
        set => WriteInt(SaveKeys.CAR_PLATE_COUNT, value);
    }

    public static void SaveBag(int ore, int battery, int carPlate)
    {
        using var batch = BeginBatch();
        oreCount = ore;
        batteryCount = battery;
        carPlateCount = carPlate;
    }

    // ---- upgrades: a value and its 1-based level; no saved value means level 1 and the scene value ----

    /// <summary>
    /// False (level 1) when no speed was saved; the warden then keeps his scene speed. Otherwise the
    /// saved speed and level within <paramref name="scale"/>; an unusable one is found from the other.
    /// </summary>
    public static bool TryLoadPlayerSpeed(UpgradeScale scale, out float speed, out int level)
    {
        if (!IsSaved(SaveKeys.PLAYER_SPEED))
        {
            speed = 0f;
            level = 1;
            return false;
        }
        var saved = ReadFloat(SaveKeys.PLAYER_SPEED, float.NaN, scale.lowest, scale.highest);
        (speed, level) = RepairUpgrade(saved, SaveKeys.PLAYER_SPEED, SaveKeys.SPEED_LEVEL, scale);
        return true;
    }

    public static void SavePlayerSpeed(float speed, int level)
    {
        using var batch = BeginBatch();
        WriteFloat(SaveKeys.PLAYER_SPEED, speed);
        WriteInt(SaveKeys.SPEED_LEVEL, level);
    }

    /// <summary>False (level 1) when no bag capacity was saved; the bag then keeps its scene capacity.</summary>
    public static bool TryLoadGoodsCapacity(UpgradeScale scale, out int capacity, out int level) =>
        TryLoadUpgrade(SaveKeys.PLAYER_GOODS_CAPACITY, SaveKeys.GOODS_CAPACITY_LEVEL, scale, out capacity, out level);

    public static void SaveGoodsCapacity(int capacity, int level)
    {
        using var batch = BeginBatch();
        WriteInt(SaveKeys.PLAYER_GOODS_CAPACITY, capacity);
        WriteInt(SaveKeys.GOODS_CAPACITY_LEVEL, level);
    }

    /// <summary>False (level 1) when no follower capacity was saved; the scene capacity then stays.</summary>
    public static bool TryLoadPrisonerCapacity(UpgradeScale scale, out int capacity, out int level) =>
        TryLoadUpgrade(SaveKeys.PLAYER_PRISONER_CAPACITY, SaveKeys.PRISONER_CAPACITY_LEVEL, scale, out capacity, out level);

    public static void SavePrisonerCapacity(int capacity, int level)
    {
        using var batch = BeginBatch();
        WriteInt(SaveKeys.PLAYER_PRISONER_CAPACITY, capacity);
        WriteInt(SaveKeys.PRISONER_CAPACITY_LEVEL, level);
    }

    // ---- the warden's chain ----

    /// <summary>Caught criminals following the warden.</summary>
    public static int followerCount
    {
        get => ReadInt(SaveKeys.FOLLOWER_COUNT);
        set => WriteInt(SaveKeys.FOLLOWER_COUNT, value);
    }

    /// <summary>Dressed prisoners following the warden.</summary>
    public static int dressedFollowCount
    {
        get => ReadInt(SaveKeys.DRESSED_FOLLOW_COUNT);
        set => WriteInt(SaveKeys.DRESSED_FOLLOW_COUNT, value);
    }

    // ---- buildings ----

    /// <summary>
    /// The building's level; 0 is locked. Building "c" stands at level 1 until a level is saved, and a
    /// negative level reads as that default too. The building itself limits it to its top level.
    /// </summary>
    public static int GetBuildingLevel(string buildingID) =>
        ReadInt(SaveKeys.BuildingLevel(buildingID), GetBuildingLevelWhenAbsent(buildingID));

    /// <summary>The level of a building with no level saved: 1 for building "c", 0 (locked) for the others.</summary>
    public static int GetBuildingLevelWhenAbsent(string buildingID) => buildingID == SaveKeys.BUILDING_C ? 1 : 0;

    public static bool HasBuildingLevel(string buildingID) => IsSaved(SaveKeys.BuildingLevel(buildingID));

    public static void SetBuildingLevel(string buildingID, int level) =>
        WriteInt(SaveKeys.BuildingLevel(buildingID), level);

    /// <summary>Written for the record; the capacity in play comes from the unlock point of the level.</summary>
    public static int GetQueueCapacity(string buildingID) => ReadInt(SaveKeys.BuildingQueueCapacity(buildingID));

    public static void SetQueueCapacity(string buildingID, int capacity) =>
        WriteInt(SaveKeys.BuildingQueueCapacity(buildingID), capacity);

    /// <summary>Prisoners queued plus prisoners working in the building's rooms.</summary>
    public static int GetQueueCount(string buildingID) => ReadInt(SaveKeys.BuildingQueueCount(buildingID));

    public static void SetQueueCount(string buildingID, int count) =>
        WriteInt(SaveKeys.BuildingQueueCount(buildingID), count);

    /// <summary>Dressed prisoners in the dressing building's wait area.</summary>
    public static int GetWaitCount(string buildingID) => ReadInt(SaveKeys.BuildingWaitCount(buildingID));

    public static void SetWaitCount(string buildingID, int count) =>
        WriteInt(SaveKeys.BuildingWaitCount(buildingID), count);

    // ---- goods zones ----

    /// <summary>
    /// False when the zone's count was never saved: the zone then keeps its scene contents and capacity,
    /// even if a capacity is stored. When true, <paramref name="capacity"/> is the stored capacity (0 if none).
    /// </summary>
    public static bool TryLoadZoneStack(string zoneName, out int count, out int capacity)
    {
        var countKey = SaveKeys.ZoneStackCount(zoneName);
        if (!IsSaved(countKey))
        {
            count = 0;
            capacity = 0;
            return false;
        }
        count = ReadInt(countKey);
        capacity = ReadInt(SaveKeys.ZoneStackCapacity(zoneName));
        return true;
    }

    public static void SaveZoneStack(string zoneName, int count, int capacity)
    {
        using var batch = BeginBatch();
        WriteInt(SaveKeys.ZoneStackCount(zoneName), count);
        WriteInt(SaveKeys.ZoneStackCapacity(zoneName), capacity);
    }

    /// <summary>An unlock raises a zone's capacity without touching its count.</summary>
    public static void SetZoneStackCapacity(string zoneName, int capacity) =>
        WriteInt(SaveKeys.ZoneStackCapacity(zoneName), capacity);

    // ---- trade cars ----

    /// <summary>Whether the car has saved order state; a car without it starts its first order.</summary>
    public static bool HasCarOrder(string carID) => IsSaved(SaveKeys.CarCurrentOrderID(carID));

    public static int GetCarOrderID(string carID) => ReadInt(SaveKeys.CarCurrentOrderID(carID));

    public static void SetCarOrderID(string carID, int orderNumber) =>
        WriteInt(SaveKeys.CarCurrentOrderID(carID), orderNumber);

    /// <summary>True when the car was saved parked and trading.</summary>
    public static bool GetCarCanTrade(string carID) => ReadFlag(SaveKeys.CarCanTrade(carID));

    public static void SetCarCanTrade(string carID, bool canTrade) =>
        WriteInt(SaveKeys.CarCanTrade(carID), canTrade ? 1 : 0);

    /// <summary>The order's goods kind as its member name ("BATTERY", "ORE", "CAR_PLATE", "MIX"); empty when absent.</summary>
    public static string GetCarGoodsType(string carID) => ReadString(SaveKeys.CarGoodsType(carID));

    public static void SetCarGoodsType(string carID, string goodsTypeName) =>
        WriteString(SaveKeys.CarGoodsType(carID), goodsTypeName);

    public static int GetDemandCount(string carID, int demandIndex) =>
        ReadInt(SaveKeys.CarDemandCount(carID, demandIndex));

    public static void SetDemandCount(string carID, int demandIndex, int count) =>
        WriteInt(SaveKeys.CarDemandCount(carID, demandIndex), count);

    /// <summary>Goods already delivered to demand <paramref name="demandIndex"/>.</summary>
    public static int GetCurrentCount(string carID, int demandIndex) =>
        ReadInt(SaveKeys.CarCurrentCount(carID, demandIndex));

    public static void SetCurrentCount(string carID, int demandIndex, int count) =>
        WriteInt(SaveKeys.CarCurrentCount(carID, demandIndex), count);

    // ---- unlock points ----

    /// <summary>
    /// False when nothing was paid at the point yet: it then asks its full price. When true, the price
    /// still to pay (0 = unlocked) and the progress timer (0 … <paramref name="progressTime"/>) are the
    /// stored ones. A price the point cannot ask, more than <paramref name="fullPrice"/> or below 0 (only
    /// a free point, at −1, keeps −1), reads as the full price, so the point can still be paid.
    /// </summary>
    public static bool TryLoadPurchase(string purchaseBtnID, int fullPrice, float progressTime, out int currentPrice, out float progressTimer)
    {
        var priceKey = SaveKeys.PurchaseCurrentPrice(purchaseBtnID);
        // Both keys are made at load, so the point's first payment builds no key.
        var progressKey = SaveKeys.PurchaseProgressTimer(purchaseBtnID);
        if (!IsSaved(priceKey))
        {
            currentPrice = 0;
            progressTimer = 0f;
            return false;
        }
        var lowest = fullPrice == PurchaseBtn.FREE_PRICE ? PurchaseBtn.FREE_PRICE : 0;
        currentPrice = ReadInt(priceKey, fullPrice, lowest, Math.Max(fullPrice, 0));
        if (fullPrice == PurchaseBtn.FREE_PRICE && currentPrice > 0) currentPrice = AtMost(priceKey, currentPrice, 0);
        progressTimer = ReadFloat(progressKey, 0f, 0f, Math.Max(progressTime, 0f));
        return true;
    }

    public static void SavePurchase(string purchaseBtnID, int currentPrice, float progressTimer)
    {
        using var batch = BeginBatch();
        WriteInt(SaveKeys.PurchaseCurrentPrice(purchaseBtnID), currentPrice);
        WriteFloat(SaveKeys.PurchaseProgressTimer(purchaseBtnID), progressTimer);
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
        get => ReadInt(SaveKeys.PURCHASE_CURRENT_ORDER_ID);
        set => WriteInt(SaveKeys.PURCHASE_CURRENT_ORDER_ID, value);
    }

    // ---- tutorial flags ----

    /// <summary>The battery hint has preset a battery order (read by presence).</summary>
    public static bool hasBatteryGuide => IsSaved(SaveKeys.HAVE_BATTERY_GUIDE);

    public static void MarkBatteryGuide() => WriteInt(SaveKeys.HAVE_BATTERY_GUIDE, 1);

    /// <summary>1 while the upgrade hint is armed.</summary>
    public static int havePlayerUpdateGuide
    {
        get => ReadFlag(SaveKeys.HAVE_PLAYER_UPDATE_GUIDE) ? 1 : 0;
        set => WriteInt(SaveKeys.HAVE_PLAYER_UPDATE_GUIDE, value);
    }

    /// <summary>The camera has once toured to the dressing building (read by presence).</summary>
    public static bool hasGuideToDressing => IsSaved(SaveKeys.GUIDE_TO_DRESSING);

    public static void MarkGuideToDressing() => WriteInt(SaveKeys.GUIDE_TO_DRESSING, 1);

    /// <summary>The camera has once toured to the processing building (read by presence).</summary>
    public static bool hasGuideToBuilding => IsSaved(SaveKeys.GUIDE_TO_BUILDING);

    public static void MarkGuideToBuilding() => WriteInt(SaveKeys.GUIDE_TO_BUILDING, 1);

    /// <summary>The camera has once toured to the trade car (read by presence).</summary>
    public static bool hasFirstGoods => IsSaved(SaveKeys.GET_FIRST_GOODS);

    public static void MarkFirstGoods() => WriteInt(SaveKeys.GET_FIRST_GOODS, 1);

    // ---- HUD start-up switches (nothing in play writes them) ----

    public static bool showKillPrisonerBtn
    {
        get => ReadFlag(SaveKeys.SHOW_KILL_PRISONER_BTN);
        set => WriteInt(SaveKeys.SHOW_KILL_PRISONER_BTN, value ? 1 : 0);
    }

    public static bool showDestroyGoodsBtn
    {
        get => ReadFlag(SaveKeys.SHOW_DESTROY_GOODS_BTN);
        set => WriteInt(SaveKeys.SHOW_DESTROY_GOODS_BTN, value ? 1 : 0);
    }

    // ---- framework ----

    public static bool hasInstallationUtc => IsSaved(SaveKeys.INSTALLATION_UTC);

    /// <summary>The install time as decimal UTC seconds since the Unix epoch; empty when absent.</summary>
    public static string installationUtc
    {
        get => ReadString(SaveKeys.INSTALLATION_UTC);
        set => WriteString(SaveKeys.INSTALLATION_UTC, value);
    }

    public static bool hasDailyReset => IsSaved(SaveKeys.DAILY_RESET);

    /// <summary>The daily record as JSON ("LoginDay", "LastLoginUtc", "JoinGameCnt", "HasSign"); empty when absent.</summary>
    public static string dailyReset
    {
        get => ReadString(SaveKeys.DAILY_RESET);
        set => WriteString(SaveKeys.DAILY_RESET, value);
    }

    /// <summary>Index of the network-time server to ask.</summary>
    public static int remoteNtpServerIndex
    {
        get => ReadInt(SaveKeys.REMOTE_NTP_SVRIDX);
        set => WriteInt(SaveKeys.REMOTE_NTP_SVRIDX, value);
    }

    /// <summary>The language the player chose; recorded, not read back.</summary>
    public static string langueCode
    {
        get => ReadString(SaveKeys.LANGUE_CODE);
        set => WriteString(SaveKeys.LANGUE_CODE, value);
    }

    public static bool sfxMute
    {
        get => ReadFlag(SaveKeys.SFX_MUTE);
        set => WriteInt(SaveKeys.SFX_MUTE, value ? 1 : 0);
    }

    public static bool musicMute
    {
        get => ReadFlag(SaveKeys.MUSIC_MUTE);
        set => WriteInt(SaveKeys.MUSIC_MUTE, value ? 1 : 0);
    }

    /// <summary>True when vibration is switched off.</summary>
    public static bool vibrateOff
    {
        get => ReadFlag(SaveKeys.VIBRATE);
        set => WriteInt(SaveKeys.VIBRATE, value ? 1 : 0);
    }

    /// <summary>
    /// A key's value limited to what its component can use; more is named once in a warning and the
    /// top is used. For the limits only the component knows, such as its top level or slot count.
    /// </summary>
    public static int AtMost(string key, int value, int most)
    {
        if (value <= most) return value;
        Report(key, Invariant($"{value}, more than the {most} it can be"), most);
        return most;
    }

    /// <summary>Names a bad saved value in a warning, once per key and run, with what is used instead.</summary>
    public static void Report(string key, string problem, object used)
    {
        // A row the store could not read was named when it was skipped; to the game it is absent.
        if (PlayerPrefs.IsSkipped(key) || !reported.Add(key)) return;
        Log.Warning(Invariant($"@GamePrefs saved '{key}' holds {problem}; {used} is used instead."));
    }

    // ---- reading and writing through the guard ----

    private static bool IsSaved(string key)
    {
        if (SaveGuard.isGuarding && SaveGuard.TryRead(key, out var held)) return held != null;
        return PlayerPrefs.HasKey(key);
    }

    /// <summary>
    /// The saved int: <paramref name="absent"/> when missing or of another kind, and when below
    /// <paramref name="min"/>; <paramref name="max"/> when above it.
    /// </summary>
    private static int ReadInt(string key, int absent = 0, int min = 0, int max = int.MaxValue)
    {
        if (SaveGuard.isGuarding && SaveGuard.TryRead(key, out var held)) return held is int stood ? stood : absent;
        var type = PlayerPrefs.TypeOf(key);
        if (type == null) return absent;
        if (type != PrefType.Int)
        {
            Report(key, $"{Kind(type.Value)} where an int belongs", absent);
            return absent;
        }
        var value = PlayerPrefs.GetInt(key);
        if (value < min)
        {
            Report(key, Invariant($"{value}, below its lowest {min}"), absent);
            return absent;
        }
        if (value <= max) return value;
        Report(key, Invariant($"{value}, above its highest {max}"), max);
        return max;
    }

    /// <summary>A saved 0 or 1; anything else reads as 0 (false), the flag's default.</summary>
    private static bool ReadFlag(string key)
    {
        var value = ReadInt(key, 0, int.MinValue);
        if (value is 0 or 1) return value == 1;
        Report(key, Invariant($"{value}, neither 0 nor 1"), 0);
        return false;
    }

    /// <summary>The saved float, as <see cref="ReadInt"/>; NaN and the infinities read as <paramref name="absent"/>.</summary>
    private static float ReadFloat(string key, float absent = 0f, float min = float.MinValue, float max = float.MaxValue)
    {
        if (SaveGuard.isGuarding && SaveGuard.TryRead(key, out var held)) return held is float stood ? stood : absent;
        var type = PlayerPrefs.TypeOf(key);
        if (type == null) return absent;
        if (type != PrefType.Float)
        {
            Report(key, $"{Kind(type.Value)} where a float belongs", Shown(absent));
            return absent;
        }
        var value = PlayerPrefs.GetFloat(key);
        if (!float.IsFinite(value))
        {
            Report(key, Invariant($"{value}"), Shown(absent));
            return absent;
        }
        if (value < min)
        {
            Report(key, Invariant($"{value}, below its lowest {min}"), Shown(absent));
            return absent;
        }
        if (value <= max) return value;
        Report(key, Invariant($"{value}, above its highest {max}"), max);
        return max;
    }

    /// <summary>The saved text: empty when missing or of another kind.</summary>
    private static string ReadString(string key)
    {
        if (SaveGuard.isGuarding && SaveGuard.TryRead(key, out var held)) return held as string ?? "";
        var type = PlayerPrefs.TypeOf(key);
        if (type == null) return "";
        if (type == PrefType.String) return PlayerPrefs.GetString(key);
        Report(key, $"{Kind(type.Value)} where text belongs", "empty text");
        return "";
    }

    private static void WriteInt(string key, int value)
    {
        if (SaveGuard.isGuarding && SaveGuard.Blocks(key, value, PlayerPrefs.HasKey(key))) return;
        PlayerPrefs.SetInt(key, value);
    }

    private static void WriteFloat(string key, float value)
    {
        if (SaveGuard.isGuarding && SaveGuard.Blocks(key, value, PlayerPrefs.HasKey(key))) return;
        PlayerPrefs.SetFloat(key, value);
    }

    private static void WriteString(string key, string value)
    {
        if (SaveGuard.isGuarding && SaveGuard.Blocks(key, value, PlayerPrefs.HasKey(key))) return;
        PlayerPrefs.SetString(key, value);
    }

    private static bool TryLoadUpgrade(string valueKey, string levelKey, UpgradeScale scale, out int value, out int level)
    {
        if (!IsSaved(valueKey))
        {
            value = 0;
            level = 1;
            return false;
        }
        var saved = ReadInt(valueKey, int.MinValue, (int)MathF.Ceiling(scale.lowest), (int)MathF.Floor(scale.highest));
        var (repaired, repairedLevel) = RepairUpgrade(saved == int.MinValue ? float.NaN : saved, valueKey, levelKey, scale);
        value = (int)MathF.Round(repaired);
        level = repairedLevel;
        return true;
    }

    /// <summary>
    /// An upgrade's saved value (NaN: unusable) and its level. A level that is missing or unusable is
    /// found from the value; an unusable value from the level; with neither, level 1 and its value.
    /// </summary>
    private static (float value, int level) RepairUpgrade(float value, string valueKey, string levelKey, UpgradeScale scale)
    {
        var top = Math.Max(1, scale.topLevel);
        var level = ReadInt(levelKey, 0, 1, top);
        var hasValue = !float.IsNaN(value);
        if (level >= 1) return (hasValue ? value : scale.ValueAt(level), level);
        if (!hasValue) return (scale.ValueAt(1), 1);
        level = scale.LevelOf(value);
        if (!IsSaved(levelKey)) Report(levelKey, Invariant($"nothing while '{valueKey}' is saved"), Invariant($"level {level}"));
        return (value, level);
    }

    private static string Kind(PrefType type) => type switch
    {
        PrefType.Int => "an int",
        PrefType.Float => "a float",
        _ => "text",
    };

    private static object Shown(float value) => float.IsNaN(value) ? "the other saved value" : value;

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
