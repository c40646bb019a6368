/*
 * Checks how GameSettings combines the built-in JSON file, the player's JSON file and environment
 * variables. The constructor writes the built-in file to res/cfg inside the bed's data folder;
 * Load then optionally writes the player's file beside it and loads both. Environment lookups go
 * to the test's own dictionary, so a variable set on the machine cannot change a result. What gets
 * reported is read back from the bed's log.
 */
using Warden.Framework.Settings;
using Warden.Platform;
using Warden.Tests.Support;

namespace Warden.Tests.Framework.Settings;

public sealed class GameSettingsTests : IDisposable
{
    private readonly SpineTestBed bed = new();
    private readonly string resources;
    private readonly Dictionary<string, string> environment = new();

    public GameSettingsTests()
    {
        resources = Path.Combine(bed.DataDir, "res");
        Directory.CreateDirectory(Path.Combine(resources, "cfg"));
        File.WriteAllText(Path.Combine(resources, "cfg", "settings.json"), """
            {
              "time": { "useLocalTime": true, "ntpServers": ["a", "b"], "ntpTimeoutMs": 8000 },
              "gateway": { "apiRoot": "https://api.example.org/" },
              "secrets": { "GATEWAY_SECRET": "from-the-repo" }
            }
            """);
    }

    public void Dispose() => bed.Dispose();

    private GameSettings Load(string? playerFile = null)
    {
        // The file stays on disk, so a later Load() without an argument in the same test reads the
        // player file written before.
        if (playerFile != null) File.WriteAllText(Path.Combine(bed.DataDir, "settings.json"), playerFile);
        return GameSettings.Load(resources, bed.DataDir, name => environment.GetValueOrDefault(name));
    }

    [Fact]
    public void The_players_file_overrides_single_members_and_keeps_the_other_defaults()
    {
        var settings = Load("""{ "time": { "useLocalTime": false }, "extra": 3 }""");

        Assert.False(settings.GetBool("time.useLocalTime", true));
        Assert.Equal(["a", "b"], settings.GetStrings("time.ntpServers", []));
        Assert.Equal(8000, settings.GetInt("time.ntpTimeoutMs", 0));
        Assert.Equal(3, settings.GetInt("extra", 0));
        Assert.Equal("fallback", settings.GetString("gateway.missing", "fallback"));
    }

    [Fact]
    public void Secrets_come_from_the_environment_first_then_the_players_file_and_never_from_the_built_in_file()
    {
        var settings = Load("""{ "secrets": { "GATEWAY_KEY": "12345678", "CIPHER_KEY": "" } }""");
        Assert.Null(settings.Secret("GATEWAY_SECRET"));
        Assert.Equal("12345678", settings.Secret("GATEWAY_KEY"));
        // An empty string in the player's file counts as no secret.
        Assert.Null(settings.Secret("CIPHER_KEY"));
        Assert.True(bed.Logs.Contains(LogLevel.Warning, "built-in settings hold secrets"));

        // The player's file still holds 12345678 at this point, so reading 87654321 shows that the
        // environment wins.
        environment["YARD_WARDEN_GATEWAY_KEY"] = "87654321";
        Assert.Equal("87654321", Load().Secret("GATEWAY_KEY"));
        // The ordinary getters do not hand out secrets: the path exists in the player's file, yet
        // the fallback comes back.
        Assert.Null(Load().GetString("secrets.GATEWAY_KEY", null!));
    }

    [Fact]
    public void A_setting_of_the_wrong_kind_reads_as_the_fallback_and_names_only_its_path()
    {
        var settings = Load("""{ "time": { "ntpTimeoutMs": "soon", "ntpServers": ["a", 5] }, "secrets": { "GATEWAY_SECRET": "hush" } }""");

        Assert.Equal(1, settings.GetInt("time.ntpTimeoutMs", 1));
        // One element of the wrong kind rejects the whole list: ["a", 5] gives the fallback, not
        // ["a"].
        Assert.Equal(["x"], settings.GetStrings("time.ntpServers", ["x"]));
        Assert.True(bed.Logs.Contains(LogLevel.Warning, "\"time.ntpTimeoutMs\" is not a number"));
        Assert.DoesNotContain(bed.Logs.Lines, l => l.Message.Contains("hush") || l.Message.Contains("soon"));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1]")]
    public void A_damaged_players_file_is_reported_and_the_defaults_hold(string content)
    {
        var settings = Load(content);

        // The fallback is the opposite of the built-in value, so true can only come from the
        // built-in file.
        Assert.True(settings.GetBool("time.useLocalTime", false));
        Assert.True(bed.Logs.Contains(LogLevel.Warning, "player settings file"));
    }
}
