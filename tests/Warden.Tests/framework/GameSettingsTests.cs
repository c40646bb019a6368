/*
 * Checks how GameSettings merges the built-in res/cfg/settings.json, the player's
 * data/settings.json and environment variables. The constructor writes the built-in file into a
 * fresh temporary folder; a test then adds a player's file with WritePlayer or fills the
 * environment dictionary, and calls Load last, since that is when the files are read. Dispose
 * deletes the folder.
 */
using Warden.Framework.Settings;
using Warden.Platform;

namespace Warden.Tests.Framework;

public sealed class GameSettingsTests : IDisposable
{
    /// <summary>
    /// The GUID gives each test instance its own folder, so Dispose can delete it without touching
    /// another test's files.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "warden-settings-" + Guid.NewGuid().ToString("N"));
    private readonly Dictionary<string, string?> environment = new();

    public GameSettingsTests()
    {
        Directory.CreateDirectory(Path.Combine(root, "res", "cfg"));
        Directory.CreateDirectory(Path.Combine(root, "data"));
        // The comment, the trailing comma and the number among the strings are deliberate: the
        // loader has to accept the first two, and GetStrings has to skip the 3.
        File.WriteAllText(Path.Combine(root, "res", "cfg", "settings.json"), """
            // built-in
            { "servicesFail": false, "servicesAnswerSeconds": 0.3, "analyticsIgnoreEvents": ["a", 3, "b"],
              "attributionSecret": "from-the-repo", }
            """);
    }

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Fact]
    public void The_players_file_overrides_the_built_in_defaults_and_a_mistyped_value_falls_back()
    {
        WritePlayer("""{ "servicesFail": true, "servicesAnswerSeconds": "soon" }""");

        var settings = Load();

        Assert.True(settings.GetBool("servicesFail", false));
        // "soon" hides the built-in 0.3 and is no number, so the caller's fallback 7.0 comes back,
        // not 0.3.
        Assert.Equal(7.0, settings.GetNumber("servicesAnswerSeconds", 7.0));
        Assert.Equal(["a", "b"], settings.GetStrings("analyticsIgnoreEvents"));
        Assert.Empty(settings.GetStrings("missing"));
        Assert.Null(settings.GetString("missing"));
    }

    /// <summary>
    /// A blank variable counts as unset. In the last row the built-in file does hold a value for
    /// this name, yet the result is null.
    /// </summary>
    [Theory]
    [InlineData("env-key", "file-key", "env-key")]
    [InlineData(null, "file-key", "file-key")]
    [InlineData("  ", "file-key", "file-key")]
    [InlineData(null, null, null)]
    public void A_secret_comes_from_the_environment_then_the_players_file_and_never_the_built_in_one(string? fromEnvironment, string? fromFile, string? expected)
    {
        environment["YARD_WARDEN_ATTRIBUTION_SECRET"] = fromEnvironment;
        if (fromFile != null) WritePlayer($$"""{ "attributionSecret": "{{fromFile}}" }""");

        Assert.Equal(expected, Load().GetSecret("attributionSecret"));
    }

    [Fact]
    public void A_damaged_players_file_is_reported_without_its_contents_and_left_as_it_is()
    {
        const string damaged = """{ "attributionSecret": "0123456789abcdef0123456789abcdef", """;
        WritePlayer(damaged + "oops");
        var logs = new MemoryLogSink();
        Log.AddSink(logs);
        try
        {
            var settings = Load();

            // The fallback is true, so false can come only from the built-in file: a damaged
            // player's file does not stop the defaults from loading.
            Assert.False(settings.GetBool("servicesFail", true));
            Assert.Null(settings.GetSecret("attributionSecret"));
            var warning = Assert.Single(logs.Lines);
            Assert.Equal(LogLevel.Warning, warning.Level);
            Assert.DoesNotContain("0123456789abcdef", warning.Message);
            // The file must stay byte for byte as the player left it, so that it can still be
            // repaired by hand.
            Assert.Equal(damaged + "oops", File.ReadAllText(Path.Combine(root, "data", "settings.json")));
        }
        finally
        {
            Log.RemoveSink(logs);
        }
    }

    /// <summary>
    /// An underscore goes before each inner capital, so the two capitals of cipherIV are split into
    /// I_V.
    /// </summary>
    [Theory]
    [InlineData("attributionKey", "YARD_WARDEN_ATTRIBUTION_KEY")]
    [InlineData("cipherIV", "YARD_WARDEN_CIPHER_I_V")]
    [InlineData("marker", "YARD_WARDEN_MARKER")]
    public void A_setting_name_maps_to_its_environment_variable(string name, string variable)
    {
        Assert.Equal(variable, GameSettings.EnvironmentName(name));
    }

    private void WritePlayer(string json) => File.WriteAllText(Path.Combine(root, "data", "settings.json"), json);

    /// <summary>
    /// The lookup is passed in, so tests do not depend on the real process environment. A missing
    /// entry and a null one both give null.
    /// </summary>
    private GameSettings Load() => GameSettings.Load(Path.Combine(root, "res"), Path.Combine(root, "data"), name => environment.GetValueOrDefault(name));
}
