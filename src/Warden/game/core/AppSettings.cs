using Warden.Platform;

namespace Warden.Game.Core;

/// <summary>
/// The process settings the game asks of its host. The window host opens its window at the portrait
/// size and honours <c>Screen.targetFrameRate</c>, <c>Screen.neverSleep</c> and
/// <c>Screen.multiTouchEnabled</c>, which <see cref="GameInit"/> sets from these values at start-up.
/// </summary>
public static class AppSettings
{
    public const int TARGET_FRAME_RATE = 60;

    /// <summary>The portrait window the game is laid out for, in pixels.</summary>
    public const int PORTRAIT_WIDTH = 540;

    public const int PORTRAIT_HEIGHT = 960;

    /// <summary>The display stays awake while the game runs, where the platform allows it.</summary>
    public const bool NEVER_SLEEP = true;

    /// <summary>One pointer drives the game: the joystick follows a single touch.</summary>
    public const bool MULTI_TOUCH = false;

    /// <summary>Set once the start-up has fixed the orientation; a host keeps its window portrait from then on.</summary>
    public static bool portraitLocked { get; internal set; }

    static AppSettings() => ProcessState.Register(typeof(AppSettings), () => portraitLocked = false);
}
