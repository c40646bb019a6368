/*
 * Exercises the adapter that appends analytics events to one JSON-lines file per UTC day. Each
 * test builds it through Adapter(), which hands it the test's own clock and game time, sends
 * events, and then reads the files back from a temporary folder. Between them the tests cover the
 * change of day, the pruning of old files, recovery from a half-written line, an unusable folder,
 * and writing without allocation. A log sink is attached for the life of each test so that
 * warnings can be counted.
 */
using System.Text.Json;
using Warden.Platform;
using Warden.Services.Analytics;
using Warden.Platform.Tests;

namespace Warden.Tests.Services.Analytics;

public sealed class LocalAnalyticsAdapterTests : IDisposable
{
    private readonly TempDir dir = new();
    private readonly MemoryLogSink logs = new();
    /// <summary>
    /// Half a second before midnight UTC, so adding one second moves to 2025-03-10 and adding 250
    /// milliseconds stays on the same day.
    /// </summary>
    private DateTime now = new(2025, 3, 9, 23, 59, 59, 500, DateTimeKind.Utc);
    /// <summary>
    /// Has four decimals so that rounding shows: it is written as 12.346.
    /// </summary>
    private double gameTime = 12.3456;

    public LocalAnalyticsAdapterTests() => Log.AddSink(logs);

    // Not made yet: the adapter makes its own folder.
    private string folder => dir.File("analytics");

    public void Dispose()
    {
        Log.RemoveSink(logs);
        dir.Dispose();
    }

