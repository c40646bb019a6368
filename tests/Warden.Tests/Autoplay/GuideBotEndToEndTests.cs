using System.Globalization;
using System.Text.RegularExpressions;
using Warden.Debugging.Autoplay;
using Warden.Game.Core;
using Warden.Platform;

namespace Warden.Tests.Autoplay;

/// <summary>
/// The guide bot plays the real game knowing only what the tutorial shows. From an empty data folder
/// the tutorial must bring it to its first sale and to building "b" in good time; where a step cannot
/// be done, its log must say where it is stuck.
/// </summary>
public sealed partial class GuideBotEndToEndTests
{
    public const float FirstSaleBy = 180f;
    public const float BuildingBBy = 300f;

    [Fact]
    public void From_an_empty_data_dir_the_tutorial_leads_to_the_first_sale_and_building_b_in_time()
    {
        using var game = new AutoplayGame(followsTutorial: true, seed: 3);

        game.Play(BuildingBBy);

        var log = game.Bot.guide!;
        var tally = game.Bot.tally;
        var account = string.Join("\n", log.lines);
        Assert.True(tally.firstHandOverAt <= FirstSaleBy, account);
        Assert.True(tally.BuildingStoodAt(SaveKeys.BUILDING_B) <= BuildingBBy, account);
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5, 6, 7 }, OpenedSteps(log));
        Assert.Contains(FormattableString.Invariant($"first sale at {tally.firstHandOverAt:0} s"), log.lines);
        Assert.Contains(FormattableString.Invariant($"building b at {tally.BuildingStoodAt(SaveKeys.BUILDING_B):0} s"), log.lines);
        Assert.DoesNotContain(log.lines, l => l.Contains("it shows", StringComparison.Ordinal));
        Assert.True(log.fallbackSeconds > 0f && log.fallbackSeconds < BuildingBBy, account);
        Assert.EndsWith(FormattableString.Invariant($", fallback {log.fallbackSeconds:0} s"), game.Bot.Summary(BuildingBBy));
        Assert.DoesNotContain(game.Logs, l => l.Level == LogLevel.Error);
    }

    // A game saved at the collecting step with nobody dressed: the guide bot waits in the wait zone, where
    // no dressed prisoner will ever come, since only it could bring criminals to the dressing building.
    [Fact]
    public void A_step_that_cannot_be_done_is_reported_with_what_it_shows_once_it_stays_open_two_minutes()
    {
        using var game = new AutoplayGame(followsTutorial: true, guideFile: "{\"guideIndex\":2,\"isGuideShow\":true}\n");

        game.Play(GuideLog.STUCK_SECONDS - 5f);
        Assert.DoesNotContain(game.Bot.guide!.lines, l => l.StartsWith("guide stuck", StringComparison.Ordinal));
        game.Play(10f);

        var stuck = Assert.Single(game.Bot.guide!.lines, l => l.StartsWith("guide stuck", StringComparison.Ordinal));
        Assert.StartsWith("guide stuck at step 2 for 120 s: it shows GuideStep2_CollectDressed at (-6.9, -11.1) (on screen); warden at (", stuck);
        Assert.Contains(game.Logs, l => l.Message == stuck);
    }

    private static List<int> OpenedSteps(GuideLog log) =>
        log.lines.Select(l => StepLine().Match(l)).Where(m => m.Success)
            .Select(m => int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture)).ToList();

    [GeneratedRegex(@"^guide step (\d+) at \d+ s$")]
    private static partial Regex StepLine();
}
