/*
 * Follows game events from the AnalysticsUtil.Collect methods to a sink: kept in AnalysticsCacher
 * while analytics is closed, replayed in batches when it opens, and sent directly afterwards.
 * Opening means calling Init with a sink, then ValidateCache, then stepping the bed so that the
 * replay can run. Most tests use a recording sink and check names, values and types. Two use
 * LocalAnalyticsAdapter, to compare the lines it writes and to measure allocation.
 */
using Warden.Debugging;
using Warden.Framework;
using Warden.Platform;
using Warden.Services.Analytics;
using Warden.Platform.Tests;
using Warden.Tests.Support;

namespace Warden.Tests.Services.Analytics;

public sealed class AnalysticsTests : IDisposable
{
    private readonly SpineTestBed bed = new();
    private readonly RecordingAnalyticsSink sink = new();
    /// <summary>
    /// Read before the constructor turns the static flag on, and put back in Dispose.
    /// </summary>
    private readonly bool fireLog = CLog.FireLog;
    private readonly TempDir dir = new();
    private readonly LocalAnalyticsAdapter adapter;

    public AnalysticsTests()
    {
        CLog.FireLog = true;
        new GameObject("CodePipeline").AddComponent<QueueDrain>();
        // The fixed date and game time make whole lines comparable, and the date also gives the
        // day file its name.
        adapter = new LocalAnalyticsAdapter(dir.File("analytics"), () => new DateTime(2025, 3, 9, 8, 0, 0, DateTimeKind.Utc), () => 1.5);
    }

    public void Dispose()
    {
        CLog.FireLog = fireLog;
        // The adapter writes inside the temporary folder, so it is closed before the folder is
        // deleted.
        adapter.Dispose();
        dir.Dispose();
        bed.Dispose();
    }

    [Fact]
    public void Without_a_sink_the_cache_keeps_the_first_events_up_to_its_cap_and_says_so_once()
    {
        // Raises 25 events more than fit, and no sink is set, so nothing can leave the cache.
        for (var i = 0; i < AnalysticsCacher.MAX_CACHED + 25; i++) AnalysticsUtil.CollectOrderStart(i, "ORE*" + i, i);

        Assert.Equal(AnalysticsCacher.MAX_CACHED, AnalysticsCacher.inst.lstCache.Count);
        Assert.Equal(25, AnalysticsCacher.inst.dropped);
        // Order 0 is still at the front, so it was the newest events that were turned away.
        // Convert accepts whichever number type the decoder returns.
        Assert.Equal(0, Convert.ToInt32(AnalysticsEvtPair.Decode(AnalysticsCacher.inst.lstCache[0]).dictParams!.ToDictionary()["orderID"], System.Globalization.CultureInfo.InvariantCulture));
        // The 25 dropped events must share one warning.
        Assert.Single(bed.Logs.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("dropped"));
    }

    [Fact]
    public void Events_raised_before_analytics_opens_are_replayed_six_per_tick_in_order()
    {
        for (var i = 0; i < 10; i++) AnalysticsUtil.CollectOrderStart(i, "ORE*" + i, 1.5f * i);
        Assert.Empty(sink.Events);
        Assert.Equal(10, AnalysticsCacher.inst.lstCache.Count);

        // Each send takes 3 ms, so a batch of six uses up a frame's budget.
        sink.OnSend = _ => bed.Clock.Advance(0.003);
        // The sink is set before validation, so that the replay has somewhere to send to.
        AnalysticsUtil.Init(sink);
        AnalysticsCacher.inst.ValidateCache();

        bed.Step();
        // Six sends of 3 ms take 18 ms, more than a frame of 1/60 s (about 16.7 ms), so the other
        // four wait for the next step.
        Assert.Equal(6, sink.Events.Count);
        bed.Step();
        Assert.Equal(10, sink.Events.Count);
        Assert.Empty(AnalysticsCacher.inst.lstCache);
        Assert.Equal(Enumerable.Range(0, 10), sink.Events.Select(e => (int)e.Params!["orderID"]));
        var last = sink.Events[9];
        Assert.Equal("order_start", last.Name);
        Assert.Equal("ORE*9", last.Params!["itemIdList"]);
        // The time raised was 1.5 × 9 = 13.5, and the event carries whole seconds with the
        // fraction cut off, not rounded to 14.
        Assert.Equal(13, last.Params["game_totaltime"]);
        Assert.True(bed.Logs.Contains(LogLevel.Info, "AnalysticsCacher validate @"));
    }

