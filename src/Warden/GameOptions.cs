using Warden.Framework.Timing;

namespace Warden;

/// <summary>What the host tells the game at boot.</summary>
public sealed class GameOptions
{
    /// <summary>The persistent data folder: the preference store, the tutorial file, the logs.</summary>
    public string DataDir { get; init; } = "";

    /// <summary>The built-in resources beside the binary.</summary>
    public string ResourcesDir { get; init; } = "";

    /// <summary>Read-only files shipped beside the binary.</summary>
    public string StreamingDir { get; init; } = "";

    /// <summary>Seed of the shared random source, so a run can be repeated.</summary>
    public int Seed { get; init; }

    /// <summary>The seed was asked for, so even the order draws (normally from the strong source) repeat.</summary>
    public bool SeedGiven { get; init; }

    /// <summary>No window and no audio device.</summary>
    public bool Headless { get; init; }

    /// <summary>No ad ever fills and no banner space is taken (--no-ads).</summary>
    public bool NoAds { get; init; }

    /// <summary>The one network-time server to ask (--ntp); network time is then on whatever the settings say.</summary>
    public NtpServer? NtpServer { get; init; }

    /// <summary>The local outside services report a failed start.</summary>
    public bool ServicesFail { get; init; }

    /// <summary>The deferred deep link the app is opened with; null when none.</summary>
    public string? DeepLink { get; init; }

    /// <summary>The install referrer as a query ("utm_source=…"); null when none.</summary>
    public string? Referrer { get; init; }

    /// <summary>A designer's run: the designer controls and the debug console are on screen.</summary>
    public bool Dev { get; init; }

    /// <summary>The language code to play in (--lang); null takes the system language.</summary>
    public string? Langue { get; init; }
}
