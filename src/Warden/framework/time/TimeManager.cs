using System.Net;
using System.Net.NetworkInformation;
using System.Net.Sockets;
using Warden.Framework.Settings;
using Warden.Game.Core;
using Warden.Platform;

namespace Warden.Framework.Timing;

/// <summary>
/// The process-wide timers, the playing time and the network-time client. <see cref="Core"/> ticks
/// it every frame. Timers fire, in the order they were added, when their time left reaches 0; a
/// timer fires at most once a frame, and one that fell behind by a whole interval or more (a long
/// frame) next fires a full interval later. Main thread only; the NTP exchange alone runs on a
/// worker thread and hands its answer back through the main-thread dispatcher.
/// </summary>
public static class TimeManager
{
    public const int INIT_INTV = 10;
    public const int RESYNC_INTV = 7200;
    public const int TIMEOUT_INTV = 8000;
    public const string REMOTE_NTP_SERVER_INDEX = SaveKeys.REMOTE_NTP_SVRIDX;

    private static readonly Dictionary<uint, TimerStruct> _dicTimer = new();
    // The dictionary's order: by id, which is the order the timers were added.
    private static readonly List<TimerStruct> _ordered = new();
    private static readonly List<TimerStruct> _fired = new();
    private static readonly List<TimerStruct> _finished = new();
    private static readonly List<uint> _matches = new();
    private static uint _timeId;
    private static double _playingTime;
    private static uint _heartBeatId;
    private static double _remoteAnsweredAt;

#pragma warning disable CA2211 // a time switch, read from the settings at start-up
    public static bool useLocalTime = true;
#pragma warning restore CA2211
    internal static bool remoteSyncing;
    internal static uint heartBeatCount;
    internal static ulong remoteMilliSeconds;

#pragma warning disable CA2211 // read from the settings at start-up
    /// <summary>Receive time-out of the NTP socket in milliseconds.</summary>
    public static int receiveTimeoutMs = TIMEOUT_INTV;
#pragma warning restore CA2211

    /// <summary>Whether the device can reach the network; loopback servers are always reachable.</summary>
    internal static Func<NtpServer, bool> internetReachable = server =>
        IsLoopback(server.Host) || NetworkInterface.GetIsNetworkAvailable();

    /// <summary>The exchange in flight or last finished, for tests that wait on it.</summary>
    internal static Task? exchange { get; private set; }

    static TimeManager() => ProcessState.Register(typeof(TimeManager), Reset);

    /// <summary>
    /// Real seconds since the last answer. The network clock runs on real time, not frame time, so a
    /// capped long frame or a faster time scale does not make it drift.
    /// </summary>
    public static double remoteOffsetTime => remoteMilliSeconds == 0 ? 0 : TimeUtils.realSeconds() - _remoteAnsweredAt;

    /// <summary>The stored index of the server to ask next.</summary>
    public static int ntpSvrIdx
    {
        get => GamePrefs.remoteNtpServerIndex;
        set => GamePrefs.remoteNtpServerIndex = value;
    }

    public static int Count => _dicTimer.Count;

    /// <summary>
    /// Reads the servers and the clock choice from the settings. A server from the command line is the
    /// only one asked and turns network time on. With network time on, the client starts.
    /// </summary>
    public static void Configure(GameSettings settings, NtpServer? commandLineServer)
    {
        receiveTimeoutMs = Math.Clamp(settings.GetInt("time.ntpTimeoutMs", TIMEOUT_INTV), 100, 60000);
        TimeTool.NTP_SERVERS = commandLineServer != null ? [commandLineServer] : ReadServers(settings);
        useLocalTime = commandLineServer == null && settings.GetBool("time.useLocalTime", true);
        if (!useLocalTime) Init();
    }

    public static uint Add(float interval, Action callBack, int repeatCount, object? target = null)
    {
        ArgumentNullException.ThrowIfNull(callBack);
        var timer = new TimerStruct
        {
            timerId = ++_timeId,
            timerDelay = interval,
            curTime = interval,
            callBack = callBack,
            repeatCount = repeatCount,
            target = target,
        };
        _dicTimer.Add(timer.timerId, timer);
        _ordered.Add(timer);
        return timer.timerId;
    }

