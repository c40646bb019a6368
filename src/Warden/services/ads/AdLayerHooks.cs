namespace Warden.Services.Ads;

/// <summary>
/// What the ad start-up hands the ad layer: the device it runs on and the callbacks through which the
/// layer reaches the game. A callback left unset is simply not called.
/// </summary>
public sealed class AdLayerHooks
{
    public int screenWidth { get; init; }

    public int screenHeight { get; init; }

    public float dpi { get; init; }

    /// <summary>The dpi the layer's sizes are given for.</summary>
    public float standardDpi { get; init; }

    public string countryCode { get; init; } = "";

    /// <summary>
    /// Reports an ad event: name, source, unit, reason, game, count shown today, daily cap, scene, load
    /// seconds (−1: none), paid value, group, ad kind (−1: none), paid type.
    /// </summary>
    public AdEventReport? reportAdEvent { get; init; }

    /// <summary>Records one show of the named scene today.</summary>
    public Action<string>? recordDailyShow { get; init; }

    /// <summary>Shows of the named scene today.</summary>
    public Func<string, int>? countDailyShows { get; init; }

    /// <summary>A rewarded video became ready (true) or stopped being ready (false).</summary>
    public Action<bool>? videoStateChange { get; init; }

    /// <summary>The last game stage the game reported.</summary>
    public Func<int>? lastGameName { get; init; }

    /// <summary>The component the banner is drawn in, if it is on stage.</summary>
    public Func<Platform.Toolkit.GComponent?>? bannerHolder { get; init; }
}
