namespace Warden.Services.Ads;

/// <summary>The kinds of ad an ad scene can hold.</summary>
public enum AD_TYPE
{
    BANNER = 0,
    INTERSTITIAL = 1,
    VIDEO = 2,
    NATIVE = 3,
    NATIVE_INTERSTITIAL = 4,
    NATIVE_BANNER = 5,
    NONE = 6,
}
