using Warden.Framework.Localisation;
using Warden.Framework.Settings;
using Warden.Framework.Timing;
using Warden.Game.Core;
using Warden.Game.Trade;
using Warden.Platform;
using Warden.Scenes;

namespace Warden;

/// <summary>
/// Where a host starts and stops the game. <see cref="Boot"/> sets up the folders, the random source
/// and the preference store, registers the scenes and loads the first one, "Preload", which runs the
/// start-up and goes on to the play scene. <see cref="Shutdown"/> saves a live game and closes the store.
/// </summary>
public static class GameApp
{
    public const string PRELOAD_SCENE = "Preload";

    public static GameOptions? options { get; private set; }

    public static void Boot(Engine engine, GameOptions gameOptions)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(gameOptions);
        if (string.IsNullOrWhiteSpace(gameOptions.DataDir)) throw new ArgumentException("The data folder is required.", nameof(gameOptions));
        options = gameOptions;
        engine.MakeCurrent();
        AppPaths.Configure(gameOptions.DataDir, gameOptions.ResourcesDir, gameOptions.StreamingDir);
        Rand.Seed(gameOptions.Seed);
        if (gameOptions.SeedGiven) HandyUtil.UseSeed(gameOptions.Seed);
        else HandyUtil.UseStrongSource();
        PlayerPrefs.Open(AppPaths.persistentDataPath);
        LangueModel.chosenLangue = gameOptions.Langue;
        TimeManager.Configure(GameSettings.Reload(gameOptions.ResourcesDir, gameOptions.DataDir), gameOptions.NtpServer);
        engine.Scenes.Register(PRELOAD_SCENE, _ => PreloadSceneBuilder.Build());
        engine.Scenes.Register(IdleSceneBuilder.SceneName, _ => IdleSceneBuilder.Build());
        engine.Scenes.LoadSceneNow(PRELOAD_SCENE);
    }

    /// <summary>
    /// Saves the running game, if there is one, and closes the preference store. Safe to call twice,
    /// and the store is closed even when the save fails.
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
