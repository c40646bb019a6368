/*
 * Translates the parsed command line into what the game's start-up and the bot need. HostLoop
 * calls Boot first, then Bot, and calls Shutdown in a finally block, so it runs even when Boot has
 * thrown.
 */
using Warden.Debugging.Autoplay;
using Warden.Platform;

namespace Warden.Desktop;

/// <summary>Starts and stops the game the same way for both hosts.</summary>
public static class GameHost
{
    public static void Boot(Engine engine, HostOptions options)
    {
        var baseDir = AppContext.BaseDirectory;
        // Asset folders are found beside the program, not in the working directory. SeedGiven
        // keeps "--seed 1" apart from no seed at all, since both pass 1 as Seed.
        GameApp.Boot(engine, new GameOptions
        {
            DataDir = options.DataDir,
            ResourcesDir = Path.Combine(baseDir, "Resources"),
            StreamingDir = Path.Combine(baseDir, "StreamingAssets"),
            Seed = options.Seed ?? 1,
            SeedGiven = options.Seed.HasValue,
            Headless = options.Headless,
            NtpServer = options.Ntp,
            ServicesFail = options.ServicesFail,
            DeepLink = options.DeepLink,
            Referrer = options.Referrer,
            Dev = options.Dev,
            Langue = options.Langue,
            NoAds = options.NoAds,
        });
    }

    /// <summary>The bot the command line asked for, or null when the person plays.</summary>
    public static AutoplayBot? Bot(HostOptions options)
    {
        if (!options.Autoplay) return null;
        // The fallback matches the one in Boot, so game and bot start from the same number.
        var seed = options.Seed ?? 1;
        return options.AutoplayGuide ? AutoplayBot.Guide(seed) : new AutoplayBot(seed);
    }

    public static void Shutdown() => GameApp.Shutdown();
}