    [Fact]
    public void Each_event_is_one_line_in_the_file_of_its_UTC_day_and_nothing_reaches_the_console()
    {
        var adapter = Adapter();
        var console = new StringWriter();
        // The console writers belong to the whole process, so the originals are kept and restored
        // even if a send throws.
        var (stdout, stderr) = (Console.Out, Console.Error);
        Console.SetOut(console);
        Console.SetError(console);
        try
        {
            var order = OrderParams();
            order.Add("load_sec", 0.5);
            order.Add("fcnt", 9L);
            adapter.SendAnalyticsEvent("order_start", order);
            // Moves the clock to 00:00:00.500 on the next day, so the second event must open a new
            // file.
            now = now.AddSeconds(1);
            gameTime = 13;
            adapter.SendAnalyticsEvent("FIREBASE_INIT_COMPLETE", null);
        }
        finally
        {
            Console.SetOut(stdout);
            Console.SetError(stderr);
        }

        Assert.Equal("", console.ToString());
        Assert.Equal(["2025-03-09.jsonl", "2025-03-10.jsonl"], Directory.GetFiles(folder).Select(Path.GetFileName).Order());
        var first = JsonDocument.Parse(Assert.Single(File.ReadAllLines(Path.Combine(folder, "2025-03-09.jsonl")))).RootElement;
        Assert.Equal("order_start", first.GetProperty("name").GetString());
        var p = first.GetProperty("params");
        // Reads each value back with the getter for the type it was added as: int, string, double
        // and long.
        Assert.Equal((3, "ORE*2", 0.5, 9L), (p.GetProperty("orderID").GetInt32(), p.GetProperty("itemIdList").GetString(), p.GetProperty("load_sec").GetDouble(), p.GetProperty("fcnt").GetInt64()));
        Assert.Equal(12.346, first.GetProperty("gameTime").GetDouble());
        Assert.Equal("2025-03-09T23:59:59.500Z", first.GetProperty("utc").GetString());
        var second = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, "2025-03-10.jsonl"))).RootElement;
        // Null parameters are written as a JSON null; the property itself is still there.
        Assert.Equal(JsonValueKind.Null, second.GetProperty("params").ValueKind);
    }

    [Fact]
    public void A_new_day_keeps_the_newest_fourteen_day_files_and_leaves_other_files_alone()
    {
        Directory.CreateDirectory(folder);
        // Twenty old day files, more than the fourteen that may stay. The notes file shares the
        // extension but has no date for a name, so pruning must pass over it.
        for (var d = 1; d <= 20; d++) File.WriteAllText(Path.Combine(folder, $"2025-02-{d:00}.jsonl"), "{}\n");
        File.WriteAllText(Path.Combine(folder, "notes.jsonl"), "mine\n");

        Adapter().SendAnalyticsEvent("total_time", null);

        var kept = Directory.GetFiles(folder).Select(Path.GetFileName).Order().ToList();
        // Fourteen day files plus the notes. Today's file takes one of the fourteen places, which
        // leaves thirteen for February: the 8th to the 20th.
        Assert.Equal(15, kept.Count);
        Assert.Equal("2025-02-08.jsonl", kept[0]);
        Assert.Contains("2025-03-09.jsonl", kept);
        Assert.Contains("notes.jsonl", kept);
    }

    [Fact]
    public void A_line_torn_by_a_crash_is_ended_before_the_next_event()
    {
        Directory.CreateDirectory(folder);
        var file = Path.Combine(folder, "2025-03-09.jsonl");
        // The second record stops mid-word and has no line break, as if the process died while
        // writing. Appending straight after it would spoil the new event too.
        File.WriteAllText(file, "{\"name\":\"order_start\"}\n{\"name\":\"ord");

        Adapter().SendAnalyticsEvent("order_end", null);

        var lines = File.ReadAllLines(file);
        // The complete line, the torn one closed by a line break, and the new event. The torn line
        // is not parsed because it is not valid JSON.
        Assert.Equal(3, lines.Length);
        Assert.Equal("order_end", JsonDocument.Parse(lines[2]).RootElement.GetProperty("name").GetString());
    }

    [Fact]
    public void A_folder_that_cannot_be_written_is_reported_once_and_the_game_goes_on()
    {
        // A plain file holding the folder's name makes creating the folder fail on any platform,
        // without touching permissions.
        File.WriteAllText(folder, "a file where the folder should be");
        try
        {
            var adapter = Adapter();
            adapter.SendAnalyticsEvent("order_start", null);
            adapter.SendAnalyticsEvent("order_end", null);

            // Two events failed to be written, yet one warning is logged, and neither send threw.
            Assert.Single(logs.Lines, l => l.Level == LogLevel.Warning && l.Message.StartsWith("@LocalAnalyticsAdapter", StringComparison.Ordinal));
        }
        finally
        {
            File.Delete(folder);
        }
    }

    [Fact]
    public void Later_events_of_a_day_allocate_nothing_and_each_line_is_in_the_file_at_once()
    {
        using var adapter = Adapter();
        var eventParams = OrderParams();
        // Two sends come before the measurement, so opening the day file and other first-use costs
        // are not counted.
        adapter.SendAnalyticsEvent("order_start", eventParams);
        adapter.SendAnalyticsEvent("order_start", eventParams);

        // Changes the timestamp to 59.750 without changing the day, so the measured send has to
        // format a new time but opens no new file.
        now = now.AddMilliseconds(250);
        var before = GC.GetAllocatedBytesForCurrentThread();
        adapter.SendAnalyticsEvent("order_end", eventParams);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // The adapter is still open here, so the lines must already have been flushed, and the
        // file must allow reading while it is held for writing.
        var lines = File.ReadAllLines(Path.Combine(folder, "2025-03-09.jsonl"));
        Assert.Equal(3, lines.Length);
        Assert.Equal("{\"name\":\"order_end\",\"params\":{\"orderID\":3,\"itemIdList\":\"ORE*2\"},\"gameTime\":12.346,\"utc\":\"2025-03-09T23:59:59.750Z\"}", lines[2]);
    }

    [Fact]
    public void Numbers_are_written_as_the_type_they_were_added_as_and_allocate_nothing()
    {
        using var adapter = Adapter();
        var values = new AnalyticsEventParams();
        values.Add("unit", "scn_video");
        // Needs the full digits of a double; passing it through a float or a fixed number of
        // decimals would change the text.
        values.Add("load_sec", 2.0166666507720947);
        values.Add("fcnt", 3L);
        values.Add("adType", 1);
        adapter.SendAnalyticsEvent("ad_loaded", values);
        adapter.SendAnalyticsEvent("ad_loaded", values);

        var before = GC.GetAllocatedBytesForCurrentThread();
        adapter.SendAnalyticsEvent("ad_loaded", values);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        var lines = File.ReadAllLines(Path.Combine(folder, "2025-03-09.jsonl"));
        Assert.Equal("{\"name\":\"ad_loaded\",\"params\":{\"unit\":\"scn_video\",\"load_sec\":2.0166666507720947,\"fcnt\":3,\"adType\":1},\"gameTime\":12.346,\"utc\":\"2025-03-09T23:59:59.500Z\"}", lines[0]);
        // The measured send must write the same bytes as the warm-up ones, so saving allocations
        // costs no content.
        Assert.Equal([lines[0], lines[0]], lines[1..]);
        // JSON shows no difference between 3 and 3L, so the stored type is checked on the
        // parameters themselves.
        Assert.IsType<long>(values.ToDictionary()["fcnt"]);
    }

    /// <summary>
    /// The lambdas read the fields at each call, so a test can move now or gameTime after the
    /// adapter has been made.
    /// </summary>
    private LocalAnalyticsAdapter Adapter() => new(folder, () => now, () => gameTime);

    private static AnalyticsEventParams OrderParams()
    {
        var order = new AnalyticsEventParams();
        order.Add("orderID", 3);
        order.Add("itemIdList", "ORE*2");
        return order;
    }

}
