/*
 * Checks how an Animator plays a controller: state changes, events, parameters, speed, and being
 * switched off or copied. Spawn puts an Animator and an EventRecorder on one object; a test then
 * writes parameters or calls Play, advances the harness by frames, and reads the state and the
 * recorded calls. A frame is 1/60 s, and event times, exit times and normalizedTime are fractions
 * of the state's length, so the frame counts are chosen to land just before or after a boundary.
 * Parameter writes take effect at the next tick, while Play changes the state at once.
 */
using Warden.Platform.Tests.Core;

namespace Warden.Platform.Tests.Animation;

public sealed class AnimatorTests : IDisposable
{
    /// <summary>
    /// A new engine for each test, as the test framework creates a new instance every time.
    /// </summary>
    private readonly EngineHarness h = new();

    public void Dispose()
    {
        // Warnings do not count as errors here: tests that provoke them still pass this check.
        Assert.Empty(h.Errors);
        h.Dispose();
    }

    /// <summary>Idle (loop, 1 s) is the default; Hit is a 0.5 s one-shot with events at its start, middle and end.</summary>
    private static AnimatorController Controller() => new AnimatorControllerBuilder("Test")
        .Float("Speed").Int("Mood").Bool("HaveGoods").Trigger("Hit").Bool("Dead")
        .State("Idle", 1f, loop: true)
        .State("Hit", 0.5f).Event(0f, "Begin").Event(0.5f, "Say", "ouch").Event(1f, "OnHitOver", 1)
        .State("Walk", 1f, loop: true)
        .State("Carry", 1f, loop: true)
        .State("Angry", 1f, loop: true)
        .State("Dead", 1f).Event(0f, "Begin")
        .AnyState("Dead").When("Dead")
        .Transition("Idle", "Hit").When("Hit")
        .Transition("Idle", "Walk").When("Speed", AnimatorConditionMode.Greater, 0.1f)
        .Transition("Walk", "Idle").When("Speed", AnimatorConditionMode.Less, 0.1f)
        .Transition("Idle", "Carry").When("HaveGoods")
        .Transition("Carry", "Idle").WhenNot("HaveGoods")
        .Transition("Idle", "Angry").When("Mood", AnimatorConditionMode.Equals, 3)
        .Transition("Hit", "Idle").ExitTime(1f)
        .Build();

    /// <summary>
    /// Without a controller of its own a test gets the shared one, built anew on each call. It
    /// names no default state, so the first declared, Idle, is where play starts.
    /// </summary>
    private (Animator Animator, EventRecorder Recorder) Spawn(AnimatorController? controller = null)
    {
        var go = new GameObject("criminal");
        var animator = go.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller ?? Controller();
        return (animator, go.AddComponent<EventRecorder>());
    }

    [Fact]
    public void One_shot_events_fire_once_per_play_in_time_order_and_Play_restarts_them()
    {
        var (animator, recorder) = Spawn();

        animator.Play("Hit");
        Assert.Equal("Hit", animator.GetCurrentStateName());
        h.Tick();
        Assert.Equal(["Begin"], recorder.calls);
        // 29 / 60 = 0.483 s of the 0.5 s clip: the middle event at 0.25 s is past, the end event
        // is not.
        h.Tick(28); // 29 frames: just short of the clip's end
        Assert.Equal(["Begin", "Say(ouch)"], recorder.calls);
        // The end event and the exit transition both sit at 1; the event must still fire before
        // the state is left.
        h.Tick(30);
        Assert.Equal(["Begin", "Say(ouch)", "OnHitOver(1)"], recorder.calls);
        Assert.Equal("Idle", animator.GetCurrentStateName());

        recorder.calls.Clear();
        animator.Play("Hit");
        h.Tick(10);
        // After 10 frames Hit is at 0.33 and only Begin has fired. Restarting at 0.4 skips Begin
        // at 0 but still meets the events at 0.5 and 1, so each shows once in the list.
        animator.Play("Hit", 0.4f);
        h.Tick(60);
        Assert.Equal(["Begin", "Say(ouch)", "OnHitOver(1)"], recorder.calls);
    }

    [Theory]
    [InlineData(0.25f, 110, 4)] // 1.83 s of a 0.5 s loop: times 0.125, 0.625, 1.125, 1.625
    [InlineData(0f, 110, 4)]    // 0, 0.5, 1.0, 1.5: the first on the first update
    [InlineData(1f, 110, 3)]    // 0.5, 1.0, 1.5
    [InlineData(0.5f, 1, 0)]
    public void Looping_events_fire_once_per_cycle(float eventTime, int frames, int expected)
    {
        // The event time is a fraction of the 0.5 s loop, so 0.25 means 0.125 s into each cycle.
        // An event at 1 belongs to the end of a cycle and first fires at 0.5 s.
        var controller = new AnimatorControllerBuilder("Loop")
            .State("Spin", 0.5f, loop: true).Event(eventTime, "Begin")
            .Build();
        var (_, recorder) = Spawn(controller);

        h.Tick(frames);

        Assert.Equal(expected, recorder.calls.Count);
    }

