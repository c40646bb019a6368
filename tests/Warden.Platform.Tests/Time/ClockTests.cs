/*
 * Steps the engine by hand through EngineHarness and checks what the static Time values report.
 * Ticks of a sixtieth of a second make the expected sums exact enough to compare, and a
 * TimeRecorder component captures what game code sees inside fixed steps and updates. Errors
 * collected by the harness fail the test during Dispose.
 */
using Warden.Platform.Tests.Core;

namespace Warden.Platform.Tests.Timing;

public sealed class ClockTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly EngineHarness h = new();

    public void Dispose()
    {
        Assert.Empty(h.Errors);
        h.Dispose();
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(2f)]
    [InlineData(0f)]
    public void Time_scale_scales_the_frame_delta_but_not_the_unscaled_one(float scale)
    {
        Time.timeScale = scale;

        h.Tick(30);

        Assert.Equal(Frame * scale, Time.deltaTime, 1e-6f);
        Assert.Equal(Frame, Time.unscaledDeltaTime, 1e-6f);
        // Thirty frames of 1/60 s make 0.5 s, so a scale of 2 gives 1 s here while unscaled time
        // stays at 0.5.
        Assert.Equal(0.5f * scale, Time.time, 1e-4f);
        Assert.Equal(0.5f, Time.unscaledTime, 1e-4f);
        Assert.Equal(0.5f, Time.realtimeSinceStartup, 1e-4f);
    }

    [Fact]
    public void A_stalled_frame_is_capped_so_the_game_does_not_jump()
    {
        // Moves the source two seconds in one go; frame delta and game time stop at the cap, while
        // real time keeps the full 2.
        h.Source.Advance(2.0);
        h.Engine.Tick();

        Assert.Equal(Clock.MaximumDeltaTime, Time.deltaTime, 1e-6f);
        Assert.Equal(Clock.MaximumDeltaTime, Time.time, 1e-6f);
        Assert.Equal(2f, Time.realtimeSinceStartup, 1e-6f);
    }

    /// <summary>
    /// Sixty frames are one real second, so a scale of 0.5 leaves 0.5 s of game time, or 25 steps
    /// of 0.02 s.
    /// </summary>
    [Theory]
    [InlineData(1f, 50)]
    [InlineData(0.5f, 25)]
    [InlineData(2f, 100)]
    [InlineData(0f, 0)]
    public void Fixed_steps_of_a_fiftieth_follow_scaled_time(float scale, int expectedSteps)
    {
        var recorder = new GameObject("recorder").AddComponent<TimeRecorder>();
        Time.timeScale = scale;

        h.Tick(60);

        Assert.Equal(expectedSteps, recorder.fixedDeltas.Count);
        Assert.All(recorder.fixedDeltas, d => Assert.Equal(0.02f, d));
        Assert.All(recorder.updateDeltas, d => Assert.Equal(Frame * scale, d, 1e-6f));
        Assert.False(h.Engine.Clock.inFixedTimeStep);
    }

    [Fact]
    public void At_sixty_frames_a_second_frames_get_zero_or_one_fixed_step_five_in_six()
    {
        var recorder = new GameObject("recorder").AddComponent<TimeRecorder>();

        h.Tick(61);

        Assert.All(recorder.fixedStepsPerFrame, n => Assert.InRange(n, 0, 1));
        // 61 frames hold 61/60 / 0.02 = 50.8 steps, of which 50 are complete.
        Assert.Equal(50, recorder.fixedStepsPerFrame.Sum());
        Assert.Equal(1f, Time.fixedTime, 1e-4f);
    }

    [Fact]
    public void Frame_count_counts_finished_frames()
    {
        Assert.Equal(0, Time.frameCount);

        h.Tick(7);

        Assert.Equal(7, Time.frameCount);
    }
}
