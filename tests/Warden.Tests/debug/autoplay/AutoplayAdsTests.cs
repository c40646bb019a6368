using System.Globalization;
using System.Text.RegularExpressions;
using Warden.Game.Core;
using Warden.Platform;

namespace Warden.Tests.Autoplay;

/// <summary>
/// The bot plays the real game with the house ads on, from an empty data folder: interstitials come only
/// once the second building stands and never within a minute of real time after the last one closed,
/// and the bot takes an upgrade by rewarded video when that is its better choice.
/// </summary>
public sealed partial class AutoplayAdsTests : IDisposable
{
    /// <summary>Game seconds of play, headless: real seconds too, one frame of 1/60 s each.</summary>
    public const double Stretch = 600;

    private readonly AutoplayGame game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void Interstitials_keep_their_pace_and_the_bot_is_paid_for_a_rewarded_video()
    {
        game.Play(Stretch);

        var shows = Times(InterstitialShow());
        var closes = Times(InterstitialClose());
        var secondBuildingAt = game.Bot.tally.BuildingStoodAt("a");
        Assert.NotNull(secondBuildingAt);
        Assert.NotEmpty(shows);
        Assert.True(shows[0] > secondBuildingAt, $"first interstitial at {shows[0]} s, building a at {secondBuildingAt} s");
        for (var i = 1; i < shows.Count; i++)
            Assert.True(shows[i] - closes[i - 1] >= 60f, $"interstitial at {shows[i]} s, {shows[i] - closes[i - 1]:0.0} s after the last closed");
        var videoUpgrades = game.Logs.Count(l => VideoUpgrade().IsMatch(l.Message));
        Assert.True(videoUpgrades >= 1, "no upgrade by video in " + Stretch + " s");
        Assert.DoesNotContain(game.Logs, l => l.Level != LogLevel.Info && l.Message.Contains("Ad", StringComparison.Ordinal));
    }

    private List<float> Times(Regex line) =>
        game.Logs.Select(l => line.Match(l.Message)).Where(m => m.Success)
            .Select(m => float.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture)).ToList();

    [GeneratedRegex(@"^@HouseAdLayer show scn_insert_game_start at ([\d.]+) s$")]
    private static partial Regex InterstitialShow();

    [GeneratedRegex(@"^@HouseAdLayer close scn_insert_game_start at ([\d.]+) s")]
    private static partial Regex InterstitialClose();

    // The upgrade's analytics line ends in 1 when a video paid for it.
    [GeneratedRegex(@"^PlayerUpgrade \S+ \S+ \S+ \S+ \S+ 1$")]
    private static partial Regex VideoUpgrade();
}