    [Theory]
    [InlineData("Begin", "Begin")]
    [InlineData("Say", "Say(word)")]
    [InlineData("Scale", "Scale(2.5)")]
    [InlineData("OnHitOver", "OnHitOver(7)")]
    [InlineData("Whole", "Whole(Whole@0.5)")]
    [InlineData("Hidden", "Hidden")]
    public void An_event_calls_its_method_with_the_argument_the_method_takes(string function, string expected)
    {
        // The event carries a string, a float and an int together; the parameter type of the
        // called method decides which is passed, and Whole receives the event itself.
        var controller = new AnimatorControllerBuilder("Args")
            .State("Idle", 1f)
            .Event(new AnimationEvent("Idle", 0.5f, function) { stringParameter = "word", floatParameter = 2.5f, intParameter = 7 })
            .Build();
        var (_, recorder) = Spawn(controller);

        // 0.67 s: past the event at 0.5 s and short of the clip's end.
        h.Tick(40);

        Assert.Equal([expected], recorder.calls);
    }

    [Fact]
    public void An_event_reaches_every_component_that_has_the_method_and_a_missing_one_warns_once()
    {
        var controller = new AnimatorControllerBuilder("Calls")
            .State("Idle", 0.5f, loop: true).Event(0.5f, "Begin").Event(0.5f, "Nowhere")
            .Build();
        var (animator, first) = Spawn(controller);
        var second = animator.gameObject.AddComponent<EventRecorder>();

        // 1.17 s of a 0.5 s loop passes the events at 0.25 and 0.75 s, so Begin arrives twice at
        // each recorder, while the second miss of Nowhere must stay silent.
        h.Tick(70);

        Assert.Equal(["Begin", "Begin"], first.calls);
        Assert.Equal(first.calls, second.calls);
        Assert.Single(h.Logged.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("'Nowhere'"));
    }

    [Fact]
    public void An_event_that_changes_the_state_ends_the_old_state_s_events()
    {
        var controller = new AnimatorControllerBuilder("Interrupt")
            .State("Idle", 1f, loop: true)
            .State("Swing", 0.5f).Event(0.5f, "Interrupt").Event(0.6f, "Begin")
            .Build();
        var (animator, recorder) = Spawn(controller);
        animator.speed = 10f; // one frame covers both events

        // At speed 10 a frame covers 10 / 60 / 0.5 = 0.33 of the clip, so the first one runs from
        // 0.45 to 0.78, over both events. Interrupt at 0.5 moves the animator to Idle, and Begin
        // at 0.6 must then be dropped.
        animator.Play("Swing", 0.45f);
        h.Tick(10);

        Assert.Equal("Idle", animator.GetCurrentStateName());
        Assert.Empty(recorder.calls);
    }

    [Theory]
    [InlineData("HaveGoods", "Carry")]
    [InlineData("Speed", "Walk")]
    [InlineData("Mood", "Angry")]
    [InlineData("Hit", "Hit")]
    public void A_parameter_change_takes_its_transition_in_the_same_frame(string parameter, string expected)
    {
        var (animator, _) = Spawn();
        // Lets the animator settle in Idle first, so that the next tick has only the parameter
        // change to react to.
        h.Tick();

        switch (parameter)
        {
            case "HaveGoods": animator.SetBool(parameter, true); break;
            case "Speed": animator.SetFloat(parameter, 0.5f); break;
            case "Mood": animator.SetInteger(parameter, 3); break;
            default: animator.SetTrigger(parameter); break;
        }
        h.Tick();

        Assert.Equal(expected, animator.GetCurrentStateName());
    }

    [Fact]
    public void Bool_and_float_transitions_lead_back_when_the_value_changes_back()
    {
        var (animator, _) = Spawn();

        animator.SetBool("HaveGoods", true);
        h.Tick(5);
        Assert.True(animator.IsInState("Carry"));
        animator.SetBool("HaveGoods", false);
        h.Tick();
        Assert.True(animator.IsInState("Idle"));

        animator.SetFloat("Speed", 1f);
        h.Tick();
        // Walk is left because 0 is below its 0.1 threshold; Idle is entered by a value above the
        // same threshold.
        animator.SetFloat("Speed", 0f);
        h.Tick();
        Assert.True(animator.IsInState("Idle"));
        Assert.Equal(0f, animator.GetFloat("Speed"));
    }

