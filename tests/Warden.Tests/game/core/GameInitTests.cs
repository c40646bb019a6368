/*
 * Tests the start-up component GameInit: the install time it records, the process settings it
 * fixes and its single living instance. StartApp adds the component to the test bed and steps one
 * frame, after which the tests read GameModel, PlayerPrefs and the static settings. The device
 * clock is a replaceable static delegate, so the constructor pins it to installTime and Dispose
 * puts the old one back.
 */
using System.Globalization;
using Warden.Framework.Timing;
using Warden.Game.Core;
using Warden.Platform;
using Warden.Tests.Support;

namespace Warden.Tests.Game.Core;

public sealed class GameInitTests : IDisposable
{
    private static readonly DateTimeOffset installTime = new(2024, 5, 6, 7, 8, 9, TimeSpan.Zero);

    private readonly SpineTestBed bed = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the clock as it was before
    /// the test replaced it.
    /// </summary>
    private readonly Func<DateTimeOffset> deviceClock = TimeTool.deviceUtcNow;

    public GameInitTests() => TimeTool.deviceUtcNow = () => installTime;

    public void Dispose()
    {
        TimeTool.deviceUtcNow = deviceClock;
        bed.Dispose();
    }

    [Fact]
    public void The_first_run_records_the_install_and_the_next_run_reads_it_back()
    {
        StartApp();
        Assert.True(GameModel.inst.is1stInstall);
        Assert.Equal((uint)installTime.ToUnixTimeSeconds(), GameModel.inst._installUtc);

        // PlayerPrefs is closed first, then the data directory is opened through a separate store,
        // so the value compared does not come from PlayerPrefs itself.
        PlayerPrefs.Close();
        using (var file = new PreferenceStore(bed.DataDir))
            Assert.Equal(installTime.ToUnixTimeSeconds().ToString(CultureInfo.InvariantCulture), file.GetString("installation_utc"));

        bed.Restart();
        // Had the second run recorded the time again, the value would be 259200 seconds (3 x
        // 86400) higher.
        TimeTool.deviceUtcNow = () => installTime.AddDays(3);
        StartApp();

        Assert.False(GameModel.inst.is1stInstall);
        Assert.Equal((uint)installTime.ToUnixTimeSeconds(), GameModel.inst._installUtc);
    }

    /// <summary>
    /// Signs, fractions, leading spaces and words are refused. 4294967296 is all digits but one
    /// above the largest uint, the type that holds the install time.
    /// </summary>
    [Theory]
    [InlineData("yesterday")]
    [InlineData("")]
    [InlineData("-5")]
    [InlineData("+5")]
    [InlineData("12.5")]
    [InlineData(" 12")]
    [InlineData("4294967296")]
    public void A_stored_install_time_that_is_not_decimal_seconds_is_logged_and_replaced(string stored)
    {
        PlayerPrefs.SetString("installation_utc", stored);

        StartApp();

        Assert.True(bed.Logs.Contains(LogLevel.Warning, "installation_utc"));
        Assert.Equal(installTime.ToUnixTimeSeconds().ToString(CultureInfo.InvariantCulture), PlayerPrefs.GetString("installation_utc"));
        Assert.Equal((uint)installTime.ToUnixTimeSeconds(), GameModel.inst._installUtc);
    }

    [Fact]
    public void The_install_record_is_set_up_once_per_process()
    {
        var first = StartApp();
        PlayerPrefs.DeleteAll();
        // The first component must be gone before the second start. Otherwise the second would
        // remove itself as a copy, and the missing key would prove nothing.
        GameObject.Destroy(first.gameObject);
        bed.Step();
        StartApp();

        Assert.False(PlayerPrefs.HasKey("installation_utc"));
    }

    [Fact]
    public void Start_up_fixes_the_process_settings_and_survives_scene_loads()
    {
        // Each setting starts at a value other than the expected one, so the assertions see a real
        // change.
        Screen.targetFrameRate = 30;
        Screen.neverSleep = false;
        Screen.multiTouchEnabled = true;
        GlobalDef.useAliyun = true;
        Screen.SetSize(540, 960);
        bed.Engine.Scenes.Register("Empty", _ => { });

        var init = StartApp();
        bed.Engine.Scenes.LoadSceneNow("Empty");

        Assert.Equal(60, Screen.targetFrameRate);
        Assert.True(Screen.neverSleep);
        Assert.False(Screen.multiTouchEnabled);
        Assert.True(AppSettings.portraitLocked);
        Assert.False(GlobalDef.useAliyun);
        // 540 / 960 is exactly 0.5625 in a float, so no tolerance is needed.
        Assert.Equal(0.5625f, GlobalDef.ratioScreenWH);
        Assert.True(init.IsAlive());
        Assert.Same(init, GameInit.inst);
    }

    [Fact]
    public void A_second_start_up_component_removes_itself()
    {
        var first = StartApp();
        var copy = new GameObject("GameInit copy").AddComponent<GameInit>();
        bed.Step();

        Assert.True(copy.IsDestroyed);
        Assert.Same(first, GameInit.inst);
    }

    private GameInit StartApp()
    {
        var init = new GameObject("GameInit").AddComponent<GameInit>();
        bed.Step();
        return init;
    }
}
