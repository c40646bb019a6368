namespace Warden.Framework.Windows;

/// <summary>
/// The app's window identifiers. The registry keys on them; FULL_ROOT, PRELOAD, GAMING, PAUSE and
/// HOUSE_AD are registered in the game, the rest name the framework's stock dialogs and screens of
/// other games.
/// </summary>
public enum WindowId
{
    FULL_ROOT = 0,
    PRELOAD = 1,
    GAMING = 2,
    ASK = 3,
    CONFIRM = 4,
    FLASH_TIP = 5,
    WIN_SWEEP = 6,
    LOBBY = 7,
    GAME_PLAY = 8,
    DIFF_SETTLE = 9,
    DIFF_FAIL = 10,
    PAUSE = 11,
    SETTING = 12,
    MAIN = 13,
    BOXS_RWD = 14,
    RATE_US = 15,
    FULL_TIPS = 16,
    TOUCH_BLOCK = 17,
    MORE_COIN_ASK = 18,
    HOUSE_AD = 19,
}