    [Fact]
    public void A_trigger_stays_set_until_a_transition_uses_it_and_is_consumed_by_it()
    {
        var (animator, recorder) = Spawn();
        animator.SetBool("HaveGoods", true);
        h.Tick();

        animator.SetTrigger("Hit");
        // Carry has no transition that tests Hit, so the trigger waits, and GetBool can read it
        // meanwhile.
        h.Tick(3);
        Assert.True(animator.IsInState("Carry"));
        Assert.True(animator.GetBool("Hit"));

        animator.SetBool("HaveGoods", false);
        h.Tick(2); // Carry -> Idle, then Idle -> Hit
        Assert.True(animator.IsInState("Hit"));
        Assert.False(animator.GetBool("Hit"));

        // Long enough for Hit to end; a trigger left set would start Hit again and record a second
        // Begin.
        h.Tick(60);
        Assert.True(animator.IsInState("Idle"));
        Assert.Single(recorder.calls, c => c == "Begin");
    }

    [Fact]
    public void ResetTrigger_clears_a_trigger_before_it_is_used()
    {
        var (animator, _) = Spawn();

        animator.SetTrigger("Hit");
        animator.ResetTrigger("Hit");
        h.Tick();

        Assert.True(animator.IsInState("Idle"));
    }

    [Fact]
    public void An_exit_time_transition_waits_for_the_clip_to_end()
    {
        var (animator, _) = Spawn();

        animator.Play("Hit");
        Assert.True(animator.IsInState("Hit"));
        // 28 / 60 / 0.5 = 0.93 of the clip.
        h.Tick(28);
        Assert.True(animator.IsInState("Hit"));
        Assert.InRange(animator.normalizedTime, 0.9f, 0.95f);
        // The clip ends at frame 30 of 32, so Idle has had at most a few frames and its time
        // starts again from 0.
        h.Tick(4);

        Assert.True(animator.IsInState("Idle"));
        Assert.InRange(animator.normalizedTime, 0f, 0.05f);
    }

    /// <summary>
    /// Each entry names the state that its single write opens from Idle, one for each kind of
    /// parameter.
    /// </summary>
    public static TheoryData<string, Action<Animator>> Writes => new()
    {
        { "Walk", a => a.SetFloat("Speed", 1f) },
        { "Angry", a => a.SetInteger("Mood", 3) },
        { "Carry", a => a.SetBool("HaveGoods", true) },
        { "Hit", a => a.SetTrigger("Hit") },
    };

    // An animator that has found nothing to take for many frames still hears every kind of parameter write.
    [Theory]
    [MemberData(nameof(Writes))]
    public void A_settled_animator_takes_the_transition_a_later_write_opens(string expected, Action<Animator> write)
    {
        var (animator, _) = Spawn();
        h.Tick(90);
        Assert.True(animator.IsInState("Idle"));

        write(animator);
        h.Tick();

        Assert.True(animator.IsInState(expected));
    }

    [Fact]
    public void A_looping_state_with_an_exit_time_leaves_when_the_next_cycle_passes_it()
    {
        var controller = new AnimatorControllerBuilder("Run")
            .Bool("Tired")
            .State("Run", 1f, loop: true)
            .State("Rest", 1f, loop: true)
            .Transition("Run", "Rest").ExitTime(0.5f).When("Tired")
            .Build();
        var (animator, _) = Spawn(controller);

        // The condition must come true after 0.5 has gone by, otherwise the first cycle would
        // already lead to Rest.
        h.Tick(36); // 0.6 s: just past the exit time of the first cycle
        animator.SetBool("Tired", true);
        // Tired alone is not enough: the time must pass 0.5 again, which in the second cycle
        // happens at 1.5 s.
        h.Tick(50); // 1.43 s
        Assert.True(animator.IsInState("Run"));
        h.Tick(6);  // 1.53 s

        Assert.True(animator.IsInState("Rest"));
    }

    [Fact]
    public void An_any_state_transition_does_not_restart_the_state_it_leads_to()
    {
        var (animator, recorder) = Spawn();

        animator.SetBool("Dead", true);
        // Dead stays true for all 90 frames, so a transition that could re-enter its own state
        // would reset the time and repeat Begin. The clip does not loop and has no way out, yet
        // normalizedTime runs on past 1.
        h.Tick(90);

        Assert.True(animator.IsInState("Dead"));
        Assert.Equal(["Begin"], recorder.calls);
        Assert.True(animator.normalizedTime > 1f);
    }

