namespace Warden.Framework.Windows;

/// <summary>The app screen the player is on, named in the active-screen log when no window is in front.</summary>
public enum UI_STATE
{
    NONE = 0,
    PRELOAD = 1,
    HOME = 2,
    SETTING = 3,
    DAILY = 4,
    STATIC = 5,
    GAME = 6,
    PACK = 7,
    PICTURE = 8,
    FLIP = 9,
    PACK_DETAIL = 10,
}
