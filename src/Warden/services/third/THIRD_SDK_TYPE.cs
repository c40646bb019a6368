/*
 * Selects the service ThirdSDK.InitSdk starts; a value without its own case there only logs that
 * nothing started.
 */
namespace Warden.Services.Third;

/// <summary>The outside services <see cref="ThirdSDK.InitSdk"/> can start.</summary>
public enum THIRD_SDK_TYPE
{
    TST_FACEBOOK = 0,
    TST_FIREBASE = 1,
    TST_UTNOTIFICATIONS = 2,
    TST_PURCHASE = 3,
    TST_UMENG = 4,
    TST_BUGLY = 5,
    TST_APPSFLYER = 6,
    TST_KOCHAVA = 7,
    TST_HUAWEI = 8,
    TST_TENJIN = 9,
    TST_GAME_ANALYTICS = 10,
    TST_ADJUST = 11,
    /// <summary>
    /// ProcrastinateThirdIniter hands over the key and secret through SetSingularConfig before it
    /// starts this one.
    /// </summary>
    TST_SINGULAR = 12,
}
