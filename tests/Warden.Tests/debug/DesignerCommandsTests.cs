/*
 * Checks the console's designer commands against a headless game booted on a test bed. Most tests
 * call Boot, type a line through Run, then compare three things: whether the command was
 * understood, what the console logged and what changed in the game or its saved data. Run and
 * Logged both look the console up in the live scene, so they need a run in which one exists. The
 * time scale and the preferences are static and outlive a test, which is why construction and
 * Dispose deal with them. The last test skips Boot and wires a console by hand, to reach the state
 * where no game is running.
 */
using Warden.Debugging;
using Warden.Game.Core;
using Warden.Game.Trade;
using Warden.Game.UI.Guide;
using Warden.Platform;
using Warden.Tests.Support;

namespace Warden.Tests.Debugging;

/// <summary>The designers' commands, typed into the console of a designer's run of the whole game.</summary>
public sealed class DesignerCommandsTests : IDisposable
{
    private readonly SpineTestBed bed = new();
    /// <summary>
    /// Read before the test body runs, because the timescale command and ClearData change this
    /// static value; Dispose puts it back for the tests that follow.
    /// </summary>
    private readonly float timeScale = Time.timeScale;

    /// <summary>
    /// xUnit makes a new instance for each test case, so the static preferences are closed before
    /// every case boots its game.
    /// </summary>
    public DesignerCommandsTests() => PlayerPrefs.Close();

    /// <summary>
    /// The game runs on the bed's engine, so it is shut down before the bed is disposed.
    /// </summary>
    public void Dispose()
    {
        Time.timeScale = timeScale;
        GameApp.Shutdown();
        bed.Dispose();
    }

    private Debugger Console => GameObject.FindObjectOfType<Debugger>()!;

    /// <summary>
    /// Types a line and returns the handler's verdict. The console's callback is swapped for a
    /// wrapper that notes the result, then restored so wrappers don't pile up over several calls.
    /// If the callback is never reached the result stays false. One frame runs afterwards, so the
    /// asserts see the game after a tick.
    /// </summary>
    private bool Run(string line)
    {
        Console.currGmInstruction = line;
        var understood = false;
        var callback = Console.gmInstructionHandleCallback!;
        Console.gmInstructionHandleCallback = s => understood = callback(s);
        Console.gmInstructionHandle();
        Console.gmInstructionHandleCallback = callback;
        bed.Step();
        return understood;
    }

    /// <summary>
    /// Searches the whole log by case-sensitive substring, so a message from before the command
    /// counts as well.
    /// </summary>
    private bool Logged(string fragment) => Console.logInformations.Exists(l => l.message.Contains(fragment, StringComparison.Ordinal));

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_console_is_there_only_in_a_designers_run_and_lasts_into_the_play_scene(bool dev)
    {
        Boot(dev);

        Assert.Equal(dev, GameObject.FindObjectOfType<Debugger>() != null);
        if (dev) Assert.Contains(Console.logInformations, l => l.type == Debugger.INFO);
    }

    /// <summary>
    /// A new game starts at 0, so the refused lines expect 0 as an untouched balance, while "money
    /// -999999" is understood and gets 0 by clamping.
    /// </summary>
    [Theory]
    [InlineData("money 500", 500, true)]
    [InlineData("MONEY 500", 500, true)]
    [InlineData("money -999999", 0, true)]
    [InlineData("money", 0, false)]
    [InlineData("money lots", 0, false)]
    [InlineData("money 5 6", 0, false)]
    public void Money_adds_what_it_is_told_and_the_balance_never_drops_below_zero(string line, int money, bool understood)
    {
        Boot();

        Assert.Equal(understood, Run(line));
        Assert.Equal(money, MoneyManager.Instance.money);
        if (!understood) Assert.True(Logged("usage: money N"));
    }

    [Fact]
    public void Unlock_all_leaves_no_point_to_pay_and_every_car_trading()
    {
        Boot();
        // Counted before the command, since the test asks only that more cars trade than at the
        // start.
        var carsBefore = GameManager.Instance.lstTradeCar.Count;

        Assert.True(Run("unlock all"));
        bed.Step(5);

        var points = GameObject.FindObjectsOfType<PurchaseBtn>(includeInactive: true);
        // Inactive points are fetched too but count only if active in the hierarchy: a hidden
        // point may keep its price, a visible one must be at 0.
        Assert.DoesNotContain(points, p => p.gameObject.activeInHierarchy && p.currentPrice != 0);
        Assert.True(GameManager.Instance.lstTradeCar.Count > carsBefore);
        Assert.True(Logged("unlock all: "));
        Assert.DoesNotContain(bed.Logs.Lines, l => l.Level == LogLevel.Error);
    }

