/*
 * Boots the whole game through GameApp on a test bed and steps it by frames, checking start-up,
 * the main thread queue, saving at shutdown, a second run on the same data, the designer controls
 * and the quit request. GameApp and PlayerPrefs hold static state, so a test that starts the game
 * again must shut it down, restart the bed and close the store before the next boot.
 */
using Warden.Game.Core;
using Warden.Game.UI.Guide;
using Warden.Platform;
using Warden.Scenes;
using Warden.Tests.Support;

namespace Warden.Tests;

public sealed class GameAppTests : IDisposable
{
    private readonly SpineTestBed bed = new();

    /// <summary>
    /// The store is closed first so that the boot, not the bed, decides how it is opened.
    /// </summary>
    public GameAppTests() => PlayerPrefs.Close();

    public void Dispose()
    {
        // Runs before the bed goes, as the shutdown saves into the bed's data folder. Tests that
        // have already shut down reach this as a repeated call.
        GameApp.Shutdown();
        bed.Dispose();
    }

    [Fact]
    public void Boot_starts_up_in_Preload_and_goes_on_to_the_play_scene()
    {
        Boot();
        Assert.Equal(GameApp.PRELOAD_SCENE, bed.Engine.Scenes.activeScene.name);
        Assert.NotNull(GameInit.inst);

        // One step is enough to leave Preload and have the play scene's managers in place.
        bed.Step();
        Assert.True(GameModel.inst.is1stInstall);
        Assert.True(PlayerPrefs.HasKey("installation_utc"));
        Assert.Equal(IdleSceneBuilder.SceneName, bed.Engine.Scenes.activeScene.name);
        Assert.NotNull(GameInit.inst);
        Assert.NotNull(GameManager.instance);
        Assert.NotNull(MoneyManager.instance);
        Assert.NotNull(PlayerGuide.instance);

        bed.Step();
        Assert.Equal("{\"guideIndex\":0,\"isGuideShow\":true}\n", File.ReadAllText(Path.Combine(bed.DataDir, "guideSaveData.json")));
        Assert.Equal(3, GameManager.Instance.insertAdDelay);
        Assert.Equal(300, MoneyManager.Instance.money_batteryGuide);
        Assert.DoesNotContain(bed.Logs.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void The_main_thread_queue_keeps_draining_in_the_play_scene()
    {
        Boot();
        // Two steps bring the game into the play scene, so the action below is queued after the
        // scene change, when a queue tied to Preload would no longer be drained.
        bed.Step(2);
        var ran = false;

        Warden.Framework.CodePipeline.Push4Invoke(() => ran = true);
        bed.Step();

        Assert.True(ran);
    }

    [Fact]
    public void Shutdown_saves_the_running_game_and_closes_the_store()
    {
        Boot();
        bed.Step(2);
        var cnt = 80;
        MoneyManager.Instance.AddMoney(ref cnt);
        bed.Step(150); // 2.5 s of play

        GameApp.Shutdown();
        // A second call in a row must neither throw nor spoil what the first one saved.
        GameApp.Shutdown();

        Assert.False(PlayerPrefs.IsOpen);
        // Opens the folder directly, so the values come from what was written and not from the
        // running game. The 2.5 s played are stored as 2 whole seconds.
        using var file = new PreferenceStore(bed.DataDir);
        Assert.Equal(80, file.GetInt("moneyCount"));
        Assert.Equal(2, file.GetInt("gameTime"));
    }

    [Fact]
    public void The_next_run_reads_the_install_record_back()
    {
        Boot();
        bed.Step(2);
        var installed = PlayerPrefs.GetString("installation_utc");
        GameApp.Shutdown();

        bed.Restart();
        PlayerPrefs.Close();
        Boot();
        bed.Step(2);

        Assert.False(GameModel.inst.is1stInstall);
        Assert.Equal(installed, PlayerPrefs.GetString("installation_utc"));
    }

    // The designer controls (more money, more criminals, speed, clear data) are not for players.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_designer_controls_are_in_the_yard_only_when_the_run_asks_for_them(bool dev)
    {
        Boot(dev);
        bed.Step(2);

        Assert.Equal(dev, GameObject.Find(DesignerControlsBuilder.CanvasName) != null);
        Assert.Equal(dev, GameManager.Instance.visibleToggle != null);
        Assert.Equal(dev ? DesignerControlsBuilder.Controls.Count : 0, GameManager.Instance.lstEditorBtn.Count);
    }

    [Fact]
    public void Quit_is_asked_of_the_host_and_forgotten_by_the_next_boot()
    {
        Boot();
        GameApp.RequestQuit();
        Assert.True(GameApp.quitRequested);
        // The request is static and would outlive this game; if the next boot did not clear it,
        // the new run would begin already asked to quit.
        GameApp.Shutdown();

        bed.Restart();
        PlayerPrefs.Close();
        Boot();

        Assert.False(GameApp.quitRequested);
    }

    private void Boot(bool dev = false) => GameApp.Boot(bed.Engine, new GameOptions
    {
        Dev = dev,
        DataDir = bed.DataDir,
        ResourcesDir = Path.Combine(AppContext.BaseDirectory, "Resources"),
        StreamingDir = Path.Combine(bed.DataDir, "streaming"),
        Seed = 7,
        Headless = true,
    });
}
