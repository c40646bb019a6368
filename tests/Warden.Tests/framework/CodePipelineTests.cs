/*
 * Checks CodePipeline, the static queue whose Push4Invoke takes actions that a QueueDrain
 * component runs as the SpineTestBed steps frames. The constructor adds that component, so a test
 * pushes first and then calls bed.Step. Actions record themselves in the ran list, which shows
 * both the order and the frame they ran in.
 */
using Warden.Framework;
using Warden.Platform;
using Warden.Tests.Support;

namespace Warden.Tests.Framework;

public sealed class CodePipelineTests : IDisposable
{
    private readonly SpineTestBed bed = new();
    private readonly List<int> ran = new();

    public CodePipelineTests() => new GameObject("CodePipeline").AddComponent<QueueDrain>();

    public void Dispose() => bed.Dispose();

    [Fact]
    public void Ten_actions_of_10_ms_run_two_per_frame_in_queue_order()
    {
        for (var i = 0; i < 10; i++)
        {
            // The lambda needs its own copy: a for loop has one shared i, which is 10 by the time
            // the actions run.
            var id = i;
            CodePipeline.Push4Invoke(() =>
            {
                ran.Add(id);
                bed.Clock.Advance(0.010); // the action takes 10 ms of real time
            });
        }

        // Two actions use 20 ms of the fake clock and end the frame's share, so ten actions need 1
        // + 4 frames.
        bed.Step();
        Assert.Equal([0, 1], ran);
        bed.Step(4);
        Assert.Equal(Enumerable.Range(0, 10), ran);
        Assert.Equal(0, CodePipeline.Count);
    }

    [Fact]
    public void An_action_queued_by_an_action_runs_after_everything_queued_before_it()
    {
        CodePipeline.Push4Invoke(() =>
        {
            ran.Add(1);
            CodePipeline.Push4Invoke(() => ran.Add(3));
        });
        CodePipeline.Push4Invoke(() => ran.Add(2));

        bed.Step();

        Assert.Equal([1, 2, 3], ran);
    }

    [Fact]
    public void A_failing_action_is_logged_and_the_rest_run_next_frame()
    {
        CodePipeline.Push4Invoke(() => ran.Add(1));
        CodePipeline.Push4Invoke(() => throw new InvalidOperationException("boom"));
        CodePipeline.Push4Invoke(() => ran.Add(3));

        // The failure ends this frame's run, so 3 waits for the next step although time is left.
        bed.Step();
        Assert.Equal([1], ran);
        Assert.True(bed.Logs.Contains(LogLevel.Error, "@CodePipeline"));

        bed.Step();
        Assert.Equal([1, 3], ran);
    }

    [Fact]
    public void Other_threads_may_push()
    {
        Parallel.For(0, 200, i => CodePipeline.Push4Invoke(() => ran.Add(i)));

        bed.Step();

        Assert.Equal(200, ran.Count);
        // Sorted first, because the order in which parallel pushes reach the queue is not fixed.
        Assert.Equal(Enumerable.Range(0, 200), ran.Order());
    }
}
