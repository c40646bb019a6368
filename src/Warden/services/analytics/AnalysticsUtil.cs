using System.Globalization;
using System.Net.NetworkInformation;
using Warden.Debugging;
using Warden.Services.Third;
using Warden.Platform;

namespace Warden.Services.Analytics;

/// <summary>
/// The one place where the game builds analytics events. Each Collect… clears the shared
/// <see cref="dictParams"/>, fills it, logs a tagged line and sends the event. Until <see cref="Init(IAnalyticsSink)"/>
/// hands over a sink, events go to <see cref="AnalysticsCacher"/>. A failing sink is logged and the
/// game goes on; a failed send is not retried. Main thread only: the parameters are shared.
/// </summary>
public static class AnalysticsUtil
{
    /// <summary>The ad-layer events that <see cref="CollectAD"/> drops.</summary>
    public const string IGNORED_AD_EVENTS = "ad_check,ad_request,ad_error,ad_scene_show";

    /// <summary>The one parameter dictionary every event refills.</summary>
    public static readonly Dictionary<string, object> dictParams = new();

    // The ad layer reports often, with its load times and counts: its parameters are kept by value.
    private static readonly AnalyticsEventParams adParams = new();

    private static readonly HashSet<string> dictIgnoreEvents = new();

    // Counts and whole seconds of play below this share their boxes (an hour of play and more).
    private const int BOXED_INTS = 4096;
    private static readonly object[] boxedInts = MakeBoxedInts();

    /// <summary>The outside-service sink; null until analytics opens, and every event is cached meanwhile.</summary>
    public static IAnalyticsSink? sdk { get; private set; }

    /// <summary>The user id; set to empty when the anonymous login succeeds.</summary>
    internal static string? uid;

    static AnalysticsUtil() => ProcessState.Register(typeof(AnalysticsUtil), Reset);

    /// <summary>Opens analytics onto the outside-service facade.</summary>
    public static void Init() => Init(ThirdSDK.inst);

    /// <summary>Opens analytics onto <paramref name="thirdSdk"/>.</summary>
    public static void Init(IAnalyticsSink thirdSdk)
    {
        ArgumentNullException.ThrowIfNull(thirdSdk);
        sdk = thirdSdk;
        dictIgnoreEvents.Clear();
        foreach (var name in IGNORED_AD_EVENTS.Split(',')) dictIgnoreEvents.Add(name);
    }

    /// <summary>An event without parameters.</summary>
    public static void CollectEvent(string name) => Send(name, null);

    /// <summary>Sends to the sink when there is one, and drops the event otherwise; used by the cache replay.</summary>
    public static void CollectEventNoCache(string name, Dictionary<string, object>? eventParams)
    {
        if (sdk != null) SendToSink(sdk, name, eventParams);
    }

    public static void SendEventWithLocalParams(string name) => Send(name, dictParams);

    // ---- game events; "game_totaltime" is the game manager's play time in whole seconds ----

    public static void CollectOrderStart(int orderID, string orderList, float startTime)
    {
        var totalTime = (int)startTime;
        dictParams.Clear();
        dictParams["orderID"] = Boxed(orderID);
        dictParams["itemIdList"] = orderList;
        dictParams["game_totaltime"] = Boxed(totalTime);
        LogLine("OrderStart {0} {1} {2}", orderID, orderList, totalTime);
        SendEventWithLocalParams("order_start");
    }

    public static void CollectOrderEnd(int orderID, int orderRepay, float endTime)
    {
        var totalTime = (int)endTime;
        dictParams.Clear();
        dictParams["orderID"] = Boxed(orderID);
        dictParams["itemValue"] = Boxed(orderRepay);
        dictParams["game_totaltime"] = Boxed(totalTime);
        LogLine("OrderEnd {0} {1} {2}", orderID, orderRepay, totalTime);
        SendEventWithLocalParams("order_end");
    }

    public static void CollectBuildingUnlock(string buildingID, int buildingPrice, int buildingAmount, float unlockTime, int orderCount, int unlockOrder)
    {
        var totalTime = (int)unlockTime;
        dictParams.Clear();
        dictParams["buildingID"] = buildingID;
        dictParams["buildingValue"] = Boxed(buildingPrice);
        dictParams["buildingAmount"] = Boxed(buildingAmount);
        dictParams["game_totaltime"] = Boxed(totalTime);
        dictParams["order_count"] = Boxed(orderCount);
        dictParams["UnlockOrder"] = Boxed(unlockOrder);
        LogLine("BuildingUnlock {0} {1} {2} {3} {4} {5}", buildingID, buildingPrice, buildingAmount, totalTime, orderCount, unlockOrder);
        SendEventWithLocalParams("building_unlock");
    }

