/*
 * Tests coroutines on a RoutineHost component: when their steps run, how waits end, what stops
 * them, delayed calls by name, and reusable bodies. A start runs the body up to its first yield at
 * once; after that the test advances the harness by frames or seconds and reads the host's log to
 * see which steps ran. Disposal fails a test if the harness collected errors, even when its own
 * checks passed.
 */
using Warden.Platform.Tests.Core;

namespace Warden.Platform.Tests.Routines;

public sealed class RoutineTests : IDisposable
{
    private readonly EngineHarness h = new();
    private readonly RoutineHost host;

    public RoutineTests()
    {
        // Field initialisers run before the constructor body, so the engine already exists when
        // this object is created.
        host = new GameObject("host").AddComponent<RoutineHost>();
    }

    public void Dispose()
    {
        Assert.Empty(h.Errors);
        h.Dispose();
    }

    [Fact]
    public void First_step_runs_inside_the_start_call_and_yield_null_waits_one_frame()
    {
        var routine = host.StartCoroutine(host.Steps(3))!;
        Assert.Equal(["step 0"], host.log);

        h.Tick();
        Assert.Equal(["step 0", "step 1"], host.log);
        // The first tick logs step 2. The second resumes after that yield, finds the loop over and
        // ends the routine, so three steps need three ticks after the start.
        h.Tick(2);
        Assert.Equal(["step 0", "step 1", "step 2"], host.log);

        Assert.True(routine.IsDone);
        Assert.Equal(0, h.Engine.Routines.Count);
    }

    [Fact]
    public void Routine_started_from_an_update_resumes_on_the_next_frame()
    {
        host.gameObject.AddComponent<StartRoutineOnFirstUpdate>();

        h.Tick(4);

        Assert.Equal(["step 0", "step 1", "step 2"], host.log);
        // Step 0 runs inside the update of frame 0. Had the routine also been resumed later in
        // that same frame, 0 would appear twice.
        Assert.Equal([0, 1, 2], host.frames);
    }

    [Fact]
    public void Started_by_name_with_one_argument_and_stopped_by_name()
    {
        var other = host.StartCoroutine(host.Steps(10));
        Assert.NotNull(host.StartCoroutine("CountTo", 5));
        h.Tick();
        // Within a frame, routines resume in the order they were started.
        Assert.Equal(["step 0", "count 0", "step 1", "count 1"], host.log);

        host.StopCoroutine("CountTo");
        h.Tick(3);

        Assert.DoesNotContain("count 2", host.log);
        // Step 0 came at the start, step 1 on the first tick and steps 2 to 4 on the next three,
        // so stopping by name left this routine running.
        Assert.Contains("step 4", host.log);
        Assert.False(other!.IsDone);
    }

    // The one argument of a routine started by name: its own type, null for the default, or a narrower number.
    [Theory]
    [InlineData(3, new[] { "count 0" })]
    [InlineData(null, new string[0])]
    [InlineData((short)2, new[] { "count 0" })]
    public void Started_by_name_the_argument_arrives_as_a_plain_call_would_pass_it(object? argument, string[] firstStep)
    {
        // A handle comes back even for null: it becomes 0, and CountTo ends without logging
        // anything.
        Assert.NotNull(host.StartCoroutine("CountTo", argument));

        Assert.Equal(firstStep, host.log);
    }

    [Fact]
    public void Stopped_by_handle_and_all_at_once()
    {
        var first = host.StartCoroutine(host.Steps(10))!;
        // This condition is never true, so only StopAllCoroutines can end the routine.
        var second = host.StartCoroutine(host.Waits(new WaitUntil(() => false)))!;
        var third = host.StartCoroutine(host.Outer())!;

        host.StopCoroutine(first);
        h.Tick();
        Assert.True(first.IsDone);
        Assert.False(second.IsDone);
        host.StopAllCoroutines();
        h.Tick(3);

        // "step 1" is missing because the first routine was stopped before the tick. Outer
        // finished by itself within that tick.
        Assert.Equal(["step 0", "before", "outer begin", "inner 1", "inner 2", "outer end"], host.log);
        Assert.True(second.IsDone);
        Assert.True(third.IsDone);
        Assert.Equal(0, h.Engine.Routines.Count);
    }

