using System.Globalization;
using Warden.Framework.Timing;

namespace Warden.Desktop;

/// <summary>Parses the program's arguments; any unknown or malformed argument is an error.</summary>
public static class CommandLine
{
    public const string Usage =
        "usage: Warden.Desktop [--data-dir DIR] [--headless] [--seconds S] [--seed N] [--screenshot FILE.png] [--autoplay [guide]] [--no-ads] [--ntp HOST[:PORT]]";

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
                case "--autoplay":
                    var guide = i + 1 < args.Count && args[i + 1] == "guide";
                    if (guide) i++;
                    options = options with { Autoplay = true, AutoplayGuide = guide };
                    break;
                case "--no-ads": options = options with { NoAds = true }; break;
                case "--help" or "-h": options = options with { ShowHelp = true }; break;
                case "--data-dir":
                    if (!TakeValue(args, ref i, arg, out var dir, out error)) return null;
                    options = options with { DataDir = Path.GetFullPath(dir) };
                    break;
                case "--screenshot":
                    if (!TakeValue(args, ref i, arg, out var shot, out error)) return null;
                    if (!shot.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                        return Fail($"--screenshot wants a .png file name, got '{shot}'", out error);
                    options = options with { ScreenshotPath = Path.GetFullPath(shot) };
                    break;
                case "--seconds":
                    if (!TakeValue(args, ref i, arg, out var s, out error)) return null;
                    if (!double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds)
                        || !double.IsFinite(seconds) || seconds < 0)
                        return Fail($"--seconds wants a number of seconds >= 0, got '{s}'", out error);
                    options = options with { Seconds = seconds };
                    break;
                case "--seed":
                    if (!TakeValue(args, ref i, arg, out var n, out error)) return null;
                    if (!int.TryParse(n, NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed))
                        return Fail($"--seed wants a whole number, got '{n}'", out error);
                    options = options with { Seed = seed };
                    break;
                case "--ntp":
                    if (!TakeValue(args, ref i, arg, out var ntp, out error)) return null;
                    if (!NtpServer.TryParse(ntp, out var server, out var why)) return Fail($"--ntp wants HOST[:PORT]: {why}", out error);
                    options = options with { Ntp = server };
                    break;
                default:
                    return Fail($"unknown argument '{arg}'", out error);
            }
        }
        if (options.Headless && options.ScreenshotPath != null)
            return Fail("--screenshot needs the window; drop --headless", out error);
        return options;
    }

    private static bool TakeValue(IReadOnlyList<string> args, ref int i, string name, out string value, out string error)
    {
        error = "";
        value = "";
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            error = $"{name} needs a value";
            return false;
        }
        value = args[++i];
        return true;
    }

    private static HostOptions? Fail(string message, out string error)
    {
        error = message;
        return null;
    }
}
