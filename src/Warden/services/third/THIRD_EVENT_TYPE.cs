namespace Warden.Services.Third;

/// <summary>
/// The events services report through <see cref="ThirdEvent"/>, numbered 0 to 46. Only the ones the
/// app listens to or raises are named here; the other numbers belong to events of services it does not use.
/// </summary>
public enum THIRD_EVENT_TYPE
{
    TET_FIREBASE_CHECK_DEPENDENCIES = 0,
    TET_FIREBASE_INIT_COMPLETE = 1,
    TET_FIREBASE_INIT_FAILURE = 2,
    TET_FIREBASE_LOGIN_SUCCESS = 4,
    TET_FB_DEEP_LINK_URL = 13,
    TET_REMOTE_CONFIG_SUCCESS = 25,
    TET_GOOGLE_INSTALL_REFERRER = 37,
    TET_ADMOB_INIT_COMPLETE = 46,
}
