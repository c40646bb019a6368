namespace Warden.Services.Ads;

/// <summary>
/// The layer behind <see cref="ADTrader"/> that owns the ad scenes and their ads. Every call names a
/// scene; the layer looks it up and acts on it. It calls back on the main thread.
/// </summary>
public interface IAdSceneLayer
{
    /// <summary>Whether the scene has an ad ready to show.</summary>
    bool IsAvaiable(string sceneName);

    /// <summary>Requests an ad for the scene.</summary>
    void Load(string sceneName);

    /// <summary>Shows the scene's interstitial; <paramref name="calleeClose"/> runs once it has closed, and not at all when nothing could show.</summary>
    void Show(string sceneName, Action? calleeClose);

    /// <summary>Shows the scene's rewarded video; <paramref name="calleeVideoClose"/> hears whether the reward was earned.</summary>
    void Show(string sceneName, Action<bool> calleeVideoClose);

    void ShowBanner(string sceneName);

    void HideBanner(string sceneName);

    /// <summary>Takes the ad configuration (the text of "cfg/AdCfg").</summary>
    void Deploy(string json);
}
