using Warden.Platform;
using Warden.Services.Analytics;

namespace Warden.Services.Third;

/// <summary>The analytics readiness gate: analytics opens once both Firebase and GameAnalytics report ready.</summary>
public sealed class AnalysticsIniter
{
    private static AnalysticsIniter? _inst;

    public bool isFirebaseReady;
    public bool isGameAnalysticsReady;

    public static AnalysticsIniter inst => _inst ??= new AnalysticsIniter();

    /// <summary>GameAnalytics has no start of its own here: it counts as ready.</summary>
    public void Init(GameObject? host)
    {
        isGameAnalysticsReady = true;
        Try2InitAnalystics();
    }

    public void OnFireBaseReady()
    {
        isFirebaseReady = true;
        Try2InitAnalystics();
    }

    public void OnGameAnalysticsComplete(object? obj)
    {
        isGameAnalysticsReady = true;
        Try2InitAnalystics();
    }

    public void Try2InitAnalystics()
    {
        if (!isFirebaseReady || !isGameAnalysticsReady) return;
        AnalysticsUtil.Init();
        AnalysticsCacher.inst.ValidateCache();
    }

    internal static void ResetForTests() => _inst = null;
}
