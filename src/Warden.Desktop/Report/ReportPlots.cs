/*
 * Draws balance records as charts and returns each one as SVG text. Figures of a single run go
 * through Lines, which adds one scatter per series; sweep figures fill a band between two
 * percentiles and lay the median over it. BandOverTime computes its percentiles from the raw
 * samples, while MilestoneBands gets them ready-made from MilestoneSpread. Each figure starts from
 * a new Plot and shares only constant sizes and colours with the others, so calls can come in any
 * order. Times arrive in seconds and are divided by 60 for the axes.
 */
using ScottPlot;
using Warden.Debugging.Balance;

namespace Warden.Desktop.Report;

/// <summary>The balance report's figures, drawn by ScottPlot as SVG text to put straight into the page.</summary>
public static class ReportPlots
{
    public const int Width = 900;
    public const int Height = 380;

    /// <summary>
    /// Money and Orders colour both the single-run and the sweep figure of their quantity, so a
    /// change here keeps the two alike. Unlocks also colours the milestone bands.
    /// </summary>
    private static readonly Color Money = Color.FromHex("#2E7D32");
    private static readonly Color Orders = Color.FromHex("#1565C0");
    private static readonly Color Unlocks = Color.FromHex("#EF6C00");
    private static readonly Color Upgrades = Color.FromHex("#6A1B9A");

    /// <summary>Money over the run's minutes.</summary>
    public static string MoneyOverTime(BalanceRecord run) =>
        Lines("Money", "money", (run, s => s.money, "money", Money, false));

    /// <summary>Orders paid over the run's minutes.</summary>
    public static string OrdersOverTime(BalanceRecord run) =>
        Lines("Orders paid", "orders", (run, s => s.orders, "orders paid", Orders, true));

    /// <summary>Unlock points paid and upgrades taken over the run's minutes.</summary>
    public static string UnlocksOverTime(BalanceRecord run) =>
        Lines("Unlocks and upgrades", "count", (run, s => s.unlocks, "unlock points paid", Unlocks, true), (run, s => s.upgrades, "upgrades taken", Upgrades, true));

    /// <summary>Over the runs of a sweep: money's median at each sample, in its 10–90 % band.</summary>
    public static string MoneyBand(IReadOnlyList<BalanceRecord> runs) => BandOverTime(runs, "Money over the runs", "money", s => s.money, Money);

    /// <summary>Over the runs of a sweep: the orders paid, median and band.</summary>
    public static string OrdersBand(IReadOnlyList<BalanceRecord> runs) => BandOverTime(runs, "Orders paid over the runs", "orders", s => s.orders, Orders);

    /// <summary>
    /// Matches runs by sample index, not by time: sample i of each run counts as the same moment,
    /// and its x is read from the first run. The curve is therefore only meaningful when the runs
    /// were sampled on the same schedule. An empty list makes Min throw.
    /// </summary>
    private static string BandOverTime(IReadOnlyList<BalanceRecord> runs, string title, string yLabel, Func<BalanceSample, double> value, Color color)
    {
        // Stops at the shortest run, so each column holds a value from every run: with 60, 60 and
        // 58 samples, 58 points are drawn.
        var count = runs.Min(r => r.samples.Count);
        var minutes = new double[count];
        var low = new double[count];
        var mid = new double[count];
        var high = new double[count];
        var column = new List<double>(runs.Count);
        for (var i = 0; i < count; i++)
        {
            column.Clear();
            foreach (var run in runs) column.Add(value(run.samples[i]));
            // Percentiles.Of interpolates between neighbours and needs ascending input. For 10,
            // 20, 30, 40, 50 the 10th percentile has rank 0.4 and gives 14, the median is 30 and
            // the 90th gives 46.
            column.Sort();
            minutes[i] = runs[0].samples[i].t / 60.0;
            low[i] = Percentiles.Of(column, 10);
            mid[i] = Percentiles.Of(column, 50);
            high[i] = Percentiles.Of(column, 90);
        }
        var plot = NewPlot(title, "minutes of play", yLabel);
        // Added before the median so that the line is drawn on top of the fill.
        var band = plot.Add.FillY(minutes, low, high);
        band.FillColor = color.WithAlpha(0.25);
        band.LegendText = "10–90 % of runs";
        var median = plot.Add.Scatter(minutes, mid);
        median.Color = color;
        median.MarkerSize = 0;
        median.LineWidth = 2;
        median.LegendText = "median";
        plot.ShowLegend(Alignment.UpperLeft);
        return plot.GetSvgXml(Width, Height);
    }

