using Warden.Services.Ads;

namespace Warden.Tests.Hud;

/// <summary>
/// An ad layer whose readiness the test sets; it records loads, shows and banners, and holds a shown
/// interstitial or video until the test closes it.
/// </summary>
public sealed class FakeAdLayer : IAdSceneLayer
{
    private Action<bool>? showing;

    public bool ready { get; set; }

    public List<string> Loads { get; } = new();

    public List<string> Shows { get; } = new();

    public List<string> Banners { get; } = new();

    public string? Deployed { get; private set; }

    public bool IsAvaiable(string sceneName) => ready;

    public void Load(string sceneName) => Loads.Add(sceneName);

    public void Show(string sceneName, Action? calleeClose) => Hold(sceneName, _ => calleeClose?.Invoke());

    public void Show(string sceneName, Action<bool> calleeVideoClose) => Hold(sceneName, calleeVideoClose);

    public void ShowBanner(string sceneName) => Banners.Add(sceneName);

    public void HideBanner(string sceneName) => Banners.Remove(sceneName);

    public void Deploy(string json) => Deployed = json;

    /// <summary>The ad ends, watched to the end (a video's reward) or closed early.</summary>
    public void CloseVideo(bool rewarded)
    {
        var callback = showing ?? throw new InvalidOperationException("No ad is showing.");
        showing = null;
        ready = false;
        callback(rewarded);
    }

    private void Hold(string sceneName, Action<bool> onClose)
    {
        Shows.Add(sceneName);
        showing = onClose;
    }
}
