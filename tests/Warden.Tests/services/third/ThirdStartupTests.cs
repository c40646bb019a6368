/*
 * Runs the third-party start-up from boot to completion and checks its effects on analytics, crash
 * records and remote configuration. Boot puts an SDK with a manual scheduler into a start-up rig,
 * so the service answers wait until a test releases them. App steps then run the queued work on
 * the main thread, where listeners fire and the completion message is sent. The results are read
 * from the files under the bed's data folder.
 */
using System.Text.Json;
using Warden.Framework;
using Warden.Game.Core;
using Warden.Platform;
using Warden.Services.Analytics;
using Warden.Services.Third;
using Warden.Tests.Support;

namespace Warden.Tests.Services.Third;

public sealed class ThirdStartupTests : IDisposable
{
    /// <summary>
    /// Holds the service answers back, so a test can look at the state between the request and its
    /// answer.
    /// </summary>
    private readonly ManualServiceScheduler answers = new();
    /// <summary>
    /// Gains one entry per completion message, so comparing it with [1] proves that the message was
    /// sent exactly once.
    /// </summary>
    private readonly List<int> completions = new();
    private StartupRig? app;

    public void Dispose() => app?.Dispose();

    private string AnalyticsDir => Path.Combine(app!.Bed.DataDir, ThirdSDK.ANALYTICS_FOLDER);

    private string CrashesDir => Path.Combine(app!.Bed.DataDir, ThirdSDK.CRASHES_FOLDER);

    [Fact]
    public void A_successful_start_opens_analytics_on_the_main_thread_and_records_the_cache_in_order()
    {
        Boot();
        app!.Step();
        Assert.True(ThirdInit.inst!.hasInit);
        app.Step(); // the queued Firebase start
        Assert.Equal(ServiceOptions.DEFAULT_ANSWER_SECONDS, Assert.Single(answers.Pending).Seconds);
        for (var i = 0; i < 10; i++) AnalysticsUtil.CollectGameTotalTime(i);
        // Start-up caches events of its own as well, so the count is taken here and not assumed to
        // be ten.
        var cached = AnalysticsCacher.inst.lstCache.Count;
        var mainThread = Environment.CurrentManagedThreadId;
        var heardOn = -1;
        ThirdSDK.inst.AddListener(THIRD_EVENT_TYPE.TET_FIREBASE_INIT_COMPLETE, _ => heardOn = Environment.CurrentManagedThreadId);

        answers.AnswerOnWorkerThreads();
        // The answers have arrived on worker threads, but nothing completes until the next step
        // takes them up on the main thread.
        Assert.False(ThirdInit.inst.hasComplete);
        app.Step();

        Assert.Equal(mainThread, heardOn);
        Assert.True(ThirdInit.inst.hasComplete);
        Assert.Equal([1], completions);
        Assert.True(AnalysticsCacher.inst.isValidated);
        var names = Lines().Select(l => l.GetProperty("name").GetString()).ToList();
        // The whole cache plus the completion event, which comes last because the cached events
        // are written before it.
        Assert.Equal(cached + 1, names.Count);
        Assert.Equal("FIREBASE_INIT_COMPLETE", names[^1]);
        // The values 0 to 9 were the order of raising, so this shows that the replay keeps it.
        Assert.Equal(Enumerable.Range(0, 10), Lines().Where(l => l.GetProperty("name").GetString() == "total_time")
            .Select(l => l.GetProperty("params").GetProperty("game_totaltime").GetInt32()));

        // From now on an event is recorded at once, with its game and UTC time.
        AnalysticsUtil.CollectOrderEnd(7, 120, 30f);
        var last = Lines()[^1];
        Assert.Equal(("order_end", 120), (last.GetProperty("name").GetString(), last.GetProperty("params").GetProperty("itemValue").GetInt32()));
        Assert.True(last.GetProperty("gameTime").GetDouble() > 0);
        Assert.EndsWith("Z", last.GetProperty("utc").GetString());
    }

    [Fact]
    public void A_failed_start_still_completes_the_sequence_but_analytics_stays_cached()
    {
        Boot(new ServiceOptions { servicesFail = true });
        app!.Step(2);

        answers.AnswerOnWorkerThreads();
        app.Step(2);

        Assert.True(ThirdInit.inst!.hasComplete);
        Assert.Equal([1], completions);
        Assert.False(AnalysticsCacher.inst.isValidated);
        Assert.Null(AnalysticsUtil.sdk);
        // The test raises no order event itself: this one comes from start-up and must stay in the
        // cache while no adapter is attached.
        Assert.Contains(AnalysticsCacher.inst.lstCache, e => e.Contains("order_start", StringComparison.Ordinal));
        // Even the folder is missing, so the adapter was never put to use.
        Assert.False(Directory.Exists(AnalyticsDir));
    }

    [Fact]
    public void A_second_Init_registers_no_listener_twice()
    {
        Boot();
        app!.Step(2);

        // Repeats the start-up call on the same instance; a listener added again would make its
        // handler run twice for one event.
        ThirdInit.inst!.Init(false);
        app.Step(2);

        var events = ThirdSDK.inst.events;
        foreach (var type in new[]
                 {
                     THIRD_EVENT_TYPE.TET_FIREBASE_INIT_COMPLETE, THIRD_EVENT_TYPE.TET_FIREBASE_INIT_FAILURE, THIRD_EVENT_TYPE.TET_FIREBASE_LOGIN_SUCCESS,
                     THIRD_EVENT_TYPE.TET_REMOTE_CONFIG_SUCCESS, THIRD_EVENT_TYPE.TET_FB_DEEP_LINK_URL, THIRD_EVENT_TYPE.TET_GOOGLE_INSTALL_REFERRER,
                 })
            Assert.Equal(1, events.ListenerCount(type));
        // The second call must not ask for the service start again either.
        Assert.Single(answers.Pending);
    }