    [Theory]
    [InlineData("guide 2", 2, true)]
    [InlineData("guide 0", 0, true)]
    [InlineData("guide 99", 0, false)]
    [InlineData("guide -1", 0, false)]
    public void Guide_jumps_the_tutorial_to_a_step_and_saves_it(string line, int step, bool understood)
    {
        Boot();

        Assert.Equal(understood, Run(line));
        Assert.Equal(step, PlayerGuide.Instance.guideSave.guideIndex);
        // Checked twice, in the running guide and in the file read back, so a jump that was not
        // saved fails. Refused steps must leave both at 0.
        Assert.Equal(step, GuideSaveFile.Read()!.guideIndex);
    }

    [Theory]
    [InlineData("timescale 2.5", 2.5f, true)]
    [InlineData("timescale 0", 0f, true)]
    [InlineData("timescale -1", 1f, false)]
    [InlineData("timescale 1000", 1f, false)]
    [InlineData("timescale NaN", 1f, false)]
    public void Timescale_sets_the_game_speed_within_bounds(string line, float scale, bool understood)
    {
        Boot();
        // Starting from 1 gives the refused rows a known value to keep. NaN has its own row
        // because every ordered comparison with it is false, so it can slip past a plain range
        // check.
        Time.timeScale = 1f;

        Assert.Equal(understood, Run(line));
        Assert.Equal(scale, Time.timeScale);
    }

    [Fact]
    public void After_the_save_data_was_cleared_neither_timescale_nor_save_brings_the_game_back()
    {
        Boot();
        GameManager.Instance.ClearData();

        Assert.False(Run("timescale 1"));
        Assert.False(Run("save"));
        // ClearData leaves the time scale at 0. Both commands must be refused, or the cleared game
        // would run on or write its money key again.
        Assert.Equal(0f, Time.timeScale);
        Assert.False(PlayerPrefs.HasKey(SaveKeys.MONEY_COUNT));
    }

    [Fact]
    public void Save_writes_the_game_now()
    {
        Boot();
        // Set without the ledger, which would save by itself.
        MoneyManager.Instance.money = 321;

        Assert.True(Run("save"));

        Assert.Equal(321, PlayerPrefs.GetInt(SaveKeys.MONEY_COUNT));
    }

    [Fact]
    public void Clear_empties_the_console()
    {
        Boot();
        Log.Error("old news");

        Assert.True(Run("clear"));

        Assert.DoesNotContain(Console.logInformations, l => l.message == "old news");
        Assert.Equal(0, Console.errorLogCount);
    }

    [Fact]
    public void Help_gives_one_line_per_command_and_an_unknown_word_says_so()
    {
        Boot();
        // Built without a console, as only the list of commands is read, to compare each usage and
        // help text with what the booted console printed.
        var commands = new DesignerCommands(null).commands;

        Assert.True(Run("help"));
        foreach (var command in commands) Assert.True(Logged(command.usage + ": " + command.help));

        Assert.False(Run("teleport 3"));
        Assert.Contains(Console.logInformations, l => l.type == Debugger.WARNING && l.message.Contains("Unknown command 'teleport'", StringComparison.Ordinal));
    }

    [Fact]
    public void A_command_before_the_play_scene_says_no_game_is_running()
    {
        // No Boot here, so there is no play scene; the handler is attached by hand and must answer
        // with a message instead of reaching for a missing game.
        var debugger = new GameObject("console").AddComponent<Debugger>();
        bed.Step();
        debugger.gmInstructionHandleCallback = new DesignerCommands(debugger).GMInstructionHandle;

        debugger.currGmInstruction = "money 5";
        debugger.gmInstructionHandle();

        Assert.Contains(debugger.logInformations, l => l.message == "money: no game is running yet");
    }

    /// <summary>
    /// Starts the game with a fixed seed and its data under the bed's own folder, then runs three
    /// frames before the test goes on. The dev flag defaults to true because Run needs the console.
    /// </summary>
    private void Boot(bool dev = true)
    {
        GameApp.Boot(bed.Engine, new GameOptions
        {
            DataDir = bed.DataDir,
            ResourcesDir = Path.Combine(AppContext.BaseDirectory, "Resources"),
            StreamingDir = Path.Combine(bed.DataDir, "streaming"),
            Seed = 7,
            Headless = true,
            Dev = dev,
        });
        bed.Step(3);
    }
}
