using Warden.Platform;

namespace Warden.Services.Ads;

/// <summary>
/// The ad facade: game code names an ad scene and asks whether it is ready, to load it or to show it;
/// the ad scene layer behind it does the work. Until a layer is attached (and for good with ads off) no
/// scene is ever ready, loads are dropped (whoever needs an ad asks again when it next needs one) and
/// nothing shows.
/// </summary>
public sealed class ADTrader
{
    private ADTrader()
    {
    }

    public static ADTrader inst { get; } = new();

    static ADTrader() => ProcessState.Register(typeof(ADTrader), () => inst.layer = null);

    /// <summary>The ad scene layer, once the ad start-up has wired it; null until then.</summary>
    public IAdSceneLayer? layer { get; set; }

    public bool IsAvaiable(string name) => layer?.IsAvaiable(name) ?? false;

    public void Load(string sceneName) => layer?.Load(sceneName);

    /// <summary>Shows the scene's interstitial with no close callback.</summary>
    public void Show(string sceneName) => layer?.Show(sceneName, (Action?)null);

    /// <summary>Shows the scene's interstitial; <paramref name="calleeClose"/> runs when it closes.</summary>
    public void Show(string sceneName, Action calleeClose) => layer?.Show(sceneName, calleeClose);

    /// <summary>
    /// Shows the scene's rewarded video; <paramref name="calleeVideoClose"/> hears whether the reward was
    /// earned. Without a layer there is no video, so the callback hears false at once.
    /// </summary>
    public void Show(string sceneName, Action<bool> calleeVideoClose)
    {
        ArgumentNullException.ThrowIfNull(calleeVideoClose);
        if (layer == null)
        {
            calleeVideoClose(false);
            return;
        }
        layer.Show(sceneName, calleeVideoClose);
    }

    public void ShowBanner(string sceneName) => layer?.ShowBanner(sceneName);

    public void HideBanner(string sceneName) => layer?.HideBanner(sceneName);

    public void Deploy(string json) => layer?.Deploy(json);
}
