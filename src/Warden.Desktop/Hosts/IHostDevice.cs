using Warden.Platform;

namespace Warden.Desktop;

/// <summary>
/// What a host brings to the shared frame loop (<see cref="HostLoop"/>): the clock the engine runs on,
/// this frame's input, and the picture. The headless host differs from the window only here.
/// </summary>
public interface IHostDevice
{
    /// <summary>The engine's real-time source: the wall clock, or fixed frames that run as fast as they can.</summary>
    IRealTimeSource clock { get; }

    /// <summary>The player closed the window.</summary>
    bool closeRequested { get; }

    /// <summary>
    /// Runs <paramref name="boot"/>, the game's start-up, and gets the device ready for the first frame;
    /// the device may do both at once. Returns when both are done, with the boot's exception, if any,
    /// thrown on the calling thread.
    /// </summary>
    void Open(Action boot);

    /// <summary>Before the tick: moves a fixed clock on and writes this frame's input.</summary>
    void BeginFrame();

    /// <summary>After the tick: shows the frame; on the last one, also whatever the run asked to keep of it.</summary>
    void Present(Engine engine, bool lastFrame);
}
