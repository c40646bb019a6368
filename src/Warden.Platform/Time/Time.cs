/*
 * Forwards reads and writes to the current engine's clock and keeps no state of its own.
 */
namespace Warden.Platform;

/// <summary>Static view of the current engine's <see cref="Clock"/>, for component code.</summary>
public static class Time
{
    /// <summary>
    /// Looked up on each access, so values follow Engine.Current.
    /// </summary>
    private static Clock clock => Engine.Current.Clock;

    public static float deltaTime => clock.deltaTime;

    public static float unscaledDeltaTime => clock.unscaledDeltaTime;

    public static float fixedDeltaTime
    {
        get => clock.fixedDeltaTime;
        set => clock.fixedDeltaTime = value;
    }

    public static float timeScale
    {
        get => clock.timeScale;
        // Used from the next BeginFrame, which counts a negative scale as 0; at 0.5 a 0.02 s frame
        // yields 0.01 s.
        set => clock.timeScale = value;
    }

    public static float time => clock.time;

    public static float unscaledTime => clock.unscaledTime;

    public static float fixedTime => clock.fixedTime;

    /// <summary>
    /// Reads the time source at the call, so it can advance within a frame, unlike time.
    /// </summary>
    public static float realtimeSinceStartup => clock.realtimeSinceStartup;

    public static int frameCount => clock.frameCount;
}
