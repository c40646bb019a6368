/*
 * Tests how TimeManager fetches network time, using scripted UDP responders on the loopback and,
 * in one test, a real chronyd. UseServers sets the static server list, local-time switch and
 * timeout; a call to Init, InitRemoteUtcTimeAsync, Update or Configure may then start an exchange,
 * held in TimeManager.exchange. FinishExchange has to follow before results are read, because the
 * answer is applied on the main thread and not by the exchange itself. The servers a test starts
 * are collected in a list and disposed with it.
 */
using Warden.Framework.Settings;
using Warden.Framework.Timing;
using Warden.Platform;
using Warden.Tests.Support;

namespace Warden.Tests.Framework.Timing;

public sealed class NetworkTimeTests : IDisposable
{
    /// <summary>
    /// NTP counts seconds from 1900 and Unix from 1970, 2208988800 seconds later: 3913056000 -
    /// 2208988800 = 1704067200, the start of 2024 in UTC.
    /// </summary>
    private const uint Jan2024 = 3913056000;

    private readonly SpineTestBed bed = new();
    private readonly List<IDisposable> servers = new();

    public void Dispose()
    {
        foreach (var s in servers) s.Dispose();
        bed.Dispose();
    }

    /// <summary>
    /// The function gets the request's bytes and returns the answer's; null means that no answer is
    /// sent.
    /// </summary>
    private UdpResponder Responder(Func<byte[], byte[]?> answer)
    {
        var responder = new UdpResponder(answer);
        servers.Add(responder);
        return responder;
    }

    private static NtpServer Loopback(int port) => new("127.0.0.1", port);

    private static void UseServers(params NtpServer[] list)
    {
        TimeTool.NTP_SERVERS = list;
        TimeManager.useLocalTime = false;
        // A short timeout in milliseconds, so that a test with a silent server ends quickly.
        TimeManager.receiveTimeoutMs = 300;
    }

    /// <summary>Waits for the exchange in flight (at most 10 s) and applies its answer, as the next frame does.</summary>
    private static void FinishExchange()
    {
        var exchange = TimeManager.exchange;
        Assert.NotNull(exchange);
        Assert.True(exchange!.Wait(TimeSpan.FromSeconds(10)), "the NTP exchange did not end");
        // Runs the queued result on this thread; until then remoteSyncing stays true and the time
        // is not updated.
        MainThreadDispatcher.Drain();
        Assert.False(TimeManager.remoteSyncing);
    }

    [Fact]
    public void An_answer_from_chrony_on_the_loopback_gives_the_time_of_this_machine()
    {
        var chrony = new ChronyServer();
        servers.Add(chrony);
        UseServers(Loopback(chrony.Port));

        TimeManager.Init();
        FinishExchange();

        var now = (ulong)DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        // Server and test read the same machine clock, so one second either way only allows for
        // the delay between the two readings.
        Assert.InRange(TimeManager.remoteMilliSeconds, now - 1000, now + 1000);
        Assert.True(bed.Logs.Contains(LogLevel.Info, $"InitRemoteUtcTime svr 127.0.0.1:{chrony.Port} OK, utctime={TimeManager.remoteMilliSeconds}"));
        Assert.True(TimeManager.IsRemoteTimeInit());
        Assert.InRange(TimeManager.GetRemoteUtcTimeStamp(), now / 1000 - 1, now / 1000 + 1);
    }

