namespace Warden.Game.Core;

/// <summary>
/// The kinds of message on the <see cref="Message"/> bus. The numbers are part of the bus's contract;
/// 0 is left unused so a default value never names a real message.
/// </summary>
public enum MsgType
{
    /// <summary>No payload. Brings the preload window to the front.</summary>
    LOBBY_MAIN_OPEN = 1,

    /// <summary>No payload. The outside-service start-up finished its Firebase check.</summary>
    LOBBY_THIRD_INIT_COMPLETE = 2,

    /// <summary>bool: whether a rewarded video became available.</summary>
    AD_VIDEO_STATE_CHANGE = 3,

    /// <summary>int: the change just applied to the money total; at load, the loaded total.</summary>
    MONEY_CHANGE = 4,

    /// <summary>The trigger volume of the current tutorial target, or no payload to hide the arrow.</summary>
    GAME_GUIDE_ARROW_INIT = 5,

    /// <summary>No payload. Posted every fixed step so the guide arrow refreshes.</summary>
    GAME_GUIDE_ARROW_UPDATEPOS = 6,

    /// <summary>No payload. The warden stands on the upgrade spot.</summary>
    GAME_UPGRADE_FRAME_SHOW = 7,

    /// <summary>No payload. The upgrade panel slides out.</summary>
    GAME_UPGRADE_FRAME_CLOSE = 8,

    /// <summary>bool: every place a prisoner could go is full (true) or not any more (false).</summary>
    GAME_STUCK_PRISONER_FULL = 9,

    /// <summary>bool: the bag is full of goods no trading car wants (true) or not any more (false).</summary>
    GAME_STUCK_GOODS_FULL = 10,

    /// <summary>Reserved; nothing posts or hears it.</summary>
    GAME_UPDATE_COUNT_PRISONER = 11,

    /// <summary>Reserved; nothing posts or hears it.</summary>
    GAME_UPDATE_COUNT_GOODS = 12,

    /// <summary>bool: progress reaches the disk again (true) or stopped reaching it (false).</summary>
    GAME_SAVE_STATE = 13,
}