    [Fact]
    public void A_cached_event_keeps_its_own_parameters_and_types()
    {
        AnalysticsUtil.CollectOrderStart(1, "BATTERY*2", 3f);
        // These values pass through the cache as text. The load time of 1.0 is the hard case,
        // because it could come back as a whole number, so its type is checked as well as its
        // value.
        AnalysticsUtil.CollectAD("ad_loaded", "admob", "u1", "", "g", 3, 9, "scn", 1.0, 0.25, "grp", 1, 2);
        AnalysticsUtil.CollectEvent("FIREBASE_INIT_COMPLETE");

        Open();

        Assert.Equal(["order_start", "ad_loaded", "FIREBASE_INIT_COMPLETE"], sink.Events.Select(e => e.Name));
        Assert.Equal("BATTERY*2", sink.Events[0].Params!["itemIdList"]);
        var ad = sink.Events[1].Params!;
        Assert.IsType<long>(ad["fcnt"]);
        Assert.IsType<double>(ad["load_sec"]);
        Assert.Equal(1.0, ad["load_sec"]);
        Assert.Equal(0.25, ad["paidValue"]);
        Assert.Equal(2, ad["paidType"]);
        // An event raised without parameters comes back with null and not with an empty set.
        Assert.Null(sink.Events[2].Params);
    }

    [Fact]
    public void After_validation_events_go_straight_to_the_sink()
    {
        Open();

        AnalysticsUtil.CollectGameTotalTime(99.9f);

        Assert.Single(sink.Events);
        Assert.Equal(99, sink.Events[0].Params!["game_totaltime"]);
        Assert.Empty(AnalysticsCacher.inst.lstCache);
    }

    [Fact]
    public void An_unreadable_cached_event_is_dropped_and_the_others_still_go()
    {
        AnalysticsUtil.CollectEvent("first");
        // The broken entry sits between two good ones, to show that the replay skips it and
        // carries on.
        AnalysticsCacher.inst.lstCache.Add("{broken");
        AnalysticsUtil.CollectEvent("third");

        Open();

        Assert.Equal(["first", "third"], sink.Events.Select(e => e.Name));
        Assert.True(bed.Logs.Contains(LogLevel.Error, "@AnalysticsCacher"));
    }

    [Fact]
    public void A_failing_sink_is_logged_and_the_game_goes_on()
    {
        Open();
        // Throws for order_end only, so the event after it shows whether sending still works.
        sink.OnSend = name =>
        {
            if (name == "order_end") throw new InvalidOperationException("adapter down");
        };

        AnalysticsUtil.CollectOrderEnd(3, 120, 5f);
        AnalysticsUtil.CollectOrderStart(4, "ORE*1", 6f);

        Assert.True(bed.Logs.Contains(LogLevel.Error, "order_end"));
        Assert.Equal(["order_start"], sink.Events.Select(e => e.Name));
    }

    [Theory]
    [InlineData("ad_check", false)]
    [InlineData("ad_request", false)]
    [InlineData("ad_error", false)]
    [InlineData("ad_scene_show", false)]
    [InlineData("ad_showed", true)]
    public void CollectAD_drops_the_ignored_ad_events(string name, bool sent)
    {
        Open();

        // Besides the name rule, this passes the values that mean "not set": empty strings, zero
        // counts, and -1 for load time and ad type. The event that is sent therefore keeps just
        // source and unit.
        AnalysticsUtil.CollectAD(name, "src", "unit", "", "game", 0, 0, "", -1, 0, "", -1, 0);

        Assert.Equal(sent, sink.Events.Count == 1);
        if (sent) Assert.Equal(["source", "unit"], sink.Events[0].Params!.Keys);
    }

    [Fact]
    public void CollectAD_adds_each_optional_value_only_when_set()
    {
        Open();

        AnalysticsUtil.CollectAD("ad_paid", "src", "unit", "timeout", "game", 2, 5, "scn_banner", 0.5, 0.01, "g1", 0, 1);

        // The order of the keys is checked too. An adType of 0 is reported, since -1 is what marks
        // it as unset, while the "game" argument does not appear among the keys.
        Assert.Equal(
            ["source", "unit", "reason", "load_sec", "fcnt", "ftotal", "scene", "group", "adType", "paidType", "paidValue"],
            sink.Events[0].Params!.Keys);
    }

