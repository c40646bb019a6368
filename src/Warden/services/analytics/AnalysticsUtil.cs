using System.Globalization;
using System.Net.NetworkInformation;
using Warden.Debugging;
using Warden.Services.Third;
using Warden.Platform;

namespace Warden.Services.Analytics;

/// <summary>
/// The one place where the game builds analytics events. Each Collect… clears the shared
/// <see cref="dictParams"/>, fills it by value (so an event allocates nothing), logs a tagged line and
/// sends the event. Until <see cref="Init(IAnalyticsSink)"/>
/// hands over a sink, events go to <see cref="AnalysticsCacher"/>. A failing sink is logged and the
/// game goes on; a failed send is not retried. Main thread only: the parameters are shared.
/// </summary>
public static class AnalysticsUtil
{
    /// <summary>The ad-layer events that <see cref="CollectAD"/> drops.</summary>
    public const string IGNORED_AD_EVENTS = "ad_check,ad_request,ad_error,ad_scene_show";

    /// <summary>The one parameter set every event refills.</summary>
    public static readonly AnalyticsEventParams dictParams = new();

    private static readonly HashSet<string> dictIgnoreEvents = new();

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
    public static void CollectEventNoCache(string name, AnalyticsEventParams? eventParams)
    {
        if (sdk != null) SendToSink(sdk, name, eventParams);
    }

    public static void SendEventWithLocalParams(string name) => Send(name, dictParams);

    // ---- game events; "game_totaltime" is the game manager's play time in whole seconds ----

    public static void CollectOrderStart(int orderID, string orderList, float startTime)
    {
        var totalTime = (int)startTime;
        dictParams.Clear();
        dictParams.Add("orderID", orderID);
        dictParams.Add("itemIdList", orderList);
        dictParams.Add("game_totaltime", totalTime);
        LogLine("OrderStart {0} {1} {2}", orderID, orderList, totalTime);
        SendEventWithLocalParams("order_start");
    }

    public static void CollectOrderEnd(int orderID, int orderRepay, float endTime)
    {
        var totalTime = (int)endTime;
        dictParams.Clear();
        dictParams.Add("orderID", orderID);
        dictParams.Add("itemValue", orderRepay);
        dictParams.Add("game_totaltime", totalTime);
        LogLine("OrderEnd {0} {1} {2}", orderID, orderRepay, totalTime);
        SendEventWithLocalParams("order_end");
    }

    public static void CollectBuildingUnlock(string buildingID, int buildingPrice, int buildingAmount, float unlockTime, int orderCount, int unlockOrder)
    {
        var totalTime = (int)unlockTime;
        dictParams.Clear();
        dictParams.Add("buildingID", buildingID);
        dictParams.Add("buildingValue", buildingPrice);
        dictParams.Add("buildingAmount", buildingAmount);
        dictParams.Add("game_totaltime", totalTime);
        dictParams.Add("order_count", orderCount);
        dictParams.Add("UnlockOrder", unlockOrder);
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
        dictParams.Add("abilityID", abilityID);
        dictParams.Add("abilityValue", abilityPrice);
        dictParams.Add("abilityAmount", abilityAmount);
        dictParams.Add("UnlockOrder", unlockOrder);
        dictParams.Add("game_totaltime", totalTime);
        dictParams.Add("ad_upgrade", adUpgrade);
        LogLine("PlayerUpgrade {0} {1} {2} {3} {4} {5}", abilityID, abilityPrice, abilityAmount, unlockOrder, totalTime, adUpgrade);
        SendEventWithLocalParams("upgrade_player");
    }

    public static void CollectGameTotalTime(float totalTime)
    {
        var seconds = (int)totalTime;
        dictParams.Clear();
        dictParams.Add("game_totaltime", seconds);
        LogLine("GameTotalTime {0}", seconds);
        SendEventWithLocalParams("total_time");
    }

    public static void CollectMixGameStart(int lv)
    {
        dictParams.Clear();
        dictParams.Add("game_stage", lv);
        SendEventWithLocalParams("game_start");
    }

