/*
 * Checks two toolkit pieces used at start-up: KelMainThreadDispatcher, which takes actions from
 * other threads and runs them in a frame step, and MyUBBParser, which turns br tags into line
 * breaks. The dispatcher tests depend on whether a frame was stepped before Enqueue.
 */
using Warden.Framework.Preload;
using Warden.Platform;
using Warden.Platform.Toolkit;
using Warden.Tests.Support;

namespace Warden.Tests.Framework;

public sealed class MainThreadHandOffTests : IDisposable
{
    private readonly SpineTestBed bed = new();

    public void Dispose() => bed.Dispose();

    [Fact]
    public void An_action_handed_over_from_another_thread_runs_on_the_main_thread_at_the_next_frame()
    {
        var dispatcher = new GameObject("Dispatcher").AddComponent<KelMainThreadDispatcher>();
        // The dispatcher keeps actions only once it has been through a frame; without this step
        // both would be dropped.
        bed.Step();
        var mainThread = Environment.CurrentManagedThreadId;
        var ranOn = new List<int>();

        var worker = new Thread(() =>
        {
            dispatcher.Enqueue(() => ranOn.Add(Environment.CurrentManagedThreadId));
            // A null action is ignored; it must neither throw on the worker nor break the next
            // frame.
            dispatcher.Enqueue(null);
        });
        worker.Start();
        worker.Join();
        // Join has ended the worker, so an empty list proves that Enqueue did not run the action
        // itself.
        Assert.Empty(ranOn);

        bed.Step();

        Assert.Equal([mainThread], ranOn);
    }

    [Fact]
    public void Actions_handed_over_before_the_first_frame_are_dropped()
    {
        var dispatcher = new GameObject("Dispatcher").AddComponent<KelMainThreadDispatcher>();
        var ran = false;

        dispatcher.Enqueue(() => ran = true);
        bed.Step(2);

        Assert.False(ran);
        Assert.Same(dispatcher, KelMainThreadDispatcher.inst);
    }

    /// <summary>
    /// The opening tag, in either case, makes the break and the closing tag adds nothing, so a pair
    /// gives one line break.
    /// </summary>
    [Theory]
    [InlineData("Line one[br][/br]Line two", "Line one\nLine two")]
    [InlineData("[BR]top", "\ntop")]
    [InlineData("a[/br]b", "ab")]
    [InlineData("[color=#FF0000]red[br][/br]next[/color]", "red\nnext")]
    public void The_rich_text_parser_turns_br_into_a_line_break(string source, string shown)
    {
        UBBParser.inst = new MyUBBParser();

        var runs = UBBParser.inst.Parse(source);

        // The parser may split text where the style changes, so the runs are joined before
        // comparing.
        Assert.Equal(shown, string.Concat(runs.Select(r => r.text)));
    }
}
