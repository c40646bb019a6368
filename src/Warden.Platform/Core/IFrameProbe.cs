namespace Warden.Platform;

/// <summary>
/// Told by the engine when each stretch of a frame begins, so a benchmark or profiler can see where a
/// frame's time and memory go. Unset, it costs one null check per stretch.
/// </summary>
public interface IFrameProbe
{
    void Enter(FramePhase phase);
}
