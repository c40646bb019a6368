/*
 * Checks how animator controllers come into being, either through the fluent builder or from JSON.
 * Declarations that contradict themselves must fail with a message naming the problem, so that a
 * bad controller never gets as far as an Animator. The JSON test goes one step further and plays
 * the parsed controller on a live Animator in the engine harness, with an EventRecorder noting the
 * events that arrive.
 */
using Warden.Platform.Tests.Core;

namespace Warden.Platform.Tests.Animation;

public sealed class AnimatorControllerTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance per test, so each test has its own engine.
    /// </summary>
    private readonly EngineHarness h = new();

    public void Dispose()
    {
        // An error the harness collected fails the test even when its own assertions passed.
        Assert.Empty(h.Errors);
        h.Dispose();
    }

    /// <summary>
    /// Each entry pairs a fragment of the expected message with a declaration holding that one
    /// mistake.
    /// </summary>
    public static TheoryData<string, Func<AnimatorControllerBuilder, AnimatorControllerBuilder>> Mistakes => new()
    {
        { "no states", b => b },
        { "two states named 'A'", b => b.State("A", 1f).State("A", 1f) },
        { "unknown state 'B'", b => b.State("A", 1f).Transition("A", "B").ExitTime(1f) },
        { "unknown parameter 'Go'", b => b.State("A", 1f).Transition("A", "A").When("Go") },
        { "neither conditions nor an exit time", b => b.State("A", 1f).State("B", 1f).Transition("A", "B") },
        { "tests Bool 'On' with Greater", b => b.Bool("On").State("A", 1f).AnyState("A").When("On", AnimatorConditionMode.Greater, 1f) },
        { "tests Float 'Speed' with If", b => b.Float("Speed").State("A", 1f).AnyState("A").When("Speed") },
        { "tests Float 'Speed' with Equals", b => b.Float("Speed").State("A", 1f).AnyState("A").When("Speed", AnimatorConditionMode.Equals, 1f) },
        { "speed parameter 'Flag' is not a float", b => b.Bool("Flag").State("A", 1f, speedParameter: "Flag") },
        { "default state names unknown state 'Z'", b => b.State("A", 1f).DefaultState("Z") },
    };

    [Theory]
    [MemberData(nameof(Mistakes))]
    public void Build_rejects_a_controller_that_does_not_hold_together(string problem, Func<AnimatorControllerBuilder, AnimatorControllerBuilder> declare)
    {
        // Declaring runs inside the lambda as well, so a mistake may be thrown by the builder call
        // or by Build.
        var error = Assert.Throws<InvalidOperationException>(() => declare(new AnimatorControllerBuilder("Bad")).Build());

        Assert.Contains(problem, error.Message);
    }

    [Fact]
    public void Events_outside_the_clip_are_refused()
    {
        // Event times are fractions of the clip, 0 to 1; Event itself throws, without waiting for
        // Build.
        Assert.Throws<ArgumentOutOfRangeException>(() => new AnimatorControllerBuilder("Bad").State("A", 1f).Event(1.5f, "Late"));
    }

    [Fact]
    public void A_controller_read_from_json_plays_like_one_built_in_code()
    {
        // The parameter types are written in different case on purpose of coverage: both "trigger"
        // and "Float" must parse. Rate defaults to 2 and is never set, so BusIn plays at double
        // speed.
        const string json = """
            {
              "name": "Bus",
              "defaultState": "Wait",
              "parameters": [ { "name": "Go", "type": "trigger" }, { "name": "Rate", "type": "Float", "default": 2 } ],
              "states": [
                { "name": "Wait", "length": 1, "loop": true },
                { "name": "BusIn", "length": 1, "speedParameter": "Rate",
                  "events": [ { "time": 0.5, "function": "OnHitOver", "int": 1 } ] }
              ],
              "transitions": [
                { "from": "Wait", "to": "BusIn", "conditions": [ { "parameter": "Go", "mode": "If" } ] },
                { "from": "BusIn", "to": "Wait", "exitTime": 1 }
              ]
            }
            """;
        var controller = AnimatorControllerJson.Parse(json);
        var go = new GameObject("bus");
        var animator = go.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        var recorder = go.AddComponent<EventRecorder>();

        Assert.Equal(("Bus", "Wait", 2, 2), (controller.name, controller.defaultState.name, controller.states.Count, controller.transitions.Count));
        animator.SetTrigger("Go");
        h.Tick();
        Assert.True(animator.IsInState("BusIn"));
        h.Tick(20); // at speed 2 the 1 s clip is half done after 15 frames
        Assert.Equal(["OnHitOver(1)"], recorder.calls);
        // 40 frames in all pass the clip's end at 30, so the exit time leads back to Wait.
        h.Tick(20);
        Assert.True(animator.IsInState("Wait"));
    }
}
