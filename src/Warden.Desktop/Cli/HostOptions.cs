using Warden.Framework.Timing;

namespace Warden.Desktop;

/// <summary>What the command line asked for.</summary>
public sealed record HostOptions
{
    public string DataDir { get; init; } = DefaultDataDir();

    public bool Headless { get; init; }

    /// <summary>Game seconds headless, real seconds in a window; null runs until the window closes.</summary>
    public double? Seconds { get; init; }

    /// <summary>The seed given with --seed; without it the shared source starts at 1 and orders draw from the strong source.</summary>
    public int? Seed { get; init; }

    public string? ScreenshotPath { get; init; }

    /// <summary>A bot plays through the same pointer input a person gives.</summary>
    public bool Autoplay { get; init; }

    /// <summary>The bot knows only what the tutorial shows (<c>--autoplay guide</c>).</summary>
    public bool AutoplayGuide { get; init; }

    /// <summary>The designer controls and the debug console are on screen.</summary>
    public bool Dev { get; init; }

    /// <summary>4× multisampling in the window; off by default, as software renderers pay dearly for it.</summary>
    public bool Msaa { get; init; }

    /// <summary>
    /// Where the balance report goes after a headless autoplay run (or a sweep): an .html page, or the
    /// run's raw record as .json.
    /// </summary>
    public string? ReportPath { get; init; }

    /// <summary>The number of autoplay runs of a sweep; null when none is asked for.</summary>
    public int? Sweep { get; init; }

    /// <summary>No ad ever fills and no banner space is taken.</summary>
    public bool NoAds { get; init; }

    public bool ShowHelp { get; init; }

    /// <summary>The network-time server given with --ntp; it turns network time on.</summary>
    public NtpServer? Ntp { get; init; }

    /// <summary>The local outside services report a failed start, so that path can be seen.</summary>
    public bool ServicesFail { get; init; }

    /// <summary>The deferred deep link to open the app with; none by default.</summary>
    public string? DeepLink { get; init; }

    /// <summary>The install referrer as a query ("utm_source=…&amp;utm_medium=…"); none by default.</summary>
    public string? Referrer { get; init; }

    /// <summary>The language code given with --lang, one of the twenty the game ships.</summary>
    public string? Langue { get; init; }

    public static string DefaultDataDir() =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "yard-warden");
}
