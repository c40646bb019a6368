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

    /// <summary>No ad ever fills and no banner space is taken.</summary>
    public bool NoAds { get; init; }

    public bool ShowHelp { get; init; }

    /// <summary>The network-time server given with --ntp; it turns network time on.</summary>
    public NtpServer? Ntp { get; init; }

    public static string DefaultDataDir() =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "yard-warden");
}