    [Fact]
    public void The_transmit_time_of_the_answer_is_held_and_runs_on_with_real_time()
    {
        var real = 100.0;
        var realClock = TimeUtils.realSeconds;
        TimeUtils.realSeconds = () => real;
        try
        {
            var responder = Responder(r => NtpAnswers.Server(r, Jan2024));
            UseServers(Loopback(responder.Port));

            TimeManager.InitRemoteUtcTimeAsync(false);
            FinishExchange();

            Assert.Equal(1704067200000ul, TimeManager.remoteMilliSeconds);
            Assert.Equal(1704067200u, TimeManager.GetRemoteUtcTimeStamp());
            // Game speed must not affect the held time: scaled by 2.25, the 90.5 seconds below
            // would count as about 203.
            Time.timeScale = 2.25f;
            real += 90.5;
            // The sum is cut to whole seconds: 1704067200 + 90.5 gives 1704067290.
            Assert.Equal(1704067290u, TimeManager.GetRemoteUtcTimeStamp());
            Assert.Equal(new DateTime(2024, 1, 1, 0, 1, 30, DateTimeKind.Utc), TimeManager.GetRemoteUtcTime());
        }
        finally
        {
            TimeUtils.realSeconds = realClock;
        }
    }

    /// <summary>
    /// Each case holds a name, the server's behaviour and the end of the expected log line. The
    /// silent server fails only when the receive timeout runs out.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]?>, string> Failures => new()
    {
        { "short", r => NtpAnswers.Server(r, Jan2024, length: 20), "catch error: answer of 20 bytes" },
        { "garbage", NtpAnswers.Garbage, "catch error: answer in mode 3" },
        { "kiss-of-death", r => NtpAnswers.KissOfDeath(r, "RATE"), "catch error: kiss-of-death RATE" },
        { "silent", _ => null, "catch socket error: TimedOut" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_bad_or_missing_answer_is_logged_keeps_the_old_time_and_moves_to_the_next_server(string _, Func<byte[], byte[]?> answer, string logged)
    {
        var bad = Responder(answer);
        // The second server only gives the index somewhere to go. One exchange asks one server;
        // had this one been tried and failed too, the index would be 2.
        UseServers(Loopback(bad.Port), Loopback(1));
        // A time from an earlier sync, so that a failure which cleared or replaced it would be
        // noticed.
        TimeManager.remoteMilliSeconds = 1700000000000;

        TimeManager.InitRemoteUtcTimeAsync(true);
        FinishExchange();

        Assert.Equal(1, bad.Requests);
        Assert.Equal(1700000000000ul, TimeManager.remoteMilliSeconds);
        Assert.True(bed.Logs.Contains(LogLevel.Warning, $"InitRemoteUtcTime svr 127.0.0.1:{bad.Port} {logged}"), string.Join('\n', bed.Logs.Lines));
        Assert.Equal(1, TimeManager.ntpSvrIdx);
    }

    [Fact]
    public void After_the_fourth_server_fails_index_4_is_stored_and_the_next_request_asks_the_first()
    {
        var first = Responder(r => NtpAnswers.Server(r, Jan2024));
        var fourth = Responder(NtpAnswers.Garbage);
        UseServers(Loopback(first.Port), Loopback(2), Loopback(3), Loopback(fourth.Port));
        TimeManager.ntpSvrIdx = 3;

        TimeManager.InitRemoteUtcTimeAsync(false);
        FinishExchange();
        // Index 4 lies past the end of the four servers. It is wrapped to 0 only when the next
        // request starts, so code that reads it in between must not use it to index the list.
        Assert.Equal(4, TimeManager.ntpSvrIdx);
        Assert.Equal(0ul, TimeManager.remoteMilliSeconds);

        TimeManager.InitRemoteUtcTimeAsync(false);
        FinishExchange();
        // A successful answer leaves the index where it is, so the working server is asked again
        // next time.
        Assert.Equal(0, TimeManager.ntpSvrIdx);
        Assert.Equal((1, 1), (first.Requests, fourth.Requests));
        Assert.Equal(1704067200000ul, TimeManager.remoteMilliSeconds);
    }

    [Fact]
    public void With_local_time_the_network_is_never_asked()
    {
        var responder = Responder(r => NtpAnswers.Server(r, Jan2024));
        UseServers(Loopback(responder.Port));
        // Has to come after UseServers, which turns local time off.
        TimeManager.useLocalTime = true;

        TimeManager.Init();
        TimeManager.InitRemoteUtcTimeAsync(true);

        Assert.Null(TimeManager.exchange);
        Assert.False(TimeManager.remoteSyncing);
        // With the device clock in use the time counts as ready although nothing was fetched.
        Assert.True(TimeManager.IsRemoteTimeInit());
        Assert.Equal(TimeTool.GetUtcSecond(), TimeManager.GetRemoteUtcTimeStamp());
    }

    [Fact]
    public void A_request_in_flight_keeps_a_second_one_from_starting()
    {
        // A server that does not answer keeps the first exchange open until the timeout, so the
        // second call arrives while it is still running.
        var silent = Responder(_ => null);
        UseServers(Loopback(silent.Port));

        TimeManager.InitRemoteUtcTimeAsync(true);
        var inFlight = TimeManager.exchange;
        TimeManager.InitRemoteUtcTimeAsync(true);

        Assert.Same(inFlight, TimeManager.exchange);
        FinishExchange();
        Assert.Equal(1, silent.Requests);
    }

    [Fact]
    public void Without_the_time_the_heartbeat_retries_every_10_seconds_and_then_resyncs_after_2_hours()
    {
        var answers = 0;
        // Only the first request goes unanswered, which leaves the manager without a time and
        // makes it retry.
        var responder = Responder(r => ++answers == 1 ? null : NtpAnswers.Server(r, Jan2024));
        UseServers(Loopback(responder.Port));

        TimeManager.Init();
        FinishExchange();
        Assert.Equal(0ul, TimeManager.remoteMilliSeconds);

        // Ten updates of one second must not start a request; the loop stops early if one does.
        // The retry needs more than 10 seconds, so it comes with the eleventh update.
        for (var s = 0; s < 10 && TimeManager.exchange!.IsCompleted; s++) TimeManager.Update(1f);
        Assert.Equal(1, responder.Requests);
        TimeManager.Update(1f);
        FinishExchange();
        Assert.Equal((2, 1704067200000ul), (responder.Requests, TimeManager.remoteMilliSeconds));

        // The resync follows the same rule: at exactly RESYNC_INTV seconds nothing is sent, and
        // one more second starts the third request.
        for (var s = 0; s < TimeManager.RESYNC_INTV; s++) TimeManager.Update(1f);
        Assert.Equal(2, responder.Requests);
        TimeManager.Update(1f);
        FinishExchange();
        Assert.Equal(3, responder.Requests);
    }

    [Fact]
    public void The_command_line_server_turns_network_time_on_and_replaces_the_list()
    {
        var responder = Responder(r => NtpAnswers.Server(r, Jan2024));
        var settings = GameSettings.FromJson("""{ "time": { "useLocalTime": true, "ntpServers": ["time.example.org"], "ntpTimeoutMs": 250 } }""");

        // Configure starts the exchange itself, so no call to Init is needed before
        // FinishExchange.
        TimeManager.Configure(settings, Loopback(responder.Port));
        FinishExchange();

        Assert.False(TimeManager.useLocalTime);
        // The given server replaces the configured list and is not added to it, while the timeout
        // of 250 still comes from the settings.
        Assert.Equal([Loopback(responder.Port)], TimeTool.NTP_SERVERS);
        Assert.Equal(250, TimeManager.receiveTimeoutMs);
        Assert.Equal(1704067200000ul, TimeManager.remoteMilliSeconds);
    }

    [Fact]
    public void The_shipped_settings_keep_the_device_clock_and_list_four_servers()
    {
        // Reads the settings file the game ships with, so a change to its time section can fail
        // this test.
        var settings = GameSettings.Load(AppPaths.resourcesPath, bed.DataDir);

        // Null means no server on the command line, so the settings alone decide.
        TimeManager.Configure(settings, null);

        Assert.True(TimeManager.useLocalTime);
        Assert.Equal(4, TimeTool.NTP_SERVERS.Length);
        Assert.Equal(TimeManager.TIMEOUT_INTV, TimeManager.receiveTimeoutMs);
        Assert.Null(TimeManager.exchange);
    }
}
