using Warden.Debugging;
using Warden.Framework.Localisation;
using Warden.Framework.Settings;
using Warden.Framework.Timing;
using Warden.Game.Core;
using Warden.Game.Trade;
using Warden.Platform;
using Warden.Scenes;
using Warden.Scenes.Values;

namespace Warden;

/// <summary>
/// Where a host starts and stops the game. <see cref="Boot"/> sets up the folders, the random source
/// and the preference store, registers the scenes and loads the first one, "Preload", which runs the
/// start-up and goes on to the play scene. <see cref="RequestQuit"/> asks the host to end the run, and
/// <see cref="Shutdown"/> saves a live game and closes the store. A designer's run (<see cref="GameOptions.Dev"/>)
/// also has the debug console.
/// </summary>
public static class GameApp
{
    public const string PRELOAD_SCENE = "Preload";

    public static GameOptions? options { get; private set; }

    /// <summary>The player chose Quit; the host ends the run after this frame, with the closing save.</summary>
    public static bool quitRequested { get; private set; }

    static GameApp() => ProcessState.Register(typeof(GameApp), () =>
    {
        options = null;
        quitRequested = false;
    });

    public static void RequestQuit() => quitRequested = true;

    /// <summary>Takes a quit request back (tests; a boot does it too).</summary>
    internal static void ForgetQuit() => quitRequested = false;

    public static void Boot(Engine engine, GameOptions gameOptions)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(gameOptions);
        if (string.IsNullOrWhiteSpace(gameOptions.DataDir)) throw new ArgumentException("The data folder is required.", nameof(gameOptions));
        options = gameOptions;
        ForgetQuit();
        engine.MakeCurrent();
        AppPaths.Configure(gameOptions.DataDir, gameOptions.ResourcesDir, gameOptions.StreamingDir);
        Rand.Seed(gameOptions.Seed);
        if (gameOptions.SeedGiven) HandyUtil.UseSeed(gameOptions.Seed);
        else HandyUtil.UseStrongSource();
        PlayerPrefs.Open(AppPaths.persistentDataPath);
        LangueModel.chosenLangue = gameOptions.Langue;
        TimeManager.Configure(GameSettings.Reload(gameOptions.ResourcesDir, gameOptions.DataDir), gameOptions.NtpServer);
        // Read once: the preload takes its sound mix from them and every build of the play scene reuses
        // them: nothing writes to the values.
        var values = PlaySceneValues(gameOptions.Dev);
        engine.Scenes.Register(PRELOAD_SCENE, _ => PreloadSceneBuilder.Build(values.sound));
        engine.Scenes.Register(IdleSceneBuilder.SceneName, _ => IdleSceneBuilder.Build(values));
        engine.Scenes.LoadSceneNow(PRELOAD_SCENE);
        if (gameOptions.Dev) SpawnDebugger();
    }

    // Kept alive across scene loads, so it shows the whole run's log from the preload on.
    private static void SpawnDebugger()
    {
        var debugger = Debugger.Spawn();
        debugger.gmInstructionHandleCallback = new DesignerCommands(debugger).GMInstructionHandle;
    }

    // The designer controls are a designer's tool: a player's yard has none unless the run asked for them.
    private static SceneValues PlaySceneValues(bool dev)
    {
        var values = SceneValues.Load();
        return dev ? values : values with { designerControls = values.designerControls with { enabled = false } };
    }

    /// <summary>
    /// Saves the running game, if there is one, and closes the preference store. Every end of a run
    /// comes here (time up, the window closed, Quit, Ctrl-C or SIGTERM), so nothing since the last event
    /// save is lost. Safe to call twice, and the store is closed even when the save fails.
    /// </summary>
    public static void Shutdown()
    {
        try
        {
            var manager = GameManager.instance;
            if (manager != null && PlayerPrefs.IsOpen) manager.SaveAll();
        }
        catch (Exception e)
        {
            Log.Error($"@GameApp the closing save failed: {e}");
        }
        finally
        {
            PlayerPrefs.Close();
        }
    }
}