    /// <summary>
    /// The parameter is the reverse of the argument: a passed game gives fail 0, a lost one gives
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void CollectMixGameEnd_reports_a_failure_as_1(bool passed, int fail)
    {
        Open();

        AnalysticsUtil.CollectMixGameEnd(3, 42.5f, passed);

        var p = sink.Events[0].Params!;
        Assert.Equal(("game_end", 3, 42.5f, fail), (sink.Events[0].Name, p["game_stage"], p["game_time"], p["fail"]));
        Assert.IsType<long>(p["net_state"]);
    }

    [Fact]
    public void The_game_events_carry_their_parameters_and_log_lines()
    {
        Open();

        // The times 61.7, 10.2 and 70.9 have fractions on purpose: both the parameters and the log
        // lines must show 61, 10 and 70.
        AnalysticsUtil.CollectBuildingUnlock("b", 300, 2, 61.7f, 5, 4);
        AnalysticsUtil.CollectCriminalEnter(10.2f, 3, 7);
        AnalysticsUtil.CollectPlayerUpgrade("s1", 50, 1, 5, 70.9f, 1);

        Assert.Equal(["building_unlock", "criminalenter", "upgrade_player"], sink.Events.Select(e => e.Name));
        Assert.Equal(61, sink.Events[0].Params!["game_totaltime"]);
        Assert.Equal(("b", 4), (sink.Events[0].Params!["buildingID"], sink.Events[0].Params!["UnlockOrder"]));
        Assert.Equal((3, 7), (sink.Events[1].Params!["criminalAmount"], sink.Events[1].Params!["criminalTime"]));
        Assert.Equal(1, sink.Events[2].Params!["ad_upgrade"]);
        Assert.True(bed.Logs.Contains(LogLevel.Info, "BuildingUnlock b 300 2 61 5 4"));
        Assert.True(bed.Logs.Contains(LogLevel.Info, "CriminalEnter 10 3 7"));
        Assert.True(bed.Logs.Contains(LogLevel.Info, "PlayerUpgrade s1 50 1 5 70 1"));
    }

    [Fact]
    public void A_deep_link_is_sent_whole_but_logged_without_its_query()
    {
        Open();

        AnalysticsUtil.CollectFbDeepLink("https://example.test/open?token=secret#frag");

        Assert.Equal("https://example.test/open?token=secret#frag", sink.Events[0].Params!["source"]);
        // The space after "open" shows that the address ends there in the log, with both the query
        // and the fragment cut off.
        Assert.True(bed.Logs.Contains(LogLevel.Info, "FROM_AD https://example.test/open "));
        Assert.DoesNotContain(bed.Logs.Lines, l => l.Message.Contains("secret", StringComparison.Ordinal));
    }

    // The day-file line of every kind of game event.
    public static TheoryData<string, string> EventLines => new()
    {
        { "order_start", "{\"orderID\":7,\"itemIdList\":\"ORE*2|BATTERY*1\",\"game_totaltime\":4100}" },
        { "order_end", "{\"orderID\":7,\"itemValue\":120,\"game_totaltime\":30}" },
        { "building_unlock", "{\"buildingID\":\"b2\",\"buildingValue\":300,\"buildingAmount\":5000,\"game_totaltime\":61,\"order_count\":5,\"UnlockOrder\":4}" },
        { "criminalenter", "{\"game_totaltime\":10,\"criminalAmount\":3,\"criminalTime\":7}" },
        { "criminalout", "{\"game_totaltime\":12,\"criminalAmount\":0,\"criminalTime\":8}" },
        { "upgrade_player", "{\"abilityID\":\"s1\",\"abilityValue\":50,\"abilityAmount\":1,\"UnlockOrder\":5,\"game_totaltime\":70,\"ad_upgrade\":1}" },
        { "total_time", "{\"game_totaltime\":99}" },
        { "game_start", "{\"game_stage\":3}" },
        { "game_end", "{\"game_stage\":3,\"game_time\":42.7,\"fail\":1,\"net_state\":NET}" },
        { "from_ad", "{\"source\":\"https://example.test/open?x=1\"}" },
        { "from_tenjin", "{\"ad_network\":\"net\",\"campaign_name\":\"summer\",\"cnt_tjdl\":2}" },
        { "ad_paid", "{\"source\":\"src\",\"unit\":\"unit\",\"reason\":\"timeout\",\"load_sec\":0.5,\"fcnt\":2,\"ftotal\":5,\"scene\":\"scn\",\"group\":\"g1\",\"adType\":0,\"paidType\":1,\"paidValue\":0.01}" },
        { "FIREBASE_INIT_COMPLETE", "null" },
    };

