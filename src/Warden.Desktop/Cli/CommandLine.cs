/*
 * Parse walks the arguments once, replacing an immutable options record at each recognised one,
 * and returns null with a message at the first bad one. Options with a value fetch it through
 * TakeValue, which moves the shared index forward, and then check it themselves. Rules about
 * combinations are tested after the walk, so the order of the arguments does not matter to them.
 * An option given twice keeps its last value.
 */
using System.Globalization;
using Warden.Framework.Localisation;
using Warden.Framework.Timing;

namespace Warden.Desktop;

/// <summary>Parses the program's arguments; any unknown or malformed argument is an error.</summary>
public static class CommandLine
{
    /// <summary>The most runs one sweep takes.</summary>
    public const int MaxSweep = 1000;

    public const string Usage =
        """
        usage: Warden.Desktop [options]
          --data-dir DIR       where saves and logs live (default: the local app data folder + yard-warden)
          --headless           no window or sound; game seconds run as fast as the machine can
          --seconds S          stop after S seconds (game seconds headless, real seconds in a window)
          --seed N             repeat a run: the same seed plays the same way
          --screenshot FILE    save the last frame as a PNG (window only)
          --autoplay [guide]   a bot plays through the touch input; "guide" knows only what the tutorial shows
          --no-ads             no ad ever fills and the banner takes no space
          --dev                show the designer controls and the debug console (also opened with `)
          --report FILE        after a headless autoplay run, write the balance report (.html or .json)
          --sweep N            run N autoplay seeds in parallel processes and report their spread
          --msaa               4x multisampling in the window (off by default: software renderers pay dearly)
          --lang CODE          play in one of the twenty languages (en_US, zh_CN, ja, ko, th, ru, vi, ar, …)
          --ntp HOST[:PORT]    take the UTC time from that network-time server
          --services-fail      the local outside services report a failed start
          --deep-link URL      open the app as from this deep link
          --referrer QUERY     the install referrer, e.g. utm_source=x&utm_medium=y
          --help               this text
        In the window: mouse drags the joystick, arrows or WASD steer, Escape pauses (Quit saves and exits).
        """;

