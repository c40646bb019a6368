namespace Warden.Services.Ads;

/// <summary>The names of the ad events the ad layer reports to analytics.</summary>
public static class AD_UNIT_EVT
{
    public const string REQUEST = "ad_request";
    public const string ERROR = "ad_error";
    public const string LOADED = "ad_loaded";
    public const string SHOWED = "ad_showed";
    public const string CLICKED = "ad_clicked";
    public const string THROTTLE = "ad_throttle";
    public const string CLOSE = "ad_close";
    public const string CHECK = "ad_check";
    public const string PAID = "ad_paid";
}
