namespace Warden.Services.Ads;

/// <summary>
/// The layer behind <see cref="ADTrader"/> that owns the ad scenes and talks to the ad networks. It
/// calls back on the main thread.
/// </summary>
public interface IAdSceneLayer
{
    /// <summary>Whether the scene has an ad ready to show.</summary>
    bool IsAvaiable(string sceneName);

    /// <summary>Requests an ad for the scene.</summary>
    void Load(string sceneName);

    /// <summary>Shows the scene's rewarded video; <paramref name="calleeVideoClose"/> hears whether the reward was earned.</summary>
    void Show(string sceneName, Action<bool> calleeVideoClose);
}