    [Theory]
    [InlineData(LogLevel.Error, 1)]
    [InlineData(LogLevel.Warning, 0)]
    [InlineData(LogLevel.Info, 0)]
    public void Only_an_error_on_the_log_becomes_a_crash_record(LogLevel level, int records)
    {
        Boot();
        app!.Step(3); // the log stream is heard from the second queued step on

        Log.Write(level, "the yard gate jammed");

        Assert.Equal(records, CrashRecords().Length);
        if (records == 1)
        {
            using var record = JsonDocument.Parse(File.ReadAllText(CrashRecords()[0]));
            Assert.Equal("the yard gate jammed", record.RootElement.GetProperty("reason").GetString());
            // The stack trace names this class, so it was captured inside the logging call and not
            // later from the queue.
            Assert.Contains("ThirdStartupTests", record.RootElement.GetProperty("stackTrace").GetString());
        }
    }

    [Fact]
    public void An_unhandled_exception_is_recorded_with_its_stack_before_the_process_ends()
    {
        Boot();
        app!.Step(3);
        Exception thrown;
        try
        {
            // Thrown for real, because an exception that is merely constructed has no stack trace
            // to record.
            throw new InvalidOperationException("the bus lost a wheel");
        }
        catch (InvalidOperationException e)
        {
            thrown = e;
        }

        // The handler is called directly, since a truly unhandled exception would end the test
        // process. The record is read without another step, so it must be written before the
        // handler returns.
        ThirdInit.inst!.OnUnhandledException(this, new UnhandledExceptionEventArgs(thrown, isTerminating: true));

        using var record = JsonDocument.Parse(File.ReadAllText(Assert.Single(CrashRecords())));
        Assert.Equal("the bus lost a wheel", record.RootElement.GetProperty("reason").GetString());
        Assert.Contains(nameof(An_unhandled_exception_is_recorded_with_its_stack_before_the_process_ends), record.RootElement.GetProperty("stackTrace").GetString());
    }

    [Fact]
    public void The_attribution_secret_reaches_neither_the_log_nor_a_crash_record()
    {
        const string key = "yardco_1a2b3c4d";
        const string secret = "0123456789abcdef0123456789abcdef";
        Boot(new ServiceOptions { attributionKey = key, attributionSecret = secret });
        app!.Step(4);

        // An error line carrying both values becomes a crash record, which is the path where they
        // could end up on disk.
        Log.Error($"the attribution answered 401 for {key}:{secret}");

        Assert.True(ThirdSDK.inst.attribution.isStarted);
        var text = File.ReadAllText(Assert.Single(CrashRecords()));
        Assert.DoesNotContain(secret, text);
        Assert.DoesNotContain(key, text);
        // Key and secret are each replaced and the colon between them stays, so the rest of the
        // message remains readable.
        Assert.Contains("[secret]:[secret]", text);
        // Leaves out the line this test wrote itself; no other log line may contain the secret.
        Assert.DoesNotContain(app.Logs.Lines, l => l.Message.Contains(secret, StringComparison.Ordinal) && !l.Message.StartsWith("the attribution answered", StringComparison.Ordinal));
    }

    [Fact]
    public void The_start_up_registers_the_ad_configuration_as_a_remote_configuration_default()
    {
        Boot();
        app!.Step();

        var expected = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Resources", "cfg", "AdCfg.json"));
        Assert.Equal(expected, ThirdSDK.inst.GetRemoteConfigString(RmtCfgDef.AD_CFG));
        // An unknown key gives an empty string, not null or an exception.
        Assert.Equal("", ThirdSDK.inst.GetRemoteConfigString("Not_A_Key"));
    }

    private void Boot(ServiceOptions? options = null)
    {
        app = new StartupRig(bed =>
        {
            var o = options ?? new ServiceOptions();
            // The options are copied because dataDir is known only once the bed exists. An option
            // that is not listed here does not reach the SDK, so a test that needs another one
            // must add it.
            ThirdSDK.UseForTests(new ThirdSDK(new ServiceOptions
            {
                dataDir = bed.DataDir,
                servicesFail = o.servicesFail,
                attributionKey = o.attributionKey,
                attributionSecret = o.attributionSecret,
            }, answers));
            // Registered inside the rig's callback, so that it is in place before a test takes its
            // first step.
            Message.AddListener(MsgType.LOBBY_THIRD_INIT_COMPLETE, _ => completions.Add(1));
        });
    }

    private List<JsonElement> Lines()
    {
        if (!Directory.Exists(AnalyticsDir)) return new List<JsonElement>();
        // Clone detaches each element from its document, so it can be kept after the document is
        // gone.
        return Directory.GetFiles(AnalyticsDir, "*.jsonl").SelectMany(File.ReadAllLines)
            .Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList();
    }

    /// <summary>
    /// A missing folder counts as no records, since a run without errors may never create it.
    /// </summary>
    private string[] CrashRecords() => Directory.Exists(CrashesDir) ? Directory.GetFiles(CrashesDir, "*.json") : [];
}