    /// <summary><paramref name="isLoop"/> repeats for ever; otherwise the timer fires once.</summary>
    public static uint Add(float delaySecond, Action callBack, bool isLoop, object? target = null) =>
        Add(delaySecond, callBack, isLoop ? 0 : 1, target);

    /// <summary>Fires at the next tick.</summary>
    public static uint CallLater(Action callback, object? target = null) => Add(0.001f, callback, 1, target);

    /// <summary>
    /// Removes the timers whose callback is <paramref name="callback"/> (same method, same object): all
    /// of them, or only the one added last. Returns how many matched.
    /// </summary>
    public static int Remove(Action callback, bool removeAll)
    {
        _matches.Clear();
        for (var i = _ordered.Count - 1; i >= 0; i--)
        {
            if (_ordered[i].callBack == callback) _matches.Add(_ordered[i].timerId);
        }
        var found = _matches.Count;
        for (var i = 0; i < found && (removeAll || i == 0); i++) Remove(_matches[i]);
        return found;
    }

    public static void Remove(uint timerId)
    {
        if (!_dicTimer.Remove(timerId, out var timer)) return;
        timer.callBack = null;
        _ordered.Remove(timer);
    }

    /// <summary>Removes every timer of <paramref name="target"/>; nothing for none.</summary>
    public static void Remove(object? target)
    {
        if (target == null) return;
        for (var i = _ordered.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(_ordered[i].target, target)) Remove(_ordered[i].timerId);
        }
    }

    public static void ClearInvoke()
    {
        foreach (var timer in _ordered) timer.callBack = null;
        _ordered.Clear();
        _dicTimer.Clear();
        _heartBeatId = 0;
    }

    /// <summary>One frame of <paramref name="deltaTime"/> scaled seconds. A paused frame (0) moves nothing.</summary>
    public static void Update(float deltaTime)
    {
        if (deltaTime <= 0) return;
        _playingTime += deltaTime;
        NoteFiredTimers(deltaTime);
        CallFiredTimers();
        foreach (var timer in _finished) Remove(timer.timerId);
        _fired.Clear();
        _finished.Clear();
    }

    public static float GetPlayingTime() => (float)_playingTime;

    // ---- network time ----

    public static bool IsRemoteTimeInit() => useLocalTime || remoteMilliSeconds != 0;

    /// <summary>UTC seconds by the network clock; the device clock with local time; 0 before the first answer.</summary>
    public static uint GetRemoteUtcTimeStamp()
    {
        if (useLocalTime) return TimeTool.GetUtcSecond();
        if (remoteMilliSeconds == 0) return 0;
        return (uint)Math.Floor(remoteMilliSeconds / 1000.0 + remoteOffsetTime);
    }

    public static uint GetAnyUtcTime()
    {
        var remote = GetRemoteUtcTimeStamp();
        return remote != 0 ? remote : TimeTool.GetUtcSecond();
    }

    public static DateTime GetRemoteUtcTime()
    {
        var remote = GetRemoteUtcTimeStamp();
        return remote == 0 ? default : TimeTool.GetDatetimeFromUtcsecond(remote);
    }

    /// <summary>Asks for the time now, then keeps a heartbeat that retries or resyncs.</summary>
    public static void Init()
    {
        InitRemoteUtcTimeAsync(false);
        if (_heartBeatId == 0 || !_dicTimer.ContainsKey(_heartBeatId)) _heartBeatId = Add(1f, HeartBeat, 0);
    }

    public static void InitRemoteUtcTimeAsync(bool bForceInit)
    {
        if (remoteSyncing || (!bForceInit && IsRemoteTimeInit())) return;
        if (TimeTool.NTP_SERVERS.Length == 0 || !internetReachable(NextServer())) return;
        RequestOnce(bForceInit);
    }

    // A new run: no timers, no playing time, the device clock.
    private static void Reset()
    {
        ClearInvoke();
        _timeId = 0;
        _playingTime = 0;
        useLocalTime = true;
        remoteSyncing = false;
        heartBeatCount = 0;
        remoteMilliSeconds = 0;
        _remoteAnsweredAt = 0;
        receiveTimeoutMs = TIMEOUT_INTV;
        exchange = null;
    }

    private static void NoteFiredTimers(float deltaTime)
    {
        for (var i = 0; i < _ordered.Count; i++)
        {
            var timer = _ordered[i];
            timer.curTime -= deltaTime;
            if (timer.curTime > 0) continue;
            _fired.Add(timer);
            if (timer.repeatCount <= 0) Reschedule(timer);
            else if (timer.repeatCount-- >= 2) Reschedule(timer);
            else _finished.Add(timer);
        }
    }

    /// <summary>
    /// The next firing keeps the timer's rhythm when it was a little late; when a whole interval or
    /// more went by (one long frame), it comes a full interval after this one instead of at once.
    /// </summary>
    private static void Reschedule(TimerStruct timer)
    {
        timer.curTime += timer.timerDelay;
        if (timer.curTime <= 0) timer.curTime = timer.timerDelay;
    }

    private static void CallFiredTimers()
    {
        for (var i = 0; i < _fired.Count; i++)
        {
            var timer = _fired[i];
            var callBack = timer.callBack;
            if (callBack == null) continue;
            try
            {
                callBack();
            }
            catch (Exception e)
            {
                Log.Error($"@TimeManager timer {timer.timerId} failed and is removed: {e}");
                Remove(timer.timerId);
            }
        }
    }

    private static void HeartBeat()
    {
        var known = IsRemoteTimeInit();
        if (heartBeatCount >= (known ? RESYNC_INTV : INIT_INTV))
        {
            heartBeatCount = 0;
            InitRemoteUtcTimeAsync(known);
        }
        heartBeatCount++;
    }

    private static void RequestOnce(bool force)
    {
        if (remoteSyncing || useLocalTime || (!force && IsRemoteTimeInit())) return;
        var index = ntpSvrIdx;
        if (index < 0 || index >= TimeTool.NTP_SERVERS.Length)
        {
            index = 0;
            ntpSvrIdx = 0;
        }
        var server = TimeTool.NTP_SERVERS[index];
        remoteSyncing = true;
        var timeoutMs = receiveTimeoutMs;
        exchange = Task.Run(() => NtpExchange.Ask(server, timeoutMs))
            .ContinueWith(t => MainThreadDispatcher.Post(() => OnExchangeDone(server, index, t)), TaskScheduler.Default);
    }

    private static void OnExchangeDone(NtpServer server, int index, Task<ulong> done)
    {
        remoteSyncing = false;
        if (done.IsCompletedSuccessfully)
        {
            remoteMilliSeconds = done.Result;
            _remoteAnsweredAt = TimeUtils.realSeconds();
            Log.Info($"InitRemoteUtcTime svr {server} OK, utctime={remoteMilliSeconds}");
            return;
        }
        var error = done.Exception?.GetBaseException();
        if (error is SocketException socketError)
            Log.Warning($"InitRemoteUtcTime svr {server} catch socket error: {socketError.SocketErrorCode} {socketError.Message}");
        else
            Log.Warning($"InitRemoteUtcTime svr {server} catch error: {error?.Message}");
        var next = index + 1;
        ntpSvrIdx = next > TimeTool.NTP_SERVERS.Length ? 0 : next;
    }

    private static NtpServer NextServer()
    {
        var index = ntpSvrIdx;
        return TimeTool.NTP_SERVERS[index < 0 || index >= TimeTool.NTP_SERVERS.Length ? 0 : index];
    }

    private static NtpServer[] ReadServers(GameSettings settings)
    {
        var servers = new List<NtpServer>();
        foreach (var text in settings.GetStrings("time.ntpServers", []))
        {
            if (NtpServer.TryParse(text, out var server, out var error)) servers.Add(server);
            else Log.Warning($"@TimeManager the NTP server setting {error}; it is skipped.");
        }
        return servers.ToArray();
    }

    private static bool IsLoopback(string host) =>
        host.Equals("localhost", StringComparison.OrdinalIgnoreCase) || (IPAddress.TryParse(host, out var address) && IPAddress.IsLoopback(address));
}
