/*
 * Plays the sample's "Slide" transition on a stepped clock and checks the values it sets, its
 * repeats, its delay and its ways of ending. The constructor looks up the animated objects once,
 * and the tests read their properties directly while counting callbacks in completions. The frame
 * stays off the root except in the automatic play test, so an explicit Play works without a stage.
 * Frames of 0.125 s add up exactly, which allows exact comparison of the values.
 */
using System.Numerics;
using Warden.Platform.Toolkit;

namespace Warden.Platform.Tests.Toolkit;

public sealed class TransitionTests : IDisposable
{
    private readonly ToolkitRig rig = new();
    private readonly GComponent frame;
    private readonly GObject counter;
    private readonly GObject mark;
    private readonly Transition slide;
    private int completions;

    public TransitionTests()
    {
        frame = rig.Create("Frame");
        counter = frame.GetChild("comCounter")!;
        mark = frame.GetChild("busyMark")!;
        slide = frame.GetTransition("Slide")!;
        // A value outside the slide's range of 200 to 300, so a test can tell whether a play has
        // touched the counter yet.
        counter.x = -1f;
    }

    public void Dispose()
    {
        Assert.Empty(rig.Errors);
        rig.Dispose();
    }

    private void Completed() => completions++;

    // "Slide": x 200 -> 300 over 1 s, alpha set to 0.5 at 0.5 s, busyMark hidden at 1 s.
    [Theory]
    [InlineData(0f, 200f, 1f, true)]
    [InlineData(0.25f, 225f, 1f, true)]
    [InlineData(0.5f, 250f, 0.5f, true)]
    [InlineData(0.875f, 287.5f, 0.5f, true)]
    [InlineData(1f, 300f, 0.5f, false)]
    public void Key_frames_are_reached_at_their_times(float seconds, float x, float alpha, bool markVisible)
    {
        // Play applies the first key frame at once: with zero seconds passed, x is already 200 and
        // no longer -1.
        slide.Play(Completed);
        rig.TickSeconds(seconds);

        Assert.Equal((x, alpha, markVisible), (counter.x, counter.alpha, mark.visible));
        Assert.Equal(seconds < 1f, slide.playing);
        Assert.Equal(seconds < 1f ? 0 : 1, completions);
    }

    [Fact]
    public void A_delayed_play_changes_nothing_until_the_delay_is_over()
    {
        slide.Play(1, 0.5f, Completed);
        rig.TickSeconds(0.375f);
        Assert.Equal(-1f, counter.x);

        // By now 0.625 s have passed, 0.125 s of them after the delay, so x is 200 + 12.5.
        rig.TickSeconds(0.25f);
        Assert.Equal(212.5f, counter.x);
        rig.TickSeconds(1f);
        Assert.Equal((false, 1), (slide.playing, completions));
    }

    [Theory]
    [InlineData(2, 1.875f, true, 0)]
    [InlineData(2, 2f, false, 1)]
    [InlineData(-1, 10f, true, 0)]
    public void A_play_repeats_the_times_asked_then_completes_once(int times, float seconds, bool playing, int completed)
    {
        slide.Play(times, 0f, Completed);
        rig.TickSeconds(seconds);

        Assert.Equal((playing, completed), (slide.playing, completions));
        // While playing, only the time within the current round counts: 1.875 s gives 0.875 and x
        // 287.5, and 10 s gives the start of a round at 200. A finished play rests at 300.
        Assert.Equal(playing ? 200f + 100f * (seconds % 1f) : 300f, counter.x);
    }

    [Fact]
    public void Stop_jumps_to_the_end_state_without_the_callback()
    {
        // Even an endless play has an end state, the one its key frames reach at the end of a
        // round.
        slide.Play(-1, 0f, Completed);
        rig.TickSeconds(0.25f);

        slide.Stop();
        // The extra second shows that nothing goes on playing and that no callback comes late.
        rig.TickSeconds(1f);

        Assert.Equal((300f, 0.5f, false), (counter.x, counter.alpha, mark.visible));
        Assert.Equal((false, 0), (slide.playing, completions));
    }

    [Fact]
    public void Stop_can_keep_the_current_state_and_still_call_back()
    {
        slide.Play(Completed);
        rig.TickSeconds(0.25f);

        slide.Stop(setToComplete: false, processCallback: true);

        // Alpha is still 1 because the stop came before its key frame at 0.5 s.
        Assert.Equal((225f, 1f, 1), (counter.x, counter.alpha, completions));
    }

    [Fact]
    public void Playing_again_restarts_and_ends_the_old_play_with_its_callback()
    {
        var second = 0;
        slide.Play(Completed);
        rig.TickSeconds(0.5f);

        slide.Play(() => second++);

        // The first play's callback has run during the second Play call, without a tick, and x is
        // back at the start.
        Assert.Equal((1, 200f), (completions, counter.x));
        rig.TickSeconds(1f);
        // The first callback is not called again when the second play completes.
        Assert.Equal((1, 1), (completions, second));
    }

    [Fact]
    public void An_automatic_transition_plays_while_its_owner_is_on_stage()
    {
        var shake = new Transition(frame, "Shake");
        shake.AddTween(0f, "btnOk", TransitionProperty.Rotation, new Vector2(-10f, 0f), new Vector2(10f, 0f), 0.5f);
        frame.AddTransition(shake);
        shake.SetAutoPlay(true, -1, 0f);
        // Automatic play waits for the stage, and the frame has no parent yet.
        Assert.False(shake.playing);

        rig.Root.AddChild(frame);
        rig.TickSeconds(0.25f);
        // Halfway through the 0.5 s round, the rotation is midway between -10 and 10.
        Assert.Equal((true, 0f), (shake.playing, frame.GetChild("btnOk")!.rotation));

        // Leaving the stage stops the play at once, without waiting for a frame.
        frame.RemoveFromParent();
        Assert.False(shake.playing);
    }
}