    [Theory]
    [InlineData(1f, 1f, 0.5f)]
    [InlineData(1.5f, 1f, 0.75f)]
    [InlineData(1f, 3f, 1.5f)]
    [InlineData(0f, 1f, 0f)]
    public void Normalised_time_runs_at_the_animator_speed_times_the_speed_parameter(float speed, float parameter, float expected)
    {
        var controller = new AnimatorControllerBuilder("Speed")
            .Float("Rate", parameter)
            .State("Walk", 1f, loop: true, speedParameter: "Rate")
            .Build();
        var (animator, _) = Spawn(controller);
        animator.speed = speed;

        // 30 frames are 0.5 s of a 1 s clip, so the result is 0.5 * speed * Rate: with speed 1 and
        // Rate 3 that is 1.5.
        h.Tick(30);

        Assert.Equal(expected, animator.normalizedTime, 3);
        // normalizedTime counts whole cycles too, while cycleTime keeps only the fraction: 1.5
        // becomes 0.5.
        Assert.Equal(expected % 1f, animator.cycleTime, 3);
    }

    [Fact]
    public void Unknown_states_and_parameters_warn_once_and_change_nothing()
    {
        var (animator, _) = Spawn();

        animator.Play("Nope");
        animator.Play("Nope");
        animator.SetFloat("Missing", 1f);
        animator.SetFloat("Missing", 2f);
        // Speed exists but is a Float, so writing it as a Bool is refused with a warning of its
        // own.
        animator.SetBool("Speed", true);

        Assert.Equal("Idle", animator.GetCurrentStateName());
        Assert.Equal(0f, animator.GetFloat("Speed"));
        // Five bad calls give three warnings: one each for Nope, Missing and the wrong type.
        Assert.Equal(3, h.Logged.Lines.Count(l => l.Level == LogLevel.Warning));
    }

    [Theory]
    [InlineData(false, "Idle", false)]
    [InlineData(true, "Carry", true)]
    public void A_disabled_animator_stands_still_and_is_reset_unless_it_keeps_its_state(bool keep, string state, bool haveGoods)
    {
        var (animator, _) = Spawn();
        animator.keepStateOnDisable = keep;
        animator.SetBool("HaveGoods", true);
        h.Tick(10);
        Assert.Equal(1, h.Engine.Animators.Count);

        animator.enabled = false;
        // Read after switching off, because the reset happens at that moment; the ten frames that
        // follow must not move it.
        var frozen = animator.normalizedTime;
        h.Tick(10);

        // A disabled animator leaves the engine's list, so it costs no update until it is enabled
        // again.
        Assert.Equal(0, h.Engine.Animators.Count);
        Assert.Equal((state, haveGoods, frozen), (animator.GetCurrentStateName(), animator.GetBool("HaveGoods"), animator.normalizedTime));
        animator.enabled = true;
        h.Tick();
        Assert.True(animator.normalizedTime > frozen);
    }

    // A pooled criminal's animator is switched off and on with every return and reuse.
    [Fact]
    public void Switching_an_animator_off_and_on_again_allocates_nothing_once_warm()
    {
        var (animator, _) = Spawn();
        animator.SetBool("HaveGoods", true);
        // One round beforehand does the first-time work, such as compiling the methods, so that it
        // is not measured.
        animator.enabled = false;
        animator.enabled = true;

        // Counts this thread only, so tests running in parallel do not disturb the figure.
        var before = GC.GetAllocatedBytesForCurrentThread();
        animator.enabled = false;
        animator.enabled = true;
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // HaveGoods back at false proves that the measured round really did the reset.
        Assert.Equal((0L, false), (allocated, animator.GetBool("HaveGoods")));
    }

    [Fact]
    public void Copies_share_the_controller_and_play_on_their_own()
    {
        var template = GameObject.CreateTemplate("criminal");
        template.AddComponent<Animator>().runtimeAnimatorController = Controller();
        template.AddComponent<EventRecorder>();

        var first = GameObject.Instantiate(template).GetComponent<Animator>()!;
        var second = GameObject.Instantiate(template).GetComponent<Animator>()!;
        first.Play("Hit");
        // Hit ends after 30 of the 40 frames, so the first copy is back in Idle with all three
        // events recorded.
        h.Tick(40);

        Assert.Same(template.GetComponent<Animator>()!.runtimeAnimatorController, first.runtimeAnimatorController);
        Assert.Same(first.runtimeAnimatorController, second.runtimeAnimatorController);
        Assert.Equal(("Idle", "Idle"), (first.GetCurrentStateName(), second.GetCurrentStateName()));
        Assert.Equal(3, first.GetComponent<EventRecorder>()!.calls.Count);
        Assert.Empty(second.GetComponent<EventRecorder>()!.calls);
        // The second copy has been in Idle for all 40 frames, the first only since its Hit ended;
        // shared play state would make the times equal.
        Assert.True(second.normalizedTime > first.normalizedTime);
    }
}
