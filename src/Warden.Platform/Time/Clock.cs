namespace Warden.Platform;

/// <summary>The engine's times for the current frame. Read through the static <see cref="Time"/> facade.</summary>
public sealed class Clock
{
    /// <summary>Longest frame the game ever sees, so a stall does not teleport everything.</summary>
    public const float MaximumDeltaTime = 1f / 3f;

    private readonly IRealTimeSource source;
    private readonly double startedAt;
    private double lastFrameAt;

    // Sums kept in double: a float sum of 1/60 s frames drifts by seconds within an hour of play.
    private double timeSum;
    private double unscaledTimeSum;
    private double fixedTimeSum;

    public Clock(IRealTimeSource source)
    {
        this.source = source;
        startedAt = source.Now;
        lastFrameAt = startedAt;
    }

    public float timeScale { get; set; } = 1f;

    public float fixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Scaled frame time, or the fixed step while fixed updates run.</summary>
    public float deltaTime { get; internal set; }

    public float unscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since start-up at the beginning of this frame.</summary>
    public float time => (float)timeSum;

    public float unscaledTime => (float)unscaledTimeSum;

    public float fixedTime => (float)fixedTimeSum;

    public int frameCount { get; private set; }

    public bool inFixedTimeStep { get; internal set; }

    internal float frameDeltaTime { get; private set; }

    public float realtimeSinceStartup => (float)(source.Now - startedAt);

    internal void BeginFrame()
    {
        var now = source.Now;
        unscaledDeltaTime = (float)Math.Min(now - lastFrameAt, MaximumDeltaTime);
        if (unscaledDeltaTime < 0) unscaledDeltaTime = 0;
        lastFrameAt = now;
        frameDeltaTime = unscaledDeltaTime * Math.Max(0f, timeScale);
        deltaTime = frameDeltaTime;
        timeSum += frameDeltaTime;
        unscaledTimeSum += unscaledDeltaTime;
    }

    internal void EnterFixedStep()
    {
        inFixedTimeStep = true;
        deltaTime = fixedDeltaTime;
        fixedTimeSum += fixedDeltaTime;
    }

    internal void LeaveFixedSteps()
    {
        inFixedTimeStep = false;
        deltaTime = frameDeltaTime;
    }

    internal void EndFrame() => frameCount++;
}