    /// <summary>
    /// A scaled wait of one second lasts 1 / scale real seconds: 2 at scale 0.5 and 0.25 at scale
    /// 4. Real waits last one second at any scale, even 0. The two bounds lie on either side of the
    /// due time because a wait can only end on a whole frame.
    /// </summary>
    public static TheoryData<string, float, double, double> Waits => new()
    {
        // wait kind (one second), time scale, real seconds still waiting, real seconds resumed by
        { "scaled", 1f, 0.9, 1.1 },
        { "scaled", 0.5f, 1.9, 2.1 },
        { "scaled", 4f, 0.2, 0.3 },
        { "real", 0.5f, 0.9, 1.1 },
        { "real", 0f, 0.9, 1.1 },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void Waiting_for_seconds_counts_scaled_or_real_time(string kind, float timeScale, double stillWaiting, double resumedBy)
    {
        Time.timeScale = timeScale;
        object wait = kind == "scaled" ? new WaitForSeconds(1f) : new WaitForSecondsRealtime(1f);
        host.StartCoroutine(host.Waits(wait));

        h.TickSeconds(stillWaiting);
        Assert.Equal(["before"], host.log);
        // Ticks only the remainder, since the first stretch has already passed: 1.1 - 0.9 = 0.2 s.
        h.TickSeconds(resumedBy - stillWaiting);

        Assert.Equal(["before", "after"], host.log);
    }

    [Fact]
    public void Scaled_wait_never_ends_while_time_stands_still()
    {
        Time.timeScale = 0f;
        host.StartCoroutine(host.Waits(new WaitForSeconds(0.1f)));

        // Thirty times the length of the wait passes in real time, but at scale 0 none of it
        // counts.
        h.TickSeconds(3);

        Assert.Equal(["before"], host.log);
    }

    [Fact]
    public void Nested_iterator_runs_in_place_and_a_yielded_routine_is_waited_for()
    {
        host.StartCoroutine(host.Outer());
        Assert.Equal(["outer begin", "inner 1"], host.log);
        h.Tick();
        // The end of the inner iterator and the next step of the outer one share a tick; nesting
        // costs no extra frame.
        Assert.Equal(["outer begin", "inner 1", "inner 2", "outer end"], host.log);

        host.log.Clear();
        var steps = host.StartCoroutine(host.Steps(3));
        host.StartCoroutine(host.Waits(steps));
        h.Tick(2);
        Assert.Equal(["step 0", "before", "step 1", "step 2"], host.log);
        // Steps ends on the first of these ticks, when its loop is found over. The second leaves
        // the waiting routine a frame to notice, so the test does not fix which of the two resumes
        // it.
        h.Tick(2);
        Assert.Equal("after", host.log[^1]);
    }

    [Fact]
    public void Condition_waits_resume_on_the_first_frame_the_condition_allows()
    {
        var open = false;
        host.StartCoroutine(host.Waits(new WaitUntil(() => open)));
        host.StartCoroutine(host.Waits(new WaitWhile(() => !open)));
        h.Tick(5);
        Assert.Equal(["before", "before"], host.log);

        // Both lambdas read this same variable, so one change satisfies WaitUntil and releases
        // WaitWhile together.
        open = true;
        h.Tick();

        Assert.Equal(["before", "before", "after", "after"], host.log);
    }

    [Theory]
    [InlineData("destroy")]
    [InlineData("destroy immediately")]
    [InlineData("deactivate")]
    [InlineData("deactivate parent")]
    public void Routines_end_when_their_object_is_destroyed_or_deactivated(string how)
    {
        var parent = new GameObject("parent");
        host.transform.SetParent(parent.transform);
        var routine = host.StartCoroutine(host.Steps(100))!;
        h.Tick();

        switch (how)
        {
            case "destroy": GameObject.Destroy(host.gameObject); break;
            case "destroy immediately": GameObject.DestroyImmediate(host.gameObject); break;
            case "deactivate": host.gameObject.SetActive(false); break;
            default: parent.SetActive(false); break;
        }
        h.Tick();
        // Activating the objects again must not revive an ended routine. The destroy cases make
        // the same calls, which must leave no error in the harness.
        host.gameObject.SetActive(true);
        parent.SetActive(true);
        h.Tick(3);

        Assert.True(routine.IsDone);
        Assert.Equal(0, h.Engine.Routines.Count);
        // Steps 0 and 1 ran before the switch. One more is allowed in the tick after it, but a
        // routine that survived would have gone on through the last three ticks.
        Assert.InRange(host.log.Count, 2, 3);
    }

    [Fact]
    public void Routine_cannot_start_on_an_inactive_object()
    {
        host.gameObject.SetActive(false);

        Assert.Null(host.StartCoroutine(host.Steps(3)));
        // Calling Steps runs none of its code until the first move, so an empty log proves that
        // the refused start never took a step.
        Assert.Empty(host.log);
        Assert.True(h.Logged.Contains(LogLevel.Warning, "not started"));
    }

    [Fact]
    public void Invoke_calls_the_method_after_the_delay_and_CancelInvoke_prevents_it()
    {
        var quiet = new GameObject("quiet").AddComponent<RoutineHost>();
        host.Invoke(nameof(RoutineHost.Ping), 0.5f);
        quiet.Invoke(nameof(RoutineHost.Ping), 0.5f);
        h.TickSeconds(0.4);
        // Cancels the same method name on the other component only, so the host's call must still
        // arrive at 0.5 s.
        quiet.CancelInvoke(nameof(RoutineHost.Ping));
        Assert.Empty(host.log);

        h.TickSeconds(0.2);
        Assert.Equal(["ping"], host.log);
        h.TickSeconds(1);

        Assert.Equal(["ping"], host.log);
        Assert.Empty(quiet.log);
    }

    [Fact]
    public void Delayed_calls_run_side_by_side_and_a_later_one_reuses_a_finished_call_without_allocating()
    {
        // Keeps growth of the log out of the measurement. The two calls below also run first, so
        // that the third finds a finished one to reuse.
        host.log.Capacity = 8;
        host.Invoke(nameof(RoutineHost.Ping), 0.5f);
        host.Invoke(nameof(RoutineHost.Ping), 0.7f);
        h.TickSeconds(1);
        Assert.Equal(["ping", "ping"], host.log);

        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Invoke(nameof(RoutineHost.Ping), 0.5f);
        h.TickSeconds(0.6);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(["ping", "ping", "ping"], host.log);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_body_started_again_after_its_run_reuses_its_routine_and_allocates_nothing()
    {
        var body = new CountingBody();
        var first = host.StartCoroutine(body.For(2))!;
        // The start takes one step, the first tick the second, and the next tick finds the count
        // reached and ends the run.
        h.Tick(3);
        Assert.True(first.IsDone && !body.IsRunning);

        var before = GC.GetAllocatedBytesForCurrentThread();
        var second = host.StartCoroutine(body.For(2));
        h.Tick();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Both runs share one handle, so a handle kept from the first run reports the second: its
        // IsDone goes back to false.
        Assert.Same(first, second);
        Assert.Equal((false, true, 2), (second!.IsDone, body.IsRunning, body.Taken));
        Assert.Equal(0, allocated);
        h.Tick(2);
        Assert.True(second.IsDone && !body.IsRunning);
    }

    // Bodies made ahead (with a pooled copy of their owner) must not make their routine when they first run.
    [Fact]
    public void A_body_starts_its_first_run_without_allocating()
    {
        // Another body runs first, so that one-time allocations on this path are not charged to
        // the body under test.
        host.StartCoroutine(new CountingBody().For(1));
        h.Tick(2);
        var body = new CountingBody();

        var before = GC.GetAllocatedBytesForCurrentThread();
        var routine = host.StartCoroutine(body.For(2));
        h.Tick();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal((false, true, 2), (routine!.IsDone, body.IsRunning, body.Taken));
        Assert.Equal(0, allocated);
        h.Tick(2);
        Assert.True(routine.IsDone && !body.IsRunning);
    }

    [Fact]
    public void A_wait_then_call_body_asks_for_its_seconds_at_each_start_and_calls_once_when_it_is_over()
    {
        var seconds = 0.5f;
        var calls = 0;
        var body = new WaitThenCall(() => seconds, () => calls++);
        host.StartCoroutine(body.Begin());
        // Changed after the start, so the running wait must keep its 0.5 s. The next Begin reads 2
        // s: no call at 1.5 s, one by 2.1 s.
        seconds = 2f;
        h.TickSeconds(0.6);
        Assert.Equal((1, false), (calls, body.IsRunning));

        host.StartCoroutine(body.Begin());
        h.TickSeconds(1.5);
        Assert.Equal(1, calls);
        h.TickSeconds(0.6);
        Assert.Equal((2, false), (calls, body.IsRunning));
    }

    [Fact]
    public void A_body_is_free_once_stopped_or_its_object_is_gone_and_cannot_run_twice_at_once()
    {
        var body = new CountingBody();
        var routine = host.StartCoroutine(body.For(5));
        // For is evaluated before the start is refused, so Taken goes back to 0 although the first
        // run is still going.
        Assert.Throws<InvalidOperationException>(() => host.StartCoroutine(body.For(5)));

        host.StopCoroutine(routine);
        Assert.False(body.IsRunning);
        host.StartCoroutine(body.For(5));
        host.gameObject.SetActive(false);
        h.Tick();

        Assert.False(body.IsRunning);
        // For reset the count and the start took one step; deactivation ended the run before the
        // tick could take another.
        Assert.Equal(1, body.Taken);
    }
}