    public static void CollectMixGameEnd(int lv, float duration, bool passed)
    {
        dictParams.Clear();
        dictParams.Add("game_stage", lv);
        dictParams.Add("game_time", duration);
        dictParams.Add("fail", passed ? 0 : 1);
        dictParams.Add("net_state", NetworkReachability());
        SendEventWithLocalParams("game_end");
    }

    /// <summary>The player came from an ad's deep link. The log shows the link without its query, which may carry tokens.</summary>
    public static void CollectFbDeepLink(string url)
    {
        dictParams.Clear();
        dictParams.Add("source", url);
        LogLine("FROM_AD {0} ", WithoutQuery(url));
        SendEventWithLocalParams("from_ad");
    }

    public static void CollectTenjinDeepLink(string adNetwork, string campaignName, int cntTry)
    {
        dictParams.Clear();
        dictParams.Add("ad_network", adNetwork);
        dictParams.Add("campaign_name", campaignName);
        dictParams.Add("cnt_tjdl", cntTry);
        LogLine("FROM_TJ {0} {1}", adNetwork, campaignName);
        SendEventWithLocalParams("from_tenjin");
    }

    /// <summary>An ad-layer event. Optional values join the event only when set; <paramref name="game"/> is not sent.</summary>
    public static void CollectAD(string strEvent, string source, string unit, string reason, string game, long fcnt, long ftotal,
        string scene, double loadSec, double paidValue, string group, int adType, int paidType)
    {
        _ = game;
        if (dictIgnoreEvents.Contains(strEvent)) return;
        dictParams.Clear();
        dictParams.Add("source", source);
        dictParams.Add("unit", unit);
        if (reason != "") dictParams.Add("reason", reason);
        if (loadSec != -1) dictParams.Add("load_sec", loadSec);
        if (fcnt != 0) dictParams.Add("fcnt", fcnt);
        if (ftotal != 0) dictParams.Add("ftotal", ftotal);
        if (!string.IsNullOrEmpty(scene)) dictParams.Add("scene", scene);
        if (!string.IsNullOrEmpty(group)) dictParams.Add("group", group);
        if (adType != -1) dictParams.Add("adType", adType);
        if (paidType != 0)
        {
            dictParams.Add("paidType", paidType);
            dictParams.Add("paidValue", paidValue);
        }
        SendEventWithLocalParams(strEvent);
    }

    private static void Reset()
    {
        sdk = null;
        uid = null;
        dictParams.Clear();
        dictIgnoreEvents.Clear();
    }

    private static void CollectCatchArea(string eventName, string logName, float time, int prisonerCount, int count)
    {
        var totalTime = (int)time;
        dictParams.Clear();
        dictParams.Add("game_totaltime", totalTime);
        dictParams.Add("criminalAmount", prisonerCount);
        dictParams.Add("criminalTime", count);
        LogLine("{0} {1} {2} {3}", logName, totalTime, prisonerCount, count);
        SendEventWithLocalParams(eventName);
    }

    private static void Send(string name, AnalyticsEventParams? eventParams)
    {
        if (sdk == null)
        {
            AnalysticsCacher.inst.AppendCache(name, eventParams);
            return;
        }
        SendToSink(sdk, name, eventParams);
    }

    private static void SendToSink(IAnalyticsSink sink, string name, AnalyticsEventParams? eventParams)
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

    private static void LogLine<T0, T1, T2, T3, T4, T5>(string format, T0 arg0, T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5)
    {
        if (CLog.FireLog) CLog.Log(string.Format(CultureInfo.InvariantCulture, format, arg0, arg1, arg2, arg3, arg4, arg5));
    }

    // The reachability codes: 0 not reachable, 1 through a carrier's data network, 2 through a local network.
    private static long NetworkReachability() => NetworkInterface.GetIsNetworkAvailable() ? 2L : 0L;

    private static string WithoutQuery(string url)
    {
        var cut = url.IndexOfAny(['?', '#']);
        return cut < 0 ? url : url[..cut];
    }
}