    /// <summary>The options, or null with <paramref name="error"/> saying what is wrong.</summary>
    public static HostOptions? Parse(IReadOnlyList<string> args, out string error)
    {
        error = "";
        var options = new HostOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            switch (arg)
            {
                case "--headless": options = options with { Headless = true }; break;
                case "--dev": options = options with { Dev = true }; break;
                case "--autoplay":
                    // The value is optional, so only the exact word "guide" is consumed. With
                    // "--autoplay --dev" the index stays put and --dev is parsed next; with
                    // "--autoplay fast" the word "fast" fails as an unknown argument.
                    var guide = i + 1 < args.Count && args[i + 1] == "guide";
                    if (guide) i++;
                    options = options with { Autoplay = true, AutoplayGuide = guide };
                    break;
                case "--no-ads": options = options with { NoAds = true }; break;
                case "--msaa": options = options with { Msaa = true }; break;
                // Help does not end the parsing: "--help --bogus" still returns null with an
                // error, so the caller sees ShowHelp only when the rest of the line is valid.
                case "--help" or "-h": options = options with { ShowHelp = true }; break;
                case "--services-fail": options = options with { ServicesFail = true }; break;
                case "--deep-link":
                    if (!TakeValue(args, ref i, arg, out var link, out error)) return null;
                    options = options with { DeepLink = link };
                    break;
                case "--referrer":
                    if (!TakeValue(args, ref i, arg, out var referrer, out error)) return null;
                    options = options with { Referrer = referrer };
                    break;
                case "--data-dir":
                    if (!TakeValue(args, ref i, arg, out var dir, out error)) return null;
                    // A relative name is resolved against the working directory here, so the
                    // options carry an absolute path whatever the working directory becomes later.
                    if (!TryFullPath(dir, out var dataDir))
                        return Fail($"--data-dir wants a folder name, got '{dir}'", out error);
                    options = options with { DataDir = dataDir };
                    break;
                case "--screenshot":
                    if (!TakeValue(args, ref i, arg, out var shot, out error)) return null;
                    // The ending is tested first, in any letter case: "shot.PNG" passes, while
                    // "shot.jpg" fails before its path is looked at.
                    if (!shot.EndsWith(".png", StringComparison.OrdinalIgnoreCase) || !TryFullPath(shot, out var shotPath))
                        return Fail($"--screenshot wants a .png file name, got '{shot}'", out error);
                    options = options with { ScreenshotPath = shotPath };
                    break;
                case "--seconds":
                    if (!TakeValue(args, ref i, arg, out var s, out error)) return null;
                    // The invariant culture makes "1.5" mean the same on every machine, and "1e3"
                    // is read as 1000. TryParse also accepts NaN and infinity, which IsFinite
                    // turns away. Zero is allowed; "-5" parses but fails the range test.
                    if (!double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds)
                        || !double.IsFinite(seconds) || seconds < 0)
                        return Fail($"--seconds wants a number of seconds >= 0, got '{s}'", out error);
                    options = options with { Seconds = seconds };
                    break;
                case "--seed":
                    if (!TakeValue(args, ref i, arg, out var n, out error)) return null;
                    // Negative seeds such as "-3" are accepted. A number beyond the int range,
                    // such as 3000000000, does not parse and gets the same message as a word.
                    if (!int.TryParse(n, NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed))
                        return Fail($"--seed wants a whole number, got '{n}'", out error);
                    options = options with { Seed = seed };
                    break;
                case "--report":
                    if (!TakeValue(args, ref i, arg, out var report, out error)) return null;
                    if (!report.EndsWith(".html", StringComparison.OrdinalIgnoreCase) && !report.EndsWith(".json", StringComparison.OrdinalIgnoreCase))
                        return Fail($"--report wants an .html (or .json) file name, got '{report}'", out error);
                    options = options with { ReportPath = Path.GetFullPath(report) };
                    break;
                case "--sweep":
                    if (!TakeValue(args, ref i, arg, out var runs, out error)) return null;
                    // NumberStyles.None takes digits only, so "+5", "-5" and " 5" fail to parse,
                    // while 0 and 1001 parse but fall outside the range.
                    if (!int.TryParse(runs, NumberStyles.None, CultureInfo.InvariantCulture, out var sweep) || sweep < 1 || sweep > MaxSweep)
                        return Fail($"--sweep wants a number of runs from 1 to {MaxSweep}, got '{runs}'", out error);
                    options = options with { Sweep = sweep };
                    break;
                case "--ntp":
                    if (!TakeValue(args, ref i, arg, out var ntp, out error)) return null;
                    // The parser's own reason goes into the message, so the user learns which part
                    // of HOST[:PORT] was refused.
                    if (!NtpServer.TryParse(ntp, out var server, out var why)) return Fail($"--ntp wants HOST[:PORT]: {why}", out error);
                    options = options with { Ntp = server };
                    break;
                case "--lang":
                    if (!TakeValue(args, ref i, arg, out var lang, out error)) return null;
                    if (!LangueCode.IsKnown(lang))
                        return Fail($"--lang wants one of {string.Join(", ", LangueCode.all)}, got '{lang}'", out error);
                    options = options with { Langue = lang };
                    break;
                default:
                    return Fail($"unknown argument '{arg}'", out error);
            }
        }
        // This waits until the walk is over because either option may come first.
        if (options.Headless && options.ScreenshotPath != null)
            return Fail("--screenshot needs the window; drop --headless", out error);
        return CheckReport(options, out error) ? options : null;
    }

    // A report is of bot runs without a window: one (--headless --autoplay) or a sweep of them.
    private static bool CheckReport(HostOptions options, out string error)
    {
        error = "";
        // A sweep is judged by its own rules and returns here, so it needs neither --headless nor
        // --autoplay. It is stricter about the file: "--sweep 20 --report out.json" is an error,
        // although a single run may write .json.
        if (options.Sweep != null)
        {
            if (options.ReportPath == null || !options.ReportPath.EndsWith(".html", StringComparison.OrdinalIgnoreCase))
                error = "--sweep needs --report FILE.html for its page";
            else if (options.ScreenshotPath != null)
                error = "--sweep runs without a window; drop --screenshot";
            return error.Length == 0;
        }
        // Both flags are required: "--report out.html --autoplay" alone is refused because that
        // run would open a window.
        if (options.ReportPath != null && !(options.Headless && options.Autoplay))
            error = "--report needs a bot run without a window: add --headless --autoplay (or --sweep N)";
        return error.Length == 0;
    }

    private static bool TakeValue(IReadOnlyList<string> args, ref int i, string name, out string value, out string error)
    {
        error = "";
        value = "";
        // Only a double dash marks the next option. "--seed --dev" therefore reports that --seed
        // needs a value, while "--seed -3" hands over "-3". It also means no value can itself
        // begin with two dashes.
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            error = $"{name} needs a value";
            return false;
        }
        // The index is left on the value just taken, so the loop's own increment goes on to the
        // next option. On failure it does not move.
        value = args[++i];
        return true;
    }

    // An empty name or one the system cannot take as a path (a NUL in it) is an argument error.
    private static bool TryFullPath(string name, out string fullPath)
    {
        fullPath = "";
        // These names are refused up front, before GetFullPath sees them; the catch below turns
        // what it rejects itself into the same false result.
        if (string.IsNullOrWhiteSpace(name) || name.Contains('\0')) return false;
        try
        {
            fullPath = Path.GetFullPath(name);
            return true;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return false;
        }
    }

    /// <summary>
    /// The result is null every time; the return type lets a caller set the error and leave Parse
    /// in one statement.
    /// </summary>
    private static HostOptions? Fail(string message, out string error)
    {
        error = message;
        return null;
    }
}
