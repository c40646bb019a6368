/*
 * Pins down the exact JSON text that each kind of game event leaves in the day file. An event is
 * raised before the adapter is attached, so it goes through the cache, and again afterwards, so it
 * goes straight to the adapter; both must give the same line. The adapter runs on a fixed clock
 * and a fixed game time, which lets whole lines be compared as strings. A second test repeats the
 * set-up and then measures that live events allocate nothing.
 */
using Warden.Debugging;
using Warden.Framework;
using Warden.Platform;
using Warden.Platform.Tests;
using Warden.Services.Analytics;
using Warden.Tests.Support;

namespace Warden.Tests.Services.Analytics;

/// <summary>The day-file line of every kind of game event, sent live and replayed from the cache.</summary>
public sealed class AnalyticsLineTests : IDisposable
{
    private readonly SpineTestBed bed = new();
    private readonly TempDir dir = new();
    private readonly LocalAnalyticsAdapter adapter;

    public AnalyticsLineTests()
    {
        // The replay needs this component in the scene: ValidateCache is followed by a bed step
        // before the cached line is expected. The bed is a field initialiser, so it already exists
        // here.
        new GameObject("CodePipeline").AddComponent<QueueDrain>();
        // Both clocks return constants, so each line ends in game time 1.5 and the same UTC
        // instant, and the file name is known in advance.
        adapter = new LocalAnalyticsAdapter(dir.File("analytics"), () => new DateTime(2025, 3, 9, 8, 0, 0, DateTimeKind.Utc), () => 1.5);
    }

    public void Dispose()
    {
        adapter.Dispose();
        dir.Dispose();
        bed.Dispose();
    }

    /// <summary>
    /// Pairs an event name with the params JSON expected for the arguments in Raise. Key order and
    /// number form count, because the text is compared whole. Whole-second times lose their
    /// fraction, so 4100.9 is written as 4100 and 12.9 as 12, while game_time keeps 42.7. NET
    /// stands in for the network state.
    /// </summary>
    public static TheoryData<string, string> Events => new()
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
    [MemberData(nameof(Events))]
    public void Live_and_replayed_events_write_the_same_line(string name, string parameters)
    {
        // No adapter is attached yet, so this event can reach the file only by way of the cache.
        Raise(name);
        AnalysticsUtil.Init(adapter);
        AnalysticsCacher.inst.ValidateCache();
        // The cached event must be written out in this step, before the second Raise, for the two
        // paths to be exercised one after the other.
        bed.Step();
        Raise(name);

        var lines = File.ReadAllLines(Path.Combine(dir.File("analytics"), "2025-03-09.jsonl"));
        var expected = "{\"name\":\"" + name + "\",\"params\":" + parameters + ",\"gameTime\":1.5,\"utc\":\"2025-03-09T08:00:00.000Z\"}";
        Assert.Equal(2, lines.Length);
        Assert.All(lines, line => Assert.Equal(expected, WithoutNetState(line)));
    }

    [Fact]
    public void With_information_lines_off_an_event_allocates_nothing()
    {
        // The flag is static and shared with other tests, so its old value is put back in the
        // finally block.
        var fireLog = CLog.FireLog;
        CLog.FireLog = false;
        try
        {
            AnalysticsUtil.Init(adapter);
            AnalysticsCacher.inst.ValidateCache();
            bed.Step();
            // Warm-up: one-off costs such as opening the day file fall before the measurement
            // starts.
            Raise("building_unlock");
            Raise("upgrade_player");

            var before = GC.GetAllocatedBytesForCurrentThread();
            // The measured calls use larger numbers than the warm-up ones, and the order end was
            // not warmed up at all, so zero bytes cannot come from repeating identical events.
            AnalysticsUtil.CollectBuildingUnlock("b2", 30000, 5000, 9000.5f, 4200, 4);
            AnalysticsUtil.CollectPlayerUpgrade("s1", 50000, 1, 5, 9000.5f, 1);
            AnalysticsUtil.CollectOrderEnd(8000, 12000, 9000.5f);
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        finally
        {
            CLog.FireLog = fireLog;
        }
    }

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
            // The last argument is false and the line carries fail 1, so the flag is written
            // inverted.
            case "game_end": AnalysticsUtil.CollectMixGameEnd(3, 42.7f, false); break;
            case "from_ad": AnalysticsUtil.CollectFbDeepLink("https://example.test/open?x=1"); break;
            case "from_tenjin": AnalysticsUtil.CollectTenjinDeepLink("net", "summer", 2); break;
            case "ad_paid": AnalysticsUtil.CollectAD("ad_paid", "src", "unit", "timeout", "game", 2, 5, "scn", 0.5, 0.01, "g1", 0, 1); break;
            // Events without parameters of their own land here and are written with params null.
            default: AnalysticsUtil.CollectEvent(name); break;
        }
    }

    // Whether the machine has a network is not the test's to fix.
    private static string WithoutNetState(string line) =>
        System.Text.RegularExpressions.Regex.Replace(line, "\"net_state\":[02]", "\"net_state\":NET");
}
