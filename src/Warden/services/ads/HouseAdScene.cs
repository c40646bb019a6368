namespace Warden.Services.Ads;

/// <summary>One ad scene of the house network: its configuration and where it stands.</summary>
public sealed class HouseAdScene
{
    public HouseAdScene(string name, AdSceneCfg cfg)
    {
        this.name = name;
        this.cfg = cfg;
    }

    public string name { get; }

    public AdSceneCfg cfg { get; }

    public HouseAdState state { get; set; } = HouseAdState.IDLE;

    /// <summary>Real seconds at which the current load was requested.</summary>
    public double requestedAt { get; set; }

    /// <summary>Real seconds at which the scene's last ad closed; never, at first.</summary>
    public double closedAt { get; set; } = double.NegativeInfinity;

    /// <summary>A turned-away request has been reported; the next ones are not, until the scene loads again.</summary>
    public bool throttleReported { get; set; }

    public bool isFullScreen => cfg.kind is AD_TYPE.INTERSTITIAL or AD_TYPE.VIDEO;

    /// <summary>A full-screen scene's show of each house ad, in the ads' order; made when the configuration is deployed.</summary>
    public HouseAdShow[] shows { get; set; } = [];
}
