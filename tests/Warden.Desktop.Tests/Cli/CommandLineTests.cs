/*
 * Checks that CommandLine.Parse turns an argument array into options or into a reason for refusing
 * it. On success the options come back and the error is the empty string; on refusal the result is
 * null and the error holds the whole sentence. The tests call the parser directly with literal
 * arrays and share no state, so they run in any order. CommandLine.Usage is checked beside the
 * parser, which keeps the help in step with the options tried here.
 */
using Warden.Desktop;

namespace Warden.Desktop.Tests.Cli;

public class CommandLineTests
{
    [Fact]
    public void Reads_every_option()
    {
        // The "-7" shows that a leading minus does not stop a word from being an option's value,
        // although a word such as "--headless" in that place does.
        var o = CommandLine.Parse(new[] { "--data-dir", "d", "--headless", "--seconds", "2.5", "--seed", "-7", "--msaa" }, out var error);

        Assert.NotNull(o);
        Assert.Equal("", error);
        // A relative folder is resolved against the current directory, so the expected value is
        // built the same way.
        Assert.Equal(Path.GetFullPath("d"), o!.DataDir);
        Assert.True(o.Headless);
        Assert.Equal(2.5, o.Seconds);
        Assert.Equal(-7, o.Seed);
        Assert.True(o.Msaa);
    }

    [Fact]
    public void Defaults_to_a_window_and_the_local_app_data_folder()
    {
        var o = CommandLine.Parse(Array.Empty<string>(), out _)!;

        Assert.False(o.Headless);
        Assert.False(o.Msaa);
        // Null means no limit was given, which differs from 0, a value the parser's own message
        // allows.
        Assert.Null(o.Seconds);
        // Only the end is compared, because the path before it depends on the machine and the
        // user.
        Assert.EndsWith("yard-warden", o.DataDir);
    }

    [Theory]
    [InlineData("--autoplay")]
    [InlineData("--headless", "--autoplay", "--seconds", "1800")]
    [InlineData("--autoplay", "--seconds", "20", "--screenshot", "bot.png")]
    public void Autoplay_lets_the_bot_play_in_either_host(params string[] args)
    {
        var o = CommandLine.Parse(args, out var error);

        Assert.NotNull(o);
        Assert.Equal("", error);
        Assert.True(o!.Autoplay);
        Assert.Contains("--autoplay", CommandLine.Usage);
    }

    /// <summary>
    /// The word "guide" is optional after --autoplay. The "--seed" row proves that a following
    /// option is not swallowed as that word.
    /// </summary>
    [Theory]
    [InlineData(false, "--autoplay")]
    [InlineData(false, "--autoplay", "--seed", "3")]
    [InlineData(true, "--autoplay", "guide")]
    [InlineData(true, "--headless", "--autoplay", "guide", "--seconds", "900")]
    public void Autoplay_guide_is_the_bot_that_knows_only_what_the_tutorial_shows(bool guide, params string[] args)
    {
        var o = CommandLine.Parse(args, out var error);

        Assert.Equal("", error);
        Assert.True(o!.Autoplay);
        Assert.Equal(guide, o.AutoplayGuide);
    }

    [Fact]
    public void Without_autoplay_the_person_plays_and_without_dev_there_are_no_designer_controls()
    {
        var o = CommandLine.Parse(new[] { "--headless" }, out _)!;

        Assert.False(o.Autoplay);
        Assert.False(o.Dev);
        Assert.True(CommandLine.Parse(new[] { "--dev" }, out _)!.Dev);
    }

    // Each option the parser takes has its own line in the help, which starts with the option.
    [Theory]
    [InlineData("--data-dir", "d")]
    [InlineData("--headless")]
    [InlineData("--seconds", "1")]
    [InlineData("--seed", "1")]
    [InlineData("--screenshot", "a.png")]
    [InlineData("--autoplay")]
    [InlineData("--dev")]
    [InlineData("--help")]
    public void Every_option_has_one_line_of_help(params string[] args)
    {
        Assert.NotNull(CommandLine.Parse(args, out _));
        // Only the option name is looked up; a value in the row is there to let the parse succeed.
        // The added space demands the whole name, and Single fails on a missing line as well as on
        // a second one.
        Assert.Single(CommandLine.Usage.Split('\n'), l => l.TrimStart().StartsWith(args[0] + " ", StringComparison.Ordinal));
    }

    /// <summary>
    /// A missing value and a bad one give different reasons: "--headless" after --data-dir counts
    /// as missing, while "-1" and the empty string are taken as values and then refused. In the
    /// last row each option is valid alone and only the pair is rejected.
    /// </summary>
    [Theory]
    [InlineData("unknown argument '--fast'", "--fast")]
    [InlineData("unknown argument 'guide'", "guide")]
    [InlineData("--seconds needs a value", "--seconds")]
    [InlineData("--seconds wants a number of seconds >= 0, got 'ten'", "--seconds", "ten")]
    [InlineData("--seconds wants a number of seconds >= 0, got '-1'", "--seconds", "-1")]
    [InlineData("--seed wants a whole number, got '1.5'", "--seed", "1.5")]
    [InlineData("--data-dir needs a value", "--data-dir", "--headless")]
    [InlineData("--data-dir wants a folder name, got ''", "--data-dir", "")]
    [InlineData("--data-dir wants a folder name, got '  '", "--data-dir", "  ")]
    [InlineData("--data-dir wants a folder name, got 'a\0b'", "--data-dir", "a\0b")]
    [InlineData("--screenshot wants a .png file name, got 'shot.jpg'", "--screenshot", "shot.jpg")]
    [InlineData("--screenshot needs the window; drop --headless", "--headless", "--screenshot", "a.png")]
    public void Rejects_bad_arguments_with_a_reason(string expected, params string[] args)
    {
        Assert.Null(CommandLine.Parse(args, out var error));
        Assert.Equal(expected, error);
    }
}
