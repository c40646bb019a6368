/*
 * Checks the queue that carries work from any thread to the one that calls Drain: order, error
 * handling, re-entrant posts and the engine's own drain. Tests post closures that record into
 * local variables, drain, then inspect those records. The dispatcher is used through static calls,
 * so process state is reset before and after each test to keep one from affecting the next.
 */
namespace Warden.Platform.Tests;

public sealed class MainThreadDispatcherTests : IDisposable
{
    private readonly MemoryLogSink log = new();

    public MainThreadDispatcherTests()
    {
        ProcessState.ResetAll();
        Log.AddSink(log);
    }

    public void Dispose()
    {
        Log.RemoveSink(log);
        ProcessState.ResetAll();
    }

    [Fact]
    public void Drain_runs_actions_in_post_order_and_a_throwing_action_does_not_stop_the_rest()
    {
        var ran = new List<int>();
        MainThreadDispatcher.Post(() => ran.Add(1));
        // Placed between two good actions so the result shows both that the drain carries on and
        // that the exception's message is logged as an error.
        MainThreadDispatcher.Post(() => throw new InvalidOperationException("boom"));
        MainThreadDispatcher.Post(() => ran.Add(3));

        MainThreadDispatcher.Drain();

        Assert.Equal(new[] { 1, 3 }, ran);
        Assert.True(log.Contains(LogLevel.Error, "boom"));
        Assert.Equal(0, MainThreadDispatcher.PendingCount);
    }

    [Fact]
    public void Actions_posted_during_a_drain_run_in_the_next_drain()
    {
        var ran = new List<string>();
        MainThreadDispatcher.Post(() =>
        {
            ran.Add("first");
            // Runs inside the first drain, so a dispatcher that looped until its queue was empty
            // would fail the next assertion.
            MainThreadDispatcher.Post(() => ran.Add("posted while draining"));
        });

        MainThreadDispatcher.Drain();
        Assert.Equal(new[] { "first" }, ran);

        MainThreadDispatcher.Drain();
        Assert.Equal(new[] { "first", "posted while draining" }, ran);
    }

    [Fact]
    public void Posts_from_many_threads_all_run_on_the_draining_thread_in_each_thread_order()
    {
        const int threads = 4;
        const int perThread = 500;
        var drainingThread = Environment.CurrentManagedThreadId;
        // A plain list without a lock is enough because the posted actions are expected to run on
        // the draining thread alone.
        var seen = new List<(int Thread, int Index, int RanOn)>();
        var workers = Enumerable.Range(0, threads).Select(t => new Thread(() =>
        {
            for (var i = 0; i < perThread; i++)
            {
                // A for loop has one variable shared by its closures, which run after the loop
                // ends; without this copy they would all record 500. The worker number t is a
                // lambda parameter, so it needs no copy.
                var index = i;
                MainThreadDispatcher.Post(() => seen.Add((t, index, Environment.CurrentManagedThreadId)));
            }
        })).ToList();

        workers.ForEach(w => w.Start());
        // Joining first guarantees that all 2000 actions are queued before the single drain.
        workers.ForEach(w => w.Join());
        MainThreadDispatcher.Drain();

        Assert.Equal(threads * perThread, seen.Count);
        Assert.All(seen, s => Assert.Equal(drainingThread, s.RanOn));
        for (var t = 0; t < threads; t++)
        {
            // Order is checked per worker, since the interleaving between workers depends on
            // scheduling.
            var order = seen.Where(s => s.Thread == t).Select(s => s.Index);
            Assert.Equal(Enumerable.Range(0, perThread), order);
        }
    }

    [Fact]
    public void Engine_tick_drains_posted_work_at_the_start_of_the_frame()
    {
        var engine = new Engine(new ManualTimeSource());
        // Starts at -1, which no frame count equals, so a changed value proves the action ran.
        var frameSeen = -1;
        MainThreadDispatcher.Post(() => frameSeen = engine.Clock.frameCount);

        engine.Tick();

        Assert.Equal(0, MainThreadDispatcher.PendingCount);
        Assert.NotEqual(-1, frameSeen);
    }
}
