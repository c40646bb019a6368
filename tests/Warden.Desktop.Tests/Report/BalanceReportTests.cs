/*
 * Checks the way from balance records of bot runs to the HTML reports made of them. Run builds a
 * small made-up record, and the tests feed such records to the milestone spread, the single-run
 * page and the sweep page, whose figures were worked out by hand. The other tests cover what
 * surrounds a run: a record must survive being written and read back, and a sweep must give each
 * child run the exact command line.
 */
using Warden.Debugging.Balance;
using Warden.Desktop;
using Warden.Desktop.Report;

namespace Warden.Desktop.Tests.Report;

public sealed class BalanceReportTests
{
    /// <summary>
    /// Samples fall every 10 s from 0 to 60, seven in all. Milestones stay in the order given, so
    /// tests can pass them unsorted, and the angle brackets in the summary are there for the
    /// escaping test.
    /// </summary>
    private static BalanceRecord Run(int seed, params (double t, string name)[] milestones)
    {
        var run = new BalanceRecord { seed = seed, seconds = 60, summary = $"autoplay: seed {seed} <done>" };
        for (var t = 0; t <= 60; t += 10) run.samples.Add(new BalanceSample(t, t * seed, t / 20, t / 30, 0));
        foreach (var (t, name) in milestones) run.milestones.Add(new BalanceMilestone(t, BalanceRecorder.UNLOCK, name, 300));
        return run;
    }

    [Fact]
    public void Each_milestone_spreads_over_the_runs_that_reached_it_earliest_median_first()
    {
        var runs = new[]
        {
            Run(1, (40, "unlockB"), (10, "unlockA")),
            Run(2, (20, "unlockB"), (12, "unlockA")),
            Run(3, (14, "unlockA"), (14, "unlockA")),
        };

        // Run 3 reached unlockA twice but counts once, leaving 10, 12 and 14: p10 sits at rank 0.1
        // * 2 = 0.2, so 10.4, and p90 at rank 1.8, so 13.6. unlockB has only 40 and 20, median 30,
        // and comes second.
        var spreads = MilestoneSpread.Of(runs);

        Assert.Equal(["unlockA", "unlockB"], spreads.Select(s => s.name));
        var a = spreads[0];
        Assert.Equal((3, 3, 12.0), (a.reached, a.runs, a.median));
        Assert.Equal(10.4, a.p10, 9);
        Assert.Equal(13.6, a.p90, 9);
        var b = spreads[1];
        Assert.Equal((2, 30.0), (b.reached, b.median));
    }

    [Fact]
    public void A_run_page_has_its_three_plots_and_a_row_per_milestone_and_escapes_the_text()
    {
        var html = BalanceReport.ForRun(Run(5, (12, "unlockA"), (75, "a_btn1")));

        Assert.StartsWith("<!DOCTYPE html>", html);
        Assert.Equal(3, Count(html, "<svg"));
        Assert.DoesNotContain("<?xml", html);
        Assert.Contains("<td class=\"n\">0:12</td><td>unlock</td><td>unlockA</td>", html);
        Assert.Contains("<td class=\"n\">1:15</td>", html);
        Assert.Contains("&lt;done&gt;", html);
        // Self-contained: nothing is fetched from elsewhere.
        Assert.DoesNotContain("src=", html);
        Assert.DoesNotContain("href=", html);
    }

    [Fact]
    public void A_sweep_page_says_which_runs_are_missing()
    {
        var html = BalanceReport.ForSweep([Run(1, (10, "unlockA")), Run(2, (20, "unlockA"))], asked: 3);

        Assert.Contains("1 of the 3 runs asked for gave no record", html);
        // The share is out of the two records at hand, not the three asked for; times 10 and 20
        // interpolate to 11, 15 and 19.
        Assert.Contains("<td>unlockA</td><td class=\"n\">2/2</td><td class=\"n\">0:11</td><td class=\"n\">0:15</td><td class=\"n\">0:19</td>", html);
        Assert.Equal(3, Count(html, "<svg"));
    }

    [Fact]
    public void A_record_file_reads_back_as_written()
    {
        var path = Path.Combine(Path.GetTempPath(), $"warden-record-{Guid.NewGuid():N}.json");
        try
        {
            var run = Run(4, (10, "unlockA"));
            RecordFile.Write(run, path);

            var back = RecordFile.Read(path)!;

            Assert.Equal((run.seed, run.seconds, run.summary), (back.seed, back.seconds, back.summary));
            // The lists are compared element by element, so samples and milestones need value
            // equality.
            Assert.Equal(run.samples, back.samples);
            Assert.Equal(run.milestones, back.milestones);
            Assert.Null(RecordFile.Read(path + ".missing"));
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Theory]
    [InlineData(false, "--headless --autoplay --seconds 600 --seed 9 --data-dir d --report r.json")]
    [InlineData(true, "--headless --autoplay guide --seconds 600 --seed 9 --data-dir d --report r.json")]
    public void A_sweep_run_is_a_headless_bot_run_that_writes_its_record(bool guide, string expected)
    {
        // With guide false Autoplay is false too, yet the child still gets --autoplay.
        var sweep = new SweepRunner(new HostOptions { Sweep = 2, AutoplayGuide = guide, Autoplay = guide });

        Assert.Equal(expected, string.Join(' ', sweep.ChildArguments(9, 600, "d", "r.json")));
    }

    private static int Count(string text, string part)
    {
        var n = 0;
        for (var i = text.IndexOf(part, StringComparison.Ordinal); i >= 0; i = text.IndexOf(part, i + 1, StringComparison.Ordinal)) n++;
        return n;
    }
}