    [Theory]
    [MemberData(nameof(EventLines))]
    public void Live_and_replayed_events_write_the_same_line(string name, string parameters)
    {
        // Analytics is not open yet, so this event goes through the cache and is written during
        // the step below; the second Raise is written directly. The fixed clock gives both lines
        // the same times.
        Raise(name);
        AnalysticsUtil.Init(adapter);
        AnalysticsCacher.inst.ValidateCache();
        bed.Step();
        Raise(name);

        var lines = File.ReadAllLines(Path.Combine(dir.File("analytics"), "2025-03-09.jsonl"));
        // Built as text and not parsed, so key order and number format must match as well.
        var expected = "{\"name\":\"" + name + "\",\"params\":" + parameters + ",\"gameTime\":1.5,\"utc\":\"2025-03-09T08:00:00.000Z\"}";
        Assert.Equal(2, lines.Length);
        Assert.All(lines, line => Assert.Equal(expected, WithoutNetState(line)));
    }

    [Fact]
    public void With_information_lines_off_an_event_allocates_nothing()
    {
        // Information lines build strings, which would count as allocation, so they are turned
        // off.
        CLog.FireLog = false;
        AnalysticsUtil.Init(adapter);
        AnalysticsCacher.inst.ValidateCache();
        bed.Step();
        // Raised once before measuring, so that one-time costs of a first call, such as compiling
        // the method, fall outside the measurement.
        Raise("building_unlock");
        Raise("upgrade_player");

        // The counter covers the current thread, so work on other threads does not disturb the
        // result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        // The numbers have more digits than in the warm-up, so longer lines must also be written
        // without allocating.
        AnalysticsUtil.CollectBuildingUnlock("b2", 30000, 5000, 9000.5f, 4200, 4);
        AnalysticsUtil.CollectPlayerUpgrade("s1", 50000, 1, 5, 9000.5f, 1);
        AnalysticsUtil.CollectOrderEnd(8000, 12000, 9000.5f);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// The arguments belong to the rows of EventLines and must change together with them. Total
    /// times lose their fraction, so 4100.9 is written as 4100, while game_time keeps its 42.7. A
    /// name without a case of its own is sent without parameters, which is written as null.
    /// </summary>
    private static void Raise(string name)
    {
        switch (name)
        {
            case "order_start": AnalysticsUtil.CollectOrderStart(7, "ORE*2|BATTERY*1", 4100.9f); break;
            case "order_end": AnalysticsUtil.CollectOrderEnd(7, 120, 30.2f); break;
            case "building_unlock": AnalysticsUtil.CollectBuildingUnlock("b2", 300, 5000, 61.7f, 5, 4); break;
            case "criminalenter": AnalysticsUtil.CollectCriminalEnter(10.2f, 3, 7); break;
            case "criminalout": AnalysticsUtil.CollectCriminalOut(12.9f, 0, 8); break;
            case "upgrade_player": AnalysticsUtil.CollectPlayerUpgrade("s1", 50, 1, 5, 70.9f, 1); break;
            case "total_time": AnalysticsUtil.CollectGameTotalTime(99.9f); break;
            case "game_start": AnalysticsUtil.CollectMixGameStart(3); break;
            case "game_end": AnalysticsUtil.CollectMixGameEnd(3, 42.7f, false); break;
            case "from_ad": AnalysticsUtil.CollectFbDeepLink("https://example.test/open?x=1"); break;
            case "from_tenjin": AnalysticsUtil.CollectTenjinDeepLink("net", "summer", 2); break;
            case "ad_paid": AnalysticsUtil.CollectAD("ad_paid", "src", "unit", "timeout", "game", 2, 5, "scn", 0.5, 0.01, "g1", 0, 1); break;
            default: AnalysticsUtil.CollectEvent(name); break;
        }
    }

    // Whether the machine has a network is not the test's to fix.
    private static string WithoutNetState(string line) =>
        System.Text.RegularExpressions.Regex.Replace(line, "\"net_state\":[02]", "\"net_state\":NET");

    /// <summary>
    /// Opens analytics with the recording sink and steps one frame, which is enough to replay the
    /// few events that its callers have cached. Events raised after it go straight to the sink.
    /// </summary>
    private void Open()
    {
        AnalysticsUtil.Init(sink);
        AnalysticsCacher.inst.ValidateCache();
        bed.Step();
    }
}