    /// <summary>The warden entered the catch area with <paramref name="prisonerCount"/> followers, for the <paramref name="enterCount"/>th time.</summary>
    public static void CollectCriminalEnter(float enterTime, int prisonerCount, int enterCount) =>
        CollectCatchArea("criminalenter", "CriminalEnter", enterTime, prisonerCount, enterCount);

    /// <summary>The warden left the catch area with <paramref name="prisonerCount"/> followers, for the <paramref name="outCount"/>th time.</summary>
    public static void CollectCriminalOut(float outTime, int prisonerCount, int outCount) =>
        CollectCatchArea("criminalout", "CriminalOut", outTime, prisonerCount, outCount);

    public static void CollectPlayerUpgrade(string abilityID, int abilityPrice, int abilityAmount, int unlockOrder, float upgradeTime, int adUpgrade)
    {
        var totalTime = (int)upgradeTime;
        dictParams.Clear();
        dictParams["abilityID"] = abilityID;
        dictParams["abilityValue"] = Boxed(abilityPrice);
        dictParams["abilityAmount"] = Boxed(abilityAmount);
        dictParams["UnlockOrder"] = Boxed(unlockOrder);
        dictParams["game_totaltime"] = Boxed(totalTime);
        dictParams["ad_upgrade"] = Boxed(adUpgrade);
        LogLine("PlayerUpgrade {0} {1} {2} {3} {4} {5}", abilityID, abilityPrice, abilityAmount, unlockOrder, totalTime, adUpgrade);
        SendEventWithLocalParams("upgrade_player");
    }

    public static void CollectGameTotalTime(float totalTime)
    {
        var seconds = (int)totalTime;
        dictParams.Clear();
        dictParams["game_totaltime"] = Boxed(seconds);
        LogLine("GameTotalTime {0}", seconds);
        SendEventWithLocalParams("total_time");
    }

    public static void CollectMixGameStart(int lv)
    {
        dictParams.Clear();
        dictParams["game_stage"] = lv;
        SendEventWithLocalParams("game_start");
    }

    public static void CollectMixGameEnd(int lv, float duration, bool passed)
    {
        dictParams.Clear();
        dictParams["game_stage"] = lv;
        dictParams["game_time"] = duration;
        dictParams["fail"] = passed ? 0 : 1;
        dictParams["net_state"] = NetworkReachability();
        SendEventWithLocalParams("game_end");
    }

    /// <summary>The player came from an ad's deep link. The log shows the link without its query, which may carry tokens.</summary>
    public static void CollectFbDeepLink(string url)
    {
        dictParams.Clear();
        dictParams["source"] = url;
        LogLine("FROM_AD {0} ", WithoutQuery(url));
        SendEventWithLocalParams("from_ad");
    }

    public static void CollectTenjinDeepLink(string adNetwork, string campaignName, int cntTry)
    {
        dictParams.Clear();
        dictParams["ad_network"] = adNetwork;
        dictParams["campaign_name"] = campaignName;
        dictParams["cnt_tjdl"] = cntTry;
        LogLine("FROM_TJ {0} {1}", adNetwork, campaignName);
        SendEventWithLocalParams("from_tenjin");
    }

    /// <summary>An ad-layer event. Optional values join the event only when set; <paramref name="game"/> is not sent.</summary>
    public static void CollectAD(string strEvent, string source, string unit, string reason, string game, long fcnt, long ftotal,
        string scene, double loadSec, double paidValue, string group, int adType, int paidType)
    {
        _ = game;
        if (dictIgnoreEvents.Contains(strEvent)) return;
        adParams.Clear();
        adParams.Add("source", source);
        adParams.Add("unit", unit);
        if (reason != "") adParams.Add("reason", reason);
        if (loadSec != -1) adParams.Add("load_sec", loadSec);
        if (fcnt != 0) adParams.Add("fcnt", fcnt);
        if (ftotal != 0) adParams.Add("ftotal", ftotal);
        if (!string.IsNullOrEmpty(scene)) adParams.Add("scene", scene);
        if (!string.IsNullOrEmpty(group)) adParams.Add("group", group);
        if (adType != -1) adParams.Add("adType", adType);
        if (paidType != 0)
        {
            adParams.Add("paidType", paidType);
            adParams.Add("paidValue", paidValue);
        }
        SendValues(strEvent, adParams);
    }

