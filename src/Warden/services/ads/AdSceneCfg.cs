namespace Warden.Services.Ads;

/// <summary>One ad scene of the configuration: what it holds and how the house network serves it.</summary>
public sealed record AdSceneCfg
{
    public required AD_TYPE kind { get; init; }

    /// <summary>Real seconds from a request to the answer: an ad, or no fill.</summary>
    public required double loadSeconds { get; init; }

    /// <summary>Share of requests that get an ad, 0 to 1.</summary>
    public required double fillRate { get; init; }

    /// <summary>Real seconds after one of the scene's ads closed before the scene takes a new request.</summary>
    public required double cooldownSeconds { get; init; }

    /// <summary>Shows a day at most; 0: no cap.</summary>
    public required int dailyCap { get; init; }

    /// <summary>Seconds a full-screen ad runs (a video to its reward); not used by banners.</summary>
    public required double lengthSeconds { get; init; }

    /// <summary>What a rewarded video gives, shown while it plays; empty for other kinds.</summary>
    public string reward { get; init; } = "";
}
