using System.Globalization;
using System.Text.Json;
using Warden.Debugging;
using Warden.Framework;
using Warden.Platform;

namespace Warden.Services.Analytics;

/// <summary>
/// Holds the analytics events raised before the outside services are up, in arrival order, each
/// encoded at once so later reuse of the shared parameters cannot change it. Once validated, the
/// cache is replayed <see cref="BATCH_SIZE"/> events per main-thread tick. It lives only in memory, and
/// holds at most <see cref="MAX_CACHED"/> events: while no sink is set it is never replayed, and a long
/// run would otherwise grow without end. Later events are dropped, the first time with a warning.
/// </summary>
public sealed class AnalysticsCacher
{
    public const int BATCH_SIZE = 6;

    /// <summary>The most events kept: several hours of play, well past the start-up it is there for.</summary>
    public const int MAX_CACHED = 1000;

    private static AnalysticsCacher? _inst;

    static AnalysticsCacher() => ProcessState.Register(typeof(AnalysticsCacher), () => _inst = null);

    /// <summary>The cached events as JSON, oldest first.</summary>
    public readonly List<string> lstCache = new();

    public static AnalysticsCacher inst => _inst ??= new AnalysticsCacher();

    public bool isValidated { get; private set; }

    /// <summary>Events not kept because the cache was full.</summary>
    public int dropped { get; private set; }

    /// <summary>Caches one event; does nothing once the cache is validated.</summary>
    public void AppendCache(string name, AnalyticsEventParams? eventParams)
    {
        if (isValidated) return;
        if (lstCache.Count >= MAX_CACHED)
        {
            if (dropped++ == 0) CLog.Warning($"@AnalysticsCacher holds {MAX_CACHED} events and no sink replays them; later events are dropped.");
            return;
        }
        lstCache.Add(AnalysticsEvtPair.Encode(name, eventParams));
    }

    /// <summary>Opens the replay; runs once, after the sink has been set.</summary>
    public void ValidateCache()
    {
        if (isValidated) return;
        isValidated = true;
        CodePipeline.Push4Invoke(OnProcessTicker);
        CLog.Log(string.Format(CultureInfo.InvariantCulture, "AnalysticsCacher validate @ {0} sec", Time.realtimeSinceStartup));
    }

    /// <summary>
    /// Sends the next batch and queues the one after it. An entry that cannot be decoded is logged and
    /// dropped, and the rest of its batch waits for the next tick, so one bad entry never blocks the cache.
    /// </summary>
    public void OnProcessTicker()
    {
        var n = Math.Min(lstCache.Count, BATCH_SIZE);
        if (n == 0) return;
        var handled = 0;
        while (handled < n)
        {
            var entry = lstCache[handled++];
            AnalysticsEvtPair pair;
            try
            {
                pair = AnalysticsEvtPair.Decode(entry);
            }
            catch (Exception e) when (e is JsonException or InvalidDataException or InvalidOperationException or FormatException)
            {
                CLog.Error($"@AnalysticsCacher dropped an unreadable cached event: {e.Message}");
                break;
            }
            AnalysticsUtil.CollectEventNoCache(pair.nameEvt, pair.dictParams);
        }
        lstCache.RemoveRange(0, handled);
        if (lstCache.Count > 0) CodePipeline.Push4Invoke(OnProcessTicker);
    }

}