    private static object[] MakeBoxedInts()
    {
        var boxes = new object[BOXED_INTS];
        for (var i = 0; i < boxes.Length; i++) boxes[i] = i;
        return boxes;
    }

    private static void Reset()
    {
        sdk = null;
        uid = null;
        dictParams.Clear();
        adParams.Clear();
        dictIgnoreEvents.Clear();
    }

    private static void CollectCatchArea(string eventName, string logName, float time, int prisonerCount, int count)
    {
        var totalTime = (int)time;
        dictParams.Clear();
        dictParams["game_totaltime"] = Boxed(totalTime);
        dictParams["criminalAmount"] = Boxed(prisonerCount);
        dictParams["criminalTime"] = Boxed(count);
        LogLine("{0} {1} {2} {3}", logName, totalTime, prisonerCount, count);
        SendEventWithLocalParams(eventName);
    }

    private static void Send(string name, Dictionary<string, object>? eventParams)
    {
        if (sdk == null)
        {
            AnalysticsCacher.inst.AppendCache(name, eventParams);
            return;
        }
        SendToSink(sdk, name, eventParams);
    }

    // The cache keeps its own copy; a sink is handed the values as they are.
    private static void SendValues(string name, AnalyticsEventParams eventParams)
    {
        if (sdk == null)
        {
            AnalysticsCacher.inst.AppendCache(name, eventParams.ToDictionary());
            return;
        }
        try
        {
            sdk.SendAnalyticsValues(name, eventParams);
        }
        catch (Exception e)
        {
            CLog.Error($"@AnalysticsUtil sending '{name}' failed: {e}");
        }
    }

    private static void SendToSink(IAnalyticsSink sink, string name, Dictionary<string, object>? eventParams)
    {
        try
        {
            sink.SendAnalyticsEvent(name, eventParams);
        }
        catch (Exception e)
        {
            CLog.Error($"@AnalysticsUtil sending '{name}' failed: {e}");
        }
    }

    // The line is made only when information lines are written: events are sent in play, where a quiet
    // build should allocate nothing for them.
    private static void LogLine<T0>(string format, T0 arg0)
    {
        if (CLog.FireLog) CLog.Log(string.Format(CultureInfo.InvariantCulture, format, arg0));
    }

    private static void LogLine<T0, T1>(string format, T0 arg0, T1 arg1)
    {
        if (CLog.FireLog) CLog.Log(string.Format(CultureInfo.InvariantCulture, format, arg0, arg1));
    }

    private static void LogLine<T0, T1, T2>(string format, T0 arg0, T1 arg1, T2 arg2)
    {
        if (CLog.FireLog) CLog.Log(string.Format(CultureInfo.InvariantCulture, format, arg0, arg1, arg2));
    }

    private static void LogLine<T0, T1, T2, T3>(string format, T0 arg0, T1 arg1, T2 arg2, T3 arg3)
    {
        if (CLog.FireLog) CLog.Log(string.Format(CultureInfo.InvariantCulture, format, arg0, arg1, arg2, arg3));
    }

    private static void LogLine(string format, params object[] args)
    {
        if (CLog.FireLog) CLog.Log(string.Format(CultureInfo.InvariantCulture, format, args));
    }

    /// <summary>
    /// The parameter value for <paramref name="value"/>: play's counts and whole seconds up to
    /// <see cref="BOXED_INTS"/> share boxes made once, so an event's parameters allocate nothing.
    /// </summary>
    private static object Boxed(int value) => (uint)value < BOXED_INTS ? boxedInts[value] : value;

    // The reachability codes: 0 not reachable, 1 through a carrier's data network, 2 through a local network.
    private static long NetworkReachability() => NetworkInterface.GetIsNetworkAvailable() ? 2L : 0L;

    private static string WithoutQuery(string url)
    {
        var cut = url.IndexOfAny(['?', '#']);
        return cut < 0 ? url : url[..cut];
    }
}