    /// <summary>Each milestone's median time over the runs, in its 10–90 % band, earliest first.</summary>
    public static string MilestoneBands(IReadOnlyList<MilestoneSpread> spreads)
    {
        var n = spreads.Count;
        var xs = new double[n];
        var low = new double[n];
        var mid = new double[n];
        var high = new double[n];
        var labels = new string[n];
        for (var i = 0; i < n; i++)
        {
            // The x value is the place in the list, not a time, so milestones stand evenly spaced
            // in the order MilestoneSpread.Of sorted them.
            xs[i] = i;
            low[i] = spreads[i].p10 / 60.0;
            mid[i] = spreads[i].median / 60.0;
            high[i] = spreads[i].p90 / 60.0;
            labels[i] = spreads[i].name;
        }
        var plot = NewPlot("Time to each unlock and upgrade", "", "minutes of play");
        // With no milestones the figure is still returned, with its title and axis label but no
        // data or legend.
        if (n > 0)
        {
            var band = plot.Add.FillY(xs, low, high);
            band.FillColor = Unlocks.WithAlpha(0.25);
            band.LegendText = "10–90 % of runs";
            var median = plot.Add.Scatter(xs, mid);
            median.Color = Unlocks;
            median.MarkerSize = 7;
            median.LineWidth = 1.5f;
            median.LegendText = "median";
            // Replaces the numeric ticks with milestone names. They are slanted and anchored at
            // their right end so that each name ends at its tick, and the minimum axis size
            // reserves room below for long ones.
            plot.Axes.Bottom.SetTicks(xs, labels);
            plot.Axes.Bottom.TickLabelStyle.Rotation = -40;
            plot.Axes.Bottom.TickLabelStyle.Alignment = Alignment.MiddleRight;
            plot.Axes.Bottom.MinimumSize = 110;
            plot.ShowLegend(Alignment.UpperLeft);
        }
        // The extra height makes up for the space the slanted names take from the plot area.
        return plot.GetSvgXml(Width, Height + 80);
    }

    private static string Lines(string title, string yLabel, params (BalanceRecord run, Func<BalanceSample, double> value, string legend, Color color, bool steps)[] series)
    {
        var plot = NewPlot(title, "minutes of play", yLabel);
        foreach (var (run, value, legend, color, steps) in series)
        {
            var xs = run.samples.Select(s => s.t / 60.0).ToArray();
            var ys = run.samples.Select(value).ToArray();
            var line = plot.Add.Scatter(xs, ys);
            line.Color = color;
            line.MarkerSize = 0;
            line.LineWidth = 2;
            line.LegendText = legend;
            // A count holds until the next sample, so it is drawn flat and then jumps. Going from
            // 3 at minute 1 to 4 at minute 2, a sloped line would show 3.5 halfway.
            if (steps) line.ConnectStyle = ConnectStyle.StepHorizontal;
        }
        // A lone series is already named by the title and the y label.
        if (series.Length > 1) plot.ShowLegend(Alignment.UpperLeft);
        return plot.GetSvgXml(Width, Height);
    }

    private static Plot NewPlot(string title, string xLabel, string yLabel)
    {
        var plot = new Plot();
        plot.Title(title);
        plot.XLabel(xLabel);
        plot.YLabel(yLabel);
        return plot;
    }
}
