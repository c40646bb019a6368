/*
 * Turns balance records into an HTML string and, as a separate step, puts that string on disk.
 * ForRun and ForSweep each open a page with Begin, append paragraphs, figures and tables to one
 * StringBuilder in reading order, and close it with End; Write takes the finished text. Plots
 * arrive from ReportPlots as SVG and pass through Figure, while the sweep's table rows come from
 * MilestoneSpread. Text taken from records goes through Html before it enters the markup.
 */
using System.Globalization;
using System.Net;
using System.Text;
using Warden.Debugging.Balance;
using Warden.Platform;

namespace Warden.Desktop.Report;

/// <summary>
/// The balance report: one self-contained HTML page (styles inline, plots as inline SVG) for one bot
/// run, with money, orders and unlocks over time and the time to each unlock and upgrade, or for a
/// sweep of runs, with each milestone's median and 10–90 % band over the runs.
/// </summary>
public static class BalanceReport
{
    /// <summary>
    /// Goes into the page's style element without HTML encoding, so it must stay plain CSS. The
    /// class n marks number cells: right-aligned, with digits of equal width so columns line up.
    /// </summary>
    private const string Style =
        "body{font-family:system-ui,sans-serif;margin:24px auto;max-width:960px;color:#222}" +
        "h1{font-size:22px}h2{font-size:17px;margin-top:28px}p.note{color:#555}" +
        "table{border-collapse:collapse;font-size:14px}td,th{border-bottom:1px solid #ddd;padding:3px 10px;text-align:left}" +
        "td.n,th.n{text-align:right;font-variant-numeric:tabular-nums}figure{margin:12px 0}svg{max-width:100%;height:auto}";

    public static string ForRun(BalanceRecord run)
    {
        var page = Begin($"Yard Warden balance report, seed {run.seed}");
        page.Append(CultureInfo.InvariantCulture, $"<p>One run of the autoplay bot: {Minutes(run.seconds)} of play from a new game, seed {run.seed}.</p>");
        page.Append("<p class=\"note\">").Append(Html(run.summary)).Append("</p>");
        Figure(page, ReportPlots.MoneyOverTime(run));
        Figure(page, ReportPlots.OrdersOverTime(run));
        Figure(page, ReportPlots.UnlocksOverTime(run));
        page.Append("<h2>Time to each unlock and upgrade</h2><table><tr><th class=\"n\">at</th><th>what</th><th>name</th><th class=\"n\">price</th></tr>");
        // Rows keep the order of the record's own list; nothing is sorted here.
        foreach (var m in run.milestones)
            page.Append(CultureInfo.InvariantCulture, $"<tr><td class=\"n\">{Clock(m.t)}</td><td>{Html(m.kind)}</td><td>{Html(m.name)}</td><td class=\"n\">{m.price}</td></tr>");
        page.Append("</table>");
        return End(page);
    }

    /// <summary>
    /// Needs at least one record, because the band plots take a minimum over the runs; SweepRunner
    /// returns before this call when it has none. The argument asked is how many runs were started,
    /// so with 20 asked and 18 records the page notes that 2 of the 20 are left out.
    /// </summary>
    public static string ForSweep(IReadOnlyList<BalanceRecord> runs, int asked)
    {
        var spreads = MilestoneSpread.Of(runs);
        var seeds = string.Join(", ", runs.Select(r => r.seed.ToString(CultureInfo.InvariantCulture)));
        var page = Begin($"Yard Warden balance report, {runs.Count} runs");
        // The length is read from the first record alone, which works because a sweep starts each
        // run with the same number of seconds.
        page.Append(CultureInfo.InvariantCulture, $"<p>{runs.Count} runs of the autoplay bot, each {Minutes(runs.Count > 0 ? runs[0].seconds : 0)} of play from a new game; seeds {Html(seeds)}.</p>");
        if (runs.Count < asked) page.Append(CultureInfo.InvariantCulture, $"<p class=\"note\">{asked - runs.Count} of the {asked} runs asked for gave no record and are left out.</p>");
        page.Append("<p class=\"note\">Bands are the 10th to the 90th percentile over the runs that reached the milestone; the line is the median.</p>");
        Figure(page, ReportPlots.MilestoneBands(spreads));
        Figure(page, ReportPlots.MoneyBand(runs));
        Figure(page, ReportPlots.OrdersBand(runs));
        page.Append("<h2>Time to each unlock and upgrade</h2><table><tr><th>what</th><th>name</th><th class=\"n\">runs</th><th class=\"n\">10 %</th><th class=\"n\">median</th><th class=\"n\">90 %</th></tr>");
        // A milestone reached in 7 of 10 runs shows 7/10, and its percentiles come from those 7
        // times only.
        foreach (var s in spreads)
            page.Append(CultureInfo.InvariantCulture,
                $"<tr><td>{Html(s.kind)}</td><td>{Html(s.name)}</td><td class=\"n\">{s.reached}/{s.runs}</td><td class=\"n\">{Clock(s.p10)}</td><td class=\"n\">{Clock(s.median)}</td><td class=\"n\">{Clock(s.p90)}</td></tr>");
        page.Append("</table><h2>Runs</h2><table>");
        foreach (var run in runs) page.Append(CultureInfo.InvariantCulture, $"<tr><td class=\"n\">{run.seed}</td><td>{Html(run.summary)}</td></tr>");
        page.Append("</table>");
        return End(page);
    }

    public static void Write(string path, string html)
    {
        var dir = Path.GetDirectoryName(path);
        // A bare file name has an empty directory part, which CreateDirectory would reject; a
        // directory that already exists is left as it is.
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        AtomicFile.WriteAllBytes(path, Encoding.UTF8.GetBytes(html));
        Log.Info($"Balance report written to {path}");
    }

    private static StringBuilder Begin(string title)
    {
        var page = new StringBuilder();
        page.Append("<!DOCTYPE html><html lang=\"en\"><head><meta charset=\"utf-8\"><title>").Append(Html(title)).Append("</title><style>")
            .Append(Style).Append("</style></head><body><h1>").Append(Html(title)).Append("</h1>");
        return page;
    }

    private static string End(StringBuilder page) => page.Append("</body></html>\n").ToString();

    // The plot's own XML header is left out: inline SVG in HTML starts at the element.
    private static void Figure(StringBuilder page, string svg)
    {
        // The SVG is markup and goes in unencoded. If no svg element is found, start is -1 and the
        // text is added whole, since slicing from -1 would throw.
        var start = svg.IndexOf("<svg", StringComparison.Ordinal);
        page.Append("<figure>").Append(start < 0 ? svg : svg[start..]).Append("</figure>");
    }

    private static string Html(string text) => WebUtility.HtmlEncode(text);

    /// <summary>Game seconds as "m:ss".</summary>
    public static string Clock(double seconds)
    {
        // Rounds before splitting, so 59.7 becomes 60 and shows as 1:00 instead of 0:60. Minutes
        // are not carried into hours: 3725 gives 62:05.
        var whole = (int)Math.Round(seconds);
        return string.Create(CultureInfo.InvariantCulture, $"{whole / 60}:{whole % 60:00}");
    }

    /// <summary>
    /// At most one decimal, dropped when zero: 3600 gives "60 minutes" and 90 gives "1.5 minutes".
    /// </summary>
    private static string Minutes(double seconds) => string.Create(CultureInfo.InvariantCulture, $"{seconds / 60.0:0.#} minutes");
}
