/*
 * Checks which combinations of --report and --sweep the parser accepts. A single report needs both
 * --headless and --autoplay, while a sweep needs neither but must have an .html report. Refused
 * combinations give a null result and a reason.
 */
using Warden.Desktop;

namespace Warden.Desktop.Tests.Cli;

public sealed class ReportArgumentTests
{
    [Theory]
    [InlineData(new[] { "--headless", "--autoplay", "--report", "r.html" }, "r.html", null)]
    [InlineData(new[] { "--headless", "--autoplay", "--report", "r.json" }, "r.json", null)]
    [InlineData(new[] { "--sweep", "8", "--report", "r.html", "--seconds", "600" }, "r.html", 8)]
    [InlineData(new[] { "--dev" }, null, null)]
    public void Reads_the_report_and_sweep_options(string[] args, string? report, int? sweep)
    {
        var o = CommandLine.Parse(args, out var error);

        Assert.Equal("", error);
        // A report path comes back as a full path, and an absent one stays null.
        Assert.Equal(report == null ? null : Path.GetFullPath(report), o!.ReportPath);
        Assert.Equal(sweep, o.Sweep);
    }

    /// <summary>
    /// The values 0 and 1001 lie on either side of the sweep's range. A .json report is refused
    /// with --sweep, though a single bot run may write one.
    /// </summary>
    [Theory]
    [InlineData("wants an .html", "--headless", "--autoplay", "--report", "r.txt")]
    [InlineData("needs a bot run without a window", "--report", "r.html")]
    [InlineData("needs a bot run without a window", "--autoplay", "--report", "r.html")]
    [InlineData("needs a bot run without a window", "--headless", "--report", "r.html")]
    [InlineData("from 1 to", "--sweep", "0", "--report", "r.html")]
    [InlineData("from 1 to", "--sweep", "many", "--report", "r.html")]
    [InlineData("from 1 to", "--sweep", "1001", "--report", "r.html")]
    [InlineData("--sweep needs --report FILE.html", "--sweep", "4")]
    [InlineData("--sweep needs --report FILE.html", "--sweep", "4", "--report", "r.json")]
    [InlineData("drop --screenshot", "--sweep", "4", "--report", "r.html", "--screenshot", "s.png")]
    [InlineData("needs a value", "--sweep")]
    public void Refuses_a_report_it_cannot_make(string message, params string[] args)
    {
        Assert.Null(CommandLine.Parse(args, out var error));
        // Only a fragment is compared, so the rest of the wording may change without breaking
        // these rows.
        Assert.Contains(message, error);
    }
}
