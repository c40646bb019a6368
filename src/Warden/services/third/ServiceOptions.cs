using Warden.Framework.Settings;
using Warden.Platform;

namespace Warden.Services.Third;

/// <summary>
/// What the local outside services are told: from the settings and the command line. It holds the
/// attribution secrets, so it is never logged and has no text form of its values.
/// </summary>
public sealed class ServiceOptions
{
    public const float DEFAULT_ANSWER_SECONDS = 0.3f;

    /// <summary>The data folder: analytics and crash records go below it.</summary>
    public string dataDir { get; init; } = "";

    /// <summary>The Firebase start reports a failure, so the failure path can be seen.</summary>
    public bool servicesFail { get; init; }

    /// <summary>Seconds until the Firebase start answers.</summary>
    public float answerSeconds { get; init; } = DEFAULT_ANSWER_SECONDS;

    /// <summary>The deferred deep link the app was opened with; null when none.</summary>
    public string? deepLink { get; init; }

    /// <summary>The install referrer as a query ("utm_source=…&amp;utm_medium=…"); null when none.</summary>
    public string? referrer { get; init; }

    public string? attributionKey { get; init; }

    public string? attributionSecret { get; init; }

    /// <summary>Analytics events never recorded.</summary>
    public IReadOnlyList<string> ignoredEvents { get; init; } = Array.Empty<string>();

    /// <summary>The running app's: its settings, and what its host was asked for on the command line.</summary>
    public static ServiceOptions FromApp()
    {
        var settings = GameSettings.current;
        var game = GameApp.options;
        return new ServiceOptions
        {
            dataDir = AppPaths.persistentDataPath,
            servicesFail = settings.GetBool("services.fail", false) || game?.ServicesFail == true,
            answerSeconds = (float)Math.Clamp(settings.GetDouble("services.answerSeconds", DEFAULT_ANSWER_SECONDS), 0.0, 60.0),
            deepLink = game?.DeepLink,
            referrer = game?.Referrer,
            attributionKey = settings.Secret("ATTRIBUTION_KEY"),
            attributionSecret = settings.Secret("ATTRIBUTION_SECRET"),
            ignoredEvents = settings.GetStrings("analytics.ignoreEvents", []),
        };
    }

    /// <summary>The secret values, for the crash records to blank out.</summary>
    public IReadOnlyList<string> Secrets()
    {
        var secrets = new List<string>();
        if (!string.IsNullOrEmpty(attributionKey)) secrets.Add(attributionKey);
        if (!string.IsNullOrEmpty(attributionSecret)) secrets.Add(attributionSecret);
        return secrets;
    }
}
